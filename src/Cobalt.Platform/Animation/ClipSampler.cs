/*
 * Poses an object tree from a clip at a given time and reports the clip's events as playing time
 * moves. Apply resolves the clip's paths through BindingOf, gathers curve values per object with
 * Write, sets them on the object with Flush, then swaps sprites. The bindings and their scratch
 * values last between calls and are rebuilt when the scene's hierarchy version changes. PassTime
 * and FireEvents are static and touch none of that: the first folds running time into a pose time,
 * the second splits a step into passes and hands each to FirePass.
 */
using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Animation;

/// <summary>
/// Puts clips onto one object tree: finds each curve's object by path (again whenever the hierarchy changes),
/// writes a pose, and walks the events a step of playing time crosses.
/// </summary>
internal sealed class ClipSampler(SceneObject root)
{
    /// <summary>
    /// Each bit marks one group of values held in Target.Touched. Being powers of two they combine:
    /// position and scale together give 5.
    /// </summary>
    private const int PositionBit = 1;
    private const int RotationBit = 2;
    private const int ScaleBit = 4;
    private const int AnchoredBit = 8;
    private const int SizeBit = 16;
    private const int ColorBit = 32;

    /// <summary>
    /// Keyed by clip identity, so two clips with equal contents still get separate bindings. A
    /// stale entry is replaced in place by BindingOf.
    /// </summary>
    private readonly Dictionary<AnimationClip, Binding> _bindings = new(ReferenceEqualityComparer.Instance);

    /// <summary>The clip's pose <paramref name="passTime"/> seconds into a pass.</summary>
    public void Apply(AnimationClip clip, float passTime)
    {
        var binding = BindingOf(clip);
        var targets = binding.Targets;
        for (int i = 0; i < targets.Length; i++)
        {
            // The targets are reused from the last call. Without this reset Write would take the
            // old values as current and undo changes made since to axes the clip does not key.
            targets[i].Touched = 0;
        }

        var curves = clip.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            // Target is a struct, so it is taken by reference; a copy would lose what Write
            // gathers before Flush runs.
            ref var target = ref targets[binding.CurveTargets[i]];
            // The object is null when its path matched nothing, and it can be destroyed while the
            // binding still lists it. Only its own curves are passed over.
            if (target.Object is not { } obj || obj.IsDestroyed)
            {
                continue;
            }

            var curve = curves[i];
            float value = curve.Curve.Evaluate(passTime);
            Write(ref target, obj, curve.Property, value);
        }

        // Writing waits until all curves are read, so X, Y and Z keys on one object cause a single
        // position assignment.
        for (int i = 0; i < targets.Length; i++)
        {
            Flush(ref targets[i]);
        }

