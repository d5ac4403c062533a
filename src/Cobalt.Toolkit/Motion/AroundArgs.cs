namespace Cobalt.Toolkit.Motion;

/// <summary>Settings of an orbiting flight, kept for game data; no motion reads them.</summary>
public sealed class AroundArgs
{
    public float radius_min;

    public float radius_max;

    public float speed;

    public AroundAxis style;
}
