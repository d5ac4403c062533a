namespace Cobalt.ArtKit.Kit.Monsters;

/// <summary>
/// One monster of the game as a combination of parts: its id (the figure "Monster/&lt;id&gt;" of the monster table),
/// body hue and shape, what grows on its head and how that is placed, eyes, brows, mouth, arms, feet and markings.
/// </summary>
public sealed record MonsterFigure(int Id, string Name, Ramp Ramp, BodyShape Shape, MonsterTop Top, string Eyes, bool Brows,
    string Mouth, string Arms, string Feet, string Marks, string Note);
