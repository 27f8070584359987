using System.Globalization;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// What a player does on the screens, by taps and keys on what is drawn: signing up, starting a session, setting up
/// and recording a hand on the poker keyboard, opening the hand list and a hand in it, stepping through a hand.
/// Each step waits for the screen it leads to, as a user would before the next tap.
/// </summary>
internal sealed class PlayerSteps(JourneyHost machine)
{
    public readonly JourneyHost m = machine;

    private HeadlessHost host => m.host;
    private MainScript main => m.main;

    public HandDetailsScript handScreen => main.HandDetailScreen.GetComponent<HandDetailsScript>()!;
    public SelectHandScript handList => main.SelectHandScreen.GetComponent<SelectHandScript>()!;
    public SelectSessionScript sessionList => main.SelectSessionScreen.GetComponent<SelectSessionScript>()!;
    private HandSetupScript setup => HandSetupScript.singleton!;
    private NewSessionScript sessionForm => main.NewSessionScreen.GetComponent<NewSessionScript>()!;

    // ---- the account ----

    /// <summary>From the login screen, the registration form typed and sent; the welcome box answered; on to the menu.</summary>
    public void SignUp(string name, string email)
    {
        var login = main.LoginScreen.GetComponent<LoginScript>()!;
        var register = main.RegisterScreen.GetComponent<RegisterScript>()!;
        m.Tap(login.registerBtn);
        m.UntilShown(main.RegisterScreen);
        m.TypeInto(register.usernameField, name);
        m.TypeInto(register.emailField, email);
        m.TypeInto(register.passwordField1, JourneyHost.Password);
        m.TypeInto(register.passwordField2, JourneyHost.Password);
        m.Tap(register.submitBtn);
        m.Answer(new ShownBox(BoxCode.Info, "Congratulations " + name + "! You have successfully registered to use this app.", WelcomeLine2, "OK"), "OK");
        m.UntilShown(main.SettingsScreen);
        m.Tap(main.SettingsScreen, "HomeButton");
        m.UntilShown(main.MenuScreen);
    }

    private const string WelcomeLine2 = "To begin, select the games you will be using.";

    /// <summary>
    /// From the login screen, the address and password typed and sent; on to the menu. <paramref name="waiting"/> is
    /// the first line of the box that announces what waits for the account, answered once it comes.
    /// </summary>
    public void LogIn(string email, string? waiting = null)
    {
        var login = main.LoginScreen.GetComponent<LoginScript>()!;
        m.TypeInto(login.emailField, email);
        m.TypeInto(login.passwordField, JourneyHost.Password);
        m.Tap(login.loginBtn);
        if (waiting is not null) m.AnswerBoxStartingWith(waiting, "OK");
        m.UntilShown(main.MenuScreen);
    }

    /// <summary>From the menu, the log-out question answered: the login screen.</summary>
    public void LogOut()
    {
        m.Tap(main.MenuScreen, "LogOutButton");
        m.AnswerBoxStartingWith("Are you sure that you want to log out?", "Log Out");
        m.UntilShown(main.LoginScreen);
    }

    // ---- sessions ----

    /// <summary>The new-session form from the menu, with the name typed and NLH picked.</summary>
    private void NewSessionOfNlh(string name)
    {
        m.Tap(main.MenuScreen, "SpadeButton");
        m.UntilShown(main.NewSessionScreen);
        m.TypeInto(sessionForm.nameInput, name);
        m.Tap(main.NewSessionScreen, "GameButton");
        host.Step(20);
        m.Tap(m.gc.selectScreen!.FindInDescendants("gameNLH")!);
        host.Step(20);
    }

