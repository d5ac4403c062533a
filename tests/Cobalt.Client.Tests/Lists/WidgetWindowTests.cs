/*
 * Builds UI scenes in code, draws them in a real desktop window and checks them by sampling
 * captured pixels, reading widget state, or both. Each test opens the X pointer, then hands its
 * body to RunTall, which wraps the shared window's backend in a new AppHost, grows the window for
 * the body and shrinks it afterwards. Inside a body the order is build, step at least one frame,
 * capture, then assert, because a capture shows only what has been drawn. Scenes are laid out in
 * 720-wide canvas units and sampled in 540-wide window pixels, so a length shrinks by 0.75 on the
 * way.
 */
using System.Diagnostics;
using System.Numerics;
using Cobalt.Client.Assets;
using Cobalt.Client.Images;
using Cobalt.Client.Lists;
using Cobalt.Client.Tests.Widgets;
using Cobalt.Client.Tests.Windows;
using Cobalt.Platform;
using Cobalt.Platform.Backend;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using static Raylib_cs.Raylib;
using Cobalt.TestKit.Windows;
using Cobalt.TestKit;
using Cobalt.TestKit.Client;

namespace Cobalt.Client.Tests.Lists;

/// <summary>
/// The list, image and carousel widgets drawn in the real window at the game's 540 × 960 over the shipped widget
/// art, and a list driven by the real X pointer. The window grows only while the display's pointer lock is held, so
/// it never spreads over another test process's window while that one clicks.
/// </summary>
[Collection(SmallWindowCollection.Name)]
public sealed class WidgetWindowTests(SmallRealWindowScope window) : IDisposable
{
    // Frames given to the X server and the window's event queue to hand an event over; no wall-clock waits.
    private const int FrameBudget = 60;

    /// <summary>
    /// Null until RunTall runs, so Dispose also copes with a test that fails while opening the
    /// pointer. RunTall overwrites it without disposing the old one, so a test should call RunTall
    /// once.
    /// </summary>
    private ClientScope? _scope;

    public void Dispose() => _scope?.Dispose();

    [DisplayFact]
    public void A_list_in_each_layout_shows_its_rows_and_its_selected_row_in_gold()
    {
        // Opened before RunTall and disposed after it returns, so that both the growing and the
        // shrinking of the window fall inside the pointer's lifetime, even in tests that never
        // move it.
        using var pointer = XTestInput.Open();
        RunTall(host =>
        {
            var art = WidgetArt();
            // The four rectangles must not overlap, or one list would cover the rows sampled in
            // another. For example, the vertical list ends at y -20 - 560 = -580 and the wide
            // horizontal grid starts at -620.
            var lists = new (UIListViewType Type, float X, float Y, float W, float H, float RowW, int Count)[]
            {
                (UIListViewType.Vertical, 20, -20, 330, 560, 310, 12),
                (UIListViewType.Horizontal, 370, -20, 330, 90, 100, 6),
                (UIListViewType.VerticalGrid, 370, -130, 330, 450, 150, 14),
                (UIListViewType.HorizontalGrid, 20, -620, 680, 320, 150, 20),
            };
            var built = new List<ListWindow>();
            foreach (var (type, x, y, w, h, rowW, count) in lists)
            {
                // The first list brings its own canvas; the later ones are moved onto that canvas,
                // so a single capture shows all four.
                var list = BuildList(host, art, new ListSetup(type, w, h, rowW, 70, 10, 10), count, built.Count == 0 ? null : built[0].Root);
                ((UiRect)list.List.Transform).AnchoredPosition = new Vector2(x, y);
                list.List.SelectElement(2, false);
                built.Add(list);
            }

            window.App.Step(host);
            var frame = window.Capture(host, "client-lists-four-layouts");

            Assert.Equal((540, 960), (frame.Width, frame.Height));
            foreach (var list in built)
            {
                // Row 2 is the selected one and row 1 serves as the control, which shows that the
                // gold comes from selection and not from the row art in general.
                var selected = Centre(host, list.List.GetElemenet(2)!.Owner);
                var plain = Centre(host, list.List.GetElemenet(1)!.Owner);
                var gold = frame.At((int)selected.X, (int)selected.Y);
                var cream = frame.At((int)plain.X, (int)plain.Y);
                // Blue separates the two colours: it must stay under 0.5 on gold and go above 0.85
                // on cream.
                Assert.True(gold.R > 0.9f && gold.B < 0.5f, $"{list.List.m_listType}: the selected row is gold, not {gold}");
                Assert.True(cream.B > 0.85f, $"{list.List.m_listType}: a plain row is cream, not {cream}");
            }
        });
    }

