/*
 * Exercises the cash window from its opening event to its close: the money format, the balance
 * count-up, the hint, the list of amounts and the notice behind each button. Most tests go through
 * Open, which fills the bag and then sends the event, so the window starts from a known balance.
 * They then step time through the rig and look just before and just after a moment to pin it down.
 * xUnit builds a new instance per case, so each gets its own rig.
 */
using System.Numerics;
using Cobalt.Client.Buttons;
using Cobalt.Client.Dialogs;
using Cobalt.Client.Localization;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.Meta.Cash;
using Cobalt.Platform.Motion;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Game.Tests.Meta;

public sealed class CashSysTests : IDisposable
{
    private readonly MetaScope _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(5, "$0.05")]
    [InlineData(1234, "$12.34")]
    [InlineData(100000, "$1000.00")]
    [InlineData(-3, "$0.00")]
    [InlineData(0, "$0.00")]
    public void Cents_are_written_as_dollars_and_two_digits(int cents, string text) => Assert.Equal(text, UICashPopUp.FormatCents(cents));

    [Fact]
    public void Fifteen_cents_count_up_in_0_75_s_and_then_the_balance_bumps_and_settles()
    {
        var wnd = Open(15);
        var balance = wnd.BalanceText!;

        // The steps add up to 0.73 s (still counting, scale one), 0.77 s (final text), 1.12 s
        // (bump above 1.2) and 1.52 s (back at one).
        _rig.RunSeconds(0.3f);
        Assert.NotEqual("$0.15", balance.Text);
        _rig.RunSeconds(0.43f);
        Assert.Equal(Vector3.One, balance.Transform.LocalScale);
        _rig.RunSeconds(0.04f);
        Assert.Equal("$0.15", balance.Text);
        _rig.RunSeconds(0.35f);
        Assert.True(balance.Transform.LocalScale.X > 1.2f);
        _rig.RunSeconds(0.4f);

        Assert.Equal(Vector3.One, balance.Transform.LocalScale);
        Assert.Null(wnd.CountUp);
        Assert.Equal(15, wnd.ShownCents);
        // A settled window must leave no tween running and no list asking for frames.
        Assert.Equal(0, TweenRunner.Of(_rig.Scope.Host).ActiveCount);
        Assert.False(wnd.List!.NeedsFrames);
    }

    [Fact]
    public void Five_hundred_cents_count_up_in_one_second()
    {
        var wnd = Open(500);

        _rig.RunSeconds(0.95f);
        Assert.NotEqual("$5.00", wnd.BalanceText!.Text);
        _rig.RunSeconds(0.06f);
        Assert.Equal("$5.00", wnd.BalanceText.Text);
        Assert.Equal(1f, UICashPopUp.CountUpSeconds(0, 500));
    }

    [Fact]
    public void No_cash_shows_nothing_counted_at_once_without_a_bump()
    {
        var wnd = Open(0);

        Assert.Equal("$0.00", wnd.BalanceText!.Text);
        Assert.Null(wnd.CountUp);
        _rig.RunSeconds(1f);
        Assert.Equal(Vector3.One, wnd.BalanceText.Transform.LocalScale);
    }

    /// <summary>
    /// The smallest amount works out at 500 cents: 500 - 120 leaves $3.80. With 2500 the difference
    /// would be negative, and the hint stops at zero.
    /// </summary>
    [Theory]
    [InlineData(120, "$3.80")]
    [InlineData(499, "$0.01")]
    [InlineData(2500, "$0.00")]
    public void The_hint_tells_what_is_missing_to_the_smallest_amount(int cents, string missing)
    {
        var wnd = Open(cents);

        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizeMgr.Instance!.GetTextById(UICashPopUp.HintTextId), missing), wnd.HintText!.Text);
        Assert.True(wnd.HintText.Owner.ActiveSelf);
    }

    [Fact]
    public void The_amounts_are_listed_and_each_button_shows_the_notice_and_sends_nothing()
    {
        var wnd = Open(100);
        var options = DataMgr.Instance!.CashData.GetCashData();

        Assert.Equal(options.Count, wnd.List!.GetElementAmount());
        for (int i = 0; i < options.Count; i++)
        {
            // In a row's link, component 0 is the button and component 1 the text. A single
            // listener means one click gives one notice.
            var link = wnd.List.GetElemenet(i)!.PLink!;
            Assert.Equal("$ " + options[i].ExchangeValue.ToString(System.Globalization.CultureInfo.InvariantCulture), ((UiText)link.GetCacheComponent(1)!).Text);
            var button = (UIButton)link.GetCacheComponent(0)!;
            Assert.Equal(1, button.onClick.ListenerCount);
            button.onClick.Invoke();
        }

        var bubbles = MetaScope.Open<UIBubble>();
        // No frame runs between the clicks, so the earlier bubbles are still open and can be
        // counted together.
        Assert.Equal(options.Count, bubbles.Count);
        Assert.Equal(0, Cobalt.Game.App.Net.NetMgr.Instance!.SessionCount);
        Assert.Contains(LocalizeMgr.Instance!.GetTextById(UICashPopUp.NoticeTextId), _rig.Scope.Log.Lines.Select(l => l.Text).Concat(MetaScope.BubbleTexts()));
    }

    [Fact]
    public void A_second_opening_closes_the_first_window_and_counts_up_from_nothing_again_and_the_close_button_closes_it()
    {
        var first = Open(300);
        _rig.RunSeconds(2f);
        var second = Open(300);

        // No frame has run since the second opening, so the first window must already be gone when
        // the event returns.
        Assert.Equal([second], MetaScope.Open<UICashPopUp>());
        Assert.Equal(0, second.ShownCents);
        _rig.RunSeconds(0.5f);
        Assert.NotEqual("$3.00", second.BalanceText!.Text);

        second.Action(UICashPopUp.CloseButton, null);
        _rig.RunFrames(2);
        Assert.Empty(MetaScope.Open<UICashPopUp>());
        Assert.Null(_rig.Cash.CashPopUp);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void An_empty_exchange_table_hides_the_hint_with_one_error_line()
    {
        // The table has to be emptied before the window opens, because the checks below look at
        // what the opening made of it.
        DataMgr.Instance!.CashData.data = [];
        var wnd = Open(100);

        Assert.False(wnd.HintText!.Owner.ActiveSelf);
        Assert.Single(_rig.Scope.Log.Errors, e => e.Contains("exchange table is empty", StringComparison.Ordinal));
        Assert.Equal(0, wnd.List!.GetElementAmount());
    }

    private UICashPopUp Open(int cents)
    {
        // Prop 3 is the cash, held in cents. IsType also fails on null, so the window must exist
        // as soon as Send returns.
        MetaScope.SetBag((3, cents));
        GameEvents.Send(EventId.ShowCashPopUp);
        return Assert.IsType<UICashPopUp>(_rig.Cash.CashPopUp);
    }
}
