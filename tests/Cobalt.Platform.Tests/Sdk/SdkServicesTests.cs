using Cobalt.Platform.Device;
using Cobalt.Platform.Sdk;
using Cobalt.Platform.Sdk.Analytics;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;
using Cobalt.Platform.Tests.Device;

namespace Cobalt.Platform.Tests.Sdk;

public class SdkServicesTests
{
    [Fact]
    public void Desktop_stand_ins_write_into_the_data_folder_and_open_urls_through_the_device()
    {
        using var dir = new TempDirectory();
        var folders = new AppFolders(dir.Combine("root"), dir.Combine("assets"));
        var settings = new StoredSettings(folders.PersistentData);
        var launcher = new RecordingLauncher();
        var device = new DeviceServices(settings, new ConfiguredReachability(), new UrlOpener(launcher), DeviceLanguage.English);

        var sdks = SdkServices.CreateDesktop(new SdkScheduler(), folders, settings, device, ["com.example.cards"]);
        sdks.Analytics.TrackEvent("game_open", new Dictionary<string, string>());
        sdks.Apps.OpenUrl("https://example.com");

        Assert.True(File.Exists(Path.Combine(folders.PersistentData, FileAnalyticsSdk.FileName)));
        Assert.Single(launcher.Started);
        Assert.True(sdks.Apps.IsAppInstalled("com.example.cards"));
    }
}
