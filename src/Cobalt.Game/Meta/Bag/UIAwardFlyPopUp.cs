using System.Collections;
using System.Globalization;
using Cobalt.Client.Assets;
using Cobalt.Client.Windows;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Props;
using Cobalt.Game.CardGame.Util;
using Cobalt.Platform.Timing;
using Cobalt.Platform.UI.Graphics;
using Korrin.Base;

namespace Cobalt.Game.Meta.Bag;

/// <summary>
/// The flight window: coins and cash burst and fly to their counters, each counter counting up from its first
/// arrival; "FlyOver" goes to the bag system once the last effect is over.
/// </summary>
public sealed class UIAwardFlyPopUp : UIWndClass
{
    public const string AssetPath = "Award/UIAwardFlyPopUp";
    public const string RefreshKey = "RefreshData";
    public const string FlyOverAction = "FlyOver";

    /// <summary>Icons asked of each effect; the effect's bounds have the last word.</summary>
    public const int IconCount = 15;

    /// <summary>Each awarded prop starts this much later than the one before it.</summary>
    public const float StaggerSeconds = 0.1f;

    public const int CashSteps = 5;
    public const int MaxCoinSteps = 30;

    private readonly List<uint> _countUps = [];
    private readonly Action _flyOver;
    private Group _cash;
    private Group _coin;
    private GotAwardFlyEvent? _fly;
    private bool _flyOverSent;

    public UIAwardFlyPopUp()
    {
        _flyOver = SendFlyOver;
    }

    /// <summary>The event shown now, or none.</summary>
    public GotAwardFlyEvent? FlyEvent => _fly;

    public UIParticleMove? CashEffect => _cash.Effect;

    public UIParticleMove? CoinEffect => _coin.Effect;

    public UiText? CashText => _cash.Text;

    public UiText? CoinText => _coin.Text;

    public override string GetPath() => AssetPath;

    protected override void OnResourceLoaded()
    {
        _cash = Bind(0, "cash");
        _coin = Bind(1, "coin");
    }

    protected override void OnUninitialize()
    {
        // NOTE: with few icons the flight ends before the count-ups; they must not write into a closed window.
        StopCountUps();
        _cash.Effect?.StopAni();
        _coin.Effect?.StopAni();
        _fly = null;
    }

    protected override void OnUpdateUI(string name, object? param)
    {
        if (name == RefreshKey && param is GotAwardFlyEvent fly)
        {
            ShowFly(fly);
        }
    }

    private Group Bind(int index, string what)
    {
        var link = GetComponent<PrefabLink>(index);
        var group = new Group(link, link?.GetCacheComponent(0) as UIParticleMove, link?.GetCacheComponent(1) as UiText);
        if (group.Effect == null || group.Text == null)
        {
            QuorLog.LogE("{0}: part {1} is not the {2} group (a fly effect and a counter text)", AssetPath, index, what);
        }

        return group;
    }

    private void ShowFly(GotAwardFlyEvent fly)
    {
        StopCountUps();
        _fly = fly;
        _flyOverSent = false;
        _cash.Link?.Owner.ExtSetActive(false);
        _coin.Link?.Owner.ExtSetActive(false);
        ClearCallbacks(_cash.Effect);
        ClearCallbacks(_coin.Effect);
        UIParticleMove? last = null;
        var starts = fly.StartItemList ?? [];
        var ends = fly.EndItemList ?? [];
        for (int i = 0; i < starts.Count; i++)
        {
            var start = starts[i];
            var end = i < ends.Count ? ends[i] : start;
            if (start == null || end == null)
            {
                continue;
            }

            float delay = i * StaggerSeconds;
            if (start.PropId == CfgConst.CoinPropCfgId && Launch(_coin, delay, start.Num.ToString(CultureInfo.InvariantCulture), start.Num, end.Num, string.Empty, start.PropId))
            {
                last = _coin.Effect;
            }
            else if (start.PropId == CfgConst.CashPropCfgId && Launch(_cash, delay, UIAwardPopUp.FormatCash(start.Num), start.Num / 100f, end.Num / 100f, "$", start.PropId))
            {
                last = _cash.Effect;
            }
        }

        if (last == null)
        {
            SendFlyOver();
            return;
        }

        last.callBack = _flyOver;
    }

    private bool Launch(Group group, float delay, string startText, float from, float to, string prefix, int propId)
    {
        if (group.Effect is not { } effect || group.Text is not { } text)
        {
            return false;
        }

        group.Link!.Owner.ExtSetActive(true);
        effect.WaitTime = delay;
        text.Text = startText;
        effect.FirstFlyTargetHandler = () => StartCountUp(propId, text, from, to, effect.FlyTime, prefix);
        effect.BoombToCollectCurrency(Form, IconCount);
        return true;
    }

    private void StartCountUp(int propId, UiText text, float from, float to, float seconds, string prefix)
    {
        if (CorMgr.Instance is not { } routines)
        {
            return;
        }

        uint id = routines.StartCoroutineSession(CountUpText(propId, text, from, to, seconds, prefix, routines.Host.Clock), done => _countUps.Remove(done));
        if (id != 0)
        {
            _countUps.Add(id);
        }
    }

    private void StopCountUps()
    {
        foreach (var id in _countUps)
        {
            CorMgr.Instance?.StopCoroutineSession(id);
        }

        _countUps.Clear();
    }

    private void SendFlyOver()
    {
        if (_flyOverSent)
        {
            return;
        }

        _flyOverSent = true;
        SendAction(FlyOverAction, _fly);
    }

    private static void ClearCallbacks(UIParticleMove? effect)
    {
        if (effect != null)
        {
            effect.callBack = null;
            effect.FirstFlyTargetHandler = null;
        }
    }

    /// <summary>The number of count-up steps: always five for cash, else the whole rise capped at thirty.</summary>
    public static int CountUpSteps(int propId, float from, float to) =>
        propId == CfgConst.CashPropCfgId ? CashSteps : (int)Math.Min(Math.Truncate(to - from), MaxCoinSteps);

    /// <summary>
    /// Counts <paramref name="text"/> from one value to another in even steps over <paramref name="seconds"/> of
    /// <paramref name="clock"/>, then writes the end value; cash with two decimals, coins grouped by thousands. No
    /// rise writes the end at once.
    /// </summary>
    public static IEnumerator CountUpText(int propId, UiText text, float from, float to, float seconds, string prefix, FrameClock clock)
    {
        string format = propId == CfgConst.CashPropCfgId ? "F2" : "N0";
        int steps = CountUpSteps(propId, from, to);
        if (steps > 0)
        {
            double interval = seconds / steps;
            double started = clock.Time;
            float increment = (to - from) / steps;
            float value = from;
            for (int i = 0; i < steps; i++)
            {
                value += increment;
                text.Text = prefix + value.ToString(format, CultureInfo.InvariantCulture);

                // NOTE: each step keeps to its own time from the start; waits rounded up to whole frames would add up and
                // outlast the flight, which closes the window at its end.
                double due = started + ((i + 1) * interval) - 1e-5;
                while (clock.Time < due)
                {
                    yield return null;
                }
            }
        }

        text.Text = prefix + to.ToString(format, CultureInfo.InvariantCulture);
    }

    private readonly record struct Group(PrefabLink? Link, UIParticleMove? Effect, UiText? Text);
}
