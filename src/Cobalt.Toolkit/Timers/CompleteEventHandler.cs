namespace Cobalt.Toolkit.Timers;

/// <summary>Called once a limited <see cref="Timer"/> has ticked its repeat count, on a thread-pool thread.</summary>
public delegate void CompleteEventHandler();
