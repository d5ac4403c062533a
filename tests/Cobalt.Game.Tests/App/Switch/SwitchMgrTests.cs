/*
 * Drives a state switch on a simulated client clock of 10 ms frames and checks when the curtain
 * appears, when the state changes behind it and when it is gone. The constructor starts the engine
 * object, registers recording states and enters StateFrom, so a test begins from a known state.
 * Tests call OpenPopUp, advance the host by seconds, then compare the open curtains, the current
 * state of StateMgr and the arguments that the target states recorded.
 */
using Cobalt.Client.Audio;
using Cobalt.Client.Windows;
using Cobalt.Game.App;
using Cobalt.Game.App.Switch;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Tests.App.States;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit.Client;
using Korrin.State;

namespace Cobalt.Game.Tests.App.Switch;

public sealed class SwitchMgrTests : IDisposable
{
    private readonly ClientScope _scope = new(resourceRoot: LoginScope.ShippedResources, step: 1f / 100f);
    private readonly Dictionary<string, TargetState> _states = [];

    public SwitchMgrTests()
    {
        new SceneObject("Engine", _scope.Host).AddComponent<EngineOnly>();
        _scope.Host.RunFrames(1);
        foreach (var name in new[] { "StateFrom", GConst.StateKey.Lobby, GConst.StateKey.Star })
        {
            _states[name] = new TargetState(name);
            StateMgr.Instance!.RegisteState(_states[name]);
        }

        // Entering here leaves one null in StateFrom's record, which the sum at the end of the
        // curtain test has to subtract.
        StateMgr.Instance!.ChangeState("StateFrom", null);
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// StateNowhere is never registered, so its case shows the curtain running its full course
    /// while the state stays StateFrom.
    /// </summary>
    public static TheoryData<string, bool> Targets => new()
    {
        { "StateLobby", true },
        { "StateStar", true },
        { "StateNowhere", false },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_curtain_falls_with_its_sound_changes_state_at_1433_ms_as_it_opens_and_is_gone_at_1833_ms(string target, bool changes)
    {
        var arg = new StarStateArg { Mode = StarGameMode.Challenge, LevelId = 10007, IsRepeat = true };
        SwitchMgr.Instance!.OpenPopUp(new SwitchMgrArg { TargetStateKey = target, StarStateArg = arg });

        var curtain = Assert.Single(Open());
        Assert.Contains(SwitchMgr.CurtainSound, AudioMgr.Instance!.CachedClipNames);
        // 1.42 s stops just short of the change at 1433 ms; the next 0.02 s reaches 1.44 s and
        // crosses it.
        _scope.Host.RunSeconds(1.42f);
        Assert.Equal("StateFrom", StateMgr.Instance!.CurrentState);
        Assert.Equal("bihe", curtain.Curtain!.State!.GetCurrent(0)!.Name);

        _scope.Host.RunSeconds(0.02f);
        Assert.Equal(changes ? target : "StateFrom", StateMgr.Instance.CurrentState);
        Assert.Equal(UISwitchPopUp.OpenClip, curtain.Curtain.State.GetCurrent(0)!.Name);
        Assert.False(curtain.Curtain.State.GetCurrent(0)!.Loop);
        if (target == GConst.StateKey.Star)
        {
            // Star receives the very argument object that was passed in, while Lobby is entered
            // with null although the same argument was supplied.
            Assert.Same(arg, Assert.Single(_states[target].Entered));
        }
        else if (changes)
        {
            Assert.Equal([null], _states[target].Entered);
        }

        // 1.44 + 0.38 = 1.82 s, still before the end at 1833 ms; another 0.02 s gives 1.84 s, past
        // it.
        _scope.Host.RunSeconds(0.38f);
        Assert.Single(Open());
        _scope.Host.RunSeconds(0.02f);
        Assert.Empty(Open());
        Assert.Single(_scope.Log.Lines, l => l.Text == "SwitchMgr CLosePopUp");

        _scope.Host.RunSeconds(3f);
        // Lobby and Star give 2 - 1 = 1 and StateNowhere 1 - 1 = 0; the three extra seconds would
        // expose a repeated change.
        Assert.Equal(changes ? 1 : 0, _states.Values.Sum(s => s.Entered.Count) - 1);
    }

    [Fact]
    public void A_second_switch_asked_for_while_one_runs_is_ignored_with_a_log_line_and_one_may_follow_once_the_curtain_is_gone()
    {
        SwitchMgr.Instance!.OpenPopUp(new SwitchMgrArg { TargetStateKey = GConst.StateKey.Lobby });
        _scope.Host.RunSeconds(1f);
        SwitchMgr.Instance.OpenPopUp(new SwitchMgrArg { TargetStateKey = GConst.StateKey.Star, StarStateArg = new StarStateArg() });

        Assert.Single(Open());
        Assert.Contains(_scope.Log.Errors, e => e.Contains("a switch is under way", StringComparison.Ordinal));
        _scope.Host.RunSeconds(0.5f);
        Assert.Equal(GConst.StateKey.Lobby, StateMgr.Instance!.CurrentState);
        _scope.Host.RunSeconds(2f);
        Assert.Empty(Open());
        // Two seconds after Lobby was reached Star is still not entered, so the refused request
        // was dropped and not queued.
        Assert.Empty(_states[GConst.StateKey.Star].Entered);

        SwitchMgr.Instance.OpenPopUp(new SwitchMgrArg { TargetStateKey = GConst.StateKey.Star, StarStateArg = new StarStateArg() });
        _scope.Host.RunSeconds(1.9f);
        Assert.Equal(GConst.StateKey.Star, StateMgr.Instance.CurrentState);
        Assert.Empty(Open());
    }

    /// <summary>
    /// Null slots and forms with other controllers are skipped, and an absent root yields an empty
    /// list.
    /// </summary>
    private List<UISwitchPopUp> Open()
    {
        var open = new List<UISwitchPopUp>();
        foreach (var form in PanorRoot.Instance?.Forms ?? [])
        {
            if (form?.Controller is UISwitchPopUp curtain)
            {
                open.Add(curtain);
            }
        }

        return open;
    }

    private sealed class TargetState(string name) : IState
    {
        public List<object?> Entered { get; } = [];

        public void InitializeState()
        {
        }

        public void UninitializeState()
        {
        }

        public string Name() => name;

        public void OnStateEnter(object? usrData) => Entered.Add(usrData);

        public void OnStateLeave()
        {
        }

        public void OnStateChanged(string srcSt, string curSt, object? usrData)
        {
        }
    }
}
