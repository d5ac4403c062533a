/*
 * Loads the effect at ResPath under the owner, records the drawables found there, and keeps them
 * sorted relative to the window. Initialize, OnAppear and OnEnabled each make sure the effect is
 * present; the last two can then start a routine that activates its root after DelayPlay seconds.
 * _effect, _renderers and _rendererCount belong together: loading fills them and OnClose empties
 * them, so a later appearance loads anew. At most one delayed show is pending, held in
 * _delayedShow, and hiding or closing cancels it.
 */
using System.Collections;
using System.Numerics;
using Cobalt.Client.Assets;
using Cobalt.Client.Windows;
using Cobalt.Platform.Animation.Particles;
using Cobalt.Platform.Rendering;
using Cobalt.Platform.Routines;
using Cobalt.Platform.Scenes;
using Korrin.Base;

namespace Cobalt.Client.Animation;

/// <summary>
/// Loads a particle effect from an asset path under its object, shows it a little after the window appears, draws
/// it just above the window, and shrinks it on screens narrower than the window's reference aspect.
/// </summary>
public sealed class UIParticle : UIComponent
{
    private const int MaxRenderers = 40;
    private static readonly Vector2 NoWindowReference = new(1334f, 750f);

    public string ResPath = "";
    public bool IsFixScaleToForm;
    public int SortOffset = 1;
    public float DelayPlay = 0.2f;

    private IWorldDrawable[] _renderers = new IWorldDrawable[MaxRenderers];
    private int _rendererCount;
    private BaseAsset? _effect;
    private List<ParticleScale>? _scaleItems;
    private Routine? _delayedShow;

    /// <summary>The loaded effect, or none.</summary>
    public BaseAsset? Effect => _effect;

    public int RendererCount => _rendererCount;

    public override void Initialize(UIWnd? form)
    {
        if (_isInitialized)
        {
            return;
        }

        // Loading comes before AdaptScale, which records emitters just once and would otherwise
        // miss those of the effect.
        LoadEffect();
        CollectRenderers();
        base.Initialize(form);
        if (!IsFixScaleToForm)
        {
            AdaptScale();
        }
    }

    public override void SetSortingOrder(int order)
    {
        for (int i = 0; i < _rendererCount; i++)
        {
            WorldDrawableOrder.Set(_renderers[i], order + SortOffset);
        }
    }

    public override void OnAppear()
    {
        LoadIfMissing();
        if (Owner.ActiveInHierarchy)
        {
            StartDelayedShow();
        }
    }

    public override void OnHide() => StopDelayedShow();

    public override void OnClose()
    {
        AssetMgr.Instance?.Unload(_effect);
        _effect = null;
        Array.Clear(_renderers);
        _rendererCount = 0;
        StopDelayedShow();
    }

    /// <summary>Scales the recorded particle systems by the screen's aspect over the reference's when the screen is narrower.</summary>
    public void AdaptScale()
    {
        // Starting scales are recorded on the first call, so repeated calls scale from them and do
        // not compound.
        if (_scaleItems == null)
        {
            _scaleItems = [];
            foreach (var emitter in Owner.GetComponentsInChildren<ParticleEmitter>(includeInactive: true))
            {
                _scaleItems.Add(new ParticleScale { Transform = emitter.Transform, BeginScale = emitter.Transform.LocalScale });
            }
        }

        var reference = BelongedForm != null ? BelongedForm.ReferenceResolution : NoWindowReference;
        var screen = UIUtility.ScreenSize(Host);
        float referenceAspect = reference.X / reference.Y;
        float screenAspect = screen.Y > 0f ? screen.X / screen.Y : referenceAspect;
        // Without a window the reference aspect is 1334 / 750, about 1.779; a 1024 by 768 screen
        // has 1.333, giving a factor of about 0.75. Wider screens, and a screen height of zero,
        // give 1.
        float factor = referenceAspect > screenAspect ? screenAspect / referenceAspect : 1f;
        foreach (var item in _scaleItems)
        {
            if (item.Transform.IsAlive())
            {
                item.Transform.LocalScale = item.BeginScale * factor;
            }
        }
    }

    protected override void OnEnabled()
    {
        LoadIfMissing();
        if (BelongedForm != null)
        {
            SetSortingOrder(BelongedForm.GetSortingOrder());
        }

        StartDelayedShow();
    }

    protected override void OnCloned(Component source, CloneMap map)
    {
        base.OnCloned(source, map);
        // A clone starts with a buffer of its own and no effect, so closing it cannot unload the
        // source's effect, and its scales are recorded afresh.
        _renderers = new IWorldDrawable[MaxRenderers];
        _rendererCount = 0;
        _effect = null;
        _scaleItems = null;
        _delayedShow = null;
    }

    private void LoadIfMissing()
    {
        // With an effect but no drawables, LoadEffect returns at once and just the search is
        // repeated.
        if (_effect == null || _rendererCount == 0)
        {
            LoadEffect();
            CollectRenderers();
        }
    }

    private void LoadEffect()
    {
        if (_effect != null || string.IsNullOrEmpty(ResPath))
        {
            return;
        }

        _effect = AssetMgr.Instance?.LoadInstantiateAsset(ResPath, LifeType.Trust);
        if (_effect?.RootTf is not { } root)
        {
            return;
        }

        // Resetting the local placement puts the effect at the owner's origin, unrotated, at the
        // owner's scale.
        root.Owner.SetParent(Owner, keepWorldValues: false);
        root.LocalPosition = Vector3.Zero;
        root.LocalRotation = Quaternion.Identity;
        root.LocalScale = Vector3.One;
        root.Owner.ExtSetActive(true);
    }

    private void CollectRenderers()
    {
        if (_rendererCount > 0)
        {
            return;
        }

        int count = 0;
        UIUtility.GetComponentsInChildren(Owner, _renderers, ref count);
        _rendererCount = count;
    }

    private void StartDelayedShow()
    {
        // OnAppear and OnEnabled can both come here; stopping the earlier routine restarts the
        // delay rather than leaving two pending.
        StopDelayedShow();
        if (IsActiveAndEnabled)
        {
            _delayedShow = StartRoutine(DelayedShow());
        }
    }

    private void StopDelayedShow()
    {
        if (_delayedShow != null)
        {
            StopRoutine(_delayedShow);
            _delayedShow = null;
        }
    }

    private IEnumerator DelayedShow()
    {
        yield return new WaitSeconds(DelayPlay);
        // Cleared once the wait is over, so StopDelayedShow does not stop a routine that is
        // already finishing.
        _delayedShow = null;
        _effect?.RootGo.ExtSetActive(true);
    }
}
