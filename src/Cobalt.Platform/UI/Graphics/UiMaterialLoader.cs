using Cobalt.Platform.Json;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Resources;

namespace Cobalt.Platform.UI.Graphics;

/// <summary>
/// Reads a UI material "&lt;name&gt;.mat.json": its name (default the file's) and named float parameters.
/// <code>
/// { "name": "UIGrey", "floats": { "_GrayAmount": 1 } }
/// </code>
/// A parameter that is not a finite number is logged and left out; a "name" or "floats" of the wrong kind refuses
/// the material.
/// </summary>
public sealed class UiMaterialLoader() : JsonAssetLoader<UiMaterial>("a material", ".mat.json")
{
    protected override UiMaterial? Read(ResourceFile file, JsonFields root)
    {
        var name = root.Text("name", file.Name);
        var floats = root.Object("floats");
        Refuse(root);

        var material = new UiMaterial(name);
        foreach (var (parameter, value) in floats.Node.Members)
        {
            if (value.Kind == JsonDomKind.Number && value.TryGetSingle(out float number))
            {
                material.SetFloat(parameter, number);
            }
            else
            {
                Log.Warning($"ResourceStore: \"{file.Path}\" floats.{parameter} left out: expected a finite number, got {JsonFields.Describe(value)}");
            }
        }

        return material;
    }
}
