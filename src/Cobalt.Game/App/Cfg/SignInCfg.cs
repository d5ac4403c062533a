using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>The seven sign-in days.</summary>
public sealed class SignInCfg : EERowDataCollection<SignInCfgEntry, int>
{
}
