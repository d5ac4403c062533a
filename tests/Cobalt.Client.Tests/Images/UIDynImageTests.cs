/*
 * Checks how UIDynImage loads a sprite by address into the UiImage on the same object, both
 * synchronously and asynchronously. AddSprite puts a picture into the scope's writable resource
 * folder, MakeImage builds the widget, and the test then sets an address and inspects the sprite,
 * the address last tried and the error log. Synchronous loads are finished when SetImageAddr
 * returns, while asynchronous ones need frames to run. The remaining tests cover greying, native
 * size and closing during a load.
 */
using Cobalt.Client.Assets;
using Cobalt.Client.Images;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Cobalt.TestKit.Client;

namespace Cobalt.Client.Tests.Images;

public sealed class UIDynImageTests : IDisposable
{
    private readonly ClientScope _scope = new(writableResources: true);

    /// <summary>
    /// The asset manager is brought up before any widget asks it for a sprite.
    /// </summary>
    public UIDynImageTests() => _ = AssetMgr.Instance;

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_address_set_on_an_inactive_object_is_only_stored_and_enabling_the_object_loads_it(bool async)
    {
        AddSprite("Sprites/coin");
        var (image, dyn) = MakeImage(async);
        image.Owner.SetActive(false);

        dyn.SetImageAddr("Sprites/coin");
        _scope.Host.RunFrames(30);
        Assert.Equal("Sprites/coin", dyn.ImageAddr);
        // Thirty frames are ample for an asynchronous load, so a null sprite here means that none
        // was started.
        Assert.Null(image.Sprite);

        image.Owner.SetActive(true);
        _scope.Host.RunFrames(30);
        Assert.Equal("coin", image.Sprite?.Name);
    }

    [Fact]
    public void A_completion_for_an_address_no_longer_wanted_is_ignored()
    {
        AddSprite("Sprites/coin");
        AddSprite("Sprites/gem");
        var (image, dyn) = MakeImage(async: true);

        dyn.SetImageAddr("Sprites/coin");
        dyn.SetImageAddr("Sprites/gem");
        // The late completion is imitated by calling the handler directly with the address that
        // was replaced. It reports success without an asset, and the image must stay untouched.
        dyn.OnLoadAssetCompleted("Sprites/coin", AssetLoadResult.Success, null);
        Assert.Null(image.Sprite);

        _scope.Host.RunFrames(30);
        Assert.Equal("gem", image.Sprite?.Name);
    }

    [Theory]
    [InlineData("Sprites/coin_Ios", "Sprites/coin", "Sprites/coin", 1)]
    [InlineData("Sprites/coin_Ios_Ios", "Sprites/coin", "Sprites/coin", 2)]
    [InlineData("Sprites/coinIos", "Sprites/coinIos", "Sprites/coinIos", 0)]
    [InlineData("Sprites/coin_Ios", "Sprites/other", "Sprites/coin", 2)] // the shortened address no longer ends so: no more tries
    [InlineData("Ios", "Sprites/coin", "Ios", 1)] // too short to drop a suffix
    [InlineData("Sprites/gone", "Sprites/coin", "Sprites/gone", 1)]
    public void A_failed_load_of_an_address_ending_in_the_platform_suffix_is_retried_without_it(string address, string present, string lastTried, int errors)
    {
        // Both loading modes must give the same result. "Sprites/coin_Ios_Ios" fails, then
        // "Sprites/coin_Ios" fails, then "Sprites/coin" loads: two errors, with the last address
        // in RealAddr.
        foreach (bool async in new[] { false, true })
        {
            // The scope is shared by both passes, so the log is emptied to count the errors of one
            // pass alone.
            _scope.Log.Lines.Clear();
            AddSprite(present);
            var (image, dyn) = MakeImage(async);

            dyn.SetImageAddr(address);
            _scope.Host.RunFrames(30);

            Assert.Equal(lastTried, dyn.RealAddr);
            Assert.Equal(errors, _scope.Log.Errors.Count(e => e.Contains("UIDynImage Load Error:", StringComparison.Ordinal)));
            // When the last address tried is not the one present, nothing was loaded and the new
            // image still has no sprite.
            Assert.Equal(lastTried == present ? present.Split('/')[^1] : null, image.Sprite?.Name);
        }
    }

    [Fact]
    public void A_missing_sprite_leaves_the_previous_picture_after_one_log_line()
    {
        AddSprite("Sprites/coin");
        var (image, dyn) = MakeImage(async: false);
        dyn.SetImageAddr("Sprites/coin");
        // The load was synchronous, so the sprite is already there without running a frame.
        var shown = image.Sprite;

        dyn.SetImageAddr("Sprites/missing");

        Assert.Same(shown, image.Sprite);
        Assert.Single(_scope.Log.Errors, e => e.EndsWith("UIDynImage Load Error:Sprites/missing", StringComparison.Ordinal));
    }

    [Fact]
    public void Closing_before_an_asynchronous_load_completes_cancels_it()
    {
        AddSprite("Sprites/coin");
        var (image, dyn) = MakeImage(async: true);

        dyn.SetImageAddr("Sprites/coin");
        // No frame has run since the request, so the load is still pending when the widget closes.
        dyn.OnClose();
        _scope.Host.RunFrames(30);

        Assert.Null(image.Sprite);
    }

    [Fact]
    public void Greying_copies_the_material_once_and_clamps_the_amount()
    {
        var (image, dyn) = MakeImage(async: false);
        var shared = new UiMaterial();
        image.Material = shared;

        // The first call swaps the shared material for a private copy. The second must reuse that
        // copy, and its -1 ends up as 0.
        dyn.SetImageGray(1.5f);
        var own = image.Material;
        dyn.SetImageGray(-1f);

        Assert.NotSame(shared, own);
        Assert.Same(own, image.Material);
        Assert.Equal(0f, own!.GetFloat(UiMaterial.GreyAmount));
        // The shared material must never receive the grey amount, or other images using it would
        // turn grey too.
        Assert.False(shared.HasFloat(UiMaterial.GreyAmount));
        dyn.SetImageGray(0.75f);
        Assert.Equal(0.75f, own.GetFloat(UiMaterial.GreyAmount));
    }

    [Fact]
    public void Native_size_resizes_the_image_to_the_sprite()
    {
        AddSprite("Sprites/coin");
        var (image, dyn) = MakeImage(async: false);
        // Set before the address, because the synchronous load completes inside SetImageAddr.
        dyn.IsNativeSize = true;

        dyn.SetImageAddr("Sprites/coin");

        Assert.Equal(image.Sprite!.Size, image.RectTransform.SizeDelta);
    }

    private (UiImage Image, UIDynImage Dyn) MakeImage(bool async)
    {
        var holder = new SceneObject("Icon", _scope.Host);
        var image = holder.AddComponent<UiImage>();
        var dyn = holder.AddComponent<UIDynImage>();
        // The mode is chosen before Initialize and before any address is set, so the first load
        // already uses it.
        dyn.IsAsyncLoad = async;
        dyn.Initialize(null);
        return (image, dyn);
    }

    private void AddSprite(string path)
    {
        var target = Path.Combine(_scope.ResourceRoot, path + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        // One fixture picture serves under whatever name is asked for, and tests tell sprites
        // apart by that file name. Overwriting lets the same path be added twice, as the loop over
        // both loading modes does.
        File.Copy(Path.Combine(ClientScope.FixtureRoot, "Sprites", "btn.png"), target, overwrite: true);
    }
}
