/*
 * Opens a window holding one full-screen background and resizes the host's window through four
 * shapes, once for each kind of canvas. After each resize a single frame runs, and the rectangle
 * drawn on screen is measured. It must keep its aspect, leave no edge bare, be no larger than
 * covering needs, and stay centred.
 */
using System.Numerics;
using Cobalt.Client.Tests.Support;
using Cobalt.Client.Widgets;
using Cobalt.Client.Windows;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Client.Tests.Widgets;

public sealed class UIFullScreenBgTests : IDisposable
{
    private readonly WindowScope _ui = new();

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_background_covers_the_window_at_its_own_aspect_in_the_first_frame_after_each_resize(bool cameraCanvas)
    {
        var screen = _ui.Client.Host.Window;
        (screen.Width, screen.Height) = (540, 960);
        var form = new SceneObject("Form", _ui.Client.Host);
        form.UseTransform<UiRect>();
        form.AddComponent<Canvas>();
        form.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        var wnd = form.AddComponent<UIWnd>();
        var background = new SceneObject("Background", _ui.Client.Host);
        background.SetParent(form);
        var rect = background.UseTransform<UiRect>();
        background.AddComponent<UIFullScreenBg>();
        _ui.Root.OpenWnd(wnd, useFormCamera: cameraCanvas);
        _ui.Update();

        foreach (var (width, height) in new[] { (800, 600), (2000, 480), (540, 960), (1080, 2400) })
        {
            (screen.Width, screen.Height) = (width, height);
            // Only one frame may pass, so a background that settles a frame late fails.
            _ui.Update();

            var drawn = UiSystem.Of(_ui.Client.Host).ScreenRectOf(rect);
            // The aspect is 540 / 960 = 0.5625 at every size tried.
            Assert.InRange(drawn.Width / drawn.Height, 0.562f, 0.563f);
            Assert.True(drawn.X <= 0.01f && drawn.Y <= 0.01f && drawn.XMax >= width - 0.01f && drawn.YMax >= height - 0.01f, $"{drawn} leaves part of {width}x{height} bare");
            // One side has to match: 800×600 needs 800 by about 1422, and 1080×2400 needs 1350 by
            // 2400.
            Assert.True(MathF.Abs(drawn.Width - width) < 0.5f || MathF.Abs(drawn.Height - height) < 0.5f, $"{drawn} is larger than it needs to be to cover {width}x{height}");
            Assert.True(Vector2.Distance(new Vector2(width / 2f, height / 2f), drawn.Center) < 0.5f, $"{drawn} is off the centre of {width}x{height}");
        }
    }
}
