namespace Cobalt.Game.App.Data;

/// <summary>A page of five levels: some below three stars, or all at three.</summary>
public enum StarBoxPageState
{
    Imperfect = 0,
    Total = 1,
}
