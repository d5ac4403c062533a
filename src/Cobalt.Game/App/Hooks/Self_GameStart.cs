using Cobalt.Game.CardGame.Solitaire.Deal;
using Cobalt.Toolkit.Core;
using Cobalt.Toolkit.Utils;
using Zelk.Cfg;

namespace Cobalt.Game.App.Hooks;

/// <summary>
/// The card game's entry and exit: entry makes the configuration service and the level manager (whose first read
/// loads the deal table and starts the background generation); exit ends the generation.
/// </summary>
public sealed class Self_GameStart : SingleT<Self_GameStart>
{
    /// <summary>The card app's level manager; a test hands in its own.</summary>
    public Func<LevelManager> Levels = static () => LevelManager.Instance;

    public void EnterGame()
    {
        LogUtil.Log("*****************Self_GameStart EnterGame*****************", "red");
        GameCfgService.GetInstance();
        Levels().InitLevelManager();
    }

    /// <summary>The configuration service stays: it lives until the application ends.</summary>
    public void QuitGame()
    {
        LogUtil.Log("*****************Self_GameStart QuitGame*****************", "red");
        Levels().Dispose();
    }
}
