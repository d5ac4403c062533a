using Cobalt.Platform.Audio;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;

namespace Cobalt.Toolkit.Audio;

/// <summary>
/// A volume fade carried in the world x of the player's own (invisible) object: the object is put at (from, 0, 0)
/// and tweened along x with the default ease, each step copying x into the source's volume.
/// </summary>
internal static class VolumeFade
{
    public static Tween Run(Transform carrier, AudioSource source, float from, float to, float seconds, Action? completed = null)
    {
        carrier.Position = new System.Numerics.Vector3(from, 0f, 0f);
        var tween = carrier.TweenPositionX(to, seconds).OnUpdate(() =>
        {
            if (source.IsAlive())
            {
                source.Volume = carrier.Position.X;
            }
        });
        if (completed is not null)
        {
            tween.OnComplete(completed);
        }

        return tween;
    }
}
