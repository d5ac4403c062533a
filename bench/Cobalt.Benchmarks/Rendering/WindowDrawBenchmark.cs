using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cobalt.Benchmarks.UI;
using Cobalt.Platform.Backend;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Raylib;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Cameras;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Cobalt.Platform.UI.Sprites;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Benchmarks.Rendering;

/// <summary>
/// Frames of a UI of 500 visible elements (125 cells of a background, an icon, a label and a button) over 100
/// world sprites, in the real window; needs a display (run under xvfb-run). <see cref="Frame"/> is the whole
/// frame; <see cref="BuildOnly"/> is the same scene on a host without a renderer, our managed share of it;
/// <see cref="UntexturedFrame"/> is the scene with its icons and labels blank, so it draws no glyphs and only the
/// white point of an atlas page; <see cref="EmptyFrame"/> is clearing and presenting the window with nothing drawn.
/// Icons, glyphs and plain quads share one atlas page, so <see cref="Frame"/> needs a few draw calls rather than
/// one per texture change; what it costs beyond <see cref="UntexturedFrame"/> is the software rasteriser's work
/// on the glyph quads. Goal: under 2 ms of CPU per frame for our part and no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class WindowDrawBenchmark
{
    private const int Cells = 125;
    private const int Sprites = 100;

    private RaylibApp _app = null!;
    private AppHost _host = null!;
    private AppHost _buildOnly = null!;
    private AppHost _untextured = null!;
    private AppHost _empty = null!;
    private Texture _texture = null!;

    [GlobalSetup]
    public void Setup()
    {
        _app = RaylibApp.Open(new RaylibAppOptions
        {
            Title = "Cobalt window draw benchmark",
            TargetFps = 0,
            VSync = false,
            Audio = false,
            FontFolder = FontFolder(),
        });
        _texture = CheckerTexture();
        _host = Build(new AppHost(_app.Backend), textured: true);
        _buildOnly = Build(new AppHost(new PlatformBackend { Window = _app.Backend.Window, Text = _app.Backend.Text }), textured: true);
        _untextured = Build(new AppHost(_app.Backend), textured: false);
        _empty = new AppHost(_app.Backend);
        for (int i = 0; i < 3; i++)
        {
            _app.Step(_host);
            _buildOnly.RunFrame(1f / 60f);
            _app.Step(_untextured);
            _app.Step(_empty);
        }

    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _texture.Dispose();
        _app.Dispose();
    }

    [Benchmark]
    public void Frame() => _app.Step(_host);

    [Benchmark]
    public void BuildOnly() => _buildOnly.RunFrame(1f / 60f);

    [Benchmark]
    public void UntexturedFrame() => _app.Step(_untextured);

    [Benchmark]
    public void EmptyFrame() => _app.Step(_empty);

    private AppHost Build(AppHost host, bool textured)
    {
        var camera = new SceneObject("Camera", host).AddComponent<Camera>();
        camera.OrthographicSize = 4.8f;
        camera.Transform.Position = new Vector3(0, 0, -10);
        var sprite = Sprite.FromTexture(_texture);
        for (int i = 0; i < Sprites; i++)
        {
            var renderer = new SceneObject("Sprite" + i, host).AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingOrder = i % 3;
            renderer.Transform.Position = new Vector3(i % 10 * 0.5f - 2.5f, i / 10 * 0.9f - 4.5f, 0);
        }

        var root = new SceneObject("Canvas", host);
        root.UseTransform<UiRect>();
        root.AddComponent<Canvas>();
        root.AddComponent<UiRaycaster>();
        root.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        for (int i = 0; i < Cells; i++)
        {
            var cell = UiPassBenchmark.Child(root, "Cell" + i, new Vector2(i % 5 * 144 + 2, i / 5 * 51 + 2), new Vector2(140, 48));
            var background = cell.AddComponent<UiImage>();
            background.Color = new Color(0.2f, 0.25f, 0.35f, 0.8f);
            var icon = UiPassBenchmark.Child(cell, "Icon", new Vector2(4, 8), new Vector2(32, 32)).AddComponent<UiImage>();
            icon.Sprite = textured ? sprite : null;
            var label = UiPassBenchmark.Child(cell, "Label", new Vector2(40, 0), new Vector2(60, 48)).AddComponent<UiText>();
            label.Text = textured ? "Item " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
            label.FontSize = 16;
            label.Alignment = TextAlignment.MiddleLeft;
            var button = UiPassBenchmark.Child(cell, "Button", new Vector2(104, 8), new Vector2(32, 32));
            button.AddComponent<UiImage>().Color = Color.Green;
            button.AddComponent<UiButton>();
        }

        return host;
    }

    private static Texture CheckerTexture()
    {
        var pixels = new byte[32 * 32 * 4];
        for (int i = 0; i < 32 * 32; i++)
        {
            byte shade = (i % 32 / 8 + i / 32 / 8) % 2 == 0 ? (byte)255 : (byte)96;
            pixels[i * 4] = shade;
            pixels[i * 4 + 1] = shade;
            pixels[i * 4 + 2] = 64;
            pixels[i * 4 + 3] = 255;
        }

        return new Texture("checker", 32, 32, pixels);
    }

    /// <summary>The repository's font folder, found upwards from the benchmark's own folder.</summary>
    private static string FontFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets", "Fonts");
            if (File.Exists(Path.Combine(candidate, "DejaVuSans.ttf")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("No assets/Fonts folder above " + AppContext.BaseDirectory);
    }
}
