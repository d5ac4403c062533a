namespace Cobalt.Platform.Hosting;

/// <summary>The phases of one frame, in the order they run.</summary>
public enum FramePhase
{
    /// <summary>The backend's input is read; then posted main-thread work runs.</summary>
    Input,

    /// <summary>The event system turns pointer input into UI events.</summary>
    PointerEvents,

    /// <summary>First-frame callbacks, then every update; hooks run after the behaviours (tweens, polls).</summary>
    Update,

    /// <summary>Routines whose waits are over resume.</summary>
    Routines,

    LateUpdate,

    /// <summary>Routines waiting for the end of the frame resume.</summary>
    EndOfFrame,

    /// <summary>Destroys asked for during the frame happen, then a requested scene load.</summary>
    Destroy,

    /// <summary>The renderer draws the frame.</summary>
    Draw,
}
