using System.Numerics;
using Cobalt.Platform.Scenes;

namespace Cobalt.Toolkit.Motion;

/// <summary>A bullet's flight to a target point; arrival calls the arrive callback and then hides the object.</summary>
public abstract class BaseMove : Behaviour
{
    public Vector3 target_position;

    protected Action? p_arrive_callback;

    /// <summary>Called on arrival, before the object is hidden.</summary>
    public Action? arrive_callback
    {
        set => p_arrive_callback = value;
    }

    /// <summary>Starts the flight from where the object stands to <paramref name="target"/>.</summary>
    public abstract void Launch(Vector3 target);

    protected void Arrive()
    {
        p_arrive_callback?.Invoke();
        Owner.SetActive(false);
    }
}
