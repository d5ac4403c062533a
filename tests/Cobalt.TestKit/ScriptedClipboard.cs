using Cobalt.Platform.Backend;

namespace Cobalt.TestKit;

/// <summary>A clipboard a test fills; empty until <see cref="Text"/> is set.</summary>
public sealed class ScriptedClipboard : IClipboard
{
    public string? Text { get; set; }

    public string? GetText() => Text;
}
