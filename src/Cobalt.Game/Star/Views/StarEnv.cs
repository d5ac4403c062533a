/*
 * Loads the Star scene's root object, resolves its linked parts by index and holds them for the
 * rest of the screen. StarGame reads the parts only after Init answers true, since a missing one
 * makes Init give the object back and fail. EnterLv hangs a background under the loaded scene,
 * where it stays from level to level until UnInit. Between Init and UnInit the cash label follows
 * the bag-change event.
 */
using System.Globalization;
using System.Numerics;
using Cobalt.Client.Assets;
using Cobalt.Client.Buttons;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.Star.Model;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Cameras;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Sprites;
using Korrin.Event;

namespace Cobalt.Game.Star.Views;

/// <summary>The scene environment of the Star screen: loads "Star/Env/EnvRoot" and hands out its anchors and parts.</summary>
public sealed class StarEnv
{
    public const string EnvPath = "Star/Env/EnvRoot";

    public const string BgPath = "Star/Env/Bg1001";

    public Camera? CameraCom;

    public Transform? BgPosTf;

    public Transform? DeskPosTf;

    public StarTapInput? TapInputCom;

    public Transform? MonsterPosTf;

    public PrefabLink? HudPLink;

    public Transform? EffectTf;

    public UiText? CashText;

    public BaseAsset? EnvAsset;

    public BaseAsset? BgAsset;

    public UIButton? CashBtn;

    /// <summary>The board's mask: cells show only inside it.</summary>
    public SpriteMaskArea? DeskMask;

    /// <summary>
    /// Held in a field so that Init and UnInit hand over the same delegate; a lambda written anew
    /// in UnInit would not match the one added.
    /// </summary>
    private readonly Action<EventArg?> _onBagChanged;

    public StarEnv() => _onBagChanged = _ => RefreshCash();

    /// <summary>Loads the environment and takes its parts; false (with its error line) when it or a part is missing.</summary>
    public bool Init()
    {
        EnvAsset = StarAssets.Load(EnvPath, string.Empty);
        if (EnvAsset == null)
        {
            GLog.LogE("Load Star Env Failed");
            return false;
        }

        // With no link on either path every lookup below yields null, and the check after them
        // fails the load.
        var link = EnvAsset.RootPLink ?? EnvAsset.RootGo!.GetComponent<PrefabLink>();
        // The indices must match the order of the links in the prefab. A part of the wrong type
        // turns null through "as" and so counts as missing.
        CameraCom = link?.GetCacheComponent(0) as Camera;
        BgPosTf = link?.GetCacheTransform(1);
        MonsterPosTf = link?.GetCacheTransform(2);
        DeskPosTf = link?.GetCacheTransform(3);
        // This nested link has its own numbering: StarEf takes index 6 from it and StarGame index
        // 4, unrelated to the indices here.
        HudPLink = link?.GetCacheComponent(4) as PrefabLink;
        // The input area is bound by its picture; its handler component lives on the same object.
        var tapArea = link?.GetCacheComponent(5);
        TapInputCom = tapArea.IsAlive() ? tapArea!.Owner.GetOrAddComponent<StarTapInput>() : null;
        EffectTf = link?.GetCacheTransform(6);
        CashText = link?.GetCacheComponent(7) as UiText;
        CashBtn = link?.GetCacheComponent(8) as UIButton;
        if (CameraCom == null || BgPosTf == null || MonsterPosTf == null || DeskPosTf == null || HudPLink == null || TapInputCom == null
            || EffectTf == null || CashText == null || CashBtn == null)
        {
            GLog.LogE("Load Star Env Failed: " + EnvPath + " lacks one of its nine linked parts");
            UnloadEnv();
            return false;
        }

        // Optional, unlike the nine parts: without it cells are simply given no mask.
        DeskMask = DeskPosTf.Owner.GetComponent<SpriteMaskArea>();
        // A given-back object may be reused with its old listeners, and one click would then send
        // the event twice.
        CashBtn.onClick.RemoveAllListeners();
        CashBtn.onClick.AddListener(() => GameEvents.Send(EventId.ShowCashPopUp));
        var go = EnvAsset.RootGo!;
        go.SetParent(null, true);
        go.Transform.Position = Vector3.Zero;
        go.SetActive(true);
        // Subscribed after the last failing return, so a failed Init leaves no handler behind. The
        // refresh that follows shows the amount held before any change.
        GameEvents.Add(EventId.OnBagDataChange, _onBagChanged);
        RefreshCash();
        return true;
    }

    public void UnInit()
    {
        GameEvents.Remove(EventId.OnBagDataChange, _onBagChanged);
        // The background hangs inside the environment, so it goes before its parent.
        StarAssets.Unload(BgAsset);
        BgAsset = null;
        UnloadEnv();
    }

    /// <summary>Shows the background once; nothing when it is already there.</summary>
    public void EnterLv(LvInfo? level)
    {
        // After a failed load the field is still null, so the next level entry tries again.
        if (BgAsset != null)
        {
            return;
        }

        BgAsset = StarAssets.Load(BgPath, "Load Star Bg Failed: ", LifeType.Trust);
        if (BgAsset != null)
        {
            StarAssets.Place(BgAsset, BgPosTf, Vector3.Zero, true);
            // Place has just set unit scale, so the prefab's own scale is put back here; a zero
            // one would hide the picture and is replaced by one.
            BgAsset.RootGo!.Transform.LocalScale = BgAsset.OrignalScale == Vector3.Zero ? Vector3.One : BgAsset.OrignalScale;
            BgAsset.RootGo.SetActive(true);
        }
    }

    public void QuitLv()
    {
    }

    /// <summary>"$" and the player's cash in dollars with two decimals.</summary>
    public static string CashTextOf(int cents) => "$" + (cents / 100m).ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Without a data manager the amount counts as 0 and shows "$0.00"; 1205 cents show "$12.05".
    /// </summary>
    public void RefreshCash()
    {
        if (CashText != null)
        {
            CashText.Text = CashTextOf(DataMgr.Instance?.Me.GetCashNum() ?? 0);
        }
    }

    private void UnloadEnv()
    {
        StarAssets.Unload(EnvAsset);
        EnvAsset = null;
    }
}
