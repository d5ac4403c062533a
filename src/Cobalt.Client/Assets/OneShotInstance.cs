namespace Cobalt.Client.Assets;

/// <summary>The object a one-shot factory hands out: the one it was given, once, and a new T after that.</summary>
internal sealed class OneShotInstance<T>(T? instance)
    where T : BaseAsset, new()
{
    private T? _instance = instance;

    public T Take()
    {
        var instance = _instance ?? new T();
        _instance = null;
        return instance;
    }
}
