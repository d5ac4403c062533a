using Cobalt.Platform.Hosting;

namespace Cobalt.Platform.Tests.Architecture;

/// <summary>The platform's folders stand in layers: a folder uses only folders of lower layers, the kernel's among themselves.</summary>
public sealed class FolderLayerTests
{
    // The kernel's folders may use one another; every feature folder stands above them and below the composition.
    private static readonly string[] Kernel = ["Backend", "Drawing", "Input", "Hosting", "Scenes", "Routines", "Resources", "Audio"];

    private static readonly string[][] Layers =
    [
        ["Markup", "Timing", "Randomness"],
        ["Logging"],
        ["Json", "Curves"],
        ["Storage"],
        Kernel,
        ["Rendering", "Templates", "Device", "Web"],
        ["Animation", "Sdk"],
        ["UI"],
        ["Motion"],
        [Composition],
    ];

    private const string Composition = "(composition)";

    [Fact]
    public void Every_folder_stands_in_one_layer_and_uses_only_the_layers_below_it()
    {
        var layerOf = Layers.SelectMany((folders, layer) => folders.Select(f => (Folder: f, Layer: layer))).ToDictionary(p => p.Folder, p => p.Layer);
        var edges = TypeEdges.Of(typeof(AppHost).Assembly)
            .Select(e => (From: FolderOf(e.From), To: FolderOf(e.To), Use: $"{e.From.Name} uses {e.To.Name}"))
            .Where(e => e.From is not null && e.To is not null && e.From != e.To)
            .ToList();

        var unplaced = edges.SelectMany(e => new[] { e.From!, e.To! }).Distinct().Where(f => !layerOf.ContainsKey(f)).Order().ToList();
        Assert.True(unplaced.Count == 0, "folders in no layer: " + string.Join(", ", unplaced));

        var upward = edges
            .Where(e => layerOf[e.To!] >= layerOf[e.From!] && !(Kernel.Contains(e.From) && Kernel.Contains(e.To)))
            .GroupBy(e => $"{e.From} -> {e.To}", e => e.Use)
            .Select(g => $"{g.Key} ({string.Join(", ", g.Distinct().Order().Take(3))})")
            .Order()
            .ToList();
        Assert.True(upward.Count == 0, "folders using their own layer or one above:\n" + string.Join("\n", upward));
    }

    // The platform folder a type lives in; null for types of no platform namespace (compiler-made helpers).
    private static string? FolderOf(Type type) => type.Namespace switch
    {
        "Cobalt.Platform" => Composition,
        { } name when name.StartsWith("Cobalt.Platform.", StringComparison.Ordinal) => name["Cobalt.Platform.".Length..].Split('.')[0],
        _ => null,
    };
}
