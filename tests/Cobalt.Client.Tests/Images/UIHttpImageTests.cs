/*
 * Checks UIHttpImage, which shows a picture from a web address or a local resource and covers it
 * while loading. MakeWidget builds an image with a placeholder sprite and a cover object; the test
 * sets an address, pumps frames until the sprite changes or the cover disappears, then looks at
 * the sprite, the log, the server's requests and the cache. The server picks its answer by request
 * path, and NetAssetMgr takes its time from the Now property, so a test ages a cached picture by
 * moving Now. That clock is a static hook, which Dispose must put back.
 */
using Cobalt.Client.Assets;
using Cobalt.Client.Images;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Korrin.NetAsset;
using Cobalt.TestKit;
using Cobalt.TestKit.Client;

namespace Cobalt.Client.Tests.Images;

/// <summary>Web images from a loopback server, with the picture cache in the scope's temporary folder on a fixed clock.</summary>
public sealed class UIHttpImageTests : IDisposable
{
    /// <summary>A whole 2 × 1 PNG picture.</summary>
    private static readonly byte[] Png = new Texture("pic", 2, 1, [255, 0, 0, 255, 0, 0, 255, 255]).EncodeToPng();

    private readonly ClientScope _scope = new(writableResources: true);
    /// <summary>
    /// Read by the field initialiser, before the constructor body replaces the static clock.
    /// </summary>
    private readonly Func<DateTime> _previousNow = NetAssetMgr.LocalNow;
    private readonly LoopbackHttpServer _server;
    /// <summary>
    /// One pixel wide, while the served picture is two, so a width check tells them apart as well
    /// as a reference comparison.
    /// </summary>
    private readonly Sprite _placeholder = Sprite.FromTexture(new Texture("placeholder", 1, 1, [9, 9, 9, 255]));

    public UIHttpImageTests()
    {
        // The lambda reads Now at each call, so assigning Now later moves the clock without
        // installing it again.
        NetAssetMgr.LocalNow = () => Now;
        _ = AssetMgr.Instance;
        _server = new LoopbackHttpServer(async (request, stream, token) =>
        {
            // Any path not listed, such as "/stall", gets a script that never answers and ends
            // when its token is cancelled.
            var script = request.Path switch
            {
                "/avatar.png" => LoopbackHttpServer.Answer(200, Png),
                "/missing.png" => LoopbackHttpServer.Answer(404, "not here"),
                "/broken.png" => LoopbackHttpServer.Answer(500, "server fault"),
                "/text" => LoopbackHttpServer.Answer(200, "no picture here"),
                _ => (LoopbackScript)(async (_, _, t) => await Task.Delay(Timeout.Infinite, t)),
            };
            await script(request, stream, token);
        });
    }

    private DateTime Now { get; set; } = new(2026, 12, 1, 12, 0, 0);

    public void Dispose()
    {
        // The clock is restored last, so the server and the scope are still torn down under the
        // fixed time.
        _server.Dispose();
        _scope.Dispose();
        NetAssetMgr.LocalNow = _previousNow;
    }

    [Theory]
    [InlineData("http://127.0.0.1:{0}/avatar.png")]
    [InlineData("HTTP://127.0.0.1:{0}/avatar.png")] // the prefix is compared ignoring case
    public void A_web_address_is_downloaded_shown_and_cached_so_the_next_widget_shows_it_at_once(string pattern)
    {
        // The port is known only at run time, so the pattern carries a place for it.
        string url = string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, _server.Port);
        var (image, web, cover) = MakeWidget();

        web.SetImageUrl(url);
        Assert.Same(_placeholder, image.Sprite);
        Assert.True(cover.ActiveSelf);
        // The download crosses a real loopback socket, so the test waits for the outcome instead
        // of counting frames.
        _scope.PumpUntil(() => image.Sprite != _placeholder);

        Assert.Equal((2, 1), (image.Sprite!.Texture.Width, image.Sprite.Texture.Height));
        Assert.False(cover.ActiveSelf);
        Assert.Single(_server.Requests);

