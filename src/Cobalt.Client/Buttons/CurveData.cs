namespace Cobalt.Client.Buttons;

/// <summary>A named preset curve.</summary>
public sealed class CurveData
{
    public string Name = "";

    public UICurve? Curve;
}
