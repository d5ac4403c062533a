/*
 * Presents a won level as a timed sequence. OnInitialize starts ShowRoutine, which plays the
 * colour lines side by side, waits for the longest, swaps the magic panel for the awards and then
 * waits on _canContinue before sending ShowAwardFinish. ShowChest clears that flag and the end of
 * the bar's tween decides: with cash still missing it is set again, while a full bar flies the
 * chest in and leaves it waiting for BoxOff. From there a timer leads to OpenChest, whose award
 * and fly events end in BoxClick, which sets the flag. Closing stops the routine, the timers and
 * the tweens.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Cobalt.Client.Assets;
using Cobalt.Client.Audio;
using Cobalt.Client.Images;
using Cobalt.Client.Localization;
using Cobalt.Client.Windows;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Props;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Flow;
using Cobalt.Platform.Animation;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Routines;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Cobalt.Platform.UI.Widgets;
using Korrin.Base;
using Korrin.Schedule;

namespace Cobalt.Game.Star.UI;

/// <summary>
/// The won level's window: the stars, each colour's magic filling up, then the awards and the cash chest. Its
/// buttons move on only once everything has been shown; a reached chest waits to be opened, awarded and flown home.
/// </summary>
public sealed class UIStarWinPopUp : UIWndClass, IScheduleHandler
{
    public const string AssetPath = "Star/UI/UIStarWinPopUp";

    public const string GoNext = "GoNext";

    public const string GoLobby = "GoLobby";

    public const string GoRePlay = "GoRePlay";

    public const string ShowAwardFinish = "ShowAwardFinish";

    public const string WinSound = "Audio/Star/Au_Win";

    public const string ChestSound = "Audio/Star/Au_Win_Award";

    public const int ChestOpenMilliseconds = 4000;

    /// <summary>One step of a colour line's slider.</summary>
    public const float MagicStepSeconds = 0.5f;

    public const float ProgressSeconds = 0.5f;

    /// <summary>
    /// The bar's width is progress * BarUnit + BarBase, so it runs from 10 when empty to 370 when
    /// full.
    /// </summary>
    public const float BarUnit = 360f;

    public const float BarBase = 10f;

    public const int SlotCount = 3;

    public static readonly Vector3 ChestStart = new(187f, -18.3f, 0f);

    public static readonly Vector3 ChestEnd = new(-15f, 0f, 0f);

    public StarWinUIInfo? Info;

    /// <summary>
    /// Where the bar's tween begins, as a share of the chest's total from 0 to 1; the tween ends at
    /// cash_progress / cash_total.
    /// </summary>
    public float StartProgress;

    /// <summary>Cash still missing to the chest, in cents.</summary>
    public int Dis;

    public Vector3 StartPos = ChestStart;

    public Vector3 EndPos = ChestEnd;

    /// <summary>
    /// Gates the GoNext, GoLobby and GoRePlay buttons as well as the end of ShowRoutine, so a path
    /// that clears it must also lead to a place that sets it.
    /// </summary>
    private bool _canContinue = true;
    /// <summary>
    /// Session of the running ShowRoutine, with 0 for none; _openTimer uses 0 in the same way.
    /// </summary>
    private uint _showSession;
    private uint _openTimer;
    private PrefabLink? _magicPanel;
    private PrefabLink? _awardPanel;
    private PrefabLink? _chestPanel;
    private PrefabLink? _slotRow;
    private ClipPlayer? _stars;

    public bool CanContinue() => _canContinue;

    /// <summary>The chest panel's parts: 0 bar, 1 missing text, 2 animation, 3 shadow, 4 chest, 5 and 6 marks, 7 cash text.</summary>
    public PrefabLink? ChestPanel => _chestPanel;

    public PrefabLink? MagicPanel => _magicPanel;

    public PrefabLink? AwardPanel => _awardPanel;

    public PrefabLink? SlotRow => _slotRow;

    public ClipPlayer? Stars => _stars;

    public override string GetPath() => AssetPath;

    protected override void OnResourceLoaded()
    {
        _magicPanel = GetComponent<PrefabLink>(0);
        _awardPanel = GetComponent<PrefabLink>(1);
        _stars = GetComponent<ClipPlayer>(2);
        // The chest panel and the slot row are nested in the award panel, so that one has to be
        // looked up first.
        _chestPanel = UIParts.Get<PrefabLink>(_awardPanel, 0, AssetPath + " award panel");
        _slotRow = UIParts.Get<PrefabLink>(_awardPanel, 1, AssetPath + " award panel");
    }

    protected override void OnResourceUnLoaded()
    {
        _magicPanel = null;
        _awardPanel = null;
        _chestPanel = null;
        _slotRow = null;
        _stars = null;
    }

    protected override void OnInitialize(object? param)
    {
        if (param is not StarWinUIInfo info)
        {
            GLog.LogE("UIStarWinPopUp: opened without a StarWinUIInfo");
            return;
        }

        AudioMgr.Instance?.Play(AudioChannelType.EF, WinSound, false);
        Info = info;
        // The clamped star count picks the clips by name: 2 stars play "2xing" and then queue
        // "2xing_loop", and a count of 5 plays as 3.
        string stars = Math.Clamp(info.GotStarLvNum, 0, 3).ToString(CultureInfo.InvariantCulture);
        _stars?.Play(stars + "xing");
        _stars?.PlayQueued(stars + "xing_loop");
        // Award panel parts 2 and 3 exclude each other: part 3 shows for at most 2 stars with a
        // status other than 0, part 2 in all other cases.
        bool second = Math.Clamp(info.GotStarLvNum, 0, 3) <= 2 && info.status != 0;
        UIParts.Show(UIParts.Go(_awardPanel, 2, AssetPath), !second);
        UIParts.Show(UIParts.Go(_awardPanel, 3, AssetPath), second);
        var cash = UIParts.Get<UiText>(_chestPanel, 7, AssetPath + " chest panel");
        cash?.Text = Format("11402", ((DataMgr.Instance?.Me.GetCashNum() ?? 0) / 100f).ToString("f2", CultureInfo.InvariantCulture));
        _showSession = CorMgr.Instance?.StartCoroutineSession(ShowRoutine()) ?? 0;
    }

    protected override void OnUninitialize()
    {
        // The routine, timers and tweens run outside the window, so they are stopped here;
        // otherwise a late step would still change the parts or send actions after the close. The
        // tweens are found by RootGo, the target they were all started with.
        if (_showSession != 0)
        {
            CorMgr.Instance?.StopCoroutineSession(_showSession);
            _showSession = 0;
        }

        ScheduleMgr.Instance?.RemoveTimer(this);
        _openTimer = 0;
        if (RootGo != null)
        {
            TweenRunner.Of(RootGo.Host).KillAll(RootGo);
        }

        Info = null;
    }

    protected override void OnAction(string name, object? param)
    {
        switch (name)
        {
            case "BoxOff":
                UIParts.Get<ClipPlayer>(_chestPanel, 2, AssetPath + " chest panel")?.Play("box_on");
                // Another press drops the pending timer, so the 4 s count from the latest press
                // and the chest opens once for them.
                ScheduleMgr.Instance?.RemoveTimer(_openTimer);
                _openTimer = this.AddTimer(ChestOpenMilliseconds, false);
                break;
            case GoNext or GoLobby or GoRePlay:
                if (_canContinue)
                {
                    SendAction(name, null);
                }

                break;
            case "CashBtn":
                GameEvents.Send(EventId.ShowCashPopUp);
                break;
        }
    }

    public void OnScheduleHandle(ScheduleType type, uint id)
    {
        // Lets through only the timer started last; the id is cleared before the chest opens, so
        // the same id cannot open it twice.
        if (id != 0 && id == _openTimer)
        {
            _openTimer = 0;
            OpenChest();
        }
    }

    /// <summary>The chest's flight has ended: it stands open and the buttons work.</summary>
    public void BoxClick()
    {
        UIParts.Show(UIParts.Go(_chestPanel, 2, AssetPath), false);
        UIParts.Show(UIParts.Go(_chestPanel, 3, AssetPath), false);
        UIParts.Show(UIParts.Go(_chestPanel, 5, AssetPath), false);
        UIParts.Show(UIParts.Go(_chestPanel, 6, AssetPath), true);
        _canContinue = true;
    }

    /// <summary>How long a colour line of the magic panel runs for <paramref name="levels"/> levels gained.</summary>
    public static float MagicLineSeconds(int levels) => levels <= 0 ? MagicStepSeconds : (levels + 1) * MagicStepSeconds;

    private IEnumerator ShowRoutine()
    {
        UIParts.Show(_magicPanel?.Owner, true);
        UIParts.Show(_awardPanel?.Owner, false);
        float longest = 0f;
        var lines = Info?.MagicLvUpInfos ?? [];
        for (int i = 0; i < lines.Count; i++)
        {
            longest = Math.Max(longest, PlayMagicLine(UIParts.Get<PrefabLink>(_magicPanel, i, AssetPath + " magic panel"), lines[i]));
        }

        // All lines play at once, so the slowest sets the wait, plus 1 s to read the result. With
        // gains of 0 and 2 levels the lines take 0.5 s and 1.5 s, and the awards come after 2.5 s;
        // without lines they come after 1 s.
        yield return new WaitSeconds(longest + 1f);
        ShowAwards();
        // Passes at once when no chest is shown. With a chest it holds until the bar has stopped
        // short of full, or until BoxClick has run after the chest was opened.
        yield return new WaitUntil(CanContinue);
        // Cleared before the action is sent, so that if a listener closes the window,
        // OnUninitialize does not stop the session it is being called from.
        _showSession = 0;
        SendAction(ShowAwardFinish, null);
    }

    private float PlayMagicLine(PrefabLink? line, MagicLvUpInfo info)
    {
        string where = AssetPath + " colour line";
        var slider = UIParts.Get<UiSlider>(line, 0, where);
        UIParts.Get<UiText>(line, 3, where)?.Text = "+" + info.OriAddValue.ToString(CultureInfo.InvariantCulture);
        int gained = info.FinalLevel - info.StartLevel;
        slider?.Value = 0f;
        var host = RootGo?.Host;

        // Each level gained fills the slider once and lights the marks; the last fill stops at the final progress.
        void Fill(int done)
        {
            // For 2 levels gained, Fill(0) and Fill(1) each run from 0 to 1 and Fill(2) ends at
            // FinalUpProgress: three steps of 0.5 s, matching the 1.5 s of MagicLineSeconds(2). A
            // gain of 0 or less goes straight to this last step.
            if (done >= gained)
            {
                Tweens.Value(RootGo, 0f, info.FinalUpProgress, MagicStepSeconds, v => slider?.Value = v, host).SetEase(Ease.Linear);
                return;
            }

            Tweens.Value(RootGo, 0f, 1f, MagicStepSeconds, v => slider?.Value = v, host).SetEase(Ease.Linear).OnComplete(() =>
            {
                UIParts.Show(UIParts.Go(line, 1, where), true);
                UIParts.Show(UIParts.Go(line, 2, where), true);
                slider?.Value = 0f;
                Fill(done + 1);
            });
        }

        Fill(0);
        return MagicLineSeconds(gained);
    }

    private void ShowAwards()
    {
        UIParts.Show(_magicPanel?.Owner, false);
        UIParts.Show(_awardPanel?.Owner, true);
        // Without awards the slots and the chest are left alone and _canContinue keeps its value.
        if (Info?.AwardItems is not { Count: > 0 } awards)
        {
            return;
        }

        // Works on a copy, since removing the cash entry from the list in Info would leave
        // OpenChest without its amount.
        var items = new List<PropItem>(awards);
        int cashAt = items.FindIndex(p => p.PropId == CfgConst.CashPropCfgId);
        if (cashAt >= 0)
        {
            items.RemoveAt(cashAt);
        }

        for (int i = 0; i < SlotCount; i++)
        {
            UIParts.Show(UIParts.Go(_slotRow, i, AssetPath), false);
        }

        int slot = 0;
        foreach (var item in items)
        {
            string count = item.PropId == CfgConst.CashPropCfgId
                ? (item.Num / 100f).ToString("f2", CultureInfo.InvariantCulture)
                : item.Num.ToString(CultureInfo.InvariantCulture);
            FillSlot(slot++, CfgUtils.GetPropDynIconAddr(item.PropId), count);
        }

        // The score takes the slot after the last item. FillSlot ignores an index of 3 or more, so
        // with three items already placed the score is not shown.
        if (Info.score > 0)
        {
            FillSlot(slot, "DynIcon/score", Info.score.ToString(CultureInfo.InvariantCulture));
        }

        _canContinue = true;
        if (Info.cash_total <= 0)
        {
            UIParts.Show(_chestPanel?.Owner, false);
            return;
        }

        ShowChest(Info);
    }

    private void FillSlot(int index, string icon, string count)
    {
        if (index >= SlotCount)
        {
            return;
        }

        string where = AssetPath + " award slot";
        var slot = UIParts.Get<PrefabLink>(_slotRow, index, where);
        UIParts.Get<UIDynImage>(slot, 0, where)?.SetImageAddr(icon);
        UIParts.Get<UiText>(slot, 1, where)?.Text = count;
        UIParts.Show(slot?.Owner, true);
    }

    private void ShowChest(StarWinUIInfo info)
    {
        const string where = AssetPath + " chest panel";
        _canContinue = false;
        // For a total of 400 and a progress of 300, Dis is 100, the text gets "$1.00", the target
        // is 0.75 and the bar grows to 0.75 * 360 + 10 = 280.
        Dis = info.cash_total - info.cash_progress;
        UIParts.Show(_chestPanel?.Owner, true);
        var chest = UIParts.Get<Transform>(_chestPanel, 4, where);
        if (chest != null)
        {
            chest.LocalScale = Vector3.One;
            chest.LocalPosition = StartPos;
            chest.Owner.SetActive(true);
        }

        UIParts.Show(UIParts.Go(_chestPanel, 2, where), false);
        UIParts.Show(UIParts.Go(_chestPanel, 3, where), false);
        UIParts.Show(UIParts.Go(_chestPanel, 5, where), true);
        UIParts.Show(UIParts.Go(_chestPanel, 6, where), false);
        var bar = UIParts.Get<UiRect>(_chestPanel, 0, where);
        var missing = UIParts.Get<UiText>(_chestPanel, 1, where);
        if (Dis > 0)
        {
            missing?.Text = Format("11401", Money(Dis));
            UIParts.Show(missing?.Owner, true);
        }
        else
        {
            UIParts.Show(missing?.Owner, false);
        }

        // The cast keeps the fraction that integer division would drop. ShowAwards calls this only
        // with cash_total above 0, so the divisor is not zero.
        float target = info.cash_progress / (float)info.cash_total;
        Tweens.Value(RootGo, StartProgress, target, ProgressSeconds, v => bar?.SizeDelta = new Vector2(v * BarUnit + BarBase, bar.SizeDelta.Y), RootGo?.Host)
            .SetEase(Ease.Linear).OnComplete(() => OnProgressDone(chest));
    }

    private void OnProgressDone(Transform? chest)
    {
        // Only a difference of exactly 0 brings the chest in; otherwise the buttons are released
        // here. On the chest's path _canContinue stays false until BoxClick.
        if (Dis != 0)
        {
            _canContinue = true;
            return;
        }

        Tweens.Value(RootGo, 0f, 1f, ProgressSeconds, v =>
        {
            // The chest grows from nothing to four times its size on the way: at v = 0.5 the
            // default positions give scale 2 at x 86, y -9.15.
            chest?.LocalScale = new Vector3(4f * v);
            chest?.LocalPosition = Vector3.Lerp(StartPos, EndPos, v);
        }, RootGo?.Host).SetEase(Ease.Linear).OnComplete(() =>
        {
            const string where = AssetPath + " chest panel";
            // The flown chest goes back to its start at normal size while the animated chest and
            // its shadow appear, ready for the BoxOff press.
            StartPos = ChestStart;
            chest?.LocalScale = Vector3.One;
            chest?.LocalPosition = StartPos;
            UIParts.Show(UIParts.Go(_chestPanel, 2, where), true);
            UIParts.Show(UIParts.Go(_chestPanel, 3, where), true);
            UIParts.Get<ClipPlayer>(_chestPanel, 2, where)?.Play("BOX_idle");
            AudioMgr.Instance?.Play(AudioChannelType.UI, ChestSound, false);
        });
    }

    private void OpenChest()
    {
        UIParts.Get<ClipPlayer>(_chestPanel, 2, AssetPath + " chest panel")?.Play("box_on_idle");
        // Taken now and kept by the close handler, which may run after Info has been cleared; 0
        // when the awards hold no cash.
        int count = Info?.AwardItems?.Find(p => p.PropId == CfgConst.CashPropCfgId)?.Num ?? 0;
        GameEvents.Send(EventId.GotAward, new GotAwardEvent
        {
            AwardItemList = [new PropItem { PropId = CfgConst.CashPropCfgId, Num = count }],
            IsShowAwardPopUp = true,
            CloseHander = () =>
            {
                // Cash is read when the handler runs, and the flight counts up to it: with 1500
                // cents held and 300 awarded it goes from 1200 to 1500.
                int cash = DataMgr.Instance?.Me.GetCashNum() ?? 0;
                GameEvents.Send(EventId.GotAwardFly, new GotAwardFlyEvent
                {
                    StartItemList = [new PropItem { PropId = CfgConst.CashPropCfgId, Num = cash - count }],
                    EndItemList = [new PropItem { PropId = CfgConst.CashPropCfgId, Num = cash }],
                    EndHander = BoxClick,
                });
            },
        });
    }

    /// <summary>Cents as dollars with two decimals, "$" in front.</summary>
    public static string Money(int cents) => "$" + (cents / 100f).ToString("f2", CultureInfo.InvariantCulture);

    /// <summary>
    /// When no text is found the id itself serves as the format; it has no placeholder, so the bare
    /// id is shown and the value is dropped.
    /// </summary>
    private static string Format(string id, string value) =>
        string.Format(CultureInfo.InvariantCulture, LocalizeMgr.Instance?.GetTextById(id) ?? id, value);
}
