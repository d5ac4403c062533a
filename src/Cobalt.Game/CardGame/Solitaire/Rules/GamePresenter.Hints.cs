using Cobalt.Game.CardGame.Solitaire.Model;

namespace Cobalt.Game.CardGame.Solitaire.Rules;

/// <summary>The hint search and its demonstration.</summary>
public abstract partial class GamePresenter
{
    public const string NoHintTitle = "Tip";
    public const string NoHintText = "No hint available";

    internal const float HintMoveSeconds = 0.3f;
    internal const float HintStaggerSeconds = 0.5f;

    public void OnHintClick() => InnerHint(false);

    /// <summary>
    /// Fills <see cref="hintOperation"/> with the first hint found: a card to a foundation, a run to another column,
    /// the waste card as a bridge (with a foundation card as a second one), the waste card onto a column, and failing
    /// those a draw or a recycle, until as many of those in a row as there are cards in stock and waste.
    /// </summary>
    public void CheckHint()
    {
        hintOperation.Clear();
        var found = FindMoveHint();
        if (found != null)
        {
            hintOperation.AddRange(found);
            Desk.checkHintDeck = 0;
            return;
        }

        Desk.checkHintDeck += 1;
        if (Desk.checkHintDeck > Desk.GetDeckStackCardCount())
        {
            return;
        }

        var stock = Desk.DeckStackCards[Desk.StockColumn];
        hintOperation.Add(stock.Count == 0
            ? Operation.CreateForDeckRecycle()
            : Operation.Create(stock[^1], StackType.Deck, Desk.WasteColumn, Desk.DeckStackCards[Desk.WasteColumn].Count, true, false, true, 0));
    }

    /// <summary>
    /// Shows the hint: each step's card goes to its pile and then every card comes back, one move every 0.5 s; a
    /// recycle step flashes the recycle button. Input stays locked until the last return move has ended, so nothing
    /// moves under a pending return. With no hint, a player who asked sees "No hint available".
    /// </summary>
    protected void InnerHint(bool automatic)
    {
        Desk.LastActionTime = Desk.TimeElapsed;
        if (loading)
        {
            return;
        }

        if (hintOperation.Count == 0)
        {
            CheckHint();
        }

        if (hintOperation.Count == 0)
        {
            if (!automatic)
            {
                shell.ShowMessage(content: NoHintText, title: NoHintTitle);
            }

            return;
        }

        shell.PlayCue(SolitaireCue.Hint);
        loading = true;
        var moves = new List<MoveCardParam>();
        for (int s = hintOperation.Count - 1; s >= 0; s--)
        {
            var step = hintOperation[s];
            if (step.type == Operation.RecycleType || step.card == null)
            {
                view.ShowDeckRecycleBling();
                continue;
            }

            moves.Insert(0, MoveCardParam.CreateWithTo(step.card, step.stackType, step.column, step.index).SetDuration(HintMoveSeconds));
            moves.Add(MoveCardParam.CreateWithoutFrom(step.card).SetDuration(HintMoveSeconds));
        }

        if (moves.Count == 0)
        {
            loading = false;
            return;
        }

        MoveCardOnly(moves[0]);
        for (int k = 1; k < moves.Count; k++)
        {
            var move = moves[k];
            Later(k * HintStaggerSeconds, () => MoveCardOnly(move));
        }

        UnlockAfter(((moves.Count - 1) * HintStaggerSeconds) + HintMoveSeconds);
    }

    private List<Operation>? FindMoveHint()
    {
        var tops = Desk.GetTopReversedCards(StackType.Row);
        var bases = Desk.GetUnderReversedCards(StackType.Row);
        var waste = Desk.GetTopDeckCard();

        var candidates = new List<Card>(tops.Count + 1);
        if (waste is { isReverse: true })
        {
            candidates.Add(waste);
        }

        candidates.AddRange(tops);
        foreach (var card in candidates)
        {
            for (int f = 0; f < Desk.SuitCount; f++)
            {
                if (IsCardPlacedPermit(card, StackType.Suit, f, true))
                {
                    return [Step(card, StackType.Suit, f, Desk.SuitStackCards[f].Count)];
                }
            }
        }

        foreach (var run in bases)
        {
            if (run.cardPosition.index > 0 && IsCardCanMove(run, false, true) is { } target)
            {
                return [Step(run, target.stackType, target.column, target.index)];
            }
        }

        if (waste == null)
        {
            return null;
        }

        foreach (var top in tops)
        {
            int column = top.cardPosition.column;
            if (!IsCardPlacedPermit(waste, StackType.Row, column, true))
            {
                continue;
            }

            foreach (var run in bases)
            {
                if (run.cardPosition.column != column && IsCardLinkable(waste, run))
                {
                    return [Step(waste, StackType.Row, column, top.cardPosition.index + 1), Step(run, StackType.Row, column, top.cardPosition.index + 2)];
                }
            }
        }

        var foundationTops = Desk.GetTopReversedCards(StackType.Suit);
        foreach (var top in tops)
        {
            int column = top.cardPosition.column;
            if (!IsCardPlacedPermit(waste, StackType.Row, column, true))
            {
                continue;
            }

            foreach (var bridge in foundationTops)
            {
                foreach (var run in bases)
                {
                    if (run.cardPosition.column != column && IsCardLinkableFor3(waste, bridge, run))
                    {
                        int index = top.cardPosition.index;
                        return
                        [
                            Step(waste, StackType.Row, column, index + 1),
                            Step(bridge, StackType.Row, column, index + 2),
                            Step(run, StackType.Row, column, index + 3),
                        ];
                    }
                }
            }
        }

        foreach (var top in tops)
        {
            if (IsCardPlacedPermit(waste, StackType.Row, top.cardPosition.column, true))
            {
                return [Step(waste, StackType.Row, top.cardPosition.column, top.cardPosition.index + 1)];
            }
        }

        return null;
    }

    private Operation Step(Card card, StackType kind, int column, int index)
    {
        var from = card.cardPosition;
        bool uncovers = from.stackType == StackType.Row && from.index > 0 && !Desk.RowStackCards[from.column][from.index - 1].isReverse;
        return Operation.Create(card, kind, column, index, false, uncovers, false, Card.CalScore(from.stackType, kind));
    }
}
