namespace Cobalt.Toolkit.Components;

/// <summary>An object of the immediate-mode GUI pass; it registers itself when made and stays registered.</summary>
public abstract class OnGUI : IOnGUI
{
    protected OnGUI()
    {
        GUIUtil.M_register(this);
    }

    public virtual void M_OnGUI()
    {
    }
}
