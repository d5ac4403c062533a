/*
 * Carries a loaded sound's clip, which players check for null before playing.
 */
using Cobalt.Platform.Audio;

namespace Cobalt.Client.Assets;

public class AudioAsset : BaseAsset
{
    public AudioClip? Clip;
}
