using Cobalt.Game.App.Props;

namespace Cobalt.Game.Star.Data;

/// <summary>One colour's magic level-up, shown in the win window.</summary>
public sealed class MagicLvUpInfo
{
    public int ColorId;

    /// <summary>Experience added.</summary>
    public int OriAddValue;

    /// <summary>The rewards of the steps passed.</summary>
    public List<PropItem> AllUpSteps = [];

    public int StartLevel;

    public int FinalLevel;

    /// <summary>Progress into the final level, as a fraction.</summary>
    public float FinalUpProgress;
}
