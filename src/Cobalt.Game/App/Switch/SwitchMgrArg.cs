using Cobalt.Game.Star.Data;

namespace Cobalt.Game.App.Switch;

/// <summary>Where a switch behind the curtain goes.</summary>
public sealed class SwitchMgrArg
{
    /// <summary>The target state's name; the lobby and the Star state are acted on.</summary>
    public string TargetStateKey = string.Empty;

    /// <summary>The Star state's user data, passed on only when the target is the Star state.</summary>
    public StarStateArg? StarStateArg;
}
