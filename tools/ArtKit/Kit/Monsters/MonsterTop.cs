namespace Cobalt.ArtKit.Kit.Monsters;

/// <summary>
/// What grows on a monster's head: the picture's kind and size, where its bottom centre sits above the body's
/// bottom (world units), and whether it is worn in front of the body (a cap, a crown) or grows behind it.
/// </summary>
public sealed record MonsterTop(string Kind, int Width, int Height, double Y, bool InFront = false);
