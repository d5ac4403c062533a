using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Tests.Templates;

/// <summary>A component whose setting refuses a value when it is set.</summary>
public sealed class ThrowingSetter : Component
{
    private int _limit;

    public int Limit
    {
        get => _limit;
        set => _limit = value <= 10 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Limit must be at most 10");
    }
}
