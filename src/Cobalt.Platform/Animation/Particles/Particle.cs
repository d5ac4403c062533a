using System.Numerics;

namespace Cobalt.Platform.Animation.Particles;

/// <summary>One live particle: where it is (world or emitter space), how it moves, how old it is.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
}
