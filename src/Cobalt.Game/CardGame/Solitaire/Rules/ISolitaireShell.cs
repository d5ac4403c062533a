namespace Cobalt.Game.CardGame.Solitaire.Rules;

/// <summary>
/// What the solitaire needs of the card app around it: panels, the way back to the lobby, message boxes, sound cues
/// and the two account values that choose the deal. Main thread only.
/// </summary>
public interface ISolitaireShell
{
    /// <summary>The account is in test mode: every game deals table deal 1.</summary>
    bool IsTest { get; }

    /// <summary>Games the player abandoned since the last easy deal.</summary>
    int FailedTime { get; set; }

    /// <summary>Opens the panel template at <paramref name="path"/> in UI layer <paramref name="layer"/>.</summary>
    void OpenPanel(string path, int layer);

    /// <summary>Leaves the game for the lobby.</summary>
    void ReturnToLobby();

    /// <summary>A message box with one button that only closes it.</summary>
    void ShowMessage(string content, string title);

    void PlayCue(SolitaireCue cue);
}
