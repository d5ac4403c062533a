namespace Cobalt.Platform.UI.Graphics;

public enum UiImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Nine slices: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced = 1,

    /// <summary>Only part of the sprite is shown, by <see cref="UiImage.FillAmount"/> from <see cref="UiImage.FillOrigin"/>.</summary>
    Filled = 2,
}
