namespace Korrin.Sys;

/// <summary>A game system: it subscribes to its events when it starts and undoes that when it stops. Must be default-constructible.</summary>
public abstract class SysBase
{
    /// <summary>Starts the system.</summary>
    public void Create() => OnInitializeSys();

    /// <summary>Stops the system.</summary>
    public void Destroy() => OnUninitializeSys();

    /// <summary>The system starts: subscribe to events, register timers.</summary>
    public abstract void OnInitializeSys();

    /// <summary>The system stops: undo what <see cref="OnInitializeSys"/> did.</summary>
    public abstract void OnUninitializeSys();

    /// <summary>An application-state switch happened; does nothing unless overridden.</summary>
    public virtual void OnStateChanged(string srcSt, string curSt, object? usrData)
    {
    }
}
