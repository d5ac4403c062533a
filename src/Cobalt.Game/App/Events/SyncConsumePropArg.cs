using Korrin.Event;

namespace Cobalt.Game.App.Events;

/// <summary>A prop used in a level.</summary>
public sealed class SyncConsumePropArg : EventArg
{
    public int PropId;

    public int ConsumeCnt;

    /// <summary>The Star-mode feature that used the prop (3, 4 or 5), passed on to the server.</summary>
    public int Source;
}
