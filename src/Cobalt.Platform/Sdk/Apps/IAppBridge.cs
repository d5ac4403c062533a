namespace Cobalt.Platform.Sdk.Apps;

/// <summary>Reaches other apps on the device: is one installed, launch it, open a web address.</summary>
public interface IAppBridge
{
    bool IsAppInstalled(string packageName);

    /// <summary>Launches an installed app; false when it is not installed.</summary>
    bool LaunchApp(string packageName);

    /// <summary>Opens an http or https address in the browser; anything else is refused.</summary>
    bool OpenUrl(string url);
}
