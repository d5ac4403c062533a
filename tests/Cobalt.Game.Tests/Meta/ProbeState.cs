using Korrin.State;

namespace Cobalt.Game.Tests.Meta;

/// <summary>Stands for a state built elsewhere (the lobby, the Star screen): records what each entry brought.</summary>
public sealed class ProbeState(string name) : IState
{
    public List<object?> Entries { get; } = [];

    public int Entered => Entries.Count;

    public void InitializeState()
    {
    }

    public void UninitializeState()
    {
    }

    public string Name() => name;

    public void OnStateEnter(object? usrData) => Entries.Add(usrData);

    public void OnStateLeave()
    {
    }

    public void OnStateChanged(string srcSt, string curSt, object? usrData)
    {
    }
}
