using System.Text.Json;

namespace Cobalt.LocalServer.Protocol;

/// <summary>The JSON rules of the wire: public fields by their own names, in declaration order.</summary>
public static class Wire
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
    };
}
