using Cobalt.Toolkit.Logging;

namespace Cobalt.Toolkit.Audio;

/// <summary>An effect player whose source list is made on its first frame; a play before that is logged and dropped.</summary>
public sealed class AudioMulti_Player : EffectPlayerBase
{
    public override void Play()
    {
        if (sourceSet is null)
        {
            Log.M_error("AudioMulti_Player.Play: " + Owner.Name + " has not started yet; nothing was played");
            return;
        }

        base.Play();
    }

    protected override void OnFirstFrame() => sourceSet = new AudioSourceSet();
}
