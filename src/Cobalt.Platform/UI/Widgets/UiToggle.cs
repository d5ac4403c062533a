using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Events;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Platform.UI.Widgets;

/// <summary>An on/off widget; a click flips it. In a <see cref="ToggleGroup"/> at most one toggle is on.</summary>
public sealed class UiToggle : Selectable, IPointerClickListener
{
    /// <summary>Shown (enabled) while the toggle is on.</summary>
    public Graphic? Checkmark;

    private bool _isOn;
    private ToggleGroup? _group;

    public bool IsOn
    {
        get => _isOn;
        set => SetOn(value, notify: true, viaGroup: false);
    }

    /// <summary>The group the toggle belongs to; setting it moves the toggle between groups.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
            {
                return;
            }

            _group?.UnregisterToggle(this);
            _group = value;
            if (value is not null && !IsDestroyed && IsActiveAndEnabled)
            {
                value.RegisterToggle(this);
                if (_isOn)
                {
                    value.NotifyToggleOn(this);
                }
            }
        }
    }

    /// <summary>Raised with the new value when it changes (not by <see cref="SetIsOnWithoutNotify"/>).</summary>
    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    public void SetIsOnWithoutNotify(bool value) => SetOn(value, notify: false, viaGroup: false);

    public void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button == PointerButton.Left && IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    internal void SetOn(bool value, bool notify, bool viaGroup)
    {
        if (_isOn == value)
        {
            return;
        }

        var group = _group.IsAlive() ? _group : null;
        if (!viaGroup && group is not null && !value && !group.AllowSwitchOff)
        {
            // The one toggle that is on in a strict group stays on.
            return;
        }

        _isOn = value;
        if (!viaGroup && value)
        {
            group?.NotifyToggleOn(this, notify);
        }

        if (Checkmark.IsAlive())
        {
            Checkmark.Enabled = value;
        }

        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    protected internal override void OnEnabled()
    {
        if (_group.IsAlive())
        {
            _group.RegisterToggle(this);

            // It may have been turned on while away from its group.
            if (_isOn)
            {
                _group.NotifyToggleOn(this);
            }
        }

        if (Checkmark.IsAlive())
        {
            Checkmark.Enabled = _isOn;
        }
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        _group?.UnregisterToggle(this);
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        base.OnCloned(source, map);
        OnValueChanged = new UiEvent<bool>();
    }
}
