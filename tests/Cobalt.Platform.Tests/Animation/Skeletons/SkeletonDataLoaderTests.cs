/*
 * Loads skeleton files from a temporary store, first through the store itself and then through a
 * figure that is given only a path. The first test mixes good and bad entries to show that bad
 * ones are logged and dropped while the rest is kept. The second checks that a loaded skeleton
 * starts the figure's starting clip.
 */
using System.Numerics;
using Cobalt.Platform.Animation.Skeletons;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Animation.Skeletons;

public sealed class SkeletonDataLoaderTests : IDisposable
{
    private readonly ClipScope _files = new();

    public void Dispose() => _files.Dispose();

    [Fact]
    public void Skeleton_file_loads_parts_sprites_and_clips_and_leaves_out_bad_entries()
    {
        _files.WritePicture("Monster/1001/Body");
        // Three entries are bad: tail names an unknown parent, the track for tail then has no part
        // to move, and the second clip has no name. They account for the three log lines expected
        // below.
        _files.Write("Monster/1001/Figure.skeleton.json", """
            {
              "parts": [
                { "name": "body", "sprite": "Monster/1001/Body", "pivot": [0.5, 0], "color": "#FF000080" },
                { "name": "head", "parent": "body", "position": [0, 1.5], "order": -1 },
                { "name": "tail", "parent": "nobody" }
              ],
              "clips": [
                { "name": "idle", "tracks": [
                    { "part": "head", "channel": "y", "keys": [[0, 1.5], [0.8, 1.7]] },
                    { "part": "tail", "channel": "x", "keys": [[0, 0]] } ],
                  "events": [ { "time": 1.2, "name": "blink" } ] },
                { "tracks": [] }
              ]
            }
            """);
        using var log = new CapturingLogSink();

        var data = _files.Store.Load<SkeletonData>("Monster/1001/Figure");

        Assert.NotNull(data);
        Assert.Equal(["body", "head"], data.Parts.Select(p => p.Name));
        Assert.Equal("Body", data.Parts[0].Sprite?.Name);
        Assert.Equal(new Vector2(0.5f, 0f), data.Parts[0].Pivot);
        // The alpha byte 80 is 128 / 255, about 0.502, hence only two decimals.
        Assert.Equal(0.5f, data.Parts[0].Color.A, 2);
        Assert.Equal(0, data.Parts[1].Parent);
        // Head has order -1 and body the default 0, so index 1 is drawn first although a parent
        // precedes its child in the list.
        Assert.Equal([1, 0], data.DrawOrder);
        var idle = Assert.Single(data.Clips);
        Assert.Single(idle.Tracks);
        // The last key is at 0.8 s, but the event at 1.2 s stretches the clip.
        Assert.Equal(1.2f, idle.Duration);
        Assert.Equal(3, log.Lines.Count);
        Assert.Contains(log.Lines, l => l.Contains("parts #2", StringComparison.Ordinal) && l.Contains("nobody", StringComparison.Ordinal));
    }

    [Fact]
    public void Figure_loads_its_skeleton_by_path_and_starts_its_first_clip()
    {
        _files.Write("Monster/Blob.skeleton.json", """{ "parts": [ { "name": "body" } ], "clips": [ { "name": "idle", "duration": 1 } ] }""");
        var host = new HeadlessHost { Resources = _files.Store };
        var figure = new SceneObject("blob", host).AddComponent<SkeletonAnimation>();
        // Set before the path, so the name is known when the skeleton arrives. StartingLoop is
        // left alone, and the last assertion shows that it loops by default.
        figure.StartingClip = "idle";

        figure.SkeletonPath = "Monster/Blob";
        host.RunFrames(1);

        Assert.Equal("idle", figure.State?.GetCurrent(0)?.Name);
        Assert.True(figure.State!.GetCurrent(0)!.Loop);
    }
}
