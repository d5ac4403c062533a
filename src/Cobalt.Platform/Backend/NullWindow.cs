namespace Cobalt.Platform.Backend;

/// <summary>A window of a set size that shows nothing; headless runs use it.</summary>
public sealed class NullWindow : IWindow
{
    public int Width { get; set; } = 720;

    public int Height { get; set; } = 1280;

    public string Title { get; set; } = "";

    public bool IsFocused { get; set; } = true;
}
