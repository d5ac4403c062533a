using Cobalt.Platform.Resources;

namespace Cobalt.Platform.Animation;

/// <summary>From <see cref="Time"/> on, the object shows <see cref="Sprite"/> (none clears it).</summary>
public readonly record struct ClipSpriteKey(float Time, Sprite? Sprite);