    /// <summary>A cash game of NLH at blinds 1/2 typed into the new-session form and started: its hand list comes in.</summary>
    public Session StartCashGame(string name)
    {
        NewSessionOfNlh(name);
        m.Tap(main.NewSessionScreen, "CashGameButton");
        host.StepSeconds(0.4f);
        // The keyboard opens on the small blind, then the big blind and the ante.
        Keys("btn1", CustomKeyboardScript.NextKeyName, "btn2", "btnExit");
        m.Until(() => !main.isCustomKeyboardUp() && !main.IsMoving(main.CustomKeyboardScreen), "the keyboard to go down");
        host.StepSeconds(1.5f);
        m.Tap(main.NewSessionScreen, "SaveButton");
        m.UntilShown(main.SelectHandScreen);
        return main.currentSession!;
    }

    /// <summary>A tournament of NLH with its level time and buy-in typed into the new-session form and started: its hand list comes in.</summary>
    public Session StartTournament(string name, int levelMinutes, int buyIn)
    {
        NewSessionOfNlh(name);
        m.Tap(main.NewSessionScreen, "TournamentButton");
        host.StepSeconds(0.4f);
        // The keyboard opens on the level time, then the buy-in.
        Keys([.. Digits(levelMinutes), CustomKeyboardScript.NextKeyName, .. Digits(buyIn), "btnExit"]);
        m.Until(() => !main.isCustomKeyboardUp() && !main.IsMoving(main.CustomKeyboardScreen), "the keyboard to go down");
        host.StepSeconds(1.5f);
        m.Tap(main.NewSessionScreen, "SaveButton");
        m.UntilShown(main.SelectHandScreen);
        return main.currentSession!;
    }

    /// <summary>From the menu, the session list and the session of that name in it: its hand list.</summary>
    public void OpenSession(string name)
    {
        m.Tap(main.MenuScreen, "HeartButton");
        m.UntilShown(main.SelectSessionScreen);
        TapCell(sessionList.list!, m.link.sessionsList.FindIndex(s => s.name == name), "no session " + name + " in the list");
        m.UntilShown(main.SelectHandScreen);
    }

    /// <summary>Brings the list's cell <paramref name="at"/> into view and taps it.</summary>
    private void TapCell(RecycledCellList list, int at, string missing)
    {
        Assert.True(at >= 0, missing);
        list.ScrollTo(at);
        host.Step(2);
        m.Tap(list.CellOf(at)!);
    }

    // ---- the keyboard ----

    /// <summary>Taps keys of the poker keyboard where they are drawn, each once the keyboard has come to rest.</summary>
    public void Keys(params string[] keys)
    {
        foreach (var key in keys)
        {
            m.Until(() => !main.IsMoving(main.CustomKeyboardScreen), "the keyboard to settle");
            var target = main.CustomKeyboardScreen.FindInDescendants(key) ?? throw new InvalidOperationException("no key " + key);
            m.Tap(target);
            host.Step();
        }
    }

    // ---- setting up a hand ----

    /// <summary>A setup field tapped, its keys pressed on the keyboard, and the keyboard put away.</summary>
    private void Enter(Button? field, params string[] keys)
    {
        m.Until(() => !main.IsMoving(main.CustomKeyboardScreen), "the keyboard to settle");
        m.Reveal(field!.sceneObject);
        m.Tap(field);
        host.Step();
        Keys(keys);
        Keys("btnExit");
        m.Until(() => !main.isCustomKeyboardUp() && !main.IsMoving(main.CustomKeyboardScreen), "the keyboard to go down");
    }

