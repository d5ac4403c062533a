/*
 * Shows the step count and time pushed in by Desk's static events and by GameView, and turns the
 * return button into a GameView call. Bind subscribes, and OnDestroyed has to undo the same
 * subscriptions.
 */
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Widgets;
using Cobalt.Toolkit.Utils;

namespace Cobalt.Game.CardGame.Solitaire.Views;

/// <summary>The top bar: step count, elapsed time and the way back to the lobby.</summary>
public sealed class InfoStackView : Behaviour
{
    public UiText stepText = null!;
    public UiText timeText = null!;
    public UiButton ReturnGame = null!;

    private GameView? _gameView;

    public void Bind(GameView gameView)
    {
        _gameView = gameView;
        ReturnGame.OnClick.AddListener(OnReturn);
        gameView.Flow.RefeshGameInfo += ResetTexts;
        Model.Desk.OnStepChanged += ShowStep;
        Model.Desk.OnTimeElapsedChanged += ShowTime;
        ResetTexts();
    }

    public void ShowStep(int step) => stepText.Text = step.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void ShowTime(int seconds) => timeText.Text = TimeUtils.FormatSecondNoHour(seconds);

    public void ResetTexts()
    {
        ShowStep(0);
        ShowTime(0);
    }

    protected override void OnDestroyed()
    {
        // Desk's events are static and outlive this view, so a handler left on them would go on
        // writing to destroyed texts.
        Model.Desk.OnStepChanged -= ShowStep;
        Model.Desk.OnTimeElapsedChanged -= ShowTime;
        if (_gameView != null)
        {
            _gameView.Flow.RefeshGameInfo -= ResetTexts;
        }
    }

    private void OnReturn()
    {
        if (_gameView == null)
        {
            return;
        }

        // The count goes up before the click is passed on, so whatever handles the return already
        // sees the new value.
        _gameView.Shell.FailedTime += 1;
        _gameView.OnReturnGameClick();
    }
}
