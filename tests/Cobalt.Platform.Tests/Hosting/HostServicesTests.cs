/*
 * Checks that running frames moves the SDK scheduler's time, and that pausing and shutting down
 * write the settings to disk.
 */
using Cobalt.Platform.Sdk;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Hosting;

public sealed class HostServicesTests
{
    [Fact]
    public void Frames_move_the_sdk_clock_and_pause_and_quit_save_the_stored_settings()
    {
        using var folder = new TempDirectory();
        var host = new HeadlessHost(step: 0.1f);
        host.Settings = new StoredSettings(folder.Path);
        bool answered = false;
        SdkScheduler.Of(host).Schedule(0.5, () => answered = true);

        // Four frames of 0.1 s reach 0.4, short of the 0.5 delay; the fifth completes it.
        host.RunFrames(4);
        Assert.False(answered);
        host.RunFrames(1);
        Assert.True(answered);

        host.Settings.SetString("MUSIC", "0.5");
        host.SetPaused(true);
        // A fresh store reads the folder, so a value held only in memory would not be found.
        Assert.Equal("0.5", new StoredSettings(folder.Path).GetString("MUSIC"));
        host.Settings.SetInt("winLevel", 3);
        host.Shutdown();
        Assert.Equal(3, new StoredSettings(folder.Path).GetInt("winLevel"));
    }
}
