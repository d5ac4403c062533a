using System.Numerics;
using Cobalt.Game.CardGame.Solitaire.Model;
using Cobalt.Game.CardGame.Solitaire.Views;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI;
using Cobalt.Platform.UI.Layout;
using Cobalt.TestKit.Windows;
using static Raylib_cs.Raylib;

namespace Cobalt.Game.Tests.CardGame.Screen;

/// <summary>The X server's own pointer over the solitaire table in a real window: where things are, moves, taps and drags.</summary>
internal sealed class TableWindowPointer(PortraitWindow window) : IDisposable
{
    private readonly XTestInput _input = XTestInput.Open();

    /// <summary>No tween runs and no card is in flight.</summary>
    public static bool Idle(GameView view) =>
        !view.Presenter!.loading && view.CurrentCards.All(c => c.cardView is CardView v && !v.IsDragging && v.Owner.Parent != view.moveRoot);

    public Vector2 Center(Card card) => Center(((CardView)card.cardView!).Owner);

    /// <summary>The object's centre in platform pixels (Y up from the window's bottom-left).</summary>
    public Vector2 Center(SceneObject obj)
    {
        var ui = UiSystem.Of(window.Host);
        ui.Refresh();
        return ui.ScreenRectOf((UiRect)obj.Transform).Center;
    }

    /// <summary>Moves the X pointer to a platform point and waits for the window to see it there.</summary>
    public void MoveTo(Vector2 point)
    {
        var origin = GetWindowPosition();
        int x = (int)(origin.X + point.X), y = (int)(origin.Y + GetScreenHeight() - point.Y);
        _input.MoveTo(x, y);
        var arrival = new Vector2(x - origin.X, GetScreenHeight() - (y - origin.Y));
        window.StepUntil(() => window.Host.Input.PointerPosition == arrival, "the pointer to arrive");
    }

    public void Press()
    {
        _input.Press();
        window.StepUntil(() => window.Host.Input.PointerHeld, "the press");
    }

    public void Release()
    {
        _input.Release();
        window.StepUntil(() => !window.Host.Input.PointerHeld, "the release");
        window.Step();
    }

    public void Tap(Vector2 point)
    {
        MoveTo(point);
        Press();
        Release();
    }

    /// <summary>Presses at <paramref name="from"/>, moves half-way, lets <paramref name="halfway"/> look, then drops at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, Action halfway)
    {
        MoveTo(from);
        Press();
        MoveTo(Vector2.Lerp(from, to, 0.5f));
        halfway();
        MoveTo(to);
        Release();
    }

    public void Dispose() => _input.Dispose();
}
