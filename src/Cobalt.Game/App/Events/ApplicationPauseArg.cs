using Korrin.Event;

namespace Cobalt.Game.App.Events;

/// <summary>The application was paused or resumed.</summary>
public sealed class ApplicationPauseArg : EventArg
{
    public bool IsPause;
}
