/*
 * Gives tests a plain list of strings to compare, so that the order of pointer events can be
 * checked across objects. Each callback passes a short word to Add, which puts the owner's name
 * before it.
 */
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Events;

namespace Cobalt.Platform.Tests.UI;

/// <summary>Records every pointer event it hears as "name:event" into a shared log.</summary>
internal sealed class RecordingListener : Behaviour, IPointerDownListener, IPointerUpListener, IPointerClickListener, IPointerEnterListener,
    IPointerExitListener, IBeginDragListener, IDragListener, IEndDragListener, IDropListener, IScrollListener
{
    /// <summary>
    /// Every listener starts with a list of its own; assign the same list to several of them to get
    /// one log in order of arrival.
    /// </summary>
    public List<string> Log = [];

    public void OnPointerDown(PointerEvent pointer) => Add("down");

    public void OnPointerUp(PointerEvent pointer) => Add("up");

    public void OnPointerClick(PointerEvent pointer) => Add("click");

    public void OnPointerEnter(PointerEvent pointer) => Add("enter");

    public void OnPointerExit(PointerEvent pointer) => Add("exit");

    public void OnBeginDrag(PointerEvent pointer) => Add("begin");

    public void OnDrag(PointerEvent pointer) => Add("drag");

    public void OnEndDrag(PointerEvent pointer) => Add("end");

    public void OnDrop(PointerEvent pointer) => Add("drop");

    public void OnScroll(PointerEvent pointer) => Add("scroll");

    private void Add(string what) => Log.Add(Owner.Name + ":" + what);
}
