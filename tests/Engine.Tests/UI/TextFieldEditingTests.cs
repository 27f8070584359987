/*
 * Plays key chords, drags and clipboard use against two text fields and a button in one form, all
 * through the headless host. The constructor builds the form anew for each test and names the
 * button as the group's default, which is what Return on the last field presses. Chord sends a key
 * with a modifier held, and CaretX reads where the caret stands, so that tests can compare it with
 * the label's box. Editing tests tap the field first, as keys act on the focused one.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

/// <summary>The desktop rules of a text field: clipping and caret scroll, selection, copying, pasting, Tab and Return.</summary>
public class TextFieldEditingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private InputField field = null!, second = null!;
    /// <summary>
    /// Counts presses of the Go button, whether by pointer or through the form's default button.
    /// </summary>
    private int goes;

    public TextFieldEditingTests()
    {
        host.Load(_ =>
        {
            var root = new SceneObject("Canvas");
            var form = new SceneObject("Form", root);
            field = Widgets.InputField(form, "Field", "Your name");
            field.rect.Place(Vector2.Zero, new Vector2(600, 120), new Vector2(100, 900), Vector2.Zero);
            second = Widgets.InputField(form, "Second", "Your e-mail");
            second.rect.Place(Vector2.Zero, new Vector2(600, 120), new Vector2(100, 700), Vector2.Zero);
            var go = Widgets.Button(form, "Go", "Go");
            go.rect.Place(Vector2.Zero, new Vector2(300, 120), new Vector2(100, 400), Vector2.Zero);
            go.onClick.AddListener(() => goes++);
            form.AddComponent<FieldGroup>().defaultButton = go;
        });
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The modifier is down before the key and let go after it; the closing step gives the release
    /// a frame of its own, so that the next key counts as unmodified.
    /// </summary>
    private void Chord(Key modifier, Key key)
    {
        host.HoldKey(modifier, true);
        host.PressKey(key);
        host.HoldKey(modifier, false);
        host.Step();
    }

    /// <summary>
    /// The modifier is released between repeats, so a selection made with Shift has to survive the
    /// release and grow with the next press.
    /// </summary>
    private void Chord(Key modifier, Key key, int times)
    {
        for (int i = 0; i < times; i++) Chord(modifier, key);
    }

    /// <summary>
    /// The left edge of the caret in the label's own space, the same space as label.rect.rect; the
    /// right edge is caretWidth further on.
    /// </summary>
    private float CaretX() => field.CaretPlace().top.X;

    [Fact]
    public void ALongTextIsClippedToTheFieldAndScrollsSoThatTheCaretNeverLeavesIt()
    {
        host.Tap("Field");
        host.Type(new string('m', 40));
        var label = field.textComponent!;
        var box = label.rect.rect;
        Assert.NotNull(label.GetComponent<RectMask>());
        Assert.True(label.scrollOffset > 0, "the text did not scroll");
        Assert.Equal(box.xMax, CaretX() + field.caretWidth, 0.01f); // the caret at the end stands at the right edge
        // One press for each of the 40 letters brings the caret to the very start, where the
        // scroll offset must be exactly 0 again. The range is checked at every stop, not just at
        // the ends.
        for (int i = 0; i < 40; i++)
        {
            host.PressKey(Key.Left);
            Assert.InRange(CaretX(), box.xMin - 0.01f, box.xMax - field.caretWidth + 0.01f);
        }
        Assert.Equal(0, label.scrollOffset);

        host.PressKey(Key.End);
        Assert.Equal(box.xMax, CaretX() + field.caretWidth, 0.01f);
        host.PressKey(Key.Backspace); // the text ends at the right edge while there is more before it
        Assert.Equal(box.xMax, CaretX() + field.caretWidth, 0.01f);

        host.Tap("Go"); // unfocused, it shows its start
        Assert.Equal(0, label.scrollOffset);
    }

    [Fact]
    public void AShortTextDoesNotScroll()
    {
        host.Tap("Field");
        host.Type("Ann");
        Assert.Equal(0, field.textComponent!.scrollOffset);
        // The caret follows the last letter, so standing left of the middle shows that the text
        // starts at the left and is not pushed to the right edge.
        Assert.True(CaretX() < field.textComponent.rect.rect.center.X);
    }

    [Fact]
    public void ShiftWithTheArrowsAndControlASelectAndTypingOrDeletingReplacesTheSelection()
    {
        host.Tap("Field");
        host.Type("hello world");
        // The text has 11 characters, so five steps back put the caret at 6 and select "world".
        Chord(Key.LeftShift, Key.Left, 5);
        Assert.Equal("world", field.selectedText);
        Assert.NotNull(field.SelectionPlace());
        host.Type("there");
        Assert.Equal("hello there", field.text);
        Assert.False(field.hasSelectedText);

        Chord(Key.LeftShift, Key.Home);
        Assert.Equal("hello there", field.selectedText);
        host.PressKey(Key.Right); // collapses to the selection's end
        // Shift and Home had left the caret at 0, so a plain step right would give 1; 11 shows
        // that it jumped to the end of the selection.
        Assert.Equal((11, false), (field.caretPosition, field.hasSelectedText));

        Chord(Key.LeftControl, Key.A);
        host.PressKey(Key.Backspace);
        Assert.Equal("", field.text);
    }

    [Fact]
    public void ADragAcrossAFocusedFieldSelectsFromWhereItWasPressed()
    {
        host.Tap("Field");
        host.Type("hello world");
        var label = field.textComponent!;
        var row = label.rect.worldRect.center.Y;
        // The drag starts at the text's left edge, which fixes the selection's start at 0. How
        // many letters fit in 120 units depends on the font's measure, so only the first three are
        // required.
        host.Drag(new Vector2(label.rect.worldRect.xMin, row), new Vector2(label.rect.worldRect.xMin + 120, row));
        Assert.StartsWith("hel", field.selectedText);
        Assert.Equal(0, field.selectionStart);
    }

    /// <summary>
    /// Each row gives password, key, and the clipboard and text afterwards. The clipboard starts as
    /// "kept", so a copy that did nothing can be told from one that worked. In a password field a
    /// cut must also leave the text alone, or it would be lost without a copy.
    /// </summary>
    [Theory]
    [InlineData(false, Key.C, "secret", "secret")]
    [InlineData(false, Key.X, "secret", "")]
    [InlineData(true, Key.C, "kept", "secret")]
    [InlineData(true, Key.X, "kept", "secret")]
    public void CopyAndCutTakeTheSelectionButNothingFromAPasswordField(bool password, Key key, string clipboardAfter, string textAfter)
    {
        field.isPassword = password;
        host.clipboard.text = "kept";
        host.Tap("Field");
        host.Type("secret");
        Chord(Key.LeftControl, Key.A);
        Chord(Key.LeftControl, key);
        Assert.Equal(clipboardAfter, host.clipboard.text);
        Assert.Equal(textAfter, field.text);
    }

    /// <summary>
    /// A "\r\n" pair counts as one break and gives one space, a lone "\r" counts too, and two
    /// breaks in a row give two spaces. A multi-line field keeps its breaks but turns "\r\n" into
    /// "\n".
    /// </summary>
    [Theory]
    [InlineData(LineType.SingleLine, "first\r\nsecond", "first second")]
    [InlineData(LineType.SingleLine, "a\nb\rc", "a b c")]
    [InlineData(LineType.SingleLine, "two\n\nbreaks", "two  breaks")]
    [InlineData(LineType.MultiLineNewline, "first\r\nsecond", "first\nsecond")]
    public void APastedLineBreakBecomesASpaceInASingleLineField(LineType lines, string pasted, string expected)
    {
        field.lineType = lines;
        host.Tap("Field");
        host.Type("old");
        Chord(Key.LeftControl, Key.A); // the paste replaces the selection
        host.clipboard.text = pasted;
        Chord(Key.LeftControl, Key.V);
        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void TabAndShiftTabWalkTheFieldsAndReturnOnTheLastPressesTheMainButton()
    {
        host.Tap("Field");
        host.Type("Ann");
        host.PressKey(Key.Tab);
        Assert.True(second.isFocused);
        Assert.Equal(EditEnd.Tab, field.lastEnd);
        host.Type("ann@example.test");
        Chord(Key.LeftShift, Key.Tab);
        Assert.True(field.isFocused);
        Assert.Equal("Ann", field.selectedText); // coming in by Tab selects the text: typing replaces it
        host.Type("Bea");
        Assert.Equal("Bea", field.text);

        host.PressKey(Key.Enter); // moves on
        Assert.True(second.isFocused);
        // Each field remembers how its own edit ended. The count is still 0 because Return presses
        // the button only from the last field.
        Assert.Equal((EditEnd.Return, 0), (field.lastEnd, goes));
        host.PressKey(Key.Enter); // the last field: the form's button
        Assert.False(second.isFocused);
        Assert.Equal(1, goes);
    }

    [Fact]
    public void EscapeEndsTheEditAndTakesTheKey()
    {
        host.Tap("Field");
        // Held and released by hand, so that the frames of the press, the release and after can be
        // checked one by one.
        host.HoldKey(Key.Escape, true);
        host.Step();
        Assert.False(field.isFocused);
        Assert.Equal(EditEnd.Escape, field.lastEnd);
        // The field marks the key as used, so other code that asks in the same frame can tell that
        // Escape has already been acted on.
        Assert.True(Input.IsKeyUsed(Key.Escape));
        host.HoldKey(Key.Escape, false);
        host.Step();
        Assert.True(Input.IsKeyUsed(Key.Escape)); // still taken in the frame it is released
        host.Step();
        Assert.False(Input.IsKeyUsed(Key.Escape));
    }
}
