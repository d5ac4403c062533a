namespace Cobalt.Game.App.Data;

/// <summary>How far along the three chests the bar stands.</summary>
public enum StarBoxCurProgressState
{
    Start = 0,
    Center = 1,
    End = 2,
}
