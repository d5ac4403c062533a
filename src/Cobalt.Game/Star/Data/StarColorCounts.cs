namespace Cobalt.Game.Star.Data;

/// <summary>Cells per colour in one move, in the order the colours were first met; reused from move to move.</summary>
public sealed class StarColorCounts
{
    private int[] _colors = new int[8];
    private int[] _counts = new int[8];

    public int Count { get; private set; }

    public int ColorAt(int index) => _colors[index];

    public int CountAt(int index) => _counts[index];

    public void Clear() => Count = 0;

    /// <summary>Counts one cell of a colour; colours of 0 or less are not counted.</summary>
    public void Add(int color, int n = 1)
    {
        if (color <= 0)
        {
            return;
        }

        for (int i = 0; i < Count; i++)
        {
            if (_colors[i] == color)
            {
                _counts[i] += n;
                return;
            }
        }

        if (Count == _colors.Length)
        {
            Array.Resize(ref _colors, Count * 2);
            Array.Resize(ref _counts, Count * 2);
        }

        _colors[Count] = color;
        _counts[Count] = n;
        Count++;
    }
}