    /// <summary>
    /// The setup of a new hand of the session typed in, field by field, and started: the hand screen comes up.
    /// </summary>
    public void SetUpHand(HandSetup hand)
    {
        m.Tap(main.SelectHandScreen, "NewHandButton");
        m.UntilShown(main.HandSetupScreen);
        Enter(setup.dealtBtn, "btn" + hand.dealt.ToString(CultureInfo.InvariantCulture));
        if (hand.tourney is { } t)
        {
            Enter(setup.levelBtn, Digits(t.level));
            Enter(setup.minBtn, Digits(t.minutes));
            Enter(setup.blind1Btn, Digits(t.smallBlind));
            Enter(setup.blind2Btn, Digits(t.bigBlind));
            if (t.singleAnteSeat is { } seat)
            {
                // The keyboard's switch turns the single ante on; its seat is a seat key.
                Enter(setup.anteToggleBtn, "toggleBtn");
                Enter(setup.antePosBtn, "btn" + seat);
            }
        }
        Enter(setup.holeCardBtn[0], [.. CardKeys(hand.heroCards[0]), .. CardKeys(hand.heroCards[1])]);
        Enter(setup.heroPosBtn, "btn" + hand.heroSeat);
        Enter(setup.heroChipsBtn, Digits(hand.heroChips));
        Enter(setup.vPlayingBtn, "btn" + hand.villains.Length.ToString(CultureInfo.InvariantCulture));
        for (int r = 0; r < hand.villains.Length; r++)
        {
            var (type, seat, chips) = hand.villains[r];
            Enter(setup.rowButtons[r][0], "type" + type.ToString(CultureInfo.InvariantCulture));
            Enter(setup.rowButtons[r][1], "btn" + seat);
            Enter(setup.rowButtons[r][2], Digits(chips));
        }
        m.Reveal(setup.submitBtn!.sceneObject);
        m.Tap(setup.submitBtn);
        m.UntilShown(main.HandDetailScreen);
        host.StepSeconds(0.5f);
    }

    // ---- recording ----

    /// <summary>
    /// A hand set up, recorded on the keyboard street by street, its pots given to their winners, and saved: gives
    /// every row as the screen drew it once the hand was complete, and the header's final pot.
    /// </summary>
    public RecordedHand RecordAndSave(EveningHand hand)
    {
        m.Note("record " + hand.name);
        SetUpHand(hand.setup);
        Keys(hand.keys);
        host.StepSeconds(0.5f);
        foreach (var winners in hand.potWinners)
        {
            m.Until(() => SplitPotScript.Open() is { } s && AlphaGroup.AllowsInteraction(s.sceneObject), "the winner selection");
            host.StepSeconds(0.4f);
            ChooseWinners(SplitPotScript.Open()!, winners);
        }
        m.Until(() => handScreen.nextTitle == HandDetailsScript.SaveTitle && SplitPotScript.Open() is null, "the hand to be complete");
        var recorded = new RecordedHand(AllRows(), HeaderPot);
        m.Tap(handScreen.nextButton);
        m.UntilShown(main.SelectHandScreen);
        return recorded;
    }

    /// <summary>
    /// The winners of the pot on show ticked as a user reads the ticks drawn: a winner not yet ticked is tapped, a
    /// tick on anyone else taken off, and a pot already ticked as wanted left alone; then "Done" or "Next".
    /// </summary>
    private void ChooseWinners(SplitPotScript split, string[] winners)
    {
        var wanted = winners.Select(Actor).ToHashSet();
        foreach (var cell in split.potCells)
            if (cell.hi is { } tick && tick.isOn != wanted.Contains(cell.actor)) m.Tap(tick.sceneObject);
        Assert.Equal(wanted.Order(), split.potCells.Where(c => c.hi?.isOn == true).Select(c => c.actor).Order());
        host.StepSeconds(0.3f);
        m.Tap(split.nextDoneBtn);
        host.StepSeconds(0.5f);
    }

    // ---- a stored hand ----

    /// <summary>From the session's hand list, the hand of that id tapped where its cell is drawn: the hand screen opens on it.</summary>
    public void OpenHand(int handId)
    {
        m.Note("open hand " + handId);
        TapCell(handList.list!, m.link.handList.FindIndex(h => h.id == handId), "no hand " + handId + " in the hand list");
        m.UntilShown(main.HandDetailScreen);
        // The list eases to its first row after the slide.
        host.StepSeconds(0.6f);
    }

