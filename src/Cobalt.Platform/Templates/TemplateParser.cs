/*
 * Turns the JSON text of one template into an ObjectTemplate in two passes. ReadNode walks the
 * objects depth-first, creating nodes with their flags, placement and component types, and queues
 * each node with its JSON. Parse then goes through that queue and lets a TemplateValueReader fill
 * the member lists, which needs the finished tree to resolve references. The two lists belong to
 * the instance and are not cleared, so a parser serves one document.
 */
using System.Numerics;
using Cobalt.Platform.Json;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Templates;

/// <summary>
/// Reads a template document into checked plain data: first the object tree with its component types, then every
/// setting against the member types, so references can point anywhere in the tree. Throws one
/// <see cref="TemplateException"/> at the first problem.
/// </summary>
internal sealed class TemplateParser(ComponentTypeRegistry registry, ResourceFile file)
{
    /// <summary>
    /// Doubles as the list of expected keys in the error text. A new key must be added here as well
    /// as read below, or ReadNode rejects it.
    /// </summary>
    private static readonly HashSet<string> NodeKeys =
        ["name", "active", "layer", "tag", "position", "rotation", "scale", "transform", "components", "children"];

    /// <summary>
    /// Nodes in pre-order, where a node's position equals the index it was given. The finished
    /// template receives this same list.
    /// </summary>
    private readonly List<TemplateNode> _nodes = [];
    /// <summary>
    /// Work left for the second pass, in the same order as the nodes.
    /// </summary>
    private readonly List<(TemplateNode Node, JsonDom Json)> _pending = [];

    public ObjectTemplate Parse(string text)
    {
        if (!JsonFacade.TryParse(text, out var document, out var error))
        {
            throw new TemplateException($"not a JSON document ({error})");
        }

        if (document.Kind != JsonDomKind.Object)
        {
            throw new TemplateException("the document must be a JSON object (the root object)");
        }

        // Only the root may go without a name; it then takes the name of the file.
        var root = ReadNode(document, parent: null, fallbackName: file.Name);
        var values = new TemplateValueReader(registry, file, root);
        // A reference is checked for the component it asks for, so the component types of later
        // nodes must be known before the first setting is read.
        foreach (var (node, json) in _pending)
        {
            ReadSettings(node, json, values);
        }

        return new ObjectTemplate(file.Path, file.Name + file.Extension, root, _nodes);
    }

    /// <summary>
    /// Adds the node to the shared list and to its parent before descending, then calls itself for
    /// each child. A parent of null marks the root.
    /// </summary>
    private TemplateNode ReadNode(JsonDom json, TemplateNode? parent, string? fallbackName)
    {
        // A slash is refused because reference paths use it to separate object names. A name that
        // is present but invalid fails even for the root; the fallback covers just a missing key.
        var nameJson = json["name"];
        string name;
        if (nameJson.Kind == JsonDomKind.String && nameJson.Text.Length > 0 && !nameJson.Text.Contains('/'))
        {
            name = nameJson.Text;
        }
        else if (!nameJson.Exists && fallbackName is not null)
        {
            name = fallbackName;
        }
        else
        {
            // The node does not exist yet, so the message counts the siblings already added: a bad
            // name on the third child is reported as "child 2".
            string where = parent is null ? "the root object" : $"{parent.DisplayPath}: child {parent.ChildList.Count}";
            throw new TemplateException($"{where}: \"name\" must be a non-empty text without \"/\"");
        }

        // The count is taken before the add, so it is the node's own position. A root with
        // children A and B, where A has a child C, gives root 0, A 1, C 2, B 3. References store
        // this index, so adding after the children would break them.
        var node = new TemplateNode(name, parent, _nodes.Count);
        _nodes.Add(node);
        parent?.ChildList.Add(node);

        // Checked once the node exists, so the message can give its path.
        foreach (var key in json.Names)
        {
            if (!NodeKeys.Contains(key))
            {
                throw new TemplateException($"{node.DisplayPath}: unknown key \"{key}\" (expected {string.Join(", ", NodeKeys)})");
            }
        }

        ReadFlagsAndPlacement(node, json);
        ReadComponentTypes(node, json);
        _pending.Add((node, json));

        var children = json["children"];
        if (children.Exists)
        {
            if (children.Kind != JsonDomKind.Array)
            {
                throw new TemplateException($"{node.DisplayPath}: \"children\" must be an array of objects");
            }

            foreach (var child in children.Items)
            {
                if (child.Kind != JsonDomKind.Object)
                {
                    throw new TemplateException($"{node.DisplayPath}: child {node.ChildList.Count} must be a JSON object");
                }

                ReadNode(child, node, fallbackName: null);
            }
        }

        return node;
    }

