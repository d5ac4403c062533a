/*
 * Checks that VersionInfo splits a text resource into version and build number, resetting its
 * static state around each test so that no cached text carries over.
 */
using Cobalt.Game.App.Version;
using Cobalt.TestKit.Client;

namespace Cobalt.Game.Tests.App;

public sealed class VersionInfoTests : IDisposable
{
    private readonly ClientScope _scope = new(writableResources: true);

    public VersionInfoTests() => VersionInfo.Reset();

    public void Dispose()
    {
        VersionInfo.Reset();
        _scope.Dispose();
    }

    /// <summary>
    /// Only "\r\n" separates lines, and each part is trimmed; with a bare "\n" the whole text stays
    /// the version and the build number is empty.
    /// </summary>
    [Theory]
    [InlineData("1.0.3\r\n27", "1.0.3", "27")]
    [InlineData("  1.0.3 \r\n 27  ", "1.0.3", "27")]
    [InlineData("1.0.3\r\n27\r\nignored", "1.0.3", "27")]
    [InlineData("1.0.3", "1.0.3", "")]
    [InlineData("1.0.3\n27", "1.0.3\n27", "")]
    public void The_version_is_the_first_line_and_the_build_number_the_second(string text, string version, string build)
    {
        _scope.WriteResource("Version_Android.txt", text);

        Assert.Equal(version, VersionInfo.GetAppVersion());
        Assert.Equal(build, VersionInfo.GetBuildNumber());
    }

    [Fact]
    public void A_missing_asset_gives_an_empty_version_and_no_build_number_and_is_tried_again()
    {
        Assert.Equal("", VersionInfo.GetAppVersion());
        Assert.Null(VersionInfo.GetBuildNumber());

        // No reset happens in between, so this shows that a failed read is not remembered.
        _scope.WriteResource("Version_Android.txt", "2.0.0\r\n5");
        Assert.Equal("5", VersionInfo.GetBuildNumber());
    }
}
