/*
 * Tests the card game's sound manager, theme manager and start and quit hooks without a window,
 * using the shipped resources. The constructor points a headless host at a temporary folder and
 * the shipped store, and the sound and theme tests attach their objects to it. The hook tests work
 * through replaceable delegates for level manager, player id and clock, so their results do not
 * hang on real time or a server.
 */
using Cobalt.Game.App.Hooks;
using Cobalt.Game.CardGame.Media;
using Cobalt.Game.CardGame.Solitaire.Deal;
using Cobalt.Game.CardGame.Solitaire.Rules;
using Cobalt.Game.CardGame.Util;
using Cobalt.Game.Tests.App.States;
using Cobalt.Game.Tests.CardGame.Solitaire;
using Cobalt.Platform;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;
using Zelk.Cfg;

namespace Cobalt.Game.Tests.CardGame.Screen;

/// <summary>Sound, theme and the card game's hooks on a headless host with the shipped sounds and pictures.</summary>
public sealed class MediaAndHookTests : IDisposable
{
    private readonly TempDirectory _temp = new();
    private readonly HeadlessHost _host = new();

    public MediaAndHookTests()
    {
        _host.Folders = new AppFolders(_temp.Path, _temp.Combine("assets"));
        _host.Resources = PlatformComposition.CreateStore(LoginScope.ShippedResources, _host.Dispatcher);
    }

    public void Dispose()
    {
        ThemeManager.Instance.Detach();
        _temp.Dispose();
    }

    [Fact]
    public void Every_cue_has_its_clip_and_with_sound_off_nothing_plays_though_a_missing_clip_is_still_logged()
    {
        var sound = new Platform.Scenes.SceneObject("Sound", _host).AddComponent<SoundManager>();
        foreach (var clip in new[] { "autocomplete", "collect", "ending", "hint", "wrong", "move", "game_win", "button" })
        {
            Assert.True(sound.Clips.ContainsKey(clip), clip);
        }

        // Switches sound off through the stored setting, after the manager was made; it must be
        // heeded at the next play.
        _host.Settings.SetInt("IsSoundOpen", 0);
        using var log = new CapturingLogSink();
        sound.PlaySound("move");
        // No clip has this name. The lookup is therefore done before the sound switch is heeded,
        // or the message would not be logged.
        sound.PlaySound("fanfare");

        Assert.Equal(0, sound.Source!.OneShotCount);
        Assert.Single(log.Containing("fanfare不存在"));
        sound.Owner.Destroy();
    }

    [Fact]
    public void Sound_on_plays_overlapping_cues_and_a_second_loop_of_one_name_is_ignored()
    {
        var sound = new Platform.Scenes.SceneObject("Sound", _host).AddComponent<SoundManager>();

        sound.PlaySound("move");
        sound.PlaySound("collect");
        sound.PlayLoopSound("hint");
        sound.PlayLoopSound("hint");

        // The two one-shots are counted apart from loops, and the repeated "hint" loop leaves a
        // single entry that one stop removes.
        Assert.Equal(2, sound.Source!.OneShotCount);
        Assert.Single(sound.Loops);
        sound.StopLoopSound("hint");
        Assert.Empty(sound.Loops);
        sound.Owner.Destroy();
    }

    [Fact]
    public void The_theme_is_1_by_default_a_change_is_seen_once_and_a_damaged_one_shows_theme_1()
    {
        var theme = new ThemeManager();
        theme.Attach(_host);
        Assert.Equal(1, theme.themetype);
        Assert.Equal("1", theme.GetCurrentThemeImg()?.Name);

        theme.themetype = 2;
        // Asking uses the change up: the first call returns true with theme 2, the next returns
        // false until the theme changes again.
        Assert.True(theme.IsChangeTheme(out int changed));
        Assert.Equal(2, changed);
        Assert.False(theme.IsChangeTheme(out _));

        using var log = new CapturingLogSink();
        // Theme 9 has no picture, so the picture of theme 1 is returned and the bad number is
        // logged.
        theme.themetype = 9;
        Assert.Equal("1", theme.GetCurrentThemeImg()?.Name);
        Assert.NotEmpty(log.Containing("theme 9"));
    }

    [Fact]
    public async Task Entering_twice_makes_one_configuration_service_and_inits_twice_and_quitting_stops_the_generation()
    {
        int attempts = 0;
        var scheduler = new DelayScheduler();
        // The last delegate returns null, so no attempt yields a level; it counts how often the
        // generation tries.
        using var manager = new LevelManager(new RecordingShell(), _temp.Path, () => null, scheduler, () =>
        {
            attempts++;
            return null;
        });
        var hooks = new Self_GameStart { Levels = () => manager };
        using var log = new CapturingLogSink();

        hooks.EnterGame();
        var service = GameCfgService.GetInstance();
        hooks.EnterGame();

        Assert.Same(service, GameCfgService.GetInstance());
        Assert.Equal(2, log.Containing("初始化关卡表").Count);

        hooks.QuitGame();
        // The generation must have ended before the count is taken, or an attempt still running
        // could raise it. The limit of ten seconds turns a hang into a failure.
        await manager.Generation.WaitAsync(TimeSpan.FromSeconds(10));
        int before = attempts;
        // Moves the manual scheduler far ahead; a retry still waiting there would run now and
        // raise the count.
        scheduler.Advance(120);
        Assert.Equal(before, attempts);
        Assert.False(manager.IsGenerating);
    }

    [Fact]
    public void The_start_hook_sends_game_start_with_the_uid_and_the_local_time()
    {
        var ctrl = new Self_GameCtrl { Rid = () => "4711", LocalNow = () => new DateTime(2026, 5, 4, 3, 2, 1) };
        int started = 0;
        ctrl.StartAction = () => started++;

        ctrl.StartGame();

        Assert.Equal(1, started);
        var values = DictionaryManager.Instance.OnGetValue();
        Assert.Equal("4711", values["uid"]);
        // Month comes before day: 4 May 2026 is written 05/04/2026, followed by a 24-hour time
        // with leading zeros.
        Assert.Equal("05/04/2026 03:02:01", values["time"]);
    }
}
