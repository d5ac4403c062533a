/*
 * Drives the prop buttons and level display of a running level. Init resolves the widgets from the
 * HUD link and binds the buttons; EnterLv then fills them and subscribes to bag changes, which
 * QuitLv and UnInit undo. The switch prop is paid for and started on its press, whereas discolour
 * and hammer hand a tap handler to the tap input and are paid for through SendUse once a cell is
 * chosen. IsSelectSkill and OnScheduleHandle share the two frame ids that carry a button from its
 * start clip into its idle loop.
 */
using System.Collections;
using System.Globalization;
using Cobalt.Client.Assets;
using Cobalt.Client.Buttons;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Props;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Views;
using Cobalt.Platform.Animation;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Korrin.Base;
using Korrin.Event;
using Korrin.Schedule;

namespace Cobalt.Game.Star.Hud;

/// <summary>
/// The Star level's heads-up display: the three prop buttons with their counts or coin prices, the level number, the
/// star-level marks and the praise. It decides whether a prop may be used and has the board carry it out.
/// </summary>
public sealed class StarHud : IScheduleHandler
{
    /// <summary>
    /// PraiseOf splits the move size at these bounds: 5 is good, 6 to 8 great, 9 excellent, 10
    /// incredible, and anything larger perfect.
    /// </summary>
    public const int GoodCnt = 5;
    public const int GreatMaxCnt = 8;
    public const int ExcellentCnt = 9;
    public const int IncredibleCnt = 10;
    public const int PerfectMinCnt = 11;

    public const int SwitchProp = 11;
    public const int DiscolorProp = 12;
    public const int HammerProp = 13;

    /// <summary>
    /// Travels as Source in the consumption event, whether the use is paid with the prop or with
    /// coins.
    /// </summary>
    public const int SwitchSource = 3;
    public const int HammerSource = 4;
    public const int DiscolorSource = 5;

    /// <summary>Frames the start clip of a prop button plays before its idle loop.</summary>
    public const int ButtonStartFrames = 27;

    public PrefabLink? SwitchLink;
    public PrefabLink? DiscolorLink;
    public PrefabLink? HammerLink;
    public PrefabLink? DiscolorPanelLink;
    public PrefabLink? MonsterHudPref;
    public PrefabLink? LvHudPref;

    public StarGame? Game;

    /// <summary>
    /// Fetched anew in EnterLv; while it is null the coin checks ask DataMgr directly.
    /// </summary>
    public UserInfo? Me;

    public StarDiscolorHud DiscolorHud = new();

    public StarHammerHud HammerHud = new();

    public UiText? SwitchCount;
    public UiText? SwitchPrice;
    public UiText? DiscolorCount;
    public UiText? DiscolorPrice;
    public UiText? HammerCount;
    public UiText? HammerPrice;

    public SceneObject? SelectOverlay;

    public ClipPlayer? DiscolorAnim;
    public ClipPlayer? HammerAnim;

    /// <summary>
    /// Id of the counter timing the button's start clip, 0 when none is pending. OnScheduleHandle
    /// compares against it, so it must be cleared whenever the counter ends or is removed.
    /// </summary>
    public uint DiscolorFrameId;
    public uint HammerFrameId;

    /// <summary>The prop table for prices; the configuration manager's when none is given.</summary>
    public PropCfg? PriceTable;

    /// <summary>
    /// Created once in the constructor, so that subscribing and unsubscribing use the same
    /// delegate.
    /// </summary>
    private readonly Action<EventArg?> _onBagChanged;

    public StarHud() => _onBagChanged = OnBagChanged;

    private StarData? Data => Game?.Data;

    private StarTapInput? TapInput => Game?.Env?.TapInputCom;

