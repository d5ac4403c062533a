using Cobalt.Client.Windows;

namespace Cobalt.Game.Star.Flow;

/// <summary>The lobby's energy countdown, which the Star logic keeps for its whole life.</summary>
public interface IStarEnergyLogic
{
    void Init(UIWndClass? lobbyWnd);

    void StartCountdownEnergy();

    void UnInit();
}
