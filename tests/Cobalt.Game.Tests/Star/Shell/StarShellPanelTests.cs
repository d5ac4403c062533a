/*
 * Drives the buttons, settings and score display that tie a Star level to the card shell, and
 * checks what reaches the account, the audio channels and the coin server. Most tests build a
 * StarShellScope, set the account or the score, press a button and run frames before reading the
 * scene back. Some call OnButtonClick directly, which tests the handler alone; others click with
 * the pointer, which also needs the button to be active and bound. PlayerManager,
 * GlobalGameManager, StarData and AudioMgr are shared instances, so a test sets the values it
 * depends on after the scope exists. Server answers come from a loopback server.
 */
using Cobalt.Client.Audio;
using Cobalt.Game.App;
using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Shell;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Maker;
using Cobalt.Game.Star.UI;
using Cobalt.Game.Star.Views;
using Cobalt.Game.Tests.App;
using Cobalt.Game.Tests.CardGame;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;
using Cobalt.TestKit.Client;

namespace Cobalt.Game.Tests.Star.Shell;

/// <summary>The Star mode's links to the card shell: the score holder on "Boot", the result panel and the old score panel.</summary>
public sealed class StarShellPanelTests
{
    /// <summary>
    /// The answer that permits a game. Its isAllow is a text, not a JSON boolean; coin ends up in
    /// the account's AddCoin and hashCode in its HashCode.
    /// </summary>
    private const string Allowed = """{"code":1001,"content":{"isAllow":"True","coin":10,"hashCode":"h-77"}}""";

    [Fact]
    public void The_star_road_s_start_up_object_carries_the_score_holder_and_every_start_stores_win_level_1_and_add_att_10()
    {
        using var scope = new ClientScope(writableResources: true);
        scope.WriteResource("Fixed/UILaunchWnd.template.json", BootTests.LaunchTemplate);
        // 5 and 3 differ from the 1 and 10 that the start writes, so values left untouched cannot
        // pass for stored ones.
        scope.Host.Settings.SetInt(StarLvMaker.WinLevelKey, 5);
        scope.Host.Settings.SetInt(AllMy.AddAttKey, 3);
        var boot = new SceneObject(AllMy.BootName, scope.Host).AddComponent<Boot>();

        scope.Host.RunFrames(2);

        var all = AllMy.Of(scope.Host);
        Assert.Same(boot.Owner, all?.Owner);
        // The holder still has the 5 although the setting now reads 1, so it must take its level
        // before the start overwrites the stored value.
        Assert.Equal(5, all!.level);
        Assert.Equal((1, 10), (scope.Host.Settings.GetInt(StarLvMaker.WinLevelKey), scope.Host.Settings.GetInt(AllMy.AddAttKey)));
        Assert.Equal((2000, 0), (all.targetScore, all.nowScore));
    }

    /// <summary>
    /// GoLobby is the only button here that clears the score. GoRePlay, despite its name, opens the
    /// settings and leaves the panel up. Either buffer button raises the attack of colours 1 and 5
    /// alike from 10 to 15. The music switch does nothing through this handler, just like the
    /// unknown Ribbon.
    /// </summary>
    [Theory]
    [InlineData("All/C2/GoLobby", true, false, false, 10, 0)]
    [InlineData("All/C2/GoRePlay", false, true, true, 10, 50)]
    [InlineData("All/Buffers/blueBtn", false, false, true, 15, 50)]
    [InlineData("All/Buffers/redBtn", false, false, true, 15, 50)]
    [InlineData("All/newGame", true, false, false, 10, 50)]
    [InlineData("All/Ribbon", false, false, true, 10, 50)]
    [InlineData("All/Setting/musicBtn", false, false, true, 10, 50)]
    public void A_button_acts_by_its_name_and_any_other_name_does_nothing(string path, bool lobby, bool setting, bool winShown, int att, int score)
    {
        using var scene = new StarShellScope();
        // Without power, newGame takes its short way: back to the lobby with the score kept, and
        // no message box.
        PlayerManager.Instance.currentPower = 0;
        scene.AllMy.nowScore = 50;

        scene.Panel.OnButtonClick(scene.Part(path));
        scene.Rig.Headless.RunFrames(1);

        Assert.Equal(lobby, scene.Lobby.ActiveSelf);
        Assert.Equal((setting, winShown), (scene.Part("All/Setting").ActiveSelf, scene.PanelObject.ActiveSelf));
        Assert.Equal((att, att), (StarData.Instance!.GetColorAtt(1), StarData.Instance.GetColorAtt(5)));
        Assert.Equal(score, scene.AllMy.nowScore);
        Assert.Empty(CardScope.Boxes());
    }

