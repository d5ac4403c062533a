using System.Text;
using Cobalt.Toolkit.Utils;

namespace Cobalt.Game.CardGame.Solitaire.Deal;

/// <summary>
/// Makes solitaire deals biased towards being winnable. One <see cref="Deal()"/> is one attempt: colour quotas split
/// the pack into a tableau pool and a stock pool, both are shuffled, the columns are dealt, a few Aces are lifted
/// towards the column tops, and a simplified line of play runs forward, swapping a hidden card into place whenever it
/// gets stuck. Touches no engine object, so it runs on a worker thread; one attempt at a time per instance.
/// </summary>
public sealed partial class LevelGenerator
{
    /// <summary>The game's generator stops its line of play once fewer than this many cards are hidden.</summary>
    public const int DefaultStopBelowHidden = 2;

    internal const int MaxPasses = 100;

    private readonly Random _random;

    /// <summary>A generator drawing from <paramref name="random"/>: seeded, its deals repeat; by default the shared clock-seeded one.</summary>
    public LevelGenerator(Random? random = null)
    {
        _random = random ?? Random.Shared;
    }

    /// <summary>One attempt: the 52 deal integers (columns 0-6 bottom first, then the stock, first drawn first), or none.</summary>
    public List<int>? Deal() => Deal(out _);

    /// <summary>One attempt, with the line of play that shaped the returned deal.</summary>
    public List<int>? Deal(out DealTrace? trace)
    {
        trace = null;
        try
        {
            int d = Range(0, 2);
            int e = Range(0, 2);
            var (tableau, stock) = MakePools(d, e);
            ShufflePools(tableau, stock);
            var columns = DealColumns(tableau);
            if (columns == null)
            {
                return null;
            }

            LiftAces(columns);
            var moves = new List<SimulatedMove>();
            if (!Simulate(columns, stock, moves, out int passes, out int hidden))
            {
                return null;
            }

            trace = new DealTrace(moves, passes, hidden);
            return columns.SelectMany(column => column).Concat(stock).Select(card => card.DumpValue).ToList();
        }
        catch (Exception)
        {
            // A broken attempt is only a failed one; the caller tries again.
            return null;
        }
    }

    /// <summary>
    /// The line of play stops once fewer than this many cards are hidden. Each move uncovers one card, so at the
    /// default it ends with one hidden at best; 1 plays on until nothing is hidden.
    /// </summary>
    public int StopBelowHidden { get; init; } = DefaultStopBelowHidden;

    /// <summary>A uniform integer from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int Range(int min, int max) => _random.Next(min, max + 1);

    /// <summary>Whether the card's foundation takes it: an Ace on an empty one, else the next rank.</summary>
    public static bool CheckPlaceSuit(List<List<Card>> foundations, Card card)
    {
        var pile = foundations[card.SuitIndex];
        return pile.Count == 0 ? card.value == 1 : pile[^1].value + 1 == card.value;
    }

    /// <summary>Logs all 52 cards, rank by rank, suit by suit.</summary>
    public static void Print()
    {
        var text = new StringBuilder();
        for (int value = 1; value <= 13; value++)
        {
            foreach (var suit in Card.Suits)
            {
                var card = new Card(suit, value);
                text.Append('{').Append(card).Append(',').Append(card.DumpValue).Append("},");
            }
        }

        LogUtil.Log(text.ToString());
    }

    /// <summary>
    /// Splits the pack by colour quotas: <paramref name="d"/> red and <paramref name="e"/> black ranks from 5 up put
    /// both cards in the tableau pool, a few ranks from 2 up put both in the stock pool, and every other rank puts one
    /// card of each colour pair in each pool. The tableau pool holds 26, 27 or 28 cards.
    /// </summary>
    internal (List<Card> Tableau, List<Card> Stock) MakePools(int d, int e)
    {
        var red = Enumerable.Repeat(1, 13).ToArray();
        var black = Enumerable.Repeat(1, 13).ToArray();
        Mark(red, d, 4, 2);
        Mark(black, e, 4, 2);
        int f = Range(0, 2);
        Mark(red, Math.Max(0, d - f), 1, 0);
        Mark(black, Math.Max(0, e + f - 2), 1, 0);

        var tableau = new List<Card>();
        var stock = new List<Card>();
        for (int rank = 1; rank <= 13; rank++)
        {
            Split(red[rank - 1], new Card(Card.Heart, rank), new Card(Card.Diamonds, rank), tableau, stock);
            Split(black[rank - 1], new Card(Card.Spade, rank), new Card(Card.Clubs, rank), tableau, stock);
        }

        return (tableau, stock);
    }

    /// <summary>Shuffles both pools five times, each with a fresh seed.</summary>
    internal void ShufflePools(List<Card> tableau, List<Card> stock)
    {
        for (int i = 0; i < 5; i++)
        {
            tableau.Shuffle(Range(999999, 99999999));
            stock.Shuffle(Range(9999999, 99999999));
        }
    }

