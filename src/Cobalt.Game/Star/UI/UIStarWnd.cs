/*
 * Keeps the top bar's three numbers in step with the player's data. Refresh reads them from
 * DataMgr, once on opening and again on each OnBagDataChange event until the window closes.
 * Presses on the coins, the score and the exit are passed on under this class's action names,
 * while the settings button sends a game event directly.
 */
using System.Globalization;
using Cobalt.Client.Windows;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Platform.UI.Graphics;
using Korrin.Event;

namespace Cobalt.Game.Star.UI;

/// <summary>The Star screen's top bar: the player's coins, total score and score multiplier, with the settings and exit buttons.</summary>
public sealed class UIStarWnd : UIWndClass
{
    public const string AssetPath = "Star/UI/UIStarWnd";

    public const string CoinClick = "CoinClick";

    public const string ScoreClick = "ScoreClick";

    public const string ExitStarGame = "ExitStarGame";

    private UiText? _coinText;
    private UiText? _scoreText;
    private UiText? _multText;

    public UiText? CoinText => _coinText;

    public UiText? ScoreText => _scoreText;

    public UiText? MultText => _multText;

    public override string GetPath() => AssetPath;

    protected override void OnResourceLoaded()
    {
        _coinText = GetComponent<UiText>(0);
        _scoreText = GetComponent<UiText>(1);
        _multText = GetComponent<UiText>(2);
    }

    protected override void OnResourceUnLoaded()
    {
        _coinText = null;
        _scoreText = null;
        _multText = null;
    }

    protected override void OnInitialize(object? param)
    {
        Refresh();
        GameEvents.Add(EventId.OnBagDataChange, OnBagDataChange);
    }

    /// <summary>
    /// Pairs with the Add in OnInitialize; without it the event would go on calling a closed
    /// window, and each reopening would add one more listener.
    /// </summary>
    protected override void OnUninitialize() => GameEvents.Remove(EventId.OnBagDataChange, OnBagDataChange);

    protected override void OnAction(string name, object? param)
    {
        switch (name)
        {
            case "CoinFrame":
                SendAction(CoinClick, null);
                break;
            case "ScoreFrame":
                SendAction(ScoreClick, null);
                break;
            case "Exit":
                SendAction(ExitStarGame, null);
                break;
            case "Setting":
                // The one button that bypasses SendAction: the settings popup is asked for through
                // the global events, with BackLobby set.
                GameEvents.Send(EventId.ShowSettingPopUp, new SettingEventArg { BackLobby = true });
                break;
        }
    }

    private void OnBagDataChange(EventArg? arg) => Refresh();

    private void Refresh()
    {
        // The event's argument is not used; the numbers are read afresh here. Without player data
        // the bar shows 0, 0 and "x0".
        var me = DataMgr.Instance?.Me;
        _coinText?.Text = (me?.GetCoinNum() ?? 0).ToString(CultureInfo.InvariantCulture);
        _scoreText?.Text = (me?.GetTotalScoreNum() ?? 0).ToString(CultureInfo.InvariantCulture);
        _multText?.Text = "x" + (me?.GetScoreMult() ?? 0).ToString(CultureInfo.InvariantCulture);
    }
}
