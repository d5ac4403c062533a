using System.Collections;
using Cobalt.Platform.Routines;

namespace Korrin.Base;

/// <summary>
/// Runs routines as numbered sessions on one persistent component, so they survive scene loads, can be stopped by id
/// or tag from anywhere and report their end with their id.
/// </summary>
public sealed class CorMgr : MonoSingleton<CorMgr>
{
    private uint _currentId = 1;
    private readonly QuorArrayList<CorSession> _sessions = new(20, 0);

    /// <summary>Sessions started and not yet finished, in start order.</summary>
    public int SessionCount => _sessions.Count;

    public override bool Initialize() => true;

    public override void Uninitialize()
    {
        _currentId = 1;
        for (int i = 0; i < _sessions.Count; i++)
        {
            var session = _sessions[i];
            session.IsRunning = false;

            // NOTE: inside a frame the component is destroyed only at its end, so a driver may still resume; it must
            // find nothing to call.
            session.InnerFinishedHandler = null;
            session.OutFinishedHander = null;
            QuorLog.LogE("Coroutine start but not stop! {0}", session.CorFunc?.GetType().Name ?? "null");
        }

        _sessions.Clear();
        StopAllRoutines();
    }

    /// <summary>Starts a session; answers its id, or 0 when the routine is absent.</summary>
    public uint StartCoroutineSession(IEnumerator? routine, Action<uint>? onFinished = null) =>
        StartCoroutineSession(routine, null, onFinished);

    public uint StartCoroutineSessionWithTag(string? tag, IEnumerator? routine) =>
        StartCoroutineSession(routine, tag, null);

    public uint StartCoroutineSession(IEnumerator? routine, string? tag, Action<uint>? onFinished)
    {
        StartGlobalCoroutine(routine, tag, onFinished, out uint id);
        return id;
    }

    /// <summary>Starts the session's driver; its first step runs inside this call. None when the routine is absent.</summary>
    public Routine? StartGlobalCoroutine(IEnumerator? routine, string? tag, Action<uint>? onFinished, out uint id)
    {
        if (routine == null)
        {
            id = 0;
            return null;
        }

        var session = new CorSession
        {
            Id = _currentId++,
            Tag = tag,
            CorFunc = routine,
            OutFinishedHander = onFinished,
            IsRunning = true,
            InnerFinishedHandler = Finish,
        };
        _sessions.Add(session);
        id = session.Id;
        return StartRoutine(Drive(session));
    }

    /// <summary>Stops the session with this id at its next resumption; id 0 and unknown ids are ignored.</summary>
    public void StopCoroutineSession(uint id)
    {
        if (id == 0)
        {
            return;
        }

        for (int i = 0; i < _sessions.Count; i++)
        {
            if (_sessions[i].Id == id)
            {
                _sessions[i].IsRunning = false;
                return;
            }
        }
    }

    public void StopAllSession()
    {
        for (int i = 0; i < _sessions.Count; i++)
        {
            _sessions[i].IsRunning = false;
        }
    }

    /// <summary>Stops the sessions whose tag equals <paramref name="tag"/>; untagged sessions go on.</summary>
    public void StopAllSessionWithTag(string? tag)
    {
        for (int i = 0; i < _sessions.Count; i++)
        {
            var session = _sessions[i];
            if (session.Tag != null && string.Equals(session.Tag, tag, StringComparison.Ordinal))
            {
                session.IsRunning = false;
            }
        }
    }

    private static IEnumerator Drive(CorSession session)
    {
        // A stop does not cut a pending wait: the session ends at the next resumption.
        while (session.IsRunning && session.CorFunc!.MoveNext())
        {
            yield return session.CorFunc.Current;
        }

        session.IsRunning = false;
        session.InnerFinishedHandler?.Invoke(session);
    }

    private void Finish(CorSession session)
    {
        var onFinished = session.OutFinishedHander;
        session.OutFinishedHander = null;
        session.InnerFinishedHandler = null;
        _sessions.Remove(session);
        onFinished?.Invoke(session.Id);
    }
}