    /// <summary>Deals column c the next c + 1 cards of the pool, the first at the bottom; none when the pool runs out.</summary>
    internal static List<List<Card>>? DealColumns(List<Card> tableau)
    {
        var columns = new List<List<Card>>(7);
        int next = 0;
        for (int c = 0; c < 7; c++)
        {
            if (next + c + 1 > tableau.Count)
            {
                return null;
            }

            columns.Add(tableau.GetRange(next, c + 1));
            next += c + 1;
        }

        tableau.RemoveRange(0, next);
        return columns;
    }

    /// <summary>
    /// Lifts Aces to the top of their column or just below it: all of them when there are one or two, else a random
    /// number below their count, met in one scan of the columns from the bottom up.
    /// </summary>
    internal void LiftAces(List<List<Card>> columns)
    {
        int n = columns.Sum(column => column.Count(card => card.value == 1));
        if (n > 2)
        {
            n = Range(0, n - 1);
        }

        var lifted = new HashSet<Card>();
        foreach (var column in columns)
        {
            for (int position = 0; position < column.Count && n > 0; position++)
            {
                var card = column[position];
                if (card.value != 1 || !lifted.Add(card))
                {
                    continue;
                }

                column.RemoveAt(position);
                int size = column.Count;
                column.Insert(Math.Max(0, Range(size - 1, size)), card);
                n--;
            }
        }
    }

    /// <summary>
    /// Plays the deal forward on copies, one move per pass, until fewer than <see cref="StopBelowHidden"/> cards are hidden or 100 passes were
    /// made; when stuck, swaps a hidden card into the slot the last move uncovered, in the copies and in
    /// <paramref name="columns"/> alike. False when the line of play dead-ends.
    /// </summary>
    internal bool Simulate(List<List<Card>> columns, List<Card> stock, List<SimulatedMove> moves, out int passes, out int hidden)
    {
        var rows = columns.Select(column => column.ToList()).ToList();
        var deck = stock.ToList();
        var foundations = Enumerable.Range(0, 4).Select(_ => new List<Card>()).ToList();
        foreach (var ace in deck.Where(card => card.value == 1).ToList())
        {
            deck.Remove(ace);
            foundations[ace.SuitIndex].Add(ace);
            moves.Add(new SimulatedMove(SimulatedMoveKind.StockAce, ace.DumpValue, -1, -1));
        }

        var faceDown = Enumerable.Range(0, rows.Count).ToArray();
        int lastSource = -1;
        passes = 0;
        while (faceDown.Sum() >= StopBelowHidden && passes < MaxPasses)
        {
            passes++;
            if (TryFoundationMove(rows, foundations, faceDown, moves, ref lastSource)
                || TryColumnMove(rows, faceDown, moves, ref lastSource)
                || TryStockBridge(rows, deck, faceDown, moves, ref lastSource))
            {
                continue;
            }

            if (lastSource < 0 || !TryRepairSwap(columns, rows, deck, faceDown, lastSource))
            {
                hidden = faceDown.Sum();
                return false;
            }
        }

        hidden = faceDown.Sum();
        return true;
    }

    private bool TryFoundationMove(List<List<Card>> rows, List<List<Card>> foundations, int[] faceDown, List<SimulatedMove> moves, ref int lastSource)
    {
        var candidates = new List<int>();
        for (int c = 0; c < rows.Count; c++)
        {
            if (faceDown[c] >= 1 && rows[c].Count - faceDown[c] == 1 && CheckPlaceSuit(foundations, rows[c][^1]))
            {
                candidates.Add(c);
            }
        }

        if (candidates.Count == 0)
        {
            return false;
        }

        int s = candidates[Range(0, candidates.Count - 1)];
        var card = rows[s][^1];
        rows[s].RemoveAt(rows[s].Count - 1);
        foundations[card.SuitIndex].Add(card);
        faceDown[s]--;
        lastSource = s;
        moves.Add(new SimulatedMove(SimulatedMoveKind.ToFoundation, card.DumpValue, s, -1));
        return true;
    }

    private bool TryColumnMove(List<List<Card>> rows, int[] faceDown, List<SimulatedMove> moves, ref int lastSource)
    {
        var candidates = new List<(int S, int T)>();
        for (int s = 0; s < rows.Count; s++)
        {
            if (faceDown[s] < 1)
            {
                continue;
            }

            var run = rows[s][faceDown[s]];
            for (int t = 0; t < rows.Count; t++)
            {
                if (t != s && (rows[t].Count > 0
                    ? rows[t][^1].value == run.value + 1 && !rows[t][^1].IsColorSame(run)
                    : run.value == 13))
                {
                    candidates.Add((s, t));
                }
            }
        }

        if (candidates.Count == 0)
        {
            return false;
        }

        var (from, to) = candidates[Range(0, candidates.Count - 1)];
        moves.Add(new SimulatedMove(SimulatedMoveKind.ColumnToColumn, rows[from][faceDown[from]].DumpValue, from, to));
        MoveRun(rows, faceDown, from, to);
        lastSource = from;
        return true;
    }

