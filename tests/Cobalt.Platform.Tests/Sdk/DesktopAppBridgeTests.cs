using Cobalt.Platform.Device;
using Cobalt.Platform.Sdk.Apps;
using Cobalt.Platform.Tests.Device;

namespace Cobalt.Platform.Tests.Sdk;

public class DesktopAppBridgeTests
{
    [Fact]
    public void Only_configured_apps_are_installed_and_launched()
    {
        var bridge = new DesktopAppBridge(new UrlOpener(new RecordingLauncher()), ["com.example.cards"]);
        var launched = new List<string>();
        bridge.AppLaunched += launched.Add;

        Assert.True(bridge.IsAppInstalled("com.example.cards"));
        Assert.False(bridge.IsAppInstalled("com.example.other"));
        Assert.False(bridge.LaunchApp("com.example.other"));
        Assert.True(bridge.LaunchApp("com.example.cards"));

        bridge.InstalledPackages.Add("com.example.other");
        Assert.True(bridge.LaunchApp("com.example.other"));
        Assert.Equal(["com.example.cards", "com.example.other"], launched);
    }

    [Fact]
    public void Urls_go_through_the_device_opener_and_only_web_addresses_open()
    {
        var launcher = new RecordingLauncher();
        var bridge = new DesktopAppBridge(new UrlOpener(launcher));

        Assert.False(bridge.OpenUrl("market://details?id=com.example.cards"));
        Assert.True(bridge.OpenUrl("https://example.com/store?id=com.example.cards"));

        Assert.Equal(["https://example.com/store?id=com.example.cards"], Assert.Single(launcher.Started).ArgumentList);
    }
}
