using Cobalt.Platform.Audio;

namespace Cobalt.Platform.Resources.Loaders;

/// <summary>Reads WAV (PCM16) and OGG Vorbis headers at load; samples are decoded when first asked for.</summary>
public sealed class AudioClipLoader() : ResourceLoader<AudioClip>(".wav", ".ogg")
{
    public override AudioClip Load(ResourceFile file) => AudioClip.Decode(file.ReadAllBytes(), file.Name);
}
