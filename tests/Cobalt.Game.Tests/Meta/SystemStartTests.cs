using Cobalt.Game.App;
using Cobalt.Game.App.Events;
using Cobalt.Game.Meta.Bag;
using Cobalt.Game.Meta.Cash;
using Cobalt.Game.Meta.StarBox;
using Cobalt.Game.Meta.UserAtt;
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
        Assert.Equal([typeof(BagSys), typeof(UserAttSys), typeof(StarBoxSys), typeof(CashSys)], systems.Select(s => s.GetType()));
        var bag = (BagSys)systems[0];
        var userAtt = (UserAttSys)systems[1];
        var starBox = (StarBoxSys)systems[2];
        var cash = (CashSys)systems[3];
        Assert.Equal([EventId.GotAward, EventId.SyncBagDataBySvr, EventId.GotAwardFly], bag.Subscribed);
        Assert.Equal([EventId.ShowUserAttPopUp, EventId.GotAwardFly], userAtt.Subscribed);
        Assert.Equal([EventId.ShowStarBoxPopUp], starBox.Subscribed);
        Assert.Equal([EventId.ShowCashPopUp], cash.Subscribed);

        scope.Host.Shutdown();
        Assert.Empty(bag.Subscribed);
        Assert.Empty(userAtt.Subscribed);
        Assert.Empty(starBox.Subscribed);
        Assert.Empty(cash.Subscribed);
    }
}
