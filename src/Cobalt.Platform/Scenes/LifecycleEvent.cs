namespace Cobalt.Platform.Scenes;

/// <summary>The lifecycle callbacks a component can receive.</summary>
public enum LifecycleEvent
{
    Created,
    Enabled,
    Disabled,
    FirstFrame,
    Update,
    LateUpdate,
    Destroyed,
    Paused,
    Resumed,
    Quit,
}
