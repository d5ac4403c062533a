namespace Cobalt.Game.CardGame.Solitaire.Model;

/// <summary>
/// A model card's suit code: the low three bits pick the face picture, bit 3 is the colour (set for red). Not the
/// deal integer's suit bits.
/// </summary>
public enum SuitType
{
    Spades = 1,
    Hearts = 10,
    Clubs = 3,
    Diamonds = 12,

    /// <summary>Mask of the face-picture index.</summary>
    SuitValueMask = 7,

    /// <summary>Mask of the colour bit.</summary>
    SuitColorMask = 8,
}
