using System.Globalization;
using System.Numerics;
using Cobalt.Client.Images;
using Cobalt.Client.Lists;
using Cobalt.Client.Windows;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Props;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Korrin.Base;

namespace Cobalt.Game.Meta.Bag;

/// <summary>The award list window: up to three awards with their icons and counts, and the claim button.</summary>
public sealed class UIAwardPopUp : UIWndClass
{
    public const string AssetPath = "Award/UIAwardPopUp";
    public const string RefreshKey = "RefreshAwardData";
    public const string ClaimButton = "ClaimBtn";
    public const string ClaimAction = "ClaimBtnClick";
    public const int PageSize = 3;

    /// <summary>How far a cash icon sits above its template place, clearing room for the amount under it.</summary>
    public const float CashIconLift = 26f;

    private const int IconIndex = 0;
    private const int CountTextIndex = 1;
    private const int CountFrameIndex = 2;
    private const int CashFrameIndex = 3;
    private const int CashTextIndex = 4;

    // NOTE: elements are reused; each icon goes back to its template place and size before a fill moves it.
    private readonly Dictionary<UiRect, (Vector2 Position, Vector2 Size)> _iconHome = [];
    private UIListView? _list;
    private GotAwardEvent? _award;
    private int _page;

    /// <summary>The event shown now, or none.</summary>
    public GotAwardEvent? AwardEvent => _award;

    public UIListView? List => _list;

    public override string GetPath() => AssetPath;

    protected override void OnResourceLoaded()
    {
        _list = GetComponent<UIListView>(0);
        if (_list == null)
        {
            QuorLog.LogE("{0}: part 0 is not a list view; no awards can be shown", AssetPath);
        }
    }

    protected override void OnInitialize(object? param)
    {
        if (_list != null)
        {
            _list.OnEnableItemHandler = FillAwardItem;
        }
    }

    protected override void OnUninitialize()
    {
        if (_list != null)
        {
            _list.OnEnableItemHandler = null;
        }

        _award = null;
        _iconHome.Clear();
    }

    protected override void OnUpdateUI(string name, object? param)
    {
        if (name == RefreshKey && param is GotAwardEvent award)
        {
            Refresh(award);
        }
    }

    protected override void OnAction(string name, object? param)
    {
        if (name == ClaimButton)
        {
            SendAction(ClaimAction, _award);
        }
    }

    private void Refresh(GotAwardEvent award)
    {
        _award = award;
        _page = 0;
        int count = award.AwardItemList?.Count ?? 0;

        // NOTE: the list keeps an old centring offset when the new row fills it exactly; start from its origin.
        _list?.ResetContentPosition();

        // NOTE: an empty list after a full one would leave the old awards showing; it shows none.
        _list?.SetElementAmount(count < 1 ? 0 : Math.Clamp(count - (_page * PageSize), 1, PageSize));
    }

    private void FillAwardItem(UIListViewItem item)
    {
        var awards = _award?.AwardItemList;
        int index = item.m_index + (_page * PageSize);
        var link = item.PLink;
        if (awards == null || index < 0 || index >= awards.Count || awards[index] is not { } award || link == null)
        {
            return;
        }

        var icon = link.GetCacheComponent(IconIndex) as UIDynImage;
        var countText = link.GetCacheComponent(CountTextIndex) as UiText;
        var countFrame = link.GetCacheComponent(CountFrameIndex);
        var cashFrame = link.GetCacheComponent(CashFrameIndex);
        var cashText = link.GetCacheComponent(CashTextIndex) as UiText;
        bool isCash = award.PropId == CfgConst.CashPropCfgId;
        var iconRect = icon?.Owner.Transform as UiRect;
        if (iconRect != null)
        {
            if (!_iconHome.TryGetValue(iconRect, out var home))
            {
                home = (iconRect.AnchoredPosition, iconRect.SizeDelta);
                _iconHome[iconRect] = home;
            }

            iconRect.AnchoredPosition = isCash ? home.Position + new Vector2(0f, CashIconLift) : home.Position;
            iconRect.SizeDelta = home.Size;
        }

        if (icon != null)
        {
            icon.IsNativeSize = isCash;
        }

        countFrame?.Owner.ExtSetActive(!isCash);
        countText?.Owner.ExtSetActive(!isCash);
        cashFrame?.Owner.ExtSetActive(isCash);
        if (isCash)
        {
            if (cashText != null)
            {
                cashText.Text = FormatCash(award.Num);
            }
        }
        else if (countText != null)
        {
            countText.Text = "x" + award.Num.ToString(CultureInfo.InvariantCulture);
        }

        icon?.SetImageAddr(CfgUtils.GetPropDynIconAddr(award.PropId));
    }

    /// <summary>Cents as "$" and dollars with two decimals: 150 is "$1.50".</summary>
    public static string FormatCash(int cents) => "$" + (cents / 100m).ToString("F2", CultureInfo.InvariantCulture);
}