    /// <summary>
    /// Widgets are found by slot number with a cast, so a reordered or missing slot gives null
    /// rather than an exception, and the later code skips that widget. The HUD link has to be in
    /// game.Env before this runs.
    /// </summary>
    public void Init(StarGame game)
    {
        Game = game;
        var hud = game.Env?.HudPLink;
        SwitchLink = hud?.GetCacheComponent(0) as PrefabLink;
        DiscolorLink = hud?.GetCacheComponent(1) as PrefabLink;
        HammerLink = hud?.GetCacheComponent(2) as PrefabLink;
        DiscolorPanelLink = hud?.GetCacheComponent(3) as PrefabLink;
        MonsterHudPref = hud?.GetCacheComponent(4) as PrefabLink;
        LvHudPref = hud?.GetCacheComponent(5) as PrefabLink;
        SelectOverlay = hud?.GetCacheGameObject(8);
        (SwitchCount, SwitchPrice) = Texts(SwitchLink);
        (DiscolorCount, DiscolorPrice) = Texts(DiscolorLink);
        (HammerCount, HammerPrice) = Texts(HammerLink);
        // The clip player sits in a different slot on each button: 4 for discolour, 3 for hammer.
        DiscolorAnim = DiscolorLink?.GetCacheComponent(4) as ClipPlayer;
        HammerAnim = HammerLink?.GetCacheComponent(3) as ClipPlayer;
        Bind(SwitchLink, OnSwitchBtnClick);
        Bind(DiscolorLink, OnDiscolorBtnClick);
        Bind(HammerLink, OnHammerBtnClick);
        DiscolorHud.Init(game, DiscolorPanelLink);
        HammerHud.Init(game);
        SelectOverlay?.SetActive(false);
    }

    public void EnterLv()
    {
        // Set before the prop updates, because ShowProp colours a price by this user's coins.
        Me = DataMgr.Instance?.Me;
        UpdateSwitchSkillPropInfo();
        UpdateDiscolorSkillPropInfo();
        UpdateHammerSkillPropInfo();
        ShowLvNum();
        // Removing first keeps a single subscription when a level is entered again without QuitLv
        // in between; otherwise one bag change would refresh the buttons twice.
        GameEvents.Remove(EventId.OnBagDataChange, _onBagChanged);
        GameEvents.Add(EventId.OnBagDataChange, _onBagChanged);
    }

    public void QuitLv()
    {
        GameEvents.Remove(EventId.OnBagDataChange, _onBagChanged);
        // Closing an open discolour choice also releases the tap target and plays the button's end
        // clip. StopFrames then drops whatever counter is left, so no idle clip starts after the
        // level.
        DiscolorHud.Close();
        StopFrames();
    }

    public void UnInit()
    {
        GameEvents.Remove(EventId.OnBagDataChange, _onBagChanged);
        StopFrames();
    }

    public void OnBagChanged(EventArg? arg)
    {
        UpdateSwitchSkillPropInfo();
        UpdateHammerSkillPropInfo();
        UpdateDiscolorSkillPropInfo();
    }

    public void UpdateSwitchSkillPropInfo() => ShowProp(SwitchProp, SwitchCount, SwitchPrice);

    public void UpdateDiscolorSkillPropInfo() => ShowProp(DiscolorProp, DiscolorCount, DiscolorPrice);

    public void UpdateHammerSkillPropInfo() => ShowProp(HammerProp, HammerCount, HammerPrice);

    public int GetBuySkillCoinPrice(int propId) => StarData.GetBuySkillCoinPrice(propId, PriceTable);

    /// <summary>The level number in four digits, leading zeros hidden; the star-level marks hidden.</summary>
    public void ShowLvNum()
    {
        // Only the last four decimal digits count: id 10023 gives 23, split into 0, 0, 2, 3 and
        // shown as 23. Without a level the number is 0 and no digit shows.
        int n = (Data?.PlayingLvInfo?.CfgId ?? 0) % 10000;
        int[] digits = [n / 1000, n % 1000 / 100, n % 100 / 10, n % 10];
        bool hidden = true;
        for (int i = 0; i < 4; i++)
        {
            var text = LvHudPref?.GetCacheComponent(3 + i) as UiText;
            // Stays true only up to the first non-zero digit, so inner zeros remain visible: 203
            // hides the thousands and shows 2, 0, 3.
            hidden = hidden && digits[i] == 0;
            if (text != null)
            {
                text.Text = digits[i].ToString(CultureInfo.InvariantCulture);
                text.Owner.Parent?.SetActive(!hidden);
            }
        }

        for (int i = 0; i < 3; i++)
        {
            // Slots 0 to 2 hold the star-level marks, ahead of the digits in slots 3 to 6.
            // ShowStarLv relies on this reset to begin again from the first mark.
            LvHudPref?.GetCacheGameObject(i)?.SetActive(false);
        }
    }

    /// <summary>Shows the first hidden star-level mark; nothing when all three show.</summary>
    public void ShowStarLv()
    {
        for (int i = 0; i < 3; i++)
        {
            // A missing mark fails the pattern just as a visible one does, so the search moves on
            // to the next slot.
            if (LvHudPref?.GetCacheGameObject(i) is { ActiveSelf: false } mark)
            {
                mark.SetActive(true);
                return;
            }
        }
    }

