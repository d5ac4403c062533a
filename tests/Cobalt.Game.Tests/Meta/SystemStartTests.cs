using Cobalt.Game.App;
using Cobalt.Game.App.Events;
using Cobalt.Game.Meta.Bag;
using Cobalt.Game.Meta.Cash;
using Cobalt.Game.Meta.RandTask;
using Cobalt.Game.Tests.App.States;
using Cobalt.Platform.Scenes;
using Korrin.Sys;
using Cobalt.TestKit.Client;

namespace Cobalt.Game.Tests.Meta;

public sealed class SystemStartTests
{
    [Fact]
    public void The_start_up_makes_bag_then_cash_and_the_quit_unsubscribes_every_handler()
    {
        using var scope = new ClientScope(resourceRoot: LoginScope.ShippedResources);
        new SceneObject("Boot", scope.Host).AddComponent<Boot>();
        scope.Host.RunFrames(1);

        var systems = SysMgr.Instance!.Systems;
        Assert.Equal([typeof(BagSys), typeof(CashSys), typeof(RandTaskSys)], systems.Select(s => s.GetType()));
        var bag = (BagSys)systems[0];
        var cash = (CashSys)systems[1];
        var randTask = (RandTaskSys)systems[2];
        Assert.Equal([EventId.GotAward, EventId.SyncBagDataBySvr, EventId.GotAwardFly], bag.Subscribed);
        Assert.Equal([EventId.ShowCashPopUp], cash.Subscribed);
        Assert.Equal([EventId.ShowRandTaskPopUp], randTask.Subscribed);

        scope.Host.Shutdown();
        Assert.Empty(bag.Subscribed);
        Assert.Empty(cash.Subscribed);
        Assert.Empty(randTask.Subscribed);
    }
}
