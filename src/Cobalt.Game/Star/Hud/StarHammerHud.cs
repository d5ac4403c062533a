/*
 * Handles the board tap that follows a press of the hammer button, after StarHud has handed
 * OnHammerTapDesk to the tap input. A hit starts the strike and pays through StarHud; hit or miss,
 * the tap target is released and the button's selected look ends.
 */
using System.Collections;
using System.Numerics;
using Cobalt.Game.Star.Views;
using Korrin.Base;

namespace Cobalt.Game.Star.Hud;

/// <summary>The hammer's target choice: a tap on a cell strikes it, a tap on nothing ends the choice for free.</summary>
public sealed class StarHammerHud
{
    public StarGame? Game;

    public void Init(StarGame game) => Game = game;

    public void OnHammerTapDesk(Vector2 screenPosition)
    {
        var game = Game;
        var hud = game?.Hud;
        if (game?.Desk is not { } desk || hud == null)
        {
            return;
        }

        var point = desk.GetTapPoint(screenPosition, false);
        if (point is not { } target)
        {
            hud.ReleaseTarget();
            hud.IsSelectSkill(false, StarHud.HammerProp);
            return;
        }

        // Payment follows the start of the strike, so a miss, which has returned above, sends no
        // consumption.
        Start(desk.DoHammer(target.RowIdx, target.ColIdx));
        hud.SendUse(StarHud.HammerProp, StarHud.HammerSource);
        game.Data.DoStatUseSkillProp(StarHud.HammerProp);
        hud.UpdateHammerSkillPropInfo();
        hud.ReleaseTarget();
        hud.IsSelectSkill(false, StarHud.HammerProp);
    }

    private static void Start(IEnumerator routine) => CorMgr.Instance?.StartCoroutineSession(routine);
}
