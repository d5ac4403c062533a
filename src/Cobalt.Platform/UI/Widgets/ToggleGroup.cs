using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.UI.Widgets;

/// <summary>
/// Keeps at most one of its toggles on: turning one on turns the others off. Unless <see cref="AllowSwitchOff"/> is
/// set, the toggle that is on cannot be turned off by itself.
/// </summary>
public sealed class ToggleGroup : Behaviour
{
    public bool AllowSwitchOff;

    private List<UiToggle> _toggles = [];

    /// <summary>The toggles in the group, in the order they joined.</summary>
    public IReadOnlyList<UiToggle> Toggles => _toggles;

    public void RegisterToggle(UiToggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    public void UnregisterToggle(UiToggle toggle) => _toggles.Remove(toggle);

    /// <summary>Turns every other toggle of the group off, telling their listeners when <paramref name="notify"/> is set.</summary>
    public void NotifyToggleOn(UiToggle toggle, bool notify = true)
    {
        foreach (var other in _toggles.ToArray())
        {
            if (other != toggle && other.IsOn)
            {
                other.SetOn(false, notify, viaGroup: true);
            }
        }
    }

    public bool AnyTogglesOn()
    {
        foreach (var toggle in _toggles)
        {
            if (toggle.IsOn)
            {
                return true;
            }
        }

        return false;
    }

    public IEnumerable<UiToggle> ActiveToggles() => _toggles.Where(static t => t.IsOn);

    /// <summary>Turns every toggle off, even when the group does not allow all off.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var toggle in _toggles.ToArray())
        {
            toggle.SetOn(false, notify, viaGroup: true);
        }
    }

    // Toggles join again when their copies are enabled.
    protected internal override void OnCloned(Component source, CloneMap map) => _toggles = [];
}
