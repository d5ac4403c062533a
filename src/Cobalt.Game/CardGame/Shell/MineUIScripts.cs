using Cobalt.Platform.Scenes;

namespace Cobalt.Game.CardGame.Shell;

/// <summary>A marker the shell's start scene carries; it has no behaviour.</summary>
public sealed class MineUIScripts : Behaviour
{
}
