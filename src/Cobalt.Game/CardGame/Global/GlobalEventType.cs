namespace Cobalt.Game.CardGame.Global;

/// <summary>The events of the card app's own bus.</summary>
public enum GlobalEventType
{
    CoinBaseRefesh = 0,
    RefeshHallData = 1,
    AdIsLoad = 2,
    SettingClose = 3,
    RefeshGameInfo = 4,
    LoginSuccess = 5,
}
