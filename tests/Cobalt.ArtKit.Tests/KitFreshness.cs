using Cobalt.ArtKit.Kit;
using Cobalt.ArtKit.Output;

namespace Cobalt.ArtKit.Tests;

/// <summary>The kit rendered once per test run from the sources, shared by the tests that compare against it.</summary>
public static class KitFreshness
{
    private static readonly Lazy<(IReadOnlyList<KitFile> Files, string Manifest, string FileList)> Rendered =
        new(() => KitBuilder.Build(Catalogue.Outputs(RepoPaths.Art, RepoPaths.KitFont), SourceStamp.Of(RepoPaths.Art, RepoPaths.Tool)));

    public static IReadOnlyList<KitFile> Files => Rendered.Value.Files;

    public static string Manifest => Rendered.Value.Manifest;

    public static string FileList => Rendered.Value.FileList;
}
