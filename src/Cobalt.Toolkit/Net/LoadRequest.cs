using Cobalt.Platform.Web;

namespace Cobalt.Toolkit.Net;

/// <summary>A download whose finished requests or error text go to two callbacks; a failure stops it, unlogged.</summary>
public sealed class LoadRequest : BaseLoadRequest
{
    public Action<WebRequest>? OnloadSuccess;

    public Action<string>? OnloadFail;

    public LoadRequest()
    {
    }

    public LoadRequest(Action<WebRequest>? success, Action<string>? fail)
    {
        OnloadSuccess = success;
        OnloadFail = fail;
    }

    public override void M_loadSuccess(WebRequest request) => OnloadSuccess?.Invoke(request);

    public override bool M_loadFail(string error)
    {
        OnloadFail?.Invoke(error);
        return false;
    }
}
