namespace Cobalt.Game.CardGame.Solitaire.Deal;

public sealed partial class LevelGenerator
{
    /// <summary>The deal generator's own card: suit bits and rank, written out as the deal integer suit | rank.</summary>
    public sealed class Card(int suit, int value)
    {
        public const int Black = 0x100;
        public const int Red = 0x200;
        public const int Spade = 0x110;
        public const int Heart = 0x220;
        public const int Clubs = 0x140;
        public const int Diamonds = 0x280;
        public const int ValueMask = 15;
        public const int ColorMask = 0x300;
        public const int suitMask = 0x3F0;

        /// <summary>The four suits in foundation order.</summary>
        public static readonly int[] Suits = [Spade, Heart, Clubs, Diamonds];

        public int suit { get; } = suit;

        public int value { get; } = value;

        /// <summary>The deal integer.</summary>
        public int DumpValue => suit | value;

        public bool IsSpade => (suit & Spade) == Spade;

        public bool IsHeard => (suit & Heart) == Heart;

        public bool IsClubs => (suit & Clubs) == Clubs;

        public bool IsDiamonds => (suit & Diamonds) == Diamonds;

        public bool IsRed => (suit & ColorMask) == Red;

        public bool IsBlack => (suit & ColorMask) == Black;

        /// <summary>The card's foundation in the simulation: Spade 0, Heart 1, Club 2, Diamond 3.</summary>
        public int SuitIndex => IsSpade ? 0 : IsHeard ? 1 : IsClubs ? 2 : 3;

        public static Card FromDumpValue(int dealInteger) => new(dealInteger & suitMask, dealInteger & ValueMask);

        public bool IsColorSame(Card other) => (IsRed && other.IsRed) || (!IsRed && other.IsBlack);

        public bool IsSuitSame(Card other) => suit == other.suit;

        /// <summary>The suit's name and symbol followed by the rank, or "NULL" for no suit.</summary>
        public override string ToString() => suit switch
        {
            Spade => "Spade♠" + value,
            Heart => "Heart♥" + value,
            Clubs => "Club♣" + value,
            Diamonds => "Diamond♦" + value,
            _ => "NULL",
        };
    }
}
