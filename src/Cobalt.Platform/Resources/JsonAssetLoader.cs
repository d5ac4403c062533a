using Cobalt.Platform.Json;
using Cobalt.Platform.Logging;

namespace Cobalt.Platform.Resources;

/// <summary>
/// A loader of a JSON file whose root is an object: it parses the file once and hands the guarded reader of the
/// root's members to <see cref="Read"/>. A file that does not parse, or whose root is not an object, is refused with
/// an <see cref="InvalidDataException"/> (the store's log line); so is one whose top-level reads found problems, when
/// the loader calls <see cref="Refuse"/>.
/// </summary>
public abstract class JsonAssetLoader<T>(string what, params string[] extensions) : ResourceLoader<T>(extensions)
    where T : class
{
    /// <summary>What the file holds, for the refusal of a root that is not an object ("an animator").</summary>
    protected string What { get; } = what;

    public sealed override T? Load(ResourceFile file) => Read(file, ReadRoot(file.ReadAllBytes(), What));

    /// <summary>Parses JSON whose root must be an object; throws <see cref="InvalidDataException"/> otherwise.</summary>
    public static JsonFields ReadRoot(ReadOnlySpan<byte> bytes, string what)
    {
        if (!JsonFacade.TryParseUtf8(bytes, out var document, out var error))
        {
            throw new InvalidDataException(error);
        }

        return document.Kind == JsonDomKind.Object
            ? new JsonFields(document)
            : throw new InvalidDataException($"{what} must be a JSON object");
    }

    /// <summary>Throws <see cref="InvalidDataException"/> with the problems found so far, if any.</summary>
    public static void Refuse(JsonFields fields)
    {
        if (fields.HasProblems)
        {
            throw new InvalidDataException(fields.Summary);
        }
    }

    /// <summary>
    /// Reads each item of an array member; an item that has a problem or throws <see cref="InvalidDataException"/> is
    /// logged and left out, and the rest are kept.
    /// </summary>
    public static List<TItem> ReadEach<TItem>(ResourceFile file, JsonFields parent, string name, Func<JsonFields, TItem> read)
    {
        var result = new List<TItem>();
        var items = parent.Items(name);
        for (int index = 0; index < items.Count; index++)
        {
            var item = items[index];
            string problem;
            try
            {
                if (!item.HasProblems)
                {
                    var value = read(item);
                    if (!item.HasProblems)
                    {
                        result.Add(value);
                        continue;
                    }
                }

                problem = item.Summary;
            }
            catch (InvalidDataException ex)
            {
                problem = $"{item.Path}: {ex.Message}";
            }

            Log.Warning($"ResourceStore: \"{file.Path}\" {name} #{index} left out: {problem}");
        }

        return result;
    }

    /// <summary>Makes the asset from the root object's reader.</summary>
    protected abstract T? Read(ResourceFile file, JsonFields root);
}
