namespace Cobalt.LocalServer.Game;

/// <summary>The prop ids the server's rules touch.</summary>
public static class PropIds
{
    public const int Coin = 1;
    public const int Energy = 2;
    public const int Cash = 3;
    public const int StarPoints = 5;
    public const int TotalScore = 6;
    public const int StarBoxes = 7;
}
