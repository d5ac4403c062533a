/*
 * Checks how EngineBoot brings the services up, drives them per frame and takes them down.
 * Start-up is InitCommon followed by InitFramework, and the order is read from the two lists of
 * SingletonManager. Shutdown is Over, whose steps arrive through the static StepObserver and are
 * collected in _steps. The frame tests hook EngineBoot.Update into the host and add schedule
 * handlers that throw, count or run a callback.
 */
using Cobalt.Client.Assets;
using Cobalt.Client.Audio;
using Cobalt.Client.Dialogs;
using Cobalt.Client.Boot;
using Cobalt.Client.Localization;
using Cobalt.Client.Native;
using Cobalt.Client.Tests.Support;
using Cobalt.Client.Time;
using Cobalt.Client.Windows;
using Cobalt.Platform.Hosting;
using Cobalt.TestKit;
using Cobalt.TestKit.Client;
using Korrin.Base;
using Korrin.Event;
using Korrin.Http;
using Korrin.Res;
using Korrin.Schedule;
using Korrin.State;
using Korrin.Sys;

namespace Cobalt.Client.Tests.Boot;

public sealed class EngineBootTests : IDisposable
{
    private readonly ClientScope _scope = new();
    private readonly List<string> _steps = [];

    public EngineBootTests()
    {
        // Start from an empty registry so the boot, not the scope, creates every service.
        SingletonManager.Clear();
        EngineBoot.StepObserver = _steps.Add;
    }

    public void Dispose()
    {
        // The observer is static, so leaving it set would let later boots write into this
        // instance's list.
        EngineBoot.StepObserver = null;
        _scope.Dispose();
    }

    [Fact]
    public void The_services_come_up_in_their_fixed_order_and_no_service_creates_another_early()
    {
        EngineBoot.InitCommon(true);
        EngineBoot.InitFramework(true);

        // The list keeps the order of creation. A service that touched another's Instance too soon
        // would register it early and shift its place here.
        Assert.Equal(
            [typeof(QuorLog), typeof(LocalizeMgr), typeof(ScheduleMgr), typeof(NativeMgr), typeof(AssetMgr), typeof(EventMgr), typeof(StateMgr), typeof(PanorRoot), typeof(UICommon), typeof(AudioMgr), typeof(TimeSyncMgr), typeof(SysMgr)],
            Registered(SingletonManager.Singletons.Count, i => SingletonManager.Singletons[i]));
        // These three live in a registry list of their own, so their order is checked separately.
        Assert.Equal([typeof(ResMgr), typeof(CorMgr), typeof(HttpMgr)], Registered(SingletonManager.MonoSingletons.Count, i => SingletonManager.MonoSingletons[i]));
    }

    [Fact]
    public void A_second_framework_start_creates_nothing_new()
    {
        EngineBoot.InitCommon(true);
        EngineBoot.InitFramework(true);
        var schedule = ScheduleMgr.Instance;
        var http = HttpMgr.Instance;
        int count = SingletonManager.Singletons.Count;

        EngineBoot.InitFramework(true);

        // The count alone would miss a service that was destroyed and created again, so two
        // instances are compared as well.
        Assert.Same(schedule, ScheduleMgr.Instance);
        Assert.Same(http, HttpMgr.Instance);
        Assert.Equal(count, SingletonManager.Singletons.Count);
    }

    [Fact]
    public void Over_takes_the_framework_down_in_its_order_then_the_common_group_and_empties_the_registry()
    {
        EngineBoot.InitCommon(true);
        EngineBoot.InitFramework(true);
        // Drops the steps recorded during start-up, leaving only those of Over.
        _steps.Clear();

        EngineBoot.Over();

        // Shutdown is not simply start-up reversed: AudioMgr comes up after UICommon and PanorRoot
        // but also goes down after them.
        Assert.Equal(
            ["-SysMgr", "-StateMgr", "-UICommon", "-PanorRoot", "-TimeSyncMgr", "-EventMgr", "-HttpMgr", "-AudioMgr", "-NativeMgr", "-AssetMgr", "-CorMgr", "-ScheduleMgr", "-LocalizeMgr", "-ResMgr", "-QuorLog"],
            _steps);
        Assert.Equal(0, SingletonManager.Singletons.Count);
        Assert.Equal(0, SingletonManager.MonoSingletons.Count);
        // Asked through IsValidate, because reading Instance would create the service anew.
        Assert.False(ScheduleMgr.IsValidate());
        Assert.False(CorMgr.IsValidate());
    }

