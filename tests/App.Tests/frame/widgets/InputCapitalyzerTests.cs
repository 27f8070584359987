/*
 * Builds a lone name field through the base constructor and checks that a tap focuses it and
 * leaves it without character validation, so that small letters, an apostrophe, blanks and a digit
 * all reach the text exactly as typed.
 */
using System.Numerics;
using Engine;
using PokerMurlo;

namespace App.Tests;

public class InputCapitalyzerTests : BoxScene
{
    public InputCapitalyzerTests() : base(canvas =>
    {
        var o = new SceneObject("Name", canvas);
        o.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(600, 120), Vector2.Zero);
        o.AddComponent<Image>();
        o.AddComponent<InputCapitalyzer>().textComponent = Widgets.Label(o, "Text", "", 40);
    })
    {
    }

    [Fact]
    public void AfterThePressTheNameFieldTakesWhateverIsTyped()
    {
        var field = canvas.FindChild("Name")!.GetComponent<InputCapitalyzer>()!;
        host.Tap(field.sceneObject);
        Assert.True(field.isFocused);
        Assert.Equal(CharacterValidation.None, field.characterValidation);
        host.Type("ann o'neil 2");
        Assert.Equal("ann o'neil 2", field.text);
    }
}
