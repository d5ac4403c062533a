using Cobalt.Platform.Hosting;
using Cobalt.Platform.Input;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Events;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Platform.UI.Widgets;

/// <summary>
/// A one-line text entry. Pressing it selects it and starts editing; typed characters (the backend's text input)
/// are appended within <see cref="CharacterLimit"/> and the content type's rules, Backspace deletes, and Enter,
/// Escape or selecting anything else ends the edit and raises <see cref="OnEndEdit"/>.
/// </summary>
public sealed class UiInputField : Selectable, ISelectListener, IFrameActivity
{
    private const string EmailSymbols = "!#$%&'*+-/=?^_`{|}~.@";

    /// <summary>Shows the text (as "*" for passwords); its mark-up reading is switched off.</summary>
    public UiText? TextComponent;

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder;

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int CharacterLimit;

    public InputContentType ContentType = InputContentType.Standard;

    private string _text = "";

    /// <summary>The text; setting it cuts it to the limit and tells the value listeners of a change.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value ?? "", notify: true);
    }

    public bool IsFocused { get; private set; }

    /// <summary>Typing arrives as input, which runs frames by itself; the field has nothing to do between them.</summary>
    public bool NeedsFrames => false;

    /// <summary>Raised with the text after each change.</summary>
    public UiEvent<string> OnValueChanged { get; private set; } = new();

    /// <summary>Raised with the text when an edit ends.</summary>
    public UiEvent<string> OnEndEdit { get; private set; } = new();

    public void SetTextWithoutNotify(string text) => SetText(text ?? "", notify: false);

    /// <summary>Starts editing, as a press does.</summary>
    public void ActivateInputField()
    {
        if (IsInteractable())
        {
            var events = UiSystem.Of(Host).EventSystem;
            if (events is not null && events.SelectedObject != Owner)
            {
                events.SetSelected(Owner);
            }

            IsFocused = true;
        }
    }

    /// <summary>Ends editing (raising <see cref="OnEndEdit"/>) when it was going on.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        OnEndEdit.Invoke(_text);
        var events = UiSystem.Of(Host).EventSystem;
        if (events?.SelectedObject == Owner)
        {
            events.SetSelected(null);
        }
    }

    public void OnSelect() => ActivateInputField();

    public void OnDeselect() => DeactivateInputField();

    /// <summary>True when <paramref name="c"/> may follow <paramref name="text"/> under <paramref name="type"/>.</summary>
    public static bool Accepts(InputContentType type, string text, char c)
    {
        if (char.IsControl(c))
        {
            return false;
        }

        return type switch
        {
            InputContentType.EmailAddress => char.IsAsciiLetterOrDigit(c)
                || (c == '@' && !text.Contains('@'))
                || (c == '.' && text.Length > 0 && text[^1] != '.')
                || (c != '@' && c != '.' && EmailSymbols.Contains(c)),
            InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && text.Length == 0),
            _ => true,
        };
    }

    protected internal override void OnUpdate()
    {
        if (!IsFocused)
        {
            return;
        }

        var input = Host.Input;
        if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Escape))
        {
            DeactivateInputField();
            return;
        }

        var text = _text;
        for (int i = input.KeyPressCount(Key.Backspace); i > 0 && text.Length > 0; i--)
        {
            // A surrogate pair goes as one character.
            text = text[..^(text.Length > 1 && char.IsLowSurrogate(text[^1]) && char.IsHighSurrogate(text[^2]) ? 2 : 1)];
        }

        foreach (char c in input.TypedText)
        {
            if ((CharacterLimit <= 0 || text.Length < CharacterLimit) && Accepts(ContentType, text, c))
            {
                text += c;
            }
        }

        SetText(text, notify: true);
    }

    protected internal override void OnEnabled() => UpdateLabel();

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        DeactivateInputField();
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        base.OnCloned(source, map);
        OnValueChanged = new UiEvent<string>();
        OnEndEdit = new UiEvent<string>();
        IsFocused = false;
    }

    private void SetText(string text, bool notify)
    {
        if (CharacterLimit > 0 && text.Length > CharacterLimit)
        {
            text = text[..CharacterLimit];
        }

        if (text == _text)
        {
            return;
        }

        _text = text;
        UpdateLabel();
        if (notify)
        {
            OnValueChanged.Invoke(text);
        }
    }

    private void UpdateLabel()
    {
        if (TextComponent.IsAlive())
        {
            // Typed text is shown as typed, never read as mark-up.
            TextComponent.RichText = false;
            TextComponent.Text = ContentType == InputContentType.Password ? new string('*', _text.Length) : _text;
        }

        if (Placeholder.IsAlive())
        {
            Placeholder.Enabled = _text.Length == 0;
        }
    }
}
