/*
 * Checks that two headless hosts in one process keep their work apart. Start gives a host four
 * jobs: a posted action, an SDK sign-in, a timed routine and a stored setting. Both hosts report
 * into one shared list, so a job run by the wrong host would show up there. The test advances one
 * host at a time and looks at the list and the other host's pending counts in between.
 */
using System.Collections;
using Cobalt.Platform.Routines;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Sdk;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Hosting;

/// <summary>Two hosts in one process share no service: each runs only what was handed to it.</summary>
public sealed class TwoHostsTests : IDisposable
{
    private readonly TempDirectory _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Posted_work_sdk_answers_timers_and_stored_settings_each_land_on_their_own_host()
    {
        var heard = new List<string>();
        var first = Start("first", heard);
        var second = Start("second", heard);

        // Four frames of 0.1 s reach 0.4 s, past the 0.25 s wait of the timer.
        first.RunFrames(4);
        Assert.Equal(["first posted", "first answered", "first timer"], heard);
        Assert.Equal(1, second.Dispatcher.PendingCount);
        Assert.Equal(1, SdkScheduler.Of(second).PendingCount);

        heard.Clear();
        second.RunFrames(4);
        Assert.Equal(["second posted", "second answered", "second timer"], heard);

        first.Shutdown();
        second.Shutdown();
        // Read through a new StoredSettings over the folder, so the value must have been stored
        // there and not just held by the host.
        Assert.Equal("first", new StoredSettings(first.Folders.PersistentData).GetString("owner"));
        Assert.Equal("second", new StoredSettings(second.Folders.PersistentData).GetString("owner"));
    }

    private HeadlessHost Start(string name, List<string> heard)
    {
        // Separate folders matter: in a shared one the second "owner" would replace the first.
        var host = new HeadlessHost(step: 0.1f) { Folders = new AppFolders(_folder.Combine(name), _folder.Combine(name, "assets")) };
        host.Dispatcher.Post(() => heard.Add(name + " posted"));
        // Not started, so the stand-in answers at the next advance of its host's SDK clock.
        SdkServices.Of(host).Google.Authenticate((_, _) => heard.Add(name + " answered"));
        new SceneObject("timer", host).AddComponent<Timer>().StartRoutine(After(0.25f, () => heard.Add(name + " timer")));
        host.Settings.SetString("owner", name);
        return host;
    }

    private static IEnumerator After(float seconds, Action done)
    {
        yield return new WaitSeconds(seconds);
        done();
    }

    private sealed class Timer : Behaviour;
}
