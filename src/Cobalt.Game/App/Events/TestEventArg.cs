using Korrin.Event;

namespace Cobalt.Game.App.Events;

/// <summary>A test value.</summary>
public sealed class TestEventArg : EventArg
{
    public int Test;
}
