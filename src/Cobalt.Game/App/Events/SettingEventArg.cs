using Korrin.Event;

namespace Cobalt.Game.App.Events;

/// <summary>Whether the settings window offers the way back to the lobby.</summary>
public sealed class SettingEventArg : EventArg
{
    public bool BackLobby;
}
