/*
 * Checks which callbacks a selected object hears, and in what order, as selection moves between
 * two objects. Each Selectee logs its own callbacks; the test drives pointer and Enter key and
 * compares the logs.
 */
using System.Numerics;
using Cobalt.Platform.Input;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Events;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.UI;

public sealed class SelectedEventTests
{
    private sealed class Selectee : Behaviour, ISelectListener, ISubmitListener, IUpdateSelectedListener
    {
        public List<string> Log { get; } = [];

        public void OnSelect() => Log.Add("select");

        public void OnDeselect() => Log.Add("deselect");

        public void OnSubmit() => Log.Add("submit");

        public void OnUpdateSelected() => Log.Add("update");
    }

    [Fact]
    public void The_selected_object_hears_update_selected_each_frame_and_submit_on_enter_until_something_else_is_selected()
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var first = UiScope.Image(canvas, "first", 0, 0, 100, 100).Owner.AddComponent<Selectee>();
        var second = UiScope.Image(canvas, "second", 200, 0, 100, 100).Owner.AddComponent<Selectee>();

        scene.Pointer.MoveTo(new Vector2(50, 50));
        scene.Pointer.Press();
        // The press has already selected the object, so this drops what was logged up to then.
        first.Log.Clear();
        scene.Pointer.Release();
        scene.Host.Script.TapKey(Key.Enter);
        scene.Host.RunFrames(1);
        // One update from the frame of the release, then update and submit from the frame of
        // Enter.
        Assert.Equal(["update", "update", "submit"], first.Log);

        first.Log.Clear();
        scene.Pointer.Click(new Vector2(250, 50));
        scene.Host.Script.TapKey(Key.Enter);
        scene.Host.RunFrames(1);
        // The old object is still updated until the click moves the selection, and the later Enter
        // no longer reaches it.
        Assert.Equal(["update", "update", "deselect"], first.Log);
        Assert.Equal(["select", "update", "update", "submit"], second.Log);
    }
}
