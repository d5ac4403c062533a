using Cobalt.Client.Windows;
using Cobalt.Platform.UI;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Client.Widgets;

/// <summary>The engine drop-down on the same object, filled from one separated text and reporting the chosen option.</summary>
public sealed class UIDropDown : UIComponent
{
    /// <summary>Told the index and text of a newly chosen option.</summary>
    public Action<int, string>? mChangeCallBack;

    private DropdownList? _dropdown;
    private UiEvent<int>? _listenedEvent;

    /// <summary>Replaces the options by the parts of <paramref name="text"/> between separators.</summary>
    public void SetOptions(string text, char separator)
    {
        Bind();
        if (_dropdown == null)
        {
            return;
        }

        _dropdown.ClearOptions();
        _dropdown.AddOptions((text ?? "").Split(separator));
    }

    public void ClearOptions() => _dropdown?.ClearOptions();

    /// <summary>Selects the option and writes it into the caption; ignored outside the options.</summary>
    public void SetDefaultIndex(int index)
    {
        if (_dropdown == null || index < 0 || index >= _dropdown.Options.Count)
        {
            return;
        }

        _dropdown.Value = index;
        if (_dropdown.CaptionText != null)
        {
            _dropdown.CaptionText.Text = _dropdown.Options[index].Text;
        }
    }

    public string GetSelectedCaptionText() => _dropdown?.CaptionText?.Text ?? "";

    public override void Initialize(UIWnd? form)
    {
        base.Initialize(form);
        Bind();
    }

    protected override void OnCreated() => Bind();

    protected override void OnFirstFrame() => Bind();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _listenedEvent?.RemoveListener(OnValueChanged);
        _listenedEvent = null;
    }

    // NOTE: a copied drop-down gets a fresh event, so the listener is added again whenever the event changed.
    private void Bind()
    {
        _dropdown ??= Owner.GetComponent<DropdownList>();
        if (_dropdown != null && !ReferenceEquals(_listenedEvent, _dropdown.OnValueChanged))
        {
            _listenedEvent = _dropdown.OnValueChanged;
            _listenedEvent.AddListener(OnValueChanged);
        }
    }

    private void OnValueChanged(int index)
    {
        if (_dropdown != null && index >= 0 && index < _dropdown.Options.Count)
        {
            mChangeCallBack?.Invoke(index, _dropdown.Options[index].Text);
        }
    }
}
