using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Resources;

namespace Cobalt.Platform.Animation.Skeletons;

/// <summary>
/// One piece of a skeleton in its setup pose: placed relative to its parent part (or the skeleton's object), drawn
/// as a sprite around the sprite's pivot unless <see cref="Pivot"/> overrides it. <see cref="Parent"/> is -1 or an
/// earlier part's index.
/// </summary>
public sealed record SkeletonPart(
    string Name,
    int Parent,
    Sprite? Sprite,
    Vector2 Position,
    float Rotation,
    Vector2 Scale,
    Color Color,
    int DrawOrder,
    Vector2? Pivot = null);
