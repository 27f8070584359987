/*
 * Checks how an amount field moves between money text and a bare number. A press takes the symbol
 * off and limits typing to whole numbers; the end of editing writes the absolute amount back with
 * the symbol. Some tests go through taps and typing, others set the text and call the handler
 * directly. The result depends on the symbol and region in `gc` and on the game type of `session`,
 * so these are set before the edit.
 */
using System.Numerics;
using Engine;
using PokerMurlo;

namespace App.Tests;

public class InputFieldHandlerTests : BoxScene
{
    private readonly InputFieldHandler amount;
    private readonly Session session = new() { gameType = "Cash" };

    public InputFieldHandlerTests() : base(BuildForm)
    {
        amount = canvas.FindInDescendants("Amount")!.GetComponent<InputFieldHandler>()!;
        // The field asks for the session through this static function, so a test can still change
        // `gameType` after the constructor has run.
        InputFieldHandler.currentSession = () => session;
    }

    private static void BuildForm(SceneObject canvas)
    {
        var o = new SceneObject("Amount", canvas);
        o.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(600, 120), Vector2.Zero);
        var text = Widgets.Label(o, "Text", "", 40);
        var f = o.AddComponent<InputFieldHandler>();
        o.AddComponent<Image>();
        f.textComponent = text;
        f.isInteger = true;
        // Binds the same handler the direct tests call, so that leaving the field runs it.
        f.onEndEdit.Bind(f, x => x.Input_EndInteger());
        // A second target to press, which takes the focus away and so ends the edit.
        var elsewhere = new SceneObject("Elsewhere", canvas);
        elsewhere.rect.Place(new Vector2(0.5f, 0.1f), new Vector2(300, 100), Vector2.Zero);
        elsewhere.AddComponent<Image>();
    }

    private void Currency(string symbol, bool us)
    {
        gc.currencySymbol = symbol;
        gc.isUS = us;
    }

    [Theory]
    [InlineData("500kr", "kr", false, "500")]
    [InlineData("$1200", "$", true, "1200")]
    [InlineData("0", "$", true, "")]
    public void EditingStartsWithoutTheSymbol(string shown, string symbol, bool us, string edited)
    {
        Currency(symbol, us);
        amount.text = shown;
        host.Tap(amount.sceneObject);
        Assert.Equal(edited, amount.text);
        Assert.Equal(CharacterValidation.Integer, amount.characterValidation);
    }

    [Fact]
    public void TypedAmountsEndAsMoneyTextThroughTheRealEditPath()
    {
        Currency("kr", false);
        amount.text = "500kr";
        host.Tap(amount.sceneObject);
        host.Type("x-2"); // whole numbers only: the letter and a minus inside are refused
        host.Tap("Elsewhere");
        // The symbol went at the press, leaving "500"; only the 2 is accepted, and the symbol
        // returns at the end.
        Assert.Equal("5002kr", amount.text);
        Assert.Equal(CharacterValidation.None, amount.characterValidation);
        Assert.Equal(5002, amount.GetCleanValue(false));
    }

    /// <summary>
    /// Bad text ends empty: a letter O among the digits, a number too large for an int, and
    /// -2147483648, whose absolute value is one more than an int can hold. 2147483647 just fits.
    /// </summary>
    [Theory]
    [InlineData("-250", "kr", false, "Cash", "250kr")]
    [InlineData("-250", "$", true, "Cash", "$250")]
    [InlineData("-250", "$", true, "Tourney", "250")]
    [InlineData("2147483647", "$", true, "Cash", "$2147483647")]
    [InlineData("", "$", true, "Cash", "")]
    [InlineData("1O0", "$", true, "Cash", "")]
    [InlineData("99999999999", "$", true, "Cash", "")]
    [InlineData("-2147483648", "$", true, "Cash", "")]
    public void TheEndOfEditingWritesTheAbsoluteAmountOrEmptiesBadText(string typed, string symbol, bool us, string kind, string result)
    {
        Currency(symbol, us);
        session.gameType = kind;
        amount.text = typed;
        amount.Input_EndInteger();
        Assert.Equal(result, amount.text);
    }

    /// <summary>
    /// The symbol goes in front only for the region USA together with "$"; either one alone puts it
    /// behind.
    /// </summary>
    [Theory]
    [InlineData("USA", "$", "$250", "Final Stack: $500 ")]
    [InlineData("GBR", "$", "250$", "Final Stack: 500 $")]
    [InlineData("USA", "€", "250€", "Final Stack: 500 €")]
    public void MoneyTextGoesByTheRegionAndSymbolOfTheMomentNotByAStoredFlag(string region, string symbol, string amountShown, string titleShown)
    {
        gc.localCode = region;
        gc.currencySymbol = symbol;
        bool us = region == "USA" && symbol == "$";
        gc.isUS = !us; // left over from before the symbol or region changed
        amount.text = "250";
        amount.Input_EndInteger();
        Assert.Equal(amountShown, amount.text);
        Assert.Equal(us, gc.isUS);

        gc.isUS = !us;
        // The title comes in with a symbol on both sides of the number. Both are replaced by one
        // on the proper side, and the blank after the number stays.
        Assert.Equal("LOSER - Bob\n" + titleShown, MainScript.SetCurrencySymbolToTitle("LOSER - Bob\nFinal Stack: $500 $"));
        Assert.Equal(us, gc.isUS);
    }

    /// <summary>
    /// Only empty text turns into -1 when zeros are unwanted; text without digits still gives 0,
    /// and a minus sign is ignored.
    /// </summary>
    [Theory]
    [InlineData("", false, 0)]
    [InlineData("", true, -1)]
    [InlineData("500kr", false, 500)]
    [InlineData("-kr40", false, 40)]
    [InlineData("letters", true, 0)]
    public void TheCleanValueReadsTheAmount(string text, bool noZeros, int value)
    {
        Currency("kr", false);
        amount.text = text;
        Assert.Equal(value, amount.GetCleanValue(noZeros));
    }
}
