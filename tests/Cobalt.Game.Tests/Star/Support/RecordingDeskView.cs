using System.Globalization;
using System.Numerics;
using Cobalt.Game.Star.Model;
using Cobalt.Game.Star.Views;
using Cobalt.Platform.Hosting;

namespace Cobalt.Game.Tests.Star.Support;

/// <summary>
/// A board view port that records every call with the clock time, in the form "t=0.30 what". The board's local space
/// is its world space, and a screen position is the local point itself.
/// </summary>
public sealed class RecordingDeskView(AppHost host) : IStarDeskViewPort
{
    public List<string> Calls { get; } = [];

    public List<string> Events { get; } = [];

    /// <summary>Skin changes report their end; false stands for a view whose new picture never loads.</summary>
    public bool SkinChangeEnds { get; set; } = true;

    public bool TapInputOpen { get; private set; }

    public List<RecordingGridView> Views { get; } = [];

    public double Now => host.Clock.Time;

    public IStarGridView? BornGrid(GridInfo cell, Vector3 localPosition, float duration, bool animate)
    {
        var view = new RecordingGridView(this, cell.GId, localPosition);
        Views.Add(view);
        Record($"born {cell.GId} {duration.ToString("0.00", CultureInfo.InvariantCulture)}{(animate ? "" : " still")}");
        return view;
    }

    public Vector2 ScreenToDeskLocal(Vector2 screenPosition) => screenPosition;

    public Vector3 DeskToWorld(Vector3 localPosition) => localPosition;

    public Vector3 DeskWorldPosition => Vector3.Zero;

    public void PlayEffect(string path, float duration, Vector3 worldPosition, float delay = 0) => Record("effect " + path);

    public void PlaySound(string path) => Record("sound " + path);

    public void ShowHammer(Vector3 worldPosition) => Record("hammer show");

    public void HideHammer() => Record("hammer hide");

    public void ShowPraise(int crushCount) => Record("praise " + crushCount);

    public void ShowStarLv() => Record("star");

    public void OpenTapInput()
    {
        TapInputOpen = true;
        Record("tap open");
    }

    public void CloseTapInput()
    {
        TapInputOpen = false;
        Record("tap close");
    }

    public void DealInnerEvent(string name, object? arg)
    {
        Events.Add(name);
        Record("event " + name);
    }

    public void Record(string text) => Calls.Add("t=" + Now.ToString("0.00", CultureInfo.InvariantCulture) + " " + text);

    /// <summary>The recorded calls that start with a word, without their time stamps.</summary>
    public List<string> Of(string prefix) =>
        [.. Calls.Select(c => c[(c.IndexOf(' ') + 1)..]).Where(c => c.StartsWith(prefix, StringComparison.Ordinal))];
}

/// <summary>A cell view that records its calls into its port and reports ends at once.</summary>
public sealed class RecordingGridView(RecordingDeskView port, int gid, Vector3 position) : IStarGridView
{
    public int GId { get; } = gid;

    public Vector3 Position { get; private set; } = position;

    public bool Destroyed { get; private set; }

    public int SortingOrder { get; private set; }

    public Vector3 GetPosition() => Position;

    public void Destroy()
    {
        Destroyed = true;
        port.Record("destroy " + GId);
    }

    public void DoCrush(int colorId, bool fromBomb, Action? done)
    {
        Destroyed = true;
        port.Record("crush " + GId);
        done?.Invoke();
    }

    public void DoHammer(int colorId)
    {
        Destroyed = true;
        port.Record("hammered " + GId);
    }

    public void DoFlyStarLv(int kind, Action? done)
    {
        port.Record("fly " + GId);
        done?.Invoke();
    }

    public void DoChangeSkin(GridInfo cell, Action? done)
    {
        port.Record("skin " + GId + " " + cell.CurCfgId);
        if (port.SkinChangeEnds)
        {
            done?.Invoke();
        }
    }

    public void DoGridMove(float x, float y, float delay, Action? done)
    {
        Position = new Vector3(x, y, 0);
        port.Record("move " + GId + " delay " + delay.ToString("0.00", CultureInfo.InvariantCulture));
        done?.Invoke();
    }

    public void DoSwitchMove(float x, float y, Action? done)
    {
        Position = new Vector3(x, y, 0);
        port.Record("switch " + GId);
        done?.Invoke();
    }

    public void SetAssetSortingOrder(int order) => SortingOrder = order;
}
