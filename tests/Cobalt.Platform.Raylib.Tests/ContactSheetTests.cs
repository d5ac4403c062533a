/*
 * Draws art-kit sprites straight into a draw list, with no scene or widgets, and checks pixels of
 * the captured frames. For the contact sheet, KitSprites loads what art/OUTPUT.txt lists, Layout
 * fills one page at a time, and HasInk looks for pixels that differ from the page colour. The two
 * mock-up tests compose a star screen and a lobby through Quad, Sliced and DrawMonster, then
 * sample chosen spots. Screen rectangles count up from the bottom-left while texture rectangles
 * count down from the top, and Uv and Sliced keep the two in step.
 */
using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Resources;
using Cobalt.TestKit.Windows;

namespace Cobalt.Platform.Raylib.Tests;

/// <summary>
/// Every picture of the art kit laid out on pages with its name, drawn in the real window at its own pixel size
/// (only what is wider or taller than a page row is shrunk), so a person can check each one as the game shows it.
/// The pages are written as contact-sheet-NN.png beside the other screenshots.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ContactSheetTests(RealWindowScope window)
{
    /// <summary>
    /// In the usual 540-pixel window, the widest picture and a gap on each side take 532 pixels, so
    /// it fits a row of its own.
    /// </summary>
    private const float Gap = 6, LabelSize = 10, MaxWidth = 520, MaxHeight = 200;
    /// <summary>
    /// Both the page background and the colour HasInk compares with, so the two must stay the same.
    /// A sprite made only of shades close to it would count as blank.
    /// </summary>
    private static readonly Color Night = Color.FromBytes(0x28, 0x1E, 0x46);

    [DisplayFact]
    public void Every_kit_sprite_draws_on_the_contact_sheet_with_visible_pixels()
    {
        var resources = Path.Combine(FindRepoRoot(), "assets", "Resources");
        var store = PlatformComposition.CreateStore(resources);
        var sprites = KitSprites(store, resources);
        // Without this, an empty list would skip the loop and the test would pass having drawn
        // nothing.
        Assert.NotEmpty(sprites);

        var empty = new List<string>();
        int page = 0, next = 0;
        while (next < sprites.Count)
        {
            var placed = Layout(sprites, next, window.App.Backend.Text);
            var frame = window.Render($"contact-sheet-{++page:00}", list =>
            {
                // Drawn first and over the whole window, so a pixel still in this colour
                // afterwards is one that no sprite or label changed.
                list.AddQuad(null, new Rect(0, 0, window.App.Backend.Window.Width, window.App.Backend.Window.Height), null, Night);
                foreach (var (label, sprite, at, size) in placed)
                {
                    var rect = sprite.Rect;
                    var uv = new Rect((float)rect.X / sprite.Texture.Width, (float)rect.Y / sprite.Texture.Height, (float)rect.Width / sprite.Texture.Width, (float)rect.Height / sprite.Texture.Height);
                    list.AddQuad(sprite.Texture, new Rect(at.X, at.Y, size.X, size.Y), uv, Color.White);
                    // The label's top edge lies one pixel below the sprite's bottom edge, outside
                    // the area HasInk scans, so its letters cannot pass for sprite pixels.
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

            // With nothing placed, the index below would not move and the loop would never end, so
            // an oversized sprite stops the test by name.
            if (placed.Count == 0)
            {
                Assert.Fail($"{sprites[next].Label} does not fit a page");
            }

            next += placed.Count;
        }

        Assert.True(empty.Count == 0, "sprites that left no visible pixel: " + string.Join(", ", empty));
    }

    [DisplayFact]
    public void A_star_screen_put_together_from_the_kit_shows_each_cell_colour_where_its_cell_lies()
    {
        // The window is the 720 × 1280 reference at three quarters.
        const float s = 0.75f;
        int width = window.App.Backend.Window.Width, height = window.App.Backend.Window.Height;
        var store = PlatformComposition.CreateStore(Path.Combine(FindRepoRoot(), "assets", "Resources"));
        var grid = store.Load<SpriteAtlas>("Star/Grid/GridSpriteAtlas")!;
        var ui = store.Load<SpriteAtlas>("Star/Atlas/StarUi")!;
        var common = store.Load<SpriteAtlas>("Common/Atlas/CommonUi")!;
        // The fixed seed gives the same board on each run, so the picture and the number of cells
        // judged below stay the same.
        var random = new Random(5);
        // Kinds 101 to 105 are listed twice and fill 10 of the 20 entries, so about half the cells
        // are plain ones whose hue can be checked.
        int[] kinds = [101, 102, 103, 104, 105, 101, 102, 103, 104, 105, 111, 122, 123, 124, 1001, 1101, 1102, 1201, 1301, 403];
        var board = new int[10, 10];
        for (int row = 0; row < 10; row++)
        {
            for (int col = 0; col < 10; col++)
            {
                board[row, col] = kinds[random.Next(kinds.Length)];
            }
        }

        // In a 540-pixel window a cell is 48 pixels, the board 480 wide with its left edge at 30,
        // and its rows run from 120 up to 600.
        float cell = 64 * s, left = (width - 10 * cell) / 2, bottom = 120;
        var frame = window.Render("star-screen-mock-up", list =>
        {
            Quad(list, store.Load<Sprite>("Star/Env/Sprites/Bg1001")!, new Rect(0, 0, width, height));
            Sliced(list, ui.GetSprite("BoardFrame")!, new Rect(left - 20 * s, bottom - 20 * s, 10 * cell + 40 * s, 10 * cell + 40 * s), s);
            for (int row = 0; row < 10; row++)
            {
                for (int col = 0; col < 10; col++)
                {
                    var at = new Rect(left + col * cell, bottom + row * cell, cell, cell);
                    // The slot goes down before the piece, which would otherwise be hidden. Adding
                    // row and column makes the two slot pictures alternate like a chessboard.
                    Quad(list, ui.GetSprite((row + col) % 2 == 0 ? "BoardSlot" : "BoardSlotAlt")!, at);
                    Quad(list, grid.GetSprite($"Grid{board[row, col]}")!, at);
                }
            }

            float monsterX = width / 2f, ground = bottom + 10 * cell + 60;
            DrawMonster(list, store, 11, new Vector2(monsterX, ground), 100 * s * 0.8f);
            Sliced(list, ui.GetSprite("HpBarBg")!, new Rect(monsterX - 120, ground - 34, 240, 27), s);
            Sliced(list, ui.GetSprite("HpBarFill")!, new Rect(monsterX - 118, ground - 32, 160, 23), s);
            Sliced(list, ui.GetSprite("HudBar")!, new Rect(8, height - 92, width - 16, 84), s);
            Sliced(list, ui.GetSprite("LvPlate")!, new Rect(width / 2f - 60, height - 82, 120, 54), s);
            for (int i = 0; i < 3; i++)
            {
                Quad(list, ui.GetSprite(i == 0 ? "StarMarkOn" : "StarMarkOff")!, new Rect(24 + i * 46, height - 70, 42, 42));
            }

            Quad(list, common.GetSprite("IconCash")!, new Rect(width - 150, height - 68, 36, 36));
            string[] props = ["DynIcon/11", "DynIcon/12", "DynIcon/13"];
            for (int i = 0; i < 3; i++)
            {
                // Centres lie 130 pixels apart around the middle of the window; 45 is half the
                // button's 90.
                float x = width / 2f + (i - 1) * 130 - 45;
                Quad(list, ui.GetSprite("PropButton")!, new Rect(x, 14, 90, 90));
                Quad(list, store.Load<Sprite>(props[i])!, new Rect(x + 12, 24, 66, 66));
                Quad(list, ui.GetSprite("CountBadge")!, new Rect(x + 62, 14, 30, 30));
            }

            Quad(list, ui.GetSprite("PraiseGreat")!, new Rect(width / 2f - 180, bottom + 5 * cell - 60, 360, 120));
        });

        // A spot on the left of each plain cell's body, clear of its symbol and of the praise, shows the cell's hue.
        var hues = new Dictionary<int, Color>
        {
            [101] = Color.FromBytes(0xD6, 0x1F, 0x3C), [102] = Color.FromBytes(0xE0, 0x8A, 0x00), [103] = Color.FromBytes(0x24, 0x46, 0xA8),
            [104] = Color.FromBytes(0x1E, 0x9E, 0x4A), [105] = Color.FromBytes(0x6A, 0x2B, 0xC2),
        };
        int checkedCells = 0;
        for (int row = 0; row < 10; row++)
        {
            for (int col = 0; col < 10; col++)
            {
                // The praise picture, drawn last, spans 300 to 420 pixels up in this layout. That
                // is 3.75 to 6.25 cells above the board's bottom, so rows 3 to 6 are left out.
                // Moving the praise means changing this range.
                if (!hues.TryGetValue(board[row, col], out var hue) || row is >= 3 and <= 6)
                {
                    continue;
                }

                // Seven pixels in from the cell's left edge and 40% of the way up: for cell (0, 0)
                // that is pixel (37, 139).
                var seen = frame.At((int)(left + col * cell + 7), (int)(bottom + row * cell + cell * 0.4f));
                // The closest of the five hues is taken instead of an exact match, so shading on
                // the piece does no harm while it stays nearer its own hue than another.
                var nearest = hues.MinBy(h => Distance(h.Value, seen)).Key;
                Assert.True(nearest == board[row, col], $"cell ({row}, {col}) of kind {board[row, col]} looks like kind {nearest}: {seen.ToHex()}");
                checkedCells++;
            }
        }

        // Six rows, or 60 cells, remain and about half are plain. The floor of 20 keeps the test
        // from passing when hardly a cell was compared.
        Assert.True(checkedCells > 20, "too few plain cells to judge");
    }

    [DisplayFact]
    public void A_lobby_with_a_sign_in_window_keeps_the_window_corners_round_however_far_it_stretches()
    {
        const float s = 0.75f;
        int width = window.App.Backend.Window.Width, height = window.App.Backend.Window.Height;
        var store = PlatformComposition.CreateStore(Path.Combine(FindRepoRoot(), "assets", "Resources"));
        var common = store.Load<SpriteAtlas>("Common/Atlas/CommonUi")!;
        var lobby = store.Load<SpriteAtlas>("Lobby/Atlas/LobbyUi")!;
        // At a width of 540 this is 480 × 560 pixels from (30, 200), with its top at 760. The
        // window's parts below are placed relative to it.
        var panel = new Rect(30, 200, width - 60, 560);
        var frame = window.Render("lobby-mock-up", list =>
        {
            Quad(list, store.Load<Sprite>("Lobby/Sprites/LobbyBg")!, new Rect(0, 0, width, height));
            string[] counters = ["IconCoin", "IconEnergy", "IconCash"];
            for (int i = 0; i < 3; i++)
            {
                Sliced(list, lobby.GetSprite("CounterPlate")!, new Rect(14 + i * 176, height - 58, 160, 42), s);
                Quad(list, common.GetSprite(counters[i])!, new Rect(10 + i * 176, height - 62, 48, 48));
                Quad(list, common.GetSprite("BtnPlus")!, new Rect(136 + i * 176, height - 52, 32, 32));
            }

            Sliced(list, lobby.GetSprite("PlayButton")!, new Rect(width / 2f - 150, 60, 300, 102), s);
            string[] buttons = ["BtnSignIn", "BtnTask", "BtnRank", "BtnSpin", "BtnShop", "BtnSetting"];
            for (int i = 0; i < buttons.Length; i++)
            {
                // Whole-number division pairs the buttons: even ones go left, odd ones right, and
                // each pair sits 96 pixels lower. Button 3 is on the right in the second row.
                float x = i % 2 == 0 ? 10 : width - 94, y = height - 190 - i / 2 * 96;
                Quad(list, lobby.GetSprite(buttons[i])!, new Rect(x, y, 84, 84));
            }

            // Order matters here: the mask follows the lobby and precedes the window, so it
            // darkens the lobby alone.
            Sliced(list, common.GetSprite("DimMask")!, new Rect(0, 0, width, height), 1);
            Sliced(list, common.GetSprite("PanelWindow")!, panel, s);
            Sliced(list, common.GetSprite("TitleBar")!, new Rect(panel.X + 60, panel.YMax - 40, panel.Width - 120, 72), s);
            Quad(list, common.GetSprite("BtnClose")!, new Rect(panel.XMax - 56, panel.YMax - 44, 60, 60));
            Sliced(list, common.GetSprite("PanelContent")!, new Rect(panel.X + 18, panel.Y + 100, panel.Width - 36, panel.Height - 150), s);
            for (int i = 0; i < 6; i++)
            {
                var tile = i < 2 ? "SignDayDone" : i == 2 ? "SignDayToday" : "SignDay";
                // Three tiles to a row, the second row 130 lower. Tile 4 is in column 1 of row 1,
                // so it starts at (212, 400) when the panel is at (30, 200).
                Quad(list, lobby.GetSprite(tile)!, new Rect(panel.X + 38 + i % 3 * 144, panel.Y + 330 - i / 3 * 130, 102, 126));
            }

            Sliced(list, lobby.GetSprite("SignDay7")!, new Rect(panel.X + 38, panel.Y + 120, panel.Width - 76, 70), s);
            Sliced(list, common.GetSprite("BtnPrimary")!, new Rect(width / 2f - 110, panel.Y + 14, 220, 72), s);
        });

        // The window's corner stays clear (the dimmed lobby shows through) while just inside it the cobalt frame shows.
        var corner = frame.At((int)panel.X + 1, (int)panel.YMax - 2);
        // Ten pixels in from the left edge and halfway up, between the window's edge and the
        // content panel, which begins 18 pixels in. Only the frame shows there.
        var inside = frame.At((int)panel.X + 10, (int)panel.Y + 280);
        // The corner spot is 1 pixel in and 2 below the top. If stretching squared the corner off,
        // the bright blue frame would cover it and push B over the limit.
        Assert.True(corner.B < 0.45f && corner.R < 0.35f, $"the window's top-left corner is filled: {corner.ToHex()}");
        Assert.True(inside.B > 0.5f && inside.B > inside.R + 0.2f, $"the window's frame is not cobalt: {inside.ToHex()}");
    }

    /// <summary>Places sprites from <paramref name="first"/> in rows from the top of the window until the page is full.</summary>
    private List<(string Label, Sprite Sprite, Vector2 At, Vector2 Size)> Layout(List<(string Label, Sprite Sprite)> sprites, int first, Backend.ITextMeasurer text)
    {
        var placed = new List<(string, Sprite, Vector2, Vector2)>();
        // The variable top is the upper edge of the current row and moves down the page, as Y
        // counts from the bottom; x is the left edge of the next box.
        float width = window.App.Backend.Window.Width, top = window.App.Backend.Window.Height - Gap, x = Gap, rowHeight = 0;
        float labelHeight = text.LineHeight(null, LabelSize) + 2;
        for (int i = first; i < sprites.Count; i++)
        {
            var (label, sprite) = sprites[i];
            // The 1 in the minimum stops small sprites from being enlarged. A 1040 × 300 picture
            // gets the smaller of 0.5 and 0.67 and is drawn at 520 × 150.
            float scale = MathF.Min(1, MathF.Min(MaxWidth / sprite.Rect.Width, MaxHeight / sprite.Rect.Height));
            var size = new Vector2(MathF.Round(sprite.Rect.Width * scale), MathF.Round(sprite.Rect.Height * scale));
            // The wider of picture and label, so a long name under a narrow sprite does not run
            // into the next one.
            float boxWidth = MathF.Max(size.X, text.MeasureWidth(null, LabelSize, label));
            if (x + boxWidth > width - Gap)
            {
                // The row drops by its tallest sprite, the label line and a gap, which is why
                // rowHeight is tracked below and starts again at 0.
                top -= rowHeight + labelHeight + Gap;
                x = Gap;
                rowHeight = 0;
            }

            // Stopping here, not skipping to a smaller sprite, keeps the placed ones consecutive.
            // The caller relies on that when it moves on by their count.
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

    /// <summary>
    /// Adds up the differences of the three colour channels; alpha is left out.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    /// <summary>
    /// Takes x, y, w and h in texels from the sprite's own top-left corner and divides by the
    /// texture's size. A 64-texel width in a 512-texel texture becomes 0.125.
    /// </summary>
    private static Rect Uv(Sprite sprite, float x, float y, float w, float h) =>
        new((sprite.Rect.X + x) / sprite.Texture.Width, (sprite.Rect.Y + y) / sprite.Texture.Height, w / sprite.Texture.Width, h / sprite.Texture.Height);

    private static void Quad(DrawList list, Sprite sprite, Rect screen) =>
        list.AddQuad(sprite.Texture, screen, Uv(sprite, 0, 0, sprite.Rect.Width, sprite.Rect.Height), Color.White);

    /// <summary>Draws a sprite nine-sliced over a screen rectangle, its borders scaled by <paramref name="scale"/>.</summary>
    private static void Sliced(DrawList list, Sprite sprite, Rect screen, float scale)
    {
        // Border is (left, bottom, right, top) in texels; texels run top-down, the screen bottom-up.
        var b = sprite.Border;
        // Four cut lines on each axis make the nine pieces. A 100-texel width with borders of 20
        // is cut at 0, 20, 80 and 100; on a 300-pixel rectangle at scale 0.75 the cuts are 0, 15,
        // 285 and 300.
        float[] tx = [0, b.X, sprite.Rect.Width - b.Z, sprite.Rect.Width];
        float[] ty = [0, b.W, sprite.Rect.Height - b.Y, sprite.Rect.Height];
        float[] sx = [screen.X, screen.X + b.X * scale, screen.XMax - b.Z * scale, screen.XMax];
        // Runs from the top edge down, matching ty, so the same j means the same row of pieces in
        // texture and on screen.
        float[] sy = [screen.YMax, screen.YMax - b.W * scale, screen.Y + b.Y * scale, screen.Y];
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var rect = new Rect(sx[i], sy[j + 1], sx[i + 1] - sx[i], sy[j] - sy[j + 1]);
                // A border of 0 gives pieces without area, and a rectangle narrower than its two
                // scaled borders gives a middle of negative width; both are left undrawn.
                if (rect.Width > 0 && rect.Height > 0)
                {
                    list.AddQuad(sprite.Texture, rect, Uv(sprite, tx[i], ty[j], tx[i + 1] - tx[i], ty[j + 1] - ty[j]), Color.White);
                }
            }
        }
    }

    /// <summary>A monster's setup pose from its skeleton file, its ground point at <paramref name="ground"/>.</summary>
    private static void DrawMonster(DrawList list, ResourceStore store, int id, Vector2 ground, float pixelsPerUnit)
    {
        var skeleton = store.Load<Animation.Skeletons.SkeletonData>($"Monster/Skeletons/{id}")!;
        var origins = new Vector2[skeleton.Parts.Count];
        var order = new List<int>();
        for (int i = 0; i < skeleton.Parts.Count; i++)
        {
            var part = skeleton.Parts[i];
            // A part's position is an offset from its parent's origin, so a parent must come
            // before its children in Parts. At 60 pixels per unit over a ground of 660, a root 1
            // unit up lands at 720 and its child 0.5 higher at 750.
            origins[i] = (part.Parent < 0 ? ground : origins[part.Parent]) + part.Position * pixelsPerUnit;
            // Parts with no sprite or with zero alpha are not drawn, but their origins are set
            // above because other parts may hang from them.
            if (part.Sprite is not null && part.Color.A > 0)
            {
                order.Add(i);
            }
        }

        // OrderBy is stable, so parts with equal DrawOrder keep their order from the skeleton.
        foreach (int i in order.OrderBy(i => skeleton.Parts[i].DrawOrder))
        {
            var sprite = skeleton.Parts[i].Sprite!;
            // A pivot set on the part wins over the sprite's own. It is a fraction of the drawn
            // size: 0.5 in both directions centres the picture on the part's origin.
            var pivot = skeleton.Parts[i].Pivot ?? sprite.Pivot;
            // Screen pixels per texel: at 60 pixels per unit, a sprite of 100 texels per unit is
            // drawn at 0.6 of its size.
            float k = pixelsPerUnit / sprite.PixelsPerUnit;
            var size = new Vector2(sprite.Rect.Width, sprite.Rect.Height) * k;
            Quad(list, sprite, new Rect(origins[i].X - pivot.X * size.X, origins[i].Y - pivot.Y * size.Y, size.X, size.Y));
        }
    }

    private static bool HasInk(FrameCapture frame, Vector2 at, Vector2 size)
    {
        for (int y = (int)at.Y; y < (int)(at.Y + size.Y) && y < frame.Height; y++)
        {
            for (int x = (int)at.X; x < (int)(at.X + size.X) && x < frame.Width; x++)
            {
                var c = frame.At(x, y);
                // The three channel differences together must exceed 0.1, about 25 steps of 255,
                // so slight rounding of the background does not count as ink. One such pixel is
                // enough.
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
        // Cutting the suffix leaves the same path as the picture's without ".png", so X.atlas.json
        // marks X.png as an atlas to be loaded whole and not as one sprite.
        var atlases = list.Where(l => l.EndsWith(".atlas.json", StringComparison.Ordinal)).Select(l => l[..^".atlas.json".Length]).ToHashSet(StringComparer.Ordinal);
        var sprites = new List<(string, Sprite)>();
        foreach (var file in list.Where(l => l.EndsWith(".png", StringComparison.Ordinal)))
        {
            var path = file[..^4];
            if (atlases.Contains(path))
            {
                var atlas = store.Load<SpriteAtlas>(path);
                // Checked at once so that a failed load names its path, before the atlas is used
                // on the next line.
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
        // Climbs from the test program's folder to the first one holding Cobalt.slnx. The tests
        // therefore need to run from inside the repository; past the file system's root, Parent is
        // null and the search ends in the exception.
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
