using System.Collections;
using System.Numerics;
using Cobalt.Client.Assets;
using Cobalt.Client.Buttons;
using Cobalt.Client.Windows;
using Cobalt.Game.App;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Randomness;
using Cobalt.Platform.Routines;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Game.CardGame.Util;

/// <summary>
/// Currency being collected: icons burst from the object, hang a moment, then fly one after another to the target,
/// which pulses on each arrival. Reports the first arrival and the end of the run. Its timing runs in routines on
/// this component, so hiding or destroying the object stops a run.
/// </summary>
/// <remarks>
/// NOTE: icons move in the icon holder's own space, and the target is taken into it at the start. A window that
/// starts an effect as it opens has not been placed on the screen yet: world positions read then would be wrong, but
/// the target's place relative to the holder already holds.
/// </remarks>
public sealed class UIParticleMove : Behaviour, IFrameActivity
{
    public const string HolderName = "ParentOfCurrency";

    public string ResPath = "";
    public int SortOffset = 1;
    public int MaxIcon;
    public int MinIcon;

    /// <summary>Burst radius in the units of this object's rectangle (canvas units at the reference size).</summary>
    public float Range;

    public float TimeToBoom;
    public float TimeToStop;
    public float TimeToCollect;
    public float CoinFlyInteral = 0.05f;
    public UiRect? StartRect;
    public UiRect? TargetRect;

    /// <summary>The requested icon count; each start overwrites it.</summary>
    public int Count = 10;

    /// <summary>Delay before the burst; callers set it before starting.</summary>
    public float WaitTime;

    public bool IsShake;

    /// <summary>Shapes the pulse: 0 is the target's own size, 1 is <see cref="ShakeScale"/>.</summary>
    public UICurve? ShakeCur;

    public float ShakeTime;
    public float ShakeScale;

    /// <summary>Run once per run, when the first icon arrives.</summary>
    public Action? FirstFlyTargetHandler;

    /// <summary>Run when a run is over (not when it is stopped).</summary>
    public Action? callBack;

    /// <summary>Where the random burst points come from; the engine's shared source unless a test sets one.</summary>
    public Random? Random;

    private readonly List<SceneObject> _icons = [];
    private Vector3[] _from = [];
    private Vector3[] _burst = [];
    private float[] _flown = [];
    private bool _firstArrived;
    private bool _isPlaying;
    private bool _startPosTaken;
    private SceneObject? _holder;
    private int _iconCount;
    private BaseAsset? _iconAsset;
    private UIWnd? _form;
    private float _pulseElapsed = -1f;

    /// <summary>A run is in progress.</summary>
    public bool IsPlaying => _isPlaying;

    /// <summary>From the flight's start to the last arrival.</summary>
    public float FlyTime => TimeToCollect + (CoinFlyInteral * _iconCount);

    public float TotalTime => WaitTime + TimeToBoom + TimeToStop + TimeToCollect + (CoinFlyInteral * _iconCount);

    /// <summary>The start rectangle's world position when the component first started; the run does not use it.</summary>
    public Vector3 StartPos { get; set; }

    /// <summary>The icon count of the current (or last) run.</summary>
    public int IconCount => _iconCount;

    /// <summary>The icons alive now.</summary>
    public int LiveIconCount => _holder.IsAlive() ? _holder.Children.Count : 0;

    /// <summary>Frames are needed only while the target pulses; the run's own timing is in routines.</summary>
    public bool NeedsFrames => _pulseElapsed >= 0f && IsActiveAndEnabled;

    /// <summary>Starts a run of <paramref name="count"/> icons (clamped to the bounds); ignored during a run or without a resource path.</summary>
    public void BoombToCollectCurrency(UIWnd? form, int count)
    {
        if (_isPlaying || string.IsNullOrEmpty(ResPath))
        {
            return;
        }

        _firstArrived = false;
        LoadIconAsset();
        _form = form;
        Count = count;
        CreateIconHolder();
        _iconCount = _iconAsset?.RootGo == null ? 0 : Math.Clamp(Count, MinIcon, Math.Max(MinIcon, MaxIcon));
        var target = TargetInHolder();
        _isPlaying = true;
        if (StartRoutine(PlaySequence(_iconCount, target)) == null)
        {
            _isPlaying = false;
            DestroyHolder();
        }
    }

