namespace Cobalt.Platform.Routines;

/// <summary>Yielded by a routine to resume after this frame's late updates, before the destroy queue and drawing.</summary>
public sealed class WaitEndOfFrame
{
    /// <summary>One shared instance; the wait carries no state.</summary>
    public static readonly WaitEndOfFrame Instance = new();
}
