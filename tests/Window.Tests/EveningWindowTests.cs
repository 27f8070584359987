using System.Diagnostics;
using Engine;
using LocalServer;
using PokerMurlo;

namespace Window.Tests;

/// <summary>
/// A player's evening in the real window, with clicks and keys sent through the X server, against a local server over
/// real HTTP on a temporary folder: signed up, a session, a hand recorded on the drawn keyboard and saved; the
/// application started again on the same data (a new scene, the server started again on its store); the hand opened
/// from the hand list and read from the drawn canvas; shared as text and as a picture, after which the back arrow
/// still answers.
/// </summary>
[Collection("window")]
public sealed class EveningWindowTests(WindowFixture window) : IDisposable
{
    private const string Password = "correct horse";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly XDoTool x = new(window.host);
    private readonly DirectoryInfo store = Directory.CreateTempSubdirectory("window-evening");
    private readonly IShareSheet sheetBefore = window.host.services.shareSheet;
    private readonly AppSettings settingsBefore = AppSettings.current;
    private ServerHost? server;
    private int boxesSeen;

    private static MainScript main => MainScript.instance!;
    private static GlobalControl gc => GlobalControl.singleton!;
    private static ServerComm link => ServerComm.singleton!;
    private HandDetailsScript handScreen => main.HandDetailScreen.GetComponent<HandDetailsScript>()!;

    // ---- the machine ----

    /// <summary>Starts the server on its store and the application cold, as the executable does, and waits for its first screen.</summary>
    private void Start(bool legacy = false)
    {
        server?.Dispose();
        server = ServerHost.Start(new ServerOptions
        {
            DataFolder = store.FullName, Port = 0, ConfirmEmailImmediately = true, PasswordHashIterations = 1000, EnableLegacyEndpoint = legacy,
        });
        AppSettings.current = new AppSettings
        {
            UrlFormat = server.RestBaseUrl + "/{0}", apiKey = server.ApplicationKey, legacyHost = server.BaseAddress.ToString().TrimEnd('/'),
            transport = legacy ? AppSettings.LegacyTransport : AppSettings.RestTransport,
        };
        // Every one-time tip counts as seen, so none covers what the clicks are meant for.
        foreach (var tip in new[]
                 {
                     TutorialManager.HomeButton, TutorialManager.HandEntry, TutorialManager.QuickEntry, TutorialManager.QuickEntryHandViewer,
                     TutorialManager.HandStatistics, TutorialManager.HandStatisticsControl, TutorialManager.FavoriteVillain,
                     TutorialManager.HandsPlayedWithVillain, TutorialManager.ShareYourHand, TutorialManager.AskAPro,
                 })
            window.host.services.preferences.SetInt(TutorialManager.FlagKey(tip), 0);
        // The desktop's own sharing: the clipboard and a text file (there is no save dialog here).
        window.host.services.shareSheet = new Engine.RaylibBackend.DesktopShareSheet(window.host.services.clipboard, Path.Combine(store.FullName, "Shared"))
        {
            saveDialogs = [],
        };
        PictureCatalogue.RegisterAll();
        SceneManager.Register(AppScenes.LoaderName, LoaderScene.Build);
        SceneManager.Register(LoaderScript.MainSceneName, s => MainScene.Build(s));
        window.host.LoadScene(AppScenes.LoaderName);
        Until(() => MainScript.instance is not null && !gc.appInStartUp && (Settled(main.LoginScreen) || Settled(main.MenuScreen)), "the first screen");
    }

    private static bool Settled(SceneObject screen) => MainSceneInWindow.InView(screen) && !main.IsMoving(screen) && !link.IsWaiting && !WaitingScript.IsUp;

