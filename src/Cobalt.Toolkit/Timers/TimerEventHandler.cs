namespace Cobalt.Toolkit.Timers;

/// <summary>Called on each tick of a <see cref="Timer"/>, on a thread-pool thread.</summary>
public delegate void TimerEventHandler();