    /// <summary>
    /// Absent flags leave the node's own values untouched, while the three vectors are assigned
    /// either way.
    /// </summary>
    private static void ReadFlagsAndPlacement(TemplateNode node, JsonDom json)
    {
        var active = json["active"];
        if (active.Exists)
        {
            node.Active = active.Kind == JsonDomKind.Bool
                ? active.GetBool()
                : throw new TemplateException($"{node.DisplayPath}: \"active\" must be true or false");
        }

        var layer = json["layer"];
        if (layer.Exists)
        {
            // The range is tested on the long, before the cast, so a huge number cannot wrap into
            // 0 to 31.
            node.Layer = layer.Kind == JsonDomKind.Number && layer.TryGetLong(out long number) && number is >= 0 and <= 31
                ? (int)number
                : throw new TemplateException($"{node.DisplayPath}: \"layer\" must be a whole number from 0 to 31");
        }

        var tag = json["tag"];
        if (tag.Exists)
        {
            node.Tag = tag.Kind == JsonDomKind.String && tag.Text.Length > 0
                ? tag.Text
                : throw new TemplateException($"{node.DisplayPath}: \"tag\" must be a non-empty text");
        }

        node.LocalPosition = ReadVector(node, json, "position", 0f) ?? Vector3.Zero;
        node.LocalEulerAngles = ReadVector(node, json, "rotation", 0f) ?? Vector3.Zero;
        node.LocalScale = ReadVector(node, json, "scale", 1f) ?? Vector3.One;
    }

    /// <summary>
    /// Returns null when the key is absent, so the caller picks the default. With two numbers, z
    /// comes from defaultZ: a scale of [2, 3] becomes (2, 3, 1), a position of [2, 3] becomes (2,
    /// 3, 0).
    /// </summary>
    private static Vector3? ReadVector(TemplateNode node, JsonDom json, string key, float defaultZ)
    {
        var value = json[key];
        if (!value.Exists)
        {
            return null;
        }

        if (TemplateScalars.TryReadFloats(value, out var numbers) && numbers.Length is 2 or 3)
        {
            return new Vector3(numbers[0], numbers[1], numbers.Length == 3 ? numbers[2] : defaultZ);
        }

        throw new TemplateException($"{node.DisplayPath}: \"{key}\" must be [x, y] or [x, y, z], got {value.Text}");
    }

    private void ReadComponentTypes(TemplateNode node, JsonDom json)
    {
        var transform = json["transform"];
        if (transform.Exists)
        {
            if (transform.Kind != JsonDomKind.Object)
            {
                throw new TemplateException($"{node.DisplayPath}: \"transform\" must be a JSON object");
            }

            // The type is optional here, unlike in a component entry; without it the node keeps
            // the TransformType it already has.
            if (transform["type"].Exists)
            {
                var type = LookUpComponent(node, transform["type"]);
                if (!typeof(Transform).IsAssignableFrom(type))
                {
                    throw new TemplateException($"{node.DisplayPath}: transform type \"{transform["type"].Text}\" is not a transform");
                }

                node.TransformType = type;
            }
        }

        var components = json["components"];
        if (!components.Exists)
        {
            return;
        }

        if (components.Kind != JsonDomKind.Array)
        {
            throw new TemplateException($"{node.DisplayPath}: \"components\" must be an array of objects");
        }

        foreach (var entry in components.Items)
        {
            if (entry.Kind != JsonDomKind.Object)
            {
                throw new TemplateException($"{node.DisplayPath}: component {node.ComponentList.Count} must be a JSON object with a \"type\"");
            }

            var type = LookUpComponent(node, entry["type"]);
            if (typeof(Transform).IsAssignableFrom(type))
            {
                throw new TemplateException($"{node.DisplayPath}: {entry["type"].Text} is a transform; give it under \"transform\"");
            }

            // One component is added per entry, in written order; ReadSettings pairs them up again
            // by position.
            node.ComponentList.Add(new TemplateComponent(entry["type"].Text, type));
        }
    }

    /// <summary>
    /// A missing "type" key also ends in the first error, since its kind is not String.
    /// </summary>
    private Type LookUpComponent(TemplateNode node, JsonDom typeName)
    {
        if (typeName.Kind != JsonDomKind.String || typeName.Text.Length == 0)
        {
            throw new TemplateException($"{node.DisplayPath}: a component needs a \"type\" naming a registered component type");
        }

        return registry.TryGetComponent(typeName.Text, out var type)
            ? type
            : throw new TemplateException($"{node.DisplayPath}: unknown component type \"{typeName.Text}\"");
    }

    private static void ReadSettings(TemplateNode node, JsonDom json, TemplateValueReader values)
    {
        var transform = json["transform"];
        if (transform.Exists)
        {
            values.ReadMembers(node, node.TransformType.Name, node.TransformType, transform, node.TransformMemberList);
        }

        // Entry i belongs to component i because ReadComponentTypes either added one component for
        // an entry or threw.
        int index = 0;
        foreach (var entry in json["components"].Items)
        {
            var component = node.ComponentList[index++];
            values.ReadMembers(node, component.TypeName, component.Type, entry, component.MemberList);
        }
    }
}
