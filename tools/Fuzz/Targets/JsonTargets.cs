using System.Text;
using Cobalt.Fuzz.Fuzzing;
using Cobalt.Platform.Json;

namespace Cobalt.Fuzz.Targets;

/// <summary>The JSON facade: loose reads of a parsed tree, and records read and written back.</summary>
public static class JsonTargets
{
    /// <summary>Parses, then reads every node every way; the tree promises that no read throws.</summary>
    public static FuzzVerdict Dom(byte[] input)
    {
        if (!JsonFacade.TryParseUtf8(input, out var root, out _))
        {
            return FuzzVerdict.Refused;
        }

        _ = root.Text;
        Walk(root);
        return FuzzVerdict.Accepted;
    }

    /// <summary>Reads a record; one that reads must also write, and what it writes must read again.</summary>
    public static FuzzVerdict Record(byte[] input)
    {
        var text = Encoding.UTF8.GetString(input);
        if (!JsonFacade.TryDeserialize<FuzzRecord>(text, out var record, out _))
        {
            return FuzzVerdict.Refused;
        }

        if (!JsonFacade.TrySerialize(record, out var json, out var error))
        {
            throw new FuzzCheckException("the record loads but cannot be saved: " + error);
        }

        if (!JsonFacade.TryDeserialize<FuzzRecord>(json, out _, out error))
        {
            throw new FuzzCheckException("what the record saved does not load: " + error);
        }

        return FuzzVerdict.Accepted;
    }

    // NOTE: containers' text (their whole subtree as JSON) is read once at the root, so the walk stays linear.
    private static void Walk(JsonDom node)
    {
        _ = (node.Kind, node.Count, node.GetLong(), node.GetDouble(), node.GetBool(), node.TryGetSingle(out _));
        if (node.Kind is not (JsonDomKind.Object or JsonDomKind.Array))
        {
            _ = node.Text;
        }

        foreach (var (_, member) in node.Members)
        {
            Walk(member);
            if (member.Kind is not (JsonDomKind.Object or JsonDomKind.Array))
            {
                _ = member.Text;
            }
        }

        _ = node.GetText(node.Names.FirstOrDefault() ?? "");

        foreach (var item in node.Items)
        {
            Walk(item);
        }

        _ = node[0].Kind;
        _ = node["x"].Kind;
    }
}
