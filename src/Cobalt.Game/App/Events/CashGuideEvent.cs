using Korrin.Event;

namespace Cobalt.Game.App.Events;

/// <summary>Which cash-guide step to show.</summary>
public sealed class CashGuideEvent : EventArg
{
    public CashGuideType type;
}
