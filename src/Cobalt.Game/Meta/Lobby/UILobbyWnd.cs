/*
 * Fills the lobby's labels and turns its button names into requests. Player figures are read from
 * the data record on opening and again at each bag change, while energy and countdown arrive as
 * finished strings through window updates, so nothing is computed for them here. Buttons either
 * raise a game event directly or send an action to the lobby state, which created the window and
 * decides, for instance, whether a level may start. Event handlers are attached on initialising
 * and must be detached on uninitialising.
 */
using System.Globalization;
using Cobalt.Client.Dialogs;
using Cobalt.Client.Localization;
using Cobalt.Client.Windows;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.Meta.Energy;
using Cobalt.Game.Meta.Task;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Korrin.Event;
using Korrin.Sys;

namespace Cobalt.Game.Meta.Lobby;

/// <summary>
/// The lobby window: the player's coins, score multiplier, total score and cash, the energy with its countdown, and
/// the meta-game's buttons, turned into game events or into actions for the lobby state.
/// </summary>
public sealed class UILobbyWnd : UIWndClass
{
    public const string AssetPath = "Lobby/UILobbyWnd";

    /// <summary>State actions.</summary>
    public const string FightAction = "Fight";
    /// <summary>
    /// These values are matched in the lobby state's action handler, which uses the same constants;
    /// an action without a case there is dropped silently.
    /// </summary>
    public const string OpenSignInAction = "OpenSignInPopUp";
    public const string ShowTaskAction = "ShowTaskPop";
    public const string ShowEnergyAdAction = "ShowEnergyAd";
    public const string ShowCashAction = "ShowCash";

    /// <summary>"Coming soon", for the buttons whose games are not there yet.</summary>
    public const string ComingSoonTextId = "110";

    private UiText? _coinText;
    private UiText? _energyText;
    private UiText? _multText;
    private UiText? _scoreText;
    private SceneObject? _redDot;
    private UiText? _countdownText;
    /// <summary>
    /// Frame and back are two separate objects that are switched together; the countdown counts as
    /// shown only when both are active.
    /// </summary>
    private SceneObject? _countdownFrame;
    private SceneObject? _countdownBack;
    private UiText? _cashText;

    public UiText? CoinText => _coinText;

    public UiText? EnergyText => _energyText;

    public UiText? MultText => _multText;

    public UiText? ScoreText => _scoreText;

    public SceneObject? TaskRedDot => _redDot;

    public UiText? CountdownText => _countdownText;

    /// <summary>Whether the countdown and its frame are shown.</summary>
    public bool IsCountdownShown => _countdownFrame?.ActiveSelf == true && _countdownBack?.ActiveSelf == true;

    public UiText? CashText => _cashText;

    public override string GetPath() => AssetPath;

    /// <summary>
    /// The numbers follow the order of the prefab's list, where texts and plain objects are mixed,
    /// so an entry inserted there shifts all those after it.
    /// </summary>
    protected override void OnResourceLoaded()
    {
        _coinText = GetComponent<UiText>(0);
        _energyText = GetComponent<UiText>(1);
        _multText = GetComponent<UiText>(2);
        _scoreText = GetComponent<UiText>(3);
        _redDot = GetGameObject(4);
        _countdownText = GetComponent<UiText>(5);
        _countdownFrame = GetGameObject(6);
        _countdownBack = GetGameObject(7);
        _cashText = GetComponent<UiText>(8);
    }

    protected override void OnResourceUnLoaded()
    {
        // With the references dropped, a late update or event does nothing, as each use is
        // null-conditional.
        _coinText = _energyText = _multText = _scoreText = _countdownText = _cashText = null;
        _redDot = _countdownFrame = _countdownBack = null;
    }

    protected override void OnInitialize(object? param)
    {
        // Filled before the handlers are attached, since the change event only tells of later
        // changes and the labels would otherwise wait for the first one.
        RefreshUserInfo();
        // NOTE: the task system may have counted before the window existed; its last count stands until event 14.
        ShowRedDot(SysMgr.Instance?.GetSys<TaskSys>()?.RedDotCount ?? 0);
        GameEvents.Add(EventId.ChangeLobbyTaskHintRedState, OnTaskHintRed);
        GameEvents.Add(EventId.OnBagDataChange, OnBagDataChange);
    }

