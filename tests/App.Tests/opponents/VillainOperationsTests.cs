/*
 * Calls the server link's villain operations directly, or through the form's save button, and
 * checks where their results land: the database in main.villainsBase, the list on screen, the
 * seats in main.villainSettings and the server's own store. Setup and Rows put doubles into the
 * scene that record what the hand setup and the hand's step rows are asked to do. Requests finish
 * some frames later, so UntilIdle follows most calls. Photos may arrive after that and get an
 * Until of their own.
 */
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>The server link's villain operations against the local server, in the real main scene.</summary>
public sealed class VillainOperationsTests(LocalServerFixture server) : VillainScreensScene(server), IClassFixture<LocalServerFixture>
{
    private SetupDouble Setup() => SetupDouble.On(main);

    /// <summary>
    /// Returns the double already on the screen if there is one, so that repeated calls in a test
    /// read the same journal.
    /// </summary>
    private StepRowsDouble Rows() => main.HandDetailScreen.GetComponent<StepRowsDouble>() ?? main.HandDetailScreen.AddComponent<StepRowsDouble>();

    /// <summary>
    /// Waits for the list itself but not for the photos, which load one by one afterwards.
    /// </summary>
    private void Load(int screen = 1)
    {
        link.GetVillainsList(screen);
        UntilIdle();
    }

    [Fact]
    public async Task TheListIsSortedByNameAndEachPhotoReachesTheDatabaseAndItsRow()
    {
        SignUpToMenu();
        await StoreVillain("Carl", new Color32(0, 0, 255, 255));
        int bob = await StoreVillain("Bob");
        await StoreVillain("al", new Color32(0, 255, 0, 255));
        Load();
        var villains = main.villainsBase.villain!;
        // Case doesn't count in the sort: an ordinal one would put the lower-case al after Carl.
        Assert.Equal(["al", "Bob", "Carl"], villains.Select(v => v.name));
        Until(() => villains[0].avatar is not null && villains[2].avatar is not null, "the two photos");
        Assert.Null(villains[1].avatar);
        // The two photos have different colours, so one that landed on the wrong villain would be
        // noticed.
        Assert.Equal(new Color32(0, 255, 0, 255), villains[0].avatar!.GetPixel(2, 2));
        Assert.Equal(["al", "Bob", "Carl"], list.shown.Select(v => v.name));
        Assert.Same(villains[2].avatar!, list.list!.CellOf(2)!.GetComponent<VillainTab>()!.avatar!.sprite!.texture);

        // A photo that reaches no seat still reaches the database and the list; a seat of the villain takes it too.
        main.villainSettings = [new VillainSettings { id = bob, playerID = 0 }, new VillainSettings { id = bob * 10 + 7, playerID = 1 }];
        // The double has to be in place before the photo loads, or the refresh of the seat's rows
        // would go unrecorded.
        Rows();
        var photoOfCarl = villains[2].url;
        // Carl's photo is loaded for Bob, who has none of his own, so a picture on Bob or his seat
        // can come only from this call. The other seat's id, bob * 10 + 7, can't equal Bob's and
        // must stay without one.
        link.StartRoutine(link.LoadVillainAvatar(photoOfCarl, bob, bob));
        UntilIdle();
        Until(() => main.villainSettings[0].avatar is not null, "the seat's photo");
        Assert.Null(main.villainSettings[1].avatar);
        Assert.Equal(["picture of villain" + bob], Rows().journal);
        Assert.NotNull(main.villainsBase.villain!.Single(v => v.id == bob).avatar);
    }

    /// <summary>
    /// Both seats have the same name, so the new ids can't be matched to them by name. The hand may
    /// open only once no seat is left without an id: not after the first villain, and once after
    /// the second.
    /// </summary>
    [Fact]
    public void NewVillainsOfSeatsAlikeInNameGetTheirOwnIdsAndTheHandOpensAfterTheLast()
    {
        SignUpToMenu();
        var setup = Setup();
        var seats = new List<VillainSettings>
        {
            new() { playerID = 0, name = "Villain #1", type = "LAG" },
            new() { playerID = 1, name = "Villain #1", type = "TAG" },
        };
        main.villainSettings = seats;
        link.CreateNewVillain(seats[0], 4);
        UntilIdle();
        Assert.NotEqual(0, seats[0].id);
        Assert.Equal((0, 0), (seats[1].id, setup.handsOpened));
        link.CreateNewVillain(seats[1], 4);
        UntilIdle();
        Assert.NotEqual(0, seats[1].id);
        Assert.NotEqual(seats[0].id, seats[1].id);
        Assert.Equal(1, setup.handsOpened);
        Assert.Equal(["Villain #1", "Villain #1"], main.villainsBase.villain!.Select(v => v.name));
        // The villain created last is also left as the list's current choice.
        Assert.Equal(seats[1].id, list.currentData!.id);
    }

