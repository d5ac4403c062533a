using Cobalt.Toolkit.Core;

namespace Cobalt.Game.CardGame.Media;

/// <summary>The solitaire's named cues, each one clip of <see cref="SoundManager"/>; silent before a sound manager exists.</summary>
public sealed class PlaySoundManager : SingleT<PlaySoundManager>
{
    public void PlayAutoComplete() => Play("autocomplete");

    public void PlayCollect() => Play("collect");

    public void PlayEnding() => Play("ending");

    public void PlayHint() => Play("hint");

    public void PlayWrongCard() => Play("wrong");

    public void PlayMove() => Play("move");

    public void PlayGameWin() => Play("game_win");

    private static void Play(string clip) => SoundManager.Instance?.PlaySound(clip);
}
