/*
 * Tests the deal generator step by step and as a whole. MakePools splits the pack into a tableau
 * and a stock pool, DealColumns builds the seven columns, LiftAces moves Aces towards the top, and
 * Simulate plays the result to see whether it can be used. Deal gives null when an attempt fails,
 * so callers must ask repeatedly. Randomness comes from the Random passed in, which makes a seeded
 * run repeatable. Helpers at the end translate between card text and the generator's own card
 * type, with columns written bottom first.
 */
using Cobalt.Game.CardGame.Solitaire.Deal;
using Cobalt.Game.CardGame.Solitaire.Model;
using Cobalt.Toolkit.Utils;
using GenCard = Cobalt.Game.CardGame.Solitaire.Deal.LevelGenerator.Card;

namespace Cobalt.Game.Tests.CardGame.Solitaire;

/// <summary>The deal generator's steps: quotas, columns, Ace lift, the line of play's dead end, and the shuffle.</summary>
public sealed class LevelGeneratorTests
{
    /// <summary>
    /// The two arguments are the numbers of doubled ranks. With none the pool holds 26 cards, two
    /// short of the 28 the columns need. Forty seeds are tried because the size can vary within the
    /// given range.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 26, 26)]
    [InlineData(2, 2, 28, 28)]
    [InlineData(1, 1, 26, 28)]
    [InlineData(2, 0, 26, 28)]
    public void The_colour_quotas_put_26_to_28_cards_in_the_tableau_pool_exactly_28_with_two_doubled_ranks_a_colour(int d, int e, int least, int most)
    {
        for (int seed = 0; seed < 40; seed++)
        {
            var (tableau, stock) = new LevelGenerator(new Random(seed)).MakePools(d, e);

            Assert.InRange(tableau.Count, least, most);
            // Both pools together must still be a full pack, with no card lost or dealt twice.
            Assert.Equal(52, tableau.Concat(stock).Select(c => c.DumpValue).Distinct().Count());
            Assert.All(tableau.Concat(stock), c => Assert.Contains(c.DumpValue, DealTable.DealIntegers));
        }
    }

    /// <summary>
    /// The two scripted zeros answer the first two draws and so choose no doubled ranks. That
    /// leaves 26 tableau cards, the columns cannot be filled, and the attempt gives null.
    /// </summary>
    [Fact]
    public void An_attempt_with_no_doubled_rank_runs_out_of_tableau_cards_and_deals_nothing()
    {
        var generator = new LevelGenerator(new ScriptedRandom(1, 0, 0));

        Assert.Null(generator.Deal());
    }

    [Fact]
    public void A_pool_of_28_deals_columns_of_1_to_7_and_is_used_up()
    {
        var (tableau, _) = new LevelGenerator(new Random(3)).MakePools(2, 2);
        // Copied beforehand, because DealColumns takes the cards out of the list it is given.
        var first = tableau.Select(c => c.DumpValue).ToList();

        var columns = LevelGenerator.DealColumns(tableau)!;

        Assert.Equal([1, 2, 3, 4, 5, 6, 7], columns.Select(c => c.Count));
        Assert.Equal(first, columns.SelectMany(c => c).Select(c => c.DumpValue));
        Assert.Empty(tableau);
    }

    /// <summary>
    /// The top is the last index. An Ace from the bottom of a three-card column must end at 1 or 2,
    /// and one from a five-card column at 3 or 4.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void One_or_two_Aces_are_all_lifted_to_the_top_or_just_below_it(int seed)
    {
        var columns = Columns("5♠", "6♠ 7♠", "A♥ 8♠ 9♠", "2♥ 3♥ 4♥ 5♥", "A♣ 6♥ 7♥ 8♥ 9♥", "2♣ 3♣ 4♣ 5♣ 6♣ 7♣", "8♣ 9♣ 10♣ J♣ Q♣ K♣ K♥");

        new LevelGenerator(new Random(seed)).LiftAces(columns);

        Assert.InRange(IndexOf(columns[2], "A♥"), 1, 2);
        Assert.InRange(IndexOf(columns[4], "A♣"), 3, 4);
    }

    /// <summary>
    /// Four Aces start at the bottom of columns of four to seven cards, so a lifted one always
    /// leaves index 0 and can be counted there. Over 60 seeds each number from 0 to 3 turns up, but
    /// never 4.
    /// </summary>
    [Fact]
    public void With_more_than_two_Aces_fewer_than_all_of_them_are_lifted()
    {
        var lifts = new HashSet<int>();
        for (int seed = 0; seed < 60; seed++)
        {
            var columns = Columns("5♠", "6♠ 7♠", "8♠ 9♠ 10♠", "A♥ 3♥ 4♥ 5♥", "A♣ 6♥ 7♥ 8♥ 9♥", "A♦ 3♣ 4♣ 5♣ 6♣ 7♣", "A♠ 9♣ 10♣ J♣ Q♣ K♣ K♥");

            new LevelGenerator(new Random(seed)).LiftAces(columns);

            lifts.Add(columns.Skip(3).Count(column => column[0].value != 1));
        }

        Assert.Equal([0, 1, 2, 3], lifts.Order());
    }

    /// <summary>
    /// One below the top would be index -1 in a column of a single card, so the target has to stop
    /// at 0.
    /// </summary>
    [Fact]
    public void A_lifted_Ace_alone_in_its_column_stays_at_index_0()
    {
        var columns = Columns("A♠", "6♠ 7♠", "8♠ 9♠ 10♠", "2♥ 3♥ 4♥ 5♥", "2♣ 6♥ 7♥ 8♥ 9♥", "2♦ 3♣ 4♣ 5♣ 6♣ 7♣", "3♦ 9♣ 10♣ J♣ Q♣ K♣ K♥");

        new LevelGenerator(new Random(5)).LiftAces(columns);

        Assert.Equal("A♠", Text(columns[0][0]));
    }

