/*
 * Drives the GPS screen through its locate and refresh actions and reads the text it shows. Most
 * tests register scripted sensors on the host, set the status the service takes when started, and
 * only then add the component. One test keeps the host's default sensors, where location is not
 * enabled by the user. Waiting is measured in host time, so the twenty-second limit passes without
 * a real delay.
 */
using System.Numerics;
using Cobalt.Platform.Device;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;
using Cobalt.Toolkit.Sensors;

namespace Cobalt.Toolkit.Tests.Sensors;

public sealed class GPSControllerTests
{
    private readonly HeadlessHost _host = new();

    private GPSController Screen() => new SceneObject("gps", _host).AddComponent<GPSController>();

    [Fact]
    public void On_the_desktop_a_click_on_locate_asks_for_the_gps_to_be_turned_on()
    {
        var gps = Screen();
        var rect = GPSController.LocateRect(_host.Window.Width);

        // The button's rectangle counts y from the top and the pointer counts it from the bottom,
        // hence the flip.
        new ScriptedPointer(_host).Click(new Vector2(rect.Center.X, _host.Window.Height - rect.Center.Y));

        Assert.Equal("isEnabledByUser value is:False Please turn on the GPS", gps.gps_info);
        _host.RunFrames(1);
        Assert.Contains(_host.DrawList.Texts, t => t.Text.Contains("isEnabledByUser", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(LocationStatus.Failed, "Unable to determine device location")]
    [InlineData(LocationStatus.Running, "N:1.5 E:-2.25 Time:1700000000.5")]
    public void A_started_service_shows_its_failure_or_its_reading(LocationStatus status, string expected)
    {
        // Must come before the component is added: the scripted sensors are cast from whatever
        // sensor service the host already holds, and the cast fails on another type.
        var sensors = ScriptedSensors.On(_host);
        sensors.StatusOnStart = status;
        sensors.LastLocation = new LocationReading(1.5f, -2.25f, 1700000000.5);
        var gps = Screen();

        gps.Locate();

        // No frame runs after the call, so a service that has already failed or come up is
        // reported at once.
        Assert.Equal(expected, gps.gps_info);
    }

    [Fact]
    public void A_service_that_stays_initialising_for_twenty_seconds_times_out()
    {
        var sensors = ScriptedSensors.On(_host);
        sensors.StatusOnStart = LocationStatus.Initializing;
        var gps = Screen();

        gps.Locate();
        // Stops just short of the limit, where the text is still blank; the next 0.2 s crosses 20
        // s.
        _host.RunSeconds(19.9f);
        Assert.Equal("", gps.gps_info);
        _host.RunSeconds(0.2f);

        Assert.Equal("Init GPS service time out", gps.gps_info);
        Assert.Equal(1, sensors.Starts);
    }

    [Fact]
    public void A_service_that_comes_up_while_waited_on_shows_its_reading()
    {
        var sensors = ScriptedSensors.On(_host);
        sensors.StatusOnStart = LocationStatus.Initializing;
        sensors.LastLocation = new LocationReading(3f, 4f, 5);
        var gps = Screen();

        gps.Locate();
        _host.RunSeconds(2.5f);
        sensors.LocationStatus = LocationStatus.Running;
        // The status changed in the middle of the wait, and one more second is enough for the
        // waiting routine to notice it.
        _host.RunSeconds(1f);

        Assert.Equal("N:3 E:4 Time:5", gps.gps_info);
    }

    [Fact]
    public void Refresh_shows_the_last_reading_and_counts()
    {
        ScriptedSensors.On(_host).LastLocation = new LocationReading(0.5f, 0.25f, 9);
        var gps = Screen();

        gps.Refresh();

        // The counter reads 2 after a single refresh, so it is not simply the number of refreshes.
        Assert.Equal(("N:0.5 E:0.25 Time:9", 2), (gps.gps_info, gps.flash_num));
    }
}
