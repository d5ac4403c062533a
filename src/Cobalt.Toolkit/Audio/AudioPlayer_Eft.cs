namespace Cobalt.Toolkit.Audio;

/// <summary>An effect player whose source list exists from its creation.</summary>
public sealed class AudioPlayer_Eft : EffectPlayerBase
{
    protected override void OnCreated() => sourceSet = new AudioSourceSet();
}
