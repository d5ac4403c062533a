/*
 * Runs particle emitters on a headless host with fixed steps of 0.1 s, so particle counts, ages
 * and positions can be worked out by hand. Tests build an emitter through Emitter(), advance the
 * host, then read the particle count or the quads that Draw() collects. Corners() turns those
 * quads into text so that two effects can be compared as a whole.
 */
using System.Numerics;
using Cobalt.Platform.Animation.Particles;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Rendering;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Animation.Particles;

public sealed class ParticleEmitterTests
{
    private readonly HeadlessHost _host = new(step: 0.1f);

    /// <summary>
    /// The object is inactive while the component is added and set up, so the emitter starts with
    /// its final settings. Activating it is enough to start emission; Play is not needed.
    /// </summary>
    private ParticleEmitter Emitter(Action<ParticleEmitter>? setup = null)
    {
        var obj = new SceneObject("fx", _host);
        obj.SetActive(false);
        var emitter = obj.AddComponent<ParticleEmitter>();
        setup?.Invoke(emitter);
        obj.SetActive(true);
        return emitter;
    }

    /// <summary>
    /// Row 1 is the burst of 5 plus one particle from the rate. In row 3 one is born per frame and
    /// those aged 0, 0.1, 0.2 and 0.3 s are alive. Row 4 runs into the cap of 8. In row 5 emission
    /// ends after 1 s and the last particle is gone by 1.5 s.
    /// </summary>
    public static TheoryData<int, float, bool, int, int> Emission => new()
    {
        // burst, lifetime, looping, frames of 0.1 s (rate 10/s, 1 s cycles, at most 8 alive), particles alive
        { 5, 2f, true, 1, 6 },
        { 0, 2f, true, 5, 5 },
        { 0, 0.35f, true, 10, 4 },
        { 3, 5f, true, 20, 8 },
        { 0, 0.25f, false, 15, 0 },
    };

    [Theory]
    [MemberData(nameof(Emission))]
    public void Emitter_emits_at_its_rate_and_bursts_and_particles_die_at_their_lifetime(int burst, float lifetime, bool looping, int frames, int alive)
    {
        var emitter = Emitter(e =>
        {
            e.Burst = burst;
            e.LifetimeMin = e.LifetimeMax = lifetime;
            e.Looping = looping;
            e.MaxParticles = 8;
        });

        _host.RunFrames(frames);

        Assert.Equal(alive, emitter.ParticleCount);
        Assert.Equal(looping, emitter.IsPlaying);
    }

    [Fact]
    public void Same_seed_gives_the_same_effect_and_another_seed_another()
    {
        static void Setup(ParticleEmitter e, int seed)
        {
            e.Seed = seed;
            e.Shape = EmitterShape.Circle;
            e.Spread = 360f;
            e.SpeedMin = 0.5f;
            e.SpeedMax = 2f;
            e.LifetimeMin = 0.5f;
            e.LifetimeMax = 1.5f;
        }

        var first = Emitter(e => Setup(e, 7));
        var second = Emitter(e => Setup(e, 7));
        var third = Emitter(e => Setup(e, 8));
        _host.RunFrames(12);

        // All three emitters ran the same frames on one host with the same ranges, so the seed is
        // the only difference between them.
        Assert.Equal(Corners(first), Corners(second));
        Assert.NotEqual(Corners(first), Corners(third));
    }

    [Fact]
    public void Size_and_colour_blend_from_birth_to_death_and_gravity_bends_the_path()
    {
        var emitter = Emitter(e =>
        {
            e.EmissionRate = 0f;
            e.Burst = 1;
            e.Spread = 0f;
            e.Direction = 0f;
            e.SpeedMin = e.SpeedMax = 2f;
            e.Gravity = new Vector2(0f, -4f);
            e.StartSize = 1f;
            e.EndSize = 3f;
            e.StartColor = Color.White;
            e.EndColor = Color.Black with { A = 0f };
        });
        emitter.Transform.Position = new Vector3(10f, 0f, 0f);
        emitter.Play();

        // Born at the end of the first frame, half-way through its life five frames later.
        _host.RunFrames(6);
        var quad = Assert.Single(Draw(emitter));

        // Half-way, size is midway between 1 and 3, colour midway between white and transparent
        // black, and x is 10 + 2 × 0.5 = 11. The exact fall would be 4 × 0.5² / 2 = 0.5; adding
        // gravity to the speed before each move gives 0.6, hence the strict bound.
        Assert.Equal(2f, quad.TopRight.X - quad.TopLeft.X, 3);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), quad.Color);
        Assert.Equal(11f, (quad.TopLeft.X + quad.TopRight.X) / 2f, 3);
        Assert.True((quad.TopLeft.Y + quad.BottomLeft.Y) / 2f < -0.5f);
    }

    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 0)]
    public void Stopped_emitter_lets_its_particles_play_out_unless_cleared(bool clear, int alive)
    {
        // A lifetime of 10 s outlasts the test, so the four particles born in four frames can only
        // vanish by being cleared, and a fifth would mean that emission went on after Stop.
        var emitter = Emitter(e => e.LifetimeMin = e.LifetimeMax = 10f);
        _host.RunFrames(4);

        emitter.Stop(clear);
        _host.RunFrames(3);

        Assert.Equal(alive, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void Emitter_is_drawn_only_while_enabled_and_waits_while_time_scale_is_zero()
    {
        var emitter = Emitter(e => e.SortingOrder = 3021);
        Assert.Contains(emitter, WorldDrawables.Of(_host).Items);
        _host.Clock.TimeScale = 0f;

        _host.RunFrames(5);
        Assert.Equal(0, emitter.ParticleCount);

        emitter.Owner.SetActive(false);
        Assert.DoesNotContain(emitter, WorldDrawables.Of(_host).Items);
        Assert.Equal(3021, ((IWorldDrawable)emitter).SortingOrder);
    }

    private static List<DrawCommand> Draw(ParticleEmitter emitter)
    {
        var list = new DrawList();
        emitter.Draw(list, Matrix4x4.Identity);
        return [.. list.Commands];
    }

    /// <summary>
    /// Four decimals and the invariant culture keep the text stable; the draw order of the
    /// particles counts too.
    /// </summary>
    private static string Corners(ParticleEmitter emitter) =>
        string.Join(";", Draw(emitter).Select(c => c.BottomLeft.ToString("F4", System.Globalization.CultureInfo.InvariantCulture)));
}
