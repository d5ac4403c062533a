using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Rendering;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Animation.Particles;

/// <summary>
/// A simple particle effect: emits from a point or shape at a rate and in bursts, moves each particle in a straight
/// line under gravity, and blends its size and colour from birth to death; drawn as sprite quads in the world
/// while enabled. Runs the same way every time for the same <see cref="Seed"/>.
/// </summary>
public sealed class ParticleEmitter : Behaviour, IWorldDrawable, IFrameActivity
{
    private Particle[] _particles = [];
    private Random _random = new(1);
    private float _cycleTime;
    private float _emitCarry;
    private bool _burstDone;
    private string _spritePath = "";

    /// <summary>Seed of the emitter's random numbers; <see cref="Play"/> starts them again from it.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>The particles' picture; a plain square when none.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Resource path of <see cref="Sprite"/>, loaded when the component is created (or at once, after that).</summary>
    public string SpritePath
    {
        get => _spritePath;
        set
        {
            _spritePath = value ?? "";
            if (IsCreated)
            {
                LoadSprite();
            }
        }
    }

    /// <summary>Seconds one emission cycle lasts.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Starts a new cycle (with its burst) after each one ends; otherwise emission stops after one.</summary>
    public bool Looping { get; set; } = true;

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int Burst { get; set; }

    /// <summary>Live particles at most; emission waits while full.</summary>
    public int MaxParticles { get; set; } = 100;

    public float LifetimeMin { get; set; } = 1f;

    public float LifetimeMax { get; set; } = 1f;

    /// <summary>World units per second at birth.</summary>
    public float SpeedMin { get; set; } = 1f;

    public float SpeedMax { get; set; } = 1f;

    /// <summary>Degrees of the emission direction in the object's plane; 90 is up.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Degrees the direction varies by, centred on <see cref="Direction"/>; 360 emits all round.</summary>
    public float Spread { get; set; } = 30f;

    public EmitterShape Shape { get; set; }

    public float ShapeRadius { get; set; } = 0.5f;

    public Vector2 ShapeSize { get; set; } = Vector2.One;

    /// <summary>World units per second squared added to every particle's velocity.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>World units across at birth.</summary>
    public float StartSize { get; set; } = 0.1f;

