/*
 * Opens one window per theory case, runs three seconds of frames and then asserts that the host no
 * longer asks for a frame. The case name goes from the Windows list into the switch in Open, which
 * sends the window's event, or presses its way there through the settings popup, and returns the
 * window held by the owning system. The scripted rank reply has to be in place before Open sends
 * the event.
 */
using Cobalt.Client.Windows;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.Meta.Guide;
using Cobalt.Game.Meta.Rank;
using Cobalt.Game.Meta.Setting;
using Korrin.Sys;

namespace Cobalt.Game.Tests.Meta;

/// <summary>Each window of the ranks, guides and settings, once opened and settled, lets the game draw nothing.</summary>
public sealed class MetaWindowRestTests : IDisposable
{
    private readonly MetaScope _rig = new();
    private readonly ScriptedGameServer _server = new();

    public void Dispose()
    {
        _rig.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// These strings are matched by the switch in Open. "cash guide monster" has no label there and
    /// is served by the default branch, so a new name needs a case of its own or it will open the
    /// monster guide.
    /// </summary>
    public static TheoryData<string> Windows => ["settings", "rating", "gift code", "ranks", "guide", "in-game guide", "cash guide text", "cash guide monster"];

    [Theory]
    [MemberData(nameof(Windows))]
    public void An_open_window_comes_to_rest(string window)
    {
        DataMgr.Instance!.GuideData.Load();
        DataMgr.Instance.UserLvData.Load();
        _server.Answer(RankSys.PathOf(RankDataType.TotalRank),
            """{"code":0,"message":"","data":{"player_rank":1,"player_score":5,"date_time":"","rank_arr":[{"show_id":"","name":"A","avatar":"","score":5,"daily_rank":1}]}}""");

        var wnd = Open(window);
        // An opening animation that still runs would count as drawing, so time passes before
        // NeedsFrame is read.
        _rig.RunSeconds(3f);

        // A window that never opened would leave the host idle and let the next assertion pass for
        // nothing.
        Assert.NotNull(wnd);
        Assert.False(_rig.Scope.Host.NeedsFrame, window + " keeps the game drawing");
    }

    private UIWndClass? Open(string window)
    {
        var settings = SysMgr.Instance!.GetSys<SettingSys>()!;
        var guides = SysMgr.Instance.GetSys<GuideSys>()!;
        switch (window)
        {
            case "settings":
                GameEvents.Send(EventId.ShowSettingPopUp, new SettingEventArg { BackLobby = true });
                return settings.SettingPopUp;
            case "rating":
                GameEvents.Send(EventId.ShowSettingPopUp, new SettingEventArg());
                // The rating window is reached through the settings popup, which must exist by the
                // time Send returns because it is used at once.
                settings.SettingPopUp!.Action(UISettingPopUp.RateButton, null);
                settings.RatePopUp!.SetStars(3);
                return settings.RatePopUp;
            case "gift code":
                GameEvents.Send(EventId.ShowSettingPopUp, new SettingEventArg());
                settings.SettingPopUp!.Action(UISettingPopUp.GoCdKeyAction, null);
                return settings.CdKeyPopUp;
            case "ranks":
                var ranks = SysMgr.Instance.GetSys<RankSys>()!;
                GameEvents.Send(EventId.ShowRankPopUp);
                // The other cases read their window straight after Send; this one pumps until the
                // rank window exists.
                _rig.Scope.PumpUntil(() => ranks.RankPopUp != null);
                return ranks.RankPopUp;
            case "guide":
                GameEvents.Send(EventId.ShowGuidePopUp);
                guides.GuidePopUp!.Action(UIGuidePopUp.NextButton, null);
                return guides.GuidePopUp;
            case "in-game guide":
                GameEvents.Send(EventId.ShowGamingGuidePopUp);
                return guides.GamingGuidePopUp;
            case "cash guide text":
                GameEvents.Send(EventId.ShowCashGuidePopUp, new CashGuideEvent { type = CashGuideType.CashGuide });
                return guides.CashGuidePopUp;
            default:
                GameEvents.Send(EventId.ShowCashGuidePopUp, new CashGuideEvent { type = CashGuideType.MonsterInto });
                return guides.CashGuidePopUp;
        }
    }
}
