using System.Globalization;
using System.Numerics;
using System.Reflection;
using Cobalt.Platform.Drawing;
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
    private static readonly MethodInfo LoadDependencyMethod = typeof(ResourceFile).GetMethod(nameof(ResourceFile.LoadDependency))!;

    /// <summary>Reads every member of a component or transform entry except its "type", in written order.</summary>
    public void ReadMembers(TemplateNode node, string label, Type type, JsonDom json, List<TemplateMember> into)
    {
        foreach (var name in json.Names)
        {
            if (name != "type")
            {
                into.Add(ReadMember(node, $"{label}.{name}", type, name, json[name]));
            }
        }
    }

    /// <summary>Numbers of a JSON array as floats; false when it is not an array of numbers.</summary>
    public static bool TryReadFloats(JsonDom json, out float[] numbers)
    {
        numbers = [];
        if (json.Kind != JsonDomKind.Array)
        {
            return false;
        }

        var items = json.Items.ToArray();
        var result = new float[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i].Kind != JsonDomKind.Number || !items[i].TryGetDouble(out double value) || !float.IsFinite((float)value))
            {
                return false;
            }

            result[i] = (float)value;
        }

        numbers = result;
        return true;
    }

    private TemplateMember ReadMember(TemplateNode node, string where, Type owner, string name, JsonDom json)
    {
        var member = SettableMembers.Find(owner, name)
            ?? throw Fail(node, where, $"{owner.Name} has no public settable field or property \"{name}\"");
        return new TemplateMember(member, Read(node, where, SettableMembers.TypeOf(member), json));
    }

    private TemplateValue Read(TemplateNode node, string where, Type type, JsonDom json)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (json.Kind == JsonDomKind.Null)
        {
            return !type.IsValueType || underlying is not null
                ? new ConstantValue(null)
                : throw Fail(node, where, $"{type.Name} cannot be null");
        }

        type = underlying ?? type;
        if (type == typeof(bool))
        {
            return json.Kind == JsonDomKind.Bool ? new ConstantValue(json.GetBool()) : throw Expected(node, where, "true or false", json);
        }

        if (type == typeof(string))
        {
            return json.Kind == JsonDomKind.String ? new ConstantValue(json.Text) : throw Expected(node, where, "a text", json);
        }

        if (type.IsEnum)
        {
            return new ConstantValue(ReadEnum(node, where, type, json));
        }

        if (Type.GetTypeCode(type) is >= TypeCode.SByte and <= TypeCode.UInt64)
        {
            return new ConstantValue(ReadWhole(node, where, type, json));
        }

        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
        {
            return new ConstantValue(ReadNumber(node, where, type, json));
        }

        if (TryReadShaped(node, where, type, json, out var shaped))
        {
            return new ConstantValue(shaped);
        }

        if (type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type))
        {
            return ReadReference(node, where, type, json);
        }

        if (type == typeof(object) || registry.IsAssetType(type))
        {
            return new ConstantValue(ReadAsset(node, where, type, json));
        }

        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return ReadList(node, where, type, type.GetElementType()!, json);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return ReadList(node, where, type, type.GetGenericArguments()[0], json);
        }

        if (IsRecordType(type))
        {
            return ReadRecord(node, where, type, json);
        }

        throw Fail(node, where, $"a {type.Name} cannot be set from a template");
    }

    private static object ReadEnum(TemplateNode node, string where, Type type, JsonDom json)
    {
        if (json.Kind == JsonDomKind.String)
        {
            var names = Enum.GetNames(type);
            var parts = json.Text.Split(',', StringSplitOptions.TrimEntries);
            if (parts.All(p => names.Contains(p, StringComparer.Ordinal))
                && (parts.Length == 1 || type.IsDefined(typeof(FlagsAttribute))))
            {
                return Enum.Parse(type, json.Text);
            }
        }

        throw Expected(node, where, $"a {type.Name} name ({string.Join(", ", Enum.GetNames(type))})", json);
    }

    private static object ReadWhole(TemplateNode node, string where, Type type, JsonDom json)
    {
        if (json.Kind != JsonDomKind.Number || !TryGetWhole(json, out long whole))
        {
            throw Expected(node, where, "a whole number", json);
        }

        try
        {
            return Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw Fail(node, where, $"{json.Text} is out of range for {type.Name}");
        }
    }

    /// <summary>A whole number, also when written with a fraction of zero ("2.0").</summary>
    private static bool TryGetWhole(JsonDom json, out long whole)
    {
        if (json.TryGetLong(out whole))
        {
            return true;
        }

        if (json.TryGetDouble(out double value) && Math.Floor(value) == value && Math.Abs(value) < 9e18)
        {
            whole = (long)value;
            return true;
        }

        return false;
    }

    private static object ReadNumber(TemplateNode node, string where, Type type, JsonDom json)
    {
        if (json.Kind != JsonDomKind.Number || !json.TryGetDouble(out double value))
        {
            throw Expected(node, where, "a number", json);
        }

        if (type == typeof(double))
        {
            return value;
        }

        if (type == typeof(float) && float.IsFinite((float)value))
        {
            return (float)value;
        }

        if (type == typeof(decimal) && Math.Abs(value) < 7.9e28)
        {
            return (decimal)value;
        }

        throw Fail(node, where, $"{json.Text} is out of range for {type.Name}");
    }

    /// <summary>Vectors, Euler rotations, rectangles and colours, which have a short written form.</summary>
    private static bool TryReadShaped(TemplateNode node, string where, Type type, JsonDom json, out object? value)
    {
        value = null;
        if (type == typeof(Color))
        {
            value = json.Kind == JsonDomKind.String && json.Text.StartsWith('#') && Color.TryParseHex(json.Text, out var color)
                ? color
                : throw Expected(node, where, "a colour \"#RRGGBB\" or \"#RRGGBBAA\"", json);
            return true;
        }

        (int Min, int Max, string Form)? shape =
            type == typeof(Vector2) ? (2, 2, "[x, y]")
            : type == typeof(Vector3) ? (2, 3, "[x, y] or [x, y, z]")
            : type == typeof(Vector4) ? (4, 4, "[x, y, z, w]")
            : type == typeof(Quaternion) ? (3, 3, "Euler degrees [x, y, z]")
            : type == typeof(Rect) ? (4, 4, "[x, y, width, height]")
            : null;
        if (shape is not { } s)
        {
            return false;
        }

        if (!TryReadFloats(json, out var n) || n.Length < s.Min || n.Length > s.Max)
        {
            throw Expected(node, where, s.Form, json);
        }

        value = type == typeof(Vector2) ? new Vector2(n[0], n[1])
            : type == typeof(Vector3) ? new Vector3(n[0], n[1], n.Length == 3 ? n[2] : 0f)
            : type == typeof(Vector4) ? new Vector4(n[0], n[1], n[2], n[3])
            : type == typeof(Quaternion) ? Transform.FromEulerDegrees(new Vector3(n[0], n[1], n[2]))
            : new Rect(n[0], n[1], n[2], n[3]);
        return true;
    }

    private ReferenceValue ReadReference(TemplateNode node, string where, Type type, JsonDom json)
    {
        if (json.Kind != JsonDomKind.String)
        {
            throw Expected(node, where, "a reference \"Path/To/Object\" or \"Path/To/Object:Type\"", json);
        }

        string text = json.Text;
        int colon = text.LastIndexOf(':');
        string path = colon < 0 ? text : text[..colon];
        string? typeName = colon < 0 ? null : text[(colon + 1)..];
        var target = root.Find(path) ?? throw Fail(node, where, $"no object at \"{path}\" in this template");
        if (type == typeof(SceneObject))
        {
            return typeName is null
                ? new ReferenceValue(target.Index, null, target.DisplayPath)
                : throw Fail(node, where, $"\"{text}\": an object reference takes no component type");
        }

        var wanted = type;
        if (typeName is not null)
        {
            if (!registry.TryGetComponent(typeName, out wanted))
            {
                throw Fail(node, where, $"\"{text}\": unknown component type \"{typeName}\"");
            }

            if (!type.IsAssignableFrom(wanted))
            {
                throw Fail(node, where, $"\"{text}\": a {typeName} is not a {type.Name}");
            }
        }

        return target.HasComponent(wanted)
            ? new ReferenceValue(target.Index, wanted, target.DisplayPath)
            : throw Fail(node, where, $"\"{target.DisplayPath}\" has no {wanted.Name}");
    }

    private object ReadAsset(TemplateNode node, string where, Type type, JsonDom json)
    {
        const string Form = "an asset {\"asset\": \"Path/Name\", \"type\": \"Sprite\"}";
        if (json.Kind != JsonDomKind.Object || json["asset"].Kind != JsonDomKind.String || json["asset"].Text.Length == 0)
        {
            throw Expected(node, where, Form, json);
        }

        if (json.Names.FirstOrDefault(n => n is not ("asset" or "type" or "sprite")) is { } stray)
        {
            throw Fail(node, where, $"unknown key \"{stray}\" in an asset reference");
        }

        string path = json["asset"].Text;
        var assetType = type;
        var typeJson = json["type"];
        if (typeJson.Exists)
        {
            if (typeJson.Kind != JsonDomKind.String || !registry.TryGetAsset(typeJson.Text, out assetType))
            {
                throw Fail(node, where, $"unknown asset type {typeJson.Text}");
            }

            if (!type.IsAssignableFrom(assetType))
            {
                throw Fail(node, where, $"a {typeJson.Text} asset is not a {type.Name}");
            }
        }
        else if (type == typeof(object) || type.IsAbstract || type.IsInterface)
        {
            throw Fail(node, where, $"the asset \"{path}\" needs a \"type\"");
        }

        var spriteJson = json["sprite"];
        if (!spriteJson.Exists)
        {
            return LoadDependency(assetType, path) ?? throw Fail(node, where, $"no {assetType.Name} at \"{path}\"");
        }

        if (spriteJson.Kind != JsonDomKind.String || assetType != typeof(Sprite))
        {
            throw Fail(node, where, "\"sprite\" names a sprite of an atlas and needs a Sprite field or \"type\": \"Sprite\"");
        }

        var atlas = file.LoadDependency<SpriteAtlas>(path) ?? throw Fail(node, where, $"no SpriteAtlas at \"{path}\"");
        return atlas.GetSprite(spriteJson.Text)
            ?? throw Fail(node, where, $"the atlas \"{path}\" has no sprite \"{spriteJson.Text}\"");
    }

    private object? LoadDependency(Type assetType, string path) =>
        LoadDependencyMethod.MakeGenericMethod(assetType).Invoke(file, [path]);

    private ListValue ReadList(TemplateNode node, string where, Type listType, Type elementType, JsonDom json)
    {
        if (json.Kind != JsonDomKind.Array)
        {
            throw Expected(node, where, "an array", json);
        }

        var items = new List<TemplateValue>();
        foreach (var item in json.Items)
        {
            items.Add(Read(node, $"{where}[{items.Count}]", elementType, item));
        }

        return new ListValue(listType, elementType, items);
    }

    private RecordValue ReadRecord(TemplateNode node, string where, Type type, JsonDom json)
    {
        if (json.Kind != JsonDomKind.Object)
        {
            throw Expected(node, where, $"a JSON object for {type.Name}", json);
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

    private static TemplateException Expected(TemplateNode node, string where, string form, JsonDom json)
    {
        string got = json.Kind == JsonDomKind.String ? $"\"{json.Text}\"" : json.Text;
        if (got.Length > 60)
        {
            got = got[..57] + "...";
        }

        return Fail(node, where, $"expected {form}, got {got}");
    }

    private static TemplateException Fail(TemplateNode node, string where, string problem) =>
        new($"{node.DisplayPath}: {where}: {problem}");
}
