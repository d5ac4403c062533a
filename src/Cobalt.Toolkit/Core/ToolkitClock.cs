namespace Cobalt.Toolkit.Core;

/// <summary>The one clock behind the toolkit's stamps and time texts; tests put a fake clock in its place.</summary>
public static class ToolkitClock
{
    private static TimeProvider time = TimeProvider.System;

    /// <summary>The clock the log stamps and time utilities read.</summary>
    public static TimeProvider Time
    {
        get => time;
        internal set => time = value ?? throw new ArgumentNullException(nameof(value));
    }
}
