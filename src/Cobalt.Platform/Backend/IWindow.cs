namespace Cobalt.Platform.Backend;

/// <summary>The surface the game draws on.</summary>
public interface IWindow
{
    /// <summary>Drawable width in pixels.</summary>
    int Width { get; }

    /// <summary>Drawable height in pixels.</summary>
    int Height { get; }

    string Title { get; set; }

    bool IsFocused { get; }

    /// <summary>Size in pixels of the display the window is on; a backend without one answers the window's size.</summary>
    (int Width, int Height) DisplaySize => (Width, Height);
}
