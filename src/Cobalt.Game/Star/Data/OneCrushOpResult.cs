using Cobalt.Game.Star.Model;

namespace Cobalt.Game.Star.Data;

/// <summary>The result of one crush.</summary>
public sealed class OneCrushOpResult
{
    public int HurtMonsterHpValue;

    /// <summary>Colour experience gained (test mode only).</summary>
    public int GotColorExp;

    public int GotScore;

    /// <summary>The generated bomb cell, or none.</summary>
    public GridInfo? GenedBombGridInfo;

    public override string ToString() =>
        "Hurt:" + HurtMonsterHpValue + " Score:" + GotScore + " Exp:" + GotColorExp + " GenedBomb:" + (GenedBombGridInfo != null ? "True" : "False");
}
