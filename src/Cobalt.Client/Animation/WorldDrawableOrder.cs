/*
 * Writes the sorting order to the particle emitters, sprites or skeletons passed by UIParticle and
 * UIDepthCtr, matching on the drawable's runtime type.
 */
using Cobalt.Platform.Animation.Particles;
using Cobalt.Platform.Animation.Skeletons;
using Cobalt.Platform.Rendering;
using Cobalt.Platform.UI.Sprites;

namespace Cobalt.Client.Animation;

/// <summary>Sets the sorting order of the world drawables whose order can change.</summary>
internal static class WorldDrawableOrder
{
    public static void Set(IWorldDrawable drawable, int order)
    {
        // There is no default case: any other drawable, or null, is passed over without an error.
        switch (drawable)
        {
            case ParticleEmitter emitter:
                emitter.SortingOrder = order;
                break;
            case SpriteRenderer sprite:
                sprite.SortingOrder = order;
                break;
            case SkeletonAnimation skeleton:
                skeleton.SortingOrder = order;
                break;
        }
    }
}