    [DisplayFact]
    public void The_real_pointer_drags_a_long_list_and_a_click_selects_a_row()
    {
        using var pointer = XTestInput.Open();
        RunTall(host =>
        {
            // Fifty rows of 70 units need at least 3500 units in an 800-unit view, so the content
            // overflows and scrolling has to be enabled.
            var list = BuildList(host, WidgetArt(), new ListSetup(UIListViewType.Vertical, 330, 800, 310, 70, 10, 8), 50);
            window.App.Step(host);
            Assert.True(list.Scroll!.Enabled);
            var heard = new List<int>();
            list.List.SelectedChangedHandler = (now, _) => heard.Add(now!.m_index);

            // Measured once, before the content moves. The drag targets are offsets from this
            // fixed point, so the pointer travels exactly 240 pixels although the row moves along
            // with it.
            var start = Centre(host, list.List.GetElemenet(6)!.Owner);
            MovePointer(host, pointer, start);
            pointer.Press();
            // The press has to be seen before the pointer moves; otherwise the first moves would
            // count as hovering and the drag would come out short.
            StepUntil(host, () => host.Input.PointerHeld, "the press");
            for (int step = 1; step <= 10; step++)
            {
                // Window Y points up, so growing Y drags upwards and brings later rows into view.
                // Ten separate steps of 24 pixels, each seen by the window, make a real drag
                // rather than one jump.
                MovePointer(host, pointer, start + new Vector2(0, 24 * step));
            }

            pointer.Release();
            StepUntil(host, () => !host.Input.PointerHeld, "the release");
            window.App.Step(host);
            // Kept for the last assertion, which checks that the later click leaves the scroll
            // position alone to one decimal place.
            float scrolled = list.ContentRect.AnchoredPosition.Y;

            // 240 pixels are 320 window units at this scale; the drag starts after the event system's threshold.
            Assert.InRange(scrolled, 250f, 330f);
            // The press and release both belonged to a drag, so the row under the pointer must not
            // be reported as clicked.
            Assert.Empty(heard);

            var row = list.List.GetElemenet(9)!;
            // Measured again after the scroll, since the row is no longer where it was first laid
            // out.
            var at = Centre(host, row.Owner);
            MovePointer(host, pointer, at);
            pointer.Press();
            StepUntil(host, () => host.Input.PointerHeld, "the press");
            pointer.Release();
            // Waits for the selection handler itself rather than for the button state, because the
            // selection is the result under test.
            StepUntil(host, () => heard.Count > 0, "the click");
            window.App.Step(host);
            window.Capture(host, "client-list-dragged-and-clicked");

            Assert.Equal([9], heard);
            Assert.Equal(9, list.List.GetSelectedIndex());
            Assert.Equal(scrolled, list.ContentRect.AnchoredPosition.Y, 1);
        }, realInput: true);
    }

    [DisplayFact]
    public void Curve_scaled_carousel_cards_shrink_away_from_the_centre()
    {
        using var pointer = XTestInput.Open();
        RunTall(host =>
        {
            var art = WidgetArt();
            var scene = new LoopScrollScene(host, scale: true);
            var scaler = scene.Root.AddComponent<CanvasScaler>();
            scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            var backdrop = ListWindow.Panel(scene.Root, "Backdrop", 0, 0, 720, 1280);
            backdrop.AddComponent<UiImage>().Color = Background;
            // Siblings draw in order, so the backdrop goes to index 0 to lie behind the cards.
            backdrop.SiblingIndex = 0;
            var template = scene.Scroll._templateCell!;
            ((UiRect)template.Transform).SizeDelta = new Vector2(160, 220);
            var card = template.Owner.GetComponent<UiImage>()!;
            card.Sprite = art.GetSpriteByName("CarouselCard");
            card.Color = Color.White;
            scene.Scroll._cellWidth = 160f;
            // The template gets its size, art and graphics before Initialize and SetCount, the
            // calls that come ahead of any use of the cells.
            template._needGray = true;
            template._graphics = [card];
            scene.Scroll.Initialize(null);
            scene.Scroll.SetCount(5);
            scene.Scroll.Select(2);

            window.App.Step(host);
            var frame = window.Capture(host, "client-loop-scroll-scaled");

            // Card 2 is selected and is the middle of five, so it keeps full scale, while its
            // neighbour must have shrunk below 0.9.
            Assert.Equal(1f, scene.Scroll.Cells[2].Transform.LocalScale.X, 3);
            Assert.True(scene.Scroll.Cells[1].Transform.LocalScale.X < 0.9f);
            var centre = Centre(host, scene.Scroll.Cells[2].Owner);
            Assert.True(frame.At((int)centre.X, (int)centre.Y).B > 0.85f, "the centre card's cream window");
        });
    }

