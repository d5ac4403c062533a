namespace Cobalt.Platform.Animation;

/// <summary>A value transitions test; bools and triggers are 0 or 1.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterKind Kind, float Default = 0f);
