using System.Numerics;
using Cobalt.Game.Star.Model;

namespace Cobalt.Game.Star.Views;

/// <summary>
/// Everything the board shows or asks of the scene: cell views, effects and sounds, the hammer object, the HUD's
/// praise and star levels, the tap input and the container's inner events.
/// </summary>
public interface IStarDeskViewPort
{
    /// <summary>
    /// Makes the view of a cell at a board-local point; with <paramref name="animate"/> it falls in from 10 units
    /// above in <paramref name="duration"/> seconds. None when the cell's asset cannot be loaded (the view logs it).
    /// </summary>
    IStarGridView? BornGrid(GridInfo cell, Vector3 localPosition, float duration, bool animate);

    /// <summary>A screen position in the board's local space (through the board camera).</summary>
    Vector2 ScreenToDeskLocal(Vector2 screenPosition);

    /// <summary>A board-local point in world space.</summary>
    Vector3 DeskToWorld(Vector3 localPosition);

    /// <summary>World position of the board's origin.</summary>
    Vector3 DeskWorldPosition { get; }

    /// <summary>Plays a timed effect at a world position.</summary>
    void PlayEffect(string path, float duration, Vector3 worldPosition, float delay = 0f);

    /// <summary>Plays a sound on the effect channel.</summary>
    void PlaySound(string path);

    void ShowHammer(Vector3 worldPosition);

    void HideHammer();

    /// <summary>The HUD's praise for a crush of that many cells.</summary>
    void ShowPraise(int crushCount);

    /// <summary>The HUD shows one more star level.</summary>
    void ShowStarLv();

    void OpenTapInput();

    void CloseTapInput();

    /// <summary>Hands an inner event of the board to the game container.</summary>
    void DealInnerEvent(string name, object? arg);
}
