/*
 * Checks that file addresses are recognised and turned into local paths.
 */
using Cobalt.Platform.Web;

namespace Cobalt.Platform.Tests.Web;

public class LocalFileUrlTests
{
    /// <summary>
    /// The scheme ignores case, a localhost host is dropped, escapes are decoded, and a drive
    /// letter loses its leading slash.
    /// </summary>
    [Theory]
    [InlineData("file:///home/a/b.png", "/home/a/b.png")]
    [InlineData("file:////home/a/b.png", "/home/a/b.png")]
    [InlineData("FILE:///home/a/b.png", "/home/a/b.png")]
    [InlineData("file://localhost/home/a/b.png", "/home/a/b.png")]
    [InlineData("file:///home/my%20pics/b.png", "/home/my pics/b.png")]
    [InlineData("file:///C:/data/b.png", "C:/data/b.png")]
    public void File_address_maps_to_its_local_path(string url, string path)
    {
        Assert.True(LocalFileUrl.IsFileUrl(url));
        Assert.Equal(path, LocalFileUrl.ToPath(url));
    }
}
