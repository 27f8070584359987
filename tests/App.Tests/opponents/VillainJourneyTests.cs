/*
 * Follows one opponent, Shark, from an empty list through creating, searching, playing hands
 * against him and editing, to a restart of the application. It is one long test in which each
 * stage needs what the stage before it left behind, so its steps can't be reordered. Results are
 * checked on the screens and, after the first save, also in what the server returns over REST.
 * Replies and screen moves take a varying number of frames, so the test mostly waits on conditions
 * with Until, UntilShown and UntilIdle.
 */
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>A player keeps a book on an opponent, through the real screens against the local server.</summary>
public sealed class VillainJourneyTests(LocalServerFixture server) : VillainScreensScene(server), IClassFixture<LocalServerFixture>
{
    /// <summary>
    /// The separators of the stored notes text: G stands between a note's game index and its words,
    /// N between one note and the next.
    /// </summary>
    private const string N = GameNotes.NOTES_SPLITTER_CODE, G = GameNotes.NOTES_SPLITTER_CODE_GAME_TYPE;

    [Fact]
    public async Task AVillainIsCreatedFoundPlayedAgainstEditedAndKeptOverARestart()
    {
        SignUpToMenu();
        OpenVillainList();
        // A fresh account has no villains, so the notice for an empty list must be fully visible.
        Assert.Equal(1, list.noData!.alpha);

        // A new villain: a portrait photo from a picture file, cut to a square.
        Tap(main.VillainsBaseScreen, "AddButton");
        UntilShown(main.NewVillainScreen);
        Assert.Equal(NewVillain.NamePlaceholder, form._usernameTxt!.text);
        // 400 x 500 is within the 512 limit, so the form just cuts it to 400 x 400. The file is
        // deleted at the very end of the test.
        var photo = PictureFile(400, 500, new Color32(200, 60, 40, 255));
        host.Tap(form.avatar!.sceneObject);
        UntilBox();
        Assert.Equal((BoxCode.VillainPhotoSource, "Take photo from storage", "Storage", "Camera"), (Box.code, Box.msg1, Box.btn1, Box.btn2));
        host.Step(15);
        host.photoPicker.nextPath = photo;
        host.Tap(gc.msgScreen!.GetComponent<PopUpMessageTwo>()!.btnLeft!.sceneObject);
        host.Step(15);
        Assert.Equal((400, 400), (form.photo!.width, form.photo.height));

        host.Tap(form.usernameBtn!.sceneObject);
        AnswerInputBox("Shark");
        Assert.Equal(("Shark", "Shark"), (form.username, form._usernameTxt.text));
        Choose(form.playerType!, "LAG");
        Tap(main.NewVillainScreen, "Star");
        TypeInto(form.location!, "Bellagio");
        host.Tap(form.playerNotes!.sceneObject);
        host.Type("Tanks on the river");
        MyCustomKeyBoard.instance!.hideKeyBoard();

        // Two ranges: one from the grid for the button, one typed for under the gun.
        Until(() => form.scroller!.fieldFocus == 0, "the form to let go of the notes field");
        Tap(main.NewVillainScreen, "RangesButton");
        UntilShown(main.VillainHandTangeListScreen);
        // A new villain's range list opens with one row ready to fill, while the notes list
        // further down starts empty and needs its add button first.
        Assert.Single(ranges.objList);
        Choose(ranges.objList[0].choosePos!, "BTN");
        Tap(ranges.objList[0].sceneObject, "EditButton");
        Assert.True(grid.isOpen);
        var kk = grid.buttons.First(b => b.txt!.text == "KK").sceneObject;
        var tt = grid.buttons.First(b => b.txt!.text == "TT").sceneObject;
        host.Tap(grid.buttons.First(b => b.txt!.text == "AKs").sceneObject);
        // The drag runs from KK to TT and takes in QQ and JJ on its way. With AA tapped after it,
        // the marked pairs reach up to the top without a gap, so the grid writes them as TT+.
        host.Drag(Centre(kk), Centre(tt), frames: 30);
        host.Tap(grid.buttons.First(b => b.txt!.text == "AA").sceneObject);
        Assert.Equal("AKs,TT+", grid.range);
        Tap(grid.sceneObject, "SaveButton");
        Assert.False(grid.isOpen);
        Assert.Equal("AKs,TT+", ranges.objList[0].rangeTxt!.text);
        Tap(main.VillainHandTangeListScreen, "AddButton");
        Choose(ranges.objList[1].choosePos!, "UTG");
        // The slash is typed on purpose. It is the mark between positions in the stored range
        // text, so it must not survive inside a range: the server is later found to hold QQ+AKs.
        TypeInto(ranges.objList[1].rangeTxt!, "QQ+/AKs");
        Tap(main.VillainHandTangeListScreen, "BackButton");
        UntilIdle();

        // Two notes, each for its game.
        Tap(main.NewVillainScreen, "GameNotesButton");
        UntilShown(main.VillainHandNotesListScreen);
        Assert.Empty(notes.objList);
        Tap(main.VillainHandNotesListScreen, "AddButton");
        // This note has no game yet, so tapping its text field brings up the choice of game first.
        // The words are typed once the game is chosen.
        host.Tap(notes.objList[0].inputField!.sceneObject);
        host.Step(30);
        Tap(gc.selectScreen!, "gameNLH");
        host.Type("calls too wide");
        Tap(main.VillainHandNotesListScreen, "AddButton");
        // The second note takes the other way round: the game through its button, then the field,
        // which now accepts keys at once.
        Tap(notes.objList[1].sceneObject, "GameButton");
        host.Step(30);
        Tap(gc.selectScreen!, "gameLH");
        host.Tap(notes.objList[1].inputField!.sceneObject);
        host.Type("never bluffs");
        Tap(main.VillainHandNotesListScreen, "BackButton");
        UntilIdle();

        Tap(main.NewVillainScreen, "SaveButton");
        UntilIdle();
        UntilShown(main.VillainsBaseScreen);
        // The photo goes up after the save, without the waiting screen; the list learns its address when it is stored.
        Until(() => main.villainsBase.villain?.FirstOrDefault(v => v.name == "Shark")?.url.Length > 0, "the photo upload");
        var stored = (await StoredVillains()).Single();
        Assert.Equal(("Shark", "LAG", "Bellagio", "Tanks on the river", true, true),
            (stored.GetProperty(RestNames.Name).GetString(), stored.GetProperty(RestNames.Profile).GetString(), stored.GetProperty(RestNames.Location).GetString(),
             stored.GetProperty(RestNames.Notes).GetString(), stored.GetProperty(RestNames.Favorite).GetBoolean(), stored.GetProperty(RestNames.HasOwner).GetBoolean()));
        // Each entry is position, star, range, with a slash between entries. The slash typed in
        // the second range is gone, so the text splits into exactly two entries.
        Assert.Equal("BTN*AKs,TT+/UTG*QQ+AKs", stored.GetProperty(RestNames.HandRange).GetString());
        // The game is stored as an index: 0 for the note given gameNLH, 1 for the one given
        // gameLH.
        Assert.Equal("0" + G + "calls too wide" + N + "1" + G + "never bluffs", stored.GetProperty(RestNames.HandsPlayed).GetString());
        Assert.Equal(System.Text.Json.JsonValueKind.Object, stored.GetProperty(RestNames.Photo).ValueKind);
        int sharkId = stored.GetProperty(RestNames.Id).GetInt32();
        Until(() => list.shown.SingleOrDefault()?.avatar is not null, "the photo to load");

        // Found by the start of his name, and no other.
        await Rest(HttpMethod.Post, "villains", (RestForms.Villain.Name, "Doyle"), (RestForms.Villain.HasOwner, "1"));
        // Doyle was stored straight on the server, so the list on screen doesn't know him until it
        // is opened again.
        CloseAndReopenList();
        // Shark stands before Doyle against the alphabet because he was starred as a favourite.
        Assert.Equal(["Shark", "Doyle"], list.shown.Select(v => v.name));
        TypeInto(list.sort!, "Sh");
        host.Step(2);
        Assert.Equal(["Shark"], list.shown.Select(v => v.name));

        // Two hands played against him, stored through the server, and their profit.
        int session = await StoreSession();
        // Start and final stack give the profit: 1000 to 1300 is +300, and 1300 to 1200 in the
        // next hand is -100. Together that is +200, with one hand won and one lost.
        await StoreHand(session, sharkId, "SB", 1000, 1300, 1, "ASpade", "KHeart");
        await StoreHand(session, sharkId, "CO", 1300, 1200, 0, "QClub", "QDiamond");
        // Hands saved behind the application's back reach it as at a login: every session's hands load, then the villains.
        ServerComm.singleton!.GetSessionData(MainScript.FromNowhere, false, false);
        UntilIdle();
        CloseAndReopenList();
        host.Tap(list.list!.CellOf(list.shown.FindIndex(v => v.name == "Shark"))!);
        UntilShown(main.NewVillainScreen);
        ScrollTo(main.NewVillainScreen, "HandsPlayedButton");
        Tap(main.NewVillainScreen, "HandsPlayedButton");
        UntilShown(main.VillainHandsPlayedScreen);
        // The sign is trimmed here and checked by itself on the next line, so the amount can be
        // compared with the formatted currency text.
        Assert.Equal(("Shark", MainScript.SetCurrencySymbol("200"), "1/1"), (played.villainName!.text, played.profit!.text.TrimStart('+'), played.winLoseStat!.text));
        Assert.StartsWith("+", played.profit.text);
        Assert.Equal(2, played.hands.Length);
        var cell = played.handsContent!.CellOf(0)!.GetComponent<HandCellValueLink>()!;
        // Either hand may be in the first row: the test doesn't depend on the order of the two.
        Assert.Contains(cell.profit!.text, new[] { "+300", "-100" });
        host.PressBack();
        UntilShown(main.NewVillainScreen);

        // Edited: a new name and no longer a favourite.
        ScrollTo(main.NewVillainScreen, "Star");
        host.Tap(form.usernameBtn!.sceneObject);
        AnswerInputBox("Shark Tank");
        // The star is a toggle. Shark was made a favourite when he was created, so this second tap
        // takes it away.
        Tap(main.NewVillainScreen, "Star");
        Tap(main.NewVillainScreen, "SaveButton");
        UntilIdle();
        UntilShown(main.VillainsBaseScreen);
        Until(() => list.shown.Any(v => v.name == "Shark Tank"), "the edited villain in the list");

        // Everything is kept over a restart.
        Restart();
        OpenVillainList();
        // The photo held in memory went with the restart, so an avatar here must have been loaded
        // again from the server. It arrives after the list itself, hence the wait.
        Until(() => list.shown.FirstOrDefault(v => v.name == "Shark Tank")?.avatar is not null, "the photo after the restart");
        var kept = list.shown.Single(v => v.name == "Shark Tank");
        Assert.Equal(("LAG", "Bellagio", false, 2), (kept.profile, kept.location, kept.favorite, kept.hands?.Length));
        host.Tap(list.list!.CellOf(list.shown.IndexOf(kept))!);
        UntilShown(main.NewVillainScreen);
        Assert.Equal(("Shark Tank", "LAG", 400), (form._usernameTxt.text, form.SelectedType, form.photo!.width));
        // The stored texts are taken apart again into the rows they were built from, ranges here
        // and notes below, in the order they were entered.
        Assert.Equal(["BTN", "UTG"], ranges.objList.Select(r => r.pos));
        Assert.Equal(["AKs,TT+", "QQ+AKs"], ranges.objList.Select(r => r.rangeTxt!.text));
        Assert.Equal([("0", "calls too wide"), ("1", "never bluffs")], notes.objList.Select(n => (n.chosenGameIndex, n.text)));
        File.Delete(photo);
    }

    /// <summary>
    /// Goes out to the options screen and in again, which loads the villains anew. The list must
    /// have stopped moving and faded out before the menu's button is tapped, and the last wait lets
    /// the load finish, so callers can read list.shown at once.
    /// </summary>
    private void CloseAndReopenList()
    {
        Tap(main.VillainsBaseScreen, "ExitButton");
        Until(() => !main.isMoving && Alpha(main.VillainsBaseScreen) == 0, "the list to leave");
        UntilShown(main.OptionsScreen);
        host.Tap(main.OptionsScreen.FindInDescendants("VillainsButton")!);
        UntilShown(main.VillainsBaseScreen);
        UntilIdle();
    }
}
