/*
 * Opens the game picker in a keyboard scene and checks its layout, what a tap on a badge does, and
 * how it closes. Enable sets which games are on, one of the gc.ShowGameSelection calls opens the
 * picker, and a host step lets it lay itself out before Buttons is read or tapped. Form and
 * NoteRow record what the picker tells its two kinds of caller, a new session form and a row of
 * hand notes. The chosen game's keyboard family is also read back from the preferences.
 */
using Engine;
using PokerMurlo;

namespace App.Tests;

public class GamePickerTests : KeyboardScene
{
    /// <summary>Stands in for the new-session form: notes the game button that was pressed, as the form reads it.</summary>
    private sealed class Form : Component, INewSessionScreen
    {
        public readonly List<string> picked = [];
        public void prepareNewSession() { }
        /// <summary>
        /// Reads the event system's selection at the moment of the call, so the pressed badge must
        /// already be the selected object when the picker calls this.
        /// </summary>
        public void specificGameSelected() => picked.Add(EventSystem.current!.selected!.name);
    }

    private sealed class NoteRow : IHandNotesRefs
    {
        public readonly List<int> games = [];
        public void SetGame(int game) => games.Add(game);
    }

    private readonly Form form;

    public GamePickerTests()
    {
        PictureCatalogue.RegisterAll();
        GamePickerTemplates.AssignTo(gc);
        form = new SceneObject("NewSessionScreen", canvas).AddComponent<Form>();
        host.Step();
    }

    /// <summary>
    /// Sets the flags and their count together, since the two are separate fields that must agree.
    /// The indices must be distinct and below GameCount, or the count would be wrong or the array
    /// access would throw.
    /// </summary>
    private void Enable(params int[] games)
    {
        gc.gamesSelected = new int[GamesTable.GameCount];
        foreach (var g in games) gc.gamesSelected[g] = 1;
        gc.numberSelected = games.Length;
    }

    private GameTypeSelectionScript Picker => gc.selectScreen!.GetComponent<GameTypeSelectionScript>()!;

    /// <summary>
    /// Goes through gc.selectScreen on each read, so it works only while a picker is open. ToList
    /// takes a snapshot that later changes to the children do not disturb.
    /// </summary>
    private List<SceneObject> Buttons => Picker.selectContent!.sceneObject.children.ToList();

