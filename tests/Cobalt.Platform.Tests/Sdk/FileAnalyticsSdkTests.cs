using Cobalt.Platform.Json;
using Cobalt.Platform.Sdk.Analytics;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Sdk;

public class FileAnalyticsSdkTests
{
    private static readonly FixedTimeProvider Clock = new(new DateTimeOffset(2026, 3, 4, 5, 6, 7, 89, TimeSpan.Zero));

    [Fact]
    public void Events_are_appended_as_json_lines_with_parameters_in_order_and_echoed()
    {
        using var dir = new TempDirectory();
        using var log = new CapturingLogSink();
        var sdk = new FileAnalyticsSdk(dir.Path, new StoredSettings(dir.Path), Clock);
        sdk.Start("dev-key", "app.id", "rid-7", "device-1");
        var shared = new Dictionary<string, string> { ["uid"] = "rid-7", ["coin"] = "1,5" };

        sdk.TrackEvent("game_login", shared);
        shared.Clear();
        sdk.TrackEvent("game_open", shared);
        shared["Json"] = """{"a":"金"}""";
        sdk.TrackEvent("ad_success", shared);

        var lines = File.ReadAllLines(sdk.FilePath);
        Assert.Equal(
            [
                """{"time":"2026-03-04T05:06:07.089Z","event":"game_login","uid":"rid-7","params":{"uid":"rid-7","coin":"1,5"}}""",
                """{"time":"2026-03-04T05:06:07.089Z","event":"game_open","uid":"rid-7","params":{}}""",
                """{"time":"2026-03-04T05:06:07.089Z","event":"ad_success","uid":"rid-7","params":{"Json":"{\"a\":\"金\"}"}}""",
            ],
            lines);
        Assert.True(JsonFacade.TryParse(lines[2], out var parsed, out _));
        Assert.Equal("""{"a":"金"}""", parsed["params"].GetText("Json"));
        Assert.Contains(log.Lines, l => l == "Info: Analytics : " + lines[1]);
        Assert.DoesNotContain(log.Lines, l => l.Contains("dev-key", StringComparison.Ordinal));
    }

    [Fact]
    public void Sdk_device_id_is_made_once_and_kept()
    {
        using var dir = new TempDirectory();
        var first = new FileAnalyticsSdk(dir.Path, new StoredSettings(dir.Path), Clock).SdkDeviceId;

        var again = new FileAnalyticsSdk(dir.Path, new StoredSettings(dir.Path), Clock).SdkDeviceId;

        Assert.Matches("^1772600767089-[0-9a-f]{16}$", first);
        Assert.Equal(first, again);
    }

    [Fact]
    public void Unwritable_file_is_logged_and_tracking_goes_on()
    {
        using var dir = new TempDirectory();
        var sdk = new FileAnalyticsSdk(dir.Path, new StoredSettings(dir.Path), Clock);
        Directory.CreateDirectory(sdk.FilePath);
        using var log = new CapturingLogSink();

        sdk.TrackEvent("new_game", new Dictionary<string, string>());

        Assert.Contains(log.Lines, l => l.StartsWith("Error: Analytics : cannot append", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.StartsWith("Warning: Analytics : events arrive before", StringComparison.Ordinal));
    }
}
