using Cobalt.Client.Assets;
using Cobalt.Client.Windows;
using Cobalt.Platform.UI.Graphics;
using Korrin.Base;
using Korrin.Res;

namespace Cobalt.Client.Images;

/// <summary>
/// Shows a sprite loaded by its address, at once or through the asynchronous loader, gives it back when the window
/// closes, retries once without an "Ios" suffix, and can turn its picture grey.
/// </summary>
public sealed class UIDynImage : UIComponent, IAssetLoadCallback
{
    private const string PlatformSuffix = "Ios";

    public string? ImageAddr;
    public bool IsAsyncLoad = true;
    public bool IsNativeSize;

    /// <summary>Kept for the templates that set it; not read.</summary>
    public bool IsUsePlatSuffix;

    private UiImage? _image;
    private SpriteAsset? _spriteAsset;
    private string? _realAddr;
    private UiMaterial? _greyMaterial;

    /// <summary>The image shown on; the object's own unless a template set one.</summary>
    public UiImage? Image => _image;

    /// <summary>The address being loaded or shown; loses its suffix after a failed load.</summary>
    public string? RealAddr => _realAddr;

    public override void Initialize(UIWnd? form)
    {
        if (_isInitialized)
        {
            return;
        }

        base.Initialize(form);
        _image ??= Owner.GetComponent<UiImage>();
    }

    /// <summary>Shows the sprite at <paramref name="address"/>; on an inactive object only remembers it for the next enable.</summary>
    public void SetImageAddr(string? address)
    {
        if (!Owner.ActiveInHierarchy)
        {
            ImageAddr = address;
            return;
        }

        if (_image == null)
        {
            return;
        }

        ReleaseImage();
        if (string.IsNullOrEmpty(address))
        {
            ImageAddr = null;
            _realAddr = null;
            return;
        }

        ImageAddr = address;
        _realAddr = address;
        Load();
    }

    /// <summary>Greys the picture by <paramref name="amount"/> (0 to 1) on a material of its own, copied once.</summary>
    public void SetImageGray(float amount)
    {
        if (_image == null)
        {
            return;
        }

        if (_greyMaterial == null || !ReferenceEquals(_image.Material, _greyMaterial))
        {
            _greyMaterial = _image.Material != null ? new UiMaterial(_image.Material) : new UiMaterial();
            _image.Material = _greyMaterial;
        }

        _greyMaterial.SetFloat(UiMaterial.GreyAmount, Math.Clamp(amount, 0f, 1f));
    }

    /// <summary>Cancels a queued load and gives the held sprite back; the image keeps showing what it shows.</summary>
    public void ReleaseImage()
    {
        if (!string.IsNullOrEmpty(ImageAddr) && IsAsyncLoad)
        {
            AssetMgr.Instance?.CancelAsyn(this, _realAddr ?? ImageAddr);
        }

        GiveBack();
    }

    public void OnLoadAssetCompleted(string name, AssetLoadResult result, ResObj? resource)
    {
        if (!string.Equals(name, _realAddr, StringComparison.Ordinal))
        {
            return;
        }

        var asset = AssetMgr.Instance?.LoadSpriteAsset(name, LifeType.Manual);
        if (asset == null)
        {
            QuorLog.LogE("UIDynImage Load Error:" + name);
            if (DropSuffix())
            {
                Load();
            }

            return;
        }

        Show(asset);
    }

    public override void OnClose() => ReleaseImage();

    protected override void OnCreated() => _image ??= Owner.GetComponent<UiImage>();

    protected override void OnEnabled()
    {
        if (!string.IsNullOrEmpty(ImageAddr))
        {
            SetImageAddr(ImageAddr);
        }
    }

    protected override void OnDestroyed()
    {
        ReleaseImage();
        if (_image != null)
        {
            _image.Sprite = null;
        }

        base.OnDestroyed();
    }

    private void Load()
    {
        GiveBack();
        var assets = AssetMgr.Instance;
        if (assets == null || string.IsNullOrEmpty(_realAddr))
        {
            return;
        }

        if (IsAsyncLoad)
        {
            assets.LoadAsyn(AssetType.Sprite, _realAddr, this, LifeType.Manual, 1);
            return;
        }

        while (true)
        {
            var asset = assets.LoadSpriteAsset(_realAddr, LifeType.Manual);
            if (asset != null)
            {
                Show(asset);
                return;
            }

            QuorLog.LogE("UIDynImage Load Error:" + _realAddr);
            if (!DropSuffix())
            {
                return;
            }
        }
    }

    /// <summary>Drops a trailing "Ios" with the character before it; false when there is none to drop.</summary>
    private bool DropSuffix()
    {
        var address = _realAddr;
        if (address == null || address.Length < PlatformSuffix.Length + 1 || !address.EndsWith(PlatformSuffix, StringComparison.Ordinal))
        {
            return false;
        }

        _realAddr = address[..^(PlatformSuffix.Length + 1)];
        return _realAddr.Length > 0;
    }

    private void Show(SpriteAsset asset)
    {
        _spriteAsset = asset;
        if (_image == null)
        {
            return;
        }

        _image.Sprite = asset.SpriteObj;
        if (IsNativeSize)
        {
            _image.SetNativeSize();
        }
    }

    private void GiveBack()
    {
        if (_spriteAsset != null)
        {
            AssetMgr.Instance?.Unload(_spriteAsset);
            _spriteAsset = null;
        }
    }
}