    /// <summary>
    /// The music button lies under the hidden settings, so binding at the start passes it over. The
    /// click at the end goes through the pointer and proves that GoRePlay was really bound, not
    /// just found.
    /// </summary>
    [Fact]
    public void The_start_binds_the_active_buttons_and_the_manager_finds_lobby_and_replay()
    {
        using var scene = new StarShellScope();
        var manager = scene.PanelObject.GetComponent<UIStartWinPopUpManager>()!;
        Assert.Equal((scene.Part("All/C2/GoLobby"), scene.Part("All/C2/GoRePlay")), (manager.gameExit!.Owner, manager.gameAgain!.Owner));
        Assert.DoesNotContain(scene.Panel.Buttons, b => b.Owner.Name == "musicBtn");

        scene.Rig.Pointer.Click(scene.Part("All/C2/GoRePlay"));
        scene.Rig.Headless.RunFrames(2);
        Assert.True(scene.Part("All/Setting").ActiveSelf, "the settings button shows the settings");
    }

    /// <summary>
    /// The path runs from the click through the video and the start request to the account: power
    /// falls from 3 to 2, and coin and hash are taken from the answer. The replay runs once, the
    /// panel closes and the score returns to 0.
    /// </summary>
    [Fact]
    public void New_game_with_power_and_a_watched_video_replays_the_level_and_an_allowed_start_spends_one_power()
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, Allowed));
        using var scene = new StarShellScope(server.Url("/API"));
        var account = PlayerManager.Instance;
        (account.currentPower, account.Rid) = (3, "77");
        int replays = 0;
        // A counter takes the place of the real replay, so the test sees how often it is asked for
        // without starting a level.
        scene.Panel.ReplayLevel = () => replays++;
        // The video must be loaded before the click; without this call newGame ends in the
        // failed-video tip, as a later test shows.
        scene.Rig.LoadVideo();
        scene.AllMy.nowScore = 120;
        // Puts 120 on the display first, so that the "nowScore:0" at the end proves the text was
        // refreshed.
        scene.Ctr.ShowNowScore();

        scene.Rig.Pointer.Click(scene.Part("All/newGame"));
        scene.Rig.RunSeconds(1.5f);
        // The answer arrives in its own time, so frames are pumped until power changes. A message
        // box also ends the wait, so that a refusal shows up in the checks below.
        scene.Rig.PumpUntil(() => account.currentPower != 3 || CardScope.Boxes().Count > 0);

        Assert.Equal((1, 2, 10, "h-77"), (replays, account.currentPower, account.AddCoin, account.HashCode));
        Assert.Contains("api=" + GlobalGameManager.BeginApi, Assert.Single(server.Requests).BodyText, StringComparison.Ordinal);
        Assert.Equal((false, 0, "nowScore:0"), (scene.PanelObject.ActiveSelf, scene.AllMy.nowScore, CardScope.Text(scene.Ctr.Owner, "Hud/nowScore")));
        Assert.Empty(CardScope.Boxes());
    }

    /// <summary>
    /// The code is 1001 as in a permitted start, so it is isAllow that decides. The coin 10 and
    /// hash "h" in the refusal must not reach the account, and no power is spent.
    /// </summary>
    [Fact]
    public void A_refused_start_after_the_video_shows_the_server_error_and_keeps_the_account()
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, """{"code":1001,"content":{"isAllow":"False","coin":10,"hashCode":"h"}}"""));
        using var scene = new StarShellScope(server.Url("/API"));
        var account = PlayerManager.Instance;
        account.currentPower = 3;
        scene.Panel.ReplayLevel = () => { };
        scene.Rig.LoadVideo();

        scene.Panel.OnButtonClick(scene.Part("All/newGame"));
        scene.Rig.RunSeconds(1.5f);
        scene.Rig.PumpUntil(() => CardScope.Boxes().Count > 0);

        var box = Assert.Single(CardScope.Boxes());
        Assert.Equal((GlobalGameManager.ServerErrorText, "Error", false), (CardScope.Text(box, "CenterText"), CardScope.Text(box, "CenterTip"), box.FindChild("Type2")!.ActiveSelf));
        Assert.Equal((3, 0, ""), (account.currentPower, account.AddCoin, account.HashCode));
    }

    /// <summary>
    /// No video is loaded here, while power 3 gets the press past the power check, so the failure
    /// comes from the video itself.
    /// </summary>
    [Fact]
    public void A_video_that_fails_goes_back_to_the_lobby_with_the_tip()
    {
        using var scene = new StarShellScope();
        PlayerManager.Instance.currentPower = 3;

        scene.Panel.OnButtonClick(scene.Part("All/newGame"));
        scene.Rig.RunSeconds(0.5f);

        Assert.True(scene.Lobby.ActiveSelf, "the lobby is shown again");
        var box = Assert.Single(CardScope.Boxes());
        Assert.Equal((GlobalGameManager.VideoFailedText, "Tip"), (CardScope.Text(box, "CenterText"), CardScope.Text(box, "CenterTip")));
    }

    /// <summary>
    /// The volume starts at 0.5, which is neither end, so the first press is seen to set 1 and not
    /// merely to keep it. The marks swap with every press: Close is shown at 1, Open at 0.
    /// </summary>
    [Theory]
    [InlineData("musicBtn", AudioChannelType.MUSIC)]
    [InlineData("audioBtn", AudioChannelType.UI)]
    public void Two_presses_on_a_switch_set_its_channel_to_1_with_the_close_mark_then_to_0_with_the_open_mark(string name, AudioChannelType channel)
    {
        using var scene = new StarShellScope();
        AudioMgr.Instance!.SetVolumeByChannel(channel, 0.5f);
        // The switches sit under the hidden settings, which must be opened, and given a frame,
        // before the pointer can press them.
        scene.Panel.SettingCtr();
        scene.Rig.Headless.RunFrames(1);
        var open = scene.Part($"All/Setting/{name}/Open");
        var close = scene.Part($"All/Setting/{name}/Close");

        scene.Rig.Pointer.Click(scene.Part($"All/Setting/{name}"));
        scene.Rig.Headless.RunFrames(1);
        Assert.Equal((1f, false, true), (AudioMgr.Instance.GetVolumeByChannel(channel), open.ActiveSelf, close.ActiveSelf));

        scene.Rig.Pointer.Click(scene.Part($"All/Setting/{name}"));
        scene.Rig.Headless.RunFrames(1);
        Assert.Equal((0f, true, false), (AudioMgr.Instance.GetVolumeByChannel(channel), open.ActiveSelf, close.ActiveSelf));
    }

    /// <summary>
    /// The extra coins are set once the panel is already up, so it is the press that reads them and
    /// decides whether the button hides.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(5, false)]
    public void The_share_button_stays_without_extra_coins_and_hides_with_them(int extra, bool shown)
    {
        using var scene = new StarShellScope();
        PlayerManager.Instance.selfExtendCoin = extra;

        scene.Panel.OnButtonClick(scene.Part("All/shareBtn"));

        Assert.Equal(shown, scene.Part("All/shareBtn").ActiveSelf);
    }

    /// <summary>
    /// The target itself counts as reached: 100 of 100 sends one end request and sets the score
    /// back to 0, while 99 sends nothing and keeps its score.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void The_score_panel_reports_a_won_game_once_the_score_reaches_its_target_and_starts_again(int score, bool reported)
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, "{}"));
        using var scene = new StarShellScope(server.Url("/API"));
        (scene.AllMy.nowScore, scene.AllMy.targetScore) = (score, 100);
        scene.Ctr.ShowNowScore();

        scene.Ctr.GameWin();
        // Only a reported win has a request to wait for; in the other case this wait could not be
        // met.
        if (reported)
        {
            scene.Rig.PumpUntil(() => server.Requests.Count > 0);
        }

        // Extra time lets a second or an unwanted request arrive before the count is checked.
        scene.Rig.RunSeconds(0.2f);
        Assert.Equal(reported ? 1 : 0, server.Requests.Count);
        Assert.All(server.Requests, r => Assert.Contains("api=" + GlobalGameManager.EndApi, r.BodyText, StringComparison.Ordinal));
        Assert.Equal(reported ? "0" : "", GlobalGameManager.Instance.ResultType);
        Assert.Equal(reported ? 0 : score, scene.AllMy.nowScore);
        Assert.Equal("nowScore:" + (reported ? 0 : score), CardScope.Text(scene.Ctr.Owner, "Hud/nowScore"));
    }

    /// <summary>
    /// The points add up, 30 + 90 = 120. That is below the target of 2000, so the tested win
    /// reports nothing and the result type stays empty.
    /// </summary>
    [Fact]
    public void The_star_scene_adds_crush_points_to_the_holder_and_its_panel_shows_them()
    {
        using var scene = new StarShellScope();
        var reach = new StarScene(scene.Rig.Host, null, null);
        Assert.Equal(("TargetScore:2000", "0"), (CardScope.Text(scene.Ctr.Owner, "Hud/targetScore"), CardScope.Text(scene.Ctr.Owner, "Hud/Gold/gold")));

        reach.ShowScore(30);
        reach.ShowScore(90);
        reach.TestGameWin();

        Assert.Equal((120, "nowScore:120"), (scene.AllMy.nowScore, CardScope.Text(scene.Ctr.Owner, "Hud/nowScore")));
        Assert.Equal("", GlobalGameManager.Instance.ResultType);
    }

    /// <summary>
    /// A plain CardScope has no score panel in its scenes, so both calls must cope with finding
    /// nothing.
    /// </summary>
    [Fact]
    public void Without_the_shell_s_objects_a_shown_score_and_a_tested_win_do_nothing()
    {
        using var rig = new CardScope();
        var reach = new StarScene(rig.Host, null, null);

        reach.ShowScore(30);
        reach.TestGameWin();

        Assert.Null(rig.Host.Scenes.Find(UICtr.ObjectName));
        Assert.Equal("", GlobalGameManager.Instance.ResultType);
    }
}
