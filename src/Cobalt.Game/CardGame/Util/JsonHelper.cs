using Cobalt.Platform.Json;
using Cobalt.Toolkit.Utils;

namespace Cobalt.Game.CardGame.Util;

/// <summary>Reads a JSON array text into a typed list, members matched by field name.</summary>
public static class JsonHelper
{
    /// <summary>The elements of <paramref name="json"/>; null (with an error line) when the text is not such an array.</summary>
    public static List<T>? getJsonArray<T>(string json)
    {
        string wrapped = "{ \"array\": " + json + "}";
        if (!JsonFacade.TryDeserialize<Wrapper<T>>(wrapped, out var wrapper, out string error) || wrapper?.array is null)
        {
            LogUtil.Log("JsonHelper: the array cannot be read (" + (error.Length > 0 ? error : "empty") + ")", "red");
            return null;
        }

        return wrapper.array;
    }

    /// <summary>The record the array is read into.</summary>
    internal sealed class Wrapper<T>
    {
        public List<T>? array;
    }
}
