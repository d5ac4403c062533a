/*
 * Draws the sign-in strip and turns button presses into actions for SignInSys, which makes the
 * server calls. SignInSys opens the window and sends RefreshKey, which sizes the list; the list
 * then calls FillDayItem to draw a day into an item. After a claim it sends SignInSuccessKey,
 * which redraws the strip and plays the stamp. The window keeps no copy of the sign-in data but
 * reads the shared SignInData at each redraw, so that record must be up to date before a key is
 * sent.
 */
using System.Globalization;
using Cobalt.Client.Audio;
using Cobalt.Client.Images;
using Cobalt.Client.Lists;
using Cobalt.Client.Assets;
using Cobalt.Client.Windows;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Props;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Korrin.Base;

namespace Cobalt.Game.Meta.SignIn;

/// <summary>
/// The sign-in window: the seven days with their first awards and states, the claim button while today is open,
/// and the stamp that lands on the day just claimed.
/// </summary>
public sealed class UISignInPopUp : UIWndClass
{
    public const string AssetPath = "SignIn/UISignInPopUp";
    public const string RefreshKey = "RefreshSignInData";
    public const string SignInSuccessKey = "SignInSuccess";
    public const string CloseButton = "CloseBtn";
    public const string SignInButton = "SignInBtn";
    public const string TempSignButton = "TempSign";
    public const string DoubleSignInButton = "DoubleSignInBtn";
    public const string StampSound = "Audio/Au_SignSuccess";

    public const int DayCount = 7;
    public const float IntroSeconds = 0.5f;
    public const float IntroInterval = 0.1f;
    public const float StampStartScale = 2.25f;
    public const float StampSeconds = 0.5f;

    public static readonly Color OrdinaryColor = new(0f, 0.5019608f, 0.7882353f);
    public static readonly Color SpecialColor = new(0.8117647f, 0.4117647f, 0f);

    // Parts of a day, by element index of its link.
    public const int LitIndex = 0;
    public const int ComingIndex = 1;
    public const int SpecialIndex = 2;
    public const int LabelIndex = 3;
    public const int DayTextIndex = 4;
    public const int IconIndex = 5;
    public const int CountIndex = 6;
    public const int TodayIndex = 7;
    public const int SpecialMarkIndex = 8;
    public const int ClaimedIndex = 9;
    public const int SpecialClaimedIndex = 10;
    public const int StampIndex = 11;

    private UIListView? _list;
    private SceneObject? _claim;
    private SceneObject? _doubleArea;

    public UIListView? List => _list;

    /// <summary>The claim button's object, or none.</summary>
    public SceneObject? ClaimButtonObject => _claim;

    /// <summary>The double-claim area, or none.</summary>
    public SceneObject? DoubleArea => _doubleArea;

    public override string GetPath() => AssetPath;

    protected override void OnResourceLoaded()
    {
        _list = GetComponent<UIListView>(0);
        _claim = GetGameObject(1);
        _doubleArea = GetGameObject(3);
        // A missing part is logged and loading goes on, so later code still has to allow for a
        // null list.
        if (_list == null || _claim == null || _doubleArea == null)
        {
            QuorLog.LogE("{0}: parts 0, 1 and 3 must be the day list, the claim button and the double-claim area", AssetPath);
        }
    }

    protected override void OnInitialize(object? param)
    {
        if (_list != null)
        {
            // Must be set before the first refresh sizes the list, because this handler is what
            // writes a day into an item.
            _list.OnEnableItemHandler = FillDayItem;
        }

        // Other builds leave the area in the state its prefab gave it, as nothing else in this
        // class switches it.
        if (GConst.IsAndroidExp || GConst.IsIosExp)
        {
            _doubleArea.ExtSetActive(false);
        }
    }

    protected override void OnUninitialize()
    {
        if (_list != null)
        {
            // Detached while the reference is still held; once the fields below are cleared, the
            // list can no longer be reached from here.
            _list.OnEnableItemHandler = null;
        }

        _list = null;
        _claim = null;
        _doubleArea = null;
    }

    protected override void OnUpdateUI(string name, object? param)
    {
        if (name == RefreshKey)
        {
            RefreshSignInList();
            _list?.SetIntoAni(UIListViewIntoAniType.Right2Left, IntroSeconds, IntroInterval, 0);
        }
        else if (name == SignInSuccessKey)
        {
            // SignInSys calls SignInData.SignInSuccess before it hands over the callback that
            // sends this key, so the refill already sees the claim. It has to come before the
            // stamp, which animates a part of the refilled item.
            RefreshSignInList();
            PlaySignInStamp();
        }
    }

