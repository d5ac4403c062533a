/*
 * Runs the three pages of the cash guide, one shown at a time, chosen by the guide type that
 * arrives with a refresh. The text page shows the wording of a running step and sends that step's
 * index when continue is pressed. The box page is a chain: a press plays the opening clip, a timer
 * leads to the award event, closing the award sends the cash flight, and the end of the flight
 * reports the box step. The monster page sets the waiting level's figure and starts its clip after
 * a frame count. Timer and counter both come back through the one schedule handler and are told
 * apart by their ids.
 */
using System.Globalization;
using Cobalt.Client.Assets;
using Cobalt.Client.Buttons;
using Cobalt.Client.Localization;
using Cobalt.Client.Windows;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Props;
using Cobalt.Platform.Animation;
using Cobalt.Platform.UI.Graphics;
using Korrin.Base;
using Korrin.Schedule;

namespace Cobalt.Game.Meta.Guide;

/// <summary>
/// The cash guide's window: a text page with its continue button, the gift box that opens into the award and the
/// cash flight, and the monster page whose button starts the first level.
/// </summary>
public sealed class UICashGuidePopUp : UIWndClass, IScheduleHandler
{
    public const string AssetPath = "Guide/UICashGuidePopUp";
    public const string RefreshKey = "RefreshData";
    public const string BoxButton = "BoxOff";
    /// <summary>
    /// The same text as the action further down, but in the other direction: this one is the name
    /// that comes in from the button, that one goes out to the window's owner.
    /// </summary>
    public const string MonsterButton = "MonsterBtn";
    public const string ContinueAction = "CashGuideComtinueClick";
    public const string BoxClickAction = "BoxClick";
    public const string MonsterAction = "MonsterBtn";

    /// <summary>
    /// Clip names are passed to the players as written, so their mixed case has to match the
    /// assets.
    /// </summary>
    public const string BoxIdleClip = "BOX_idle";
    public const string BoxOpenClip = "box_on";
    public const string BoxOpenIdleClip = "box_on_idle";
    public const string MonsterClip = "idle";

    /// <summary>From the press on the box to the award window.</summary>
    public const int BoxOpenMilliseconds = 4000;

    /// <summary>Frames the monster stands before its idle clip starts.</summary>
    public const int MonsterStartFrames = 80;

    /// <summary>
    /// The state by which the box step is looked up among the running guide steps when the box is
    /// reported done.
    /// </summary>
    private const int BoxStepState = 1;

    private readonly Action _onContinue;
    private PrefabLink? _textPage;
    private PrefabLink? _monsterPage;
    private PrefabLink? _boxPage;
    private UiText? _text;
    private UIButton? _continue;
    private SkeletonGraphic? _monster;
    private ClipPlayer? _box;
    private CashGuideType _type;
    /// <summary>
    /// Index of the step whose text was last put on the page; continue sends this one, not
    /// whichever step the data holds by then.
    /// </summary>
    private int _shownStep;
    /// <summary>
    /// Id of the pending opening timer, 0 when none is pending.
    /// </summary>
    private uint _boxTimer;
    private uint _monsterCounter;
    private bool _boxPressed;

    public UICashGuidePopUp()
    {
        _onContinue = OnContinue;
    }

    /// <summary>The page shown.</summary>
    public CashGuideType Type => _type;

    public PrefabLink? TextPage => _textPage;

    public PrefabLink? MonsterPage => _monsterPage;

    public PrefabLink? BoxPage => _boxPage;

    public UiText? Text => _text;

    public UIButton? ContinueButton => _continue;

    public SkeletonGraphic? Monster => _monster;

    public ClipPlayer? Box => _box;

    public override string GetPath() => AssetPath;

    /// <summary>
    /// The numbers are positions in the prefab's link lists, so reordering a list there breaks the
    /// lookups here. A missing or wrongly typed part becomes null and is logged once; later uses
    /// check for null, so the window still opens without that part.
    /// </summary>
    protected override void OnResourceLoaded()
    {
        _textPage = GetComponent<PrefabLink>(0);
        _monsterPage = GetComponent<PrefabLink>(1);
        _boxPage = GetComponent<PrefabLink>(2);
        _text = _textPage?.GetCacheComponent(0) as UiText;
        _continue = _textPage?.GetCacheComponent(1) as UIButton;
        _monster = _monsterPage?.GetCacheComponent(0) as SkeletonGraphic;
        _box = _boxPage?.GetCacheComponent(0) as ClipPlayer;
        if (_text == null || _continue == null || _monster == null || _box == null)
        {
            QuorLog.LogE("{0}: the pages must hold a text and a button, a skeleton graphic and a clip player", AssetPath);
        }
    }

    /// <summary>
    /// The only place the press is forgotten: a refresh that shows the box page again does not make
    /// the box pressable a second time.
    /// </summary>
    protected override void OnInitialize(object? param) => _boxPressed = false;

    protected override void OnUninitialize()
    {
        // NOTE: removing the timers leaves frame counters running; the monster's goes by its id.
        this.RemoveTimer();
        _boxTimer = 0;
        if (_monsterCounter != 0)
        {
            ScheduleMgr.Instance?.RemoveFrame(_monsterCounter);
            _monsterCounter = 0;
        }

        _continue?.onClick.RemoveAllListeners();
    }

    /// <summary>
    /// The parameter must be a guide type; a refresh with anything else, null included, leaves the
    /// page as it is.
    /// </summary>
    protected override void OnUpdateUI(string name, object? param)
    {
        if (name == RefreshKey && param is CashGuideType type)
        {
            ShowGuideType(type);
        }
    }

