/*
 * Drives the villain form in the running scene and checks what it holds and shows: the player
 * types on offer, the name, the photo, and the limits on a seat's villain. A test brings the form
 * up with OpenOn, OpenBlank, the list screen or a seat's question. It then taps and types through
 * host, and reads the result from form, the input box or the message box. Settle usually stands
 * between an action and the asserts on it, because screens and boxes take frames to come and go.
 */
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>The villain form's own rules: player types, the name, the photo, a seat's unregistered villain.</summary>
public sealed class VillainFormTests : VillainScreenHost
{
    /// <summary>
    /// Fills the form first and shows it after. Both calls take the same mode except for 2, which
    /// is passed on as 3, because newVillainBtn(2) is the setup's way to a new villain. The tests
    /// here use 1 for a villain from the database and 4 for a seat's villain.
    /// </summary>
    private void OpenOn(Villain villain, int mode)
    {
        form.FillVillainData(villain, mode);
        main.newVillainBtn(mode == 2 ? 3 : mode);
        Settle();
    }

    /// <summary>
    /// Mode 0 with no fill before it: the form has to clear by itself whatever an earlier villain
    /// left in it. The name test relies on this when it opens a second blank form.
    /// </summary>
    private void OpenBlank()
    {
        main.newVillainBtn(0);
        Settle();
    }

    /// <summary>
    /// SHARKY is not among the default types, so the form has to offer it itself, between the
    /// defaults and NEW. NEW is an action and not a type: choosing it opens the input box, and the
    /// selected type changes only when the box is applied.
    /// </summary>
    [Fact]
    public void ATypeOutsideTheUsersListIsOfferedBeforeNEWAndNEWKeepsTheTypeUntilANewOneIsSet()
    {
        OpenOn(new Villain { id = 1, name = "Ace", profile = "SHARKY", has_owner = true }, 1);
        var types = form.playerType!;
        Assert.Equal([.. MainScript.defaultPlayerTypes, "SHARKY", "NEW"], Options(types));
        Assert.Equal("SHARKY", form.SelectedType);

        Choose(types, "NEW");
        Settle();
        Assert.Equal(("Set new player type", 6), (InputBox().message1!.text, InputBox().input!.characterLimit));
        host.Tap(InputBox().btnExit!.sceneObject);
        Settle();
        Assert.Equal("SHARKY", form.SelectedType);

        // The exit button left SHARKY in place, so NEW can be chosen a second time from the same
        // state, this time to be applied.
        Choose(types, "NEW");
        Settle();
        TypeInto(InputBox().input!, "ROCK");
        host.Tap(InputBox().btnRight!.sceneObject);
        Settle();
        Assert.Equal("ROCK", form.SelectedType);
        // ROCK takes SHARKY's place and does not join it: beside the defaults the list offers just
        // the type the villain has now. Whether ROCK enters the user's own list is left to the
        // question in the box.
        Assert.Equal([.. MainScript.defaultPlayerTypes, "ROCK", "NEW"], Options(types));
        Assert.Equal(("Add this player type to player types list?", "No", "Yes"), (Box.msg1, Box.btn1, Box.btn2));
    }

    [Fact]
    public void AVillainsNameClickedTheFrameHisFormLandsOnASlowMachineOpensTheNameBoxWhichTakesTheNameTypedAtOnce()
    {
        Database();
        main.openVilliansBase(MainScript.VillainsFromMenu);
        Settle();
        // Frames of a tenth of a second, as the window's first showing of the form takes.
        host.Tap(main.VillainsBaseScreen.FindInDescendants("AddButton")!);
        for (int i = 0; i < 20 && MainScript.CellOf(main.NewVillainScreen) != System.Numerics.Vector2.Zero; i++) host.Step(1, frameTime: 0.1f);
        Assert.Equal(System.Numerics.Vector2.Zero, MainScript.CellOf(main.NewVillainScreen));
        // The click must come in the frame the loop stopped on. A Settle before it would run past
        // that frame, and the test would no longer cover a click made the moment the form lands.
        host.ClickAt(form.usernameBtn!.rect.worldRect.center);
        Assert.Equal(BoxCode.VillainName, InputBox().GetComponent<PopUpScript>()!.returnCode);

        // No click on its field first: the keys go straight into it.
        host.Type("Doyle");
        Assert.Equal("Doyle", InputBox().input!.text);
        host.Tap(InputBox().btnRight!.sceneObject);
        Settle();
        Assert.Equal("Doyle", form.username);
    }