    protected override void OnUninitialize()
    {
        // Removal works with the method name alone because delegates to the same method of the
        // same object are equal. Left attached, the handlers would go on being called for a closed
        // window.
        GameEvents.Remove(EventId.ChangeLobbyTaskHintRedState, OnTaskHintRed);
        GameEvents.Remove(EventId.OnBagDataChange, OnBagDataChange);
    }

    /// <summary>Coins, "x" and the multiplier, the total score and "$" and the cash from the player's record.</summary>
    public void RefreshUserInfo()
    {
        var me = DataMgr.Instance?.Me;
        _coinText?.Text = (me?.GetCoinNum() ?? 0).ToString(CultureInfo.InvariantCulture);
        _multText?.Text = "x" + (me?.GetScoreMult() ?? 0).ToString(CultureInfo.InvariantCulture);
        _scoreText?.Text = (me?.GetTotalScoreNum() ?? 0).ToString(CultureInfo.InvariantCulture);
        // The cash number is in hundredths, so 1250 is shown as "$12.50". Dividing by 100d rather
        // than 100 keeps the cents, and the invariant culture keeps the point as separator on
        // every device.
        _cashText?.Text = "$" + ((me?.GetCashNum() ?? 0) / 100d).ToString("f2", CultureInfo.InvariantCulture);
    }

    protected override void OnUpdateUI(string name, object? param)
    {
        switch (name)
        {
            case EnergyLogic.UpdateTimeCountdown:
                var text = param as string;
                // An empty, null or non-string parameter is the signal to hide the countdown; the
                // label then keeps its old text, unseen behind the switched-off frame.
                bool shown = !string.IsNullOrEmpty(text);
                _countdownFrame?.SetActive(shown);
                _countdownBack?.SetActive(shown);
                if (shown)
                {
                    _countdownText?.Text = text!;
                }

                break;
            // Free time and current energy share one label, so whichever update came last is what
            // the player sees. A parameter that is not a string empties it.
            case EnergyLogic.UpdateFreeTime:
            case EnergyLogic.UpdateCurEnergy:
                _energyText?.Text = param as string ?? string.Empty;
                break;
        }
    }

    protected override void OnAction(string name, object? param)
    {
        switch (name)
        {
            // The cases are the names the prefab's buttons send, not the action constants, even
            // where the two read alike. A name without a case is ignored.
            case "Fight":
                SendAction(FightAction, null);
                break;
            case "SignIn":
                SendAction(OpenSignInAction, null);
                break;
            case "Setting":
                GameEvents.Send(EventId.ShowSettingPopUp, new SettingEventArg { BackLobby = false });
                break;
            // This button leads to the tasks, despite its name: the lobby state answers the action
            // with the event that opens them.
            case "Archv":
                SendAction(ShowTaskAction, null);
                break;
            case "UserAtt":
                GameEvents.Send(EventId.ShowUserAttPopUp);
                break;
            case "Challenge":
            case "Box":
            case "Spin":
                ShowComingSoon();
                break;
            case "StarAward":
                GameEvents.Send(EventId.ShowStarBoxPopUp);
                break;
            case "Rank":
                GameEvents.Send(EventId.ShowRankPopUp);
                break;
            case "AddCoin":
                GameEvents.Send(EventId.ShowCoinAdPopUp);
                break;
            case "AddEnergy":
                SendAction(ShowEnergyAdAction, null);
                break;
            case "Cash":
                SendAction(ShowCashAction, null);
                break;
            case "RandTask":
                GameEvents.Send(EventId.ShowRandTaskPopUp);
                break;
        }
    }

    /// <summary>The "coming soon" bubble.</summary>
    public static void ShowComingSoon() =>
        UICommon.Instance?.ShowBubble(LocalizeMgr.Instance?.GetTextById(ComingSoonTextId) ?? ComingSoonTextId);

    /// <summary>
    /// An argument of another type, or none, counts as 0 and hides the dot.
    /// </summary>
    private void OnTaskHintRed(EventArg? arg) => ShowRedDot((arg as TaskHintRedEvent)?.NeedReceivedCount ?? 0);

    private void ShowRedDot(int count) => _redDot?.SetActive(count > 0);

    /// <summary>
    /// The argument is not looked at: whatever changed in the bag, all four player labels are read
    /// again from the record.
    /// </summary>
    private void OnBagDataChange(EventArg? arg) => RefreshUserInfo();
}
