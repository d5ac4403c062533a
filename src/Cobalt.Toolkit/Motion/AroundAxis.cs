namespace Cobalt.Toolkit.Motion;

/// <summary>How the inner child of a <see cref="MoveAround"/> moves about the line of flight.</summary>
public enum AroundAxis
{
    None = 0,
    XY = 1,
    X = 2,
    Y = 3,
    Rotation = 4,
}
