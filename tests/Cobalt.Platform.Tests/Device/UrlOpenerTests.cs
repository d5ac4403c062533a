/*
 * Checks which addresses are handed to the system's opener and in what form. A recording launcher
 * keeps the start info instead of starting a process, so the tests can inspect the exact command
 * or confirm that none was made.
 */
using Cobalt.Platform.Device;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Device;

public class UrlOpenerTests
{
    /// <summary>
    /// The argument is the normalised address: outer spaces go, scheme and host become lower case,
    /// and the path keeps its case. Spaces and backticks are escaped but ; and $() are not, which
    /// is why it must stay one argument outside a shell.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/app?id=1&x=2", "https://example.com/app?id=1&x=2")]
    [InlineData("  http://example.com  ", "http://example.com/")]
    [InlineData("HTTPS://Example.com/Page", "https://example.com/Page")]
    [InlineData("https://example.com/; rm -rf ~ `x` $(y)", "https://example.com/;%20rm%20-rf%20~%20%60x%60%20$(y)")]
    public void Web_address_is_opened_as_one_argument_without_a_shell(string url, string expectedArgument)
    {
        var launcher = new RecordingLauncher();

        Assert.True(new UrlOpener(launcher).Open(url));

        var info = Assert.Single(launcher.Started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal([expectedArgument], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("example.com")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("mailto:a@example.com")]
    [InlineData("intent://scan/#Intent;scheme=zxing;end")]
    [InlineData("market://details?id=x")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("-e https://example.com")]
    public void Anything_but_http_and_https_is_refused_and_logged(string? url)
    {
        var launcher = new RecordingLauncher();
        // Created before Open is called, so that the warning is there to be found.
        using var log = new CapturingLogSink();

        Assert.False(new UrlOpener(launcher).Open(url));

        Assert.Empty(launcher.Started);
        Assert.Contains(log.Lines, l => l.StartsWith("Warning: UrlOpener.Open : refused", StringComparison.Ordinal));
    }

    [Fact]
    public void Opener_that_cannot_start_reports_failure()
    {
        // The address is valid here, so the false can only come from the launcher.
        Assert.False(new UrlOpener(new RecordingLauncher(succeeds: false)).Open("https://example.com"));
    }
}
