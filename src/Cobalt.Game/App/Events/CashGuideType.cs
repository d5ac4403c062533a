namespace Cobalt.Game.App.Events;

/// <summary>Which step of the cash guide to show.</summary>
public enum CashGuideType
{
    CashGuide = 1,
    MonsterInto = 2,
    BoxAni = 3,
}
