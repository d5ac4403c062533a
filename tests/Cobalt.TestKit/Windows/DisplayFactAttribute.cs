namespace Cobalt.TestKit.Windows;

/// <summary>A test that needs a real window: skipped without a display, except in CI, where it must run.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        Skip = Display.SkipReason;
    }
}
