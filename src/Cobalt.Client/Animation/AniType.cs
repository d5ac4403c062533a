namespace Cobalt.Client.Animation;

/// <summary>How a window's entrance tween moves it.</summary>
public enum AniType
{
    ScaleFromCenter = 0,
    VerticalToCenter = 1,
    HorizontalToCenter = 2,
}
