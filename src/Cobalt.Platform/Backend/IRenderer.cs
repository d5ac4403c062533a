using Cobalt.Platform.Drawing;

namespace Cobalt.Platform.Backend;

/// <summary>Replays a frame's draw list on the screen.</summary>
public interface IRenderer
{
    void Render(DrawList frame);
}
