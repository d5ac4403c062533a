/*
 * Walks the art catalogue and checks its outputs from two sides. One test loads the atlases,
 * sprites and skeletons from the shipped resources through the platform's store and compares them
 * with what the catalogue declares, while a log sink collects complaints. The other loads nothing
 * and checks the declared slice borders against the declared sprite sizes.
 */
using Cobalt.ArtKit.Kit;
using Cobalt.Platform;
using Cobalt.Platform.Animation.Skeletons;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Resources;
using Cobalt.TestKit;

namespace Cobalt.ArtKit.Tests;

/// <summary>Every resource of the kit loads through the game's own resource store, whole.</summary>
public sealed class KitLoadTests
{
    [Fact]
    public void Every_atlas_sprite_and_skeleton_of_the_kit_loads_with_nothing_left_out()
    {
        var outputs = Catalogue.Outputs(RepoPaths.Art, RepoPaths.KitFont);
        // The sink is opened before the store is made and read before it is disposed, so it covers
        // the whole span of loading.
        using (var log = new CapturingLogSink())
        {
            var store = PlatformComposition.CreateStore(RepoPaths.Resources);
            foreach (var output in outputs)
            {
                switch (output)
                {
                    case AtlasOutput atlas:
                        var loaded = store.Load<SpriteAtlas>(atlas.Path);
                        Assert.True(loaded is not null, $"{atlas.Path} does not load as an atlas");
                        // Names are compared as a sequence, so a reordered atlas fails just as one
                        // with a lost sprite does.
                        Assert.Equal(atlas.Sprites.Select(s => s.Name), loaded.Sprites.Select(s => s.Name));
                        break;
                    case SpriteOutput single:
                        var sprite = store.Load<Sprite>(single.Path);
                        Assert.True(sprite is not null, $"{single.Path} does not load as a sprite");
                        Assert.Equal((single.Sprite.Width, single.Sprite.Height), (sprite.Rect.Width, sprite.Rect.Height));
                        break;
                    case DataOutput data when data.Extension == ".skeleton.json":
                        var skeleton = store.Load<SkeletonData>(data.Path);
                        Assert.True(skeleton is not null, $"{data.Path} does not load as a skeleton");
                        Assert.Equal(["idle", "hit", "attack", "die"], skeleton.Clips.Select(c => c.Name));
                        Assert.All(skeleton.Parts, p => Assert.True(p.Sprite is not null, $"{data.Path}: part {p.Name} has no picture"));
                        break;
                }
            }

            // A resource can load and still log a complaint, so any entry above or below Info
            // fails the test even when the checks in the loop passed.
            var problems = log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Text).ToList();
            Assert.True(problems.Count == 0, "loading logged:\n" + string.Join("\n", problems));
        }
    }

    [Fact]
    public void Sliced_sprites_keep_a_stretchable_middle()
    {
        var sliced = Catalogue.Outputs(RepoPaths.Art, RepoPaths.KitFont)
            .SelectMany(o => o switch { AtlasOutput a => a.Sprites, SpriteOutput s => [s.Sprite], _ => [] })
            .Where(s => s.Border is not null);
        foreach (var sprite in sliced)
        {
            var b = sprite.Border!;
            // Entries 0 and 2 of the border take from the width, 1 and 3 from the height. The
            // comparison is strict: borders of 16 and 16 on a sprite 32 wide leave 0 pixels to
            // stretch and fail.
            Assert.True(b[0] + b[2] < sprite.Width && b[1] + b[3] < sprite.Height, $"{sprite.Name}: border {string.Join(",", b)} leaves no middle in {sprite.Width}x{sprite.Height}");
        }
    }

}
