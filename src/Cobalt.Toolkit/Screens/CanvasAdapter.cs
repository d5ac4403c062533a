using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Canvases;

namespace Cobalt.Toolkit.Screens;

/// <summary>Tells the canvas scaler on its object to fit the width on screens narrower than the reference, else the height.</summary>
public sealed class CanvasAdapter : Behaviour
{
    public float _referenceWidth = 1280f;

    public float _referencedevHeight = 720f;

    protected override void OnFirstFrame()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler is null)
        {
            return;
        }

        float reference = _referenceWidth / _referencedevHeight;
        scaler.MatchWidthOrHeight = ScreenCameras.Aspect(Host) < reference ? 0f : 1f;
    }
}
