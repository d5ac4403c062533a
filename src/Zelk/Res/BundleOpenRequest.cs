using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Routines;

namespace Zelk.Res;

/// <summary>An asynchronous bundle opening; the file is opened off the main thread and the result read on it.</summary>
public sealed class BundleOpenRequest : IAsyncHandle
{
    private volatile bool _done;
    private BundleHandle? _bundle;
    private string _error = string.Empty;

    internal BundleOpenRequest(string path, MainThreadDispatcher dispatcher)
    {
        ResBackground.Run(() =>
        {
            try
            {
                _bundle = BundleHandle.LoadFromFile(path, dispatcher, out _error);
            }
            catch (Exception ex)
            {
                // NOTE: whatever went wrong off the main thread reaches the caller as the request's error.
                FailureLog.Error("BundleOpenRequest: opening " + path + " failed", ex);
                _error = ex.Message;
            }

            _done = true;
        });
    }

    private BundleOpenRequest(string error)
    {
        _error = error;
        _done = true;
    }

    /// <inheritdoc />
    public bool IsDone => _done;

    /// <summary>0 while the file is opened, 1 once done.</summary>
    public float Progress => _done ? 1f : 0f;

    /// <summary>The opened bundle once done; none while opening or when it failed.</summary>
    public BundleHandle? Bundle => _done ? _bundle : null;

    /// <summary>The reason of a failed opening; empty otherwise.</summary>
    public string Error => _done ? _error : string.Empty;

    internal static BundleOpenRequest Failed(string error) => new(error);
}