    /// <summary>Cuts a run short: its routines stop, its icons go at once and neither callback runs.</summary>
    public void StopAni()
    {
        if (!_isPlaying)
        {
            return;
        }

        StopAllRoutines();
        _isPlaying = false;
        DestroyHolder();
    }

    protected override void OnFirstFrame() => TakeStartPos();

    protected override void OnEnabled()
    {
        // A run cut off by a deactivation left its holder behind.
        if (_holder.IsAlive())
        {
            StopAllRoutines();
            _isPlaying = false;
            DestroyHolder();
        }
    }

    protected override void OnDisabled()
    {
        EndPulse();
        AssetMgr.Instance?.Unload(_iconAsset);
        _iconAsset = null;
    }

    protected override void OnDestroyed()
    {
        AssetMgr.Instance?.Unload(_iconAsset);
        _iconAsset = null;
    }

    protected override void OnUpdate()
    {
        if (_pulseElapsed < 0f)
        {
            return;
        }

        _pulseElapsed += Host.Clock.DeltaTime;
        float progress = ShakeTime > 0f ? Math.Clamp(_pulseElapsed / ShakeTime, 0f, 1f) : 1f;
        float shaped = ShakeCur?.Evaluate(progress) ?? progress;
        if (TargetRect.IsAlive())
        {
            float scale = 1f + ((ShakeScale - 1f) * shaped);
            TargetRect.LocalScale = new Vector3(scale, scale, scale);
        }

        if (progress >= 1f)
        {
            _pulseElapsed = -1f;
        }
    }

    private void TakeStartPos()
    {
        if (!_startPosTaken && StartRect.IsAlive())
        {
            StartPos = StartRect.Position;
        }

        _startPosTaken = true;
    }

    private void LoadIconAsset()
    {
        if (_iconAsset != null)
        {
            return;
        }

        _iconAsset = AssetMgr.Instance?.LoadInstantiateAsset(ResPath, LifeType.Trust);
        if (_iconAsset?.RootGo == null)
        {
            // NOTE: the run still goes on without icons, so whoever waits for its end is told.
            GLog.LogE("UIParticleMove: the icon \"" + ResPath + "\" cannot be loaded; the run flies no icons");
            AssetMgr.Instance?.Unload(_iconAsset);
            _iconAsset = null;
            return;
        }

        // The loaded instance is only the pattern of the icons: it must not show itself.
        _iconAsset.RootGo.SetActive(false);
    }

    /// <summary>The target's centre in the holder's space, from the layout of both as it stands now.</summary>
    private Vector3 TargetInHolder()
    {
        if (!TargetRect.IsAlive() || _holder?.Transform is not UiRect holder)
        {
            return Vector3.Zero;
        }

        TargetRect.ApplyLayoutChain();
        holder.ApplyLayoutChain();
        var centre = TargetRect.Rect.Center;
        var world = Vector3.Transform(new Vector3(centre.X, centre.Y, 0f), TargetRect.WorldMatrix);
        return holder.InverseTransformPoint(world) with { Z = 0f };
    }

    private void CreateIconHolder()
    {
        DestroyHolder();
        _holder = new SceneObject(HolderName, Host);
        _holder.SetParent(Owner, keepWorldValues: false);
        var rect = _holder.UseTransform<UiRect>();
        rect.LocalPosition = Vector3.Zero;
        rect.LocalScale = Vector3.One;
    }

    private void DestroyHolder()
    {
        if (_holder.IsAlive())
        {
            // NOTE: detached first, so the icons vanish from this frame on although destruction waits for its end.
            _holder.SetActive(false);
            _holder.Destroy();
        }

        _holder = null;
        _icons.Clear();
    }

    private IEnumerator PlaySequence(int count, Vector3 target)
    {
        if (WaitTime > 0f)
        {
            yield return new WaitSeconds(WaitTime);
        }

        for (int i = 0; i < count; i++)
        {
            SpawnIcon();
        }

        yield return BurstIcons();
        if (TimeToStop > 0f)
        {
            yield return new WaitSeconds(TimeToStop);
        }

        yield return FlyIcons(target);
        var done = callBack;
        DestroyHolder();
        _isPlaying = false;
        done?.Invoke();
    }

