namespace Korrin.Schedule;

/// <summary>Answers the scaled duration of the current frame in seconds; 0 while the time scale is 0.</summary>
public delegate float FrameTimeSource();
