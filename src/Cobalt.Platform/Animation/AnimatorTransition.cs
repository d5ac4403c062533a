namespace Cobalt.Platform.Animation;

/// <summary>
/// A change of state, taken at once when every condition holds and, with an <see cref="ExitTime"/>, once the
/// state's normalised time has reached it. An empty <see cref="From"/> leaves any other state.
/// </summary>
public sealed record AnimatorTransition(string From, string To, IReadOnlyList<AnimatorCondition> Conditions, float? ExitTime = null);
