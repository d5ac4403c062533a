using System.Globalization;
using System.Numerics;
using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Media;
using Cobalt.Game.CardGame.Server;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Widgets;
using PlatformLog = Cobalt.Platform.Logging.Log;

namespace Cobalt.Game.CardGame.Shell;

/// <summary>
/// The card table's settings: the sound switch, the card theme (buttons named after their theme numbers, each with
/// a "Choose" mark) and the way back, which tells the table that the settings closed.
/// </summary>
public sealed class M_Game_Setting : Behaviour
{
    public const string ThemesPath = "Themes";
    public const string ChooseName = "Choose";

    public UiToggle? Soundtoggle;
    public UiButton? ReturnBtn;
    public List<UiButton> ThemeToggleList = [];

    protected override void OnFirstFrame()
    {
        var account = PlayerManager.Instance;
        Soundtoggle = PanelParts.Need<UiToggle>(Owner, "Soundtoggle");
        ReturnBtn = PanelParts.Need<UiButton>(Owner, "ReturnBtn");
        if (PanelParts.NeedObject(Owner, ThemesPath) is { } themes)
        {
            ThemeToggleList = [.. themes.Children.Select(c => c.GetComponent<UiButton>()).OfType<UiButton>()];
        }

        // Shown before any handler is bound, so showing them stores nothing.
        Soundtoggle?.SetIsOnWithoutNotify(account.ToggleSound);
        ShowChosen(ThemeManager.Instance.themetype);
        Soundtoggle?.OnValueChanged.AddListener(on => Squeeze(Soundtoggle.Transform, () => account.ToggleSound = on));
        foreach (var theme in ThemeToggleList)
        {
            PanelParts.OnPress(theme, () => ChooseTheme(theme.Owner.Name));
        }

        PanelParts.OnPressScaled(ReturnBtn, () =>
        {
            EventManager.Instance.SendMessage(GlobalEventType.SettingClose);
            Utils.Instance!.DestoryObj(Owner);
        });
    }

    private void ChooseTheme(string name)
    {
        CardRoad.Of(Host).PlayButtonSound?.Invoke();
        if (!int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int theme) || theme < 1)
        {
            PlatformLog.Error($"{Owner.Name}: the theme button \"{name}\" is not named after a theme number");
            return;
        }

        ThemeManager.Instance.themetype = theme;
        ShowChosen(theme);
    }

    /// <summary>Marks the button of <paramref name="theme"/> only; a theme without a button marks none.</summary>
    private void ShowChosen(int theme)
    {
        for (int i = 0; i < ThemeToggleList.Count; i++)
        {
            ThemeToggleList[i].Owner.FindChild(ChooseName)?.SetActive(i == theme - 1);
        }
    }

    /// <summary>The press effect of a switch: squeezed to 0.8 and back in 0.2 s, then the action.</summary>
    private void Squeeze(Transform target, Action action)
    {
        var press = Tweens.Sequence(target, Host);
        press.Append(target.TweenScale(new Vector3(0.8f, 0.8f, 1f), 0.1f));
        press.Append(target.TweenScale(Vector3.One, 0.1f));
        press.AppendCallback(action);
    }
}
