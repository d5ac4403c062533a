using Cobalt.Platform.Scenes;

namespace Cobalt.Game.CardGame.Shell;

/// <summary>A marker the shell's scenes carry; it has no behaviour.</summary>
public sealed class UsingFramework : Behaviour
{
}
