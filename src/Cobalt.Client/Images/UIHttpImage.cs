/*
 * Puts a downloaded picture or a local sprite on an image and keeps track of what has to be given
 * back. SetImageUrl clears the previous picture, shows the cover and hands the address to
 * LoadImage, which tries the disk cache and then a download for web addresses, or loads a sprite
 * at once or through a queued request. A picture made from web data is a texture this component
 * disposes of, while a local sprite is an asset it unloads. ReleaseImage undoes either kind and
 * stops pending work, and closing or destroying the component goes through it.
 */
using System.Collections;
using Cobalt.Client.Assets;
using Cobalt.Client.Windows;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.Web;
using Korrin.Base;
using Korrin.Http;
using Korrin.NetAsset;
using Korrin.Res;

namespace Cobalt.Client.Images;

/// <summary>
/// Shows the picture at an address on its object's image: a web address is downloaded (and kept in the web-image
/// disk cache), anything else is a sprite of the resource folder. Until a picture arrives the image keeps its
/// template sprite (the placeholder) and the loading cover shows.
/// </summary>
public sealed class UIHttpImage : UIComponent, IAssetLoadCallback
{
    public string? ImageUrl;
    /// <summary>
    /// Read only for local sprites; web downloads run as a routine either way.
    /// </summary>
    public bool IsAsyncAssetLoad;
    public bool IsCacheTexture = true;
    /// <summary>
    /// Age limit in days handed to the disk cache lookup.
    /// </summary>
    public float CachedTextureValidDays = 2f;
    public SceneObject? LoadingCover;
    /// <summary>
    /// Used only when the height is set too; see TryShowCached.
    /// </summary>
    public int CachedNetAssetWidth;
    public int CachedNetAssetHeight;
    public bool IsSetNativeSize;

    /// <summary>Seconds a download may take before it counts as failed.</summary>
    public float DownloadTimeoutSeconds = HttpHelper.TextTimeoutSeconds;

    private UiImage? _image;
    private Sprite? _defaultSprite;
    private SpriteAsset? _spriteAsset;
    /// <summary>
    /// Name of the queued sprite load, null when none is pending; a completion is matched against
    /// it.
    /// </summary>
    private string? _asyncName;
    /// <summary>
    /// Texture behind a web picture, owned here and disposed of when replaced or released.
    /// </summary>
    private Texture? _madeTexture;

    /// <summary>The image's sprite from the template: what shows while no picture does.</summary>
    public Sprite? Placeholder => _defaultSprite;

    public override void Initialize(UIWnd? form)
    {
        if (_isInitialized)
        {
            return;
        }

        base.Initialize(form);
        TakeImage();
        ShowCover(true);
    }

    public override void OnAppear()
    {
        if (_image == null)
        {
            TakeImage();
        }
    }

    public override void OnClose()
    {
        if (_image != null)
        {
            ShowPlaceholder();
        }

        ReleaseImage();
    }

    /// <summary>Shows the picture at <paramref name="url"/>; an empty one releases the picture.</summary>
    public void SetImageUrl(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            ReleaseImage();
            ImageUrl = null;
            return;
        }

        // Allows a call before Initialize, which would otherwise find no image to show on.
        if (!_isInitialized)
        {
            TakeImage();
            ShowCover(true);
        }

        ImageUrl = url;
        if (_image != null)
        {
            ShowPlaceholder();
        }

        if (Owner.ActiveInHierarchy)
        {
            ReleaseImage();
        }

