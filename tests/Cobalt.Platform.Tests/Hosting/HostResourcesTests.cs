/*
 * Checks that components load assets through the host they belong to. Two hosts get separate
 * stores under one temporary folder, and a world and a UI skeleton component then load the same
 * path from them.
 */
using Cobalt.Platform.Animation.Skeletons;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Platform.Tests.Hosting;

public sealed class HostResourcesTests : IDisposable
{
    private readonly TempDirectory _folder = new();

    public void Dispose() => _folder.Dispose();

    private ResourceStore StoreWith(string name, string part)
    {
        var root = _folder.Combine(name);
        Directory.CreateDirectory(Path.Combine(root, "Figs"));
        // The file carries the full .skeleton.json ending, while components ask for Figs/Hero
        // without it.
        AtomicFile.WriteAllText(Path.Combine(root, "Figs", "Hero.skeleton.json"), $$"""{ "parts": [ { "name": "{{part}}" } ], "clips": [] }""");
        return PlatformComposition.CreateStore(root);
    }

    [Fact]
    public void Two_hosts_side_by_side_load_their_components_assets_from_their_own_stores()
    {
        var first = new HeadlessHost { Resources = StoreWith("first", "cape") };
        var second = new HeadlessHost { Resources = StoreWith("second", "sword") };

        var world = new SceneObject("hero", first).AddComponent<SkeletonAnimation>();
        world.SkeletonPath = "Figs/Hero";
        var ui = new SceneObject("hero", second).AddComponent<SkeletonGraphic>();
        ui.SkeletonPath = "Figs/Hero";

        // The path is the same for both, so a store or cache shared between hosts would give one
        // part name twice.
        Assert.Equal("cape", world.Data!.Parts[0].Name);
        Assert.Equal("sword", ui.Data!.Parts[0].Name);
    }
}
