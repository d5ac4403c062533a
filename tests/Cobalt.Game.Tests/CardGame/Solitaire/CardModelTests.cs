/*
 * Checks the card and desk model without a presenter: a test builds a Desk or parses one with
 * DeskText, makes a call or two and compares the result. In the text form S, W, K and R stand for
 * foundations, waste, stock and columns, and # marks a face-down card. A pile reads from bottom to
 * top, so its last card is the top one. The flag isReverse is true on a face-up card, which is the
 * sense the "Reversed" queries use. Score changes go out through a static event, so that test
 * subscribes and unsubscribes through SolitaireScope.Hear.
 */
using Cobalt.Game.CardGame.Solitaire.Deal;
using Cobalt.Game.CardGame.Solitaire.Model;

namespace Cobalt.Game.Tests.CardGame.Solitaire;

/// <summary>The card and desk model: encodings, pictures, colours, the score table and the desk's queries.</summary>
public sealed class CardModelTests
{
    /// <summary>
    /// The low four bits carry the rank and the higher bits the suit: 273 is 0x111, rank 1 of
    /// spades, and 653 is 0x28D, rank 13 of diamonds. The picture name joins the rank to a suit
    /// number, 1 to 4 for spades, hearts, clubs and diamonds.
    /// </summary>
    [Theory]
    [InlineData(273, 1, SuitType.Spades, "A♠", "1_1")]
    [InlineData(653, 13, SuitType.Diamonds, "K♦", "13_4")]
    [InlineData(0x221, 1, SuitType.Hearts, "A♥", "1_2")]
    [InlineData(0x14C, 12, SuitType.Clubs, "Q♣", "12_3")]
    [InlineData(0x11A, 10, SuitType.Spades, "10♠", "10_1")]
    public void A_deal_integer_becomes_the_card_of_its_rank_and_suit_with_its_face_picture(int dealInteger, int rank, SuitType suit, string text, string sprite)
    {
        var card = LevelManager.OriginTransform([dealInteger]).Single();

        Assert.Equal(rank, card.number);
        Assert.Equal(suit, card.suit);
        Assert.Equal(text, card.ToString());
        Assert.Equal(sprite, card.spritePath);
        Assert.False(card.isReverse);
        Assert.Null(card.cardView);
    }

    [Theory]
    [InlineData("A♠", "2♥", true)]
    [InlineData("A♠", "2♣", false)]
    [InlineData("5♦", "6♥", false)]
    [InlineData("5♦", "6♣", true)]
    [InlineData("K♥", "Q♠", true)]
    public void Two_cards_differ_in_colour_exactly_when_one_is_red_and_the_other_black(string a, string b, bool differ)
    {
        // Asked from both sides, because the answer must not depend on which card is the receiver.
        Assert.Equal(differ, DeskText.ParseCard(a).IsOtherColor(DeskText.ParseCard(b)));
        Assert.Equal(differ, DeskText.ParseCard(b).IsOtherColor(DeskText.ParseCard(a)));
    }

    [Theory]
    [InlineData(StackType.Deck, StackType.Row, 5)]
    [InlineData(StackType.Deck, StackType.Suit, 15)]
    [InlineData(StackType.Row, StackType.Suit, 15)]
    [InlineData(StackType.Suit, StackType.Row, -15)]
    [InlineData(StackType.Suit, StackType.Suit, 0)]
    [InlineData(StackType.Row, StackType.Row, 0)]
    [InlineData(StackType.Deck, StackType.Deck, 0)]
    public void A_move_scores_by_the_kinds_of_its_piles(StackType from, StackType to, int score) =>
        Assert.Equal(score, Card.CalScore(from, to));

    /// <summary>
    /// The total is a step part from 1000, a time part from 9000 and the running score. For 120
    /// steps and 200 seconds the step part is 1000 - 30 × 11 = 670, the time part 9000 - 115 × 105
    /// falls below 0 and counts as 0, and 300 is added, giving 970.
    /// </summary>
    [Theory]
    [InlineData(120, 200, 300, 970)]
    [InlineData(200, 300, 40, 40)]
    [InlineData(90, 85, 0, 10000)]
    [InlineData(91, 86, 5, 989 + 8895 + 5)]
    public void The_final_score_loses_11_a_step_past_90_and_105_a_second_past_85_never_below_0(int step, int time, int score, int expected)
    {
        var desk = new Desk { Step = step, TimeElapsed = time, Score = score };

        Assert.Equal(expected, desk.CalculateScore());
    }

