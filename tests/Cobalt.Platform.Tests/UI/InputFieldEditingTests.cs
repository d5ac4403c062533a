/*
 * Edits a text field through scripted keys and checks the text, caret, selection and what is drawn
 * for them. The constructor builds a field with a label of the same size, a test clicks the field
 * to focus it, and Run then turns each step into input followed by one frame. The theory compares
 * the field's state after a whole script, while the other test reads the draw list between steps.
 */
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Input;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Widgets;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.UI;

/// <summary>Keyboard editing of a focused field; each step of a script is one frame.</summary>
public sealed class InputFieldEditingTests
{
    private readonly UiScope _scene = new();
    private readonly UiInputField _field;
    private readonly UiText _label;

    public InputFieldEditingTests()
    {
        var canvas = _scene.AddCanvas("Canvas");
        _field = UiScope.Image(canvas, "Field", 0, 0, 300, 60, Color.Grey).Owner.AddComponent<UiInputField>();
        _label = UiScope.Panel(_field.Owner, "Label", 0, 0, 300, 60).AddComponent<UiText>();
        _field.TextComponent = _label;
    }

    /// <summary>
    /// The caret starts at the end, so two lefts in "hello" put it at 3 and the typed X leaves it
    /// at 4. A plain left with a selection goes to the selection's start without a further step.
    /// The emoji takes two chars but is crossed and deleted as one, so the caret goes from 3 to 1.
    /// </summary>
    public static TheoryData<string, string, string, int, int> Scripts => new()
    {
        // start text, steps ("<" ">" Home End, "S" before one extends, "^" before a letter holds Control,
        // Back, Del, 'typed'), the text, caret and selection anchor after
        { "hello", "< < 'X'", "helXlo", 4, 4 },
        { "hello", "Home Del 'J'", "Jello", 1, 1 },
        { "hello", "S< S< Back", "hel", 3, 3 },
        { "hello", "^A 'bye'", "bye", 3, 3 },
        { "hello", "Home S> S> 'y'", "yllo", 1, 1 },
        { "hello", "< < SEnd Del", "hel", 3, 3 },
        { "hello", "S< S< < '-'", "hel-lo", 4, 4 },
        { "hello", "Home SEnd", "hello", 5, 0 },
        { "a\U0001F600b", "< Back", "ab", 1, 1 },
        { "a\U0001F600b", "< <", "a\U0001F600b", 1, 1 },
        { "ab", "< ^V", "aXYZWb", 5, 5 },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Keys_move_the_caret_extend_the_selection_and_edit_at_the_caret(string start, string script, string text, int caret, int anchor)
    {
        _field.Text = start;
        // One more than "hello" holds, so a single typed character still fits.
        _field.CharacterLimit = 6;
        // Pasted into "ab", this has room for four characters: the line break is dropped, XYZW
        // goes in and the exclamation mark is cut off.
        _scene.Host.Clipboard.Text = "XYZ\nW!";
        _scene.Pointer.Click(_field);
        // Splitting at spaces means that typed text in a script can't contain one.
        foreach (var step in script.Split(' '))
        {
            Run(step);
        }

        Assert.Equal((text, caret, anchor), (_field.Text, _field.CaretPosition, _field.SelectionAnchor));
    }

    [Fact]
    public void The_caret_and_then_the_selection_are_drawn_under_the_text_where_the_characters_are()
    {
        // Headless text: 14 px characters are 7 px wide and lines 16.8 px tall, from the label's top-left.
        _field.Text = "hello";
        _scene.Pointer.Click(_field);
        Run("<");
        Run("<");
        // The caret is a quad in the label's colour; the kind has to be checked too, since the
        // glyphs share that colour.
        var quad = _scene.Host.DrawList.Commands.Single(c => c.Kind == DrawKind.Quad && c.Color == _label.Color);
        // Three characters of 7 px put the caret at 21, and it is 2 px wide.
        Assert.Equal(21f, quad.BottomLeft.X, 3);
        Assert.Equal(60f - 16.8f, quad.BottomLeft.Y, 3);
        Assert.Equal((23f, 60f), (quad.TopRight.X, quad.TopRight.Y));
        var commands = _scene.Host.DrawList.Commands.ToList();
        Assert.True(commands.IndexOf(quad) < commands.FindIndex(c => c.Kind == DrawKind.Text), "the caret is drawn over the glyphs");

        _field.SelectAll();
        // SelectAll is called directly rather than through Run, so the frame that draws the
        // selection has to be run here.
        _scene.Host.RunFrames(1);
        var selection = _scene.Host.DrawList.Commands.Single(c => c.Kind == DrawKind.Quad && c.Color == _field.SelectionColor);
        // All five characters: 5 × 7 = 35 px.
        Assert.Equal((0f, 35f), (selection.BottomLeft.X, selection.TopRight.X));

        Run("Enter");
        // Enter ends the editing, so neither selection nor caret may be left.
        Assert.DoesNotContain(_scene.Host.DrawList.Commands, c => c.Color == _field.SelectionColor || c.Color == _label.Color && c.Kind == DrawKind.Quad);
    }

    private void Run(string step)
    {
        var script = _scene.Host.Script;
        if (step.StartsWith('\''))
        {
            script.Type(step.Trim('\''));
            _scene.Host.RunFrames(1);
            return;
        }

        // A lone "<" has no modifier, whereas "SEnd" becomes left Shift with End and "^V" left
        // Control with V.
        var modifier = step.Length > 1 && step[0] is 'S' or '^' && step != "End" ? (step[0] == 'S' ? Key.LeftShift : Key.LeftControl) : Key.Unknown;
        var name = modifier == Key.Unknown ? step : step[1..];
        // Names outside the short forms must match a Key member, or Enum.Parse throws.
        var key = name switch { "<" => Key.Left, ">" => Key.Right, "Back" => Key.Backspace, "Del" => Key.Delete, _ => Enum.Parse<Key>(name) };
        if (modifier != Key.Unknown)
        {
            // Held before the tap and released after the frame, so that the field sees both keys
            // down together.
            script.HoldKey(modifier);
        }

        script.TapKey(key);
        _scene.Host.RunFrames(1);
        script.ReleaseKey(modifier);
    }
}
