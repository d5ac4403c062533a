using Cobalt.Game.App;
using Cobalt.Game.App.Events;
using Cobalt.Game.Meta.Bag;
using Cobalt.Game.Meta;
using Cobalt.Game.Meta.Cash;
using Cobalt.Game.Meta.Guide;
using Cobalt.Game.Meta.Rank;
using Cobalt.Game.Meta.Setting;
using Cobalt.Game.Tests.App.States;
using Cobalt.Platform.Scenes;
using Korrin.Sys;
using Cobalt.TestKit.Client;

namespace Cobalt.Game.Tests.Meta;

public sealed class SystemStartTests
{
    [Fact]
    public void The_start_up_makes_the_systems_in_their_order_and_the_quit_unsubscribes_every_handler()
    {
        using var scope = new ClientScope(resourceRoot: LoginScope.ShippedResources);
        new SceneObject("Boot", scope.Host).AddComponent<Boot>();
        scope.Host.RunFrames(1);

        var systems = SysMgr.Instance!.Systems;
        Assert.Equal([typeof(BagSys), typeof(SettingSys), typeof(RankSys), typeof(GuideSys), typeof(CashSys)], systems.Select(s => s.GetType()));
        var games = systems.Cast<GameSys>().ToList();
        Assert.Equal([EventId.GotAward, EventId.SyncBagDataBySvr, EventId.GotAwardFly], games[0].Subscribed);
        Assert.Equal([EventId.ShowSettingPopUp], games[1].Subscribed);
        Assert.Equal([EventId.ShowRankPopUp], games[2].Subscribed);
        Assert.Equal([EventId.ShowGuidePopUp, EventId.ShowCashGuidePopUp, EventId.ShowGamingGuidePopUp], games[3].Subscribed);
        Assert.Equal([EventId.ShowCashPopUp], games[4].Subscribed);

        scope.Host.Shutdown();
        Assert.All(games, g => Assert.Empty(g.Subscribed));
    }
}