    /// <summary>
    /// From the menu, the villain database, the villain of that id, his hands played, and there the hand of that id:
    /// the hand screen opens on it over the villain screens.
    /// </summary>
    public void OpenHandFromVillain(int villainId, int handId)
    {
        m.Note("open hand " + handId + " of villain " + villainId);
        m.Tap(main.MenuScreen, "DiamondButton");
        m.UntilShown(main.OptionsScreen);
        m.Tap(main.OptionsScreen, "VillainsButton");
        m.UntilShown(main.VillainsBaseScreen);
        var villains = main.VillainsBaseScreen.GetComponent<VillainsBase>()!;
        TapCell(villains.list!, villains.shown.FindIndex(v => v.id == villainId), "no villain " + villainId + " in the database");
        m.UntilShown(main.NewVillainScreen);
        var button = main.NewVillainScreen.FindInDescendants("HandsPlayedButton")!;
        m.Reveal(button);
        m.Tap(button);
        m.UntilShown(main.VillainHandsPlayedScreen);
        var played = main.VillainHandsPlayedScreen.GetComponent<VillainHandsPlayed>()!;
        int place = Array.FindIndex(played.hands, h => h.id == handId);
        Assert.True(place >= 0, "hand " + handId + " is not among his hands played");
        m.Tap(played.handsContent!.CellOf(place)!);
        m.UntilShown(main.HandDetailScreen);
        host.StepSeconds(0.6f);
    }

    /// <summary>
    /// Steps the open hand back to its start with Previous and forward again with Next, one step a press: gives, for
    /// every press forward, the row it brought in as drawn and the pot the header then shows.
    /// </summary>
    public List<(DrawnRow row, string pot)> Replay()
    {
        var screen = handScreen;
        for (int i = 0; i < 200 && screen.play.aniStep > 0 && screen.prevButton!.interactable; i++)
        {
            m.Tap(screen.prevButton);
            host.Step(2);
        }
        Assert.Equal(0, screen.play.aniStep);
        var seen = new List<(DrawnRow, string)>();
        for (int i = 0; i < 200 && screen.play.aniStep < screen.play.handSteps.Count; i++)
        {
            m.Tap(screen.nextButton);
            // The list glides to the row the press brought in.
            host.StepSeconds(0.4f);
            int step = screen.play.aniStep - 1;
            var row = Row(step);
            if (row is null)
            {
                screen.list!.ScrollTo(step);
                host.Step(2);
                row = Row(step);
            }
            seen.Add((row ?? throw new InvalidOperationException("row " + step + " is not drawn"), HeaderPot));
        }
        Assert.Equal(screen.play.handSteps.Count, screen.play.aniStep);
        return seen;
    }

    /// <summary>Step <paramref name="step"/>'s action tapped on its row and the edit confirmed: the keyboard is up for it.</summary>
    private void BeginEdit(int step)
    {
        handScreen.list!.ScrollTo(step);
        host.StepSeconds(0.5f);
        var row = handScreen.list.CellOf(step)!.GetComponent<HandStepScript>()!;
        m.Tap(row.actionBtn);
        m.AnswerBoxStartingWith("Are you sure you want to edit this action?", "Yes");
        host.StepSeconds(0.4f);
    }

    /// <summary>
    /// The amount of step <paramref name="step"/>'s bet typed anew on the keyboard, the winners chosen again, and the
    /// hand updated: the hand list comes back. Gives the rows as drawn before the update.
    /// </summary>
    public RecordedHand EditBetAndUpdate(int step, int amount, string[][] potWinners)
    {
        var screen = handScreen;
        BeginEdit(step);
        Keys(["btnBET", .. Digits(amount), "btnNext"]);
        host.StepSeconds(0.4f);
        int pot = 0;
        for (int i = 0; i < 200 && screen.nextTitle != HandDetailsScript.UpdateTitle; i++)
        {
            if (SplitPotScript.Open() is { } split && AlphaGroup.AllowsInteraction(split.sceneObject))
            {
                host.StepSeconds(0.4f);
                ChooseWinners(split, potWinners[Math.Min(pot++, potWinners.Length - 1)]);
            }
            else if (screen.nextButton!.interactable && !main.isCustomKeyboardUp())
            {
                m.Tap(screen.nextButton);
                host.StepSeconds(0.3f);
            }
            else host.Step(5);
        }
        Assert.Equal(HandDetailsScript.UpdateTitle, screen.nextTitle);
        var edited = new RecordedHand(AllRows(), HeaderPot);
        m.Tap(screen.nextButton);
        m.AnswerBoxStartingWith(HandDetailsScript.UpdateLine1, "Update");
        m.UntilShown(main.SelectHandScreen);
        return edited;
    }

