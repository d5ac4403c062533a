namespace Cobalt.Toolkit.Net;

/// <summary>A form POST whose reply text or error text goes to one of two callbacks.</summary>
public sealed class URLRequest : BaseHttpRequest
{
    public Action<string>? OnloadSuccess;

    public Action<string>? OnloadFail;

    public URLRequest(string url)
        : base(url)
    {
    }

    public URLRequest(string url, Action<string>? success, Action<string>? fail)
        : base(url)
    {
        OnloadSuccess = success;
        OnloadFail = fail;
    }

    public override void M_loadSuccess(string text) => OnloadSuccess?.Invoke(text);

    public override void M_loadFail(string error) => OnloadFail?.Invoke(error);
}
