using Korrin.Base;

namespace Korrin.State;

/// <summary>
/// Keeps the application in at most one named state: registers the states, switches between them and tells every
/// other state and every callback about each switch. Main thread only.
/// </summary>
public sealed class StateMgr : Singleton<StateMgr>
{
    private readonly List<IStateCallback> _callback = [];
    private readonly Queue<(string? Target, object? UserData)> _pending = new();
    private readonly List<string> _names = [];
    private ZelkObjDictionary<string, IState>? _registedState;
    private IState? _curState;
    private bool _switching;
    private int _callbackWalk = -1;

    /// <summary>The current state's name, or the empty text when no state is current.</summary>
    public string CurrentState => _curState?.Name() ?? string.Empty;

    public override bool Initialize() => true;

    /// <summary>Forgets the current state without leaving it and uninitialises every state in registration order; callbacks stay.</summary>
    public override void Uninitialize()
    {
        _curState = null;
        _pending.Clear();
        if (_registedState == null)
        {
            return;
        }

        foreach (var pair in _registedState)
        {
            pair.Value.UninitializeState();
        }

        _registedState.Clear();
        _registedState = null;
    }

    /// <summary>Initialises and registers a state under its name; an empty or taken name is refused (logged) and the state is not initialised.</summary>
    public void RegisteState(IState? state)
    {
        _registedState ??= new ZelkObjDictionary<string, IState>();
        var name = state?.Name();
        if (string.IsNullOrEmpty(name))
        {
            QuorLog.LogE("StateService: RegisteState Error St Name");
            return;
        }

        if (_registedState.ContainsKey(name))
        {
            QuorLog.LogE("StateService:Already Registed:" + name);
            return;
        }

        state!.InitializeState();
        _registedState.Add(name, state);
    }

    /// <summary>Appends a callback once; an absent or repeated one is refused (logged).</summary>
    public void AddCallback(IStateCallback? callback)
    {
        if (callback == null)
        {
            QuorLog.LogE("StateService.AddCallback : invalid parameter");
            return;
        }

        if (_callback.Contains(callback))
        {
            QuorLog.LogE("StateService.AddCallback : duplicate add call back - {0}", callback.GetType().FullName);
            return;
        }

        _callback.Add(callback);
    }

    /// <summary>Removes the first occurrence of a callback.</summary>
    public void RemoveCallback(IStateCallback? callback)
    {
        if (callback == null)
        {
            QuorLog.LogE("StateService.RemoveCallback : invalid parameter");
            return;
        }

        int index = _callback.IndexOf(callback);
        if (index < 0)
        {
            return;
        }

        _callback.RemoveAt(index);

        // NOTE: a callback removed at or before the walk's position shifts the rest down; step back so none is skipped.
        if (index <= _callbackWalk)
        {
            _callbackWalk--;
        }
    }

    /// <summary>
    /// Leaves the current state, enters <paramref name="targetState"/>, then tells the other states and the
    /// callbacks. An empty, current or unregistered name is refused (logged) before anything is left. A switch asked
    /// for while one is running starts once the running one has sent all its notices.
    /// </summary>
    public void ChangeState(string? targetState, object? userData)
    {
        if (_switching)
        {
            _pending.Enqueue((targetState, userData));
            return;
        }

        _switching = true;
        try
        {
            Switch(targetState, userData);
            while (_pending.TryDequeue(out var next))
            {
                Switch(next.Target, next.UserData);
            }
        }
        finally
        {
            _switching = false;
            _callbackWalk = -1;
            _pending.Clear();
        }
    }

    private void Switch(string? targetState, object? userData)
    {
        if (string.IsNullOrEmpty(targetState))
        {
            QuorLog.LogE("StateService.ChangeState : invalid parameter");
            return;
        }

        string src = CurrentState;
        if (string.Equals(targetState, src, StringComparison.Ordinal))
        {
            QuorLog.LogE("StateService.ChangeState : already existed");
            return;
        }

        IState? target = null;
        if (_registedState == null || !_registedState.TryGetValue(targetState, out target) || target == null)
        {
            QuorLog.LogE("StateService.ChangeState : not registed");
            return;
        }

        if (_curState != null)
        {
            _curState.OnStateLeave();
            _curState = null;
        }

        _curState = target;
        target.OnStateEnter(userData);
        string cur = target.Name();

        _names.Clear();
        _names.AddRange(_registedState.Keys);
        foreach (var name in _names)
        {
            if (_registedState != null && _registedState.TryGetValue(name, out var other) && other != null)
            {
                var otherName = other.Name();
                if (otherName != src && otherName != cur)
                {
                    other.OnStateChanged(src, cur, userData);
                }
            }
        }

        for (_callbackWalk = 0; _callbackWalk < _callback.Count; _callbackWalk++)
        {
            _callback[_callbackWalk].OnStateChanged(src, cur, userData);
        }

        _callbackWalk = -1;
    }
}
