namespace Cobalt.Game.CardGame.Solitaire.Model;

/// <summary>What the rules ask of a card's on-screen view. The model holds the card's state; the view only shows it.</summary>
public interface ICardView
{
    /// <summary>Shakes the card to refuse a click.</summary>
    void Shake();

    /// <summary>Shows the face the model's <see cref="Card.isReverse"/> now calls for, without a move.</summary>
    void ShowReverse();

    /// <summary>Destroys the view.</summary>
    void DestroyView();
}
