namespace Cobalt.LocalServer.Protocol;

/// <summary>A reply kept from an earlier answer, sent again byte for byte.</summary>
public sealed class RawReply(string json) : NetRsp
{
    public string Json { get; } = json;
}
