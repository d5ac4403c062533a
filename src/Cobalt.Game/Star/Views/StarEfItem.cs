using System.Numerics;
using Cobalt.Client.Assets;
using Cobalt.Platform.Scenes;

namespace Cobalt.Game.Star.Views;

/// <summary>One timed effect object: hidden for its delay, shown until delay plus duration, then given back.</summary>
public sealed class StarEfItem
{
    // NOTE: frame times summed in single precision fall a hair short of a round end (26 × 0.05 s < 1.3 s).
    private const float TimeTolerance = 1e-4f;

    public BaseAsset? Asset;

    public string Path = string.Empty;

    public bool IsEnded;

    /// <summary>Seconds before it shows.</summary>
    public float DelayTime;

    /// <summary>Seconds after which it ends: delay plus duration.</summary>
    public float EndTime;

    /// <summary>Seconds since it was played.</summary>
    public float PassedTime;

    public bool IsShown;

    /// <summary>Called when the item is destroyed at its end (never by a silent destroy).</summary>
    public Action? OverCallback;

    /// <summary>Made on first use.</summary>
    public List<TimedCallback>? TimedCallbacks;

    /// <summary>Loads and places the effect; a load failure is logged and ends the item at once.</summary>
    public void Play(string path, Transform? parent, Vector3 position, bool local, float delay, float duration)
    {
        if (delay > 0f)
        {
            DelayTime = delay;
        }

        EndTime = delay + duration;
        Path = path;
        Asset = StarAssets.Load(path, "Effect Load Error! Path: ");
        if (Asset == null)
        {
            IsEnded = true;
            return;
        }

        var go = Asset.RootGo!;
        go.SetActive(false);
        StarAssets.Place(Asset, parent, position, local);
        if (DelayTime <= 0f)
        {
            Show();
        }
    }

    public void AddOverCallback(Action callback) => OverCallback += callback;

    public void InsertTMCallback(float time, Action handler) => (TimedCallbacks ??= []).Add(new TimedCallback(time, handler));

    public void DoUpdate(float frameTime)
    {
        if (IsEnded)
        {
            return;
        }

        PassedTime += frameTime;
        var timed = TimedCallbacks;
        if (timed != null)
        {
            for (int i = timed.Count - 1; i >= 0; i--)
            {
                if (i < timed.Count && PassedTime + TimeTolerance >= timed[i].CallTime)
                {
                    var handler = timed[i].Handler;
                    timed.RemoveAt(i);
                    handler();
                }
            }
        }

        if (IsShown)
        {
            if (PassedTime + TimeTolerance >= EndTime)
            {
                IsEnded = true;
            }
        }
        else if (PassedTime + TimeTolerance >= DelayTime)
        {
            Show();
        }
    }

    /// <summary>Calls the over-callback unless silent, gives the object back and ends the item.</summary>
    public void Destroy(bool silent)
    {
        if (!silent)
        {
            var over = OverCallback;
            OverCallback = null;
            over?.Invoke();
        }

        StarAssets.Unload(Asset);
        Asset = null;
        IsEnded = true;
        TimedCallbacks = null;
    }

    private void Show()
    {
        IsShown = true;
        Asset?.RootGo?.SetActive(true);
    }
}
