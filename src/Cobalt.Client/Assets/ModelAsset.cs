using Cobalt.Platform.Animation;
using Cobalt.Platform.Rendering;

namespace Cobalt.Client.Assets;

/// <summary>An instantiated model with its drawables and animation players found once.</summary>
public class ModelAsset : BaseAsset
{
    /// <summary>Every world drawable on the root and below it, inactive ones included.</summary>
    public IWorldDrawable[] Render = [];

    /// <summary>The first clip player on the root or below it.</summary>
    public ClipPlayer? AnimationCpt;

    /// <summary>The first state animator on the root or below it.</summary>
    public StateAnimator? AnimatorCtrl;
}
