using Cobalt.Platform.Device;
using Cobalt.Platform.Hosting;
using Korrin.Base;

namespace Cobalt.Client.Native;

/// <summary>The client's one door to device services: reachability, vibration, the device id and the clipboard.</summary>
public sealed class NativeMgr : Singleton<NativeMgr>
{
    // Stays empty: nothing in the game copies to the clipboard through the bridge.
    private ClipboardBridge? _clipboard;

    /// <summary>The device services asked; the running host's by default.</summary>
    public static Func<DeviceServices> Device { get; set; } = static () => DeviceServices.Of(AppHost.Running);

    public override bool Initialize() => true;

    public override void Uninitialize() => _clipboard = null;

    /// <summary>True when the device reports any way to the internet, mobile data or a local network.</summary>
    public bool GetIsNetEnable() => Device().IsInternetReachable;

    /// <summary>One vibration of the device.</summary>
    public void DoHandheldVibrate() => Device().Vibrate();

    /// <summary>The device's unique id as the platform gives it.</summary>
    public string GetDeviceUUID() => Device().DeviceId;

    /// <summary>Drops the text: the clipboard is left as it was.</summary>
    public void CopyToClipboard(string? text)
    {
        _ = text;
        _ = _clipboard;
    }
}
