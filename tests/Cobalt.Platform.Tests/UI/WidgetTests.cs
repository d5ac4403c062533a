/*
 * Exercises the interactive widgets: sliders, toggles and their groups, scroll views and
 * scrollbars, input fields, drop-downs and buttons. Simple state rules are tested by setting
 * properties on bare objects. Behaviour that depends on input runs on a UiScope canvas, where the
 * scripted pointer and keyboard act on panels placed at known pixels. Listeners collect reported
 * values in lists, so the tests can tell a changed value from a notified one.
 */
using System.Numerics;
using Cobalt.Platform.Input;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Cobalt.Platform.UI.Widgets;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.UI;

public sealed class WidgetTests
{
    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f, 0.25f)]
    [InlineData(0f, 10f, true, 3.6f, 4f, 0.4f)]
    [InlineData(0f, 10f, true, 3.4f, 3f, 0.3f)]
    [InlineData(-5f, 5f, false, 99f, 5f, 1f)]
    [InlineData(-5f, 5f, false, -99f, -5f, 0f)]
    [InlineData(2f, 2f, false, 7f, 2f, 0f)]
    [InlineData(0f, 1f, false, float.NaN, 0f, 0f)]
    public void Slider_keeps_its_value_in_range_and_whole_when_asked(float min, float max, bool whole, float set, float expected, float normalized)
    {
        var slider = new SceneObject("Slider", new UiScope().Host).AddComponent<UiSlider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;

        // Set last, once range and rounding are in place. The value is clamped to the range, so 99
        // becomes 5, and 3.6 rounds to 4 when whole numbers are asked for. An empty range gives a
        // normalised value of 0 instead of dividing by zero, and NaN ends as 0 rather than being
        // stored.
        slider.Value = set;

        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(normalized, slider.NormalizedValue, 4);
    }

    [Fact]
    public void Slider_follows_a_press_and_drag_and_moves_its_fill_and_handle()
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var area = UiScope.Image(canvas, "Slider", 100, 100, 400, 40);
        var slider = area.Owner.AddComponent<UiSlider>();
        var fill = (UiRect)UiScope.Panel(area, "Fill", 0, 0, 0, 0).Transform;
        var handle = (UiRect)UiScope.Panel(area, "Handle", 0, 0, 20, 20).Transform;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MaxValue = 100f;
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);

        // The track runs from x = 100 to 500, so a press at 200 is (200 - 100) / 400 = 0.25 of the
        // way, or 25 out of 100. Fill and handle follow by having their anchors moved to that
        // fraction.
        scene.Pointer.Click(new Vector2(200, 120));
        Assert.Equal(25f, slider.Value, 3);
        Assert.Equal(new Vector2(0.25f, 1f), fill.AnchorMax);
        Assert.Equal(new Vector2(0.25f, 0f), handle.AnchorMin);

        // The drag ends 400 px beyond the track and must stop at the maximum.
        scene.Pointer.Drag(new Vector2(200, 120), new Vector2(900, 120));
        Assert.Equal(100f, slider.Value);
        slider.SetValueWithoutNotify(50f);
        // The last reported value is still 100, which shows that the silent setter changed the
        // value without telling listeners.
        Assert.Equal(100f, reported[^1]);
        Assert.Equal(50f, slider.Value);
    }

    [Fact]
    public void A_strict_toggle_group_keeps_exactly_one_on_and_a_loose_one_allows_all_off()
    {
        var host = new UiScope().Host;
        var group = new SceneObject("Group", host).AddComponent<ToggleGroup>();
        // ToArray creates the toggles once; enumerating the query again would build new objects.
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var toggle = new SceneObject("T" + i, host).AddComponent<UiToggle>();
            toggle.Group = group;
            return toggle;
        }).ToArray();
        var log = new List<string>();
        for (int i = 0; i < toggles.Length; i++)
        {
            // The name is stored per iteration because a lambda capturing the loop variable would
            // see its final value.
            string name = "T" + i;
            toggles[i].OnValueChanged.AddListener(on => log.Add(name + (on ? "+" : "-")));
        }

        toggles[0].IsOn = true;
        toggles[1].IsOn = true;
        // The order matters: the old toggle reports off before the new one reports on. The group
        // starts with none on, so strictness does not force an initial choice.
        Assert.Equal(["T0+", "T0-", "T1+"], log);
        Assert.Equal([toggles[1]], group.ActiveToggles());

        // Refused, because it would leave a strict group with none on.
        toggles[1].IsOn = false;
        Assert.True(toggles[1].IsOn);

        // The silent setter still enforces the group rule. T1 goes off as well, and neither change
        // reaches the log.
        toggles[2].SetIsOnWithoutNotify(true);
        Assert.Equal(["T0+", "T0-", "T1+"], log);
        Assert.Equal([toggles[2]], group.ActiveToggles());

        // Once the group is loose, the last toggle may be switched off too.
        group.AllowSwitchOff = true;
        toggles[2].IsOn = false;
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_toggle_turned_on_while_hidden_turns_the_others_off_when_it_shows_again()
    {
        var host = new UiScope().Host;
        var panel = new SceneObject("Tabs", host);
        var group = panel.AddComponent<ToggleGroup>();
        var toggles = Enumerable.Range(0, 2).Select(i =>
        {
            var obj = new SceneObject("T" + i, host);
            obj.SetParent(panel);
            var toggle = obj.AddComponent<UiToggle>();
            toggle.Group = group;
            return toggle;
        }).ToArray();
        toggles[0].IsOn = true;

        // Hiding the panel deactivates the group along with its toggles. The choice made meanwhile
        // must win when they return, although T0 was on first and comes earlier among the
        // children.
        panel.SetActive(false);
        toggles[1].IsOn = true;
        panel.SetActive(true);

        Assert.Equal([toggles[1]], group.ActiveToggles());
    }

    [Fact]
    public void A_click_flips_a_toggle_and_its_checkmark()
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var toggle = UiScope.Image(canvas, "Toggle", 0, 0, 100, 100).Owner.AddComponent<UiToggle>();
        var check = UiScope.Image(toggle.Owner, "Check", 10, 10, 80, 80);
        toggle.Checkmark = check;

        scene.Pointer.Click(toggle);
        // The checkmark's visibility must match the state after each click, so both are tested
        // together: both true here, both false after the second click.
        Assert.True(toggle.IsOn && check.Enabled);
        scene.Pointer.Click(toggle);
        Assert.False(toggle.IsOn || check.Enabled);
    }

    /// <summary>
    /// Being pulled 100 px past the edge of a 400 px view moves the content by about 48 px, and the
    /// sign follows the pull. A huge pull approaches the view size, equal to 400 at two decimals.
    /// </summary>
    [Theory]
    [InlineData(0f, 400f, 0f)]
    [InlineData(100f, 400f, 48.3517f)]
    [InlineData(-100f, 400f, -48.3517f)]
    [InlineData(1e9f, 400f, 400f)]
    public void Rubber_band_resistance_grows_but_never_passes_the_view_size(float over, float view, float expected) =>
        Assert.Equal(expected, ScrollMath.RubberDelta(over, view), 2);

    [Fact]
    public void Content_pulled_past_an_elastic_edge_springs_back_and_a_flung_one_slows_to_a_stop()
    {
        var scene = new UiScope();
        var (scroll, content) = BuildScroll(scene);

        // Content starts at the top, y = -600, and is dragged 200 px down, past the edge. It must
        // give way during the drag and return to -600 after release.
        scene.Pointer.Drag(new Vector2(200, 300), new Vector2(200, 100), steps: 4);
        Assert.True(content.AnchoredPosition.Y < -600, "pulled below the top edge");
        scene.Host.RunSeconds(2f);
        Assert.Equal(-600f, content.AnchoredPosition.Y, 2);

        // An upward drag stays within the scroll range, so the content coasts on after release. It
        // must come to rest above the release point and no higher than y = 0, where the bottom
        // edges meet.
        scene.Pointer.Drag(new Vector2(200, 50), new Vector2(200, 250), steps: 4);
        float released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0, "still moving after release");
        scene.Host.RunSeconds(5f);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.True(content.AnchoredPosition.Y > released);
        Assert.True(content.AnchoredPosition.Y <= 0f + 0.01f, "never past the bottom edge at rest");
    }

    [Fact]
    public void Normalised_position_runs_from_bottom_0_to_top_1_and_moves_the_content()
    {
        var scene = new UiScope();
        var (scroll, content) = BuildScroll(scene);
        var values = new List<Vector2>();
        // Attached before the first frame, so a report caused by the initial layout would also be
        // counted below.
        scroll.OnValueChanged.AddListener(values.Add);
        scene.Host.RunFrames(1);

        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        // The content is 600 px taller than the view, so half-way is -300 and the bottom is 0.
        // Both moves take effect before a frame runs.
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(-300f, content.AnchoredPosition.Y, 2);
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        scene.Host.RunFrames(1);
        // Two changes made between frames arrive as one report carrying the final position.
        Assert.Equal(0f, Assert.Single(values).Y, 3);
    }

    [Fact]
    public void A_scrollbar_follows_the_content_and_moving_it_scrolls_the_content()
    {
        var scene = new UiScope();
        var (scroll, content) = BuildScroll(scene);
        var track = UiScope.Image(scroll.Owner.Parent!, "Track", 500, 0, 20, 400);
        var bar = track.Owner.AddComponent<UiScrollbar>();
        bar.Direction = SliderDirection.BottomToTop;
        bar.HandleRect = (UiRect)UiScope.Panel(track.Owner, "Handle", 0, 0, 0, 0).Transform;
        scroll.VerticalScrollbar = bar;
        // The scroll view was already enabled when the bar was assigned; switching it off and on
        // makes it start again with the bar in place.
        scroll.Enabled = false;
        scroll.Enabled = true;

        scene.Host.RunFrames(1);
        // The bar's size is the visible share, 400 / 1000. At the top, the handle covers the upper
        // 0.4 of the track, so its lower anchor is at 0.6.
        Assert.Equal(0.4f, bar.Size, 3);
        Assert.Equal(1f, bar.Value, 3);
        Assert.Equal(new Vector2(0, 0.6f), bar.HandleRect.AnchorMin);

        // A press at mid-track, below the handle, centres the handle there: (0.5 - 0.4 / 2) / (1 -
        // 0.4) = 0.5, which puts the content at half of -600.
        scene.Pointer.Click(new Vector2(510, 200));
        Assert.Equal(0.5f, bar.Value, 3);
        Assert.Equal(-300f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Input_field_takes_typed_text_within_its_limit_and_rules_and_ends_on_enter()
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var field = UiScope.Image(canvas, "Field", 0, 0, 300, 60).Owner.AddComponent<UiInputField>();
        var label = UiScope.Panel(field.Owner, "Label", 0, 0, 300, 60).AddComponent<UiText>();
        field.TextComponent = label;
        field.CharacterLimit = 6;
        field.ContentType = InputContentType.Password;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        // Typed while the field has no focus, so none of it may reach the text.
        scene.Host.Script.Type("ignored");
        scene.Pointer.Click(field);
        scene.Host.Script.Type("se<b>cret!!");
        scene.Host.RunFrames(1);
        // The limit of 6 keeps the first six characters. Angle brackets count as ordinary text,
        // and the label shows one asterisk for each character.
        Assert.Equal("se<b>c", field.Text);
        Assert.Equal("******", label.Text);

        scene.Host.Script.HoldKey(Key.Backspace);
        scene.Host.RunFrames(1);
        // Released before Enter goes down, so just one character, the "c", is removed from the
        // reported text.
        scene.Host.Script.ReleaseKey(Key.Backspace);
        scene.Host.Script.HoldKey(Key.Enter);
        scene.Host.RunFrames(1);
        Assert.Equal(["se<b>"], ended);
        Assert.False(field.IsFocused);
        Assert.Null(scene.Events.SelectedObject);
    }

    [Theory]
    [InlineData("ann.lee@example.com", "ann.lee@example.com")]
    [InlineData("a@b@c", "a@bc")]
    [InlineData("..a..b", "a.b")]
    [InlineData("x y<z>", "xyz")]
    public void E_mail_fields_keep_only_address_characters(string typed, string expected)
    {
        var text = "";
        foreach (char c in typed)
        {
            // Each character is judged against the text accepted so far, which is how a second
            // "@", a leading dot or a dot after a dot is refused while the same character is
            // accepted elsewhere.
            if (UiInputField.Accepts(InputContentType.EmailAddress, text, c))
            {
                text += c;
            }
        }

        Assert.Equal(expected, text);
    }

    [Fact]
    public void Drop_down_opens_a_list_from_its_template_and_a_chosen_item_sets_the_value_and_caption()
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var dropdown = UiScope.Image(canvas, "Dropdown", 0, 1000, 300, 60).Owner.AddComponent<DropdownList>();
        dropdown.CaptionText = UiScope.Panel(dropdown.Owner, "Caption", 0, 0, 300, 60).AddComponent<UiText>();
        // The template is the pattern for the list: an item with a toggle and a text child. It
        // lies directly below the drop-down and is hidden, since opening shows a separate object.
        var template = UiScope.Panel(dropdown.Owner, "Template", 0, -300, 300, 300);
        var item = UiScope.Image(template, "Item", 0, 240, 300, 60);
        item.Owner.AddComponent<UiToggle>();
        UiScope.Panel(item.Owner, "Label", 0, 0, 300, 60).AddComponent<UiText>();
        template.SetActive(false);
        dropdown.Template = template;
        dropdown.AddOptions(["Red", "Green", "Blue"]);
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        // Adding options puts the first one in the caption straight away.
        Assert.Equal("Red", dropdown.CaptionText.Text);

        scene.Pointer.Click(dropdown);
        Assert.True(dropdown.IsExpanded);
        var shown = dropdown.Owner.Children.Single(c => c.Name == "Template (shown)");
        // Items are named by zero-based index and option text, so the third is number 2, the value
        // expected in the report.
        var third = shown.Children.Single(c => c.Name == "Item 2: Blue");
        scene.Pointer.Click(third);

        Assert.Equal([2], chosen);
        Assert.Equal("Blue", dropdown.CaptionText.Text);
        Assert.False(dropdown.IsExpanded);

        scene.Pointer.Click(dropdown);
        // This point is to the right of the drop-down and its list, so the click dismisses the
        // list without choosing an item.
        scene.Pointer.Click(new Vector2(600, 100));
        Assert.False(dropdown.IsExpanded);
    }

    [Fact]
    public void Cloned_widgets_get_listener_lists_of_their_own()
    {
        var host = new UiScope().Host;
        var button = new SceneObject("Button", host).AddComponent<UiButton>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        var copy = button.Owner.Clone().GetComponent<UiButton>()!;
        // Invoking the copy must not reach the original's listener. A shared list would raise the
        // counter.
        copy.OnClick.Invoke();

        Assert.Equal(0, clicks);
        Assert.Equal(0, copy.OnClick.ListenerCount);
    }

    private static (UiScrollRect Scroll, UiRect Content) BuildScroll(UiScope scene)
    {
        var canvas = scene.AddCanvas("Canvas");
        var view = UiScope.Panel(canvas, "View", 0, 0, 400, 400);
        var scroll = view.AddComponent<UiScrollRect>();
        scroll.Horizontal = false;
        // A 1000 px content in a 400 px view, scrolled to its top: -600 + 1000 = 400. At y = 0 the
        // bottom edges meet, so vertical travel is 600 px.
        var content = UiScope.Panel(view, "Content", 0, -600, 400, 1000);
        UiScope.Image(content, "Rows", 0, 0, 400, 1000);
        scroll.Content = (UiRect)content.Transform;
        return (scroll, scroll.Content);
    }
}