        // ReleaseImage is skipped on an inactive object, so this is what keeps an earlier queued
        // sprite from arriving over the new address there.
        CancelAsyncLoad();
        ShowCover(true);
        LoadImage(url);
    }

    /// <summary>Shows the placeholder and lets go of what was loaded or is loading.</summary>
    public void ReleaseImage()
    {
        if (_image == null)
        {
            return;
        }

        // The placeholder goes on first, so the image no longer points at the sprite when its
        // asset is unloaded below.
        ShowPlaceholder();
        CancelAsyncLoad();
        GiveBackSprite();
        StopAllRoutines();
    }

    public void OnLoadAssetCompleted(string name, AssetLoadResult result, ResObj? resource)
    {
        // Ignores a completion that was cancelled or belongs to an earlier address. The result and
        // resource arguments are not read; the sprite is fetched by name, and a null from that is
        // the failure case.
        if (_asyncName == null || !string.Equals(name, _asyncName, StringComparison.Ordinal))
        {
            return;
        }

        ShowLocalSprite(_asyncName, LifeType.Manual);
        _asyncName = null;
    }

    /// <summary>True for an address of the web ("http://" or "https://", in any case).</summary>
    public static bool IsWebAddress(string url) =>
        url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    protected override void OnCreated()
    {
        if (_image == null)
        {
            TakeImage();
            ShowCover(true);
        }
    }

    protected override void OnDestroyed()
    {
        // Puts the placeholder back and releases everything held while the image can still be
        // reached; only then does the base tear down.
        OnClose();
        ShowCover(false);
        base.OnDestroyed();
    }

    private void TakeImage()
    {
        _image = Owner.GetComponent<UiImage>();
        // With a loaded picture showing, the image's current sprite is not the template's, and
        // taking it would make that picture the placeholder.
        if (_madeTexture == null && _spriteAsset == null)
        {
            _defaultSprite = _image?.Sprite;
        }
    }

    private void ShowCover(bool shown) => LoadingCover.ExtSetActive(shown);

    private void LoadImage(string url)
    {
        if (IsWebAddress(url))
        {
            if (IsCacheTexture && TryShowCached(url))
            {
                return;
            }

            // An inactive object starts no download, so the placeholder and cover stay.
            if (Owner.ActiveInHierarchy)
            {
                StartRoutine(DownloadImage(url));
            }

            return;
        }

        // ShowLocalSprite overwrites _spriteAsset, so the held one has to be unloaded before
        // either path.
        GiveBackSprite();
        if (IsAsyncAssetLoad)
        {
            _asyncName = url;
            AssetMgr.Instance?.LoadAsyn(AssetType.Sprite, url, this, LifeType.Manual, 1);
            return;
        }

        ShowLocalSprite(url, LifeType.Trust);
    }

    private bool TryShowCached(string url)
    {
        // Both sizes must be set, otherwise neither is passed: 256 by 0 asks the cache for 0 by 0.
        bool sized = CachedNetAssetWidth != 0 && CachedNetAssetHeight != 0;
        var texture = NetAssetMgr.Instance?.GetCachedNetImage(url, CachedTextureValidDays, sized ? CachedNetAssetWidth : 0, sized ? CachedNetAssetHeight : 0);
        if (texture == null)
        {
            return false;
        }

        if (_image == null)
        {
            texture.Dispose();
            // Counts as handled although nothing is shown, so LoadImage does not go on to
            // download.
            return true;
        }

        ShowTexture(texture);
        ShowCover(false);
        return true;
    }

    private void ShowLocalSprite(string name, int life)
    {
        _spriteAsset = AssetMgr.Instance?.LoadSpriteAsset(name, life);
        if (_spriteAsset == null)
        {
            QuorLog.LogE("UIHttpImage Load Local Image Error:" + name);
            // The placeholder and the cover stay up after a failed load.
            return;
        }

        if (_image == null)
        {
            return;
        }

        // A web texture still held is no longer needed once the sprite replaces it.
        ReleaseMadeTexture();
        _image.Sprite = _spriteAsset.SpriteObj;
        SetNativeSizeIfAsked();
        ShowCover(false);
    }

    private IEnumerator DownloadImage(string url)
    {
        // NOTE: stopping the routine disposes the request, which aborts the transfer.
        using var request = WebRequest.GetTexture(url);
        request.Timeout = TimeSpan.FromSeconds(DownloadTimeoutSeconds);
        request.Send(WebTransport.Of(Owner.Host));
        yield return request;

        // Comes before the error check, so a failed download leaves the bare placeholder and not
        // an endless cover.
        ShowCover(false);
        if (request.IsNetworkError || request.IsHttpError)
        {
            QuorLog.LogE("UIHttpImage Download Image Error:" + ImageUrl + request.Error);
            yield break;
        }

        var texture = request.Texture;
        if (texture == null)
        {
            yield break;
        }

        if (_image != null)
        {
            ShowTexture(texture);
        }
        else
        {
            texture.Dispose();
        }

        if (IsCacheTexture)
        {
            // Stores the received bytes under the requested address, where TryShowCached looks the
            // next time.
            NetAssetMgr.Instance?.AddCachedNetImage(url, texture.Width, texture.Height, request.Data);
        }
    }

    private void ShowTexture(Texture texture)
    {
        // Disposing of the held texture when it is the same one would destroy what is about to be
        // shown.
        if (!ReferenceEquals(texture, _madeTexture))
        {
            ReleaseMadeTexture();
        }

        _madeTexture = texture;
        _image!.Sprite = Sprite.FromTexture(texture);
        SetNativeSizeIfAsked();
    }

    private void SetNativeSizeIfAsked()
    {
        if (IsSetNativeSize)
        {
            _image?.SetNativeSize();
        }
    }

    private void ShowPlaceholder()
    {
        if (_image != null)
        {
            _image.Sprite = _defaultSprite;
        }

        // Follows the sprite change, so the image is not left drawing a disposed texture.
        ReleaseMadeTexture();
    }

    private void ReleaseMadeTexture()
    {
        _madeTexture?.Dispose();
        _madeTexture = null;
    }

    private void CancelAsyncLoad()
    {
        if (_asyncName != null)
        {
            // Clearing the name afterwards also makes OnLoadAssetCompleted ignore a completion
            // that still arrives.
            AssetMgr.Instance?.CancelAsyn(this, _asyncName);
            _asyncName = null;
        }
    }

    private void GiveBackSprite()
    {
        if (_spriteAsset != null)
        {
            AssetMgr.Instance?.Unload(_spriteAsset);
            // Cleared so that a repeated release, as when OnClose is followed by OnDestroyed, does
            // not unload the asset twice.
            _spriteAsset = null;
        }
    }
}