    /// <summary>
    /// Column c gets c hidden cards under its top, 0 + 1 + ... + 6 = 21 in all, and the remaining
    /// 24 form the stock. Simulate gives up after the first pass with those 21 still hidden.
    /// </summary>
    [Fact]
    public void A_first_pass_that_finds_no_move_fails_the_attempt_having_no_slot_to_repair()
    {
        // Every face-up card is red, with no two ranks two apart: no foundation, column or stock-bridge move.
        string[] tops = ["5♥", "6♥", "9♥", "10♥", "5♦", "6♦", "9♦"];
        var rest = DealTable.DealIntegers.Order().Select(GenCard.FromDumpValue).Where(c => !tops.Contains(Text(c))).ToList();
        var columns = new List<List<GenCard>>();
        int next = 0;
        for (int c = 0; c < 7; c++)
        {
            columns.Add([.. rest.GetRange(next, c), GenCard.FromDumpValue(DealIntegerOf(tops[c]))]);
            next += c;
        }

        var moves = new List<SimulatedMove>();
        bool played = new LevelGenerator(new Random(1)).Simulate(columns, rest.GetRange(next, 24), moves, out int passes, out int hidden);

        Assert.False(played);
        Assert.Equal(1, passes);
        Assert.Equal(21, hidden);
        // Aces played from the stock are still allowed, as they free no column card.
        Assert.All(moves, m => Assert.Equal(SimulatedMoveKind.StockAce, m.Kind));
    }

    [Fact]
    public void Every_returned_deal_holds_each_of_the_52_deal_integers_once()
    {
        var generator = new LevelGenerator(new Random(11));
        int dealt = 0;
        // Failed attempts are normal, so the loop counts deals and not attempts; the limit keeps a
        // generator that never succeeds from hanging the test.
        for (int attempt = 0; dealt < 40 && attempt < 10000; attempt++)
        {
            if (generator.Deal() is { } deal)
            {
                Assert.True(DealTable.IsValidDeal(deal), string.Join(",", deal));
                dealt++;
            }
        }

        // Without this check the test would pass even if no deal had been made.
        Assert.Equal(40, dealt);
    }

    [Fact]
    public void A_seeded_generator_deals_the_same_again_and_another_seed_deals_otherwise()
    {
        // Runs one generator until it deals, so equal seeds must also fail the same number of
        // times before that.
        List<int>? First(int seed)
        {
            var generator = new LevelGenerator(new Random(seed));
            while (true)
            {
                if (generator.Deal() is { } deal)
                {
                    return deal;
                }
            }
        }

        Assert.Equal(First(42), First(42));
        Assert.NotEqual(First(42), First(43));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffling_a_list_of_0_or_1_items_leaves_it_as_it_was(int count)
    {
        var list = Enumerable.Range(7, count).ToList();

        list.Shuffle(99);

        Assert.Equal(Enumerable.Range(7, count), list);
    }

    /// <summary>
    /// The permutation depends on seed and size, not on the items. If number n lands in some place,
    /// the letter 'a' + n must land in the same place of the other list.
    /// </summary>
    [Fact]
    public void The_same_seed_gives_the_same_permutation_for_the_same_size_and_every_item_stays()
    {
        var numbers = Enumerable.Range(0, 24).ToList();
        var letters = numbers.Select(n => (char)('a' + n)).ToList();

        numbers.Shuffle(1234);
        letters.Shuffle(1234);

        Assert.Equal(numbers.Select(n => (char)('a' + n)), letters);
        Assert.Equal(Enumerable.Range(0, 24), numbers.Order());
        Assert.NotEqual(Enumerable.Range(0, 24), numbers);
    }

    private static List<List<GenCard>> Columns(params string[] columns) =>
        [.. columns.Select(column => column.Split(' ').Select(t => GenCard.FromDumpValue(DealIntegerOf(t))).ToList())];

    /// <summary>
    /// The reverse of OriginTransform: the rank is combined with the suit's bits, so A♠ becomes
    /// 273, which is 1 together with 272.
    /// </summary>
    private static int DealIntegerOf(string text)
    {
        var card = DeskText.ParseCard(text);
        return card.number | card.suit switch
        {
            SuitType.Spades => GenCard.Spade,
            SuitType.Hearts => GenCard.Heart,
            SuitType.Clubs => GenCard.Clubs,
            _ => GenCard.Diamonds,
        };
    }

    /// <summary>
    /// Goes through the deal integer, the form both card types share.
    /// </summary>
    private static string Text(GenCard card) => LevelManager.OriginTransform([card.DumpValue])[0].ToString();

    /// <summary>
    /// Gives -1 for a missing card, which falls outside the ranges the tests accept.
    /// </summary>
    private static int IndexOf(List<GenCard> column, string text) => column.FindIndex(c => Text(c) == text);

    /// <summary>A seeded generator whose first draws are given.</summary>
    private sealed class ScriptedRandom(int seed, params int[] script) : Random(seed)
    {
        private readonly Queue<int> _script = new(script);

        /// <summary>
        /// Only draws with two bounds use the script, and scripted values are not checked against
        /// those bounds. Once the script is empty, the seeded sequence starts from its beginning.
        /// </summary>
        public override int Next(int minValue, int maxValue) => _script.Count > 0 ? _script.Dequeue() : base.Next(minValue, maxValue);
    }
}
