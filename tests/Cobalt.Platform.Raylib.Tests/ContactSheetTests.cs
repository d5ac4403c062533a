using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Resources;

namespace Cobalt.Platform.Raylib.Tests;

/// <summary>
/// Every picture of the art kit laid out on pages with its name, drawn in the real window at its own pixel size
/// (only what is wider or taller than a page row is shrunk), so a person can check each one as the game shows it.
/// The pages are written as contact-sheet-NN.png beside the other screenshots.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ContactSheetTests(WindowFixture window)
{
    private const float Gap = 6, LabelSize = 10, MaxWidth = 520, MaxHeight = 200;
    private static readonly Color Night = Color.FromBytes(0x28, 0x1E, 0x46);

    [DisplayFact]
    public void Every_kit_sprite_draws_on_the_contact_sheet_with_visible_pixels()
    {
        var resources = Path.Combine(FindRepoRoot(), "assets", "Resources");
        var store = new ResourceStore(resources);
        var sprites = KitSprites(store, resources);
        Assert.NotEmpty(sprites);

        var empty = new List<string>();
        int page = 0, next = 0;
        while (next < sprites.Count)
        {
            var placed = Layout(sprites, next, window.App.Backend.Text);
            var frame = window.Render($"contact-sheet-{++page:00}", list =>
            {
                list.AddQuad(null, new Rect(0, 0, window.App.Backend.Window.Width, window.App.Backend.Window.Height), null, Night);
                foreach (var (label, sprite, at, size) in placed)
                {
                    var rect = sprite.Rect;
                    var uv = new Rect((float)rect.X / sprite.Texture.Width, (float)rect.Y / sprite.Texture.Height, (float)rect.Width / sprite.Texture.Width, (float)rect.Height / sprite.Texture.Height);
                    list.AddQuad(sprite.Texture, new Rect(at.X, at.Y, size.X, size.Y), uv, Color.White);
                    list.AddText(new DrawText(null, LabelSize, label, new Vector2(at.X, at.Y - 1), Color.White.WithAlpha(0.85f), false));
                }
            });

            foreach (var (label, _, at, size) in placed)
            {
                if (!HasInk(frame, at, size))
                {
                    empty.Add(label);
                }
            }

            if (placed.Count == 0)
            {
                Assert.Fail($"{sprites[next].Label} does not fit a page");
            }

            next += placed.Count;
        }

        Assert.True(empty.Count == 0, "sprites that left no visible pixel: " + string.Join(", ", empty));
    }

    /// <summary>Places sprites from <paramref name="first"/> in rows from the top of the window until the page is full.</summary>
    private List<(string Label, Sprite Sprite, Vector2 At, Vector2 Size)> Layout(List<(string Label, Sprite Sprite)> sprites, int first, Backend.ITextMeasurer text)
    {
        var placed = new List<(string, Sprite, Vector2, Vector2)>();
        float width = window.App.Backend.Window.Width, top = window.App.Backend.Window.Height - Gap, x = Gap, rowHeight = 0;
        float labelHeight = text.LineHeight(null, LabelSize) + 2;
        for (int i = first; i < sprites.Count; i++)
        {
            var (label, sprite) = sprites[i];
            float scale = MathF.Min(1, MathF.Min(MaxWidth / sprite.Rect.Width, MaxHeight / sprite.Rect.Height));
            var size = new Vector2(MathF.Round(sprite.Rect.Width * scale), MathF.Round(sprite.Rect.Height * scale));
            float boxWidth = MathF.Max(size.X, text.MeasureWidth(null, LabelSize, label));
            if (x + boxWidth > width - Gap)
            {
                top -= rowHeight + labelHeight + Gap;
                x = Gap;
                rowHeight = 0;
            }

            if (top - size.Y - labelHeight < 0)
            {
                break;
            }

            // Whole pixels, so the sheet shows each sprite exactly as its texels are; the label goes under it.
            placed.Add((label, sprite, new Vector2(MathF.Round(x), MathF.Round(top - size.Y)), size));
            x += boxWidth + Gap;
            rowHeight = MathF.Max(rowHeight, size.Y);
        }

        return placed;
    }

    private static bool HasInk(FrameCapture frame, Vector2 at, Vector2 size)
    {
        for (int y = (int)at.Y; y < (int)(at.Y + size.Y) && y < frame.Height; y++)
        {
            for (int x = (int)at.X; x < (int)(at.X + size.X) && x < frame.Width; x++)
            {
                var c = frame.At(x, y);
                if (Math.Abs(c.R - Night.R) + Math.Abs(c.G - Night.G) + Math.Abs(c.B - Night.B) > 0.1f)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The kit's sprites as the game loads them: atlas entries by atlas and name, single pictures by path.</summary>
    private static List<(string Label, Sprite Sprite)> KitSprites(ResourceStore store, string resources)
    {
        var list = File.ReadAllLines(Path.Combine(FindRepoRoot(), "art", "OUTPUT.txt")).Where(l => l.Length > 0 && !l.StartsWith('#')).ToList();
        var atlases = list.Where(l => l.EndsWith(".atlas.json", StringComparison.Ordinal)).Select(l => l[..^".atlas.json".Length]).ToHashSet(StringComparer.Ordinal);
        var sprites = new List<(string, Sprite)>();
        foreach (var file in list.Where(l => l.EndsWith(".png", StringComparison.Ordinal)))
        {
            var path = file[..^4];
            if (atlases.Contains(path))
            {
                var atlas = store.Load<SpriteAtlas>(path);
                Assert.True(atlas is not null, $"{path} does not load as an atlas");
                sprites.AddRange(atlas.Sprites.Select(s => (s.Name, s)));
            }
            else
            {
                var sprite = store.Load<Sprite>(path);
                Assert.True(sprite is not null, $"{path} does not load under {resources}");
                sprites.Add((path, sprite));
            }
        }

        return sprites;
    }

    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Cobalt.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no Cobalt.slnx above the test program");
    }
}
