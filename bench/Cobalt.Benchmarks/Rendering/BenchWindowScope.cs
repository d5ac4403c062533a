/*
 * Builds the scene that the window measurements share and supplies its texture and font folder.
 * `Build` fills the given host with a camera, a grid of sprites and a canvas of cells, then
 * returns a scope that keeps the labels and backgrounds so callers can animate or rewrite them
 * later. The sprites and icons use the caller's texture, so it has to stay alive as long as the
 * scene is drawn.
 */
using System.Globalization;
using System.Numerics;
using Cobalt.Benchmarks.UI;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Cameras;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Sprites;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Benchmarks.Rendering;

/// <summary>
/// The window benchmarks' scene: 500 visible UI elements (125 cells of a background, an icon, a label and a button)
/// over 100 world sprites.
/// </summary>
internal sealed class BenchWindowScope
{
    public const int Cells = 125;
    public const int Sprites = 100;

    private BenchWindowScope(AppHost host) => Host = host;

    public AppHost Host { get; }

    public List<UiText> Labels { get; } = [];

    public List<UiImage> Backgrounds { get; } = [];

    /// <summary>Builds the scene on <paramref name="host"/>; untextured leaves the icons and labels blank.</summary>
    public static BenchWindowScope Build(AppHost host, Texture texture, bool textured)
    {
        var scene = new BenchWindowScope(host);
        var camera = new SceneObject("Camera", host).AddComponent<Camera>();
        camera.OrthographicSize = 4.8f;
        camera.Transform.Position = new Vector3(0, 0, -10);
        var sprite = Sprite.FromTexture(texture);
        for (int i = 0; i < Sprites; i++)
        {
            var renderer = new SceneObject("Sprite" + i, host).AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingOrder = i % 3;
            // Ten columns 0.5 apart and ten rows 0.9 apart: sprite 37 is column 7, row 3, at (1.0,
            // -1.8).
            renderer.Transform.Position = new Vector3(i % 10 * 0.5f - 2.5f, i / 10 * 0.9f - 4.5f, 0);
        }

        var root = new SceneObject("Canvas", host);
        root.UseTransform<Cobalt.Platform.UI.Layout.UiRect>();
        root.AddComponent<Canvas>();
        root.AddComponent<UiRaycaster>();
        root.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        for (int i = 0; i < Cells; i++)
        {
            // Five columns by 25 rows, with a pitch of 144 by 51 around cells of 140 by 48. Cell 7
            // is column 2, row 1, at (290, 53), and the last one ends at (718, 1274).
            var cell = UiPassBenchmark.Child(root, "Cell" + i, new Vector2(i % 5 * 144 + 2, i / 5 * 51 + 2), new Vector2(140, 48));
            var background = cell.AddComponent<UiImage>();
            background.Color = new Color(0.2f, 0.25f, 0.35f, 0.8f);
            scene.Backgrounds.Add(background);
            var icon = UiPassBenchmark.Child(cell, "Icon", new Vector2(4, 8), new Vector2(32, 32)).AddComponent<UiImage>();
            // The untextured scene keeps the same element count and only loses the sprite and the
            // text, so the two variants stay comparable.
            icon.Sprite = textured ? sprite : null;
            var label = UiPassBenchmark.Child(cell, "Label", new Vector2(40, 0), new Vector2(60, 48)).AddComponent<UiText>();
            label.Text = textured ? "Item " + i.ToString(CultureInfo.InvariantCulture) : "";
            label.FontSize = 16;
            label.Alignment = TextAlignment.MiddleLeft;
            scene.Labels.Add(label);
            var button = UiPassBenchmark.Child(cell, "Button", new Vector2(104, 8), new Vector2(32, 32));
            button.AddComponent<UiImage>().Color = Color.Green;
            button.AddComponent<UiButton>();
        }

        return scene;
    }

    public static Texture CheckerTexture()
    {
        var pixels = new byte[32 * 32 * 4];
        for (int i = 0; i < 32 * 32; i++)
        {
            // Integer division groups pixels into squares of 8 by 8, and the parity of column plus
            // row picks the shade. Pixel 40 is x 8, y 1, so 1 + 0 is odd and gives 96.
            byte shade = (i % 32 / 8 + i / 32 / 8) % 2 == 0 ? (byte)255 : (byte)96;
            pixels[i * 4] = shade;
            pixels[i * 4 + 1] = shade;
            pixels[i * 4 + 2] = 64;
            pixels[i * 4 + 3] = 255;
        }

        return new Texture("checker", 32, 32, pixels);
    }

    /// <summary>The repository's font folder, found upwards from the benchmark's own folder.</summary>
    public static string FontFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets", "Fonts");
            // Testing for a font file rather than the folder lets the walk pass an `assets/Fonts`
            // folder that lacks it.
            if (File.Exists(Path.Combine(candidate, "DejaVuSans.ttf")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("No assets/Fonts folder above " + AppContext.BaseDirectory);
    }
}
