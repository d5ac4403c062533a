namespace Cobalt.Platform.Animation.Skeletons;

/// <summary>A skeleton as authored: parts (parents before children) and named clips. Plain data, shared by every figure.</summary>
public sealed class SkeletonData(string name, IReadOnlyList<SkeletonPart> parts, IReadOnlyList<SkeletonClip> clips)
{
    public string Name { get; } = name;

    public IReadOnlyList<SkeletonPart> Parts { get; } = parts;

    public IReadOnlyList<SkeletonClip> Clips { get; } = clips;

    /// <summary>Part indices in drawing order: lowest <see cref="SkeletonPart.DrawOrder"/> first, ties in part order.</summary>
    public IReadOnlyList<int> DrawOrder { get; } = [.. Enumerable.Range(0, parts.Count).OrderBy(i => parts[i].DrawOrder)];

    public SkeletonClip? FindClip(string name)
    {
        foreach (var clip in Clips)
        {
            if (clip.Name == name)
            {
                return clip;
            }
        }

        return null;
    }

    /// <summary>The index of the named part, or -1.</summary>
    public int FindPart(string name)
    {
        for (int i = 0; i < Parts.Count; i++)
        {
            if (Parts[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }
}
