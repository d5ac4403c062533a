namespace Cobalt.Platform.Animation;

/// <summary>Sprite swaps of the object at <see cref="Path"/>, keys in time order.</summary>
public sealed record ClipSpriteTrack(string Path, IReadOnlyList<ClipSpriteKey> Keys)
{
    /// <summary>The key in force at <paramref name="time"/>: the last one at or before it, else the first.</summary>
    public ClipSpriteKey? KeyAt(float time)
    {
        if (Keys.Count == 0)
        {
            return null;
        }

        var found = Keys[0];
        for (int i = 1; i < Keys.Count && Keys[i].Time <= time; i++)
        {
            found = Keys[i];
        }

        return found;
    }
}
