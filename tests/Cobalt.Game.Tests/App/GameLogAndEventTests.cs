using Cobalt.Game.App;
using Cobalt.Game.App.Events;
using Cobalt.Platform.Logging;
using Cobalt.TestKit.Client;
using Korrin.Base;
using Korrin.Event;

namespace Cobalt.Game.Tests.App;

public sealed class GameLogAndEventTests : IDisposable
{
    private readonly ClientScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Game_lines_before_the_log_is_opened_are_dropped_and_written_after()
    {
        QuorLog.Instance!.SetConfig(QuorLog.Type.None);
        GLog.LogD("early");
        GLog.LogE("early error");
        Assert.Empty(_scope.Log.Lines);

        Assert.True(GLog.Initialize());
        GLog.LogD("late");
        GLog.LogE("code:{0}   message:{1}", 113, "busy");
        GLog.LogE("Login BagData Error");
        GLog.LogE("format without arguments {0}");

        Assert.Equal(QuorLog.Type.Debug, GLog.LogLevel);
        Assert.Equal(
            [(LogLevel.Info, "late"), (LogLevel.Error, "code:113   message:busy"), (LogLevel.Error, "Login BagData Error"), (LogLevel.Error, "format without arguments {0}")],
            _scope.Log.Lines.Select(l => (l.Level, l.Text.Split("] ").Last())).Where(l => !l.Item2.Contains("ZelkLog", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(EventId.ShowSignInPop, 8u)]
    [InlineData(EventId.SyncBagDataBySvr, 18u)]
    [InlineData(EventId.ShowGamingGuidePopUp, 28u)]
    [InlineData(EventId.Count, 29u)]
    public void Event_numbers_are_fixed(EventId id, uint number)
    {
        Assert.Equal(number, (uint)id);
    }

    [Fact]
    public void Events_without_subscribers_are_harmless_and_subscribers_hear_events_in_the_order_raised()
    {
        GameEvents.Send(EventId.ShowTaskPop);
        GameEvents.Send(EventId.OnPopUpStateChange, new OnPopUpStateChangeArg { isShow = true });

        var heard = new List<string>();
        GameEvents.Add(EventId.SyncBagDataBySvr, arg => heard.Add(arg is SyncBagDataBySvrEvent ? "sync" : "?"));
        GameEvents.Add(EventId.GotAward, arg => heard.Add(arg is GotAwardEvent ? "award" : "?"));
        GameEvents.Add(EventId.ShowCashPopUp, arg => heard.Add(arg is null or EmptyEventArg ? "cash" : "?"));

        GameEvents.Send(EventId.SyncBagDataBySvr, new SyncBagDataBySvrEvent());
        GameEvents.Send(EventId.GotAward, new GotAwardEvent());
        GameEvents.Send(EventId.ShowCashPopUp);
        GameEvents.Send(EventId.ShowCashPopUp, null);

        Assert.Equal(["sync", "award", "cash", "cash"], heard);
    }
}
