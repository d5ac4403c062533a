namespace Cobalt.Platform.Routines;

/// <summary>Work that finishes later (a resource load, a web request); a routine that yields it waits until it is done.</summary>
public interface IAsyncHandle
{
    /// <summary>True once the work has finished, successfully or not; read on the main thread.</summary>
    bool IsDone { get; }
}
