using Korrin.Event;

namespace Cobalt.Game.App.Events;

/// <summary>How many task rewards wait to be claimed.</summary>
public sealed class TaskHintRedEvent : EventArg
{
    public int NeedReceivedCount;
}
