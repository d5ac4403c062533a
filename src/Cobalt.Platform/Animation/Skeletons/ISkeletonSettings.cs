namespace Cobalt.Platform.Animation.Skeletons;

/// <summary>How a skeleton component asks its player to play: the settings a template gives it.</summary>
internal interface ISkeletonSettings
{
    /// <summary>The clip set on track 0 when the component is first enabled; none when empty.</summary>
    string StartingClip { get; }

    bool StartingLoop { get; }

    /// <summary>Factor on the time the figure plays by.</summary>
    float TimeScale { get; }

    /// <summary>Holds the pose: the clips stop advancing (the figure is still drawn).</summary>
    bool Freeze { get; }

    bool UseUnscaledTime { get; }
}
