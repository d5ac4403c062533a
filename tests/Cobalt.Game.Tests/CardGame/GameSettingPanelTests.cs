/*
 * Opens the card table's settings panel and checks its sound switch, theme marks and return
 * button. Most tests use a headless rig that the Rig property makes on first use, while the
 * drawing test first stores a rig built on a real window in the same field. ThemeManager is a
 * singleton, so Start replaces and attaches it for each test and Dispose detaches it again.
 * Settings that a panel should open with must be stored after the rig is made and before Open.
 */
using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Media;
using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Shell;
using Cobalt.Game.CardGame.Solitaire.Rules;
using Cobalt.Game.Tests.Star.Shell;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Widgets;
using Cobalt.Platform.Hosting;
using Cobalt.TestKit;
using Cobalt.TestKit.Windows;
using Cobalt.Toolkit.Core;

namespace Cobalt.Game.Tests.CardGame;

/// <summary>The card table's settings panel, opened as the table's settings button opens it.</summary>
public sealed class GameSettingPanelTests : IDisposable
{
    private readonly TempDirectory _folder = new();
    private PortraitWindow? _window;
    private CardScope? _scope;
    private int _buttonSounds;

    /// <summary>The headless rig, made on first use; a window test makes its own first.</summary>
    private CardScope Rig => _scope ??= Start(null);

    public void Dispose()
    {
        // The theme manager lets go of the host before the rig and window behind that host are
        // disposed.
        ThemeManager.Instance.Detach();
        SingleT<ThemeManager>.ResetForTests();
        _scope?.Dispose();
        _window?.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Builds a rig over a folder holding copies of the shipped "Self" files, which must be there
    /// before the rig starts. The theme singleton is reset and then attached to the new host, so no
    /// theme is carried over from another test. The button sound is replaced by a counter.
    /// </summary>
    private CardScope Start(AppHost? host)
    {
        StarShellScope.CopyShipped(_folder, "Self");
        var rig = new CardScope(folder: _folder, host: host);
        SingleT<ThemeManager>.ResetForTests();
        ThemeManager.Instance.Attach(rig.Host);
        CardRoad.Of(rig.Host).PlayButtonSound = () => _buttonSounds++;
        return rig;
    }

    private SceneObject Open()
    {
        var panel = Rig.Utils.CreatPrefebInLayer(GamePresenter.SettingPanelPath, GamePresenter.SettingPanelLayer)!;
        // A headless panel gets its first frame here; a window test moves its own frames with
        // Settle.
        if (_window is null)
        {
            Rig.Headless.RunFrames(1);
        }

        return panel;
    }

    /// <summary>
    /// One flag per theme button in child order, telling whether its mark is active; index 0 is
    /// theme 1, so theme 3 reads false, false, true, false.
    /// </summary>
    private static bool[] Chosen(SceneObject panel) =>
        [.. panel.FindChild(M_Game_Setting.ThemesPath)!.Children.Select(b => b.FindChild(M_Game_Setting.ChooseName)!.ActiveSelf)];

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    [InlineData(true, 4)]
    public void It_opens_on_the_stored_sound_switch_and_marks_only_the_current_theme(bool sound, int theme)
    {
        // The rig first: the switch and the theme are stored through its host.
        _ = Rig;
        PlayerManager.Instance.ToggleSound = sound;
        ThemeManager.Instance.themetype = theme;

        var panel = Open();

        Assert.Equal(sound, panel.FindChild("Soundtoggle")!.GetComponent<UiToggle>()!.IsOn);
        Assert.Equal([.. Enumerable.Range(1, 4).Select(n => n == theme)], Chosen(panel));
        // Setting the switch while opening must not count as a press and flip the stored value.
        Assert.Equal(sound, PlayerManager.Instance.ToggleSound);
    }

    [Fact]
    public void A_theme_press_sets_the_theme_and_moves_the_mark_to_that_button_only()
    {
        var rig = Rig;
        var panel = Open();
        Assert.Equal([true, false, false, false], Chosen(panel));

        rig.Pointer.Click(panel.FindChild("Themes/2")!);
        rig.Headless.RunFrames(1);

        // The theme must have changed both in the manager and in the host's stored settings.
        Assert.Equal((2, 2), (ThemeManager.Instance.themetype, rig.Host.Settings.GetInt(ThemeManager.ThemeKey)));
        Assert.Equal([false, true, false, false], Chosen(panel));
        Assert.Equal(1, _buttonSounds);
    }

    [Fact]
    public void The_sound_switch_stores_its_new_value_after_the_press_effect()
    {
        var rig = Rig;
        PlayerManager.Instance.ToggleSound = true;
        var panel = Open();

        rig.Pointer.Click(panel.FindChild("Soundtoggle")!);
        // One frame after the click the old value still stands; the new one is stored within the
        // next 0.3 s.
        rig.Headless.RunFrames(1);
        Assert.True(PlayerManager.Instance.ToggleSound, "the value is stored once the press effect ends");
        rig.RunSeconds(0.3f);

        Assert.False(PlayerManager.Instance.ToggleSound);
    }

    [Fact]
    public void Return_tells_the_table_once_that_the_settings_closed_and_destroys_the_panel()
    {
        var rig = Rig;
        int closed = 0;
        EventManager.Instance.AddListener(GlobalEventType.SettingClose, this, _ => closed++);
        var panel = Open();
        var back = panel.FindChild("ReturnBtn")!;

        rig.Pointer.Click(back);
        rig.Headless.RunFrames(1);
        // A second press while the panel is still closing must not send the event again.
        rig.Pointer.Click(back);
        rig.RunSeconds(0.5f);

        Assert.Equal(1, closed);
        Assert.True(panel.IsDestroyed, "the panel is gone");
        Assert.Null(LoadManager.Instance.Find(GamePresenter.SettingPanelPath));
    }

    [DisplayFact]
    public void The_panel_draws_its_switch_card_backs_mark_and_return()
    {
        _window = PortraitWindow.Open("Cobalt table settings");
        // Must come before Open, which would otherwise have Rig make a headless scope.
        _scope = Start(_window.Host);
        ThemeManager.Instance.themetype = 2;
        var panel = Open();
        _window.Settle();
        var shot = _window.Capture("card-table-settings");

        foreach (var part in (string[])["Soundtoggle", "Themes/1", "Themes/2/Choose", "Themes/4", "ReturnBtn", "Title"])
        {
            Assert.True(_window.InkOf(shot, panel.FindChild(part)!) > 0, part + " draws");
        }
    }
}