    /// <summary>
    /// The action of step <paramref name="step"/> entered anew with <paramref name="keys"/>: the rows after it go and
    /// the recording carries on from it, as far as the rows the keys bring in.
    /// </summary>
    public void EditAction(int step, params string[] keys)
    {
        BeginEdit(step);
        Keys(keys);
        host.StepSeconds(0.4f);
    }

    /// <summary>The hand screen's back arrow on a changed hand: the changes are discarded and the hand list comes back.</summary>
    public void DiscardChanges()
    {
        m.Tap(main.HandDetailScreen, "BackButton");
        m.AnswerBoxStartingWith("You have made changes to this hand.", "Discard!");
        m.UntilShown(main.SelectHandScreen);
    }

    // ---- sharing ----

    /// <summary>The share button of the open hand, then the share settings' text button: gives the box that says where it went.</summary>
    public ShownBox ShareText()
    {
        OpenShareSettings();
        m.Tap(PopUpShareSettings.Open()!.btnLeft);
        return m.AnswerBoxStartingWith("The hand was copied to the clipboard.", "OK");
    }

    /// <summary>The share button, then the picture button: the picture is made, and the box that says where it was saved is answered.</summary>
    public ShownBox SharePicture()
    {
        OpenShareSettings();
        m.Tap(PopUpShareSettings.Open()!.btnRight);
        m.Until(() => HandScreenshotFiller.Find() is { capturing: false }, "the picture to be made");
        return m.AnswerBoxStartingWith("The picture", "OK");
    }

    private void OpenShareSettings()
    {
        m.Tap(handScreen.shareButton);
        m.Until(() => PopUpShareSettings.Open() is { } p && AlphaGroup.AllowsInteraction(p.sceneObject) && !p.sceneObject.GetComponent<PopUpScript>()!.Closing, "the share settings");
        host.StepSeconds(0.5f);
    }

    /// <summary>The hand screen's back arrow: an unchanged stored hand goes straight back to where it was opened.</summary>
    public void LeaveHand(SceneObject to)
    {
        m.Tap(main.HandDetailScreen, "BackButton");
        m.UntilShown(to);
    }

    // ---- the end of the session and the figures ----

    private EndSessionManager endScreen => CallHendler.instance!.sessionManager as EndSessionManager ?? throw new InvalidOperationException("no end screen");

    /// <summary>A figure row's value as drawn.</summary>
    public static string Figure(SceneObject? row) => row!.children[0].GetComponent<TextLabel>()!.text;

