namespace Cobalt.Platform.Animation;

/// <summary>A named state that plays one clip (none holds the pose) at a speed, looping or once.</summary>
public sealed record AnimatorState(string Name, AnimationClip? Clip, float Speed = 1f, bool Loop = false)
{
    public float Length => Clip?.Length ?? 0f;
}
