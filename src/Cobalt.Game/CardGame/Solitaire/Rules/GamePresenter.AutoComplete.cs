using Cobalt.Game.CardGame.Solitaire.Model;

namespace Cobalt.Game.CardGame.Solitaire.Rules;

/// <summary>The auto-complete: once nothing in the columns is hidden, every card goes up on its own.</summary>
public abstract partial class GamePresenter
{
    internal const float AutoMoveSeconds = 0.2f;
    internal const float AutoPassSeconds = 0.05f;
    internal const float AutoEndSeconds = 0.5f;

    /// <summary>
    /// With every column card face up, locks input for good, hides the auto-complete button and the bottom bar, and
    /// moves one card to a foundation per pass, a pass every 0.05 s, until the game is won. Ignored while input is
    /// locked, so it never runs under a hint's pending return moves.
    /// </summary>
    public void OnAutoCompleteClick()
    {
        if (loading || !IsAllCardReserved())
        {
            return;
        }

        loading = true;
        autoCycling = true;
        view.SetAutoButtonVisibility(false);
        view.SetBottomViewVisibility(false);
        AutoCompletePass();
    }

    private void AutoCompletePass()
    {
        if (IsGameEnd())
        {
            Later(AutoEndSeconds, EndGame);
            return;
        }

        foreach (var top in Desk.GetTopReversedCards(StackType.Row))
        {
            if (TryAutoMove(top, false))
            {
                return;
            }
        }

        foreach (var pile in new[] { Desk.DeckStackCards[Desk.WasteColumn], Desk.DeckStackCards[Desk.StockColumn] })
        {
            foreach (var card in pile)
            {
                if (TryAutoMove(card, true))
                {
                    return;
                }
            }
        }
    }

    private bool TryAutoMove(Card card, bool selfOnly)
    {
        for (int f = 0; f < Desk.SuitCount; f++)
        {
            if (IsCardPlacedPermit(card, StackType.Suit, f, false))
            {
                MoveCard(MoveCardParam.CreateWithTo(card, StackType.Suit, f, Desk.SuitStackCards[f].Count)
                    .SetChangeReverse(true).SetDuration(AutoMoveSeconds).SetMoveSelfOnly(selfOnly));
                Later(AutoPassSeconds, AutoCompletePass);
                return true;
            }
        }

        return false;
    }
}