    private void SpawnIcon()
    {
        var pattern = _iconAsset!.RootGo!;
        var icon = pattern.Clone(_holder);
        icon.Transform.LocalPosition = Vector3.Zero;
        icon.Transform.LocalRotation = Quaternion.Identity;
        if (icon.GetComponentInChildren<Canvas>(includeInactive: true) is { } canvas)
        {
            canvas.OverrideSorting = true;
            canvas.SortingOrder = SortOffset + (_form?.GetSortingOrder() ?? 0);
        }

        icon.SetActive(true);
        icon.Transform.LocalScale = Vector3.One;
        _icons.Add(icon);
    }

    private IEnumerator BurstIcons()
    {
        int n = _icons.Count;
        EnsureBuffers(n);
        var random = Random ?? EngineRandom.Shared;
        for (int i = 0; i < n; i++)
        {
            // Uniform over the disc: the radius goes with the square root.
            float radius = MathF.Sqrt((float)random.NextDouble());
            float angle = (float)(random.NextDouble() * Math.PI * 2d);
            _burst[i] = _icons[i].Transform.LocalPosition + (new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * (radius * Range));
        }

        float elapsed = 0f;
        while (elapsed < TimeToBoom)
        {
            elapsed += Host.Clock.DeltaTime;
            float fraction = Math.Clamp(elapsed / TimeToBoom, 0f, 1f);
            for (int i = 0; i < n; i++)
            {
                var tf = _icons[i].Transform;
                tf.LocalPosition = Vector3.Lerp(tf.LocalPosition, _burst[i], fraction);
            }

            if (elapsed >= TimeToBoom)
            {
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>
    /// Icon k leaves (k + 1) launch intervals into the phase and lands <see cref="TimeToCollect"/> later; the phase
    /// lasts N intervals past the last launch plus one flight. One loop moves every icon in the air.
    /// </summary>
    private IEnumerator FlyIcons(Vector3 target)
    {
        int n = _icons.Count;
        EnsureBuffers(n);
        for (int i = 0; i < n; i++)
        {
            _from[i] = _icons[i].Transform.LocalPosition;
            _flown[i] = -1f;
        }

        float phase = (2f * CoinFlyInteral * n) + TimeToCollect;
        float elapsed = 0f;
        int launched = 0;
        int landed = 0;
        while (true)
        {
            yield return null;
            float dt = Host.Clock.DeltaTime;
            elapsed += dt;
            while (launched < n && elapsed + 1e-5f >= CoinFlyInteral * (launched + 1))
            {
                _flown[launched++] = 0f;
            }

            for (int k = landed; k < launched; k++)
            {
                if (_flown[k] < 0f)
                {
                    continue;
                }

                _flown[k] += dt;
                float fraction = TimeToCollect > 0f ? Math.Clamp(_flown[k] / TimeToCollect, 0f, 1f) : 1f;
                _icons[k].Transform.LocalPosition = Vector3.Lerp(_from[k], target, fraction);
                if (_flown[k] >= TimeToCollect)
                {
                    _flown[k] = -1f;
                    Arrive(_icons[k]);
                }
            }

            while (landed < launched && _flown[landed] < 0f)
            {
                landed++;
            }

            if (elapsed + 1e-5f >= phase)
            {
                yield break;
            }
        }
    }

    private void Arrive(SceneObject icon)
    {
        if (IsShake && TargetRect.IsAlive())
        {
            TargetRect.LocalScale = Vector3.One;
            _pulseElapsed = 0f;
        }

        if (!_firstArrived)
        {
            _firstArrived = true;
            FirstFlyTargetHandler?.Invoke();
        }

        icon.SetActive(false);
        icon.Destroy();
    }

    private void EndPulse()
    {
        if (_pulseElapsed >= 0f && TargetRect.IsAlive())
        {
            TargetRect.LocalScale = Vector3.One;
        }

        _pulseElapsed = -1f;
    }

    private void EnsureBuffers(int n)
    {
        if (_from.Length < n)
        {
            _from = new Vector3[n];
            _burst = new Vector3[n];
            _flown = new float[n];
        }
    }
}