    [Fact]
    public void A_negative_score_is_stored_and_announced_as_0()
    {
        var desk = new Desk();

        var heard = SolitaireScope.Hear(h => Desk.OnScoreChanged += h, h => Desk.OnScoreChanged -= h, () =>
        {
            desk.Score = 10;
            // 10 - 25 would be -15; the setter clamps before it raises the event, so listeners
            // hear 0 as well.
            desk.Score -= 25;
        });

        Assert.Equal(0, desk.Score);
        Assert.Equal([10, 0], heard);
    }

    [Fact]
    public void The_waste_top_is_none_when_the_waste_is_empty_even_with_cards_in_stock()
    {
        var desk = DeskText.Parse("K: #5♠ #6♥");

        Assert.Null(desk.GetTopDeckCard());
        Assert.Equal(2, desk.GetDeckStackCardCount());
    }

    [Fact]
    public void Run_bases_skip_empty_columns_and_columns_all_face_down()
    {
        // R0 has only face-down cards and R1 is left out, so neither gives an entry. R2 has two
        // face-up cards, whose lowest and highest differ, while the single 4♥ of R3 is both.
        var desk = DeskText.Parse("""
            R0: #K♠ #2♥
            R2: #9♣ 8♦ 7♠
            R3: 4♥
            """);

        Assert.Equal(["8♦", "4♥"], desk.GetUnderReversedCards(StackType.Row).Select(c => c.ToString()));
        Assert.Equal(["7♠", "4♥"], desk.GetTopReversedCards(StackType.Row).Select(c => c.ToString()));
    }

    [Theory]
    [InlineData(StackType.Row, 0, 1, true)]
    [InlineData(StackType.Row, 0, 0, false)]
    [InlineData(StackType.Row, 1, 1, false)]
    [InlineData(StackType.Suit, 0, 1, false)]
    [InlineData(StackType.Deck, 1, 1, false)]
    public void A_vacated_position_needs_its_card_below_turned_only_in_a_column_above_index_0_with_a_face_down_top(StackType kind, int column, int index, bool expected)
    {
        var desk = DeskText.Parse("""
            S0: #A♠
            K: #5♠
            R0: #K♠
            R1: 3♥
            """);

        // The index is the place the moved card has left, so the card in question is at index - 1.
        // Index 0 has none below it, and a face-down top of the stock (Deck column 1) stays as it
        // is.
        Assert.Equal(expected, desk.IsNeedReversePreCard(CardPosition.Create(kind, column, index)));
    }

    [Fact]
    public void An_invalid_pile_kind_is_refused()
    {
        var desk = new Desk();
        // The piles are created first, so that the exception comes from the kind and not from
        // missing lists.
        desk.InitEmptyList();

        Assert.Throws<ArgumentOutOfRangeException>(() => desk.GetStackCards((StackType)3));
    }

    [Fact]
    public void The_text_form_reads_back_as_it_was_written_with_every_position_set()
    {
        const string text = "S0: A♠ 2♠\nS1:\nS2:\nS3:\nW: 5♥\nK: #7♣ #8♦\nR0: #K♠ #2♥ 9♣\nR1:\nR2:\nR3:\nR4:\nR5:\nR6: 10♦\n";
        var desk = DeskText.Parse(text);

        Assert.Equal(text, DeskText.Format(desk));
        foreach (var pile in desk.GetStackCards(StackType.Suit).Concat(desk.DeckStackCards).Concat(desk.RowStackCards))
        {
            // Compares by reference: a card's stored position must lead back to that same object,
            // not merely to an equal card.
            Assert.All(pile, card => Assert.Same(card, desk.GetPile(card.cardPosition)[card.cardPosition.index]));
        }

        // The argument is a suit number, not a column: 1 finds the spades in foundation 0, and 2
        // finds nothing as no hearts are laid down.
        Assert.Same(desk.SuitStackCards[0], desk.GetSuitSuitCards(1));
        Assert.Null(desk.GetSuitSuitCards(2));
    }
}