        var sprites = clip.SpriteTracks;
        for (int i = 0; i < sprites.Count; i++)
        {
            var target = targets[binding.SpriteTargets[i]];
            // KeyAt gives null only for a track without keys. A key whose sprite is null still
            // gets through and clears the picture.
            if (target.Sprites is { } spriteTarget && sprites[i].KeyAt(passTime) is { } key)
            {
                spriteTarget.Sprite = key.Sprite;
            }
        }
    }

    /// <summary>Seconds into the current pass for a playing time of <paramref name="time"/> seconds.</summary>
    public static float PassTime(ClipWrap wrap, float length, double time)
    {
        // Guards the remainder and division below against a zero length.
        if (length <= 0f)
        {
            return 0f;
        }

        switch (wrap)
        {
            case ClipWrap.Loop:
                // With length 2, time 5 gives 1. Time 2 gives 0, so the exact end of a pass
                // already shows the first pose.
                return (float)(time % length);
            case ClipWrap.PingPong:
                // Odd passes run backwards: with length 2, time 2.5 is pass 1 with 0.5 local,
                // giving 1.5.
                long pass = (long)Math.Floor(time / length);
                double local = time - (pass * (double)length);
                return (float)((pass & 1) == 1 ? length - local : local);
            default:
                return (float)Math.Min(time, length);
        }
    }

    /// <summary>
    /// Fires, in order, every event crossed while the playing time moved from <paramref name="from"/> (exclusive;
    /// negative to include time 0) to <paramref name="to"/>: once per pass, a pass that begins in the step
    /// including its time 0. Played with <paramref name="wrap"/>; clips that do not repeat have a single pass.
    /// </summary>
    public static void FireEvents(AnimationClip clip, ClipWrap wrap, double from, double to, Action<ClipEvent> fire) =>
        FireEvents(clip.Events, clip.Length, wrap, from, to, fire);

    /// <summary>The same over a list of events in time order and a pass length.</summary>
    public static void FireEvents(IReadOnlyList<ClipEvent> events, double length, ClipWrap wrap, double from, double to, Action<ClipEvent> fire)
    {
        // A step that stands still or goes backwards fires nothing. A fresh start passes -1, so
        // even a step ending at 0 gets past this.
        if (events.Count == 0 || to <= from)
        {
            return;
        }

        bool repeats = wrap is ClipWrap.Loop or ClipWrap.PingPong;
        if (!repeats || length <= 0)
        {
            // The end is capped at the length, so a clip held past its end fires nothing more:
            // from 3 to 4 with length 2 looks for events after 3 and up to 2.
            double end = length <= 0 ? 0 : Math.Min(to, length);
            FirePass(events, from, end, false, length, fire);
            return;
        }

        // A negative start means "include time 0", not a pass before the first, so it maps to pass
        // 0. With length 2, a step from 1.5 to 4.5 covers passes 0 to 2: 1.5 to 2, all of the
        // second, then 0 to 0.5.
        long first = from < 0 ? 0 : (long)Math.Floor(from / length);
        long last = (long)Math.Floor(to / length);
        for (long pass = first; pass <= last; pass++)
        {
            double passStart = pass * length;
            double a = Math.Max(from, passStart) - passStart;
            double b = Math.Min(to, passStart + length) - passStart;
            // When the step began exactly on the pass start, the previous step already fired time
            // 0, so it is left out here. Otherwise -1 goes in as the lower bound, which FirePass
            // excludes.
            bool includesStart = from < passStart || (from < 0 && pass == 0);
            bool reversed = wrap == ClipWrap.PingPong && (pass & 1) == 1;
            FirePass(events, includesStart ? -1 : a, b, reversed, length, fire);
        }
    }

    private static void FirePass(IReadOnlyList<ClipEvent> events, double from, double to, bool reversed, double length, Action<ClipEvent> fire)
    {
        for (int k = 0; k < events.Count; k++)
        {
            // A backward pass mirrors the times and walks the list from its end, keeping the
            // firing order. With length 2, an event at 0.5 fires 1.5 into that pass.
            var clipEvent = events[reversed ? events.Count - 1 - k : k];
            double at = reversed ? length - clipEvent.Time : clipEvent.Time;
            // The same tolerance at both ends puts an event on a step boundary in exactly one step.
            if (at > from + 1e-6 && at <= to + 1e-6)
            {
                fire(clipEvent);
            }
        }
    }

    private Binding BindingOf(AnimationClip clip)
    {
        int version = root.Host.Scenes.HierarchyVersion;
        if (_bindings.TryGetValue(clip, out var binding) && binding.Version == version)
        {
            return binding;
        }

        // A stale entry leaves the variable set, so a missing child is logged on the clip's first
        // binding and not on every rebuild.
        bool firstTime = binding is null;
        var paths = new List<string>();
        // Gives equal paths the same index, so curves on one object share one Target: paths A, B,
        // A become 0, 1, 0.
        int IndexOf(string path)
        {
            int index = paths.IndexOf(path);
            if (index < 0)
            {
                paths.Add(path);
                index = paths.Count - 1;
            }

            return index;
        }

        // Both index arrays must be filled before the targets are sized, since IndexOf adds to the
        // path list as it goes.
        int[] curveTargets = [.. clip.Curves.Select(c => IndexOf(c.Path))];
        int[] spriteTargets = [.. clip.SpriteTracks.Select(s => IndexOf(s.Path))];
        var targets = new Target[paths.Count];
        for (int i = 0; i < paths.Count; i++)
        {
            var obj = paths[i].Length == 0 ? root : root.FindChild(paths[i]);
            if (obj is null && firstTime)
            {
                Log.Warning($"Clip \"{clip.Name}\" on {root.Name}: no child \"{paths[i]}\"; its keys are skipped");
            }

            // Components are looked up here once per binding instead of on every Apply; a field
            // stays null where the object or component is missing.
            targets[i] = new Target
            {
                Object = obj,
                Rect = obj?.GetComponent<IRectTarget>(),
                Colors = obj?.GetComponent<IColorTarget>(),
                Sprites = obj?.GetComponent<ISpriteTarget>(),
            };
        }

        binding = new Binding(version, targets, curveTargets, spriteTargets);
        _bindings[clip] = binding;
        return binding;
    }

    /// <summary>
    /// Collects one value into the target's scratch fields. The first key of a group reads the
    /// object's current value, so axes without a curve keep theirs. The cases compare enum numbers,
    /// so the order of ClipProperty matters: RotationY is 4, falls in the range up to 5, and minus
    /// RotationX gives axis 1.
    /// </summary>
    private static void Write(ref Target target, SceneObject obj, ClipProperty property, float value)
    {
        var transform = obj.Transform;
        switch (property)
        {
            case <= ClipProperty.PositionZ:
                if ((target.Touched & PositionBit) == 0)
                {
                    target.Position = transform.LocalPosition;
                    target.Touched |= PositionBit;
                }
                target.Position = Set(target.Position, property - ClipProperty.PositionX, value);
                break;
            case <= ClipProperty.RotationZ:
                if ((target.Touched & RotationBit) == 0)
                {
                    target.Rotation = transform.LocalEulerAngles;
                    target.Touched |= RotationBit;
                }
                target.Rotation = Set(target.Rotation, property - ClipProperty.RotationX, value);
                break;
            case <= ClipProperty.ScaleZ:
                if ((target.Touched & ScaleBit) == 0)
                {
                    target.Scale = transform.LocalScale;
                    target.Touched |= ScaleBit;
                }
                target.Scale = Set(target.Scale, property - ClipProperty.ScaleX, value);
                break;
            case <= ClipProperty.AnchoredY when target.Rect is { } rect:
                if ((target.Touched & AnchoredBit) == 0)
                {
                    target.Anchored = rect.AnchoredPosition;
                    target.Touched |= AnchoredBit;
                }
                target.Anchored = property == ClipProperty.AnchoredX ? target.Anchored with { X = value } : target.Anchored with { Y = value };
                break;
            case <= ClipProperty.SizeY when target.Rect is { } rect:
                if ((target.Touched & SizeBit) == 0)
                {
                    target.Size = rect.SizeDelta;
                    target.Touched |= SizeBit;
                }
                target.Size = property == ClipProperty.SizeX ? target.Size with { X = value } : target.Size with { Y = value };
                break;
            case <= ClipProperty.ColorA when target.Colors is { } colors:
                if ((target.Touched & ColorBit) == 0)
                {
                    target.Color = colors.Color;
                    target.Touched |= ColorBit;
                }
                target.Color = property switch
                {
                    ClipProperty.ColorR => target.Color with { R = value },
                    ClipProperty.ColorG => target.Color with { G = value },
                    ClipProperty.ColorB => target.Color with { B = value },
                    _ => target.Color with { A = value },
                };
                break;
            // Takes effect at once and sets no bit, so the object is switched before Flush writes
            // its other values.
            case ClipProperty.Active:
                obj.SetActive(value >= 0.5f);
                break;
        }
    }

    private static Vector3 Set(Vector3 vector, int axis, float value) => axis switch
    {
        0 => vector with { X = value },
        1 => vector with { Y = value },
        _ => vector with { Z = value },
    };

    private static void Flush(ref Target target)
    {
        // Destruction is checked again because the object may have gone since its curves were
        // read.
        if (target.Touched == 0 || target.Object is not { IsDestroyed: false } obj)
        {
            return;
        }

        var transform = obj.Transform;
        if ((target.Touched & PositionBit) != 0)
        {
            transform.LocalPosition = target.Position;
        }

        if ((target.Touched & RotationBit) != 0)
        {
            transform.LocalEulerAngles = target.Rotation;
        }

        if ((target.Touched & ScaleBit) != 0)
        {
            transform.LocalScale = target.Scale;
        }

        if ((target.Touched & AnchoredBit) != 0)
        {
            // The bit is set only in a case that matched a non-null Rect, hence the unchecked
            // access; the size and colour writes rely on the same rule.
            target.Rect!.AnchoredPosition = target.Anchored;
        }

        if ((target.Touched & SizeBit) != 0)
        {
            target.Rect!.SizeDelta = target.Size;
        }

        if ((target.Touched & ColorBit) != 0)
        {
            target.Colors!.Color = target.Color;
        }
    }

    /// <summary>
    /// CurveTargets and SpriteTargets run parallel to the clip's curves and sprite tracks, holding
    /// indexes into Targets. Those lists must keep their count and order while the binding is in
    /// use.
    /// </summary>
    private sealed record Binding(int Version, Target[] Targets, int[] CurveTargets, int[] SpriteTargets);

    private struct Target
    {
        public SceneObject? Object;
        public IRectTarget? Rect;
        public IColorTarget? Colors;
        public ISpriteTarget? Sprites;
        /// <summary>
        /// Bits of the groups gathered in this Apply; a value field below means something only
        /// while its bit is set.
        /// </summary>
        public int Touched;
        public Vector3 Position;
        public Vector3 Rotation;
        public Vector3 Scale;
        public Vector2 Anchored;
        public Vector2 Size;
        public Color Color;
    }
}
