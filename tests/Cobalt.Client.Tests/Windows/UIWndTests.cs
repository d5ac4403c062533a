/*
 * Checks single windows and sub-views: sorting order, screen matching, widget set-up, access to
 * template parts, and what closing does to cached and uncached instances. Windows come from
 * WindowScope or straight from UIWndHelper, and the test classes and RecordingWidget write each
 * callback into Calls, so the order of life-cycle steps can be compared as a list. Closing takes
 * effect at Update, whereas a sub-view is released as soon as it is disposed.
 */
using Cobalt.Client.Tests.Support;
using Cobalt.Client.Windows;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Client.Tests.Windows;

public sealed class UIWndTests : IDisposable
{
    private readonly WindowScope _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The order is priority * 1000 plus display order * 10, with 10000 more in overlay mode: 10000
    /// + 2000 + 30 = 12030. The display part wraps at 1000 so that it cannot run into the next
    /// priority: 100 gives 0, and 123 gives 1230, which becomes 230.
    /// </summary>
    [Theory]
    [InlineData(UIWndPriority.Priority2, 3, false, 2030)]
    [InlineData(UIWndPriority.Priority2, 3, true, 12030)]
    [InlineData(UIWndPriority.Priority0, 99, false, 990)]
    [InlineData(UIWndPriority.Priority0, 100, false, 0)]
    [InlineData(UIWndPriority.Priority0, 123, false, 230)]
    public void The_sorting_order_comes_from_priority_display_order_and_render_mode(UIWndPriority priority, int order, bool overlay, int expected)
    {
        var form = _ui.Open<WndA>().Form!;
        form.ShowPriority = priority;

        // A null camera is what selects overlay mode. The priority has to be set before this call,
        // which works out the order from it.
        form.Open(overlay ? null : _ui.Root.FormCamera, 0, order, reopen: true);

        Assert.Equal(expected, form.GetSortingOrder());
        Assert.Equal(expected, form.Owner.GetComponent<Canvas>()!.SortingOrder);
        // The order is also handed down to the widgets inside the window, not only to its canvas.
        Assert.Equal(expected, form.Owner.FindChild("Ok")!.GetComponent<RecordingWidget>()!.SortingOrder);
        Assert.Equal(overlay ? null : _ui.Root.FormCamera, form.GetCamera());
    }

