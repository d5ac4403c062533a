using System.Collections;
using System.Collections.Concurrent;
using Cobalt.Platform.Routines;

namespace Cobalt.Platform.Scenes;

/// <summary>A component with an enabled flag, frame callbacks and hosted routines.</summary>
public abstract class Behaviour : Component
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> OverrideCache = new();

    private bool _enabled = true;
    private List<Routine>? _routines;

    /// <summary>Whether this behaviour wants to run; it runs only while also active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (!IsDestroyed && Owner.ActiveInHierarchy && IsCreated)
            {
                if (value)
                {
                    Host.Scenes.Enable(this);
                }
                else
                {
                    Host.Scenes.Disable(this);
                }
            }
        }
    }

    /// <summary>Enabled and active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && Owner.ActiveInHierarchy;

    /// <summary>True while enabled callbacks have been sent and not yet matched by a disable.</summary>
    internal bool IsLive { get; set; }

    internal bool HasStarted { get; set; }

    internal bool PendingFirstFrame { get; set; }

    internal int UpdateSlot { get; set; } = -1;

    internal int LateUpdateSlot { get; set; } = -1;

    internal bool WantsUpdate => Overrides().Update;

    internal bool WantsLateUpdate => Overrides().LateUpdate;

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>Runs once before the first update, also for behaviours added after the scene started.</summary>
    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>
    /// Starts a routine hosted on this behaviour; its first step runs inside this call. Refused (logged, returns null)
    /// while the object is inactive or destroyed.
    /// </summary>
    public Routine? StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    /// <summary>Stops one routine of this behaviour; a finished or foreign routine is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Host == this)
        {
            routine.Stop();
        }
    }

    /// <summary>Stops every routine this behaviour hosts.</summary>
    public void StopAllRoutines()
    {
        if (_routines is null)
        {
            return;
        }

        for (int i = _routines.Count - 1; i >= 0; i--)
        {
            if (i < _routines.Count)
            {
                _routines[i].Stop();
            }
        }

        _routines.Clear();
    }

    internal void AddRoutine(Routine routine) => (_routines ??= []).Add(routine);

    internal void RemoveRoutine(Routine routine) => _routines?.Remove(routine);

    internal override void ResetCloneState()
    {
        base.ResetCloneState();
        _routines = null;
        IsLive = false;
        HasStarted = false;
        PendingFirstFrame = false;
        UpdateSlot = -1;
        LateUpdateSlot = -1;
    }

    private (bool Update, bool LateUpdate) Overrides() => OverrideCache.GetOrAdd(GetType(), static type =>
    {
        // PERF: behaviours without an update are never visited by the update pass.
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public;
        bool update = type.GetMethod(nameof(OnUpdate), flags, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
        bool late = type.GetMethod(nameof(OnLateUpdate), flags, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
        return (update, late);
    });
}
