using System.Numerics;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Events;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Platform.UI.Widgets;

/// <summary>
/// A choice among <see cref="Options"/>, shown in a caption. A click opens a list made from <see cref="Template"/>
/// (an inactive object holding one item: a <see cref="UiToggle"/> with a <see cref="UiText"/> label), one item per
/// option stacked downwards; choosing an item sets the value and closes the list, as does pressing anywhere else.
/// </summary>
public sealed class DropdownList : Selectable, IPointerClickListener, ISelectListener
{
    public UiText? CaptionText;

    public UiImage? CaptionImage;

    /// <summary>The list's prototype, kept inactive.</summary>
    public SceneObject? Template;

    private List<DropdownOption> _options = [];
    private int _value;
    private SceneObject? _shownList;

    public List<DropdownOption> Options
    {
        get => _options;
        set => _options = value ?? [];
    }

    /// <summary>The chosen index, kept within the options; setting it refreshes the caption and tells the listeners of a change.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public bool IsExpanded => _shownList.IsAlive();

    /// <summary>Raised with the new index when it changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public UiEvent<int> OnValueChanged { get; private set; } = new();

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var text in texts)
        {
            _options.Add(new DropdownOption(text));
        }

        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        _options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Writes the chosen option into the caption (empty without options).</summary>
    public void RefreshShownValue()
    {
        var option = _value >= 0 && _value < _options.Count ? _options[_value] : null;
        if (CaptionText.IsAlive())
        {
            CaptionText.Text = option?.Text ?? "";
        }

        if (CaptionImage.IsAlive())
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button != PointerButton.Left || !IsInteractable())
        {
            return;
        }

        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    /// <summary>Opens the list; nothing without a template with an item, or without options.</summary>
    public void Show()
    {
        if (IsExpanded || !Template.IsAlive() || _options.Count == 0)
        {
            return;
        }

        var list = Template.Clone(Template.Parent);
        list.Name = Template.Name + " (shown)";
        var item = list.GetComponentInChildren<UiToggle>(includeInactive: true);
        if (item is null)
        {
            Logging.Log.Error($"DropdownList {Owner.Name}: the template has no item toggle");
            list.Destroy();
            return;
        }

        var itemObject = item.Owner;
        var itemParent = itemObject.Parent;
        float step = (itemObject.Transform as UiRect)?.Size.Y ?? 0f;
        for (int i = 0; i < _options.Count; i++)
        {
            var copy = itemObject.Clone(itemParent);
            copy.Name = "Item " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + _options[i].Text;
            if (copy.Transform is UiRect rect && itemObject.Transform is UiRect original)
            {
                rect.AnchoredPosition = original.AnchoredPosition - new Vector2(0f, step * i);
            }

            var toggle = copy.GetComponent<UiToggle>()!;
            toggle.SetIsOnWithoutNotify(i == _value);
            if (copy.GetComponentInChildren<UiText>(includeInactive: true) is { } label)
            {
                label.Text = _options[i].Text;
            }

            int index = i;
            toggle.OnValueChanged.AddListener(_ => Choose(index));
            copy.SetActive(true);
        }

        itemObject.SetActive(false);
        list.SetActive(true);
        _shownList = list;
    }

    /// <summary>Closes the list when it is open.</summary>
    public void Hide()
    {
        if (_shownList.IsAlive())
        {
            _shownList.Destroy();
        }

        _shownList = null;
    }

    public void OnSelect()
    {
    }

    public void OnDeselect()
    {
        // A press on one of the list's items must not close the list before the item's click arrives.
        var pressed = UiSystem.Of(Host).EventSystem?.Pointer.RawPressObject;
        for (var node = pressed; node is not null; node = node.Parent)
        {
            if (node == _shownList)
            {
                return;
            }
        }

        Hide();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Hide();
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        base.OnCloned(source, map);
        OnValueChanged = new UiEvent<int>();
        _shownList = null;
    }

    private void Choose(int index)
    {
        Set(index, notify: true);
        Hide();
    }

    private void Set(int value, bool notify)
    {
        int clamped = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        bool changed = clamped != _value;
        _value = clamped;
        RefreshShownValue();
        if (changed && notify)
        {
            OnValueChanged.Invoke(clamped);
        }
    }
}
