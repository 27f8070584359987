using PokerMurlo;

namespace App.Tests;

/// <summary>
/// A tournament hand in which one seat posts a big blind as its ante, recorded on the screens from a cold start and
/// opened again after a restart: the seat posts it again, so the hand opens as it was played.
/// </summary>
public sealed class SingleAnteJourneyTests : IDisposable
{
    private JourneyHost m = null!;

    static SingleAnteJourneyTests() => PictureCatalogue.RegisterAll();

    private const string V1 = "Villain #1 (V1)", V2 = "Villain #2 (V2)";

    private static DrawnRow R(string actor, string action, int amount, int stack, int pot) =>
        new(actor, action, Chips(amount), Chips(stack), Chips(pot));

    private static string Chips(int n) => n.ToString("N0", System.Globalization.CultureInfo.CurrentCulture);

    /// <summary>
    /// Three dealt at 50/100, everybody on 2,000, the big blind posting 100 more as the single ante: the starting pot
    /// is 250 and the big blind has 1,800 behind. The hero raises to 300 on the button, the small blind folds and
    /// the big blind calls 200; on the flop the big blind checks and folds to a bet of 400, which goes back to the
    /// hero when the round closes, at his winner row: a pot of 750, and he ends on 1,300 + 400 + 750 = 2,450.
    /// </summary>
    private static readonly EveningHand Hand = new("single ante",
        new HandSetup(3, ["AHeart", "KHeart"], "BTN", 2000, [(1, "SB", 2000), (2, "BB", 2000)], new TourneySetup(4, 12, 50, 100, "BB")),
        ["btnRAISE", "btn3", "btn0", "btn0", "btnNext", "btnFOLD", "btnCALL",
         "btnQ", "btnHeart", "btnJ", "btnHeart", "btn2", "btnClub", "btnCHECK", "btnBET", "btn4", "btn0", "btn0", "btnNext", "btnFOLD"],
        [["HERO"]]);

    private static readonly RecordedHand Rows = new(
    [
        R("PREFLOP", "POT", 250, 250, 0),
        R("HERO", "RAISE", 300, 2000, 250), R(V1, "FOLD", 0, 1950, 550), R(V2, "CALL", 200, 1800, 550),
        R("DEALER", "FLOP", 0, 0, 750), R(V2, "CHECK", 0, 1600, 750), R("HERO", "BET", 400, 1700, 750), R(V2, "FOLD", 0, 1600, 1150),
        R("HERO", "WINNER", 0, 2450, 750),
    ], Chips(750), [.. new[] { 250, 550, 550, 750, 750, 750, 1150, 1150, 750 }.Select(Chips)]);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATournamentHandWithASingleAnteOpensAfterARestartWithTheSeatPostingIt(bool legacy)
    {
        m = new JourneyHost(legacy);
        var p = new PlayerSteps(m);
        string email = LocalServerFixture.UniqueEmail("ines");
        m.Start();
        p.SignUp("Ines", email);
        p.StartTournament("Sunday", 20, 100);
        var recorded = p.RecordAndSave(Hand);
        Assert.Equal(Rows.rows, recorded.rows);
        Assert.Equal(Rows.finalPot, recorded.finalPot);
        int id = m.link.handList.Max(h => h.id);
        Assert.Empty(m.ErrorLines());

        m.Restart();
        if (legacy) p.LogIn(email);
        else m.UntilShown(m.main.MenuScreen);
        p.OpenSession("Sunday");
        p.OpenHand(id);
        Assert.Equal((true, "BB"), (m.main.bigBlindAnte, m.main.bigBlindAntePos));
        // Over the form protocol the villains sit down with what their rows and posts say: the big blind's 1,800
        // behind and the 200 his seat posted.
        Assert.Equal([("SB", 2000), ("BB", 2000)], m.main.villainSettings.Select(v => (v.position, v.chips)));
        Assert.Equal(Rows.rows, p.AllRows());
        Assert.Equal(Rows.finalPot, p.HeaderPot);
        var replay = p.Replay();
        Assert.Equal(Rows.rows, replay.Select(r => r.row));
        Assert.Equal(Rows.HeaderPots, replay.Select(r => r.pot));
        // The small blind calls instead of folding, and Next carries the recording on: the big blind's row comes in
        // with his 2,000 less his blind and his single ante.
        p.EditAction(2, "btnCALL");
        m.Tap(p.handScreen.nextButton);
        m.Until(() => p.handScreen.play.aniStep == 4 && p.Row(3) is { } row && row.actor == V2 && !m.main.IsMoving(m.main.CustomKeyboardScreen), "the big blind's row");
        Assert.Equal(R(V1, "CALL", 250, 1950, 550), p.Row(2));
        Assert.Equal(Chips(1800), p.Row(3)!.stack);
        p.DiscardChanges();
        m.Check(atEnd: true);
    }

    public void Dispose() => m?.Dispose();
}
