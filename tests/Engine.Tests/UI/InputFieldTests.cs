/*
 * Drives one text field on a headless host with taps, typed characters and key presses, and checks
 * its text, caret, focus and events. The constructor builds the field and a second widget,
 * subscribes two lists to the field's events and steps a frame; xUnit makes a new instance per
 * test, so no text or event carries over. A test then sets the field's rules, sends input through
 * the host and reads the result from the field or the lists. Characters count only while the field
 * has focus, so a test that expects typing to arrive taps the field first.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class InputFieldTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Assigned inside the Load callback, so Load has to run that callback before it returns: the
    /// constructor adds listeners to the field right after it.
    /// </summary>
    private InputField field = null!;
    /// <summary>
    /// The tests compare these lists as a whole, so an event raised once too often fails them just
    /// as a missing one does.
    /// </summary>
    private readonly List<string> changes = new(), ends = new();

    public InputFieldTests()
    {
        host.Load(_ =>
        {
            var root = new SceneObject("Canvas");
            field = Widgets.InputField(root, "Field", "Enter amount");
            field.rect.Place(Vector2.Zero, new Vector2(600, 120), new Vector2(100, 100), Vector2.Zero);
            var other = Widgets.Button(root, "Other", "Other");
            // The button spans y 600 to 720 and the field 100 to 220, so a tap on one cannot land
            // on the other.
            other.rect.Place(Vector2.Zero, new Vector2(300, 120), new Vector2(100, 600), Vector2.Zero);
        });
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each row gives rule, limit, typed and expected text; a limit of 0 cuts nothing. For
    /// "-12a3-4" the leading minus stays, while the letter and the later minus are dropped, giving
    /// "-1234". For " x1y" the leading space and the digit go and the first letter kept is raised,
    /// giving "Xy".
    /// </summary>
    public static TheoryData<CharacterValidation, int, string, string> Typing => new()
    {
        { CharacterValidation.None, 0, "Hello, World!", "Hello, World!" },
        { CharacterValidation.Integer, 0, "-12a3-4", "-1234" },
        { CharacterValidation.Integer, 0, "5-5", "55" },
        { CharacterValidation.Integer, 4, "1234567", "1234" },
        { CharacterValidation.Decimal, 0, "3.1.4", "3.14" },
        { CharacterValidation.Name, 0, "ann  lee", "Ann Lee" },
        { CharacterValidation.Name, 0, "JOHN o'neil", "John O'neil" },
        { CharacterValidation.Name, 0, " x1y", "Xy" },
        { CharacterValidation.EmailAddress, 0, "a b@c@d.com", "ab@cd.com" },
        { CharacterValidation.Alphanumeric, 0, "a-b_c 9", "abc9" },
    };

    [Theory]
    [MemberData(nameof(Typing))]
    public void TypedCharactersFollowTheRuleAndTheLimit(CharacterValidation rule, int limit, string typed, string expected)
    {
        field.characterValidation = rule;
        field.characterLimit = limit;
        host.Tap("Field");
        Assert.True(field.isFocused);
        host.Type(typed);
        Assert.Equal(expected, field.text);
        Assert.Equal(expected, field.textComponent!.text);
    }

    [Fact]
    public void TypingNeedsFocusAndLeavingTheFieldEndsTheEdit()
    {
        // Nothing has been tapped yet, so these characters must vanish without a change event; one
        // would also break the list compared below.
        host.Type("lost");
        Assert.Equal("", field.text);

        host.Tap("Field");
        host.Type("12");
        // Backspace raises a change of its own, which is the third entry, "1", in the list below.
        host.PressKey(Key.Backspace);
        host.Type("5");
        Assert.Equal("15", field.text);
        Assert.Equal(new[] { "1", "12", "1", "15" }, changes); // one change per character typed
        Assert.Empty(ends);

        host.Tap("Other");
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "15" }, ends);
    }

    [Fact]
    public void TheHintShowsOnlyWhileEmptyAndAPasswordShowsStars()
    {
        Assert.True(field.placeholder!.enabled);
        field.isPassword = true;
        field.text = "secret";
        Assert.False(field.placeholder.enabled);
        Assert.Equal("******", field.textComponent!.text);
        Assert.Equal(new[] { "secret" }, changes); // a text set from code is one change
    }

    [Fact]
    public void SettingTheTextCutsItAtTheLimitAndTheCaretEditsInPlace()
    {
        field.characterLimit = 5;
        field.text = "abcdefgh";
        Assert.Equal("abcde", field.text);

        host.Tap("Field");
        Assert.Equal(5, field.caretPosition);
        // From the end, Home moves the caret to 0 and Right to 1, so Delete removes the "b". That
        // leaves four characters under a limit of 5: X goes in at 1 and moves the caret to 2, and
        // Y is refused.
        host.PressKey(Key.Home);
        host.PressKey(Key.Right);
        host.PressKey(Key.Delete);
        Assert.Equal("acde", field.text);
        host.Type("XY"); // only one more fits
        Assert.Equal("aXcde", field.text);
        Assert.Equal(2, field.caretPosition);
    }

    [Fact]
    public void EnterEndsASingleLineFieldAndClipboardKeysCopyAndPaste()
    {
        host.Tap("Field");
        host.clipboard.text = "42";
        // Control must be down while V is pressed, or the key would not be a paste.
        host.HoldKey(Key.LeftControl, true);
        host.PressKey(Key.V);
        host.HoldKey(Key.LeftControl, false);
        host.Step();
        Assert.Equal("42", field.text);
        host.PressKey(Key.Enter);
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "42" }, ends);
    }

    [Fact]
    public void ANonInteractableFieldTakesNoFocus()
    {
        field.interactable = false;
        host.Tap("Field");
        host.Type("x");
        Assert.False(field.isFocused);
        Assert.Equal("", field.text);
    }
}
