namespace Cobalt.Game.CardGame.Solitaire;

/// <summary>
/// The card app's game flow as the solitaire screen uses it: the two-button box, entering a game (power, video and
/// the coin server's start) and the win report, and the two app events the screen listens to. Main thread only.
/// </summary>
public interface ISolitaireFlow
{
    /// <summary>Raised when the settings panel closes.</summary>
    event Action? SettingClose;

    /// <summary>Raised when a new deal resets the step and time texts.</summary>
    event Action? RefeshGameInfo;

    void SendRefeshGameInfo();

    /// <summary>A box with two buttons; <paramref name="onOk"/> runs after the first.</summary>
    void Confirm(string content, string title, string okText, string cancelText, Action onOk);

    /// <summary>Asks to enter a game; <paramref name="onEntered"/> runs only when the player is let in.</summary>
    void SendEnterGameMsg(Action onEntered);

    /// <summary>Reports a won game once with its result type and the actions of the failure and the reward panel.</summary>
    void SendGameSuccesMsg(string resultType, Action? afterReport, Action? onFailed, Action? onHome, Action? onNext);
}
