using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Cameras;

namespace Cobalt.Toolkit.Screens;

/// <summary>Widens an orthographic camera on narrow screens so the design width always fits; fits each time it is enabled.</summary>
public sealed class CameraAdapter : Behaviour
{
    /// <summary>Half the view height in world units at which the design width is laid out.</summary>
    public float OrthographicSize = 6.4f;

    /// <summary>The design width in world units.</summary>
    public float DevWidth = 7.2f;

    /// <summary>The camera to adapt; the one on this object unless set.</summary>
    public Camera? Cam;

    /// <summary>Grows the camera's size so the view is exactly the design width, when the design width would not fit.</summary>
    public void Reposition()
    {
        Cam ??= GetComponent<Camera>();
        if (Cam is null)
        {
            return;
        }

        float aspect = ScreenCameras.Aspect(Host);
        if (DevWidth > OrthographicSize * 2f * aspect)
        {
            Cam.OrthographicSize = DevWidth / (aspect * 2f);
        }
    }

    protected override void OnCreated() => Cam ??= GetComponent<Camera>();

    protected override void OnEnabled() => Reposition();
}
