namespace Cobalt.TestKit.Windows;

/// <summary>Whether window tests can run here.</summary>
public static class Display
{
    /// <summary>
    /// Null when a display is set, or when running in CI (where a missing display must fail, not skip);
    /// otherwise why the window tests are skipped.
    /// </summary>
    public static string? SkipReason =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase)
            ? null
            : "No display (DISPLAY is unset): run under xvfb-run, as .ci/run does, to draw in a real window.";
}
