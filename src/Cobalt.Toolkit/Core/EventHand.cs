namespace Cobalt.Toolkit.Core;

/// <summary>A callback of an <see cref="EventController{T}"/>.</summary>
public delegate void EventHand<in T>(T arg);
