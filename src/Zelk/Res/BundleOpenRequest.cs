using Cobalt.Platform.Hosting;
using Cobalt.Platform.Routines;

namespace Zelk.Res;

/// <summary>An asynchronous bundle opening; the file is opened off the main thread and the result read on it.</summary>
public sealed class BundleOpenRequest : IAsyncHandle
{
    private readonly Task<(BundleHandle? Bundle, string Error)>? _work;
    private readonly string _error = string.Empty;

    internal BundleOpenRequest(string path, MainThreadDispatcher dispatcher)
    {
        _work = Task.Run(() =>
        {
            var bundle = BundleHandle.LoadFromFile(path, dispatcher, out var error);
            return (bundle, error);
        });
    }

    private BundleOpenRequest(string error) => _error = error;

    /// <inheritdoc />
    public bool IsDone => _work == null || _work.IsCompleted;

    /// <summary>0 while the file is opened, 1 once done.</summary>
    public float Progress => IsDone ? 1f : 0f;

    /// <summary>The opened bundle once done; none while opening or when it failed.</summary>
    public BundleHandle? Bundle => _work is { IsCompletedSuccessfully: true } ? _work.Result.Bundle : null;

    /// <summary>The reason of a failed opening; empty otherwise.</summary>
    public string Error => _work is { IsCompletedSuccessfully: true } ? _work.Result.Error : _work?.Exception?.GetBaseException().Message ?? _error;

    internal static BundleOpenRequest Failed(string error) => new(error);
}
