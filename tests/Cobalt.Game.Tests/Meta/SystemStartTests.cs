/*
 * Boots the game with its shipped resources and checks which systems exist, in what order, and
 * which events they listen to. One frame is enough for Boot to create them. The same list is then
 * checked again after shutdown, when no subscription may be left.
 */
using Cobalt.Game.App;
using Cobalt.Game.App.Events;
using Cobalt.Game.Meta;
using Cobalt.Game.Meta.Bag;
using Cobalt.Game.Meta.Cash;
using Cobalt.Game.Meta.Guide;
using Cobalt.Game.Meta.Rank;
using Cobalt.Game.Meta.Setting;
using Cobalt.Game.Meta.Shop;
using Cobalt.Game.Meta.SignIn;
using Cobalt.Game.Meta.Task;
using Cobalt.Game.Meta.RandTask;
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

        // ToList takes a copy, so the systems can still be examined after the shutdown.
        var systems = SysMgr.Instance!.Systems.Cast<GameSys>().ToList();
        Assert.Equal(
            [typeof(SignInSys), typeof(BagSys), typeof(SettingSys), typeof(TaskSys), typeof(UserAttSys), typeof(StarBoxSys), typeof(RankSys), typeof(ShopSys), typeof(GuideSys), typeof(CashSys), typeof(RandTaskSys)],
            systems.Select(s => s.GetType()));
        // One inner array for each system, in the order of the types above. GotAwardFly has two
        // listeners, BagSys and UserAttSys. A new system or subscription has to be added here at
        // its own position.
        Assert.Equal(
            [[EventId.ShowSignInPop], [EventId.GotAward, EventId.SyncBagDataBySvr, EventId.GotAwardFly], [EventId.ShowSettingPopUp], [EventId.ShowTaskPop], [EventId.ShowUserAttPopUp, EventId.GotAwardFly],
                [EventId.ShowStarBoxPopUp], [EventId.ShowRankPopUp], [EventId.ShowCoinAdPopUp, EventId.SyncConsumeProp], [EventId.ShowGuidePopUp, EventId.ShowCashGuidePopUp, EventId.ShowGamingGuidePopUp],
                [EventId.ShowCashPopUp], [EventId.ShowRandTaskPopUp]],
            systems.Select(s => s.Subscribed.ToArray()));

        // The task timer ticks for the life of the system but rests while no window is open.
        var task = (TaskSys)systems[3];
        // Index 3 is TaskSys in the order checked above.
        Assert.True(task.IsScheduleIdle);

        // Shut down explicitly, because leaving the using block would be too late for the check
        // that follows.
        scope.Host.Shutdown();
        Assert.All(systems, s => Assert.Empty(s.Subscribed));
    }
}
