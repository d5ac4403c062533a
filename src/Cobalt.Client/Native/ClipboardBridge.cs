namespace Cobalt.Client.Native;

/// <summary>The clipboard's native half; it holds nothing and does nothing on this build.</summary>
public sealed class ClipboardBridge
{
    public void Initialize()
    {
    }

    public void Uninitialize()
    {
    }
}
