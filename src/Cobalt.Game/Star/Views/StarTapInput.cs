using System.Numerics;
using Cobalt.Game.App;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Events;

namespace Cobalt.Game.Star.Views;

/// <summary>
/// The board's input area: a click goes to the prop target handler while a prop's target is chosen (even with the
/// input closed), else to the board's handler while open.
/// </summary>
public sealed class StarTapInput : Behaviour, IPointerClickListener
{
    /// <summary>A prop target is being chosen.</summary>
    public bool IsOnSkill;

    /// <summary>The board's tap handler.</summary>
    public Action<Vector2>? Handler;

    /// <summary>The prop target handler; takes precedence over <see cref="Handler"/>.</summary>
    public Action<Vector2>? SkillHandler;

    public bool IsOpen;

    /// <summary>The prop whose target is being chosen; -1 when none.</summary>
    public int SkillPropId = -1;

    public void Open() => IsOpen = true;

    public void Close() => IsOpen = false;

    public void OnSkillTake(Action<Vector2>? handler, int propId)
    {
        SkillHandler = handler;
        IsOnSkill = handler != null;
        SkillPropId = propId;
    }

    public void OnPointerClick(PointerEvent pointer) => OnTap(pointer.Position);

    /// <summary>A click at a screen position, as the pointer delivers it.</summary>
    public void OnTap(Vector2 screenPosition)
    {
        GLog.LogD("tap tap desk screen postion:{0}", screenPosition);
        if (SkillHandler != null)
        {
            SkillHandler(screenPosition);
        }
        else if (IsOpen)
        {
            Handler?.Invoke(screenPosition);
        }
    }
}