    /// <summary>The praise object and sound for a move of that many cells; none below 5.</summary>
    public static (string Path, string Sound)? PraiseOf(int count) => count switch
    {
        < GoodCnt => null,
        GoodCnt => ("Prefab/Combo/Good", "Audio/Star/Au_Good"),
        <= GreatMaxCnt => ("Prefab/Combo/Great", "Audio/Star/Au_Great"),
        ExcellentCnt => ("Prefab/Combo/Excellent", "Audio/Star/Au_Excellent"),
        IncredibleCnt => ("Prefab/Combo/Incredible", "Audio/Star/Au_Incredible"),
        _ => ("Prefab/Combo/Perfect", "Audio/Star/Au_Perfect"),
    };

    public void ShowPraise(int count)
    {
        if (PraiseOf(count) is not { } praise || Game?.Ef is not { } ef)
        {
            return;
        }

        Game.PlaySound(praise.Sound);
        var item = ef.PlayComboEffect(praise.Path, 2f);
        // The sound has already been played here, so an effect without a root object only loses
        // its scaling.
        if (item.Asset?.RootGo is { } go)
        {
            go.Transform.LocalScale = new System.Numerics.Vector3(StarEf.HudUnitsPerWorldUnit);
        }
    }

    /// <summary>Enters or leaves the target-choice look of a prop.</summary>
    public void IsSelectSkill(bool on, int propId)
    {
        // Switched before the prop id is checked, so an id other than discolour or hammer still
        // changes the overlay but no clip or counter.
        SelectOverlay?.SetActive(on);
        bool discolour = propId == DiscolorProp;
        var anim = discolour ? DiscolorAnim : HammerAnim;
        if (propId != DiscolorProp && propId != HammerProp)
        {
            return;
        }

        // A reference to the chosen button's field, so that clearing and setting the id below
        // write to the field itself and not to a copy.
        ref uint frameId = ref discolour ? ref DiscolorFrameId : ref HammerFrameId;
        // A counter left from an earlier start has to go first, or it would run out later and play
        // the idle loop over the clip chosen below.
        if (frameId != 0)
        {
            this.RemoveFrame(frameId);
            frameId = 0;
        }

        if (on)
        {
            anim?.Play(discolour ? "button_kaishi" : "button_chuizi_kaishi");
            // With no schedule manager the id stays 0 and the idle loop is not started from here.
            frameId = ScheduleMgr.Instance?.AddFrame(ButtonStartFrames, false, this) ?? 0;
        }
        else
        {
            anim?.Play(discolour ? "button_jieshu" : "button_chuizi_jieshu");
        }
    }

    /// <summary>A frame counter ran out: the button whose start it timed goes on to its idle loop.</summary>
    public void OnScheduleHandle(ScheduleType type, uint id)
    {
        // The test for 0 keeps an id of 0 from matching a button that has no counter pending.
        if (id != 0 && id == DiscolorFrameId)
        {
            DiscolorFrameId = 0;
            DiscolorAnim?.Play("button_idle");
        }
        else if (id != 0 && id == HammerFrameId)
        {
            HammerFrameId = 0;
            HammerAnim?.Play("button_chuizi_idle");
        }
    }

    // ---- the prop buttons ------------------------------------------------------------------------------------------

    public void OnSwitchBtnClick()
    {
        if (!CanPress() || !CanAfford(SwitchProp))
        {
            return;
        }

        // This prop needs no target, so it is paid for at the press, unlike the other two.
        SendUse(SwitchProp, SwitchSource);
        // CanPress has already established that Game and its Desk are not null.
        Start(Game!.Desk!.DoSwitch());
        Data?.DoStatUseSkillProp(SwitchProp);
    }

    public void OnDiscolorBtnClick()
    {
        if (!CanPress() || !CanAfford(DiscolorProp))
        {
            return;
        }

        // Nothing is paid here. Board taps now go to the discolour HUD, which calls SendUse after
        // a kind is picked, or Close when the choice is abandoned.
        TapInput?.OnSkillTake(DiscolorHud.OnDiscolorTapDesk, DiscolorProp);
        IsSelectSkill(true, DiscolorProp);
    }

    public void OnHammerBtnClick()
    {
        if (!CanPress() || !CanAfford(HammerProp))
        {
            return;
        }

        TapInput?.OnSkillTake(HammerHud.OnHammerTapDesk, HammerProp);
        IsSelectSkill(true, HammerProp);
    }