    [Fact]
    public async Task ASavedVillainWithAPhotoOfHisOwnUploadsItOnceAndOneWithoutNever()
    {
        SignUpToMenu();
        var photo = new Texture(6, 6) { name = "villainPhoto" };
        link.CreateNewVillain(new Villain { name = "Pictured", has_owner = true, avatar = photo }, 0);
        // Sent without waiting for the first, so the photo must stay with Pictured although
        // another villain is being saved at the same time.
        link.CreateNewVillain(new Villain { name = "Plain", has_owner = true }, 0);
        UntilIdle();
        Until(() => main.villainsBase.villain?.FirstOrDefault(v => v.name == "Pictured")?.url.Length > 0, "the upload");
        var stored = (await StoredVillains()).ToDictionary(v => v.GetProperty(RestNames.Name).GetString()!);
        // Plain was saved without a picture, so the server must hold null for him, while Pictured
        // has a photo object.
        Assert.Equal(System.Text.Json.JsonValueKind.Null, stored["Plain"].GetProperty(RestNames.Photo).ValueKind);
        Assert.Equal(System.Text.Json.JsonValueKind.Object, stored["Pictured"].GetProperty(RestNames.Photo).ValueKind);
        Until(() => main.villainsBase.villain?.FirstOrDefault(v => v.name == "Pictured")?.avatar is not null, "the uploaded photo in the list");
    }

    [Fact]
    public void FailuresAreShownAndChangeNothing()
    {
        SignUpToMenu();
        main.villainsBase = new Villains { villain = [new Villain { id = 1, name = "Kept" }] };
        // An error with an empty message opens no box.
        link.HandleGetVillainsError("");
        host.Step(5);
        AssertNoNewBox();

        // A server that no longer answers: the error and the way out, and the database as it was.
        link.apiClient!.UrlFormat = "http://127.0.0.1:9/{0}";
        bool saved = false;
        link.UpdateCurrentVillain(main.villainsBase.villain[0], 1, () => saved = true);
        UntilBox();
        Assert.Equal((BoxCode.Info, "Please try again later"), (Box.code, Box.msg2));
        // After the failure the waiting state is over and the callback has not run, so a caller
        // may take the callback as proof of a save.
        Assert.False(link.IsWaiting || saved);
        Assert.Equal("Kept", main.villainsBase.villain.Single().name);
    }

    /// <summary>
    /// Under the legacy settings creating a villain ends in a message, without the callback and
    /// without leaving the link waiting. Asking for the list must not leave it waiting either.
    /// </summary>
    [Fact]
    public void OverTheLegacyProtocolAVillainIsNotSavedAndTheUserIsTold()
    {
        StartToLogin(localServer.Settings(legacy: true));
        bool saved = false;
        link.CreateNewVillain(new Villain { name = "Nowhere" }, 0, () => saved = true);
        UntilBox();
        Assert.Equal("The villain was not saved.", Box.msg1);
        Assert.False(link.IsWaiting || saved);
        link.GetVillainsList(1);
        host.Step(5);
        Assert.False(link.IsWaiting);
    }

    [Fact]
    public async Task SavingTheFormForTheHandSeatsTheVillainAndRefreshesHisStepRowsExceptFromTheSetup()
    {
        SignUpToMenu();
        // Both doubles are set up before any save, so that the empty journal after the first one
        // means no rows were refreshed.
        var (setup, rows) = (Setup(), Rows());
        var seats = new List<VillainSettings> { new() { playerID = 0, name = "Villain #1" }, new() { playerID = 1, name = "Villain #2" }, new() { playerID = 2, name = "Villain #3" } };
        main.villainSettings = seats;

        // A new villain from the setup's "Add New": the seat being set up takes him and his id.
        setup.villainId = 1;
        main.newVillainBtn(2);
        UntilShown(main.NewVillainScreen);
        form.ChangeName("Doyle");
        Tap(main.NewVillainScreen, "SaveButton");
        UntilIdle();
        var seated = Assert.Single(setup.seated);
        Assert.NotEqual(0, seated.id);
        Assert.Equal(("Doyle", "Doyle"), (seated.name, seated.safeVillianName));
        // During the setup there is no recorded hand to redraw, so seating Doyle must not touch
        // the step rows.
        Assert.Empty(rows.journal);
        Assert.Equal(0, Alpha(main.NewVillainScreen));

        // The villain of a recorded hand's seat, edited from the hand: the database entry is updated and his rows follow.
        int doyle = seated.id;
        Until(() => main.villainsBase.villain?.Any(v => v.id == doyle) == true, "the list with Doyle");
        seats[2] = new VillainSettings { id = doyle, playerID = 2, name = "Doyle", has_owner = true };
        setup.villainId = 2;
        // The form gets a villain built from the seat, id included. That id makes the save an
        // update of Doyle and not a second villain.
        var fromSeat = new Villain(seats[2]);
        form.FillVillainData(fromSeat, 4);
        main.newVillainBtn(4);
        UntilShown(main.NewVillainScreen);
        Choose(form.playerType!, "TAG");
        Tap(main.NewVillainScreen, "SaveButton");
        UntilIdle();
        // The seat is named twice here: playerID 2 counts from zero, and V3 in the shown name
        // counts from one.
        Assert.Equal(["rows of 2: TAG, Doyle (V3), no picture"], rows.journal);
        Assert.Equal((doyle, "TAG", 2), (setup.seated[1].id, setup.seated[1].type, setup.seated[1].playerID));
        // Single also proves that the edit added no villain on the server.
        Assert.Equal("TAG", (await StoredVillains()).Single().GetProperty(RestNames.Profile).GetString());
        // Two saves, two seatings: neither path seats its villain twice.
        Assert.Equal(2, setup.seated.Count);
    }
}
