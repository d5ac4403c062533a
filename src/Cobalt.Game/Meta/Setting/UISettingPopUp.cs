/*
 * Turns button presses into volume changes or into actions for SettingSys, which opens the other
 * windows and pages. OnInitialize draws the marks from the current channel volumes and decides
 * from its parameter whether the way back to the lobby is offered. OnAction handles the music and
 * sound switches here and sends the other known buttons on. The back button is the exception: it
 * has its own click listener, which closes the window and raises an event.
 */
using System.Globalization;
using Cobalt.Client.Audio;
using Cobalt.Client.Buttons;
using Cobalt.Client.Localization;
using Cobalt.Client.Windows;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Korrin.Base;

namespace Cobalt.Game.Meta.Setting;

/// <summary>
/// The settings window: music and sound switches with their marks, the player id in debug builds, the buttons to
/// the other windows and pages, and the way back to the lobby when opened inside a level.
/// </summary>
public sealed class UISettingPopUp : UIWndClass
{
    public const string AssetPath = "Setting/UISettingPopUp";
    public const string TitleTextId = "10308";

    public const string CloseAction = "Close";
    public const string GoRateAction = "GoRate";
    public const string GoCdKeyAction = "GoCdKey";
    public const string GuideAction = "Guide";
    public const string PrivacyAction = "Privacy";
    public const string TermsAction = "Terms";
    public const string ResetDataAction = "ResetData";

    /// <summary>
    /// Names that the buttons pass to OnAction, as opposed to the action names above that go out to
    /// SettingSys. Rate is translated to GoRate on the way; the buttons without a constant here use
    /// their action name directly.
    /// </summary>
    public const string CloseButton = "Close";
    public const string RateButton = "Rate";
    public const string MusicButton = "Music";
    public const string AudioButton = "Audio";

    private readonly Action _onBackLobby;
    private UIButton? _backLobby;
    private SceneObject? _musicOff;
    private SceneObject? _musicOn;
    private SceneObject? _soundOff;
    private SceneObject? _soundOn;
    private UiText? _title;
    private UiText? _playerId;

    public UISettingPopUp()
    {
        _onBackLobby = OnBackLobby;
    }

    public UIButton? BackLobbyButton => _backLobby;

    public SceneObject? MusicOnMark => _musicOn;

    public SceneObject? MusicOffMark => _musicOff;

    public SceneObject? SoundOnMark => _soundOn;

    public SceneObject? SoundOffMark => _soundOff;

    public UiText? PlayerIdText => _playerId;

    public override string GetPath() => AssetPath;

    protected override void OnResourceLoaded()
    {
        _backLobby = GetComponent<UIButton>(0);
        _musicOff = GetGameObject(1);
        _musicOn = GetGameObject(2);
        _soundOff = GetGameObject(3);
        _soundOn = GetGameObject(4);
        _title = GetComponent<UiText>(5);
        _playerId = GetComponent<UiText>(6);
    }

    protected override void OnInitialize(object? param)
    {
        if (_playerId != null)
        {
            // Without a data manager a debug build shows "PID:0"; other builds blank the text so
            // the prefab's own wording does not show.
            _playerId.Text = GConst.IsDebug ? "PID:" + (DataMgr.Instance?.Me.PlayerId ?? 0).ToString(CultureInfo.InvariantCulture) : string.Empty;
        }

        // Any volume above 0 counts as on, so 0.5 shows the on mark.
        ShowMarks(_musicOn, _musicOff, Volume(AudioChannelType.MUSIC) > 0f);
        ShowMarks(_soundOn, _soundOff, Volume(AudioChannelType.EF) > 0f);
        // Only a boxed true offers the way back; null or any other value hides the button.
        // SettingSys passes the BackLobby value of the event here.
        if (param is true)
        {
            _backLobby?.Owner.ExtSetActive(true);
            // Clears listeners from an earlier opening, so one press goes back only once.
            _backLobby?.onClick.RemoveAllListeners();
            _backLobby?.onClick.AddListener(_onBackLobby);
        }
        else
        {
            _backLobby?.Owner.ExtSetActive(false);
        }

        if (_title != null)
        {
            _title.Text = LocalizeMgr.Instance?.GetTextById(TitleTextId) ?? string.Empty;
        }
    }

    protected override void OnUninitialize() => _backLobby?.onClick.RemoveAllListeners();

    protected override void OnAction(string name, object? param)
    {
        switch (name)
        {
            case MusicButton:
                SwitchMusic();
                break;
            case AudioButton:
                SwitchSound();
                break;
            case CloseButton:
                SendAction(CloseAction, null);
                break;
            case RateButton:
                SendAction(GoRateAction, null);
                break;
            // These button names equal the action names, so the name is forwarded unchanged. A new
            // button of this kind needs its case both here and in SettingSys.
            case GoCdKeyAction or GuideAction or PrivacyAction or TermsAction or ResetDataAction:
                SendAction(name, null);
                break;
        }
    }

    private void OnBackLobby()
    {
        // The close is requested before the event goes out, so listeners that leave the level are
        // called after the window was asked to close.
        SendAction(CloseAction, null);
        GameEvents.Send(EventId.SettingBackLobby);
    }

    private void SwitchMusic()
    {
        // Read before the change, because both the new volume and the marks derive from it.
        // Switching goes only between 0 and 1: a volume of 0.5 becomes 0, and the next press makes
        // it 1, not 0.5.
        bool wasOn = Volume(AudioChannelType.MUSIC) > 0f;
        AudioMgr.Instance?.SetVolumeByChannel(AudioChannelType.MUSIC, wasOn ? 0f : 1f);
        ShowMarks(_musicOn, _musicOff, !wasOn);
    }

    /// <summary>Sound is the effect channel, and the interface channel follows it.</summary>
    private void SwitchSound()
    {
        // The effect channel alone decides the state. The interface channel is given the same
        // volume, so after a switch the two agree even if they differed before.
        bool wasOn = Volume(AudioChannelType.EF) > 0f;
        float volume = wasOn ? 0f : 1f;
        AudioMgr.Instance?.SetVolumeByChannel(AudioChannelType.EF, volume);
        AudioMgr.Instance?.SetVolumeByChannel(AudioChannelType.UI, volume);
        ShowMarks(_soundOn, _soundOff, !wasOn);
    }

    /// <summary>
    /// A missing audio manager reads as full volume, so the window then opens with both switches
    /// marked on.
    /// </summary>
    private static float Volume(AudioChannelType channel) => AudioMgr.Instance?.GetVolumeByChannel(channel) ?? 1f;

    /// <summary>
    /// The two marks are set as opposites, so a switch never shows both or neither when both parts
    /// exist.
    /// </summary>
    private static void ShowMarks(SceneObject? on, SceneObject? off, bool isOn)
    {
        on.ExtSetActive(isOn);
        off.ExtSetActive(!isOn);
    }
}
