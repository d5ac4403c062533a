using System.Numerics;
using Cobalt.Game.CardGame.Solitaire.Model;

namespace Cobalt.Game.CardGame.Solitaire.Rules;

/// <summary>The two sides of the solitaire screen: what the rules tell the view, and what the view asks of the rules.</summary>
public static class GameContract
{
    /// <summary>The screen as the presenter sees it.</summary>
    public interface IView
    {
        /// <summary>Makes a view for every card and stores it in <see cref="Card.cardView"/>.</summary>
        void InitCardsView(List<Card> cards);

        /// <summary>Puts the card's view where its position says, at once.</summary>
        void ReviseCardPosition(Card card);

        /// <summary>Animates a move the model has already made.</summary>
        void MoveCard(MoveCardParam param);

        void SetAutoButtonVisibility(bool visible);

        void SetBottomViewVisibility(bool visible);

        void InitInfoStack(int step, int score, int time);

        /// <summary>True when one of the dragged card's points hits the top of column <paramref name="column"/>.</summary>
        bool CheckHitRowStack(int column, IReadOnlyList<Vector3> points);

        /// <summary>True when one of the dragged card's points hits the top of foundation <paramref name="column"/>.</summary>
        bool CheckHitSuitStack(int column, IReadOnlyList<Vector3> points);

        void DestroyView();

        /// <summary>Flashes the recycle button.</summary>
        void ShowDeckRecycleBling();
    }

    /// <summary>The rules as the screen drives them.</summary>
    public interface IPresenter
    {
        void OnStart();

        List<Card> GetStackCard(StackType kind, int column);

        void OnDeckRecycleClick(bool force);

        void OnAutoCompleteClick();

        void OnHintClick();

        void OnSetClick();

        void OnNewGameClick();

        void OnReturnGameClick();

        void OnCardClick(Card card);

        /// <summary>True when input is not locked.</summary>
        bool OnCardDragBegin();

        /// <summary>Plays a dropped card; false when the drop is refused and the card goes back.</summary>
        bool OnCardDragEnd(Card card, IReadOnlyList<Vector3> points);

        void StartTimer();

        void StopTimer();
    }
}
