using System.Numerics;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// The main scene at the menu with the hand setup opened on a session: the poker keyboard, the villain-card
/// chooser, the hand screen and the server link's hand and villain operations are test doubles.
/// </summary>
public abstract class HandSetupHost : MainSceneHost
{
    internal readonly PokerKeyboardDouble keys;
    internal readonly SetupHandScreen handScreen;
    internal readonly SetupServerDouble server;
    private readonly BoxWatch boxes = new(() => GlobalControl.singleton);

    protected HandSetupHost()
    {
        PictureCatalogue.RegisterAll();
        StartAtMenu();
        keys = main.CustomKeyboardScreen.AddComponent<PokerKeyboardDouble>();
        main.keyBrdScript = keys;
        WithoutItsComponent<HandDetailsScript>(main.HandDetailScreen);
        handScreen = main.HandDetailScreen.AddComponent<SetupHandScreen>();
        server = new SceneObject("SetupServer").AddComponent<SetupServerDouble>();
        GlobalControl.serverLink = server;
    }

    internal HandSetupScript setup => HandSetupScript.singleton ?? throw new InvalidOperationException("no hand setup");
    internal VillainCardsChoser chooser => setup.villainCardsChoser ?? throw new InvalidOperationException("no villain-card chooser");

    /// <summary>A villain card entered in the chooser's open slot as the keyboard enters it: rank, then suit, a used card "Unknown".</summary>
    internal void VillainCard(string card)
    {
        chooser.setCardName(card[..1]);
        if (setup.CheckForCard(card)) chooser.updateCard(card[1..]);
        else chooser.ErraseCard(CardText.Unknown);
    }
    internal Hand hand => main.currentHand ?? throw new InvalidOperationException("no hand");

    internal static Session Cash() => new() { id = 7, name = "Friday", game = "gameNLH", gameType = "Cash", blind1 = 1, blind2 = 2 };

    internal static Session Tourney() => new() { id = 8, name = "Sunday", game = "gameNLH", gameType = "Tourney" };

    /// <summary>The hand list's new-hand button on <paramref name="session"/>: the setup comes up blank.</summary>
    internal void OpenSetup(Session session)
    {
        main.currentSession = session;
        ShowOnly(main.SelectHandScreen);
        main.setupNewHand();
        host.StepSeconds(0.35f);
        Assert.Contains("HandSetup", VisibleScreens());
    }

    /// <summary>Taps a field's button where it is drawn, then lets the focus follow.</summary>
    internal void Tap(Button? button)
    {
        // A keyboard on its way down still covers what lies under it.
        Assert.True(host.RunUntil(() => !main.IsMoving(main.CustomKeyboardScreen), 60), "the keyboard kept moving");
        host.Tap(button!.sceneObject);
        host.Step();
    }

    /// <summary>The keyboard down and the form dragged back to its top, as the user does to reach the first fields.</summary>
    internal void FormAtTop()
    {
        if (keys.keyboardUp) keys.Exit();
        host.StepSeconds(0.4f);
        setup.formContent!.anchoredPosition = Vector2.Zero;
        host.Step();
    }

    /// <summary>Types into the field the keyboard serves, then presses Next.</summary>
    internal void TypeNext(string digits)
    {
        keys.Type(digits);
        keys.Next();
        host.Step();
    }

    /// <summary>The box on show, if any; nothing once it is closing.</summary>
    internal ShownBox? BoxOnShow => boxes.OnShow;

    /// <summary>The box on show, read and closed.</summary>
    internal ShownBox TakeBox()
    {
        var box = boxes.OnShow ?? throw new Xunit.Sdk.XunitException("no message box on show");
        gc.ExitPopUpMsg();
        host.StepSeconds(0.3f);
        return box;
    }

    /// <summary>A six-handed cash hand up to the villains: hero on the cutoff with two cards and 500 chips.</summary>
    internal void HeroReady(int dealt = 6)
    {
        Tap(setup.dealtBtn);
        keys.Type(dealt.ToString());
        keys.Exit();
        Tap(setup.holeCardBtn[0]);
        keys.Card("AHeart");
        keys.Card("KSpade");
        keys.Seat("CO");
        TypeNext("500");
    }

    /// <summary>Villain rows filled through the keyboard from each row's type button: type, seat and chips; the cards left empty.</summary>
    internal void Villains(params (string type, string seat, string chips)[] villains)
    {
        Tap(setup.vPlayingBtn);
        TypeNext(villains.Length.ToString());
        for (int r = 0; r < villains.Length; r++)
        {
            setup.playingVillainBtn(r, VillainField.Type, -1);
            keys.PlayerType(villains[r].type);
            keys.Seat(villains[r].seat);
            keys.Type(villains[r].chips);
            keys.Exit();
            host.Step();
        }
    }
}
