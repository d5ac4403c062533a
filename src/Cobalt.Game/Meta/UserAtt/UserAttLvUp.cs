namespace Cobalt.Game.Meta.UserAtt;

/// <summary>One confirmed upgrade as the window hears it: the colour, and its level and attack before and after.</summary>
public sealed record UserAttLvUp(int ColorId, int OldLv, int NewLv, int OldAtt, int NewAtt);
