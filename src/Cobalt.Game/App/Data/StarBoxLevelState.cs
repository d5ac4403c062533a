namespace Cobalt.Game.App.Data;

/// <summary>A level on a star-box page.</summary>
public enum StarBoxLevelState
{
    Played = 0,
    Playing = 1,
    Lock = 2,
}