    [Fact]
    public void WithoutANameTheSaveIsRefusedAndTheNameButtonWarns()
    {
        OpenBlank();
        var tint = form.usernameBtn!.targetGraphic!;
        Tap(main.NewVillainScreen, "SaveButton");
        // The refused save leaves its mark on the name button, whose graphic turns yellow.
        Assert.False(form.IsValidData());
        Assert.Equal(new Color(1, 0.92f, 0.016f), tint.color);

        // An applied empty name is still no name.
        host.Tap(form.usernameBtn.sceneObject);
        Settle();
        Assert.Equal(("Enter villain name", "Villain name"), (InputBox().message1!.text, InputBox().title!.text));
        host.Tap(InputBox().btnRight!.sceneObject);
        Settle();
        // Applying the empty box puts an empty text on the button, not the placeholder, and takes
        // the warning colour away. The colour is therefore no measure of validity: the form is
        // still refused on the next line.
        Assert.Equal(("", ""), (form.username, form._usernameTxt!.text));
        Assert.Equal(Color.White, tint.color);
        Assert.False(form.IsValidData());

        form.ChangeName("Ace");
        Assert.True(form.IsValidData());
        // A new blank form asks for a name again.
        OpenBlank();
        Assert.Equal((NewVillain.NamePlaceholder, false), (form._usernameTxt.text, form.IsValidData()));
    }

    /// <summary>
    /// Width, height and expected side. 400 x 500 is already within 512, so it is just cut to 400.
    /// 1024 x 2048 is first scaled by 512 / 2048 = 1/4 to 256 x 512, and then cut to 256.
    /// </summary>
    public static TheoryData<int, int, int> Photos => new()
    {
        { 400, 500, 400 },
        { 500, 400, 400 },
        { 1024, 2048, 256 },
    };

