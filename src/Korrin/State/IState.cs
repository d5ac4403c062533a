namespace Korrin.State;

/// <summary>One named application state (launch, login, lobby, battle), registered once with <see cref="StateMgr"/>.</summary>
public interface IState
{
    /// <summary>Called once, when the state is registered.</summary>
    void InitializeState();

    /// <summary>Called once, when the state machine is torn down.</summary>
    void UninitializeState();

    /// <summary>The state's key; non-empty and constant.</summary>
    string Name();

    /// <summary>The state becomes current; <paramref name="usrData"/> is whatever the requester passed.</summary>
    void OnStateEnter(object? usrData);

    /// <summary>The state stops being current.</summary>
    void OnStateLeave();

    /// <summary>A switch happened in which this state was neither left nor entered.</summary>
    void OnStateChanged(string srcSt, string curSt, object? usrData);
}
