using Cobalt.Client.Dialogs;
using Cobalt.Game.CardGame.Media;
using Cobalt.Game.CardGame.Solitaire.Rules;
using Cobalt.Platform.Logging;

namespace Cobalt.Game.CardGame.Solitaire;

/// <summary>
/// The one adapter between the solitaire and the card app around it. Each member is a few lines so it can be pointed
/// at the card shell's pieces (its utilities, game flow and player record) where marked "card shell".
/// </summary>
public sealed class SolitaireShell : ISolitaireShell, ISolitaireFlow
{
    public event Action? SettingClose;

    public event Action? RefeshGameInfo;

    /// <summary>Card shell: the player record's test flag.</summary>
    public bool IsTest { get; set; }

    /// <summary>Card shell: the player record's failure counter.</summary>
    public int FailedTime { get; set; }

    /// <summary>Card shell: the utilities' panel opening.</summary>
    public void OpenPanel(string path, int layer) => Log.Info("Solitaire: open panel " + path + " in layer " + layer);

    /// <summary>Card shell: the game flow's return to the lobby.</summary>
    public void ReturnToLobby() => Log.Info("Solitaire: return to the lobby");

    public void ShowMessage(string content, string title) =>
        UICommon.Instance?.ShowMsgBox(style: UIMsgBoxStyle.JustOk, callback: null, content: content, title: title);

    public void PlayCue(SolitaireCue cue)
    {
        var sound = PlaySoundManager.Instance;
        switch (cue)
        {
            case SolitaireCue.Move: sound.PlayMove(); break;
            case SolitaireCue.Collect: sound.PlayCollect(); break;
            case SolitaireCue.WrongCard: sound.PlayWrongCard(); break;
            case SolitaireCue.Hint: sound.PlayHint(); break;
        }
    }

    public void Confirm(string content, string title, string okText, string cancelText, Action onOk) =>
        UICommon.Instance?.ShowMsgBox(style: UIMsgBoxStyle.OkAndCancel, callback: result =>
        {
            if (result == UIMsgBoxResult.Ok)
            {
                onOk();
            }
        }, content: content, title: title, okText: okText, cancelText: cancelText);

    /// <summary>Card shell: the game flow's entry (power, rewarded video, coin-server start). Until then every entry is allowed.</summary>
    public void SendEnterGameMsg(Action onEntered) => onEntered();

    /// <summary>Card shell: the game flow's success report. Until then the report only logs.</summary>
    public void SendGameSuccesMsg(string resultType, Action? afterReport, Action? onFailed, Action? onHome, Action? onNext) =>
        Log.Info("Solitaire: game won, result type " + resultType);

    /// <summary>Card shell: the settings panel raises this when it closes.</summary>
    public void SendSettingClose() => SettingClose?.Invoke();

    public void SendRefeshGameInfo() => RefeshGameInfo?.Invoke();
}
