using System.Globalization;
using System.Numerics;
using Cobalt.Client.Assets;
using Cobalt.Client.Buttons;
using Cobalt.Client.Dialogs;
using Cobalt.Client.Images;
using Cobalt.Client.Localization;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Props;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Korrin.Base;

namespace Cobalt.Game.Meta.UserAtt;

/// <summary>
/// One colour's row of the upgrade window: its level, attack and next cost, the upgrade button that fits whether the
/// player can pay, and the rising "+1" of a level-up.
/// </summary>
public sealed class UIUserAttItem
{
    public const string ShortTextId = "107";
    public const string ShortColor = "<color=#FF1D62FF>";
    public const string EnoughStarColor = "<color=#3EFF03FF>";
    public const string EnoughColor = "<color=#ffffff>";

    /// <summary>Prop ids above this are star-type costs, shown as owned / needed.</summary>
    public const int StarPropBase = 10000;

    public const float GrowSeconds = 0.2f;
    public const float RiseSeconds = 0.5f;
    public const float HoldSeconds = 0.5f;
    public const float FirstRise = 20f;
    public const float SecondRise = 50f;

    /// <summary>The whole level-up effect, after which the row shows its new values.</summary>
    public const float LvUpSeconds = GrowSeconds + RiseSeconds + HoldSeconds + RiseSeconds;

    private readonly Action _tryUpgrade;
    private UIUserAttPopUp? _wnd;
    private PrefabLink? _link;
    private UiText? _level;
    private UiText? _attack;
    private UiText? _mark;
    private UiText? _starCost;
    private UIDynImage? _costIcon;
    private UiText? _costNum;
    private UIButton? _payButton;
    private UiRect? _costArea;
    private UIButton? _shortButton;
    private UiRect? _effect;
    private Vector3 _markRest;
    private Sequence? _lvUp;

    public UIUserAttItem()
    {
        _tryUpgrade = TryUpgrade;
    }

    public int ColorId { get; private set; }

    /// <summary>The row's own placement, which slides in when the window opens.</summary>
    public Transform? Row => _link?.Owner.Transform;

    public UiText? LevelText => _level;

    public UiText? AttackText => _attack;

    public UiText? LvUpMark => _mark;

    public UiText? StarCostText => _starCost;

    public UIDynImage? CostIcon => _costIcon;

    public UiText? CostText => _costNum;

    public UIButton? PayButton => _payButton;

    public UiRect? CostArea => _costArea;

    public UIButton? ShortButton => _shortButton;

    public UiRect? EffectHolder => _effect;

    /// <summary>The level-up effect while it runs.</summary>
    public Sequence? LvUpEffect => _lvUp is { IsDone: false } ? _lvUp : null;

    /// <summary>Binds the row's elements, points both buttons at the upgrade attempt and shows the colour's values.</summary>
    public void Init(UIUserAttPopUp wnd, int colorId, PrefabLink link)
    {
        _wnd = wnd;
        ColorId = colorId;
        _link = link;
        _level = link.GetCacheComponent(0) as UiText;
        _attack = link.GetCacheComponent(1) as UiText;
        _mark = link.GetCacheComponent(2) as UiText;
        _starCost = link.GetCacheComponent(3) as UiText;
        _costIcon = link.GetCacheComponent(4) as UIDynImage;
        _costNum = link.GetCacheComponent(5) as UiText;
        _payButton = link.GetCacheComponent(6) as UIButton;
        _costArea = link.GetCacheComponent(7) as UiRect;
        _shortButton = link.GetCacheComponent(8) as UIButton;
        _effect = link.GetCacheComponent(9) as UiRect;
        if (_level == null || _attack == null || _payButton == null || _shortButton == null)
        {
            GLog.LogE(UIUserAttPopUp.AssetPath + ": row of colour " + colorId.ToString(CultureInfo.InvariantCulture) + " lacks its level, attack or button elements");
        }

        // NOTE: the rest place is taken once, so an effect cut short by another never leaves the mark raised.
        _markRest = _mark?.Transform.LocalPosition ?? Vector3.Zero;
        foreach (var button in new[] { _payButton, _shortButton })
        {
            button?.onClick.RemoveAllListeners();
            button?.onClick.AddListener(_tryUpgrade);
        }

        RefreshShow();
    }

    /// <summary>Stops the effect and lets go of the buttons and the elements.</summary>
    public void UnInit()
    {
        StopLvUp();
        _payButton?.onClick.RemoveAllListeners();
        _shortButton?.onClick.RemoveAllListeners();
        _wnd = null;
        _link = null;
        _level = _attack = _mark = _starCost = _costNum = null;
        _costIcon = null;
        _payButton = _shortButton = null;
        _costArea = _effect = null;
    }

