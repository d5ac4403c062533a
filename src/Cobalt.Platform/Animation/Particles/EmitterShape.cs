namespace Cobalt.Platform.Animation.Particles;

/// <summary>Where an emitter's particles are born, around its object; numbers are stored in templates.</summary>
public enum EmitterShape
{
    /// <summary>At the object's position.</summary>
    Point = 0,

    /// <summary>Anywhere within <see cref="ParticleEmitter.ShapeRadius"/> of it.</summary>
    Circle = 1,

    /// <summary>Anywhere inside a rectangle of <see cref="ParticleEmitter.ShapeSize"/> centred on it.</summary>
    Box = 2,
}
