/*
 * Runs the cash-out window from one refresh request: it lays out the exchange rows, animates the
 * balance and writes the hint. The handler for filling rows is attached on initialise and detached
 * on uninitialise, so a refresh belongs between the two. Balances are in cents, while exchange
 * values are in whole dollars. The cents on show are the shared state: each step of the count
 * updates them, and the next refresh starts from them. Closing is only requested here; the action
 * goes out to the window's owner.
 */
using System.Globalization;
using System.Numerics;
using Cobalt.Client.Buttons;
using Cobalt.Client.Dialogs;
using Cobalt.Client.Lists;
using Cobalt.Client.Localization;
using Cobalt.Client.Windows;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Motion;
using Cobalt.Platform.UI.Graphics;
using Korrin.Base;

namespace Cobalt.Game.Meta.Cash;

/// <summary>
/// The cash-out window: the balance counted up from what it showed, with a bump when it rose; the withdrawal
/// amounts, whose buttons only tell that cash-out is not open; and how much is missing to the smallest amount.
/// </summary>
public sealed class UICashPopUp : UIWndClass
{
    public const string AssetPath = "Cash/UICashPopUp";
    public const string RefreshKey = "RefreshData";
    public const string CloseButton = "CloseBtn";
    public const string CloseAction = "ClosePopUp";
    public const string HintTextId = "10243";
    public const string NoticeTextId = "10246";

    /// <summary>Cents counted per second; a rise of more takes one second.</summary>
    public const float CentsPerSecond = 20f;

    public const float BumpScale = 1.3f;
    public const float BumpUpSeconds = 0.5f;
    public const float BumpDownSeconds = 0.2f;

    /// <summary>
    /// One delegate kept for the window's life, so filling a row allocates no new one.
    /// </summary>
    private readonly Action _showNotice;
    private UIListView? _list;
    private UiText? _balance;
    private UiText? _hint;
    private Sequence? _countUp;
    /// <summary>
    /// Follows the animation rather than the player's data, so it lags behind the real balance
    /// while a count runs.
    /// </summary>
    private int _shownCents;

    public UICashPopUp()
    {
        _showNotice = ShowNotice;
    }

    /// <summary>The balance the text shows now, in cents.</summary>
    public int ShownCents => _shownCents;

    public UiText? BalanceText => _balance;

    public UiText? HintText => _hint;

    public UIListView? List => _list;

    /// <summary>The running count-up, or none.</summary>
    public Sequence? CountUp => _countUp;

    public override string GetPath() => AssetPath;

    protected override void OnResourceLoaded()
    {
        // The indices must match the order of the parts in the window's resource. A missing part
        // is only logged; later uses check for null, so the remaining parts still work.
        _list = GetComponent<UIListView>(0);
        _balance = GetComponent<UiText>(1);
        _hint = GetComponent<UiText>(2);
        if (_list == null || _balance == null || _hint == null)
        {
            QuorLog.LogE("{0}: parts 0-2 must be the exchange list, the balance text and the hint text", AssetPath);
        }
    }

    protected override void OnInitialize(object? param)
    {
        _shownCents = 0;
        if (_list != null)
        {
            _list.OnEnableItemHandler = FillExchangeItem;
        }
    }

    protected override void OnUninitialize()
    {
        // Stopped here so that the count does not go on writing to the text after the window is
        // torn down.
        _countUp?.Kill();
        _countUp = null;
        if (_list != null)
        {
            _list.OnEnableItemHandler = null;
        }
    }

    protected override void OnUpdateUI(string name, object? param)
    {
        if (name == RefreshKey)
        {
            RefreshCashInfo();
        }
    }

    protected override void OnAction(string name, object? param)
    {
        if (name == CloseButton)
        {
            SendAction(CloseAction, null);
        }
    }

