using Cobalt.Client.Windows;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Client.Widgets;

/// <summary>A fixed row of toggles, exclusive or not, labelled and switched from lists and reporting changes by index.</summary>
public sealed class UIToggleGroup : UIComponent
{
    public ToggleGroup? Group;

    public UiToggle[] Toggles = [];

    public UiText[] ToggleTexts = [];

    /// <summary>Exclusive: at most one toggle is on and only switching on is reported.</summary>
    public bool IsMutexMode = true;

    private Action<int, bool>? _handler;

    /// <summary>Labels the first toggles, shows them with the listed indices on and hides the rest.</summary>
    public void InitData(IReadOnlyList<string>? labels, IReadOnlyList<int>? selected, bool mutex)
    {
        IsMutexMode = mutex;
        if (labels == null || labels.Count == 0)
        {
            foreach (var toggle in Toggles)
            {
                toggle?.Owner.SetActive(false);
            }

            return;
        }

        RemoveListeners();
        if (mutex)
        {
            if (Group != null)
            {
                Group.AllowSwitchOff = selected == null || selected.Count == 0;
            }

            foreach (var toggle in Toggles)
            {
                toggle?.Group = Group;
            }
        }
        else
        {
            foreach (var toggle in Toggles)
            {
                toggle?.Group = null;
            }
        }

        for (int i = 0; i < labels.Count && i < ToggleTexts.Length; i++)
        {
            ToggleTexts[i]?.Text = labels[i];
        }

        // The chosen ones first: a strict group refuses to switch off its one toggle until another comes on.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < Toggles.Length; i++)
            {
                var toggle = Toggles[i];
                bool on = i < labels.Count && selected != null && selected.Contains(i);
                if (toggle == null || on != (pass == 0))
                {
                    continue;
                }

                toggle.Owner.SetActive(i < labels.Count);
                toggle.IsOn = on;
            }
        }
    }

    /// <summary>Listens to every shown toggle and reports its changes to <paramref name="callback"/>.</summary>
    public void InitHandler(Action<int, bool>? callback)
    {
        for (int i = 0; i < Toggles.Length; i++)
        {
            var toggle = Toggles[i];
            if (toggle != null && toggle.Owner.ActiveSelf)
            {
                int index = i;
                toggle.OnValueChanged.AddListener(on => Report(index, on));
            }
        }

        _handler = callback;
    }

    public override void OnClose() => RemoveListeners();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        RemoveListeners();
    }

    private void Report(int index, bool on)
    {
        if (!IsMutexMode)
        {
            _handler?.Invoke(index, on);
        }
        else if (on)
        {
            _handler?.Invoke(index, true);
        }
    }

    private void RemoveListeners()
    {
        foreach (var toggle in Toggles)
        {
            toggle?.OnValueChanged.RemoveAllListeners();
        }

        _handler = null;
    }
}