    [Fact]
    public void Over_after_the_systems_and_states_were_already_destroyed_still_empties_the_registry_with_late_singletons()
    {
        EngineBoot.InitCommon(true);
        EngineBoot.InitFramework(true);
        SysMgr.DestroyInstance();
        StateMgr.DestroyInstance();
        // The boot cannot know this private type by name, so only a sweep over whatever is left in
        // the registry can remove it.
        _ = LateService.Instance;

        EngineBoot.Over();

        Assert.Equal(0, SingletonManager.Singletons.Count);
        Assert.False(LateService.IsValidate());
    }

    [Fact]
    public void Each_frame_runs_the_schedule_and_a_failing_handler_does_not_stop_the_rest_of_the_pass()
    {
        EngineBoot.InitCommon(true);
        EngineBoot.InitFramework(true);
        var log = new RecordingSink();
        // The schedule's failure reports go through QuorLog, and the echo makes them readable
        // here.
        QuorLog.Echo = log;
        QuorLog.Instance!.SetConfig(QuorLog.Type.Debug);
        var after = new CountingHandler();
        // Added ahead of the counter, so a pass that ended at the first exception would leave the
        // counter short.
        ScheduleMgr.Instance!.AddUpdate(new ThrowingHandler(), false);
        ScheduleMgr.Instance!.AddUpdate(after, false);
        ScheduleMgr.Instance!.AddTimer(10, false, after);
        _scope.Host.AddFrameHook(FramePhase.Update, EngineBoot.Update);

        _scope.Host.RunFrames(2);

        // Two update calls, one per frame, plus one call from the 10 ms timer, which does not
        // repeat.
        Assert.Equal(3, after.Calls);
        Assert.Contains(log.Errors, e => e.Contains(nameof(ThrowingHandler), StringComparison.Ordinal));
    }

    [Fact]
    public void A_window_closed_by_a_timer_in_the_schedule_pass_is_removed_in_the_same_frame_even_after_a_failing_handler()
    {
        EngineBoot.InitCommon(true);
        EngineBoot.InitFramework(true);
        QuorLog.Echo = _scope.Log;
        QuorLog.Instance!.SetConfig(QuorLog.Type.Debug);
        _scope.Host.AddFrameHook(FramePhase.Update, EngineBoot.Update);
        var window = UIWndHelper.CreateWndClass<WndA>(null, null, cached: true)!;
        // Lets the window reach the root's form list first, so that the later count of 0 shows a
        // removal.
        _scope.Host.RunFrames(1);
        Assert.Equal(1, PanorRoot.Instance!.Forms!.Count);

        ScheduleMgr.Instance!.AddUpdate(new ThrowingHandler(), true);
        ScheduleMgr.Instance!.AddTimer(1, false, new CallbackHandler(() => UIWndHelper.DisposeWndClass(window)));
        // Exactly one frame: the timer closes the window during the schedule pass, and the root
        // has to process the removal after that pass, despite the exception.
        _scope.Host.RunFrames(1);

        Assert.Equal(0, PanorRoot.Instance!.Forms!.Count);
        Assert.Contains(_scope.Log.Errors, e => e.Contains(nameof(ThrowingHandler), StringComparison.Ordinal));
    }

    /// <summary>
    /// Lists the runtime types by index, since the registry is read through a count and an indexer.
    /// GetType gives the concrete service and not the declared element type.
    /// </summary>
    private static List<Type> Registered<T>(int count, Func<int, T> at) where T : notnull =>
        [.. Enumerable.Range(0, count).Select(i => at(i).GetType())];

    private sealed class LateService : Singleton<LateService>
    {
        public override bool Initialize() => true;

        public override void Uninitialize()
        {
        }
    }

    private sealed class ThrowingHandler : IScheduleHandler
    {
        public void OnScheduleHandle(ScheduleType type, uint id) => throw new InvalidOperationException("broken handler");
    }

    private sealed class CallbackHandler(Action action) : IScheduleHandler
    {
        public void OnScheduleHandle(ScheduleType type, uint id) => action();
    }

    /// <summary>
    /// Counts update and timer calls together, so expected totals must add up both kinds.
    /// </summary>
    private sealed class CountingHandler : IScheduleHandler
    {
        public int Calls { get; private set; }

        public void OnScheduleHandle(ScheduleType type, uint id) => Calls++;
    }
}
