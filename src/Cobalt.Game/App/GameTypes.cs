using Cobalt.Client;
using Cobalt.Platform.Templates;

namespace Cobalt.Game.App;

/// <summary>Makes the game's components (and the client's they build on) known to object templates.</summary>
public static class GameTypes
{
    private static int _registered;

    /// <summary>Registers every component type of the game in the shared registry, once.</summary>
    public static void Register()
    {
        ClientTypes.Register();
        if (Interlocked.Exchange(ref _registered, 1) == 0)
        {
            ComponentTypeRegistry.Shared.RegisterAssembly(typeof(GameTypes).Assembly);
        }
    }
}
