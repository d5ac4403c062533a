using Cobalt.Game.Star.Data;

namespace Cobalt.Game.Tests.Star.Support;

/// <summary>The boot object's attacks and a score panel that records what it was asked to show.</summary>
public sealed class FakeStarScene(params int[] colorAtt) : IStarScene
{
    public IReadOnlyList<int>? ColorAtt { get; } = colorAtt;

    public List<int> Shown { get; } = [];

    public int WinTests { get; private set; }

    public HashSet<string> Tags { get; } = [];

    public void ShowScore(int points) => Shown.Add(points);

    public void TestGameWin() => WinTests++;

    public bool HasObjectWithTag(string tag) => Tags.Contains(tag);
}
