namespace Cobalt.Game.App.Data;

/// <summary>A chest: locked, ready to open, or opened.</summary>
public enum StarBoxProgressState
{
    Lock = 0,
    Unlock = 1,
    Open = 2,
}
