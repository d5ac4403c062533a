using Cobalt.Platform.Raylib.Rendering;
using Cobalt.Platform.Resources;
using Cobalt.TestKit.Windows;

namespace Cobalt.Platform.Raylib.Tests;

/// <summary>GPU copies of textures released off the render thread.</summary>
[Collection(WindowCollection.Name)]
public sealed class TextureCacheTests(RealWindowScope window)
{
    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_texture_released_on_another_thread_while_it_is_first_uploaded_still_has_its_copy_freed(bool packed)
    {
        _ = window.App;
        using var pages = new AtlasPages(512, 1);
        using var cache = new TextureCache(pages);
        for (int round = 0; round < 300; round++)
        {
            var texture = new Texture("raced", 64, 64, new byte[64 * 64 * 4]);
            int spins = round * 20;
            using var start = new Barrier(2);
            var release = Task.Run(() =>
            {
                start.SignalAndWait();

                // A release at a later moment each round, so some land while the copy is being made.
                Thread.SpinWait(spins);
                texture.Dispose();
            });
            start.SignalAndWait();
            cache.Get(texture, uvInside: packed);
            release.Wait();
            cache.FreeReleased();
        }

        Assert.Equal(0, cache.Count);
    }
}