    /// <summary>
    /// The panel height is u per game up to a limit of three and a half: 1 * 230 = 230, 3 * 230 =
    /// 690, but twelve games give 3.5 * 230 = 805.
    /// </summary>
    public static TheoryData<int[], float, string[]> Enabled => new()
    {
        // On the 1080 by 1920 screen the panel fits its ideal 600 by 800: b = 248, u = 230.
        { [0], 230f, ["gameNLH"] },
        { [0, 3, 5], 690f, ["gameNLH", "gamePLO", "gamePLO8"] },
        { Enumerable.Range(0, 12).ToArray(), 805f, GamesTable.Games.Select(g => g.picture).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Enabled))]
    public void ThePickerShowsOneBadgePerEnabledGameInTableOrderAtEqualStepsDownTheList(int[] games, float panelHeight, string[] names)
    {
        Enable(games);
        gc.ShowGameSelectionForNewSession(form.sceneObject);
        host.Step();

        int n = games.Length;
        Assert.Equal(panelHeight, Picker.box!.rect.height, 2);
        Assert.Equal(600, Picker.box.rect.width, 2);
        // Each game takes 0.85 of a badge height, 210.8 units, so neighbouring badges, still 248
        // high, overlap.
        Assert.Equal(248 * 0.85f * n, Picker.selectContent!.rect.height, 2);
        Assert.Equal(names, Buttons.Select(b => b.name));
        for (int k = 0; k < n; k++)
        {
            var b = Buttons[k];
            // The anchor is the middle of the k-th of n equal bands counted from the top. With
            // three games that is 0.8333, 0.5 and 0.1667.
            Assert.Equal(1 - (2f * k + 1) / (2 * n), b.rect.anchorMin.Y, 4);
            Assert.Equal(248, b.rect.rect.height, 2);
            Assert.Equal(Picker.selectContent.rect.width, b.rect.rect.width, 2);
            Assert.Equal(names[k], b.GetComponent<Image>()!.sprite?.name);
        }
        // From five games on the list is taller than the panel and scrolls.
        Assert.Equal(n >= 5, Picker.selectContent.rect.height > Picker.selectScroll!.viewport!.rect.height);
    }

    [Theory]
    [InlineData(new[] { 0 }, "gameNLH", "holdem")]
    [InlineData(new[] { 0, 3, 5 }, "gamePLO", "PLO")]
    [InlineData(new[] { 0, 3, 5 }, "gamePLO8", "PLO hi/lo")]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 }, "gameLH", "holdem")]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 }, "gamePLO", "PLO")]
    public void ChoosingAGameTellsTheFormWhichBadgeWasPressedAndRecordsItsKeyboardFamily(int[] games, string picture, string family)
    {
        Enable(games);
        // Starts from a value that no game has, so the later check can pass only if the tap wrote
        // the family.
        host.preferences.SetString(GamesTable.CurrentGameTypeKey, "something else");
        // The count is compared with this starting value because setting a preference and saving
        // it are separate steps, and the tap must do both.
        int saves = host.preferences.saveCount;
        gc.ShowGameSelectionForNewSession(form.sceneObject);
        host.Step();
        host.Tap(Buttons.Single(b => b.name == picture));

        Assert.Equal([picture], form.picked);
        Assert.Equal(family, Preferences.GetString(GamesTable.CurrentGameTypeKey));
        Assert.True(host.preferences.saveCount > saves);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheNotesPickerSetsTheRowsGameAndOpensTheKeyboardOnTheFieldOnlyWhenAskedFromTheField(bool onlyChoseGame, bool keyboardOpens)
    {
        Enable(0, 4, 6);
        var row = new NoteRow();
        gc.ShowGameSelection(notes, row, onlyChoseGame);
        host.Step();
        // Badges follow table order, so with games 0, 4 and 6 enabled the second one is game 4,
        // whose family is omaha.
        host.Tap(Buttons[1]);

        Assert.Equal([4], row.games);
        Assert.Equal("omaha", Preferences.GetString(GamesTable.CurrentGameTypeKey));
        Assert.Null(gc.selectScreen);
        Assert.Equal(!keyboardOpens, kb.closing);
        if (keyboardOpens) Assert.Same(notes, kb.currentRichInputField);
        // The reference is cleared at once, but the picker's object is looked for only after a few
        // more frames.
        host.Step(4);
        Assert.DoesNotContain(canvas.children, c => c.name.StartsWith("KeyboardSelection", StringComparison.Ordinal));
    }

    [Fact]
    public void OpeningAPickerClosesTheOneOnShowAndTheBackKeyClosesIt()
    {
        Enable(0, 1);
        gc.ShowGameSelection(notes, new NoteRow(), true);
        // Kept because the second call replaces gc.selectScreen, and the first picker could not be
        // reached through it afterwards.
        var first = gc.selectScreen!;
        gc.ShowGameSelectionForNewSession(form.sceneObject);
        host.Step(4);
        Assert.True(first.isDestroyed);
        Assert.StartsWith("GameSelection", gc.selectScreen!.name);

        host.PressBack();
        host.Step(4);
        Assert.DoesNotContain(canvas.children, c => c.name.StartsWith("GameSelection", StringComparison.Ordinal));
        // Closing with the back key must also use up the picker's entry on the back stack, or a
        // later press would act on a picker that is gone.
        Assert.Empty(back.exitActions);
        Assert.Empty(form.picked);
    }

    [Fact]
    public void WithNoEnabledGameThePickerOpensEmptyAndWithoutACanvasNotAtAll()
    {
        Enable();
        gc.ShowGameSelectionForNewSession(form.sceneObject);
        // Reading Buttons also proves that a picker exists, because it would throw on a null
        // selectScreen.
        Assert.Empty(Buttons);
        // Closes the empty picker first, so that the null found at the end comes from the refused
        // opening.
        gc.ExitGameSelection();

        gc.canvas = null;
        gc.ShowGameSelectionForNewSession(form.sceneObject);
        Assert.Null(gc.selectScreen);
    }
}
