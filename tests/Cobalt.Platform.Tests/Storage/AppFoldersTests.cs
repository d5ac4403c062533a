using Cobalt.Platform.Storage;

namespace Cobalt.Platform.Tests.Storage;

public class AppFoldersTests
{
    [Theory]
    [InlineData("/env", "/cfg", "/xdg", "/home/u", "/env")]
    [InlineData(null, "/cfg", "/xdg", "/home/u", "/cfg")]
    [InlineData(null, null, "/xdg", "/home/u", "/xdg/cobalt-arcade")]
    [InlineData(null, null, "relative", "/home/u", "/home/u/.local/share/cobalt-arcade")]
    [InlineData(null, null, null, "/home/u", "/home/u/.local/share/cobalt-arcade")]
    public void Data_root_prefers_the_variable_then_the_setting_then_xdg_then_home(
        string? envDir, string? configured, string? xdg, string home, string expected)
    {
        var vars = new Dictionary<string, string?>
        {
            [AppFolders.DataDirVariable] = envDir,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };

        Assert.Equal(expected, AppFolders.ResolveDataRoot(configured, k => vars.GetValueOrDefault(k)));
    }
}
