/*
 * Sets both switches from the account when the panel is created, then binds handlers that write
 * each change straight back to PlayerManager. There is no separate save step, so closing only
 * destroys the panel. A missing switch is passed over and the other still works.
 */
using Cobalt.Game.CardGame.Server;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Game.CardGame.Shell;

/// <summary>The lobby's settings: the music and sound switches.</summary>
public sealed class M_Global_Setting : Behaviour
{
    protected override void OnCreated()
    {
        var account = PlayerManager.Instance;
        var music = PanelParts.Need<UiToggle>(Owner, "MusicToggle");
        var sound = PanelParts.Need<UiToggle>(Owner, "SoundToggle");
        // Shown before any handler is bound, so showing them stores nothing.
        music?.SetIsOnWithoutNotify(account.ToggleMusic);
        sound?.SetIsOnWithoutNotify(account.ToggleSound);
        PanelParts.OnPressScaled(PanelParts.Need<UiButton>(Owner, "ReturnBtn"), () => Utils.Instance!.DestoryObj(Owner));
        music?.OnValueChanged.AddListener(on =>
        {
            CardRoad.Of(Host).PlayButtonSound?.Invoke();
            account.ToggleMusic = on;
        });
        sound?.OnValueChanged.AddListener(on =>
        {
            // Invoked before the new value is stored, so the account still holds the old sound
            // setting at this moment.
            CardRoad.Of(Host).PlayButtonSound?.Invoke();
            account.ToggleSound = on;
        });
    }
}