    /// <summary>World units across at death.</summary>
    public float EndSize { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White with { A = 0f };

    /// <summary>Particles stay where they were born when the object moves; otherwise they move with it.</summary>
    public bool SimulateInWorld { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>True while emitting.</summary>
    public bool IsPlaying { get; private set; }

    public int ParticleCount { get; private set; }

    /// <summary>True while it emits or particles still live.</summary>
    public bool NeedsFrames => IsAlive;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsAlive => IsPlaying || ParticleCount > 0;

    /// <summary>Starts emitting a fresh cycle with the random numbers from <see cref="Seed"/>; live particles stay.</summary>
    public void Play()
    {
        _random = new Random(Seed);
        _cycleTime = 0f;
        _emitCarry = 0f;
        _burstDone = false;
        IsPlaying = true;
    }

    /// <summary>Stops emitting; the live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => ParticleCount = 0;

    /// <summary>Emits <paramref name="count"/> particles now (as many as fit).</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (int i = 0; i < count && ParticleCount < _particles.Length; i++)
        {
            _particles[ParticleCount++] = Spawn();
        }
    }

    /// <summary>Runs the effect on by <paramref name="seconds"/> now (the frame does this by itself).</summary>
    public void Simulate(float seconds)
    {
        if (!(seconds > 0f))
        {
            return;
        }

        Age(seconds);
        if (IsPlaying)
        {
            EmitFor(seconds);
        }
    }

    public void Draw(DrawList list, Matrix4x4 worldToScreen)
    {
        var toScreen = SimulateInWorld ? worldToScreen : Transform.WorldMatrix * worldToScreen;
        var texture = Sprite?.Texture;
        Rect? uv = Sprite is { } sprite
            ? new Rect((float)sprite.Rect.X / sprite.Texture.Width, (float)sprite.Rect.Y / sprite.Texture.Height, (float)sprite.Rect.Width / sprite.Texture.Width, (float)sprite.Rect.Height / sprite.Texture.Height)
            : null;
        for (int i = 0; i < ParticleCount; i++)
        {
            ref var p = ref _particles[i];
            float life = p.Lifetime > 0f ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
            float half = (StartSize + ((EndSize - StartSize) * life)) / 2f;
            var color = Color.Lerp(StartColor, EndColor, life);
            var c = p.Position;
            list.AddQuad(
                texture,
                SpriteQuad.ToScreen(c + new Vector3(-half, -half, 0f), toScreen),
                SpriteQuad.ToScreen(c + new Vector3(-half, half, 0f), toScreen),
                SpriteQuad.ToScreen(c + new Vector3(half, half, 0f), toScreen),
                SpriteQuad.ToScreen(c + new Vector3(half, -half, 0f), toScreen),
                uv,
                color);
        }
    }

    protected internal override void OnCreated() => LoadSprite();

    protected internal override void OnEnabled()
    {
        WorldDrawables.Of(Host).Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => WorldDrawables.Of(Host).Remove(this);

    protected internal override void OnDestroyed() => WorldDrawables.Of(Host).Remove(this);

    protected internal override void OnUpdate() => Simulate(UseUnscaledTime ? Host.Clock.UnscaledDeltaTime : Host.Clock.DeltaTime);

    private void LoadSprite()
    {
        if (_spritePath.Length > 0)
        {
            Sprite = Host.Resources.Load<Sprite>(_spritePath);
        }
    }

    private void Age(float seconds)
    {
        var gravity = new Vector3(Gravity, 0f);
        if (!SimulateInWorld)
        {
            gravity = Transform.InverseTransformDirection(gravity);
        }

        int i = 0;
        while (i < ParticleCount)
        {
            ref var p = ref _particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter: the last live particle fills the gap.
                _particles[i] = _particles[--ParticleCount];
                continue;
            }

            p.Velocity += gravity * seconds;
            p.Position += p.Velocity * seconds;
            i++;
        }
    }

    private void EmitFor(float seconds)
    {
        float duration = Math.Max(Duration, 1e-3f);
        while (seconds > 0f && IsPlaying)
        {
            if (!_burstDone)
            {
                _burstDone = true;
                Emit(Burst);
            }

            float step = Math.Min(seconds, duration - _cycleTime);
            _emitCarry += EmissionRate * step;
            int due = (int)_emitCarry;
            _emitCarry -= due;
            Emit(due);
            _cycleTime += step;
            seconds -= step;
            if (_cycleTime >= duration - 1e-6f)
            {
                if (Looping)
                {
                    _cycleTime = 0f;
                    _burstDone = false;
                }
                else
                {
                    IsPlaying = false;
                }
            }
        }
    }

    private Particle Spawn()
    {
        var offset = Shape switch
        {
            EmitterShape.Circle => CirclePoint(),
            EmitterShape.Box => new Vector3((Next() - 0.5f) * ShapeSize.X, (Next() - 0.5f) * ShapeSize.Y, 0f),
            _ => Vector3.Zero,
        };
        float angle = (Direction + ((Next() - 0.5f) * Spread)) * (MathF.PI / 180f);
        float speed = Between(SpeedMin, SpeedMax);
        var velocity = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * speed;
        if (SimulateInWorld)
        {
            offset = Transform.TransformPoint(offset);
            velocity = Transform.TransformDirection(velocity);
        }

        return new Particle { Position = offset, Velocity = velocity, Lifetime = Between(LifetimeMin, LifetimeMax) };
    }

    private Vector3 CirclePoint()
    {
        float angle = Next() * MathF.Tau;
        float radius = MathF.Sqrt(Next()) * ShapeRadius;
        return new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
    }

    private float Between(float min, float max) => min + ((max - min) * Next());

    private float Next() => (float)_random.NextDouble();

    private void EnsureCapacity()
    {
        int max = Math.Max(0, MaxParticles);
        if (_particles.Length != max)
        {
            Array.Resize(ref _particles, max);
            ParticleCount = Math.Min(ParticleCount, max);
        }
    }
}
