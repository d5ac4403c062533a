/*
 * Checks that the loading window and the curtain fit the window after each resize, by layout and
 * by pixels. For each opening shape the test starts the framework, shows the loading window and
 * draws it at each size, then repeats the round with the curtain on top. UiSystem gives the
 * laid-out rectangles, while ShapeChecks supplies the expected layout and judges the captured
 * frame, which TopDown converts for it. UI coordinates and frame rows count from the bottom but
 * ShapeChecks counts from the top, so vertical values are flipped in between.
 */
using Cobalt.Client.Windows;
using Cobalt.Game.App.Switch;
using Cobalt.Game.App.Windows;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Raylib;
using Cobalt.Platform.UI;
using Cobalt.Platform.UI.Layout;
using Cobalt.TestKit.Windows;
using Korrin.Base;

namespace Cobalt.Desktop.Tests;

/// <summary>
/// The game's loading window and curtain from the shipped templates, drawn in a real window that is resized through
/// portrait, landscape and a wide strip and back, having opened in portrait or in landscape.
/// </summary>
public sealed class WindowShapeTests(SmallRealWindowScope window) : IClassFixture<SmallRealWindowScope>, IDisposable
{
    private static readonly (int Width, int Height)[] Shapes = [(540, 960), (800, 600), (2000, 480)];

    public void Dispose()
    {
        SingletonManager.Clear();
    }

    /// <summary>
    /// Both cases share the fixture's window, but each starts the framework anew, after Dispose has
    /// cleared the singletons of the one before.
    /// </summary>
    [DisplayTheory]
    [InlineData(540, 960)]
    [InlineData(800, 600)]
    public void The_loading_window_and_the_curtain_fill_every_window_shape_with_the_logo_whole_above_the_status(int startWidth, int startHeight)
    {
        var app = window.App;
        // The size is set before the framework starts, so that the game really opens in this shape
        // and is not resized into it.
        app.ResizeWindow(startWidth, startHeight);
        var host = ShippedFramework.Start(app);
        var login = UIWndHelper.CreateWndClass<UILoginWnd>(null, null, cached: false)!;
        login.UpdateUI(UILoginWnd.WaitProgress, new Dictionary<string, object> { [UILoginWnd.TipKey] = "Sync Server Time...." });
        app.Step(host);
        var start = $"{startWidth}x{startHeight}";

        // The opening shape comes last again, which shows whether the other sizes left something
        // behind in the layout.
        foreach (var (width, height) in Shapes.Append((startWidth, startHeight)))
        {
            var frame = Draw(app, host, width, height, $"shape-from-{start}-loading-{width}x{height}");
            var where = $"the loading window at {width}x{height}, opened at {start}";
            var ui = UiSystem.Of(host);
            var backdrop = ui.ScreenRectOf((UiRect)login.RootGo!.FindChild("Background")!.Transform);
            // The backdrop keeps its 720:1280 proportion and covers the window by overflowing it.
            // At 2000x480 a backdrop 2000 wide is about 3556 high, and at 540x960 it fits exactly.
            Assert.Equal(720f / 1280f, backdrop.Width / backdrop.Height, 2);
            // Half a pixel of slack on each side absorbs rounding in the layout.
            Assert.True(backdrop.X <= 0.5f && backdrop.Y <= 0.5f && backdrop.XMax >= width - 0.5f && backdrop.YMax >= height - 0.5f, $"{where}: the backdrop {backdrop} leaves part of the window bare");

            // The laid-out logo and status line are where the reference layout puts them on this shape.
            var (logo, tipTop) = ShapeChecks.LoadingLayout(width, height);
            var drawnLogo = ui.ScreenRectOf((UiRect)login.Logo!.Transform);
            Assert.Equal((logo.X, logo.Width), (drawnLogo.X, drawnLogo.Width));
            // Turns a top edge measured from the bottom into a distance from the top: with a
            // height of 960, a YMax of 900 gives 60.
            Assert.Equal(logo.Y, height - drawnLogo.YMax, 1);
            Assert.Equal(tipTop, height - ui.ScreenRectOf((UiRect)login.TipText!.Transform).YMax, 1);
            // The rectangles above prove only the layout; this looks at the drawn pixels and gives
            // null when it finds no problem.
            var problem = ShapeChecks.LoadingWindowProblem(TopDown(frame), width, height, logo, tipTop);
            Assert.True(problem == null, where + ": " + problem);
        }

        // The curtain, fallen, covers the loading window to every edge, whatever the shape.
        var curtain = UIWndHelper.CreateWndClass<UISwitchPopUp>(null, null, cached: false)!;
        app.Step(host);
        // Moves the curtain's state on by one second in a single call, so the loop below draws it
        // already down.
        curtain.Curtain!.State!.Update(1f);
        foreach (var (width, height) in Shapes.Append((startWidth, startHeight)))
        {
            var frame = Draw(app, host, width, height, $"shape-from-{start}-curtain-{width}x{height}");
            var problem = ShapeChecks.CurtainProblem(TopDown(frame), width, height);
            Assert.True(problem == null, $"the curtain at {width}x{height}, opened at {start}: " + problem);
        }

        UIWndHelper.DisposeWndClass(curtain);
        UIWndHelper.DisposeWndClass(login);
        app.Step(host);
    }

    /// <summary>
    /// Steps one frame between the resize and the capture so the layout can take the new size. The
    /// size assertion then proves that the window really changed, without which the shape checks
    /// would judge the wrong picture.
    /// </summary>
    private FrameCapture Draw(RaylibApp app, AppHost host, int width, int height, string name)
    {
        app.ResizeWindow(width, height);
        app.Step(host);
        var frame = window.Capture(host, name);
        Assert.Equal((width, height), (frame.Width, frame.Height));
        return frame;
    }

    /// <summary>The frame as RGBA rows from the top, as the X server hands out another program's window.</summary>
    private static byte[] TopDown(FrameCapture frame)
    {
        var rgba = new byte[frame.Width * frame.Height * 4];
        for (int y = 0; y < frame.Height; y++)
        {
            for (int x = 0; x < frame.Width; x++)
            {
                // Row 0 of the result reads the frame's last row, because the frame counts its
                // rows from the bottom.
                var c = frame.At(x, frame.Height - 1 - y);
                // Four bytes a pixel, row after row: at width 540, the pixel x = 2, y = 1 starts
                // at (540 + 2) × 4 = 2168. Alpha is written as 255 whatever the frame holds.
                int i = ((y * frame.Width) + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f), 255);
            }
        }

        return rgba;
    }
}
