using Cobalt.Game.CardGame.Solitaire.Model;

namespace Cobalt.Game.CardGame.Solitaire.Rules;

/// <summary>The placement predicates over the current desk.</summary>
public abstract partial class GamePresenter
{
    /// <summary>
    /// Whether <paramref name="card"/> fits on <paramref name="target"/>, by the target's pile: on a column one rank
    /// lower and of the other colour; on a foundation the same suit and one rank higher; never on the deck lists.
    /// </summary>
    public static bool IsCardSuitNumberMatch(Card card, Card target) => target.cardPosition.stackType switch
    {
        StackType.Row => target.number == card.number + 1 && card.IsOtherColor(target),
        StackType.Suit => target.suit == card.suit && target.number == card.number - 1,
        _ => false,
    };

    /// <summary>
    /// Whether the card may go onto that pile: an empty column takes only a King, an empty foundation only an Ace, the
    /// deck lists nothing; otherwise another pile whose top the card matches. With <paramref name="topOnly"/> a card
    /// goes to a foundation only from the top of its own pile.
    /// </summary>
    public bool IsCardPlacedPermit(Card card, StackType kind, int column, bool topOnly)
    {
        var pile = Desk.GetStackCards(kind)[column];
        bool fits = pile.Count == 0
            ? kind switch
            {
                StackType.Row => card.number == 13,
                StackType.Suit => card.number == 1,
                _ => false,
            }
            : !card.cardPosition.IsSamePile(kind, column) && IsCardSuitNumberMatch(card, pile[^1]);
        return fits && (kind != StackType.Suit || !topOnly || Desk.IsTheTopest(card));
    }

    /// <summary>The first legal target of a clicked card: foundations 0-3 (top only), then columns 0-6; none when there is none.</summary>
    public CardPosition? IsCardCanMove(Card card, bool trySuit, bool tryRow)
    {
        if (trySuit)
        {
            for (int column = 0; column < Desk.SuitCount; column++)
            {
                if (IsCardPlacedPermit(card, StackType.Suit, column, true))
                {
                    return CardPosition.CreateSuitPosition(column, Desk.SuitStackCards[column].Count);
                }
            }
        }

        if (tryRow)
        {
            for (int column = 0; column < Desk.RowCount; column++)
            {
                if (IsCardPlacedPermit(card, StackType.Row, column, true))
                {
                    return CardPosition.CreateRowPosition(column, Desk.RowStackCards[column].Count);
                }
            }
        }

        return null;
    }

    /// <summary><paramref name="lower"/> is one rank below <paramref name="upper"/> and of the other colour.</summary>
    public static bool IsCardLinkable(Card upper, Card lower) => lower.number == upper.number - 1 && upper.IsOtherColor(lower);

    /// <summary>Each of the three is one rank below the one before and of the other colour.</summary>
    public static bool IsCardLinkableFor3(Card first, Card second, Card third) => IsCardLinkable(first, second) && IsCardLinkable(second, third);

    /// <summary>Every column card is face up (empty columns count as face up).</summary>
    public bool IsAllCardReserved() => Desk.RowStackCards.All(pile => pile.All(card => card.isReverse));

    /// <summary>Every foundation holds all thirteen cards.</summary>
    public bool IsSuitStackFull() => Desk.SuitStackCards.All(pile => pile.Count > 12);
}
