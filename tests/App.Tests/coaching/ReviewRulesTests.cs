/*
 * Checks the review's text and display rules as plain calls, with no scene and no server. Each
 * case hands values to a static method of ReviewTexts, StepActorLabel, ReviewRowLook or
 * ProDetailsScript and compares the whole result. Many cases come in pairs on either side of a
 * limit, such as 55 and 56 characters, so moving a limit breaks one of them. RowComments and Looks
 * feed their theories by name, and the label cases share one list of seats.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>The texts and decisions of the pro's review as tables: header lines, comment cuts, the actor's label and look.</summary>
public class ReviewRulesTests
{
    private static string Repeat(int n) => new('x', n);

    /// <summary>
    /// A kind that is given wins over the level: "Cash" stays cash at level 3, and "Tourney" is a
    /// tournament at level 0. Only a null or empty kind falls back to the level, where 3 means a
    /// tournament and 0 means cash.
    /// </summary>
    [Theory]
    [InlineData(null, 3, "20.00", true, "Tourney - 20.00 Min Levels")]
    [InlineData(null, 0, "", false, "Cash")]
    [InlineData("", 3, "20.00", true, "Tourney - 20.00 Min Levels")]
    [InlineData("Cash", 3, "20.00", false, "Cash")]
    [InlineData("Tourney", 0, "15.00", true, "Tourney - 15.00 Min Levels")]
    public void ARequestIsATournamentByItsKindOrElseByItsLevel(string? kind, int level, string levelTime, bool tournament, string line)
    {
        var request = new AnalysisQueue { gameType = kind, level = level, levelTime = levelTime };
        Assert.Equal(tournament, ReviewTexts.IsTournament(request));
        Assert.Equal(line, ReviewTexts.GameLine(request, tournament));
    }

    /// <summary>
    /// An ante of 0 is left out, while 100 becomes a third figure. The last argument formats the
    /// amounts; here it returns them unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, "Blinds: 50/100")]
    [InlineData(100, "Blinds: 50/100/100")]
    public void TheAnteFollowsTheBlindsOnlyWhenThereIsOne(int ante, string expected) =>
        Assert.Equal(expected, ReviewTexts.Blinds(50, 100, ante, t => t));

    [Fact]
    public void TheBlindsOfACashGameCarryTheCurrencyAndTheAdministratorSeesTheRequestId()
    {
        Assert.Equal("Blinds: $5/$10", ReviewTexts.Blinds(5, 10, 0, t => "$" + t));
        // The id in the administrator's line is the request's own, 41, put before the same text
        // the others see.
        var request = new AnalysisQueue { id = 41, userName = "Mira", dealt = 6, villains = 2, position = "BTN" };
        Assert.Equal("Player: Mira\nPlayers Dealt In: 6   Villains: 2   Position: BTN", ReviewTexts.PlayerLine(request, administrator: false));
        Assert.Equal("coachID:41     Player: Mira\nPlayers Dealt In: 6   Villains: 2   Position: BTN", ReviewTexts.PlayerLine(request, administrator: true));
    }

    /// <summary>
    /// Columns: the stored text, whether it is shown, the row's text, the range, and whether the
    /// range is shown. A comment of 55 characters stays whole; one of 56 keeps its first 50 and
    /// gains four dots. A range without a comment becomes the row's text under a "Hand Range:"
    /// heading, but beside a comment it stays out of that text. "AKs+" is returned as the range yet
    /// not flagged as shown, unlike "22+,A2s+". Two empty parts joined count as no comment.
    /// </summary>
    public static TheoryData<string?, bool, string, string, bool> RowComments => new()
    {
        { null, false, "", "", false },
        { HandStep.JoinComment("", ""), false, "", "", false },
        { Repeat(55), true, Repeat(55), "", false },
        { Repeat(56), true, Repeat(50) + "....", "", false },
        { HandStep.JoinComment("", "AKs+"), true, "Hand Range:\nAKs+", "AKs+", false },
        { HandStep.JoinComment("", "22+,A2s+"), true, "Hand Range:\n22+,A2s+", "22+,A2s+", true },
        { HandStep.JoinComment("Loose call", "22+,A2s+"), true, "Loose call", "22+,A2s+", true },
    };

    [Theory]
    [MemberData(nameof(RowComments))]
    public void APlayerCommentIsCutToFitItsRowAndTheRangeShownWhenItSaysSomething(string? stored, bool shown, string text, string range,
        bool rangeShown) =>
        Assert.Equal((shown, text, range, rangeShown), ReviewTexts.RowComment(stored));

    /// <summary>
    /// The mark &lt;R&gt; is swapped for the real separator before the call. A blank line parts
    /// comment and range only when both exist, and a separator alone gives empty text.
    /// </summary>
    [Theory]
    [InlineData("Loose call", "Loose call")]
    [InlineData("Loose call<R>22+", "Loose call\n\nHand Range:\n22+")]
    [InlineData("<R>22+", "Hand Range:\n22+")]
    [InlineData("<R>", "")]
    public void ThePlayerCommentPopUpShowsTheCommentAndThenTheRange(string stored, string expected) =>
        Assert.Equal(expected, ReviewTexts.PlayerPopUp(stored.Replace("<R>", HandStep.RANGE_SEPARATOR)));

    [Fact]
    public void AProCommentIsWholeUpTo105CharactersAndTheExampleTextIsNone()
    {
        // The limit is 105 characters: 106 are cut to the first 100 plus four dots. The example
        // text still appears in the row but opens as empty text for editing, so it is not taken
        // for a real comment.
        Assert.Equal(Repeat(105), ReviewTexts.RowProComment(Repeat(105)));
        Assert.Equal(Repeat(100) + "....", ReviewTexts.RowProComment(Repeat(106)));
        Assert.Equal(ReviewTexts.ExampleComment, ReviewTexts.RowProComment(ReviewTexts.ExampleComment));
        Assert.Equal("", ReviewTexts.ProCommentToEdit(ReviewTexts.ExampleComment));
        Assert.Equal("Fold", ReviewTexts.ProCommentToEdit("Fold"));
    }

    /// <summary>
    /// Only an edit enables the button. Edit mode merely chooses between "Save" and "Update" once
    /// something has changed; without a change the title stays "Next".
    /// </summary>
    [Theory]
    [InlineData(false, false, "Next", false)]
    [InlineData(false, true, "Next", false)]
    [InlineData(true, false, "Save", true)]
    [InlineData(true, true, "Update", true)]
    public void TheNextButtonAtTheLastStepAsksToSendOnlyAChangedReview(bool edited, bool editMode, string title, bool enabled) =>
        Assert.Equal((title, enabled), ReviewTexts.NextAtEnd(edited, editMode));

    /// <summary>
    /// The trailing 8 matters only for PLO: "gamePLO8" has its own family, while "gameOmaha8"
    /// shares that of "gameOmaha". An unlisted or null game falls back to holdem.
    /// </summary>
    [Theory]
    [InlineData("gameOmaha", "omaha")]
    [InlineData("gameOmaha8", "omaha")]
    [InlineData("gamePLO8", "PLO hi/lo")]
    [InlineData("gamePLO", "PLO")]
    [InlineData("gameStud", "holdem")]
    [InlineData(null, "holdem")]
    public void TheKeyboardFamilyFollowsTheGame(string? game, string family) => Assert.Equal(family, ReviewTexts.KeyboardFamily(game));

    /// <summary>
    /// Ids and places differ on purpose here: villain 57 sits at place 2, so a label built from the
    /// id or from the list index would show.
    /// </summary>
    private static readonly List<VillainSettings> seats =
    [
        new() { id = 5, playerID = 0 },
        new() { id = 57, playerID = 2 },
    ];

    /// <summary>
    /// A villain's label is his place plus one, so place 2 gives "Villain #3". "villain8" has no
    /// seat in the list, so the step's own place 4 gives "Villain #5". With neither a numeric id
    /// nor a place, "villainX" keeps its name, and the hero ignores the 11 passed with him.
    /// </summary>
    [Theory]
    [InlineData("DEALER", "DEALER", -1, "DEALER")]
    [InlineData("PREFLOP", "PREFLOP", -1, "PREFLOP")]
    [InlineData("WINNER HERO", "HERO", 11, "HERO")]
    [InlineData("villain57", "villain57", 2, "Villain #3")]
    [InlineData("LOSER villain5", "villain5", 0, "Villain #1")]
    [InlineData("villain8", "villain8", 4, "Villain #5")] // no seat of its own: the place the step carries
    [InlineData("villainX", "villainX", -1, "villainX")]
    [InlineData("Someone", "Someone", -1, "Someone")]
    public void TheActorLabelNamesAVillainByHisPlace(string role, string name, int playerID, string label) =>
        Assert.Equal(label, StepActorLabel.Of(role, name, seats, playerID));

    /// <summary>
    /// The cases differ by one input where it decides the picture. With check 1 or 2, a step that
    /// is not current gets the warning, and a current one its villain or dealer picture. Unfinished
    /// hole cards bring the warning to a winning hero but not to a losing one. A result row for an
    /// actor who is neither hero nor villain takes the dealer's picture, while the same actor in an
    /// ordinary step gets the warning.
    /// </summary>
    public static TheoryData<string, string, int, bool, bool, bool, ReviewRowLook> Looks => new()
    {
        // label, role, check, current, villain's, hole cards unfinished -> look
        { "Villain #2", "villain57", 1, false, true, false, new(true, true, "Villain #2", false, ActorPicture.Warning) },
        { "Villain #2", "villain57", 1, true, true, false, new(true, true, "Villain #2", false, ActorPicture.Villain) },
        { "DEALER", "DEALER", 2, false, false, false, new(false, true, "DEALER", true, ActorPicture.Warning) },
        { "DEALER", "DEALER", 2, true, false, false, new(false, true, "DEALER", true, ActorPicture.Dealer, blankSeat: true) },
        { "HERO", "WINNER HERO", 0, false, false, true, new(false, true, "HERO", true, ActorPicture.Warning) },
        { "HERO", "LOSER HERO", 0, false, false, true, new(false, true, "HERO", true, ActorPicture.Hero) },
        { "Villain #2", "WINNER villain57", 0, false, true, false, new(false, true, "Villain #2", true, ActorPicture.Villain) },
        { "Someone", "LOSER Someone", 0, false, false, false, new(false, true, "Someone", true, ActorPicture.Dealer) },
        { "HERO", "HERO", 0, false, false, false, new(true, true, "HERO", false, ActorPicture.Hero, heroType: true) },
        { "PREFLOP", "PREFLOP", 0, false, false, false, new(true, false, "PREFLOP", false, ActorPicture.StartingPot) },
        { "Someone", "Someone", 0, false, false, false, new(true, true, "Someone", false, ActorPicture.Warning) },
    };

    /// <summary>
    /// The look is compared as a whole, so a row that leaves out blankSeat or heroType also expects
    /// its default.
    /// </summary>
    [Theory]
    [MemberData(nameof(Looks))]
    public void TheActorLookIsTheFirstRowOfTheTableThatFits(string label, string role, int check, bool current, bool villains, bool unfinished,
        ReviewRowLook look) =>
        Assert.Equal(look, ReviewRowLook.Of(label, role, check, current, villains, unfinished));

    /// <summary>
    /// Only the first cards, as many as the game deals, are examined. A placeholder in third place
    /// is ignored with two hole cards, one in fourth place counts with four, and a count of 0 is
    /// never unfinished.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { "ASpade", "placeholder" }, true)]
    [InlineData(2, new[] { "ASpade", "KSpade", "placeholder" }, false)]
    [InlineData(4, new[] { "ASpade", "KSpade", "QSpade", "placeholder" }, true)]
    [InlineData(0, new[] { "placeholder" }, false)]
    public void HoleCardsAreUnfinishedWhileOneOfTheGamesCountIsAPlaceholder(int holeCards, string[] cards, bool unfinished) =>
        Assert.Equal(unfinished, ReviewRowLook.HoleCardsUnfinished(cards, holeCards));

    [Fact]
    public void TheRequestsOtherBetsComeFromItsListOrElseFromItsText()
    {
        // The text holds groups of type, position and chips. The result keeps the order S, K, R,
        // and K, absent from the text, stays in its place as an inactive bet with empty fields.
        var read = ProDetailsScript.OtherBetsOf(new AnalysisQueue { otherBet = "S-UTG-40-R-BTN-20" });
        Assert.Equal([("S", true, "UTG", "40"), ("K", false, "", ""), ("R", true, "BTN", "20")], read.Select(b => (b.betType, b.isActive, b.betPos, b.betChips)));
        var listed = OtherBet.NewList();
        // A list already on the request is returned as the same object, and its text is ignored:
        // the text names an S bet that the new list does not take up.
        Assert.Same(listed, ProDetailsScript.OtherBetsOf(new AnalysisQueue { otherBet = "S-UTG-40", otherBetsList = listed }));
        Assert.All(ProDetailsScript.OtherBetsOf(new AnalysisQueue()), b => Assert.False(b.isActive));
    }
}
