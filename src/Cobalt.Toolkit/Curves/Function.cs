namespace Cobalt.Toolkit.Curves;

/// <summary>An easing function: the value between <paramref name="start"/> and start + <paramref name="distance"/> after <paramref name="elapsed"/> of <paramref name="duration"/>.</summary>
public delegate float Function(float start, float distance, float elapsed, float duration);
