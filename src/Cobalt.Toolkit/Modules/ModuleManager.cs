using Cobalt.Toolkit.Core;
using Cobalt.Toolkit.Logging;

namespace Cobalt.Toolkit.Modules;

/// <summary>Holds the one current module and switches modules by class.</summary>
public sealed class ModuleManager : SingleT<ModuleManager>
{
    private ModuleBase? current;

    public ModuleBase? CurrentModule => current;

    /// <summary>
    /// Leaves the current module and enters a new <typeparamref name="T"/>. A class of the same simple name as the
    /// current module's is refused with an error line and changes nothing.
    /// </summary>
    public void M_switchModule<T>() where T : ModuleBase, new()
    {
        if (current is not null && typeof(T).Name == current.GetType().Name)
        {
            Log.M_error("ModuleManager M_loadModule Repeat Module");
            return;
        }

        if (current is not null)
        {
            current.M_exit();
            current = null;
        }

        current = new T();
        current.M_enter();
    }
}
