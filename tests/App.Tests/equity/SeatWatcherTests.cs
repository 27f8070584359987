/*
 * Runs the seat watchers in a headless host, without simulation threads. The constructor builds
 * the seat table and attaches three watchers. A test then changes picture names, the alpha or the
 * active state of a seat, and calls host.Step so that the watchers take the change over into
 * seats.players and the chance texts. Once a card is known the texts wait for a simulation, which
 * RunRequest carries out on the test's own thread.
 */
using Engine;
using Poker;
using PokerMurlo;

namespace App.Tests.equity;

/// <summary>
/// The seat card watchers over the seat table of the "WinChanceSystem" object: a hero seat and two villain
/// seats with two card slots each, their pictures changed as the hand setup changes them.
/// </summary>
public sealed class SeatWatcherTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private MyMainWindow runner = null!;
    private WinChangeSystem seats = null!;
    /// <summary>
    /// Index 0 is the hero; index 1 belongs to player 0 and index 2 to player 1, following the ids
    /// array in the constructor. Mind this shift when pairing a watcher with an entry of
    /// seats.players.
    /// </summary>
    private readonly KostilSystem[] watchers = new KostilSystem[3];

    public SeatWatcherTests()
    {
        CardArt.Register();
        host.Load(_ =>
        {
            runner = WinChanceSystemBuilder.Build();
            // Without threads, games are played only when RunRequest asks for them, and the seed
            // makes their results repeatable.
            runner.createRunner = () => new SimulationRunner(startThreads: false) { Model = { Seed = 9 } };
            seats = (WinChangeSystem)runner.allInfo!;
            int[] ids = [SimulationRunner.HeroSeat, 0, 1];
            for (int w = 0; w < ids.Length; w++)
            {
                var seat = new SceneObject("Seat" + ids[w]);
                seat.AddComponent<AlphaGroup>();
                var suits = new List<Image?>();
                var numbers = new List<Image?>();
                for (int c = 0; c < 2; c++)
                {
                    // A red back under a transparent face reads as no card, so the tests start
                    // with three seats in the game and nothing known.
                    suits.Add(Widgets.Picture(seat, "Base" + c, CardPictures.BackRed));
                    numbers.Add(Widgets.Picture(seat, "Face" + c, CardPictures.CardTransparent));
                }
                watchers[w] = SeatWatchers.Attach(seat, ids[w], suits, numbers, Widgets.Label(seat, SeatWatchers.TextName, ""));
            }
        });
        // Some tests read the texts before any step of their own, so the first one is taken here.
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private KostilSystem Hero => watchers[0];

    /// <summary>
    /// Only the picture names change here; the seat table follows at the next host.Step.
    /// </summary>
    private static void Show(KostilSystem watcher, int slot, string suitBase, string face)
    {
        watcher.cardImg[slot].suit!.pictureName = suitBase;
        watcher.cardImg[slot].number!.pictureName = face;
    }

    private static string Text(KostilSystem watcher) => watcher.winGangeTxt!.text;

    /// <summary>
    /// Stands in for the simulation thread and the timer: each round plays games, fires the timer
    /// tick and then steps the host, until updateUI falls. The cap of 40 rounds turns a request
    /// that does not end into a failure instead of a hang.
    /// </summary>
    private void RunRequest()
    {
        for (int tick = 0; runner.updateUI; tick++)
        {
            Assert.True(tick < 40, "the request did not end");
            runner.Runner.PlayAllowedGames(int.MaxValue);
            runner.Runner.OnTimerTick(null);
            host.Step();
        }
    }

    /// <summary>
    /// The base picture gives the suit and the last character of the face gives the rank, so the
    /// green club reads as an ordinary club. In the last case the pictures do name a card, and the
    /// alpha of 0 alone makes the result null.
    /// </summary>
    [Theory]
    [InlineData("cardSpade", "blackT", 1f, "Ten of Spade")]
    [InlineData("cardClubgreen", "greenA", 1f, "Ace of Club")]
    [InlineData("cardHeart", "red7", 1f, "Seven of Heart")]
    [InlineData("backMuck", "cardTransparent", 1f, null)]
    [InlineData("cardUnknown", "cardTransparent", 1f, null)]
    [InlineData("backRed", "cardTransparent", 1f, null)]
    [InlineData("cardHeart", "red7", 0f, null)]
    public void APicturePairReadsBackAsItsCardOrAsNoneForABackAHiddenCardOrAHiddenSeat(string suitBase, string face, float alpha, string? card)
    {
        CardArt.Register();
        var pair = new HandSetupCard(new Image { pictureName = suitBase }, new Image { pictureName = face });
        Assert.Equal(card, KostilSystem.ReadCard(pair, alpha)?.ToString());
    }

    [Fact]
    public void WithNoCardKnownTheSeatsInGameSplitEvenlyAndACardMakesThemWaitForTheSimulationOfTheCards()
    {
        Assert.All(watchers, w => Assert.Equal("33.3%", Text(w)));
        // Deactivating the seat takes it out of the game, and the even split goes from 100 / 3 to
        // 100 / 2.
        watchers[2].sceneObject.SetActive(false);
        host.Step();
        Assert.False(seats.players[1].inGame);
        Assert.Equal("50%", Text(Hero));
        Assert.Equal("50%", Text(watchers[1]));

        Show(Hero, 0, "cardSpade", "blackA");
        Show(Hero, 1, "cardHeart", "redA");
        host.Step();
        Assert.Equal(2, seats.players[SimulationRunner.HeroSeat].cards.Count);
        Assert.Equal(WinChangeSystem.PendingText, Text(Hero));
        // The villain's own pictures did not change, but its chance depends on the hero's cards
        // too, so its text has to wait as well.
        Assert.Equal(WinChangeSystem.PendingText, Text(watchers[1]));
        RunRequest();
        // Aces against one random hand: about 85 %, from the cards, not from the seat count.
        double hero = double.Parse(Text(Hero).TrimEnd('%'), System.Globalization.CultureInfo.CurrentCulture);
        double villain = double.Parse(Text(watchers[1]).TrimEnd('%'), System.Globalization.CultureInfo.CurrentCulture);
        Assert.InRange(hero, 80, 90);
        // Each text is rounded to one decimal, which can move the sum by up to 0.1 from 100.
        Assert.InRange(hero + villain, 99.8, 100.2);
    }

    [Fact]
    public void AChangeToABlankCardIsNotNoticed()
    {
        Show(Hero, 0, "cardDiamond", "redK");
        host.Step();
        Assert.Single(seats.players[SimulationRunner.HeroSeat].cards);
        // The face still says king and only the base turns blank. The seat keeps the king it read
        // before, unlike a seat hidden by its alpha, whose cards are emptied.
        Show(Hero, 0, CardPictures.CardBlank, "redK");
        host.Step();
        Assert.Single(seats.players[SimulationRunner.HeroSeat].cards);
        Assert.Equal(Card.King, seats.players[SimulationRunner.HeroSeat].cards[0].card);
    }

    [Fact]
    public void AHiddenSeatLeavesTheGameAndComesBackOnlyWhenItsWatcherIsEnabledAgain()
    {
        var villain = watchers[1];
        Show(villain, 0, "cardClub", "black9");
        host.Step();
        Assert.True(seats.players[0].inGame);

        villain.canvas!.alpha = 0;
        host.Step();
        Assert.False(seats.players[0].inGame);
        Assert.Empty(seats.players[0].cards);
        // The nine was the only known card and left with its seat, so the two remaining seats show
        // the even split with no simulation.
        Assert.Equal("50%", Text(Hero));

        villain.canvas.alpha = 1;
        // Two steps with the alpha restored are still not enough to bring the seat back.
        host.Step(2);
        Assert.False(seats.players[0].inGame);

        // Switching the object off and on enables the watcher again. The pictures were not touched
        // meanwhile, so the next step finds the same nine.
        villain.sceneObject.SetActive(false);
        villain.sceneObject.SetActive(true);
        host.Step();
        Assert.True(seats.players[0].inGame);
        Assert.Equal(Card.Nine, Assert.Single(seats.players[0].cards).card);
    }
}
