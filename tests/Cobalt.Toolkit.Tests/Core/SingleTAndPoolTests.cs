/*
 * Covers two reuse helpers: SingleT, which makes one shared instance per closed type, and PoolT,
 * which lends out cached items and makes new ones when none wait. The private types below count
 * constructions, creations and clears, so the tests can tell reuse from a fresh object.
 */
using Cobalt.Toolkit.Core;
using Cobalt.Toolkit.Tests.Support;

namespace Cobalt.Toolkit.Tests.Core;

public sealed class SingleTAndPoolTests : ToolkitState
{
    [Fact]
    public void The_instance_is_made_once_and_each_closed_type_has_its_own()
    {
        // The instance is static and may have been made earlier in the run; after the reset the
        // next access has to construct it again.
        SingleT<Counted>.ResetForTests();
        // Made is static too and is not reset, so the check is on the increase and not on a fixed
        // count.
        int before = Counted.Made;

        var first = Counted.Instance;
        var second = Counted.Instance;

        Assert.Same(first, second);
        Assert.Equal(before + 1, Counted.Made);
        Assert.NotSame(first, (object)Other.Instance);
    }

    [Fact]
    public void Borrowing_hands_cached_items_out_in_the_order_made_and_then_fresh_ones()
    {
        var pool = new NumberPool();
        pool.M_initCache(3);

        Assert.Equal([1, 2, 3], [pool.M_borrow().Id, pool.M_borrow().Id, pool.M_borrow().Id]);
        var fresh = pool.M_borrow();
        var fresher = pool.M_borrow();

        // The cache of three is used up, so M_borrow falls back to M_create, which continues the
        // numbering at 4.
        Assert.Equal((4, 5), (fresh.Id, fresher.Id));
        Assert.Equal(0, pool.Waiting);
    }

    [Fact]
    public void A_returned_item_waits_behind_the_others_and_one_returned_twice_comes_out_twice()
    {
        var pool = new NumberPool();
        pool.M_initCache(1);
        var item = new Numbered(99);

        // The pool takes an item it did not make and does not check for duplicates, so its queue
        // is now 1, 99, 99.
        pool.M_return(item);
        pool.M_return(item);

        Assert.Equal(1, pool.M_borrow().Id);
        Assert.Same(item, pool.M_borrow());
        Assert.Same(item, pool.M_borrow());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void Caching_no_items_makes_none(int count)
    {
        var pool = new NumberPool();

        pool.M_initCache(count);

        Assert.Equal(0, pool.Made);
    }

    [Fact]
    public void Disposing_a_pool_clears_it_through_the_overridable_clear()
    {
        var pool = new NumberPool();
        pool.M_initCache(2);

        // Clears can rise only through the override, so a count of 1 shows that disposal calls
        // M_clear virtually.
        pool.M_dispse();

        Assert.Equal(1, pool.Clears);
        Assert.Equal(0, pool.Waiting);
    }

    private sealed class Counted : SingleT<Counted>
    {
        public Counted()
        {
            Made++;
        }

        public static int Made { get; private set; }
    }

    private sealed class Other : SingleT<Other>
    {
    }

    private sealed record Numbered(int Id);

    private sealed class NumberPool : PoolT<Numbered>
    {
        public int Made { get; private set; }

        public int Clears { get; private set; }

        public int Waiting => pool.Count;

        /// <summary>
        /// Numbers items from 1 upwards, so an Id tells when its item was made.
        /// </summary>
        public override Numbered M_create() => new(++Made);

        public override void M_clear()
        {
            Clears++;
            base.M_clear();
        }
    }
}
