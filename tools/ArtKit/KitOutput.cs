namespace Cobalt.ArtKit;

/// <summary>One resource the kit writes under the resource folder.</summary>
public abstract record KitOutput(string Path, string Section);

/// <summary>Several sprites packed on one texture with an atlas sidecar; the path names both.</summary>
public sealed record AtlasOutput(string Path, string Section, IReadOnlyList<SpriteRecipe> Sprites) : KitOutput(Path, Section);

/// <summary>One picture of its own, loaded by its path; a sidecar carries its border or pivot.</summary>
public sealed record SpriteOutput(string Path, string Section, SpriteRecipe Sprite) : KitOutput(Path, Section);

/// <summary>A data file that goes with the pictures (skeletons), written as it stands.</summary>
public sealed record DataOutput(string Path, string Section, string Extension, string Text, string Note) : KitOutput(Path, Section);
