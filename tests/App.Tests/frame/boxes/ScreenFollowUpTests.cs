using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>The answers of the boxes whose follow-up is a screen switch or a player type, pressed on the real boxes.</summary>
public class ScreenFollowUpTests : MainSceneHost
{
    private readonly List<string> journal = [];

    public ScreenFollowUpTests()
    {
        StartAtMenu();
        WithoutItsComponent<HandSetupScript>(main.HandSetupScreen);
        foreach (var screen in new[] { main.HandSetupScreen, main.VillainsBaseScreen, main.NewVillainScreen, main.PlayerTypeScreen })
            RecordingScreen.StandIn(screen, journal);
        links.sessionsList.Add(new Session { name = "Friday" });
    }

    private void Press(string button) => host.Tap(gc.msgScreen!.FindInDescendants(button)!);

    /// <summary>
    /// A row gives the box code, the button, the only screen visible before, all screens visible
    /// after, the active screen code after and the exact calls. Two screens in shown mean that the
    /// second opens while the first stays visible.
    /// </summary>
    private static readonly Dictionary<string, (int code, string button, string from, string[] shown, int screenCode, string[] calls)> answers = new()
    {
        ["discard the hand from its exit"] = (BoxCode.DiscardHandToList, "ButtonRight", "HandDetails", ["SelectHandScreen"], ScreenCode.HandList, []),
        ["back to the hand setup"] = (BoxCode.BackToHandSetup, "ButtonRight", "HandDetails", ["SelectHandScreen", "HandSetup"], ScreenCode.HandSetup,
            ["HandSetup.returnToHandSetup"]),
        ["leave the pro review"] = (BoxCode.LeaveProReview, "ButtonRight", "ProDetailsScreen", ["SubmissionsScreen"], ScreenCode.Submissions, []),
        ["search for the setup's villain"] = (BoxCode.AddOrFindVillain, "ButtonRight", "HandSetup", ["HandSetup", "VillainsBase"], ScreenCode.Menu,
            ["VillainsBase.FillVillainBase(2, False)", "VillainsBase.ActivateScreen"]),
        ["add a new villain for the setup"] = (BoxCode.AddOrFindVillain, "ButtonLeft", "HandSetup", ["HandSetup", "NewVillain"], ScreenCode.Menu,
            ["NewVillain.CreateNewVillain(2)"]),
        ["leave the settings unsaved"] = (BoxCode.SaveSettings, "ButtonLeft", "SettingsScreen", ["MenuScreen"], ScreenCode.Menu, []),
        ["sessions for coaching"] = (BoxCode.ChooseHandForCoaching, "ButtonRight", "ProfileScreen", ["SelectSessionScreen"], ScreenCode.SessionList, []),
    };

    /// <summary>
    /// Only the names are passed as theory data; the test looks the rest of the row up in answers.
    /// </summary>
    public static TheoryData<string> Answers => new(answers.Keys);

    [Theory]
    [MemberData(nameof(Answers))]
    public void AnAnswerRunsItsSwitchAndTheBoxCloses(string name)
    {
        var (code, button, from, shown, screenCode, calls) = answers[name];
        ShowOnly(Screen(from));
        // Starting from Menu gives the code a known value: a row that expects Menu passes if the
        // answer leaves it alone, as when a villain screen opens over the hand setup.
        gc.activeScreen = ScreenCode.Menu;
        gc.ShowPopUp2Btn(code, "A question", "", "Left", "Right", false);
        host.Step();
        Press(button);
        host.StepSeconds(0.4f);
        // Both sides are sorted, so it matters which screens are visible but not in what order
        // they are listed.
        Assert.Equal(shown.Order(), VisibleScreens().Order());
        Assert.Equal(screenCode, gc.activeScreen);
        Assert.Equal(calls, journal);
        Assert.True(gc.msgScreen == null, "the box is still there");
    }

    [Fact]
    public void SaveOfSaveChangesHasTheSettingsScreenSave()
    {
        gc.ShowPopUp2Btn(BoxCode.SaveSettings, "Save changes?", "User avatar and name saves automatically", "Cancel", "Save", false);
        host.Step();
        Press("ButtonRight");
        // The save is observed at the server link; the other button of this box is covered by the
        // "leave the settings unsaved" row.
        Assert.Contains("settings saved", links.calls);
    }

    [Theory]
    [InlineData(BoxCode.NewPlayerType)]
    [InlineData(BoxCode.AddVillainPlayerType)]
    public void ATypedPlayerTypeIsAddedAndABlankOneIsRefusedWithABox(int code)
    {
        gc.ShowPopUp1BtnInput(code, "Add new player type", "", "Type", "", 6, "Done", true);
        host.Step();
        host.Tap(gc.msgScreen!.FindInDescendants("Input")!);
        // Three spaces are not an empty string, so a check for length alone would let them
        // through.
        host.Type("   ");
        Press("ButtonRight");
        // The refusal opens a box of its own, so gc.msgScreen is no longer the input box that was
        // just answered.
        var box = gc.msgScreen!.GetComponent<PopUpMessageOne>()!;
        Assert.Equal(("Can't create empty player type", "Try again"), (box.message1!.text, box.message2!.text));
        Assert.Empty(journal);
        host.StepSeconds(0.4f);

        gc.ShowPopUp1BtnInput(code, "Add new player type", "", "Type", "", 6, "Done", true);
        host.Step();
        host.Tap(gc.msgScreen!.FindInDescendants("Input")!);
        host.Type("WHALE");
        Press("ButtonRight");
        // The journal holds this one call, so the blank attempt added nothing and the typed text
        // arrived unchanged.
        Assert.Equal(["PlayerTypeScreen.AddNewPlayerType(WHALE)"], journal);
    }
}
