using Cobalt.Platform.Templates;

namespace Cobalt.Client;

/// <summary>Makes the client's components known to object templates.</summary>
public static class ClientTypes
{
    private static int _registered;

    /// <summary>Registers every component type of the client in the shared registry, once.</summary>
    public static void Register()
    {
        if (Interlocked.Exchange(ref _registered, 1) == 0)
        {
            ComponentTypeRegistry.Shared.RegisterAssembly(typeof(ClientTypes).Assembly);
        }
    }
}
