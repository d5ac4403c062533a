namespace Cobalt.Platform.Animation;

/// <summary>What a clip curve drives on its object.</summary>
public enum ClipProperty
{
    PositionX = 0,
    PositionY = 1,
    PositionZ = 2,
    RotationX = 3,
    RotationY = 4,
    RotationZ = 5,
    ScaleX = 6,
    ScaleY = 7,
    ScaleZ = 8,
    AnchoredX = 9,
    AnchoredY = 10,
    SizeX = 11,
    SizeY = 12,
    ColorR = 13,
    ColorG = 14,
    ColorB = 15,
    ColorA = 16,

    /// <summary>The object's own active flag: on from 0.5 up.</summary>
    Active = 17,
}