    private void Until(Func<bool> condition, string what)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(window.host.RunFrame(), "the window closed");
            if (waited.Elapsed > Patience)
            {
                File.WriteAllBytes(Path.Combine(window.screenshots, "evening-stuck.png"), window.host.Capture().EncodeToPNG());
                Assert.Fail("timed out waiting for " + what + (GlobalControl.singleton?.msgScreen is { } b && b != null
                    ? ", a box on show: " + b.GetComponent<PopUpMessageOne>()?.message1?.text : ""));
            }
        }
        Frames(3);
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) Assert.True(window.host.RunFrame(), "the window closed");
    }

    private void UntilShown(SceneObject screen)
    {
        Until(() => Settled(screen), screen.name + " to show");
        Frames(10);
    }

    // ---- the hands ----

    private void Click(SceneObject target)
    {
        x.Click(target.rect.worldRect.center);
        Frames(4);
    }

    private void Click(SceneObject screen, string name) => Click(screen.FindInDescendants(name) ?? throw new InvalidOperationException("no " + name));

    private void Click(Button? button) => Click(button!.sceneObject);

    private void TypeInto(InputField? field, string text)
    {
        Click(field!.sceneObject);
        x.Type(text);
        Frames(4);
        Assert.Equal(text, field.text);
    }

    /// <summary>Keys of the drawn poker keyboard, each once the keyboard stands still.</summary>
    private void Keys(params string[] keys)
    {
        foreach (var key in keys)
        {
            Until(() => !main.IsMoving(main.CustomKeyboardScreen), "the keyboard to settle");
            Click(main.CustomKeyboardScreen, key);
        }
    }

    private void Enter(Button? field, params string[] keys)
    {
        Until(() => !main.IsMoving(main.CustomKeyboardScreen), "the keyboard to settle");
        Click(field);
        Keys([.. keys, "btnExit"]);
        Until(() => !main.isCustomKeyboardUp() && !main.IsMoving(main.CustomKeyboardScreen), "the keyboard to go down");
    }

    /// <summary>Waits for a one-button box whose first line starts so, and clicks its button; gives its lines.</summary>
    private (string, string) AnswerBox(string firstLine)
    {
        Until(() => gc.msgScreen is { } b && b != null && b.GetComponent<PopUpMessageOne>() is { } one && one.message1!.text.StartsWith(firstLine, StringComparison.Ordinal)
                    && !WaitingScript.IsUp, "a box saying " + firstLine);
        Frames(20);
        var box = gc.msgScreen!.GetComponent<PopUpMessageOne>()!;
        var said = (box.message1!.text, box.message2!.text);
        // Each box as drawn, for a person to look at.
        File.WriteAllBytes(Path.Combine(window.screenshots, "evening-box-" + ++boxesSeen + ".png"), window.host.Capture().EncodeToPNG());
        var shown = gc.msgScreen;
        Click(box.btn);
        Until(() => shown == null, "the box to close");
        return said;
    }

    // ---- the evening ----

    private void SignUp(string email)
    {
        var login = main.LoginScreen.GetComponent<LoginScript>()!;
        var register = main.RegisterScreen.GetComponent<RegisterScript>()!;
        Click(login.registerBtn);
        UntilShown(main.RegisterScreen);
        TypeInto(register.usernameField, "Mira");
        TypeInto(register.emailField, email);
        TypeInto(register.passwordField1, Password);
        TypeInto(register.passwordField2, Password);
        Click(register.submitBtn);
        AnswerBox("Congratulations Mira!");
        UntilShown(main.SettingsScreen);
        Click(main.SettingsScreen, "HomeButton");
        UntilShown(main.MenuScreen);
    }

    private void StartCashGame()
    {
        var form = main.NewSessionScreen.GetComponent<NewSessionScript>()!;
        Click(main.MenuScreen, "SpadeButton");
        UntilShown(main.NewSessionScreen);
        TypeInto(form.nameInput, "Friday");
        Click(main.NewSessionScreen, "GameButton");
        Frames(30);
        Click(gc.selectScreen!.FindInDescendants("gameNLH")!);
        Frames(30);
        Click(main.NewSessionScreen, "CashGameButton");
        Frames(30);
        Keys("btn1", CustomKeyboardScript.NextKeyName, "btn2", "btnExit");
        Until(() => !main.isCustomKeyboardUp() && !main.IsMoving(main.CustomKeyboardScreen), "the keyboard to go down");
        Frames(60);
        Click(main.NewSessionScreen, "SaveButton");
        UntilShown(main.SelectHandScreen);
    }

    /// <summary>
    /// Three-handed, the hero on the button with 200 raises to 6, the big blind calls, a flop bet is called, the turn
    /// checked, a river bet called; the hero wins the 73 and the hand of sixteen rows is saved.
    /// </summary>
    private void RecordShowdown()
    {
        var setup = HandSetupScript.singleton!;
        Click(main.SelectHandScreen, "NewHandButton");
        UntilShown(main.HandSetupScreen);
        Enter(setup.dealtBtn, "btn3");
        Enter(setup.holeCardBtn[0], "btnA", "btnHeart", "btnK", "btnHeart");
        Enter(setup.heroPosBtn, "btnBTN");
        Enter(setup.heroChipsBtn, "btn2", "btn0", "btn0");
        Enter(setup.vPlayingBtn, "btn2");
        (string type, string seat)[] villains = [("type1", "btnSB"), ("type2", "btnBB")];
        for (int r = 0; r < villains.Length; r++)
        {
            setup.villainSnapper?.SnapTo(r);
            Frames(30);
            Enter(setup.rowButtons[r][0], villains[r].type);
            Enter(setup.rowButtons[r][1], villains[r].seat);
            Enter(setup.rowButtons[r][2], "btn2", "btn0", "btn0");
        }
        setup.formContent!.anchoredPosition = System.Numerics.Vector2.Zero;
        Frames(5);
        Click(setup.submitBtn);
        UntilShown(main.HandDetailScreen);
        Frames(30);
        Keys("btnRAISE", "btn6", "btnNext", "btnFOLD", "btnCALL",
            "btnQ", "btnHeart", "btnJ", "btnHeart", "btn2", "btnClub", "btnCHECK", "btnBET", "btn1", "btn0", "btnNext", "btnCALL",
            "btn3", "btnDiamond", "btnCHECK", "btnCHECK",
            "btn4", "btnSpade", "btnBET", "btn2", "btn0", "btnNext", "btnCALL");
        Until(() => SplitPotScript.Open() is { } s && AlphaGroup.AllowsInteraction(s.sceneObject), "the winner selection");
        Frames(30);
        var split = SplitPotScript.Open()!;
        Click(split.potCells.Single(c => c.actor == "HERO").hi!.sceneObject);
        Frames(20);
        Click(split.nextDoneBtn);
        Until(() => handScreen.nextTitle == HandDetailsScript.SaveTitle && SplitPotScript.Open() is null, "the hand to be complete");
        Frames(20);
        Click(handScreen.nextButton);
        UntilShown(main.SelectHandScreen);
    }

    private void OpenTheHand()
    {
        Click(main.MenuScreen, "HeartButton");
        UntilShown(main.SelectSessionScreen);
        Click(main.SelectSessionScreen.GetComponent<SelectSessionScript>()!.list!.CellOf(0)!);
        UntilShown(main.SelectHandScreen);
        Click(main.SelectHandScreen.GetComponent<SelectHandScript>()!.list!.CellOf(0)!);
        UntilShown(main.HandDetailScreen);
        Frames(60);
    }

    private void Share(bool picture)
    {
        Click(handScreen.shareButton);
        Until(() => PopUpShareSettings.Open() is { } p && AlphaGroup.AllowsInteraction(p.sceneObject), "the share settings");
        Frames(30);
        var settings = PopUpShareSettings.Open()!;
        Click(picture ? settings.btnRight : settings.btnLeft);
    }

    [Fact]
    public void AHandSavedBeforeARestartOpensWithItsRowsAndAfterBothSharesTheBackArrowStillAnswers()
    {
        Start();
        SignUp("mira." + Guid.NewGuid().ToString("N") + "@example.test");
        StartCashGame();
        RecordShowdown();

        // The application starts again on the same data; the stored login brings it to the menu.
        Start();
        UntilShown(main.MenuScreen);
        OpenTheHand();
        var drawn = window.host.Capture();
        File.WriteAllBytes(Path.Combine(window.screenshots, "evening-stored-hand.png"), drawn.EncodeToPNG());
        Assert.Equal(16, handScreen.play.handSteps.Count);
        // The hero's row is drawn with his two hearts face up, and the header reads the hand's pot.
        var heroRow = handScreen.list!.CellOf(1)!.rect.worldRect;
        float bottom = MathF.Max(0, heroRow.yMin), top = MathF.Min(Screen.height, heroRow.yMax);
        var onScreen = new Rect(MathF.Max(0, heroRow.xMin), bottom, MathF.Min(Screen.width, heroRow.xMax) - MathF.Max(0, heroRow.xMin), top - bottom);
        Assert.True(Pixels.Count(drawn, onScreen, p => p.r > 235 && p.g > 235 && p.b > 235) > 8000, "the hero's row is not drawn with his cards");
        Assert.Equal("$73", handScreen.currentPot!.text);
        Assert.True(Pixels.Count(drawn, handScreen.currentPot.rect.worldRect, p => p.r > 200 && p.g > 160) > 50, "the pot is not drawn");

        Share(picture: false);
        Assert.StartsWith("It was also saved as ", AnswerBox("The hand was copied to the clipboard.").Item2, StringComparison.Ordinal);
        Share(picture: true);
        AnswerBox("The pictures of the hand were saved in");
        File.WriteAllBytes(Path.Combine(window.screenshots, "evening-after-shares.png"), window.host.Capture().EncodeToPNG());
        Click(main.HandDetailScreen, "BackButton");
        UntilShown(main.SelectHandScreen);
    }

    [Fact]
    public void OverTheFormProtocolAQuickHandsNoteTypedOnTheSetupIsThereAfterARestartAndALogIn()
    {
        string email = "mira." + Guid.NewGuid().ToString("N") + "@example.test";
        Start(legacy: true);
        SignUp(email);
        StartCashGame();
        var setup = HandSetupScript.singleton!;
        Click(main.SelectHandScreen, "NewHandButton");
        UntilShown(main.HandSetupScreen);
        Enter(setup.dealtBtn, "btn6");
        Enter(setup.heroPosBtn, "btnCO");
        Enter(setup.heroChipsBtn, "btn5", "btn0", "btn0");
        WriteNote("set over set on the turn");
        UntilShown(main.SelectHandScreen);

        // The form protocol keeps no login: started again, the player logs in, his address already in its field.
        Start(legacy: true);
        var login = main.LoginScreen.GetComponent<LoginScript>()!;
        UntilShown(main.LoginScreen);
        Assert.Equal(email, login.emailField!.text);
        TypeInto(login.passwordField, Password);
        Click(login.loginBtn);
        UntilShown(main.MenuScreen);
        Click(main.MenuScreen, "HeartButton");
        UntilShown(main.SelectSessionScreen);
        Click(main.SelectSessionScreen.GetComponent<SelectSessionScript>()!.list!.CellOf(0)!);
        UntilShown(main.SelectHandScreen);
        Click(main.SelectHandScreen.GetComponent<SelectHandScript>()!.list!.CellOf(0)!);
        UntilShown(main.HandSetupScreen);
        Frames(30);
        var drawn = window.host.Capture();
        File.WriteAllBytes(Path.Combine(window.screenshots, "evening-quick-hand.png"), drawn.EncodeToPNG());
        var note = HandSetupScript.singleton!.quickNoteText!;
        Assert.Equal("set over set on the turn", note.text);
        Assert.True(Pixels.Count(drawn, note.rect.worldRect, p => p.r > 200 && p.g > 200 && p.b > 200) > 300, "the note is not drawn");
    }

    // The notes pop-up of the setup: the in-app keyboard that comes up with it is put away by a click beside it, the
    // field clicked takes the desktop's keys, and Save saves the quick hand.
    private void WriteNote(string note)
    {
        var setup = HandSetupScript.singleton!;
        Click(setup.notesBtn);
        Until(() => gc.popUpNotes!.activeSelf, "the notes");
        Frames(20);
        var notes = gc.popUpNotes!.GetComponent<NotesValuesLink>()!;
        if (MyCustomKeyBoard.instance?.closePanel is { activeInHierarchy: true })
        {
            x.Click(new System.Numerics.Vector2(Screen.width / 2f, Screen.height - 40));
            Frames(20);
        }
        TypeInto(notes.tmpInputField, note);
        Click(notes.saveButton);
    }

    public void Dispose()
    {
        // The next test finds the window as it was: no stored user or login, its settings and sharing; the server and its store go.
        window.host.services.shareSheet = sheetBefore;
        AppSettings.current = settingsBefore;
        File.Delete(UserDataFile.PathIn(window.host.services.dataFolder));
        window.host.services.preferences.DeleteKey(PokerMurlo.Api.Client.TokenPreference);
        server?.Dispose();
        try
        {
            store.Delete(recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
