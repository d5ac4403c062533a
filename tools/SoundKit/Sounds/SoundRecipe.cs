namespace Cobalt.SoundKit.Sounds;

/// <summary>One sound of the game: its resource path, what it is for, and how it is made.</summary>
public sealed record SoundRecipe(string Path, string Note, Func<float[]> Make);
