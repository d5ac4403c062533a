using Cobalt.Platform.Drawing;

namespace Cobalt.Platform.Backend;

/// <summary>Draws nothing; counts the commands of the last frame so headless runs can tell something was drawn.</summary>
public sealed class NullRenderer : IRenderer
{
    public int LastCommandCount { get; private set; }

    public void Render(DrawList frame) => LastCommandCount = frame.Commands.Count;
}
