using System.Numerics;
using Cobalt.Platform.Scenes;

namespace Cobalt.Game.CardGame.Shell;

/// <summary>Put on a panel that shows the marquee: it moves the marquee under itself when it starts.</summary>
public sealed class HorseRaceLamHolder : Behaviour
{
    protected override void OnFirstFrame()
    {
        if (Utils.Instance?.horseRaceLampGo is not { IsDestroyed: false } lamp)
        {
            return;
        }

        lamp.SetActive(false);
        Utils.Instance.SetHorseRaceLampGoParent(Owner, Vector3.Zero, Vector3.One);
        lamp.SetActive(true);
    }
}