    /// <summary>
    /// From the hand list, the session's end after <paramref name="played"/> at the table: the buy-in and the cash-out
    /// typed, the figures read, "Done". Gives the time played, the hourly rate and the return as the end screen drew them.
    /// </summary>
    public (string time, string rate, string roi) EndSession(TimeSpan played, int buyIn, int cashOut, bool refused = false)
    {
        var start = DateTime.ParseExact(main.currentSession!.startedDate![..19], "yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture);
        m.ClockAt(start + played);
        m.Tap(main.SelectHandScreen, "SessionMenuButton");
        var end = endScreen;
        m.Until(() => JourneyHost.Shown(end.sceneObject) && !main.IsMoving(end.sceneObject), "the end of the session");
        m.Settle();
        TypeAmount(end.buyInField!, buyIn);
        TypeAmount(end.cashedOutField!, cashOut);
        var figures = (Figure(end.timePlayedInfo), Figure(end.timeRateInfo), Figure(end.roiInfo));
        m.Tap(end.sceneObject, "DoneButton");
        // The form protocol has no command that saves a change to a session: the end screen stays as it was, and the
        // back key leaves it with the session still open.
        if (refused)
        {
            m.Answer(new ShownBox(BoxCode.Info, "The change was not saved", "This server cannot save changes to a session.", "OK"), "OK");
            m.Until(() => JourneyHost.Shown(end.sceneObject) && !main.IsMoving(end.sceneObject), "the end of the session to stay");
            m.Back();
        }
        m.UntilShown(main.SelectHandScreen);
        return figures;
    }

    /// <summary>The caption of the hand list's session button: "End Session", "Done" or "Statistics".</summary>
    public string SessionMenuCaption => main.SelectHandScreen.FindInDescendants("SessionMenuButton")!.GetComponentInChildren<TextLabel>()!.text;

    private void TypeAmount(InputField field, int amount)
    {
        m.Tap(field.sceneObject);
        m.Clear(field);
        host.Type(amount.ToString(CultureInfo.InvariantCulture));
        host.PressKey(Key.Enter);
        host.Step(2);
    }

    /// <summary>From the menu, the options and the statistics report over one day chosen on the calendar, every kind, game and place: its figures.</summary>
    public (string buyIn, string cashedOut, string profit, string time, string rate, string roi) Statistics(DateTime from, DateTime to)
    {
        var report = main.GameStatisticsScreen.GetComponent<GameStatistics>()!;
        m.Tap(main.MenuScreen, "DiamondButton");
        m.UntilShown(main.OptionsScreen);
        m.Tap(main.OptionsScreen, "StatisticsButton");
        m.UntilShown(main.GameStatisticsScreen);
        m.Tap(main.GameStatisticsScreen, "DateButton");
        m.UntilShown(main.CalendarScreen);
        var calendar = CalendarManager.instance!;
        foreach (var day in new[] { from, to })
        {
            var cell = calendar.allDays.First(c => c.day.Date == day.Date).sceneObject;
            m.Reveal(cell);
            m.Tap(cell);
        }
        m.Tap(main.CalendarScreen, "ApplyButton");
        m.UntilShown(main.GameStatisticsScreen);
        foreach (var (button, panel) in new[] { ("KindButton", report.kindTamplate), ("GameButton", report.typeTamplate), ("LocationButton", report.locationsTamplate) })
        {
            m.Tap(main.GameStatisticsScreen, button);
            host.Step(2);
            m.Tap(panel!.FindInDescendants("Row0")!);
            host.Step(2);
        }
        m.Tap(report.calculate);
        host.Step(3);
        return (Figure(report.buyIn), Figure(report.cashedOut), Figure(report.profit), Figure(report.timePlayedInfo), Figure(report.timeRateInfo), Figure(report.roiInfo));
    }

    /// <summary>Back, screen by screen, to the menu.</summary>
    public void BackToMenu()
    {
        for (int i = 0; i < 6 && !JourneyHost.Shown(main.MenuScreen); i++)
        {
            m.Back();
            m.Settle();
        }
        m.UntilShown(main.MenuScreen);
    }

    // ---- the pro ----

    /// <summary>From the open hand, a pro's picture at its foot, and on his profile "Ask Now": the hand is submitted.</summary>
    public void AskPro(string key)
    {
        var pro = Pros.Of(key)!;
        m.Tap(main.HandDetailScreen, "pro" + pro.displayName);
        m.UntilShown(main.ProfileScreen);
        m.Tap(main.ProfileScreen, "AskNowButton");
        m.Answer(new ShownBox(BoxCode.SubmitForCoaching, "Submit this hand to " + pro.fullName + " for analysis?",
            "The pro comments on every step of the hand and writes a summary", "Cancel", "Proceed"), "Proceed");
        m.AnswerBoxStartingWith("Your hand has been submitted for analysis!", "OK");
    }

    private SubmissionsScript submissions => main.SubmissionsScreen.GetComponent<SubmissionsScript>()!;

    /// <summary>From the menu, the pro list, the pro's profile and the submissions in the view named: the row of the hand opens the review.</summary>
    public ProDetailsScript OpenReview(string proKey, string view, int handId)
    {
        m.Tap(main.MenuScreen, "AskProButton");
        m.UntilShown(main.AskAProScreen);
        m.Tap(main.AskAProScreen, Pros.Of(proKey)!.displayName + "Button");
        m.UntilShown(main.ProfileScreen);
        m.Tap(main.ProfileScreen, "SubmissionsButton");
        m.UntilShown(main.SubmissionsScreen);
        for (int i = 0; i < 12 && submissions.myView!.text != view; i++) m.Tap(main.SubmissionsScreen, "ViewButton");
        Assert.Equal(view, submissions.myView!.text);
        host.Step(10);
        var row = submissions.list!.usedCells.Single(c => CellName.IndexOf(c.name) is var i && i >= 0 && submissions.selectedList[i].handID == handId);
        m.Tap(row);
        m.UntilShown(main.ProDetailsScreen);
        host.StepSeconds(0.6f);
        return main.ProDetailsScreen.GetComponent<ProDetailsScript>()!;
    }

    /// <summary>The pro's comment on a step and his summary written, and the review sent: his profile comes back.</summary>
    public void WriteReview(Dictionary<int, string> comments, string summary)
    {
        var drive = new ReviewDriver(host);
        foreach (var (step, text) in comments)
        {
            drive.OpenProComment(step);
            drive.WriteAndSave(text);
        }
        drive.Press("nextButton"); // no summary yet: its editor opens
        drive.WriteAndSave(summary);
        drive.Press("nextButton");
        m.UntilShown(main.ProfileScreen);
    }

    /// <summary>The pro's comments on the steps of <paramref name="steps"/> and his summary, as the player reads them.</summary>
    public (Dictionary<int, string> comments, string summary) ReadReview(IEnumerable<int> steps)
    {
        var drive = new ReviewDriver(host);
        var read = new Dictionary<int, string>();
        foreach (int step in steps)
        {
            read[step] = drive.OpenProComment(step).text;
            drive.Back();
        }
        drive.Press("SummaryButton");
        var summary = drive.PopUp!.text;
        drive.Back();
        m.Settle();
        return (read, summary);
    }

    // ---- a quick hand ----

    /// <summary>A quick hand: the hero's seat, chips and cards on the setup, and a note saved, which saves the hand.</summary>
    public void SaveQuickHand(int dealt, string seat, int chips, string note)
    {
        m.Tap(main.SelectHandScreen, "NewHandButton");
        m.UntilShown(main.HandSetupScreen);
        Enter(setup.dealtBtn, "btn" + dealt.ToString(CultureInfo.InvariantCulture));
        Enter(setup.heroPosBtn, "btn" + seat);
        Enter(setup.heroChipsBtn, Digits(chips));
        WriteQuickNote(note);
    }

    /// <summary>The stored quick hand of that id opened from the hand list, its note written anew and saved over it.</summary>
    public void EditQuickHand(int handId, string note)
    {
        OpenQuickHand(handId);
        WriteQuickNote(note);
    }

    /// <summary>The stored quick hand of that id tapped in the hand list: the setup comes up on it.</summary>
    public void OpenQuickHand(int handId)
    {
        TapCell(handList.list!, m.link.handList.FindIndex(h => h.id == handId), "no quick hand " + handId + " in the hand list");
        m.UntilShown(main.HandSetupScreen);
    }

    /// <summary>The note of the open quick hand as the setup shows it.</summary>
    public string QuickNote => setup.quickNoteText!.text;

    /// <summary>The setup's way back to the hand list.</summary>
    public void LeaveSetup()
    {
        m.Back();
        m.UntilShown(main.SelectHandScreen);
    }

    private void WriteQuickNote(string note)
    {
        m.Reveal(setup.notesBtn!.sceneObject);
        m.Tap(setup.notesBtn);
        var notes = m.gc.popUpNotes!.GetComponent<NotesValuesLink>()!;
        m.Until(() => m.gc.popUpNotes.activeSelf, "the notes");
        var field = notes.tmpInputField!;
        if (!field.isFocused)
        {
            // The in-app keyboard came up over everything: a tap beside it puts it away, one on the field takes the desktop's keys.
            if (MyCustomKeyBoard.instance?.closePanel is { activeInHierarchy: true } beside) m.Tap(beside);
            m.Tap(field.sceneObject);
        }
        m.Clear(field);
        host.Type(note);
        host.Step(2);
        m.Tap(notes.saveButton);
        m.UntilShown(main.SelectHandScreen);
    }

    /// <summary>A villain's place in the script ("V1") as its actor in the hand; the hero as himself.</summary>
    public string Actor(string who) =>
        who == "HERO" ? "HERO" : main.villainSettings[int.Parse(who[1..], CultureInfo.InvariantCulture) - 1].villainActor;

    /// <summary>Every row of the hand screen's list as drawn, each brought into view in turn.</summary>
    public List<DrawnRow> AllRows()
    {
        var rows = new List<DrawnRow>();
        for (int i = 0; i < handScreen.play.aniStep; i++)
        {
            handScreen.list!.ScrollTo(i);
            host.Step(2);
            rows.Add(Row(i) ?? throw new InvalidOperationException("row " + i + " is not drawn"));
        }
        return rows;
    }

    /// <summary>The row the list draws for step <paramref name="step"/>, if it is in view.</summary>
    public DrawnRow? Row(int step)
    {
        if (handScreen.list!.CellOf(step) is not { } cell || cell.GetComponent<HandStepScript>() is not { } r) return null;
        return new DrawnRow(r.actor!.text, r.action!.text, r.amount!.text, r.stack!.text, r.currPot!.text);
    }

    public string HeaderPot => handScreen.currentPot!.text;

    public static string[] Digits(int amount) => amount.ToString(CultureInfo.InvariantCulture).Select(d => "btn" + d).ToArray();

    /// <summary>A card's two keys: its rank and its suit ("AHeart" is btnA, btnHeart).</summary>
    public static string[] CardKeys(string card) => ["btn" + card[0], "btn" + card[1..]];
}

/// <summary>A row of the hand screen as drawn: who, what, how much, the stack beside it and the pot before it.</summary>
internal sealed record DrawnRow(string actor, string action, string amount, string stack, string pot)
{
    public override string ToString() => $"({actor}, {action}, {amount}, {stack}, {pot})";
}

/// <summary>
/// A hand as the screen drew it when it was recorded: every row, and the pot in the header at the end. On a replay
/// the header after each row shows <paramref name="headerPots"/>; left out, each is the pot the next row stands at
/// and the last the final pot, as in any hand where no row closes a round with chips going back.
/// </summary>
internal sealed record RecordedHand(List<DrawnRow> rows, string finalPot, string[]? headerPots = null)
{
    public IEnumerable<string> HeaderPots => headerPots ?? [.. rows.Skip(1).Select(r => r.pot), finalPot];
}

/// <summary>
/// A hand to record: its setup, the keys of the poker keyboard from the first action to the last, and the winners
/// of each pot the winner selection shows (the highest side pot first), "HERO" or a villain's place "V1".
/// </summary>
internal sealed record EveningHand(string name, HandSetup setup, string[] keys, string[][] potWinners);

/// <summary>
/// The setup of a hand: players dealt, the hero's two cards, seat and chips, each villain's type key, seat and chips,
/// and in a tournament its own fields.
/// </summary>
internal sealed record HandSetup(int dealt, string[] heroCards, string heroSeat, int heroChips, (int type, string seat, int chips)[] villains,
    TourneySetup? tourney = null);

/// <summary>A tournament hand's level, minutes left, blinds and, when one seat posts a big blind as its ante, that seat.</summary>
internal sealed record TourneySetup(int level, int minutes, int smallBlind, int bigBlind, string? singleAnteSeat = null);
