/*
 * Checks the text keyboard and the amount field inside the full main scene, not the small box
 * scene. StartMain has to run first, since it provides `main`, the canvas and the keyboard
 * instance the tests read.
 */
using Engine;
using PokerMurlo;

namespace App.Tests;

public class KeyboardInMainSceneTests : MainSceneHost
{
    [Fact]
    public void TheKeyboardStandsOverTheScreensUnderTheBoxesAndAHomeButtonClosesIt()
    {
        StartMain();
        var kb = MyCustomKeyBoard.instance!;
        var canvas = gc.canvas!;
        int keyboardAt = kb.sceneObject.siblingIndex;
        // Sibling order decides what covers what: screens directly on the canvas need a lower
        // index than the keyboard, boxes a higher one.
        Assert.All(ScreenRegistry.Fields(main).Where(f => f.screen?.parent == canvas), f => Assert.True(f.screen!.siblingIndex < keyboardAt, f.field));

        var field = TextKeyboardBuilder.RichField(main.MenuScreen, "Notes", "");
        kb.OpenKeyBoard(field);
        gc.ShowPopUp1Btn(1, "Saved", "", "OK");
        Assert.True(gc.msgScreen!.siblingIndex > keyboardAt);

        var home = new SceneObject("HomeButton", main.SettingsScreen).AddComponent<HomeButtonBehavior>();
        home.screen = main.SettingsScreen;
        home.Button_GoHome();
        Assert.True(kb.closing);
        Assert.Empty(back.exitActions);
    }

    [Fact]
    public void AmountsInATournamentCarryNoSymbol()
    {
        StartMain();
        gc.currencySymbol = "$";
        gc.isUS = true;
        // Symbol and region would give "$40" in a cash game; the tournament session leaves the
        // bare absolute amount.
        main.currentSession = new Session { gameType = InputFieldHandler.Tournament };
        var field = new SceneObject("Amount", main.MenuScreen).AddComponent<InputFieldHandler>();
        field.text = "-40";
        field.Input_EndInteger();
        Assert.Equal("40", field.text);
    }
}
