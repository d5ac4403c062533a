using Cobalt.Client.Dialogs;
using Cobalt.Game.CardGame.Media;
using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Shell;
using Cobalt.Game.CardGame.Solitaire.Rules;
using Cobalt.Platform.Logging;

namespace Cobalt.Game.CardGame.Solitaire;

/// <summary>
/// The one adapter between the solitaire and the card app around it: the card shell's utilities, game flow and
/// player record.
/// </summary>
public sealed class SolitaireShell : ISolitaireShell, ISolitaireFlow
{
    public event Action? SettingClose;

    public event Action? RefeshGameInfo;

    /// <summary>The player record's test flag.</summary>
    public bool IsTest
    {
        get => PlayerManager.Instance.IsTest;
        set => PlayerManager.Instance.IsTest = value;
    }

    /// <summary>The player record's failure counter.</summary>
    public int FailedTime
    {
        get => PlayerManager.Instance.FailedTime;
        set => PlayerManager.Instance.FailedTime = value;
    }

    public void OpenPanel(string path, int layer)
    {
        if (Utils.Instance?.CreatPrefebInLayer(path, layer) == null)
        {
            Log.Error("Solitaire: panel " + path + " could not be opened in layer " + layer);
        }
    }

    public void ReturnToLobby() => GlobalGameManager.Instance.ClickReturnGame();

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

    /// <summary>The game flow's entry: power, rewarded video, the coin server's start.</summary>
    public void SendEnterGameMsg(Action onEntered) => GlobalGameManager.Instance.SendEnterGameMsg(onEntered, null);

    /// <summary>The game flow's report of a won deal, then its reward panel.</summary>
    public void SendGameSuccesMsg(string resultType, Action? afterReport, Action? onFailed, Action? onHome, Action? onNext) =>
        GlobalGameManager.Instance.SendGameSuccesMsg(resultType, afterReport, onFailed, onHome, onNext);

    /// <summary>Card shell: the settings panel raises this when it closes.</summary>
    public void SendSettingClose() => SettingClose?.Invoke();

    public void SendRefeshGameInfo() => RefeshGameInfo?.Invoke();
}