    /// <summary>The colour's level, attack, cost and the button that fits.</summary>
    public void RefreshShow()
    {
        GLog.LogD("RefreshShow==========");
        var store = DataMgr.Instance?.UserAttData;
        var cost = store?.GetUpNeed(ColorId);
        bool payable = CanPayUpgrade(cost);
        _payButton?.ExtSetActive(payable);
        _shortButton?.ExtSetActive(!payable);
        _mark?.Owner.ExtSetActive(false);
        _level?.Text = "Lv." + (store?.GetAttLv(ColorId) ?? 1).ToString(CultureInfo.InvariantCulture);
        _attack?.Text = (store?.GetAttValue(ColorId) ?? 0).ToString(CultureInfo.InvariantCulture);
        bool top = cost is not { Count: > 0 };
        _starCost?.Owner.ExtSetActive(!top);
        _costIcon?.Owner.ExtSetActive(!top);
        _costArea?.Owner.ExtSetActive(!top);
        if (top)
        {
            _payButton?.ExtSetActive(false);
            return;
        }

        var bag = DataMgr.Instance?.BagData;
        foreach (var prop in cost!)
        {
            int own = bag?.GetOwnCnt(prop.PropId) ?? 0;
            string needed = prop.Num.ToString(CultureInfo.InvariantCulture);
            if (prop.PropId > StarPropBase)
            {
                _starCost?.Text = (own < prop.Num ? ShortColor : EnoughStarColor) + own.ToString(CultureInfo.InvariantCulture) + "</color> / " + needed;
            }
            else
            {
                _costNum?.Text = (own < prop.Num ? ShortColor : EnoughColor) + needed + "</color>";
                _costIcon?.SetImageAddr(CfgUtils.GetPropDynIconAddr(prop.PropId));
            }
        }
    }

    /// <summary>Plays the rising "+1" and the holder's effects; the row shows its new values when the rise ends.</summary>
    public void OnLvUp(UserAttLvUp lvUp)
    {
        if (_mark == null)
        {
            return;
        }

        var mark = _mark;
        var tf = mark.Transform;
        StopLvUp();
        mark.Text = "+" + 1.ToString(CultureInfo.InvariantCulture);
        mark.Owner.ExtSetActive(true);
        tf.LocalPosition = _markRest;
        mark.Color = mark.Color.WithAlpha(0f);

        // NOTE: the rise is counted from the mark's own height: on this canvas its world height is in screen units.
        float restY = _markRest.Y;
        var sequence = Tweens.Sequence(mark.Owner);
        sequence.Append(tf.TweenScale(2f, GrowSeconds));
        sequence.Append(tf.TweenLocalPositionY(restY + FirstRise, RiseSeconds));
        sequence.Join(mark.TweenAlpha(1f, RiseSeconds));
        sequence.AppendInterval(HoldSeconds);
        sequence.Append(tf.TweenLocalPositionY(restY + SecondRise, RiseSeconds));
        sequence.Join(mark.TweenAlpha(0f, RiseSeconds));
        sequence.OnComplete(() =>
        {
            tf.LocalPosition = _markRest;
            tf.LocalScale = Vector3.One;
            if (ReferenceEquals(_lvUp, sequence))
            {
                _lvUp = null;
            }

            RefreshShow();
        });
        _lvUp = sequence;

        if (_effect is { } holder)
        {
            holder.Owner.ExtSetActive(false);
            holder.Owner.ExtSetActive(true);
            foreach (var child in holder.Owner.Children)
            {
                child.ExtSetActive(true);
            }
        }
    }

    /// <summary>Every cost prop owned at least as many times as needed; no cost (the top level) counts as payable.</summary>
    public static bool CanPayUpgrade(IReadOnlyList<PropItem>? cost)
    {
        var bag = DataMgr.Instance?.BagData;
        return cost == null || cost.All(p => (bag?.GetOwnCnt(p.PropId) ?? 0) >= p.Num);
    }

    /// <summary>Asks for the upgrade, or says what is short: coins open the coin offer, other props a bubble.</summary>
    private void TryUpgrade()
    {
        var bag = DataMgr.Instance?.BagData;
        foreach (var prop in DataMgr.Instance?.UserAttData.GetUpNeed(ColorId) ?? [])
        {
            if ((bag?.GetOwnCnt(prop.PropId) ?? 0) >= prop.Num)
            {
                continue;
            }

            if (prop.PropId == CfgConst.CoinPropCfgId)
            {
                GameEvents.Send(EventId.ShowCoinAdPopUp);
            }
            else
            {
                UICommon.Instance?.ShowBubble(LocalizeMgr.Instance?.GetTextById(ShortTextId) ?? string.Empty);
            }

            return;
        }

        _wnd?.SendAction(UserAttSys.UpgradeAction, ColorId);
    }

    private void StopLvUp()
    {
        var running = _lvUp;
        _lvUp = null;
        running?.Kill();
        if (_mark != null)
        {
            _mark.Transform.LocalPosition = _markRest;
            _mark.Transform.LocalScale = Vector3.One;
        }
    }
}
