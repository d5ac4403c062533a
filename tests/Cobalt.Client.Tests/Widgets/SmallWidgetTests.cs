/*
 * Tests the small widgets one by one without opening a window: tab bar, toggle group, timer,
 * drop-down and localised label. The Make helpers build a widget with its parts out of bare scene
 * objects, and the tests then call Initialize, OnAppear, OnHide or OnClose themselves where a
 * window otherwise would. Most results are gathered as short strings through the widget's
 * callback, so that order and count are checked together. Refused input is checked through the
 * error log of the shared client scope, which also holds the language tables that WriteTexts
 * writes.
 */
using Cobalt.Client.Buttons;
using Cobalt.Client.Localization;
using Cobalt.Client.Widgets;
using Cobalt.Platform.Device;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Cobalt.Platform.UI.Widgets;
using Cobalt.TestKit.Client;
using Korrin.Res;

namespace Cobalt.Client.Tests.Widgets;

public sealed class SmallWidgetTests : IDisposable
{
    private readonly ClientScope _scope = new(writableResources: true);

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Index 1 is chosen before the handler is attached, so only the second assignment can be
    /// heard. Reports read index/tag, and the tag is −1 because these items are given none.
    /// </summary>
    [Theory]
    [InlineData(false, 1, "")]
    [InlineData(true, 1, "1/-1")]
    [InlineData(false, 2, "2/-1")]
    [InlineData(false, 3, "")] // past the end: refused
    [InlineData(false, -2, "")] // below −1: refused alike
    [InlineData(false, -1, "-1/-1")] // unselects
    public void Setting_the_tab_index_selects_and_reports_unless_it_is_the_current_one(bool alwaysDispatch, int index, string reported)
    {
        var (bar, items) = MakeTabBar(3);
        bar.IsAwaysDispatch = alwaysDispatch;
        bar.CurSellectedIndex = 1;
        var heard = new List<string>();
        bar.OnSelectChanged = (i, tag) => heard.Add(i + "/" + tag);

        bar.CurSellectedIndex = index;

        Assert.Equal(reported, string.Join(",", heard));
        // A refused index leaves the earlier choice: 3 and −2 both end on 1, while −1 is taken and
        // leaves no item selected.
        int expected = index is >= -1 and < 3 ? index : 1;
        Assert.Equal(expected, bar.CurSellectedIndex);
        Assert.Equal(new[] { 0, 1, 2 }.Select(i => i == expected), items.Select(i => i.SelState));
        if (index is < -1 or >= 3)
        {
            Assert.Contains(_scope.Log.Errors, e => e.Contains("UITabBar DealTabItemSelected Index Error", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Items 1 and 2 share tag 20, so the report names index 1. Tag 99 must neither report nor
    /// clear that choice.
    /// </summary>
    [Fact]
    public void Selecting_by_tag_takes_the_first_item_of_that_tag_and_an_unknown_tag_is_logged_and_changes_nothing()
    {
        var (bar, items) = MakeTabBar(3);
        items[0].ClickTag = 10;
        items[1].ClickTag = 20;
        items[2].ClickTag = 20;
        var heard = new List<string>();
        bar.OnSelectChanged = (i, tag) => heard.Add(i + "/" + tag);

        bar.CurSellectedTag = 20;
        bar.CurSellectedTag = 99;

        Assert.Equal(["1/20"], heard);
        Assert.Equal((1, 20), (bar.CurSellectedIndex, bar.CurSellectedTag));
        Assert.Contains(_scope.Log.Errors, e => e.EndsWith("UITabBar No Tag Set ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The bar starts empty and copies the template once per name. The template's item points at
    /// the template's own label, so the three different texts show that each copy has a label of
    /// its own.
    /// </summary>
    [Fact]
    public void Items_built_from_names_carry_the_names_select_the_asked_one_quietly_and_report_their_clicks()
    {
        var (bar, _) = MakeTabBar(0);
        var template = new SceneObject("Item");
        template.SetParent(bar.Owner);
        template.AddComponent<UIButton>();
        var label = new SceneObject("Label");
        label.SetParent(template);
        var text = label.AddComponent<UiText>();
        var item = template.AddComponent<UITabItem>();
        item._panorTextCom = text;
        item._selectedTextSize = 30;
        bar._templateObj = template;
        bar.IsStaticMode = false;
        var heard = new List<string>();
        bar.OnSelectChanged = (i, tag) => heard.Add(i + "/" + tag);

        // The handler is already attached here, so the empty list checked below proves that the
        // initial choice of index 2 is not reported.
        bar.InitTabItems(["Day", "Week", "All"], 2);

        Assert.Equal(["Day", "Week", "All"], bar._tabItemList.Select(i => i._panorTextCom!.Text));
        Assert.Equal(2, bar.CurSellectedIndex);
        Assert.Empty(heard);
        // The selected look comes from the item: size 30 was set on the template, and the label
        // also turns bold.
        Assert.Equal(30, bar._tabItemList[2]._panorTextCom!.FontSize);
        Assert.True(bar._tabItemList[2]._panorTextCom!.Bold);

        bar._tabItemList[0].Owner.GetComponent<UIButton>()!.onClick.Invoke();
        Assert.Equal(["0/-1"], heard);

        bar.OnClose();
        Assert.Empty(bar._tabItemList);
    }

    /// <summary>
    /// MakeTabBar leaves _templateObj unset, which is the condition under test.
    /// </summary>
    [Fact]
    public void A_tab_bar_without_an_item_template_logs_and_builds_nothing()
    {
        var (bar, _) = MakeTabBar(0);

        bar.InitTabItems(["A"], 0);

        Assert.Empty(bar._tabItemList);
        Assert.Contains(_scope.Log.Errors, e => e.EndsWith("UITabBar InitTabItems Template Error", StringComparison.Ordinal));
    }

    /// <summary>
    /// The strings show one sign per toggle: "on:-+-" means only the middle one is on. In mutex
    /// mode with labels, an empty selection lets the group have all toggles off, and a given one
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(true, "A,B", "", "on:---,shown:++-", true)]
    [InlineData(true, "A,B,C", "1", "on:-+-,shown:+++", false)]
    [InlineData(false, "A,B", "0,1", "on:++-,shown:++-", false)] // not exclusive: the toggles leave the group
    [InlineData(true, "", "0", "on:---,shown:---", false)] // no labels: every toggle hidden, the group untouched
    public void The_toggle_group_shows_one_toggle_per_label_with_the_listed_ones_on(bool mutex, string labels, string selected, string expected, bool allowAllOff)
    {
        var (group, toggles, texts) = MakeToggles(3);
        var labelList = labels.Length == 0 ? [] : labels.Split(',');
        // Splitting an empty string yields one empty part, which would count as a label above and
        // fail to parse as a number here, so the empty case is handled apart.
        var selectedList = selected.Length == 0 ? [] : selected.Split(',').Select(t => int.Parse(t, System.Globalization.CultureInfo.InvariantCulture)).ToList();

        group.InitData(labelList, selectedList, mutex);

        string on = string.Concat(toggles.Select(t => t.IsOn ? '+' : '-'));
        string shown = string.Concat(toggles.Select(t => t.Owner.ActiveSelf ? '+' : '-'));
        Assert.Equal(expected, "on:" + on + ",shown:" + shown);
        Assert.Equal(allowAllOff, group.Group!.AllowSwitchOff);
        Assert.Equal(labelList, texts.Take(labelList.Length).Select(t => t.Text));
        Assert.All(toggles.Take(labelList.Length), t => Assert.Equal(mutex ? group.Group : null, t.Group));
    }

    /// <summary>
    /// The handler is attached after InitData, so switching toggle 1 on at the start is not heard.
    /// </summary>
    [Theory]
    [InlineData(true, "0:True")]
    [InlineData(false, "1:False,0:True")]
    public void The_toggle_group_reports_changes_and_in_mutex_mode_only_toggles_switched_on(bool mutex, string reported)
    {
        var (group, toggles, _) = MakeToggles(2);
        group.InitData(["A", "B"], [1], mutex);
        var heard = new List<string>();
        group.InitHandler((i, on) => heard.Add(i + ":" + on));

        // Without mutex nothing else switches toggle 1 off, so the test does it and hears
        // "1:False". In mutex mode the group does it when toggle 0 goes on, and that change is not
        // reported.
        if (!mutex)
        {
            toggles[1].IsOn = false;
        }

        toggles[0].IsOn = true;

        Assert.Equal(reported, string.Join(",", heard));
        Assert.False(toggles[1].IsOn);
    }

    /// <summary>
    /// The count-down starts afresh on the second appearing: 1.5 + 1.9 seconds would pass the
    /// 2-second mark if the first stretch still counted. The last 3 seconds show that it does not
    /// repeat.
    /// </summary>
    [Fact]
    public void A_timer_fires_once_after_its_count_down_from_appearing_and_hiding_cancels_and_restarts_it()
    {
        var timer = new SceneObject("Timer").AddComponent<UITimer>();
        timer.countDown = 2f;
        int fired = 0;
        timer.onTimer = () => fired++;

        timer.OnAppear();
        _scope.Host.RunSeconds(1.5f);
        timer.OnHide();
        timer.OnAppear();
        _scope.Host.RunSeconds(1.9f);
        Assert.Equal(0, fired);

        _scope.Host.RunSeconds(0.2f);
        Assert.Equal(1, fired);
        _scope.Host.RunSeconds(3f);
        Assert.Equal(1, fired);
    }

    /// <summary>
    /// An empty text still gives one option, an empty one, just as string.Split does.
    /// </summary>
    [Theory]
    [InlineData("a|b|c", new[] { "a", "b", "c" })]
    [InlineData("", new[] { "" })]
    [InlineData("one", new[] { "one" })]
    public void Drop_down_options_are_the_parts_between_separators(string text, string[] options)
    {
        var (dropdown, list) = MakeDropDown();

        dropdown.SetOptions(text, '|');

        Assert.Equal(options, list.Options.Select(o => o.Text));
    }

    /// <summary>
    /// Three options allow the indexes 0 to 2, so 5 and −1 leave both the choice and the callback
    /// alone. A drop-down with no list beside it answers with an empty caption.
    /// </summary>
    [Fact]
    public void A_drop_down_reports_the_chosen_option_and_ignores_a_default_outside_its_options()
    {
        var (dropdown, list) = MakeDropDown();
        dropdown.SetOptions("red,green,blue", ',');
        var heard = new List<string>();
        dropdown.mChangeCallBack = (i, text) => heard.Add(i + ":" + text);

        dropdown.SetDefaultIndex(2);
        dropdown.SetDefaultIndex(5);
        dropdown.SetDefaultIndex(-1);

        Assert.Equal(["2:blue"], heard);
        Assert.Equal("blue", dropdown.GetSelectedCaptionText());
        Assert.Equal(2, list.Value);
        Assert.Equal("", new SceneObject("Bare").AddComponent<UIDropDown>().GetSelectedCaptionText());
    }

    [Theory]
    [InlineData("2", "Line one\nLine two")]
    [InlineData("1", "Hello")]
    [InlineData("404", "keep")] // unknown: the label keeps its text
    [InlineData("", "keep")]
    public void A_localised_label_shows_its_text_with_line_breaks(string id, string shown)
    {
        // The tables are written before either manager is first asked for, so they are in place
        // when the language is loaded.
        WriteTexts();
        _ = ResMgr.Instance;
        _ = LocalizeMgr.Instance;
        var label = new SceneObject("Label").AddComponent<UiText>();
        label.Text = "keep";
        var lc = label.Owner.AddComponent<UILcText>();
        lc.LcTextId = id;

        lc.Initialize(null);

        Assert.Equal(shown, label.Text);
    }

    /// <summary>
    /// Text 1 exists in both languages, so a label that still listened after OnClose would turn
    /// back to "Hello".
    /// </summary>
    [Fact]
    public void A_localised_label_follows_a_language_change_until_its_window_closes()
    {
        WriteTexts();
        _ = ResMgr.Instance;
        var localize = LocalizeMgr.Instance!;
        var label = new SceneObject("Label").AddComponent<UiText>();
        var lc = label.Owner.AddComponent<UILcText>();
        lc.LcTextId = "1";
        lc.Initialize(null);

        localize.SwitchLanguage(DeviceLanguage.ChineseSimplified);
        Assert.Equal("你好", label.Text);

        lc.OnClose();
        localize.SwitchLanguage(DeviceLanguage.English);
        Assert.Equal("你好", label.Text);
    }

    private void WriteTexts()
    {
        // In the raw literal, \\n reaches the JSON reader as an escaped backslash and an n. The
        // stored value therefore holds those two characters and no line break, and the label test
        // expects the client to turn them into one.
        _scope.WriteResource("Localize/text_en.json", """{"SectionName":"text_en","LanguageKey":"en","_entryList":[{"Id":"1","Value":"Hello"},{"Id":"2","Value":"Line one\\nLine two"}]}""");
        _scope.WriteResource("Localize/text_cn.json", """{"SectionName":"text_cn","LanguageKey":"cn","_entryList":[{"Id":"1","Value":"你好"}]}""");
    }

    /// <summary>
    /// Items join the bar's list before Initialize runs. The returned list is a copy, so it keeps
    /// the items even after the bar empties its own.
    /// </summary>
    private static (UITabBar Bar, List<UITabItem> Items) MakeTabBar(int count)
    {
        var barObject = new SceneObject("Tabs");
        var bar = barObject.AddComponent<UITabBar>();
        for (int i = 0; i < count; i++)
        {
            var itemObject = new SceneObject("Tab" + i);
            itemObject.SetParent(barObject);
            itemObject.AddComponent<UIButton>();
            bar._tabItemList.Add(itemObject.AddComponent<UITabItem>());
        }

        bar.Initialize(null);
        return (bar, bar._tabItemList.ToList());
    }

    /// <summary>
    /// Toggle i and text i sit on the same object, so the two arrays must stay in step. InitData is
    /// left to the test.
    /// </summary>
    private static (UIToggleGroup Group, UiToggle[] Toggles, UiText[] Texts) MakeToggles(int count)
    {
        var root = new SceneObject("Toggles");
        var group = root.AddComponent<UIToggleGroup>();
        group.Group = root.AddComponent<ToggleGroup>();
        var toggles = new UiToggle[count];
        var texts = new UiText[count];
        for (int i = 0; i < count; i++)
        {
            var toggleObject = new SceneObject("Toggle" + i);
            toggleObject.SetParent(root);
            toggles[i] = toggleObject.AddComponent<UiToggle>();
            texts[i] = toggleObject.AddComponent<UiText>();
        }

        group.Toggles = toggles;
        group.ToggleTexts = texts;
        return (group, toggles, texts);
    }

    /// <summary>
    /// Initialize comes last, once the list and its caption are in place. The list must be on the
    /// same object as the drop-down.
    /// </summary>
    private static (UIDropDown DropDown, DropdownList List) MakeDropDown()
    {
        var dropObject = new SceneObject("Choice");
        dropObject.UseTransform<UiRect>();
        var list = dropObject.AddComponent<DropdownList>();
        list.CaptionText = new SceneObject("Caption").AddComponent<UiText>();
        var dropdown = dropObject.AddComponent<UIDropDown>();
        dropdown.Initialize(null);
        return (dropdown, list);
    }
}
