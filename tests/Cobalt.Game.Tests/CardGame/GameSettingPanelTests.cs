using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Media;
using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Shell;
using Cobalt.Game.CardGame.Solitaire.Rules;
using Cobalt.Game.Tests.Star.Shell;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Widgets;
using Cobalt.TestKit;
using Cobalt.Toolkit.Core;

namespace Cobalt.Game.Tests.CardGame;

/// <summary>The card table's settings panel, opened as the table's settings button opens it.</summary>
public sealed class GameSettingPanelTests : IDisposable
{
    private readonly TempDirectory _folder = new();
    private readonly CardScope _rig;
    private int _buttonSounds;

    public GameSettingPanelTests()
    {
        StarShellScope.CopyShipped(_folder, "Self");
        _rig = new CardScope(folder: _folder);
        SingleT<ThemeManager>.ResetForTests();
        ThemeManager.Instance.Attach(_rig.Host);
        CardRoad.Of(_rig.Host).PlayButtonSound = () => _buttonSounds++;
    }

    public void Dispose()
    {
        ThemeManager.Instance.Detach();
        SingleT<ThemeManager>.ResetForTests();
        _rig.Dispose();
        _folder.Dispose();
    }

    private SceneObject Open()
    {
        var panel = _rig.Utils.CreatPrefebInLayer(GamePresenter.SettingPanelPath, GamePresenter.SettingPanelLayer)!;
        _rig.Headless.RunFrames(1);
        return panel;
    }

    private static bool[] Chosen(SceneObject panel) =>
        [.. panel.FindChild(M_Game_Setting.ThemesPath)!.Children.Select(b => b.FindChild(M_Game_Setting.ChooseName)!.ActiveSelf)];

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    [InlineData(true, 4)]
    public void It_opens_on_the_stored_sound_switch_and_marks_only_the_current_theme(bool sound, int theme)
    {
        PlayerManager.Instance.ToggleSound = sound;
        ThemeManager.Instance.themetype = theme;

        var panel = Open();

        Assert.Equal(sound, panel.FindChild("Soundtoggle")!.GetComponent<UiToggle>()!.IsOn);
        Assert.Equal([.. Enumerable.Range(1, 4).Select(n => n == theme)], Chosen(panel));
        Assert.Equal(sound, PlayerManager.Instance.ToggleSound);
    }

    [Fact]
    public void A_theme_press_sets_the_theme_and_moves_the_mark_to_that_button_only()
    {
        var panel = Open();
        Assert.Equal([true, false, false, false], Chosen(panel));

        _rig.Pointer.Click(panel.FindChild("Themes/2")!);
        _rig.Headless.RunFrames(1);

        Assert.Equal((2, 2), (ThemeManager.Instance.themetype, _rig.Host.Settings.GetInt(ThemeManager.ThemeKey)));
        Assert.Equal([false, true, false, false], Chosen(panel));
        Assert.Equal(1, _buttonSounds);
    }

    [Fact]
    public void The_sound_switch_stores_its_new_value_after_the_press_effect()
    {
        PlayerManager.Instance.ToggleSound = true;
        var panel = Open();

        _rig.Pointer.Click(panel.FindChild("Soundtoggle")!);
        _rig.Headless.RunFrames(1);
        Assert.True(PlayerManager.Instance.ToggleSound, "the value is stored once the press effect ends");
        _rig.RunSeconds(0.3f);

        Assert.False(PlayerManager.Instance.ToggleSound);
    }

    [Fact]
    public void Return_tells_the_table_once_that_the_settings_closed_and_destroys_the_panel()
    {
        int closed = 0;
        EventManager.Instance.AddListener(GlobalEventType.SettingClose, this, _ => closed++);
        var panel = Open();
        var back = panel.FindChild("ReturnBtn")!;

        _rig.Pointer.Click(back);
        _rig.Headless.RunFrames(1);
        _rig.Pointer.Click(back);
        _rig.RunSeconds(0.5f);

        Assert.Equal(1, closed);
        Assert.True(panel.IsDestroyed, "the panel is gone");
        Assert.Null(LoadManager.Instance.Find(GamePresenter.SettingPanelPath));
    }
}
