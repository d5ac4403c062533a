/*
 * Compares the display size and safe area that AppEnvironment derives from the window's host with
 * the X server's own screen size and with the full 540 × 960 window.
 */
using Cobalt.Platform.Device;
using Cobalt.Platform.Drawing;
using Cobalt.TestKit.Windows;

namespace Cobalt.Platform.Raylib.Tests;

[Collection(WindowCollection.Name)]
public sealed class DisplaySizeTests(RealWindowScope window)
{
    [DisplayFact]
    public void The_real_window_reports_the_screen_it_is_on_and_itself_as_the_safe_area()
    {
        var environment = AppEnvironment.Of(window.Host);
        using var x = XTestInput.Open();

        Assert.Equal(x.ScreenSize, environment.DisplaySize);
        Assert.Equal(new Rect(0, 0, 540, 960), environment.SafeArea);
    }
}
