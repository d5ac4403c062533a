using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;

namespace Cobalt.Platform.UI.Overlay;

/// <summary>
/// The host's overlay pass: once a frame, after the canvases and the world are in the draw list, every drawer runs
/// in the order added and draws through one <see cref="OverlayGui"/>.
/// </summary>
public sealed class OverlayPass
{
    private readonly OverlayGui _gui;
    private Action<OverlayGui>[] _drawers = [];

    private OverlayPass(AppHost host)
    {
        _gui = new OverlayGui(host);
        host.AddOverlayHook(Run);
    }

    /// <summary>The host's overlay pass, made on first use.</summary>
    public static OverlayPass Of(AppHost host) => host.GetOrAddService(static h => new OverlayPass(h));

    public OverlayGui Gui => _gui;

    /// <summary>Adds a drawer called every frame; adding one twice has no effect.</summary>
    public void Add(Action<OverlayGui> drawer)
    {
        ArgumentNullException.ThrowIfNull(drawer);
        if (!_drawers.Contains(drawer))
        {
            _drawers = [.. _drawers, drawer];
        }
    }

    public void Remove(Action<OverlayGui> drawer) => _drawers = [.. _drawers.Where(d => d != drawer)];

    private void Run()
    {
        if (_drawers.Length == 0)
        {
            return;
        }

        _gui.BeginFrame();
        foreach (var drawer in _drawers)
        {
            try
            {
                drawer(_gui);
            }
            catch (Exception ex)
            {
                FailureLog.Error("Overlay: a drawer failed", ex);
            }
        }

        _gui.EndFrame();
    }
}
