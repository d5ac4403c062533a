/*
 * Puts a slider or a scroll bar on the same 400 px track, drags the pointer over it and compares
 * the final value. The theory builds the chosen widget, keeps it as a PointerTrack for the shared
 * settings and reads its value through a delegate once the drag is over.
 */
using System.Numerics;
using Cobalt.Platform.UI.Layout;
using Cobalt.Platform.UI.Widgets;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.UI;

/// <summary>The slider and the scroll bar follow the pointer along their track by the same rules.</summary>
public sealed class PointerTrackTests
{
    /// <summary>
    /// The slider takes the pointer's share of the track, 100/400 = 0.25. The scroll bar's handle
    /// covers 0.2 of the track, or 80 px, and is centred on the pointer, so the value is (100 - 40)
    /// / (400 - 80) = 0.1875. Right to left gives one minus these.
    /// </summary>
    public static TheoryData<string, bool, SliderDirection, float> Cases => new()
    {
        // widget, interactable, direction, value after a press at 3/4 of the 400 px track and a drag to 1/4
        { "slider", true, SliderDirection.LeftToRight, 0.25f },
        { "slider", true, SliderDirection.RightToLeft, 0.75f },
        { "slider", false, SliderDirection.LeftToRight, 0f },
        { "scrollbar", true, SliderDirection.LeftToRight, 0.1875f },
        { "scrollbar", true, SliderDirection.RightToLeft, 0.8125f },
        { "scrollbar", false, SliderDirection.LeftToRight, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_press_and_a_drag_move_the_value_under_the_pointer_only_while_interactable(string widget, bool interactable, SliderDirection direction, float expected)
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var track = UiScope.Image(canvas, "Track", 0, 0, 400, 40);
        var handle = (UiRect)UiScope.Panel(track.Owner, "Handle", 0, 0, 0, 0).Transform;
        PointerTrack control;
        Func<float> value;
        if (widget == "slider")
        {
            var slider = track.Owner.AddComponent<UiSlider>();
            (slider.Direction, slider.HandleRect) = (direction, handle);
            (control, value) = (slider, () => slider.Value);
        }
        else
        {
            var bar = track.Owner.AddComponent<UiScrollbar>();
            (bar.Direction, bar.HandleRect, bar.Size) = (direction, handle, 0.2f);
            (control, value) = (bar, () => bar.Value);
        }

        // Has to be set before the drag; a disabled control then stays at its starting value of 0.
        control.Interactable = interactable;
        scene.Pointer.Drag(new Vector2(300, 20), new Vector2(100, 20));

        Assert.Equal(expected, value(), 3);
    }
}
