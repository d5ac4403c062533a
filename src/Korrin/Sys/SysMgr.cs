using Korrin.Base;
using Korrin.State;

namespace Korrin.Sys;

/// <summary>
/// Creates the game systems, keeps them in creation order, forwards every state switch to each of them and stops
/// them newest first when it is torn down. Destroy it while the state machine is still alive.
/// </summary>
public sealed class SysMgr : Singleton<SysMgr>, IStateCallback
{
    private QuorArrayList<SysBase>? _modules;

    /// <summary>The systems in creation order, which is the order they hear state switches in.</summary>
    public IReadOnlyList<SysBase> Systems => _modules == null ? [] : [.. Enumerable.Range(0, _modules.Count).Select(i => _modules[i])];

    /// <summary>Registers with the state machine and starts with no systems.</summary>
    public override bool Initialize()
    {
        StateMgr.Instance?.AddCallback(this);
        _modules = new QuorArrayList<SysBase>(8, 0);
        return true;
    }

    /// <summary>Stops every system, newest first, and deregisters from the state machine.</summary>
    public override void Uninitialize()
    {
        var modules = _modules;
        if (modules != null)
        {
            for (int i = modules.Count - 1; i >= 0; i--)
            {
                modules[i]?.Destroy();
            }

            modules.Clear();
            modules.Release();
            _modules = null;
        }

        StateMgr.Instance?.RemoveCallback(this);
    }

    /// <summary>Constructs a <typeparamref name="T"/>, starts it, then appends it, so it does not hear its own start-up.</summary>
    public T Create<T>()
        where T : SysBase, new()
    {
        var system = new T();
        system.Create();
        _modules?.Add(system);
        return system;
    }

    /// <summary>The first system whose type is exactly <typeparamref name="T"/>; none when there is none.</summary>
    public T? GetSys<T>()
        where T : SysBase
    {
        var modules = _modules;
        if (modules == null)
        {
            return null;
        }

        for (int i = 0; i < modules.Count; i++)
        {
            if (modules[i]?.GetType() == typeof(T))
            {
                return (T)modules[i];
            }
        }

        return null;
    }

    /// <summary>Forwards a switch to every system, first created first.</summary>
    public void OnStateChanged(string srcSt, string curSt, object? usrData)
    {
        for (int i = 0; _modules != null && i < _modules.Count; i++)
        {
            _modules[i]?.OnStateChanged(srcSt, curSt, usrData);
        }
    }
}