    protected override void OnAction(string name, object? param)
    {
        switch (name)
        {
            case CloseButton:
                SendAction(SignInSys.CloseAction, null);
                break;
            case SignInButton or TempSignButton:
                SendAction(SignInSys.SignInAction, null);
                break;
            case DoubleSignInButton:
                // SignInSys has no case for this key, so the press ends there without a request.
                SendAction(SignInSys.DoubleSignInAction, null);
                break;
        }
    }

    /// <summary>A count as the day shows it: "x" and the whole number (100 is "x100").</summary>
    public static string FormatCount(float count) => "x" + count.ToString("0.##", CultureInfo.InvariantCulture);

    private static SignInData? Data => DataMgr.Instance?.SignInData;

    /// <summary>
    /// Falls back to an empty array, so callers can use Length without a null check and missing
    /// data gives a strip of zero days.
    /// </summary>
    private static RunningSignInInfo[] Days => Data?.Data?.RunningSignInInfos ?? [];

    private void RefreshSignInList()
    {
        // Without data today counts as signed in, which hides the claim button.
        _claim.ExtSetActive(!(Data?.TodayIsSignIn() ?? true));

        // NOTE: a strip shorter than seven shows the days it has rather than empty or stale slots.
        _list?.SetElementAmount(Math.Min(DayCount, Days.Length));
    }

    private void PlaySignInStamp()
    {
        // Used as a list position, so the strip's order and the list's order must match. Without
        // data it falls back to the first slot.
        int index = Data?.GetSignInDayIndex() ?? 0;
        if (_list?.GetElemenet(index)?.PLink?.GetCacheComponent(StampIndex) is not { } stamp)
        {
            return;
        }

        var tf = stamp.Owner.Transform;
        // A tween still running from an earlier stamp would keep writing the scale and fight the
        // new one.
        tf.KillTweens();
        tf.LocalScale = new System.Numerics.Vector3(StampStartScale);
        // Shrinks from 2.25 to 1 in half a second. InOutBack overshoots at both ends, so the stamp
        // first swells a little past 2.25 and dips below 1 before it settles.
        tf.TweenScale(1f, StampSeconds).SetEase(Ease.InOutBack);
        AudioMgr.Instance?.Play(AudioChannelType.UI, StampSound);
    }

    private void FillDayItem(UIListViewItem item)
    {
        var days = Days;
        // An index outside the strip, an empty day entry or an item without a link leaves the item
        // as it was.
        if (item.m_index < 0 || item.m_index >= days.Length || days[item.m_index] is not { } day || item.PLink is not { } link)
        {
            return;
        }

        bool special = day.special == 1;
        // Each part is set on or off explicitly, so a refilled item keeps nothing from its last
        // day. A claimed ordinary day shows lit, claimed and stamp; a claimed special day shows
        // special, special mark, special claimed and stamp.
        Show(link, LitIndex, day.status != 0 && !special);
        Show(link, ComingIndex, day.status == 0 && !special);
        Show(link, SpecialIndex, special);
        Show(link, TodayIndex, day.status == RunningSignInInfo.StatusClaimable);
        Show(link, SpecialMarkIndex, special);
        Show(link, ClaimedIndex, !special && day.status == RunningSignInInfo.StatusClaimed);
        Show(link, SpecialClaimedIndex, special && day.status == RunningSignInInfo.StatusClaimed);
        Show(link, StampIndex, day.status == RunningSignInInfo.StatusClaimed);

        var colour = special ? SpecialColor : OrdinaryColor;
        if (link.GetCacheComponent(LabelIndex) is UiText label)
        {
            label.Color = colour;
        }

        if (link.GetCacheComponent(DayTextIndex) is UiText dayText)
        {
            dayText.Color = colour;
            dayText.Text = day.day.ToString(CultureInfo.InvariantCulture);
        }

        // A day may hold several awards but shows its first; with none, the icon address is null
        // and the count is blank.
        var award = day.award.Length > 0 ? day.award[0] : null;
        if (link.GetCacheComponent(IconIndex) is UIDynImage icon)
        {
            icon.SetImageAddr(award == null ? null : CfgUtils.GetPropDynIconAddr(award.propId));
        }

        if (link.GetCacheComponent(CountIndex) is UiText count)
        {
            count.Color = colour;
            // The format keeps up to two decimals: 100 gives "x100" and 1.5 gives "x1.5".
            count.Text = award == null ? string.Empty : FormatCount(award.count);
        }
    }

    private static void Show(PrefabLink link, int index, bool shown) => link.GetCacheComponent(index)?.Owner.ExtSetActive(shown);
}