    /// <summary>
    /// Pays for one use: the prop from the bag (always in the test mode), or its price in coins when the bag has none.
    /// Sent when the prop is used, never at the press, so a choice closed without a target costs nothing.
    /// </summary>
    public void SendUse(int propId, int source)
    {
        // The bag is checked again at the moment of use, so the result may differ from the one at
        // the press. With an empty bag the event names the coin prop and the price becomes the
        // amount; missing Data also takes this branch.
        var arg = Data?.CheckIsCanUseSkillProp(propId) == true
            ? new SyncConsumePropArg { PropId = propId, ConsumeCnt = 1, Source = source }
            : new SyncConsumePropArg { PropId = CfgConst.CoinPropCfgId, ConsumeCnt = GetBuySkillCoinPrice(propId), Source = source };
        GameEvents.Send(EventId.SyncConsumeProp, arg);
    }

    /// <summary>Releases the prop target handler of the tap input.</summary>
    public void ReleaseTarget() => TapInput?.OnSkillTake(null, -1);

    /// <summary>
    /// Requires a board that accepts taps and no prop choice in progress, so a second prop cannot
    /// be started over an open one. A missing desk or tap input counts as no.
    /// </summary>
    private bool CanPress() => Game?.Desk is { CanTap: true } && TapInput is { IsOnSkill: false };

    /// <summary>True when the bag holds the prop or the coins cover its price; otherwise the warning and the coin offer.</summary>
    private bool CanAfford(int propId)
    {
        if (Data?.CheckIsCanUseSkillProp(propId) == true)
        {
            return true;
        }

        // An exact match is enough: 100 coins cover a price of 100. With no user the comparison
        // against null is false, which leads to the warning.
        if ((Me ?? DataMgr.Instance?.Me)?.GetCoinNum() >= GetBuySkillCoinPrice(propId))
        {
            return true;
        }

        Game?.PlaySound("Audio/Star/Au_Warning");
        GameEvents.Send(EventId.ShowCoinAdPopUp);
        return false;
    }

    /// <summary>
    /// Shows either the count or the price, never both, by toggling the parents of the two texts so
    /// that their surroundings hide with them.
    /// </summary>
    private void ShowProp(int propId, UiText? count, UiText? price)
    {
        // The level's own player data comes first, then the global bag; with neither, the prop
        // counts as not owned and its price is shown.
        int owned = Data?.Player?.GetOwnCnt(propId) ?? DataMgr.Instance?.BagData.GetOwnCnt(propId) ?? 0;
        int cost = GetBuySkillCoinPrice(propId);
        var countParent = count?.Owner.Parent;
        var priceParent = price?.Owner.Parent;
        if (owned > 0)
        {
            priceParent?.SetActive(false);
            countParent?.SetActive(true);
            if (count != null)
            {
                count.Text = owned.ToString(CultureInfo.InvariantCulture);
            }

            return;
        }

        countParent?.SetActive(false);
        priceParent?.SetActive(true);
        if (price != null)
        {
            price.Text = cost.ToString(CultureInfo.InvariantCulture);
            int coins = (Me ?? DataMgr.Instance?.Me)?.GetCoinNum() ?? 0;
            // Red appears only when coins fall short; equality stays white, in line with the test
            // in CanAfford.
            price.Color = coins < cost ? Color.Red : Color.White;
        }
    }

    /// <summary>
    /// Both texts sit in the same slots on the three prop buttons: 1 for the count, 2 for the
    /// price.
    /// </summary>
    private static (UiText? Count, UiText? Price) Texts(PrefabLink? link) =>
        (link?.GetCacheComponent(1) as UiText, link?.GetCacheComponent(2) as UiText);

    private static void Bind(PrefabLink? link, Action handler)
    {
        var button = link?.GetCacheComponent(0) as UIButton;
        if (button != null)
        {
            // Clearing the listeners first means a repeated Init does not make one click run the
            // handler twice.
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(handler);
        }
    }

    /// <summary>
    /// Leaves both ids at 0, so calling it from QuitLv and again from UnInit removes no counter
    /// twice.
    /// </summary>
    private void StopFrames()
    {
        if (DiscolorFrameId != 0)
        {
            this.RemoveFrame(DiscolorFrameId);
            DiscolorFrameId = 0;
        }

        if (HammerFrameId != 0)
        {
            this.RemoveFrame(HammerFrameId);
            HammerFrameId = 0;
        }
    }

    private static void Start(IEnumerator routine) => CorMgr.Instance?.StartCoroutineSession(routine);
}
