namespace Cobalt.TestKit.Windows;

/// <summary>A theory that needs a real window: skipped without a display, except in CI, where it must run.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        Skip = Display.SkipReason;
    }
}