    protected override void OnAction(string name, object? param)
    {
        if (name == BoxButton)
        {
            OpenBox();
        }
        else if (name == MonsterButton)
        {
            SendAction(MonsterAction, null);
        }
    }

    /// <summary>Tells the system the box step is done, naming the box step.</summary>
    public void BoxClick()
    {
        // The step is looked up at the moment of reporting, and -1 is sent when no running step
        // has that state or there is no data.
        int step = DataMgr.Instance?.GuideData.GetRunningCashGuideInfoByState(BoxStepState)?.index ?? -1;
        SendAction(BoxClickAction, step);
    }

    public void OnScheduleHandle(ScheduleType type, uint id)
    {
        // The test against 0 keeps an idle field from matching an id of 0. Each id is cleared
        // before its work is done, so a repeated call with the same id does nothing.
        if (id == _boxTimer && _boxTimer != 0)
        {
            _boxTimer = 0;
            OnBoxOpened();
        }
        else if (id == _monsterCounter && _monsterCounter != 0)
        {
            _monsterCounter = 0;
            if (_monsterPage != null)
            {
                // Track 0, played once and not looped.
                _monster?.State?.SetAnimation(0, MonsterClip, false);
            }
        }
    }

    private void ShowGuideType(CashGuideType type)
    {
        // All pages are hidden before one is shown, so no page stays behind from the previous
        // type; a type without a case leaves all three hidden.
        _type = type;
        _textPage?.Owner.ExtSetActive(false);
        _monsterPage?.Owner.ExtSetActive(false);
        _boxPage?.Owner.ExtSetActive(false);
        switch (type)
        {
            case CashGuideType.BoxAni:
                _boxPage?.Owner.ExtSetActive(true);
                _box?.Play(BoxIdleClip);
                break;
            case CashGuideType.MonsterInto:
                _monsterPage?.Owner.ExtSetActive(true);
                ShowFirstMonster();
                _monsterCounter = this.AddFrame(MonsterStartFrames, false);
                break;
            case CashGuideType.CashGuide:
                _textPage?.Owner.ExtSetActive(true);
                // Without data the index falls back to 0, but the step lookup then finds nothing
                // either and ends in the logged error.
                ShowTextStep(DataMgr.Instance?.GuideData.GetCashGuideIndex() ?? 0);
                break;
        }
    }

    private void ShowTextStep(int index)
    {
        var step = DataMgr.Instance?.GuideData.GetRunningCashGuideInfoByIndex(index);
        if (step == null)
        {
            // Returning here leaves the text, the remembered index and the button's listener as
            // they were.
            GLog.LogE(AssetPath + ": no cash-guide step " + index.ToString(CultureInfo.InvariantCulture));
            return;
        }

        GLog.LogD("CashGuide text " + step.lcKey);
        if (_text != null)
        {
            _text.Text = LocalizeMgr.Instance?.GetTextById(step.lcKey) ?? string.Empty;
        }

        _shownStep = step.index;
        // Cleared first because the page can be refreshed several times while open; otherwise one
        // press would send the action once for each refresh.
        _continue?.onClick.RemoveAllListeners();
        _continue?.onClick.AddListener(_onContinue);
    }

    private void OnContinue() => SendAction(ContinueAction, _shownStep);

    /// <summary>The figure of the monster the waiting level brings; the template's figure when none is known.</summary>
    private void ShowFirstMonster()
    {
        if (_monster != null && DataMgr.Instance?.UserLvData.GetWaitPlayLvCfg() is { MonsterId: > 0 } level)
        {
            // Monster 7, for example, gives "Monster/Skeletons/7". The path is assigned only when
            // it differs, so showing the same monster again leaves the graphic untouched.
            var path = "Monster/Skeletons/" + level.MonsterId.ToString(CultureInfo.InvariantCulture);
            if (_monster.SkeletonPath != path)
            {
                _monster.SkeletonPath = path;
            }
        }
    }

    private void OpenBox()
    {
        // NOTE: one box, one gift: a second press while it opens would grant and report twice.
        if (_boxPressed)
        {
            return;
        }

        _boxPressed = true;
        // The press only starts the clip and the timer; the award waits for the timer, whatever
        // the clip's real length is.
        _box?.Play(BoxOpenClip);
        _boxTimer = this.AddTimer(BoxOpenMilliseconds, false);
    }

    private void OnBoxOpened()
    {
        _box?.Play(BoxOpenIdleClip);
        // Read once and handed on through the closing handler, so the award window and the cash
        // flight show the same amount even if the record changes in between.
        int gift = DataMgr.Instance?.Me.CashGuideNum ?? 0;
        GameEvents.Send(EventId.GotAward, new GotAwardEvent
        {
            AwardItemList = [new PropItem { PropId = CfgConst.CashPropCfgId, Num = gift }],
            IsShowAwardPopUp = true,
            CloseHander = () => OnBoxAwardClosed(gift),
        });
    }

    /// <summary>The cash counter runs from $0.00 up to the gift, then the box step is done.</summary>
    private void OnBoxAwardClosed(int gift) => GameEvents.Send(EventId.GotAwardFly, new GotAwardFlyEvent
    {
        StartItemList = [new PropItem { PropId = CfgConst.CashPropCfgId, Num = 0 }],
        EndItemList = [new PropItem { PropId = CfgConst.CashPropCfgId, Num = gift }],
        EndHander = BoxClick,
    });
}
