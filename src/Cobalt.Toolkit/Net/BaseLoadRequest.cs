using Cobalt.Platform.Web;
using Cobalt.Toolkit.Logging;

namespace Cobalt.Toolkit.Net;

/// <summary>
/// Addresses fetched one after another by <see cref="LoadUtil"/>, with start, progress, per-item progress and
/// completion callbacks. Spent once disposed: the address list is gone.
/// </summary>
public abstract class BaseLoadRequest
{
    /// <summary>Called once, when the loader starts the request.</summary>
    public Action? onstart;

    /// <summary>Called once, when no address is left.</summary>
    public Action? oncomplete;

    /// <summary>Called before each address with the number of addresses and the index of the next one.</summary>
    public Action<int, int>? onprogress;

    /// <summary>Called with the current item's download progress, 0 to 1.</summary>
    public Action<float>? onprogress_item;

    protected List<string>? urls = [];

    protected int cur_index;

    /// <summary>The number of addresses; 0 once disposed.</summary>
    public int UrlCount => urls?.Count ?? 0;

    /// <summary>The address at the index, which then moves on: reading it consumes an address.</summary>
    /// <exception cref="InvalidOperationException">No address is left.</exception>
    public string CurrentUrl
    {
        get
        {
            if (urls is null || cur_index >= urls.Count)
            {
                throw new InvalidOperationException("BaseLoadRequest.CurrentUrl: no address is left");
            }

            return urls[cur_index++];
        }
    }

    /// <summary>True to skip fetching the next address (it is consumed all the same); the base fetches every one.</summary>
    public virtual bool M_checkHasCache() => false;

    /// <summary>Logs the failure as an exception line; the answer tells the loader whether to go on (true) or stop the request.</summary>
    public virtual bool M_loadFail(string error)
    {
        Log.M_exception(error);
        return false;
    }

    /// <summary>Takes the finished request of one address.</summary>
    public abstract void M_loadSuccess(WebRequest request);

    public virtual void M_onItemProgress(float progress) => onprogress_item?.Invoke(progress);

    public virtual void M_onProgress() => onprogress?.Invoke(urls?.Count ?? 0, cur_index);

    /// <summary>Appends the address; false when it is already listed.</summary>
    public virtual bool M_addUrl(string url)
    {
        if (urls is null || urls.Contains(url))
        {
            return false;
        }

        urls.Add(url);
        return true;
    }

    /// <summary>Calls the start callback once; later calls do nothing.</summary>
    public virtual void M_start()
    {
        var start = onstart;
        onstart = null;
        start?.Invoke();
    }

    /// <summary>True while an address is left; otherwise calls the completion callback once and answers false.</summary>
    public bool M_hasNext()
    {
        if (urls is not null && cur_index < urls.Count)
        {
            return true;
        }

        var complete = oncomplete;
        oncomplete = null;
        complete?.Invoke();
        return false;
    }

    /// <summary>Drops the completion and progress callbacks and the address list.</summary>
    public virtual void M_dispose()
    {
        oncomplete = null;
        onprogress = null;
        urls?.Clear();
        urls = null;
    }
}
