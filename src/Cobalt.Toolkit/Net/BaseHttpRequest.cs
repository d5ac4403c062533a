using Cobalt.Platform.Web;

namespace Cobalt.Toolkit.Net;

/// <summary>An address with form fields that <see cref="HttpUtil"/> sends as one form POST.</summary>
public abstract class BaseHttpRequest
{
    protected string url;

    protected Dictionary<string, string>? param_dict = [];

    protected BaseHttpRequest(string url)
    {
        this.url = url;
    }

    public string Url => url;

    /// <summary>Adds a field.</summary>
    /// <exception cref="ArgumentException">The key is already present; its first value stays.</exception>
    public void M_addParam(string key, string value) => (param_dict ?? throw new ObjectDisposedException(GetType().Name)).Add(key, value);

    /// <summary>Starts the POST of the fields, in the order added, through <paramref name="transport"/>.</summary>
    public virtual WebRequest M_createWWW(WebTransport transport)
    {
        var form = new WebForm();
        foreach (var pair in param_dict ?? [])
        {
            form.Add(pair.Key, pair.Value);
        }

        return WebRequest.PostForm(url, form).Send(transport);
    }

    public abstract void M_loadFail(string error);

    public abstract void M_loadSuccess(string text);

    /// <summary>Drops the fields.</summary>
    public virtual void M_dispose()
    {
        param_dict?.Clear();
        param_dict = null;
    }
}
