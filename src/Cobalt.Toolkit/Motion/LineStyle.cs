namespace Cobalt.Toolkit.Motion;

/// <summary>How a <see cref="MoveCurve"/> flies: straight, or along a curve through its sample points.</summary>
public enum LineStyle
{
    Line = 0,
    Bezier = 1,
}
