using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Input;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Events;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Platform.UI.Widgets;

/// <summary>
/// A one-line text entry. Pressing it selects it and starts editing with the caret at the end; typed characters
/// (the backend's text input) go in at the caret, replacing the selection, within <see cref="CharacterLimit"/> and
/// the content type's rules. Left and Right move the caret, Home and End jump to the ends, Shift with any of them
/// extends the selection, Control+A selects everything, Backspace and Delete remove the selection or the character
/// before or after the caret, and Control+V (or Shift+Insert) pastes the system clipboard when the backend has one.
/// Enter, Escape or selecting anything else ends the edit and raises <see cref="OnEndEdit"/>. While editing, a caret
/// (or the selection) is drawn under the text component's glyphs.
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
    private int _caret;
    private int _anchor;
    private UiText.Underlay? _drawCaret;

    /// <summary>The text; setting it cuts it to the limit, puts the caret at the end and tells the value listeners of a change.</summary>
    public string Text
    {
        get => _text;
        set
        {
            SetText(value ?? "", notify: true);
            _caret = _anchor = _text.Length;
        }
    }

    /// <summary>The caret's index into <see cref="Text"/>; setting it clears the selection.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = _anchor = Snap(_text, Math.Clamp(value, 0, _text.Length));
    }

    /// <summary>Where the selection starts: the index it stretches from to the caret.</summary>
    public int SelectionAnchor => _anchor;

    public int SelectionStart => Math.Min(_caret, _anchor);

    public int SelectionEnd => Math.Max(_caret, _anchor);

    public string SelectedText => _text[SelectionStart..SelectionEnd];

    /// <summary>The text as shown: one "*" a character for passwords.</summary>
    public string DisplayText => ContentType == InputContentType.Password ? new string('*', _text.Length) : _text;

    /// <summary>Colour of the selection drawn over the text.</summary>
    public Color SelectionColor = new(0.66f, 0.81f, 1f, 0.75f);

    /// <summary>Selects the whole text, the caret at its end.</summary>
    public void SelectAll()
    {
        _anchor = 0;
        _caret = _text.Length;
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

            if (!IsFocused)
            {
                _caret = _anchor = _text.Length;
            }

            IsFocused = true;
            ShowCaret();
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

        bool shift = input.ShiftHeld;
        bool control = input.ControlHeld;
        var text = _text;
        if (control && input.WasKeyPressed(Key.A))
        {
            _anchor = 0;
            _caret = text.Length;
        }

        for (int i = input.KeyPressCount(Key.Left); i > 0; i--)
        {
            Move(shift, _caret != _anchor && !shift ? SelectionStart : Previous(text, _caret));
        }

        for (int i = input.KeyPressCount(Key.Right); i > 0; i--)
        {
            Move(shift, _caret != _anchor && !shift ? SelectionEnd : Next(text, _caret));
        }

        if (input.WasKeyPressed(Key.Home))
        {
            Move(shift, 0);
        }

        if (input.WasKeyPressed(Key.End))
        {
            Move(shift, text.Length);
        }

        for (int i = input.KeyPressCount(Key.Backspace); i > 0; i--)
        {
            text = _caret != _anchor ? CutSelection(text) : RemoveRange(text, Previous(text, _caret), _caret);
        }

        for (int i = input.KeyPressCount(Key.Delete); i > 0; i--)
        {
            text = _caret != _anchor ? CutSelection(text) : RemoveRange(text, _caret, Next(text, _caret));
        }

        text = Insert(text, input.TypedText);
        if ((control && input.WasKeyPressed(Key.V)) || (shift && input.WasKeyPressed(Key.Insert)))
        {
            // The system clipboard is read for pasting only; the game's own copies never reach it.
            if (Host.Backend.Clipboard?.GetText() is { Length: > 0 } pasted)
            {
                text = Insert(text, pasted);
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
        _drawCaret = null;
    }

    // The index of the character before or after a caret index; a surrogate pair counts as one character.
    private static int Previous(string text, int index) =>
        index <= 0 ? 0 : index - (index > 1 && char.IsLowSurrogate(text[index - 1]) && char.IsHighSurrogate(text[index - 2]) ? 2 : 1);

    private static int Next(string text, int index) =>
        index >= text.Length ? text.Length : index + (index + 1 < text.Length && char.IsHighSurrogate(text[index]) && char.IsLowSurrogate(text[index + 1]) ? 2 : 1);

    // Keeps an index off the middle of a surrogate pair.
    private static int Snap(string text, int index) =>
        index > 0 && index < text.Length && char.IsLowSurrogate(text[index]) && char.IsHighSurrogate(text[index - 1]) ? index - 1 : index;

    private void Move(bool extend, int caret)
    {
        _caret = caret;
        if (!extend)
        {
            _anchor = caret;
        }
    }

    private string RemoveRange(string text, int start, int end)
    {
        _caret = _anchor = start;
        return end > start ? text.Remove(start, end - start) : text;
    }

    private string CutSelection(string text) => RemoveRange(text, SelectionStart, SelectionEnd);

    /// <summary>Puts characters in at the caret (over the selection, if any) one by one, as far as the rules allow.</summary>
    private string Insert(string text, string typed)
    {
        if (typed.Length == 0)
        {
            return text;
        }

        if (_caret != _anchor)
        {
            text = CutSelection(text);
        }

        foreach (char c in typed)
        {
            bool fits = CharacterLimit <= 0 || text.Length < CharacterLimit;
            // The rules read the text before the caret; a second "@" is refused wherever it would go.
            bool secondAt = c == '@' && ContentType == InputContentType.EmailAddress && text.Contains('@');
            if (fits && !secondAt && Accepts(ContentType, text[.._caret], c))
            {
                text = text.Insert(_caret, c.ToString());
                _caret = _anchor = _caret + 1;
            }
        }

        return text;
    }

    private void ShowCaret()
    {
        if (TextComponent.IsAlive())
        {
            TextComponent.DrawUnder = _drawCaret ??= DrawCaret;
        }
    }

    private void DrawCaret(UiText text, in UiDrawContext context) => InputFieldCaret.Draw(this, text, context);

    private void SetText(string text, bool notify)
    {
        if (CharacterLimit > 0 && text.Length > CharacterLimit)
        {
            text = text[..CharacterLimit];
        }

        _caret = Snap(text, Math.Min(_caret, text.Length));
        _anchor = Snap(text, Math.Min(_anchor, text.Length));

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
            TextComponent.Text = DisplayText;
        }

        if (Placeholder.IsAlive())
        {
            Placeholder.Enabled = _text.Length == 0;
        }
    }
}
