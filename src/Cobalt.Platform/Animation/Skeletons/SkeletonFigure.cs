using System.Numerics;
using Cobalt.Platform.Drawing;

namespace Cobalt.Platform.Animation.Skeletons;

/// <summary>
/// What a drawn skeleton holds, whether it stands in the world or on a canvas: the data, one animation state, the
/// pose it applies and the part placements from it. The two components differ only in the root mapping they draw by.
/// </summary>
internal sealed class SkeletonFigure
{
    private SkeletonPose? _pose;
    private Matrix4x4[] _partMatrices = [];

    public SkeletonData? Data { get; private set; }

    public SkeletonAnimationState? State { get; private set; }

    /// <summary>Starts a fresh state with no clips for <paramref name="data"/>; none clears the figure.</summary>
    public void SetData(SkeletonData? data)
    {
        Data = data;
        State = data is null ? null : new SkeletonAnimationState(data);
        _pose = data is null ? null : new SkeletonPose(data);
        _partMatrices = new Matrix4x4[data?.Parts.Count ?? 0];
    }

    /// <summary>A copy's own state and pose over the same data; sharing them would step the tracks once per figure.</summary>
    public SkeletonFigure CloneFresh()
    {
        var copy = new SkeletonFigure();
        copy.SetData(Data);
        return copy;
    }

    /// <summary>True while a frame would change the pose: a clip loops, runs, waits out a delay or has one queued.</summary>
    public bool IsAnimating(bool frozen) => !frozen && State is { IsAnimating: true };

    /// <summary>Plays the tracks on unless frozen, then applies them to the pose.</summary>
    public void Step(float seconds, bool frozen)
    {
        if (State is not { } state || _pose is null)
        {
            return;
        }

        if (!frozen)
        {
            state.Update(seconds);
        }

        state.Apply(_pose);
    }

    /// <summary>Sets track 0 to the starting clip unless something already plays there.</summary>
    public void StartIfIdle(string clip, bool loop)
    {
        if (State is { } state && clip.Length > 0 && state.GetCurrent(0) is null)
        {
            state.SetAnimation(0, clip, loop);
        }
    }

    /// <summary>The position of a part's origin under <paramref name="root"/>, or null for an unknown part.</summary>
    public Vector3? PartPosition(string part, Matrix4x4 root)
    {
        int index = Data?.FindPart(part) ?? -1;
        if (index < 0)
        {
            return null;
        }

        UpdateMatrices(root);
        return _partMatrices[index].Translation;
    }

    /// <summary>Adds the visible parts in draw order, each as its sprite placed by the pose under <paramref name="rootToScreen"/>.</summary>
    public void Draw(DrawList list, Matrix4x4 rootToScreen, Color tint, DrawEffect effect = DrawEffect.None)
    {
        if (Data is not { } data || _pose is null)
        {
            return;
        }

        UpdateMatrices(Matrix4x4.Identity);
        var values = _pose.Values;
        foreach (int i in data.DrawOrder)
        {
            var part = data.Parts[i];
            float alpha = values[i, (int)SkeletonChannel.Alpha];
            if (part.Sprite is not { } sprite || alpha <= 0f)
            {
                continue;
            }

            var color = part.Color * tint;
            SpriteQuad.Add(list, sprite, _partMatrices[i] * rootToScreen, color with { A = color.A * Math.Clamp(alpha, 0f, 1f) }, part.Pivot, effect: effect);
        }
    }

    private void UpdateMatrices(Matrix4x4 root)
    {
        if (Data is not { } data || _pose is null)
        {
            return;
        }

        var values = _pose.Values;
        for (int i = 0; i < _partMatrices.Length; i++)
        {
            var local = Matrix4x4.CreateScale(values[i, (int)SkeletonChannel.ScaleX], values[i, (int)SkeletonChannel.ScaleY], 1f)
                * Matrix4x4.CreateRotationZ(values[i, (int)SkeletonChannel.Rotation] * (MathF.PI / 180f))
                * Matrix4x4.CreateTranslation(values[i, (int)SkeletonChannel.X], values[i, (int)SkeletonChannel.Y], 0f);
            int parent = data.Parts[i].Parent;
            _partMatrices[i] = local * (parent >= 0 ? _partMatrices[parent] : root);
        }
    }
}
