using Cobalt.Platform.Json;

namespace Cobalt.Game.App.Net.Records;

/// <summary>The base of every reply: <see cref="code"/> 0 is success, anything else a refusal explained by <see cref="message"/>.</summary>
public abstract class NetRsp : IJsonHooks
{
    public int code;

    public string message = string.Empty;

    public virtual void OnBeforeJsonWrite()
    {
    }

    /// <summary>Mends members the reply left null.</summary>
    public virtual void OnAfterJsonRead()
    {
    }
}
