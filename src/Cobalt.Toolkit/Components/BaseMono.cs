using Cobalt.Platform.Scenes;

namespace Cobalt.Toolkit.Components;

/// <summary>A component whose life-cycle notifications each arrive as one overridable hook.</summary>
public abstract class BaseMono : Behaviour
{
    protected virtual void M_onCreate()
    {
    }

    protected virtual void M_onStart()
    {
    }

    protected virtual void M_onEnable()
    {
    }

    protected virtual void M_onDisable()
    {
    }

    protected virtual void M_onDestroy()
    {
    }

    protected virtual void M_onQuit()
    {
    }

    /// <summary>Called with true when the application is paused and false when it resumes.</summary>
    protected virtual void M_onPause(bool paused)
    {
    }

    protected override void OnCreated() => M_onCreate();

    protected override void OnFirstFrame() => M_onStart();

    protected override void OnEnabled() => M_onEnable();

    protected override void OnDisabled() => M_onDisable();

    protected override void OnDestroyed() => M_onDestroy();

    protected override void OnApplicationQuit() => M_onQuit();

    protected override void OnApplicationPause(bool paused) => M_onPause(paused);
}
