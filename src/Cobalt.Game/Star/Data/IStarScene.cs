namespace Cobalt.Game.Star.Data;

/// <summary>What the Star statistics reach in the running scene: the boot object's colour attacks and the old score panel.</summary>
public interface IStarScene
{
    /// <summary>The five colour attack values the boot object carries; none when the scene has none.</summary>
    IReadOnlyList<int>? ColorAtt { get; }

    /// <summary>Adds the points to the shell's running score and has its score panel show it.</summary>
    void ShowScore(int points);

    /// <summary>Has the score panel test its target, reporting a won game when the running score reached it.</summary>
    void TestGameWin();

    /// <summary>Whether the scene holds an object with the tag.</summary>
    bool HasObjectWithTag(string tag);
}
