using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;

namespace Cobalt.Platform.Motion;

/// <summary>
/// The host's running tweens, stepped once per frame in the update phase from the frame clock (scaled or unscaled
/// delta per tween). Each target keeps its own list, so killing a target's tweens touches only them. A tween made
/// while the runner steps first moves on the next frame.
/// </summary>
public sealed class TweenRunner
{
    private readonly AppHost _host;
    private readonly List<Tween> _tweens = [];
    private readonly Dictionary<object, List<Tween>> _byTarget = new(ReferenceEqualityComparer.Instance);

    /// <summary>Targets that still own tweens (diagnostics).</summary>
    internal int TargetCount => _byTarget.Count;
    private readonly Stack<List<Tween>> _spareLists = new();
    private int _killedSinceStep;

    private TweenRunner(AppHost host)
    {
        _host = host;
        host.AddFrameHook(FramePhase.Update, Step);
        host.AddFrameDemand(() => ActiveCount > 0);
    }

    /// <summary>The runner of <paramref name="host"/>, made on first use.</summary>
    public static TweenRunner Of(AppHost host) => host.GetOrAddService(static h => new TweenRunner(h));

    /// <summary>Tweens that are running or waiting for their delay.</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (var tween in _tweens)
            {
                if (!tween.IsDone && tween.Runner == this)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Starts running a tween made outside <see cref="Tweens"/>; a tween already running or placed in a sequence is ignored.</summary>
    public T Run<T>(T tween) where T : Tween
    {
        if (tween.Runner is not null || tween.Parent is not null || tween.IsDone)
        {
            return tween;
        }

        tween.Runner = this;
        _tweens.Add(tween);
        if (tween.Target is { } target)
        {
            ListOf(target, create: true)!.Add(tween);
        }

        return tween;
    }

    /// <summary>How many live tweens <paramref name="target"/> has.</summary>
    public int CountOf(object target)
    {
        var list = ListOf(target, create: false);
        int count = 0;
        if (list is not null)
        {
            foreach (var tween in list)
            {
                if (!tween.IsDone)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// Kills every tween of <paramref name="target"/>; with <paramref name="complete"/> each first jumps to its end
    /// and calls its completion. Answers how many were killed. Tweens inside sequences stay with their sequence.
    /// </summary>
    public int KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!_byTarget.Remove(target, out var list))
        {
            return 0;
        }

        int killed = 0;
        foreach (var tween in list)
        {
            if (!tween.IsDone)
            {
                tween.Kill(complete);
                killed++;
            }
        }

        list.Clear();
        _spareLists.Push(list);
        return killed;
    }

    /// <summary>Kills every tween of the host.</summary>
    public void KillAll(bool complete = false)
    {
        foreach (var tween in _tweens.ToArray())
        {
            if (tween.Runner == this)
            {
                tween.Kill(complete);
            }
        }
    }

    internal void NoteKilled(Tween tween) => _killedSinceStep++;

    /// <summary>Lets a tween go without killing it: it now belongs to a sequence. It leaves the list at the next step.</summary>
    internal void Release(Tween tween)
    {
        Forget(tween);
        tween.Runner = null;
        _killedSinceStep++;
    }

    internal void Retarget(Tween tween, object? target)
    {
        Forget(tween);
        tween.Target = target;
        if (target is not null)
        {
            ListOf(target, create: true)!.Add(tween);
        }
    }

    private void Step()
    {
        var clock = _host.Clock;
        float scaled = clock.DeltaTime;
        float unscaled = clock.UnscaledDeltaTime;
        int count = _tweens.Count;
        int finished = 0;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.Runner != this)
            {
                continue;
            }

            try
            {
                tween.Advance(tween.UsesUnscaledTime ? unscaled : scaled);
            }
            catch (Exception ex)
            {
                FailureLog.Error($"Tween on {tween.Target?.ToString() ?? "nothing"} failed and was killed", ex);
                tween.Kill();
            }

            if (tween.IsDone)
            {
                finished++;
            }
        }

        if (finished > 0 || _killedSinceStep > 0)
        {
            RemoveDone();
        }
    }

    private void RemoveDone()
    {
        _killedSinceStep = 0;
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.Runner != this)
            {
                // Placed in a sequence since: already let go.
                continue;
            }

            if (!tween.IsDone)
            {
                _tweens[kept++] = tween;
                continue;
            }

            tween.Runner = null;
            Forget(tween);
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    /// <summary>Takes the tween off its target's list; an emptied list is dropped so no dead target stays referenced.</summary>
    private void Forget(Tween tween)
    {
        if (tween.Target is not { } target || ListOf(target, create: false) is not { } list)
        {
            return;
        }

        list.Remove(tween);
        if (list.Count == 0)
        {
            _byTarget.Remove(target);
            _spareLists.Push(list);
        }
    }

    private List<Tween>? ListOf(object target, bool create)
    {
        if (_byTarget.TryGetValue(target, out var list))
        {
            return list;
        }

        if (!create)
        {
            return null;
        }

        list = _spareLists.Count > 0 ? _spareLists.Pop() : [];
        _byTarget.Add(target, list);
        return list;
    }
}
