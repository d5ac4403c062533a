using Cobalt.Platform.Resources;

namespace Cobalt.Platform.Templates;

/// <summary>
/// Loads object templates ("&lt;name&gt;.template.json") as checked plain data; register one per store
/// (<c>store.Register(new TemplateLoader(registry))</c>). Safe on a loader thread: it builds no scene objects.
/// </summary>
/// <remarks>
/// <para>The document is the root object. Every object may hold (all optional; "name" is the file name for the
/// root and required below it):</para>
/// <code>
/// {
///   "name": "Panel",  "active": true,  "layer": 5,  "tag": "Untagged",
///   "position": [x, y(, z)],  "rotation": [x, y, z],  "scale": [x, y(, z)],   // local; rotation in Euler degrees
///   "transform": { "type": "UiRect", "AnchorMin": [0, 0], ... },              // a transform subtype and its settings
///   "components": [ { "type": "Image", "Sprite": { "asset": "Common/Sprites/btn" }, "Color": "#FFFFFFCC" } ],
///   "children": [ { "name": "Ok", ... } ]
/// }
/// </code>
/// <para>"type" names a type of the <see cref="ComponentTypeRegistry"/>; the other members of a component entry are
/// its public fields and public settable properties by exact name, set in written order after every object and
/// component exists. The member's type decides how its JSON reads:</para>
/// <list type="bullet">
/// <item>numbers (whole numbers for integer types, range-checked), true/false, texts, null for reference types;</item>
/// <item>enums by member name ("Filled"; "A, B" for flag sets);</item>
/// <item>Vector2 [x, y], Vector3 [x, y(, z)], Vector4 [x, y, z, w], Quaternion as Euler degrees [x, y, z],
/// Rect [x, y, width, height], Color "#RRGGBB" or "#RRGGBBAA";</item>
/// <item>arrays and List&lt;T&gt; as JSON arrays, kept in written order — the part lists code reaches by index;</item>
/// <item>plain records (a class with a parameterless constructor, or a struct) as JSON objects of their members,
/// such as a part-list entry { "Component": "Panel/Ok:Button", "Name": "ok" };</item>
/// <item>SceneObject and component members as references inside the same template: "Panel/Ok" is the object at
/// that path of child names below the root ("" is the root); for a component member it is the first component of
/// the member's type on that object (the transform for a member typed Component); "Panel/Ok:Button" asks for the
/// first Button there, which must suit the member's type;</item>
/// <item>assets (registered asset types, or object) as { "asset": "Path/Name", "type": "Sprite" }, the "type"
/// optional when the member's type names the asset type; { "asset": "Common/Atlas/Ui", "sprite": "btn" } takes a
/// sprite of an atlas. Assets load with the template and stay referenced while it is cached.</item>
/// </list>
/// <para>The first problem (malformed JSON or value, unknown key, component type or member, a reference to no
/// object or to a missing component, a missing asset) fails the whole load with one error naming the file, the
/// object path ("Dialog/Panel/Ok") and the component and member.</para>
/// </remarks>
public sealed class TemplateLoader(ComponentTypeRegistry registry) : ResourceLoader<ObjectTemplate>(Extension)
{
    /// <summary>The extension of template files.</summary>
    public const string Extension = ".template.json";

    // Templates that refer to templates load them while loading; a chain back to itself would never end.
    [ThreadStatic]
    private static List<string>? _loading;

    /// <summary>The registry that names the component and asset types templates use.</summary>
    public ComponentTypeRegistry Registry { get; } = registry ?? throw new ArgumentNullException(nameof(registry));

    /// <summary>Reads and checks the template; a problem refuses it with an <see cref="InvalidDataException"/>, like every loader.</summary>
    public override ObjectTemplate Load(ResourceFile file)
    {
        try
        {
            return Parse(file);
        }
        catch (TemplateException ex)
        {
            throw new InvalidDataException(ex.Message, ex);
        }
    }

    /// <summary>Reads and checks the template; throws one <see cref="TemplateException"/> at the first problem.</summary>
    internal ObjectTemplate Parse(ResourceFile file)
    {
        var loading = _loading ??= [];
        if (loading.Contains(file.Path, StringComparer.OrdinalIgnoreCase))
        {
            throw new TemplateException($"it refers back to itself through {string.Join(" > ", loading)} > {file.Path}");
        }

        loading.Add(file.Path);
        try
        {
            return new TemplateParser(Registry, file).Parse(TextAsset.DecodeUtf8(file.ReadAllBytes()));
        }
        finally
        {
            loading.RemoveAt(loading.Count - 1);
        }
    }
}
