/*
 * Checks the static countdown registry, which hands out ids and lowers every entry once a second
 * with one shared ticker. A fake clock replaces the system clock before each test, and time passes
 * only through the tick helper. The base class resets the registry around each test, so ids and
 * the ticker do not carry over.
 */
using Cobalt.Toolkit.Tests.Support;
using Cobalt.Toolkit.Timers;
using Microsoft.Extensions.Time.Testing;

namespace Cobalt.Toolkit.Tests.Timers;

public sealed class CountDownUtilTests : ToolkitState
{
    private readonly FakeTimeProvider _time = new();

    public CountDownUtilTests()
    {
        // The base constructor has already run and left the registry on the system clock, so the
        // fake one must be put in here.
        CountDownUtil.ResetForTests(_time);
    }

    /// <summary>
    /// Advances in whole seconds, one at a time, so that each step brings one tick.
    /// </summary>
    private void Tick(int seconds = 1)
    {
        for (int i = 0; i < seconds; i++)
        {
            _time.Advance(TimeSpan.FromSeconds(1));
        }
    }

    [Fact]
    public void Ids_count_from_one_hundred()
    {
        Assert.Equal(100, CountDownUtil.M_put(3));
        Assert.Equal(101, CountDownUtil.M_put(3));
    }

    [Fact]
    public void Two_countdowns_count_down_together_and_the_ticker_stops_with_the_last()
    {
        int a = CountDownUtil.M_put(3);
        int b = CountDownUtil.M_put(5);
        var seen = new List<(int, int, bool)>();

        for (int i = 0; i < 5; i++)
        {
            Tick();
            seen.Add((CountDownUtil.M_get(a), CountDownUtil.M_get(b), CountDownUtil.IsTicking));
        }

        // The first countdown expires at the third tick and goes on reading 0; the ticker stops
        // within the tick that ends the second.
        Assert.Equal([(2, 4, true), (1, 3, true), (0, 2, true), (0, 1, true), (0, 0, false)], seen);
    }

    [Fact]
    public void Replacing_an_expired_id_registers_it_anew_and_restarts_the_ticker()
    {
        int id = CountDownUtil.M_put(1);
        Tick();
        Assert.False(CountDownUtil.IsTicking);

        CountDownUtil.M_replace(id, 2);

        Assert.True(CountDownUtil.IsTicking);
        Tick();
        // The replacement's 2 seconds start afresh under the old id, so one tick leaves 1.
        Assert.Equal(1, CountDownUtil.M_get(id));
    }

    [Fact]
    public void Zero_or_fewer_seconds_read_as_given_until_the_next_tick_removes_them()
    {
        int zero = CountDownUtil.M_put(0);
        int negative = CountDownUtil.M_put(-4);

        // Values are stored unchecked, so -4 reads back as -4 until a tick drops the entry and the
        // id reads 0.
        Assert.Equal((0, -4), (CountDownUtil.M_get(zero), CountDownUtil.M_get(negative)));
        Tick();
        Assert.Equal((0, 0, false), (CountDownUtil.M_get(zero), CountDownUtil.M_get(negative), CountDownUtil.IsTicking));
    }

    [Fact]
    public void Unknown_ids_read_zero_and_remove_silently_and_removing_the_last_stops_the_ticker_at_the_next_tick()
    {
        int id = CountDownUtil.M_put(10);

        Assert.Equal(0, CountDownUtil.M_get(999));
        CountDownUtil.M_remove(999);
        CountDownUtil.M_remove(id);
        // Removal leaves the ticker running; it is the next tick that finds nothing left and stops
        // it.
        Assert.True(CountDownUtil.IsTicking);
        Tick();
        Assert.False(CountDownUtil.IsTicking);
    }
}
