namespace Cobalt.Game.App.Data;

/// <summary>How the player came to the game.</summary>
public enum UserType
{
    Organic = 0,
    Channel = 1,
}
