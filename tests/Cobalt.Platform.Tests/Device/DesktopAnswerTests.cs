/*
 * Checks what the platform layer reports on a desktop: window-based areas, program state, sensors,
 * layers and console log text. The environment tests share one headless host field, and xUnit
 * builds a new class instance for each case, so a resize or a quit request does not carry over.
 * The sensor and console tests build their own objects and leave the host alone.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Cobalt.Platform.Device;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Device;

/// <summary>What the desktop answers where a phone would have more to say.</summary>
public sealed class DesktopAnswerTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void The_safe_area_is_the_whole_window_as_it_is_now_and_the_display_falls_back_to_the_window()
    {
        // Taken once, before the resize, so the later asserts prove that the areas are read from
        // the window on demand rather than stored.
        var environment = AppEnvironment.Of(_host);
        Assert.Equal(new Rect(0, 0, 720, 1280), environment.SafeArea);

        _host.Window.Width = 900;
        _host.Window.Height = 1600;

        Assert.Equal(new Rect(0, 0, 900, 1600), environment.SafeArea);
        Assert.Equal((900, 1600), environment.DisplaySize);
    }

    [Fact]
    public void The_program_is_the_built_game_on_its_desktop_system_and_runs_until_a_quit_is_asked_for()
    {
        var environment = AppEnvironment.Of(_host);

        // Only two answers are expected here: Linux on Linux, and Windows on any other system.
        Assert.Equal(OperatingSystem.IsLinux() ? AppPlatform.Linux : AppPlatform.Windows, AppEnvironment.Platform);
        Assert.False(AppEnvironment.IsEditor);
        Assert.False(AppEnvironment.IsMobile);
        Assert.True(environment.IsRunning);

        _host.RequestQuit();

        Assert.False(environment.IsRunning);
    }

    [Fact]
    public void A_garbage_collection_request_collects_what_nothing_holds()
    {
        // The array is made in a separate method so that no local or temporary of this frame still
        // refers to it when the collection runs.
        var weak = Unheld();

        AppEnvironment.CollectGarbage();

        Assert.False(weak.IsAlive);
    }

    [Fact]
    public void Setting_a_layer_recursively_reaches_every_descendant_including_inactive_ones()
    {
        var root = new SceneObject("root", _host);
        var child = new SceneObject("child", _host);
        child.SetParent(root);
        var grandchild = new SceneObject("grandchild", _host);
        grandchild.SetParent(child);
        // The inactive child sits between the root and the grandchild, so a walk that skipped
        // inactive objects would miss both. The unrelated object must keep layer 0.
        child.SetActive(false);
        var other = new SceneObject("other", _host);

        root.SetLayerRecursively(5);

        Assert.Equal([5, 5, 5, 0], new[] { root, child, grandchild, other }.Select(o => o.Layer));
    }

    [Fact]
    public void The_sensors_answer_not_available_and_a_location_start_fails_at_once()
    {
        var sensors = new DeviceSensors();

        // Switching the gyroscope on must have no effect, as the getter is still false below.
        sensors.GyroscopeEnabled = true;
        sensors.StartLocation();

        Assert.False(sensors.HasGyroscope);
        Assert.False(sensors.GyroscopeEnabled);
        Assert.Equal(Quaternion.Identity, sensors.Attitude);
        Assert.Equal(DeviceOrientation.Unknown, sensors.Orientation);
        Assert.False(sensors.LocationEnabledByUser);
        Assert.Equal(LocationStatus.Failed, sensors.LocationStatus);
    }

    /// <summary>
    /// Nested colours are closed and reopened instead of stacked: a is red, then reset, b is lime,
    /// then reset, and c is red again. The alpha part of #FF000080 does not reach the output. An
    /// unknown colour name or a tag left open stays as plain text, even when tags are being
    /// stripped.
    /// </summary>
    [Theory]
    [InlineData("--<color=yellow>Init</color> --", true, "I: --\u001b[38;2;255;255;0mInit\u001b[39m --")]
    [InlineData("--<color=yellow>Init</color> --", false, "I: --Init --")]
    [InlineData("<color=#FF000080>a<color=lime>b</color>c</color>", true, "I: \u001b[38;2;255;0;0ma\u001b[39m\u001b[38;2;0;255;0mb\u001b[39m\u001b[38;2;255;0;0mc\u001b[39m")]
    [InlineData("<color=nope>x</color> a < b", true, "I: <color=nope>x</color> a < b")]
    [InlineData("<color=red>open", false, "I: <color=red>open")]
    public void Console_lines_turn_colour_tags_into_terminal_colours_or_strip_them(string text, bool terminal, string written)
    {
        using var output = new StringWriter();
        var sink = new ConsoleLogSink(output, terminal);

        sink.Write(LogLevel.Info, text);

        Assert.Equal(written + Environment.NewLine, output.ToString());
    }

    /// <summary>
    /// Inlining this would let the array's reference live on in the calling test and could keep it
    /// from being collected.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Unheld() => new(new byte[1024]);
}