    /// <summary>
    /// The numbers follow from a reference size of 720 by 1280. Match 0 scales by width, so 1080 /
    /// 720 = 1.5 and 108 pixels are 72 units; match 1 scales by height, so 1280 / 1280 = 1 and 128
    /// stays 128. A screen wider in shape than the reference takes match 1, and a background takes
    /// the opposite choice.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, false, 0f, 108f, 72f)]
    [InlineData(1080, 1920, true, 1f, 192f, 128f)]
    [InlineData(1440, 1280, false, 1f, 128f, 128f)]
    [InlineData(1440, 1280, true, 0f, 144f, 72f)]
    public void Screen_values_convert_to_form_units_by_the_match_the_screen_gave(int width, int height, bool background, float match, float screen, float form)
    {
        _ui.Client.Host.Window.Width = width;
        _ui.Client.Host.Window.Height = height;
        var wnd = _ui.Open<WndA>().Form!;
        wnd.IsFullScreenBG = background;
        // The background flag was changed after the window opened, so the match has to be worked
        // out again before it is read.
        wnd.MatchScreen();

        Assert.Equal(match, wnd.Owner.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
        Assert.Equal(form, wnd.ChangeScreenValueToForm(screen), 3);
        Assert.Equal(screen, wnd.ChangeFormValueToScreen(form), 3);
    }

    /// <summary>
    /// One expected match for each entry of sizes: 540 by 960 has the reference shape and gives 0,
    /// the two wider ones give 1, and going back gives 0 again. A background turns each of these
    /// round.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0f, 1f, 1f, 0f })]
    [InlineData(true, new[] { 1f, 0f, 0f, 1f })]
    public void The_match_follows_the_screen_through_every_resize_for_open_windows_and_a_cached_one_opened_again(bool background, float[] matches)
    {
        var screen = _ui.Client.Host.Window;
        (int Width, int Height)[] sizes = [(540, 960), (800, 600), (2000, 480), (540, 960)];
        (screen.Width, screen.Height) = sizes[0];
        var open = _ui.Open<WndA>().Form!;
        var cached = _ui.Open<WndB>();
        open.IsFullScreenBG = cached.Form!.IsFullScreenBG = background;
        open.MatchScreen();
        // B goes into the cache now, so it is not among the open windows while the sizes change.
        UIWndHelper.DisposeWndClass(cached);
        _ui.Update();
        Assert.Equal(["A"], _ui.Stack);

        for (int i = 0; i < sizes.Length; i++)
        {
            (screen.Width, screen.Height) = sizes[i];
            // Open windows pick up the new size during Update, with no call to MatchScreen from
            // here.
            _ui.Update();
            Assert.Equal(matches[i], open.Owner.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
        }

        (screen.Width, screen.Height) = sizes[1];
        // No Update runs between this resize and the check, so the open itself must match the
        // screen. B was last matched at 540 by 960, whose value is the opposite one, so a stale
        // match would show.
        var again = _ui.Open<WndB>();
        Assert.Same(cached, again);
        Assert.Equal(matches[1], again.Form!.Owner.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
    }

    [Fact]
    public void Close_twice_raises_close_once_and_an_always_visible_window_ignores_hide()
    {
        var form = _ui.Open<KeepWnd>().Form!;
        var events = new List<UIWndEventType>();
        form.EventHandler += events.Add;

        // KeepWnd refuses to hide, and the event list below shows that the attempt raises nothing
        // either.
        form.Hide(UIWndHideFlag.HideByCustom, true);
        form.Close();
        form.Close();

        Assert.False(form.IsHided());
        Assert.Equal([UIWndEventType.Close], events);
    }

    [Fact]
    public void A_window_initialises_only_its_first_hundred_widgets_inactive_ones_included()
    {
        var form = _ui.Open<ManyWnd>().Form!;

        Assert.Equal(100, form.Components.Count);
        Assert.All(form.Components, c => Assert.Same(form, c.BelongedForm));
        Assert.Contains(form.Components, c => !c.Owner.ActiveInHierarchy);
        // Widgets beyond the first hundred are found by searching the object tree, inactive ones
        // included; an empty Calls list shows that they were never initialised.
        var skipped = form.Owner.GetComponentsInChildren<RecordingWidget>(includeInactive: true).Except(form.Components.Cast<RecordingWidget>());
        Assert.All(skipped, w => Assert.Empty(w.Calls));
    }

    [Fact]
    public void Component_search_fills_a_full_array_with_the_first_finds_depth_first_and_keeps_the_count()
    {
        var root = new SceneObject("Root");
        var first = new SceneObject("First");
        first.SetParent(root);
        var inner = new SceneObject("Inner");
        inner.SetParent(first);
        var second = new SceneObject("Second");
        second.SetParent(root);
        second.SetActive(false);
        // Depth first, Inner under First comes before Second; a breadth-first walk would give them
        // the other way round. Second is found although it is inactive.
        var expected = new[] { inner.AddComponent<RecordingWidget>(), second.AddComponent<RecordingWidget>() };
        var late = new SceneObject("Late");
        late.SetParent(second);
        // A third match for an array of two: the search must leave it out without overrunning the
        // array or counting it.
        late.AddComponent<RecordingWidget>();
        var array = new RecordingWidget[2];
        int count = 0;

        UIUtility.GetComponentsInChildren(root, array, ref count);

        Assert.Equal(2, count);
        Assert.Equal(expected, array);
        Assert.Same(expected[0], UIUtility.GetComponentInChildren<RecordingWidget>(root));
        Assert.Null(UIUtility.GetComponentInChildren<RecordingWidget>(null));
    }

    [Theory]
    [InlineData(5f, 0f, 3f, 3f)]
    [InlineData(-1f, 0f, 3f, 0f)]
    [InlineData(2f, 0f, 3f, 2f)]
    public void Values_are_kept_in_range(float value, float min, float max, float expected) =>
        Assert.Equal(expected, UIUtility.ValueInRange(value, min, max));

    [Fact]
    public void The_logic_half_reaches_parts_by_index_and_passes_actions_and_updates_through_its_hooks()
    {
        var reports = new List<(string, object?)>();
        // Created without the scope's Open so that the test can pass its own action callback and a
        // parameter.
        var wnd = UIWndHelper.CreateWndClass<WndA>((key, value) => reports.Add((key, value)), 7, cached: true)!;

        wnd.UpdateUI("RefreshData", null);
        wnd.SendAction("ClosePopUp", 3);

        Assert.Equal(7, wnd.Param);
        // Only SendAction reaches the callback. UpdateUI runs the other way, into the window, and
        // is recorded in its Calls.
        Assert.Equal([("ClosePopUp", (object?)3)], reports);
        Assert.Contains("update:RefreshData", wnd.Calls);
        Assert.Equal("Ok", wnd.GetGameObject(1)!.Name);
        // Part 0 is the button component and part 1 the object that carries it, so asking part 1
        // for "UiButton" by name leads to the same component.
        Assert.Same(wnd.GetComponent(0), wnd.GetComponent(1, "UiButton"));
        Assert.Null(wnd.GetComponent(2));
        Assert.Null(wnd.GetComponent(1, "Nothing"));
        Assert.Null(wnd.GetComponent<RecordingWidget>(0));
        // Without an index the search is on the window's own root, not among the template's parts.
        Assert.Same(wnd.Form, wnd.GetComponent<UIWnd>());
        Assert.True(wnd.InstanceID > 0);
        Assert.Equal("WndA", wnd.ClassName);
        // The ref overload sets the caller's variable to null, so a second reference is needed to
        // look at the calls afterwards.
        var before = wnd;
        UIWndHelper.DisposeWndClass(ref wnd);
        Assert.Null(wnd);
        Assert.Contains("uninitialize", before.Calls);
        WndA? none = null;
        // Disposing a variable that is already null does nothing and does not throw.
        UIWndHelper.DisposeWndClass(ref none);
        Assert.Null(none);
    }

    [Fact]
    public void A_part_missing_or_of_another_type_answers_none_and_is_logged_once_with_the_template_index_and_both_types()
    {
        var wnd = _ui.Open<WndA>();
        var view = UIWndHelper.CreateViewClass<BadgeView>(wnd, wnd.GetTransform(1), null, null)!;

        Assert.Null(wnd.GetComponent<RecordingWidget>(0));
        // Repeats the same failed request on purpose: it answers null again but must not add a
        // second line to the log.
        Assert.Null(wnd.GetComponent<RecordingWidget>(0));
        Assert.Null(wnd.GetComponent<UiText>(2));
        Assert.Null(view.GetComponent<UiText>(0));
        // The right type for the same part succeeds, and the expected log has no line for it.
        Assert.NotNull(view.GetComponent<UiImage>(0));

        Assert.Equal(
            [
                "WndA: part 0 of \"Windows/A\" should be a RecordingWidget, found UiButton",
                "WndA: part 2 of \"Windows/A\" should be a UiText, found nothing (the template lists 2 parts)",
                "BadgeView: part 0 of \"Views/Badge\" should be a UiText, found UiImage",
            ],
            _ui.Client.Log.Errors.Where(e => e.Contains(": part ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_window_opened_uncached_is_destroyed_when_removed_and_a_cached_one_is_handed_out_again()
    {
        var manual = _ui.Open<WndA>(cached: false);
        // Keep the scene object in hand, so that its destruction can be checked once the window
        // has been removed.
        var instance = manual.RootGo!;
        UIWndHelper.DisposeWndClass(manual);
        _ui.Update();
        Assert.True(instance.IsDestroyed);
        Assert.Contains("unloaded", manual.Calls);

        var cached = _ui.Open<WndB>();
        UIWndHelper.DisposeWndClass(cached);
        _ui.Update();
        var again = _ui.Open<WndB>();
        Assert.Same(cached, again);
        // The reused form must point back at the class object that was handed out, or its events
        // would reach nobody.
        Assert.Same(again, again.Form!.Controller);
        Assert.Equal(["B"], _ui.Stack);
    }

    [Fact]
    public void A_window_without_a_canvas_logs_and_keeps_working_without_sorting()
    {
        var bare = _ui.Open<BareWnd>();
        _ui.Update();

        Assert.Contains("UIForm Must Attach On A Canvas!", _ui.Client.Log.Errors);
        Assert.Equal(["Bare"], _ui.Stack);
        // With no canvas there is nothing to sort or measure, so the getters fall back to 0, null
        // and a zero vector instead of throwing.
        Assert.Equal(0, bare.Form!.GetSortingOrder());
        Assert.Null(bare.Form.GetCamera());
        Assert.Equal(System.Numerics.Vector2.Zero, bare.Form.GetReferenceResolution());
    }

    [Fact]
    public void A_sub_view_sits_under_its_parent_at_rest_joins_its_window_and_leaves_it_again()
    {
        var owner = _ui.Open<WndA>();
        var parent = owner.GetTransform(1)!;

        var view = UIWndHelper.CreateViewClass<BadgeView>(owner, parent, null, "x")!;

        Assert.Same(parent.Owner, view.RootGo!.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, view.RootTf!.LocalPosition);
        Assert.True(view.RootGo.ActiveSelf);
        // The view joins the owner's form, and its widgets learn both the view and that form.
        Assert.Same(owner.Form, view.View!.BelongedForm);
        var widget = view.RootGo.GetComponent<RecordingWidget>()!;
        Assert.Same(view.View, widget.BelongedView);
        Assert.Same(owner.Form, widget.BelongedForm);
        Assert.NotNull(view.GetComponent(0));
        Assert.Equal(["initialize:x"], view.Calls);

        var kept = view;
        UIWndHelper.DisposeViewClass(owner, ref view);
        Assert.Null(view);
        Assert.Equal(["initialize:x", "uninitialize"], kept.Calls);
        Assert.False(kept.View!.IsInitialized);
        // The released view is kept for reuse under its class name, and no Update was needed for
        // that.
        Assert.Equal(1, _ui.Assets.GetHolder()!.GetCacheCount("BadgeView"));
    }
}
