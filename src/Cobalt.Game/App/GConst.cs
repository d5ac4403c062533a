namespace Cobalt.Game.App;

/// <summary>The build's platform and mode switches, fixed per build.</summary>
public static class GConst
{
    /// <summary>Shows debug details such as the player id in the settings window.</summary>
    public static bool IsDebug => true;

    public static bool IsEditor => false;

    public static bool IsWin => false;

    public static bool IsIphone => false;

    public static bool IsAndroid => true;

    public static string PlatName => "Android";

    /// <summary>With <see cref="IsAndroidExp"/>: whether the energy and coin offers grant their reward.</summary>
    public static bool IsIosExp => false;

    public static bool IsAndroidExp => false;

    public static bool IsUseAres => false;

    /// <summary>The names the four application states register under; every state change asks by one of these.</summary>
    public static class StateKey
    {
        public static readonly string Launch = "StateLaunch";

        public static readonly string Login = "StateLogin";

        public static readonly string Lobby = "StateLobby";

        public static readonly string Star = "StateStar";
    }
}
