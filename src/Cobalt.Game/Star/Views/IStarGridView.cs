using System.Numerics;
using Cobalt.Game.Star.Model;

namespace Cobalt.Game.Star.Views;

/// <summary>The view of one cell on the board; every animation reports its end through its callback.</summary>
public interface IStarGridView
{
    /// <summary>The identity of the cell it shows.</summary>
    int GId { get; }

    /// <summary>World position of the cell object.</summary>
    Vector3 GetPosition();

    void Destroy();

    /// <summary>The break and energy flight of a destroyed cell; then the view is destroyed and done called.</summary>
    void DoCrush(int colorId, bool fromBomb, Action? done);

    /// <summary>The hammer's break effect, then the view is destroyed.</summary>
    void DoHammer(int colorId);

    /// <summary>The star-level flight from the cell to the HUD; done on arrival.</summary>
    void DoFlyStarLv(int kind, Action? done);

    /// <summary>Shows the cell's current kind; done when shown, at once when unchanged.</summary>
    void DoChangeSkin(GridInfo cell, Action? done);

    /// <summary>After the delay, moves to the board-local point in 0.3 s (in-out-back).</summary>
    void DoGridMove(float x, float y, float delay, Action? done);

    /// <summary>The same move without delay.</summary>
    void DoSwitchMove(float x, float y, Action? done);

    void SetAssetSortingOrder(int order);
}
