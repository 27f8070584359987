/*
 * Drives the runner component through a headless host, with small components in place of the seat
 * table and toggle and a recording view. The constructor builds the scene, Deal puts two players
 * in and passes the table to the runner, and RunRequest plays a request to its end. The tests then
 * compare the seat texts, the view's records and the asked step.
 */
using Engine;
using Poker;
using PokerMurlo;

namespace App.Tests.equity;

/// <summary>The runner component in a scene of its own, with a seat table, a toggle and a view standing in for the hand screens.</summary>
public sealed class MyMainWindowTests : IDisposable
{
    private sealed class Seats : Component, IWinChanceSystem
    {
        public List<Player> players { get; } = [];
        public List<FullCard> tableCards { get; } = [];
        public void SetPercentText(int index, TextLabel? label) => players[index].percentTxt = label;
    }

    private sealed class Toggle : Component, IStatisticsToggle
    {
        public bool isOn { get; set; } = true;
        /// <summary>
        /// Publishes itself in the global control, so the test can switch statistics by setting
        /// isOn.
        /// </summary>
        protected override void OnCreate() => GlobalControl.statisticsToggle = this;
        public void ChangeButtonColor() { }
    }

    /// <summary>
    /// Static, so it outlives a single test; a test that reads its percentOfWin must reset it
    /// first.
    /// </summary>
    private static readonly HandStep Asked = new() { step = 4, round = 1, playerID = SimulationRunner.HeroPlayerId, actor = "HERO" };

    private sealed class View : IWinChanceView
    {
        public readonly List<(string? actor, bool heroWinner, float chance)> chances = [];
        public int offFrames;

        public void ShowChances(in RunnerFrame frame)
        {
            // Records whether the frame has a chance for the asked step along with the number,
            // since the number alone could not show a miss.
            bool hero = frame.TryGetStepChance(Asked, out float chance);
            chances.Add((frame.Actor, hero, chance));
        }

        public void ShowFeatureOff() => offFrames++;
    }

    private readonly HeadlessHost host = new();
    private MyMainWindow runner = null!;
    private Seats seats = null!;
    private Toggle toggle = null!;
    private readonly View view = new();

    public MyMainWindowTests()
    {
        host.Load(_ =>
        {
            var o = new SceneObject("WinChanceSystem");
            seats = o.AddComponent<Seats>();
            toggle = o.AddComponent<Toggle>();
            runner = o.AddComponent<MyMainWindow>();
            runner.allInfo = seats;
            // Without threads of its own the runner plays games only when the test drives it, and
            // the fixed seed makes the chances repeatable.
            runner.createRunner = () => new SimulationRunner(startThreads: false) { Model = { Seed = 3 } };
            for (int i = 0; i < SimulationRunner.SeatCount; i++)
            {
                // Only the hero's seat carries the hero's player id; the others use their index.
                seats.players.Add(new Player { id = i == SimulationRunner.HeroSeat ? SimulationRunner.HeroPlayerId : i });
                seats.SetPercentText(i, Widgets.Label(o, "Seat" + i, "-"));
            }
        });
        runner.AddView(view);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private void Deal()
    {
        // Just seat 0 and the hero are in, kings against aces with no table cards. UpdateTable
        // comes last because it reads what was set here.
        seats.players[0].inGame = seats.players[SimulationRunner.HeroSeat].inGame = true;
        seats.players[0].cards = [new FullCard(Card.King, Suit.Diamond), new FullCard(Card.King, Suit.Club)];
        seats.players[SimulationRunner.HeroSeat].cards = [new FullCard(Card.Ace, Suit.Spade), new FullCard(Card.Ace, Suit.Heart)];
        runner.UpdateTable();
    }

    private void RunRequest() => SimulationRequests.RunToEnd(host, runner);

    private string Text(int seat) => seats.players[seat].percentTxt!.text;

    [Theory]
    [InlineData("omaha", "holdem", 2)]
    [InlineData("holdem", "PLO", 4)]
    [InlineData("holdem", "PLO hi/lo", 4)]
    [InlineData("holdem", "omaha", 4)]
    [InlineData("omaha", "draw", 4)]
    [InlineData("holdem", "", 2)]
    public void TheSeatTablesDealTakesTheHoleCardsOfTheGameFamilyAndAnotherFamilyKeepsTheLastCount(string before, string family, int holeCards)
    {
        // Dealing under the first family sets a count that the second deal must replace or keep:
        // "draw" after omaha stays at 4. Deal gives two cards each time, so a 4 comes from the
        // game type, not from the cards held.
        Preferences.SetString("currentGameType", before);
        Deal();
        Preferences.SetString("currentGameType", family);
        Deal();
        Assert.Equal(holeCards, runner.playerCardsCount);
    }

    [Fact]
    public void AStepRequestWritesEverySeatAndTellsTheViewsAndTheHeroTextEmptiesWithoutTheFirstSeat()
    {
        Deal();
        Asked.percentOfWin = -1;
        runner.SetPercents(Asked);
        RunRequest();

        // Kings win about 18% against aces, so the patterns accept 10 to 19.9% for seat 0 and 80
        // to 89.9% for the hero. Seat 1 is not in the hand and shows 0%, not an empty text.
        Assert.Matches(@"^1\d(\.\d)?%$", Text(0));
        Assert.Matches(@"^8\d(\.\d)?%$", Text(SimulationRunner.HeroSeat));
        Assert.Equal("0%", Text(1));
        Assert.NotEmpty(view.chances);
        Assert.All(view.chances, c => Assert.Equal(("HERO", true), (c.actor, c.heroWinner)));
        Assert.Equal(Text(SimulationRunner.HeroSeat), SimulationRunner.FormatChance(view.chances[^1].chance));
        // The asked step keeps its chance, whether or not a row shows it.
        Assert.Equal(view.chances[^1].chance, Asked.percentOfWin);

        // No new request is made: one step with the first seat out is enough to empty the hero's
        // text, while seat 0 keeps its own.
        seats.players[0].inGame = false;
        host.Step();
        Assert.Equal("", Text(SimulationRunner.HeroSeat));
        Assert.NotEqual("", Text(0));
    }

    [Fact]
    public void WithTheToggleOffNoStepRequestIsTakenAndTheCalculatorsChancesNeverReachTheSeats()
    {
        Deal();
        toggle.isOn = false;
        // With the toggle off the request is dropped at once. The next step blanks the seats,
        // which began as "-", and tells the view once.
        runner.SetPercents("HERO");
        Assert.False(runner.updateUI);
        host.Step();
        Assert.All(Enumerable.Range(0, SimulationRunner.SeatCount), seat => Assert.Equal("", Text(seat)));
        Assert.Equal(1, view.offFrames);

        toggle.isOn = true;
        // A request without an actor or step is accepted and runs to its end, yet reaches neither
        // the views nor the seat texts.
        runner.SetPercents();
        Assert.True(runner.updateUI);
        RunRequest();
        Assert.Empty(view.chances);
        Assert.All(Enumerable.Range(0, SimulationRunner.SeatCount), seat => Assert.Equal("", Text(seat)));
    }
}
