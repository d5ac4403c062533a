/*
 * Races eight threads to dispose one asset and counts how often its listeners are told. Make wraps
 * each kind in the same three parts, the asset, its released flag and a way to subscribe, so one
 * theory covers them all. A separate test checks what a clip hands out once released.
 */
using Cobalt.Platform.Audio;
using Cobalt.Platform.Resources;

namespace Cobalt.Platform.Tests.Resources;

/// <summary>Textures, sound clips and fonts release once, from any thread, and tell late listeners too.</summary>
public sealed class ReleaseOnceTests
{
    public static TheoryData<string> Kinds => ["texture", "clip", "font"];

    private static (IDisposable Asset, Func<bool> IsReleased, Action<Action> Listen) Make(string kind)
    {
        switch (kind)
        {
            case "texture":
                var texture = new Texture("t", 1, 1, new byte[4]);
                return (texture, () => texture.IsReleased, heard => texture.Released += _ => heard());
            case "clip":
                var clip = AudioClip.FromSamples("c", 1, 8000, new float[8]);
                return (clip, () => clip.IsReleased, heard => clip.Released += _ => heard());
            // The default case serves "font", so a new entry in Kinds needs its own case or it
            // would test the font again.
            default:
                var font = new FontAsset("f", "Fonts/f", "/nowhere/f.ttf", []);
                return (font, () => font.IsReleased, heard => font.Released += _ => heard());
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Releases_from_many_threads_at_once_tell_each_listener_once_and_a_late_listener_hears_at_once(string kind)
    {
        var (asset, isReleased, listen) = Make(kind);
        int early = 0, late = 0;
        // Interlocked keeps the count exact should several threads raise the event; late is
        // touched by the test thread alone.
        listen(() => Interlocked.Increment(ref early));

        // The barrier holds each thread until all eight have arrived, so the Dispose calls
        // overlap.
        using var start = new Barrier(8);
        var threads = Enumerable.Range(0, 8).Select(_ => new Thread(() =>
        {
            start.SignalAndWait();
            asset.Dispose();
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        listen(() => late++);
        // One more Dispose must not raise late from 1 to 2.
        asset.Dispose();

        Assert.True(isReleased());
        Assert.Equal((1, 1), (early, late));
    }

    [Fact]
    public void A_released_clip_gives_no_samples()
    {
        var clip = AudioClip.FromSamples("c", 2, 8000, new float[8]);

        clip.Dispose();

        Assert.Empty(clip.GetSamples());
    }
}
