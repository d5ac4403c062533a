/*
 * Decides from a member's declared type how its JSON is read, and reports mismatches with the
 * object path and member name. ReadMembers is the entry point; each setting passes through
 * ReadMember to Read, which yields a constant, a reference, a list or a record. Lists and records
 * call back into Read for their contents, so nesting follows the member types. References are
 * looked up from the root, so the tree and its component types must be complete before the first
 * call.
 */
using System.Reflection;
using Cobalt.Platform.Json;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Templates;

/// <summary>
/// Turns one JSON setting into a checked <see cref="TemplateValue"/> for the member type it is meant for: the member
/// type decides how the JSON is read. Assets are loaded here, through the template file, so a missing one fails
/// the load.
/// </summary>
internal sealed class TemplateValueReader(ComponentTypeRegistry registry, ResourceFile file, TemplateNode root)
{
    /// <summary>
    /// The asset type is known only at run time, so the generic method is closed by reflection.
    /// Looking it up by name alone requires that ResourceFile has a single public overload of it.
    /// </summary>
    private static readonly MethodInfo LoadDependencyMethod = typeof(ResourceFile).GetMethod(nameof(ResourceFile.LoadDependency))!;

    /// <summary>Reads every member of a component or transform entry except its "type", in written order.</summary>
    public void ReadMembers(TemplateNode node, string label, Type type, JsonDom json, List<TemplateMember> into)
    {
        // The "type" key was already used to choose the component, so it is not looked up as a
        // member. Records have no such exception: there "type" is an ordinary member name.
        foreach (var name in json.Names)
        {
            if (name != "type")
            {
                into.Add(ReadMember(node, $"{label}.{name}", type, name, json[name]));
            }
        }
    }

    /// <summary>
    /// Finds the member on the owner type and reads the JSON against the member's type. The label
    /// grows with the nesting, so an error points at the exact spot, as in "Label.items[2].name".
    /// </summary>
    private TemplateMember ReadMember(TemplateNode node, string where, Type owner, string name, JsonDom json)
    {
        var member = SettableMembers.Find(owner, name)
            ?? throw TemplateScalars.Fail(node, where, $"{owner.Name} has no public settable field or property \"{name}\"");
        return new TemplateMember(member, Read(node, where, SettableMembers.TypeOf(member), json));
    }

    /// <summary>
    /// The order of the tests matters, since a type can satisfy several of them and the first match
    /// wins.
    /// </summary>
    private TemplateValue Read(TemplateNode node, string where, Type type, JsonDom json)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        // Null suits reference types and nullable value types: an int? takes it, an int does not.
        if (json.Kind == JsonDomKind.Null)
        {
            return !type.IsValueType || underlying is not null
                ? new ConstantValue(null)
                : throw TemplateScalars.Fail(node, where, $"{type.Name} cannot be null");
        }

        // From here an int? is treated as an int. The enum test and Convert.ChangeType need the
        // plain type, and a boxed int fits an int? member as well.
        type = underlying ?? type;
        if (type == typeof(bool))
        {
            return json.Kind == JsonDomKind.Bool ? new ConstantValue(json.GetBool()) : throw TemplateScalars.Expected(node, where, "true or false", json);
        }

        if (type == typeof(string))
        {
            return json.Kind == JsonDomKind.String ? new ConstantValue(json.Text) : throw TemplateScalars.Expected(node, where, "a text", json);
        }

        // Must come before the type code test, because Type.GetTypeCode reports an enum as its
        // underlying integer type and names would then be refused.
        if (type.IsEnum)
        {
            return new ConstantValue(TemplateScalars.ReadEnum(node, where, type, json));
        }

        // This range of codes covers the signed and unsigned integers from 8 to 64 bits. Char lies
        // just below it and ends at the final error.
        if (Type.GetTypeCode(type) is >= TypeCode.SByte and <= TypeCode.UInt64)
        {
            return new ConstantValue(TemplateScalars.ReadWhole(node, where, type, json));
        }

        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
        {
            return new ConstantValue(TemplateScalars.ReadNumber(node, where, type, json));
        }

