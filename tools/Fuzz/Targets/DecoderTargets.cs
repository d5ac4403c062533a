using Cobalt.Fuzz.Fuzzing;
using Cobalt.Platform.Audio;

namespace Cobalt.Fuzz.Targets;

/// <summary>The picture and sound decoders, fed directly; their refusal is <see cref="InvalidDataException"/>.</summary>
public static class DecoderTargets
{
    public static FuzzVerdict Texture(byte[] input)
    {
        using var texture = Platform.Resources.Texture.Decode(input, "fuzz");
        if ((long)texture.Width * texture.Height > Platform.Resources.Texture.MaxPixels)
        {
            throw new FuzzCheckException($"a {texture.Width}x{texture.Height} texture passed the pixel budget");
        }

        return FuzzVerdict.Accepted;
    }

    /// <summary>Reads the header, then decodes every sample: damaged sample data must decode as silence, not throw.</summary>
    public static FuzzVerdict Audio(byte[] input)
    {
        using var clip = AudioClip.Decode(input, "fuzz");
        var samples = clip.GetSamples();
        if (samples.Length != (long)clip.SampleFrames * clip.Channels)
        {
            throw new FuzzCheckException($"{samples.Length} samples for {clip.SampleFrames} frames of {clip.Channels} channels");
        }

        return FuzzVerdict.Accepted;
    }
}
