using System.Collections;
using System.Globalization;
using Cobalt.Platform.Device;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Routines;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Overlay;

namespace Cobalt.Toolkit.Sensors;

/// <summary>
/// A demonstration screen in the overlay pass: "GPS定位" starts the location service and shows where it says the
/// device is (or why it cannot), "刷新GPS" shows the last reading again and counts the refreshes.
/// </summary>
public sealed class GPSController : Behaviour
{
    public const string LocateButton = "GPS定位";
    public const string RefreshButton = "刷新GPS";

    private const int LabelFontSize = 28;
    private const int ButtonFontSize = 50;
    private const int MaxWaits = 20;

    /// <summary>The text shown.</summary>
    public string gps_info = "";

    /// <summary>How often the reading was refreshed, from 1.</summary>
    public int flash_num = 1;

    private readonly Action<OverlayGui> draw;

    public GPSController()
    {
        draw = Draw;
    }

    /// <summary>Where "GPS定位" lies on a screen <paramref name="screenWidth"/> pixels wide, from the top-left.</summary>
    public static Rect LocateRect(float screenWidth) => new(screenWidth / 2f - 110f, 200f, 220f, 85f);

    /// <summary>Where "刷新GPS" lies on a screen <paramref name="screenWidth"/> pixels wide, from the top-left.</summary>
    public static Rect RefreshRect(float screenWidth) => new(screenWidth / 2f - 110f, 500f, 220f, 85f);

    /// <summary>Starts the location routine, as "GPS定位" does.</summary>
    public Routine? Locate() => StartRoutine(LocationRoutine());

    /// <summary>Shows the last reading and counts it, as "刷新GPS" does.</summary>
    public void Refresh()
    {
        gps_info = ReadingText(SensorInput.Of(Host).LastLocation);
        flash_num++;
    }

    protected override void OnEnabled() => OverlayPass.Of(Host).Add(draw);

    protected override void OnDisabled() => OverlayPass.Of(Host).Remove(draw);

    private static string ReadingText(LocationReading reading) =>
        "N:" + reading.Latitude.ToString(CultureInfo.InvariantCulture) + " E:" + reading.Longitude.ToString(CultureInfo.InvariantCulture)
        + " Time:" + reading.Timestamp.ToString(CultureInfo.InvariantCulture);

    private void Draw(OverlayGui gui)
    {
        gui.Label(new Rect(20, 20, 600, 48), gps_info, gui.TextColor, LabelFontSize);
        gui.Label(new Rect(20, 50, 600, 48), flash_num.ToString(CultureInfo.InvariantCulture), gui.TextColor, LabelFontSize);
        int size = gui.FontSize;
        gui.FontSize = ButtonFontSize;
        try
        {
            if (gui.Button(LocateRect(gui.ScreenWidth), LocateButton))
            {
                Locate();
            }

            if (gui.Button(RefreshRect(gui.ScreenWidth), RefreshButton))
            {
                Refresh();
            }
        }
        finally
        {
            gui.FontSize = size;
        }
    }

    private IEnumerator LocationRoutine()
    {
        var sensors = SensorInput.Of(Host);
        if (!sensors.LocationEnabledByUser)
        {
            gps_info = "isEnabledByUser value is:" + sensors.LocationEnabledByUser + " Please turn on the GPS";
            yield break;
        }

        sensors.StartLocation();
        int waits = 0;
        while (sensors.LocationStatus == LocationStatus.Initializing && waits < MaxWaits)
        {
            yield return new WaitSeconds(1f);
            waits++;
        }

        if (waits >= MaxWaits)
        {
            gps_info = "Init GPS service time out";
        }
        else if (sensors.LocationStatus == LocationStatus.Failed)
        {
            gps_info = "Unable to determine device location";
        }
        else
        {
            gps_info = ReadingText(sensors.LastLocation);
        }
    }
}
