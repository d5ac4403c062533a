namespace Cobalt.Game.CardGame.Solitaire.Model;

/// <summary>The kind of a pile. Any other value makes a look-up by pile kind throw.</summary>
public enum StackType
{
    /// <summary>A foundation.</summary>
    Suit = 1,

    /// <summary>The waste (list 0) or the stock (list 1).</summary>
    Deck = 2,

    /// <summary>A tableau column.</summary>
    Row = 4,
}