        // Comes before the record test, which would otherwise accept a shaped struct from outside
        // the System namespaces and expect a JSON object.
        if (TemplateScalars.TryReadShaped(node, where, type, json, out var shaped))
        {
            return new ConstantValue(shaped);
        }

        if (type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type))
        {
            return ReadReference(node, where, type, json);
        }

        // A member declared as object accepts an asset and nothing else, and the asset then has to
        // name its type.
        if (type == typeof(object) || registry.IsAssetType(type))
        {
            return new ConstantValue(ReadAsset(node, where, type, json));
        }

        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return ReadList(node, where, type, type.GetElementType()!, json);
        }

        // Matches List<> itself; a member declared as an interface such as IList<> ends at the
        // final error.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return ReadList(node, where, type, type.GetGenericArguments()[0], json);
        }

        if (IsRecordType(type))
        {
            return ReadRecord(node, where, type, json);
        }

        throw TemplateScalars.Fail(node, where, $"a {type.Name} cannot be set from a template");
    }

    /// <summary>
    /// Resolves the reference to a node index now, and the build step later picks the object at
    /// that index. "Panel/Button:Label" splits at the last colon into the path "Panel/Button" and
    /// the component type "Label".
    /// </summary>
    private ReferenceValue ReadReference(TemplateNode node, string where, Type type, JsonDom json)
    {
        if (json.Kind != JsonDomKind.String)
        {
            throw TemplateScalars.Expected(node, where, "a reference \"Path/To/Object\" or \"Path/To/Object:Type\"", json);
        }

        string text = json.Text;
        int colon = text.LastIndexOf(':');
        string path = colon < 0 ? text : text[..colon];
        string? typeName = colon < 0 ? null : text[(colon + 1)..];
        var target = root.Find(path) ?? throw TemplateScalars.Fail(node, where, $"no object at \"{path}\" in this template");
        if (type == typeof(SceneObject))
        {
            return typeName is null
                ? new ReferenceValue(target.Index, null, target.DisplayPath)
                : throw TemplateScalars.Fail(node, where, $"\"{text}\": an object reference takes no component type");
        }

        // Without a written type, the member's own type is what the target must have.
        var wanted = type;
        if (typeName is not null)
        {
            if (!registry.TryGetComponent(typeName, out wanted))
            {
                throw TemplateScalars.Fail(node, where, $"\"{text}\": unknown component type \"{typeName}\"");
            }

            // The written type may narrow the member type but not leave it, or the built component
            // could not be assigned.
            if (!type.IsAssignableFrom(wanted))
            {
                throw TemplateScalars.Fail(node, where, $"\"{text}\": a {typeName} is not a {type.Name}");
            }
        }

        // Checks the component types recorded on the node, so a missing component fails the load
        // instead of the build.
        return target.HasComponent(wanted)
            ? new ReferenceValue(target.Index, wanted, target.DisplayPath)
            : throw TemplateScalars.Fail(node, where, $"\"{target.DisplayPath}\" has no {wanted.Name}");
    }

    /// <summary>
    /// Returns the loaded asset itself, never null: each failed lookup throws. The asset type is
    /// the written "type" if there is one, otherwise the member's type.
    /// </summary>
    private object ReadAsset(TemplateNode node, string where, Type type, JsonDom json)
    {
        const string Form = "an asset {\"asset\": \"Path/Name\", \"type\": \"Sprite\"}";
        if (json.Kind != JsonDomKind.Object || json["asset"].Kind != JsonDomKind.String || json["asset"].Text.Length == 0)
        {
            throw TemplateScalars.Expected(node, where, Form, json);
        }

        // Refusing other keys turns a misspelt "type" or "sprite" into an error rather than a
        // silently ignored setting.
        if (json.Names.FirstOrDefault(n => n is not ("asset" or "type" or "sprite")) is { } stray)
        {
            throw TemplateScalars.Fail(node, where, $"unknown key \"{stray}\" in an asset reference");
        }

        string path = json["asset"].Text;
        var assetType = type;
        var typeJson = json["type"];
        if (typeJson.Exists)
        {
            if (typeJson.Kind != JsonDomKind.String || !registry.TryGetAsset(typeJson.Text, out assetType))
            {
                throw TemplateScalars.Fail(node, where, $"unknown asset type {typeJson.Text}");
            }

            if (!type.IsAssignableFrom(assetType))
            {
                throw TemplateScalars.Fail(node, where, $"a {typeJson.Text} asset is not a {type.Name}");
            }
        }
        else if (type == typeof(object) || type.IsAbstract || type.IsInterface)
        {
            // Such a member type does not say which concrete asset to load.
            throw TemplateScalars.Fail(node, where, $"the asset \"{path}\" needs a \"type\"");
        }

        var spriteJson = json["sprite"];
        if (!spriteJson.Exists)
        {
            return LoadDependency(assetType, path) ?? throw TemplateScalars.Fail(node, where, $"no {assetType.Name} at \"{path}\"");
        }

        // With "sprite" present, the path names the atlas: {"asset": "UI/Icons", "sprite": "coin"}
        // on a Sprite member loads the SpriteAtlas at "UI/Icons" and takes "coin" from it.
        if (spriteJson.Kind != JsonDomKind.String || assetType != typeof(Sprite))
        {
            throw TemplateScalars.Fail(node, where, "\"sprite\" names a sprite of an atlas and needs a Sprite field or \"type\": \"Sprite\"");
        }

        var atlas = file.LoadDependency<SpriteAtlas>(path) ?? throw TemplateScalars.Fail(node, where, $"no SpriteAtlas at \"{path}\"");
        return atlas.GetSprite(spriteJson.Text)
            ?? throw TemplateScalars.Fail(node, where, $"the atlas \"{path}\" has no sprite \"{spriteJson.Text}\"");
    }

    /// <summary>
    /// A null result means nothing was found, which the caller turns into an error. Because of
    /// Invoke, an exception thrown by the load arrives wrapped in a TargetInvocationException.
    /// </summary>
    private object? LoadDependency(Type assetType, string path) =>
        LoadDependencyMethod.MakeGenericMethod(assetType).Invoke(file, [path]);

    /// <summary>
    /// Serves arrays and List&lt;&gt; alike; listType is passed on so the value knows which of them
    /// to make. An empty array gives an empty list value.
    /// </summary>
    private ListValue ReadList(TemplateNode node, string where, Type listType, Type elementType, JsonDom json)
    {
        if (json.Kind != JsonDomKind.Array)
        {
            throw TemplateScalars.Expected(node, where, "an array", json);
        }

        var items = new List<TemplateValue>();
        foreach (var item in json.Items)
        {
            // The count before the add is the index of the item being read, so the third item is
            // labelled "[2]".
            items.Add(Read(node, $"{where}[{items.Count}]", elementType, item));
        }

        return new ListValue(listType, elementType, items);
    }

    /// <summary>
    /// Members are looked up on the record type just as on a component, so records can hold
    /// references, assets, lists and further records.
    /// </summary>
    private RecordValue ReadRecord(TemplateNode node, string where, Type type, JsonDom json)
    {
        if (json.Kind != JsonDomKind.Object)
        {
            throw TemplateScalars.Expected(node, where, $"a JSON object for {type.Name}", json);
        }

        var members = new List<TemplateMember>();
        foreach (var name in json.Names)
        {
            members.Add(ReadMember(node, $"{where}.{name}", type, name, json[name]));
        }

        return new RecordValue(type, members);
    }

    /// <summary>Plain classes and structs of our own, built empty and then filled member by member.</summary>
    private static bool IsRecordType(Type type) =>
        !type.IsAbstract && !type.IsInterface && !type.IsPrimitive && !typeof(Delegate).IsAssignableFrom(type)
        && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
        && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null);
}
