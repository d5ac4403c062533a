using System.Numerics;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;

namespace Cobalt.Toolkit.Motion;

/// <summary>
/// Flies the object straight to its target while its child "inner_bullet" swings across the line (styles XY, X, Y)
/// or circles it (Rotation), over the orbit share of the flight, with a radius that may shrink to nothing. The
/// flight is per-frame code; it asks for frames while flying.
/// </summary>
public sealed class MoveAround : BaseMove, IFrameActivity
{
    private const string InnerName = "inner_bullet";
    private const string FollowName = "inner_follow";
    private const float LookAhead = 0.01f;

    public AroundAxis style = AroundAxis.None;

    /// <summary>Flight time in seconds; a Rotation launch with a lead-in overwrites it with the rest of the time.</summary>
    public float time = 1f;

    public float radius_min = 0.5f;

    public float radius_max = 1f;

    /// <summary>Share of the flight during which the inner child orbits.</summary>
    public float orbit_percent = 1f;

    /// <summary>Whole swings or turns over the orbit share.</summary>
    public int cycle = 1;

    /// <summary>The radius shrinks linearly to 0 over the orbit.</summary>
    public bool radius_weaken = true;

    /// <summary>Share of the time spent bringing the inner child out to its circle in Rotation style.</summary>
    public float around_init_percent = 0.1f;

    private float radius;
    private bool flying;
    private Vector3 startPosition;
    private double startTime;
    private Transform? inner_bullet;
    private float progress;
    private bool orbiting = true;
    private Transform? inner_follow;
    private float xSign = 1f;
    private float ySign = 1f;

    public bool NeedsFrames => flying && IsActiveAndEnabled;

    /// <summary>The share of the flight flown, 0 to 1 (and past 1 at arrival).</summary>
    public float Progress => progress;

    /// <summary>Whether the inner child still orbits.</summary>
    public bool IsOrbiting => orbiting;

    /// <summary>The radius drawn at launch.</summary>
    public float Radius => radius;

    public override void Launch(Vector3 target)
    {
        target_position = target;
        radius = radius_min + (float)Random.Shared.NextDouble() * (radius_max - radius_min);
        xSign = DrawSign();
        ySign = DrawSign();
        Transform.LookAt(target);
        switch (style)
        {
            case AroundAxis.None:
                FlyStraight();
                break;
            case AroundAxis.XY or AroundAxis.X or AroundAxis.Y:
                var follow = new SceneObject(FollowName, Host);
                follow.Transform.Position = Transform.Position;
                follow.SetParent(Owner, keepWorldValues: true);
                inner_follow = follow.Transform;
                BeginOrbit();
                break;
            case AroundAxis.Rotation:
                if (inner_bullet is not null && around_init_percent > 0f)
                {
                    inner_bullet.TweenLocalPosition(new Vector3(0f, radius * ySign, 0f), around_init_percent * time).OnComplete(BeginOrbit);
                    time = (1f - around_init_percent) * time;
                }
                else
                {
                    BeginOrbit();
                }

                break;
        }
    }

    /// <summary>Copies the settings to <paramref name="other"/>.</summary>
    public void CopyTo(MoveAround other)
    {
        other.style = style;
        other.time = time;
        other.radius_min = radius_min;
        other.radius_max = radius_max;
        other.radius_weaken = radius_weaken;
        other.cycle = cycle;
        other.orbit_percent = orbit_percent;
        other.around_init_percent = around_init_percent;
    }

    protected override void OnCreated() => inner_bullet = Owner.FindChild(InnerName)?.Transform;

    protected override void OnUpdate()
    {
        if (!flying)
        {
            return;
        }

        progress = (float)((Host.Clock.Time - startTime) / time);
        Transform.Position = Vector3.Lerp(startPosition, target_position, Math.Min(progress, 1f));
        if (inner_bullet is not null && orbiting)
        {
            Orbit(inner_bullet);
        }

        if (progress >= 1f)
        {
            Arrive();
        }
    }

    // NOTE: -1 comes 11 times in 20, as the draw from -10 to 9 always gave.
    private static float DrawSign() => Random.Shared.Next(-10, 10) <= 0 ? -1f : 1f;

    private void FlyStraight() => Transform.TweenPosition(target_position, time).SetEase(Ease.Linear).OnComplete(Arrive);

    private void BeginOrbit()
    {
        if (cycle == 0 || orbit_percent == 0f)
        {
            FlyStraight();
            return;
        }

        flying = true;
        orbiting = true;
        startTime = Host.Clock.Time;
        startPosition = Transform.Position;
    }

    private void Orbit(Transform inner)
    {
        float p = progress;
        if (orbit_percent < 1f)
        {
            if (progress < orbit_percent)
            {
                p = progress / orbit_percent;
            }
            else
            {
                orbiting = false;
                p = 1f;
            }
        }

        float r = RadiusAt(p);
        if (r <= 0f)
        {
            orbiting = false;
        }

        if (style == AroundAxis.Rotation)
        {
            if (r > 0f)
            {
                float angle = p * 2f * MathF.PI * cycle;
                inner.LocalPosition = new Vector3(r * MathF.Sin(angle) * xSign, r * MathF.Cos(angle) * ySign, inner.LocalPosition.Z);
            }

            return;
        }

        var before = inner.LocalPosition;
        inner.LocalPosition = Swing(before, p, r);
        if (inner_follow is not null)
        {
            var ahead = Swing(before, p + LookAhead, RadiusAt(p + LookAhead));
            inner_follow.LocalPosition = ahead with { Z = 0.05f };
            inner.LookAt(inner_follow.Position);
        }
    }

    private float RadiusAt(float p) => radius_weaken ? radius * (1f - p) : radius;

    private Vector3 Swing(Vector3 local, float p, float r)
    {
        float c = r > 0f ? r * MathF.Sin(p * 2f * MathF.PI * cycle) : 0f;
        if (style is AroundAxis.XY or AroundAxis.X)
        {
            local.X = c * xSign;
        }

        if (style is AroundAxis.XY or AroundAxis.Y)
        {
            local.Y = c * ySign;
        }

        return local;
    }
}