    [DisplayFact]
    public void A_disc_a_ring_and_a_partial_ring_draw_their_shapes()
    {
        using var pointer = XTestInput.Open();
        RunTall(host =>
        {
            var art = WidgetArt();
            var root = Canvas(host);
            // Without a sprite the disc is filled with its plain colour, so its middle pixel can
            // be compared with that colour directly.
            var disc = Circle(root, "Disc", 120, -200, null);
            disc.Color = new Color(0x3B / 255f, 0x6F / 255f, 0xE0 / 255f);
            var ring = Circle(root, "Ring", 360, -200, art.GetSpriteByName("Ring"));
            // With fill off only a band is drawn. The radius is 80 units and the thickness 40, so
            // the hole has a radius of 40 units, or 30 pixels.
            ring.fill = false;
            ring.thickness = 40;
            ring.segements = 64;
            var part = Circle(root, "Part", 600, -200, art.GetSpriteByName("Ring"));
            part.fill = false;
            part.thickness = 40;
            part.segements = 64;
            // 0.65 of a turn is 234 degrees, which covers the top of the ring at 90 degrees but
            // not the bottom at 270.
            part.fillPercent = 0.65f;

            window.App.Step(host);
            var frame = window.Capture(host, "client-circle-images");

            var ui = UiSystem.Of(host);
            var discCentre = ui.ScreenRectOf(disc.RectTransform).Center;
            var ringCentre = ui.ScreenRectOf(ring.RectTransform).Center;
            var partCentre = ui.ScreenRectOf(part.RectTransform).Center;
            // The tolerance allows each channel to be off by six steps out of 255.
            Pixels.AssertColor(disc.Color, frame.At((int)discCentre.X, (int)discCentre.Y), 6f / 255f, "the disc's middle");
            Pixels.AssertColor(Background, frame.At((int)ringCentre.X, (int)ringCentre.Y), 6f / 255f, "the ring's hole");
            // The outer radius in pixels: 80 units times 0.75 is 60. The band runs from 30 to 60
            // pixels, so going 15 inwards samples its middle at 45.
            float band = 80f * 0.75f;
            Assert.True(frame.At((int)(ringCentre.X + band - 15), (int)ringCentre.Y).R > 0.7f, "the ring's band is gold");
            // The partial ring starts at angle 0 and turns counter-clockwise: its last quarter (below the centre) is open.
            Pixels.AssertColor(Background, frame.At((int)partCentre.X + 6, (int)(partCentre.Y - band + 15)), 6f / 255f, "the open part");
            Assert.True(frame.At((int)partCentre.X, (int)(partCentre.Y + band - 15)).R > 0.7f, "the drawn part above the centre");
        });
    }