    /// <summary>"$", whole dollars, "." and two digits of cents; below 0 counts as 0. 1234 is "$12.34".</summary>
    public static string FormatCents(int cents)
    {
        int value = Math.Max(0, cents);
        return "$" + (value / 100).ToString(CultureInfo.InvariantCulture) + "." + (value % 100).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The count-up's length: one second per 20 cents of change, one second at most.</summary>
    public static float CountUpSeconds(int from, int to)
    {
        int delta = Math.Abs(to - from);
        // A change of 5 cents takes 0.25 s, 20 cents take 1 s, and 500 cents also take 1 s. No
        // change gives 0, which the caller treats as "no animation".
        return delta > CentsPerSecond ? 1f : delta / CentsPerSecond;
    }

    private static List<RunningCashInfo> Options => DataMgr.Instance?.CashData.GetCashData() ?? [];

    private void RefreshCashInfo()
    {
        // NOTE: the list keeps an old centring offset when the new layout needs none; start from its origin.
        _list?.ResetContentPosition();
        _list?.SetElementAmount(Options.Count);
        int balance = DataMgr.Instance?.Me.GetCashNum() ?? 0;
        CountUpCash(balance);
        RefreshExchangeHint(balance);
    }

    private void CountUpCash(int target)
    {
        // The old count must stop first, or two sequences would write to the same text. Its last
        // step left the shown cents where it got to, so the new count goes on from there without a
        // jump.
        _countUp?.Kill();
        _countUp = null;
        if (_balance == null)
        {
            return;
        }

        int start = _shownCents;
        var tf = _balance.Transform;
        // A sequence killed during its bump leaves the text enlarged, so the scale is put back
        // before anything else.
        tf.LocalScale = Vector3.One;
        float duration = CountUpSeconds(start, target);
        if (duration <= 0f)
        {
            SetBalance(target);
            return;
        }

        var text = _balance;
        var sequence = Tweens.Sequence(text.Owner);
        sequence.Insert(0f, Tweens.Value(text.Owner, start, target, duration, SetBalance));
        if (target > start)
        {
            // The bump follows the count: for a rise of 100 cents the count ends at 1 s, the text
            // has grown by 1.5 s and is back to normal at 1.7 s. A falling balance counts down
            // without it.
            sequence.Insert(duration, tf.TweenScale(BumpScale, BumpUpSeconds).SetEase(Ease.InOutBack));
            sequence.Insert(duration + BumpUpSeconds, tf.TweenScale(1f, BumpDownSeconds));
        }

        sequence.OnComplete(() =>
        {
            text.Text = FormatCents(target);
            // Clears the field only if it still holds this sequence, so a newer count is not
            // forgotten.
            if (ReferenceEquals(_countUp, sequence))
            {
                _countUp = null;
            }
        });
        _countUp = sequence;
    }

    private void SetBalance(int cents)
    {
        _shownCents = cents;
        if (_balance != null)
        {
            _balance.Text = FormatCents(cents);
        }
    }

    private void RefreshExchangeHint(int balance)
    {
        if (_hint == null)
        {
            return;
        }

        var options = Options;
        if (options.Count == 0)
        {
            GLog.LogE(AssetPath + ": the exchange table is empty; the hint is hidden");
            _hint.Owner.ExtSetActive(false);
            return;
        }

        // Shown again explicitly, because an earlier refresh with an empty table may have hidden
        // it.
        _hint.Owner.ExtSetActive(true);
        // The first row serves as the smallest amount, so the table's order matters. With a first
        // value of 10 and 250 cents, 750 are missing and the hint says "$7.50"; a balance above
        // the amount gives "$0.00".
        long missing = Math.Max(0L, (options[0].ExchangeValue * 100L) - balance);
        var format = LocalizeMgr.Instance?.GetTextById(HintTextId) ?? string.Empty;
        _hint.Text = string.Format(CultureInfo.InvariantCulture, format, "$" + (missing / 100m).ToString("F2", CultureInfo.InvariantCulture));
    }

    private void FillExchangeItem(UIListViewItem item)
    {
        var options = Options;
        if (item.m_index < 0 || item.m_index >= options.Count || item.PLink is not { } link)
        {
            return;
        }

        if (link.GetCacheComponent(0) is UIButton button)
        {
            // Rows are filled again on reuse; without the removal each fill would add another
            // listener and one click would show several notices.
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(_showNotice);
        }

        if (link.GetCacheComponent(1) is UiText text)
        {
            text.Text = "$ " + options[item.m_index].ExchangeValue.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void ShowNotice() => UICommon.Instance?.ShowBubble(LocalizeMgr.Instance?.GetTextById(NoticeTextId) ?? string.Empty);
}