        var (second, secondWeb, secondCover) = MakeWidget();
        // No frame is run after this call: the sprite and the hidden cover must be there when it
        // returns, and the request count must stay at one.
        secondWeb.SetImageUrl(url);
        Assert.Equal((2, 1), (second.Sprite!.Texture.Width, second.Sprite.Texture.Height));
        Assert.False(secondCover.ActiveSelf);
        Assert.Single(_server.Requests);
    }

    [Fact]
    public void A_cached_picture_older_than_its_valid_days_is_downloaded_again_and_its_entry_refreshed()
    {
        string url = _server.Url("/avatar.png");
        // The entry is stored under the current value of Now; moving the clock two and a half days
        // on then makes it too old to be shown.
        NetAssetMgr.Instance!.AddCachedNetImage(url, 2, 1, Png);
        Now = Now.AddDays(2.5);
        var (image, web, _) = MakeWidget();

        web.SetImageUrl(url);
        Assert.Same(_placeholder, image.Sprite);
        _scope.PumpUntil(() => image.Sprite != _placeholder);

        Assert.Single(_server.Requests);
        // The new time must equal the moved clock, which shows that the download replaced the old
        // entry's date.
        Assert.Equal(Now, NetAssetMgr.Instance.InfoSet!.GetCachedNetAssetInfo(NetAssetMgr.KeyOf(url))!.LastModifyTime);
    }

    [Theory]
    [InlineData("/missing.png", "404")]
    [InlineData("/broken.png", "500")]
    public void A_failed_download_is_logged_once_hides_the_cover_and_keeps_the_placeholder(string path, string status)
    {
        var (image, web, cover) = MakeWidget();

        web.SetImageUrl(_server.Url(path));
        // A failure leaves the sprite unchanged, so the cover's disappearance is the signal to
        // wait for.
        _scope.PumpUntil(() => !cover.ActiveSelf);
        // Extra frames give a repeated error line the chance to appear before Single counts them.
        _scope.Host.RunFrames(2);

        Assert.Same(_placeholder, image.Sprite);
        var error = Assert.Single(_scope.Log.Errors, e => e.Contains("UIHttpImage Download Image Error:", StringComparison.Ordinal));
        Assert.Contains(_server.Url(path), error, StringComparison.Ordinal);
        Assert.Contains(status, error, StringComparison.Ordinal);
        // The body of an error reply must not be kept, or the next widget would find it in the
        // cache.
        Assert.Equal(0, NetAssetMgr.Instance!.InfoSet!.GetCachedNetAssetCnt());
    }

    [Fact]
    public void A_dead_server_is_one_logged_failure_that_keeps_the_placeholder()
    {
        var (image, web, cover) = MakeWidget();
        // Nothing listens on this port, so the connection itself fails and no status code exists
        // to be logged.
        string url = $"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/avatar.png";

        web.SetImageUrl(url);
        _scope.PumpUntil(() => !cover.ActiveSelf);

        Assert.Same(_placeholder, image.Sprite);
        Assert.Single(_scope.Log.Errors, e => e.Contains("UIHttpImage Download Image Error:" + url, StringComparison.Ordinal));
    }

    [Fact]
    public void A_reply_that_is_no_picture_shows_nothing_and_stores_nothing()
    {
        var (image, web, cover) = MakeWidget();

        // The reply has status 200, so the transfer succeeds and it is the decoding of the body
        // that must fail.
        web.SetImageUrl(_server.Url("/text"));
        _scope.PumpUntil(() => !cover.ActiveSelf);

        Assert.Same(_placeholder, image.Sprite);
        Assert.Equal(0, NetAssetMgr.Instance!.InfoSet!.GetCachedNetAssetCnt());
    }

    [Fact]
    public void A_stalled_server_times_out_into_a_logged_failure_that_hides_the_cover()
    {
        var (image, web, cover) = MakeWidget();
        // Set before the address so that it applies to this download, and short to keep the test
        // quick.
        web.DownloadTimeoutSeconds = 0.2f;

        web.SetImageUrl(_server.Url("/stall"));
        _scope.PumpUntil(() => !cover.ActiveSelf);

        Assert.Same(_placeholder, image.Sprite);
        Assert.Single(_scope.Log.Errors, e => e.Contains("UIHttpImage Download Image Error:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_address_abandons_the_running_download_which_is_never_shown()
    {
        var (image, web, _) = MakeWidget();
        web.SetImageUrl(_server.Url("/stall"));
        // Waiting until the server has seen the request makes sure that a download is really
        // running when the address changes.
        _server.WaitForRequest();

        web.SetImageUrl(_server.Url("/avatar.png"));
        _scope.PumpUntil(() => image.Sprite != _placeholder);
        // Further frames let a late result or error of the abandoned download show itself, if
        // there were one.
        _scope.Host.RunFrames(5);

        Assert.Equal(2, image.Sprite!.Texture.Width);
        Assert.DoesNotContain(_scope.Log.Errors, e => e.Contains("/stall", StringComparison.Ordinal));
    }

    [Fact]
    public void A_web_address_on_an_inactive_object_downloads_nothing_and_keeps_the_placeholder()
    {
        var (image, web, cover) = MakeWidget();
        image.Owner.SetActive(false);

        web.SetImageUrl(_server.Url("/avatar.png"));
        _scope.Host.RunFrames(10);

        Assert.Empty(_server.Requests);
        Assert.Same(_placeholder, image.Sprite);
        // The cover stays as MakeWidget left it, since no load ran that could hide it.
        Assert.True(cover.ActiveSelf);
    }

    [Fact]
    public void Closing_returns_to_the_placeholder_and_releases_the_downloaded_texture()
    {
        var (image, web, _) = MakeWidget();
        web.SetImageUrl(_server.Url("/avatar.png"));
        _scope.PumpUntil(() => image.Sprite != _placeholder);
        // Held in a local because closing puts the placeholder back, and the texture could no
        // longer be reached through the image.
        var texture = image.Sprite!.Texture;

        web.OnClose();

        Assert.Same(_placeholder, image.Sprite);
        Assert.True(texture.IsReleased);
    }

    [Theory]
    [InlineData("http:/127.0.0.1/avatar.png")] // one slash: a resource path
    [InlineData("Avatars/none")]
    public void A_missing_local_sprite_is_logged_and_leaves_the_placeholder_and_the_cover(string url)
    {
        var (image, web, cover) = MakeWidget();

        web.SetImageUrl(url);

        Assert.Same(_placeholder, image.Sprite);
        Assert.True(cover.ActiveSelf);
        Assert.Contains(_scope.Log.Errors, e => e.EndsWith("UIHttpImage Load Local Image Error:" + url, StringComparison.Ordinal));
        Assert.Empty(_server.Requests);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(true, false)] // closed before the load completes: nothing shows later
    public void A_local_sprite_shows_at_once_or_after_its_asynchronous_load(bool async, bool keepOpen)
    {
        AddSprite("Avatars/fox");
        var (image, web, cover) = MakeWidget();
        web.IsAsyncAssetLoad = async;

        web.SetImageUrl("Avatars/fox");
        if (!keepOpen)
        {
            // Closing before any frame has run catches the asynchronous load while it is pending.
            web.OnClose();
        }

        _scope.Host.RunFrames(30);

        Assert.Equal(keepOpen ? "fox" : "placeholder", image.Sprite!.Name);
        // A finished load hides the cover, whereas a widget closed early still has it showing.
        Assert.Equal(keepOpen, !cover.ActiveSelf);
    }

    [Fact]
    public void An_empty_address_releases_the_picture_and_clears_the_address()
    {
        AddSprite("Avatars/fox");
        var (image, web, _) = MakeWidget();
        web.SetImageUrl("Avatars/fox");

        web.SetImageUrl("");

        Assert.Same(_placeholder, image.Sprite);
        // The stored address becomes null, not the empty string that was passed in.
        Assert.Null(web.ImageUrl);
    }

    private (UiImage Image, UIHttpImage Web, SceneObject Cover) MakeWidget()
    {
        var holder = new SceneObject("Avatar", _scope.Host);
        var cover = new SceneObject("Cover", _scope.Host);
        cover.SetParent(holder);
        var image = holder.AddComponent<UiImage>();
        // The placeholder is set before the web component is added and initialised, so it is
        // already the image's picture when the component starts.
        image.Sprite = _placeholder;
        var web = holder.AddComponent<UIHttpImage>();
        web.LoadingCover = cover;
        web.Initialize(null);
        return (image, web, cover);
    }

    private void AddSprite(string path)
    {
        var target = Path.Combine(_scope.ResourceRoot, path + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        // Writes the two-pixel picture under the requested name; the sprite takes its name from
        // the last part of the path, "fox" for "Avatars/fox".
        Cobalt.Platform.Storage.AtomicFile.WriteAllBytes(target, Png);
    }
}