    [DisplayFact]
    public void A_web_avatar_shows_beside_the_placeholders_of_a_failed_and_a_pending_download()
    {
        using var pointer = XTestInput.Open();
        // The server sends the bytes of a shipped picture, so the successful download decodes a
        // genuine image.
        var avatar = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Shipped", "Resources", "Avatar", "3.png"));
        using var server = new LoopbackHttpServer(async (request, stream, token) =>
        {
            if (request.Path == "/stall")
            {
                // Waits until the token is cancelled, so no reply is ever sent and this download
                // stays pending for the whole test.
                await Task.Delay(Timeout.Infinite, token);
            }

            var reply = request.Path == "/avatar.png" ? LoopbackHttpServer.Answer(200, avatar) : LoopbackHttpServer.Answer(404, "gone");
            await reply(request, stream, token);
        });
        RunTall(host =>
        {
            var art = WidgetArt();
            var root = Canvas(host);
            // One avatar for each outcome: a picture, a 404 and a reply that never comes.
            var shown = WebAvatar(root, art, 120, server.Url("/avatar.png"));
            var failed = WebAvatar(root, art, 360, server.Url("/missing.png"));
            var pending = WebAvatar(root, art, 600, server.Url("/stall"));
            // Downloads run in real time, so a clock bounds the wait here instead of a number of
            // frames.
            var clock = Stopwatch.StartNew();
            // Ends once the good avatar has swapped its sprite and the failed one has dropped its
            // cover. The pending avatar is left out, as waiting for it would never finish.
            while (shown.Image.Sprite == art.GetSpriteByName("AvatarPlaceholder") || failed.Cover.ActiveSelf)
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the downloads did not end in time");
                window.App.Step(host);
                Thread.Yield();
            }

            // One further frame, so the capture is taken after the final state has been drawn.
            window.App.Step(host);
            var frame = window.Capture(host, "client-web-avatars");

            Assert.NotSame(art.GetSpriteByName("AvatarPlaceholder"), shown.Image.Sprite);
            // Failed and pending downloads both keep the placeholder sprite; only the cover tells
            // them apart, staying up while a reply is still awaited.
            Assert.Same(art.GetSpriteByName("AvatarPlaceholder"), failed.Image.Sprite);
            Assert.Same(art.GetSpriteByName("AvatarPlaceholder"), pending.Image.Sprite);
            Assert.True(pending.Cover.ActiveSelf);
            Assert.False(failed.Cover.ActiveSelf);
            var placeholderCentre = UiSystem.Of(host).ScreenRectOf(failed.Image.RectTransform).Center;
            // The avatar is 144 units, or 108 pixels, high, so a point 30 pixels above the centre
            // is still inside it. Nearly equal red and blue mark the pixel as grey.
            var grey = frame.At((int)placeholderCentre.X, (int)placeholderCentre.Y + 30);
            Assert.True(MathF.Abs(grey.R - grey.B) < 0.08f && grey.R > 0.4f, $"the placeholder's grey head, not {grey}");
            // Lets go of the unfinished download while the host is still running, before the
            // window shrinks and the server is disposed.
            pending.Web.ReleaseImage();
        });
    }

    /// <summary>
    /// Doubles as the expected value where a test checks that nothing was drawn, so scenes and
    /// assertions have to share it.
    /// </summary>
    private static Color Background => new(0x28 / 255f, 0x1E / 255f, 0x46 / 255f);

    /// <summary>Runs <paramref name="body"/> on a host over the real window grown to 540 × 960, and shrinks it back.</summary>
    private void RunTall(Action<AppHost> body, bool realInput = false)
    {
        _scope = new ClientScope(resourceRoot: ClientScope.ShippedRoot);
        // The new host borrows the shared window, renderer, text and audio. Input is scripted
        // unless a test asks for the real one, so the display's pointer cannot disturb tests that
        // only draw.
        var real = window.App.Backend;
        var host = new AppHost(new PlatformBackend
        {
            Window = real.Window,
            Renderer = real.Renderer,
            Text = real.Text,
            Audio = real.Audio,
            Input = realInput ? real.Input : new ScriptedInput(),
        });
        host.Folders = _scope.Host.Folders;
        host.Resources = PlatformComposition.CreateStore(ClientScope.ShippedRoot, host.Dispatcher);
        // Touched only after the host has its folders and resource store, because the bodies load
        // their art through this instance.
        _ = AssetMgr.Instance;
        window.App.ResizeWindow(540, 960);
        try
        {
            body(host);
        }
        finally
        {
            // Runs even when an assertion throws, because the window is shared and the next test
            // expects it small.
            window.App.ResizeWindow(360, 640);
        }
    }

    private static SpriteAtlasAsset WidgetArt() =>
        AssetMgr.Instance!.LoadSpriteAtlasAsset("Common/Atlas/Widgets") ?? throw new InvalidOperationException("no widget atlas");

    /// <summary>
    /// Makes a list with dressed rows, either on its own canvas or on one passed in. The art, the
    /// text handler and the count are all set before Open or Initialize, which start the list.
    /// </summary>
    private static ListWindow BuildList(AppHost host, SpriteAtlasAsset art, ListSetup setup, int count, SceneObject? canvas = null)
    {
        var list = new ListWindow(host, setup);
        if (canvas != null)
        {
            list.List.Owner.SetParent(canvas, keepWorldValues: false);
            // Only after the list has moved to the other canvas; destroying the root earlier would
            // take the list with it.
            list.Root.Destroy();
        }
        else
        {
            list.Root.AddComponent<UiImage>().Color = Background;
        }

        list.List.Owner.GetComponent<UiImage>()!.Color = new Color(0x1B / 255f, 0x14 / 255f, 0x33 / 255f);
        var row = list.Template!;
        var image = row.Owner.GetComponent<UiImage>()!;
        image.Sprite = art.GetSpriteByName("ListRow");
        image.Type = UiImageType.Sliced;
        image.Color = Color.White;
        row.m_selectedSprite = art.GetSpriteByName("ListRowSelected");
        row.m_textObj!.FontSize = 28;
        row.m_textObj.Alignment = TextAlignment.MiddleCenter;
        row.m_textObj.Color = new Color(0x1B / 255f, 0x21 / 255f, 0x50 / 255f);
        row.m_selectTextColor = Color.White;
        // Names each row by its index, so row 9 reads "Row 9" under any culture.
        list.List.OnEnableItemHandler = item => item.m_textObj!.Text = "Row " + item.m_index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        list.List.m_elementAmount = count;
        if (canvas == null)
        {
            list.Open();
        }
        else
        {
            // The list's own window root is gone in this case, so the list is started directly
            // instead of through Open.
            list.List.Initialize(null);
        }

        return list;
    }

    private static SceneObject Canvas(AppHost host)
    {
        var root = new SceneObject("Canvas", host);
        root.UseTransform<UiRect>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        root.AddComponent<UiImage>().Color = Background;
        return root;
    }

    private static UICircleImage Circle(SceneObject root, string name, float x, float y, Sprite? sprite)
    {
        // The panel is placed by its top-left corner, then re-pivoted to its middle. For (120,
        // -200) the corner is (40, -120) and the centre ends up at (120, -200), so callers can
        // think in centres.
        var holder = ListWindow.Panel(root, name, x - 80, y + 80, 160, 160);
        ((UiRect)holder.Transform).Pivot = new Vector2(0.5f, 0.5f);
        ((UiRect)holder.Transform).AnchoredPosition = new Vector2(x, y);
        var circle = holder.AddComponent<UICircleImage>();
        circle.sprite = sprite;
        return circle;
    }

    /// <summary>
    /// Builds a 144-unit avatar centred on x, with a cover as its child. The placeholder, the cover
    /// and the cache setting are in place before SetImageUrl, which starts the download and so
    /// comes last.
    /// </summary>
    private static (UiImage Image, UIHttpImage Web, SceneObject Cover) WebAvatar(SceneObject root, SpriteAtlasAsset art, float x, string url)
    {
        var holder = ListWindow.Panel(root, "Avatar", x - 72, -130, 144, 144);
        var image = holder.AddComponent<UiImage>();
        image.Sprite = art.GetSpriteByName("AvatarPlaceholder");
        var cover = ListWindow.Panel(holder, "Cover", 0, 0, 144, 144);
        cover.AddComponent<UiImage>().Sprite = art.GetSpriteByName("LoadingCover");
        var web = holder.AddComponent<UIHttpImage>();
        web.IsCacheTexture = false;
        web.LoadingCover = cover;
        web.Initialize(null);
        web.SetImageUrl(url);
        return (image, web, cover);
    }

    /// <summary>
    /// Refreshes the layout first, so positions changed since the last frame, such as a scroll, are
    /// included. The result is in window pixels with Y up, as both the frame samples and
    /// MovePointer expect.
    /// </summary>
    private static Vector2 Centre(AppHost host, SceneObject widget)
    {
        var ui = UiSystem.Of(host);
        ui.Refresh();
        return ui.ScreenRectOf((UiRect)widget.Transform).Center;
    }

    /// <summary>Moves the X pointer over a window point (Y up from the bottom-left) and waits until the window sees it there.</summary>
    private void MovePointer(AppHost host, XTestInput pointer, Vector2 at)
    {
        var origin = GetWindowPosition();
        int x = (int)(origin.X + at.X);
        // Screen Y runs down while window Y runs up, hence the flip. With the window at 100 and
        // 960 high, a point at 700 becomes 100 + 960 - 700 = 360.
        int y = (int)(origin.Y + GetScreenHeight() - at.Y);
        pointer.MoveTo(x, y);
        // Worked back from the whole-number screen position, because the exact comparison below
        // would never match a fractional target. In the same window 700.4 is cut to screen 359,
        // which comes back as 701.
        var arrival = new Vector2(x - origin.X, GetScreenHeight() - (y - origin.Y));
        StepUntil(host, () => host.Input.PointerPosition == arrival, "the pointer to arrive");
    }

    /// <summary>
    /// Steps before it checks, so at least one frame runs even if the condition already holds.
    /// Running out of frames fails the test and names what was awaited.
    /// </summary>
    private void StepUntil(AppHost host, Func<bool> done, string what)
    {
        for (int frame = 0; frame < FrameBudget; frame++)
        {
            window.App.Step(host);
            if (done())
            {
                return;
            }
        }

        Assert.Fail($"The window did not see {what} within {FrameBudget} frames.");
    }
}