    private bool TryStockBridge(List<List<Card>> rows, List<Card> deck, int[] faceDown, List<SimulatedMove> moves, ref int lastSource)
    {
        var candidates = new List<(int S, int T, Card X)>();
        for (int s = 0; s < rows.Count; s++)
        {
            if (faceDown[s] < 1)
            {
                continue;
            }

            var run = rows[s][faceDown[s]];
            var bridge = deck.FirstOrDefault(card => card.value == run.value + 1 && !card.IsColorSame(run));
            if (bridge == null)
            {
                continue;
            }

            for (int t = 0; t < rows.Count; t++)
            {
                if (t != s && (rows[t].Count > 0
                    ? rows[t][^1].value == run.value + 2 && rows[t][^1].IsColorSame(run)
                    : run.value == 12))
                {
                    candidates.Add((s, t, bridge));
                }
            }
        }

        if (candidates.Count == 0)
        {
            return false;
        }

        var (from, to, x) = candidates[Range(0, candidates.Count - 1)];
        moves.Add(new SimulatedMove(SimulatedMoveKind.StockBridge, rows[from][faceDown[from]].DumpValue, from, to, x.DumpValue));
        rows[to].Add(x);
        deck.Remove(x);
        MoveRun(rows, faceDown, from, to);
        lastSource = from;
        return true;
    }

    /// <summary>
    /// Swaps hidden cards with the slot the last move uncovered, for the first candidate column (in a seeded shuffle)
    /// whose run base a hidden card would take: directly (one rank above, other colour), or in two steps through a
    /// stock card (two ranks above, same colour).
    /// </summary>
    private bool TryRepairSwap(List<List<Card>> columns, List<List<Card>> rows, List<Card> deck, int[] faceDown, int lastSource)
    {
        int slot = faceDown[lastSource];
        if (slot >= rows[lastSource].Count)
        {
            return false;
        }

        var candidates = Enumerable.Range(0, rows.Count).Where(k => k != lastSource && faceDown[k] >= 1).ToList();
        candidates.Shuffle(Range(55555, 9999999));
        var hiddenPositions = new List<(int Column, int Index)>();
        for (int c = 0; c < rows.Count; c++)
        {
            for (int i = 0; i < faceDown[c]; i++)
            {
                hiddenPositions.Add((c, i));
            }
        }

        foreach (int k in candidates)
        {
            var run = rows[k][faceDown[k]];
            bool swapped = false;
            bool twoStepSwapped = false;
            foreach (var (column, index) in hiddenPositions)
            {
                var card = rows[column][index];
                if (card.value == run.value + 1 && !card.IsColorSame(run))
                {
                    Swap(columns, rows, (column, index), (lastSource, slot));
                    swapped = true;
                    break;
                }

                if (!twoStepSwapped && card.value == run.value + 2 && card.IsColorSame(run)
                    && deck.Any(x => x.value == run.value + 1 && !x.IsColorSame(run)))
                {
                    Swap(columns, rows, (column, index), (lastSource, slot));
                    swapped = twoStepSwapped = true;
                }
            }

            if (swapped)
            {
                return true;
            }
        }

        return false;
    }

    private static void Swap(List<List<Card>> columns, List<List<Card>> rows, (int Column, int Index) a, (int Column, int Index) b)
    {
        foreach (var piles in new[] { rows, columns })
        {
            (piles[a.Column][a.Index], piles[b.Column][b.Index]) = (piles[b.Column][b.Index], piles[a.Column][a.Index]);
        }
    }

    private static void MoveRun(List<List<Card>> rows, int[] faceDown, int from, int to)
    {
        int start = faceDown[from];
        rows[to].AddRange(rows[from].GetRange(start, rows[from].Count - start));
        rows[from].RemoveRange(start, rows[from].Count - start);
        faceDown[from]--;
    }

    private void Mark(int[] states, int count, int lowestIndex, int state)
    {
        while (count > 0)
        {
            int index = Range(lowestIndex, 12);
            if (states[index] == 1)
            {
                states[index] = state;
                count--;
            }
        }
    }

    private void Split(int state, Card first, Card second, List<Card> tableau, List<Card> stock)
    {
        switch (state)
        {
            case 2:
                tableau.Add(first);
                tableau.Add(second);
                break;
            case 0:
                stock.Add(first);
                stock.Add(second);
                break;
            default:
                bool firstUp = Range(0, 1) == 0;
                tableau.Add(firstUp ? first : second);
                stock.Add(firstUp ? second : first);
                break;
        }
    }
}
