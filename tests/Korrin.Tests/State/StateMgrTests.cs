/*
 * Drives StateMgr through registration, switching, callbacks and teardown, and compares the exact
 * order of calls it makes. RecordingState and Callback write into the one list the test hands
 * them, so calls on different objects end up in a single sequence. Refusals are checked through
 * the error list of the EngineScope echo, since the manager logs them instead of throwing. Most
 * tests clear the journal between preparation and the step under test, because registering a state
 * already writes an init entry.
 */
using Korrin.State;
using Korrin.Tests.Support;

namespace Korrin.Tests.State;

public sealed class StateMgrTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test, so this initializer empties the singleton
    /// registry and starts a new error echo before any state is registered.
    /// </summary>
    private readonly EngineScope _engine = new();
    private readonly List<string> _journal = [];

    /// <summary>
    /// Asks for the manager on each use, so no test keeps one from a registry that EngineScope has
    /// since cleared.
    /// </summary>
    private static StateMgr States => StateMgr.Instance!;

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Rows hold start state, target, expected current state, journal and logged error. From A to
    /// B, A leaves and B enters; then C and D, being neither source nor target, are told in
    /// registration order, and the callbacks come last. With no start state nothing leaves and the
    /// source prints as empty. A refused target changes nothing, and "a" is refused although "A"
    /// exists, so names are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("", "A", "A", "A.enter(d) | B.changed(,A,d) | C.changed(,A,d) | D.changed(,A,d) | cb1(,A,d) | cb2(,A,d)", null)]
    [InlineData("A", "B", "B", "A.leave | B.enter(d) | C.changed(A,B,d) | D.changed(A,B,d) | cb1(A,B,d) | cb2(A,B,d)", null)]
    [InlineData("C", "A", "A", "C.leave | A.enter(d) | B.changed(C,A,d) | D.changed(C,A,d) | cb1(C,A,d) | cb2(C,A,d)", null)]
    [InlineData("A", "A", "A", "", "StateService.ChangeState : already existed")]
    [InlineData("A", "X", "A", "", "StateService.ChangeState : not registed")]
    [InlineData("A", "a", "A", "", "StateService.ChangeState : not registed")]
    [InlineData("A", "", "A", "", "StateService.ChangeState : invalid parameter")]
    [InlineData("", "X", "", "", "StateService.ChangeState : not registed")]
    public void A_switch_leaves_enters_then_tells_the_other_states_and_the_callbacks(string from, string target, string expectedCurrent, string expectedJournal, string? expectedError)
    {
        RegisterFour();
        States.AddCallback(new Callback(_journal, "cb1"));
        States.AddCallback(new Callback(_journal, "cb2"));
        // An empty start means the machine has had no switch yet; passing it on would itself log
        // an invalid parameter error.
        if (from.Length > 0)
        {
            States.ChangeState(from, "d");
        }

        // Drops the init entries and those of the preparatory switch, so only the switch under
        // test is compared.
        _journal.Clear();
        States.ChangeState(target, "d");

        Assert.Equal(expectedCurrent, States.CurrentState);
        Assert.Equal(expectedJournal, string.Join(" | ", _journal));
        Assert.Equal(expectedError == null ? [] : [expectedError], _engine.Echo.Errors);
    }

    /// <summary>
    /// Of the four attempts only the first may reach InitializeState. The duplicate gets its own
    /// message, while an empty name and a null state share one.
    /// </summary>
    [Fact]
    public void Registration_refuses_empty_and_taken_names_without_initialising()
    {
        States.RegisteState(new RecordingState(_journal, "A"));
        States.RegisteState(new RecordingState(_journal, "A"));
        States.RegisteState(new RecordingState(_journal, ""));
        States.RegisteState(null);

        Assert.Equal(["A.init"], _journal);
        Assert.Equal(["StateService:Already Registed:A", "StateService: RegisteState Error St Name", "StateService: RegisteState Error St Name"], _engine.Echo.Errors);
    }

    [Fact]
    public void A_callback_added_twice_is_logged_by_full_class_name_and_called_once_per_switch()
    {
        RegisterFour();
        var callback = new Callback(_journal, "cb");
        States.AddCallback(callback);
        States.AddCallback(callback);
        States.AddCallback(null);
        States.RemoveCallback(null);

        _journal.Clear();
        States.ChangeState("A", null);
        // Counts entries equal to this text, so the state entries of the same switch do not
        // disturb it. Null user data prints as nothing after the last comma.
        Assert.Single(_journal, "cb(,A,)");

        States.RemoveCallback(callback);
        // The second removal finds nothing to remove and must stay silent: the error list below
        // has no entry for it.
        States.RemoveCallback(callback);
        _journal.Clear();
        States.ChangeState("B", null);
        Assert.DoesNotContain(_journal, j => j.StartsWith("cb", StringComparison.Ordinal));
        Assert.Equal(
            [
                "StateService.AddCallback : duplicate add call back - " + typeof(Callback).FullName,
                "StateService.AddCallback : invalid parameter",
                "StateService.RemoveCallback : invalid parameter",
            ],
            _engine.Echo.Errors);
    }

    /// <summary>
    /// The first callback adds the late one in the middle of the walk, so the walk has to take in
    /// entries appended after it began.
    /// </summary>
    [Fact]
    public void A_callback_added_during_the_callback_walk_hears_the_same_switch()
    {
        RegisterFour();
        var late = new Callback(_journal, "late");
        States.AddCallback(new Callback(_journal, "first", () => States.AddCallback(late)));
        _journal.Clear();

        States.ChangeState("A", null);

        // State entries contain a dot, as in "A.enter()", and callback entries do not, so this
        // filter keeps the callbacks alone.
        Assert.Equal(["first(,A,)", "late(,A,)"], _journal.Where(j => !j.Contains('.')));
    }

    /// <summary>
    /// Removing the entry at position 0 moves the next one down into its place; a walk that simply
    /// stepped on to position 1 would pass it over. Hence "next" must appear for both switches and
    /// "once" for the first only.
    /// </summary>
    [Fact]
    public void A_callback_that_removes_itself_during_the_walk_does_not_make_the_next_one_miss_the_switch()
    {
        RegisterFour();
        // Declared before it is built because the lambda captures the variable and reads it when
        // the callback runs, by which time it holds the instance.
        Callback? once = null;
        once = new Callback(_journal, "once", () => States.RemoveCallback(once));
        States.AddCallback(once);
        States.AddCallback(new Callback(_journal, "next"));
        _journal.Clear();

        States.ChangeState("A", null);
        States.ChangeState("B", null);

        Assert.Equal(["once(,A,)", "next(,A,)", "next(A,B,)"], _journal.Where(j => !j.Contains('.')));
    }

    /// <summary>
    /// B asks for C from inside its own enter. The request has to wait: C is first told of A to B
    /// with "o", the callback hears that too, and only then does B leave and C enter with "n".
    /// Running it at once would report the two switches out of order.
    /// </summary>
    [Fact]
    public void A_switch_asked_for_while_entering_runs_after_the_outer_switch_has_told_everyone()
    {
        States.RegisteState(new RecordingState(_journal, "A"));
        States.RegisteState(new RecordingState(_journal, "B", onEnter: () => States.ChangeState("C", "n")));
        States.RegisteState(new RecordingState(_journal, "C"));
        States.AddCallback(new Callback(_journal, "cb"));
        States.ChangeState("A", null);
        _journal.Clear();

        States.ChangeState("B", "o");

        Assert.Equal(
            [
                "A.leave", "B.enter(o)", "C.changed(A,B,o)", "cb(A,B,o)",
                "B.leave", "C.enter(n)", "A.changed(B,C,n)", "cb(B,C,n)",
            ],
            _journal);
        Assert.Equal("C", States.CurrentState);
    }

    /// <summary>
    /// The exception passes through ChangeState to its caller. Since requests made during a switch
    /// are postponed, a machine still counting itself as switching after the throw would never run
    /// the request for B.
    /// </summary>
    [Fact]
    public void An_error_in_a_state_reaches_the_requester_and_the_machine_still_switches_afterwards()
    {
        States.RegisteState(new RecordingState(_journal, "A", onEnter: () => throw new InvalidOperationException("enter failed")));
        States.RegisteState(new RecordingState(_journal, "B"));

        Assert.Throws<InvalidOperationException>(() => States.ChangeState("A", null));
        States.ChangeState("B", null);

        Assert.Equal("B", States.CurrentState);
    }

    /// <summary>
    /// C is current at teardown, yet no "C.leave" is expected; each state only gets its uninit, in
    /// the order of registration.
    /// </summary>
    [Fact]
    public void Teardown_uninitialises_in_registration_order_without_leaving_and_keeps_callbacks()
    {
        RegisterFour();
        States.AddCallback(new Callback(_journal, "cb"));
        States.ChangeState("C", null);
        _journal.Clear();

        States.Uninitialize();
        Assert.Equal(["A.uninit", "B.uninit", "C.uninit", "D.uninit"], _journal);
        Assert.Equal(string.Empty, States.CurrentState);

        _journal.Clear();
        States.RegisteState(new RecordingState(_journal, "E"));
        States.ChangeState("E", null);
        // The callback was added before teardown and still hears the switch to E. Its source is
        // empty because teardown cleared the current state.
        Assert.Equal(["E.init", "E.enter()", "cb(,E,)"], _journal);
    }

    /// <summary>
    /// The order A to D matters, as the expected changed and uninit entries follow it.
    /// </summary>
    private void RegisterFour()
    {
        foreach (var name in new[] { "A", "B", "C", "D" })
        {
            States.RegisteState(new RecordingState(_journal, name));
        }
    }

    /// <summary>
    /// State that journals each call with a dot after its name. The optional action runs after the
    /// enter entry is written, so whatever it triggers shows up later in the journal.
    /// </summary>
    private sealed class RecordingState(List<string> journal, string name, Action? onEnter = null) : IState
    {
        public void InitializeState() => journal.Add($"{name}.init");

        public void UninitializeState() => journal.Add($"{name}.uninit");

        public string Name() => name;

        public void OnStateEnter(object? usrData)
        {
            journal.Add($"{name}.enter({usrData})");
            onEnter?.Invoke();
        }

        public void OnStateLeave() => journal.Add($"{name}.leave");

        public void OnStateChanged(string srcSt, string curSt, object? usrData) => journal.Add($"{name}.changed({srcSt},{curSt},{usrData})");
    }

    private sealed class Callback(List<string> journal, string name, Action? onChanged = null) : IStateCallback
    {
        public void OnStateChanged(string srcSt, string curSt, object? usrData)
        {
            journal.Add($"{name}({srcSt},{curSt},{usrData})");
            onChanged?.Invoke();
        }
    }
}
