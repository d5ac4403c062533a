namespace Cobalt.Platform.Backend;

/// <summary>The backend pieces a host runs on; the defaults are the headless ones.</summary>
public sealed class PlatformBackend
{
    public IWindow Window { get; init; } = new NullWindow();

    public IInputSource Input { get; init; } = new NullInputSource();

    public IRenderer Renderer { get; init; } = new NullRenderer();

    public ITextMeasurer Text { get; init; } = new NullTextMeasurer();

    /// <summary>The system clipboard for pasting; none when the backend cannot reach one.</summary>
    public IClipboard? Clipboard { get; init; }

    /// <summary>Sound output; the null device keeps time silently.</summary>
    public IAudioDevice Audio { get; init; } = new NullAudioDevice();
}