    [Theory]
    [MemberData(nameof(Photos))]
    public void APickedPhotoIsBroughtDownTo512OnItsLongerSideAndCutToASquare(int width, int height, int side)
    {
        OpenOn(new Villain { id = 1, name = "Ace", has_owner = true }, 1);
        var file = Path.Combine(Path.GetTempPath(), "villain-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(file, Picture(width, height).EncodeToPNG());
        // Set before the tap on the box's left button, which is the storage choice: the picker
        // answers with this path.
        host.photoPicker.nextPath = file;
        host.Tap(form.avatar!.sceneObject);
        Settle();
        host.Tap(gc.msgScreen!.GetComponent<PopUpMessageTwo>()!.btnLeft!.sceneObject);
        Settle();
        Assert.Equal((side, side), (form.photo!.width, form.photo.height));
        File.Delete(file);
    }

    [Fact]
    public void APictureFileThatIsMissingOrNoPictureSaysSoAndKeepsThePhoto()
    {
        OpenOn(new Villain { id = 1, name = "Ace", has_owner = true, avatar = Picture(10, 10) }, 1);
        // Kept as a reference, so that the last assert can show the form still holds the very same
        // texture after both failures.
        var before = form.photo;
        var missing = Path.Combine(Path.GetTempPath(), "no-such-picture-" + Guid.NewGuid().ToString("N") + ".png");
        form.PhotoFileChosen(missing);
        Settle();
        Assert.Equal(("Path does not exist.", missing), (Box.msg1, Box.msg2));
        gc.CloseMsgBox();

        // GetTempFileName creates the file, so this path passes the existence check and fails at
        // reading the picture, which is the second of the two messages.
        var notAPicture = Path.GetTempFileName();
        File.WriteAllText(notAPicture, "plays tight");
        form.PhotoFileChosen(notAPicture);
        Settle();
        Assert.Equal(("Can't load texture", notAPicture), (Box.msg1, Box.msg2));
        Assert.Same(before, form.photo);
        File.Delete(notAPicture);
    }

    [Fact]
    public void ASeatVillainWithoutAnOwnerTakesNoPhotoAndShowsNoStar()
    {
        OpenOn(new Villain { id = 0, name = "Villain #1", has_owner = false, favorite = true }, 4);
        Assert.False(form.star!.sceneObject.activeSelf);
        host.Tap(form.avatar!.sceneObject);
        Settle();
        Assert.Equal((BoxCode.Info, "Just for registred villain", "Done"), (Box.code, Box.msg1, Box.btn1));
        // Hiding the star does not clear the flag: the villain came in as a favourite and stays
        // one.
        Assert.True(form.isFavorite);

        gc.CloseMsgBox();
        // The same form is used again, so this also shows that the star hidden for the last
        // villain comes back for one with an owner.
        OpenOn(new Villain { id = 3, name = "Ace", has_owner = true }, 4);
        Assert.True(form.star.sceneObject.activeSelf);
        host.Tap(form.avatar.sceneObject);
        Settle();
        Assert.Equal((BoxCode.VillainPhotoSource, "Take photo from storage"), (Box.code, Box.msg1));
    }

    [Fact]
    public void TheSeatQuestionEditsTheSeatsVillainOrAsksForAnother()
    {
        var setup = SetupDouble.On(main);
        // Two seats with different names and types, so that an edit which opened the wrong one
        // would show Villain #1 and not Doyle.
        main.villainSettings = [new VillainSettings { playerID = 0, name = "Villain #1" }, new VillainSettings { id = 8, playerID = 1, name = "Doyle", type = "NIT", has_owner = true }];
        setup.villainId = 1;
        gc.ShowPopUp2Btn(BoxCode.SeatVillain, "Doyle", "", "Another", "Edit", false);
        Settle();
        gc.ButtonRight(BoxCode.SeatVillain);
        Settle();
        Assert.Equal(("Doyle", "NIT", 4, 1f), (form.username, form.SelectedType, form.screen, Alpha(main.NewVillainScreen)));

        gc.ShowPopUp2Btn(BoxCode.SeatVillain, "Doyle", "", "Another", "Edit", false);
        Settle();
        gc.ButtonLeft(BoxCode.SeatVillain);
        Settle();
        Assert.Equal((BoxCode.AddOrFindVillain, "Add new villain", "Add New", "Search"), (Box.code, Box.msg1, Box.btn1, Box.btn2));
    }

    /// <summary>A platform with no file dialog on this machine.</summary>
    private sealed class NoDialog : IPhotoPicker
    {
        /// <summary>
        /// The pick is already marked unavailable when it is returned, so the form can fall back to
        /// asking for a path.
        /// </summary>
        public PhotoPick Pick(bool fromCamera)
        {
            var pick = new PhotoPick();
            pick.Unavailable("no file dialog");
            return pick;
        }
    }

    [Fact]
    public void WithoutAFileDialogTheFormAsksForThePictureFilesPath()
    {
        OpenOn(new Villain { id = 1, name = "Ace", has_owner = true }, 1);
        Platform.services.photoPicker = new NoDialog();
        var file = Path.Combine(Path.GetTempPath(), "villain-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(file, Picture(300, 200).EncodeToPNG());
        host.Tap(form.avatar!.sceneObject);
        Settle();
        host.Tap(gc.msgScreen!.GetComponent<PopUpMessageTwo>()!.btnRight!.sceneObject);
        Settle();
        Assert.Equal("Choose a picture file (PNG or JPEG)", InputBox().message1!.text);
        InputBox().input!.text = file;
        host.Tap(InputBox().btnRight!.sceneObject);
        Settle();
        // The typed path goes through the same cut as a picked file: 300 x 200 becomes 200 x 200.
        Assert.Equal((200, 200), (form.photo!.width, form.photo.height));
        File.Delete(file);
    }
}
