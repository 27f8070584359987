/*
 * Checks the hand range grid's model without a screen: the labels of its buttons, the text it
 * writes, the texts it reads and the slider's fill. AllClasses lists the buttons as kind, row and
 * index, while Read turns a text into a grid and Selected turns a grid into sorted labels, so
 * tests compare plain label lists. The common path is a round trip: a selection goes out through
 * GetString, comes back through PickBtns into another grid and must be unchanged. The slider test
 * steps UpdateRange instead and looks at the row counters as well.
 */
using PokerMurlo;
using static PokerMurlo.Opponents.HandRangeGrid.Kind;

namespace App.Tests;

public class HandRangeGridTests
{
    /// <summary>
    /// Rows shorten downwards, from the twelve buttons AKs to A2s to the single 32s, so suited and
    /// offsuit give 78 classes each; the 13 pairs, listed under row 0, make it 169.
    /// </summary>
    private static IEnumerable<(HandRangeGrid.Kind kind, int row, int button)> AllClasses()
    {
        for (int r = 0; r < HandRangeGrid.Rows; r++)
            for (int j = 0; j < HandRangeGrid.ButtonsIn(r); j++)
            {
                yield return (Suited, r, j);
                yield return (Offsuit, r, j);
            }
        for (int j = 0; j < HandRangeGrid.Pairs; j++) yield return (Pair, 0, j);
    }

    /// <summary>
    /// The grid has to start empty: PickBtns toggles the buttons a text names, so on a used grid
    /// the same text could switch some of them off.
    /// </summary>
    private static HandRangeGrid Read(string text)
    {
        var grid = new HandRangeGrid();
        grid.PickBtns(text);
        return grid;
    }

    /// <summary>
    /// The ordinal sort makes two selections compare as sets. Digits sort before letters, so 99
    /// comes before AA, and expected lists go through the same sort.
    /// </summary>
    private static List<string> Selected(HandRangeGrid grid) =>
        AllClasses().Where(c => grid.IsSelected(c.kind, c.row, c.button)).Select(c => HandRangeGrid.Label(c.kind, c.row, c.button)).OrderBy(l => l, StringComparer.Ordinal).ToList();

    [Fact]
    public void TheGridHoldsThe169ClassesUnderTheirLabels()
    {
        var labels = AllClasses().Select(c => HandRangeGrid.Label(c.kind, c.row, c.button)).ToList();
        Assert.Equal(169, labels.Distinct().Count());
        Assert.Equal(("AKs", "A2s", "32s", "AKo", "32o", "AA", "22"),
            (HandRangeGrid.Label(Suited, 0, 0), HandRangeGrid.Label(Suited, 0, 11), HandRangeGrid.Label(Suited, 11, 0),
             HandRangeGrid.Label(Offsuit, 0, 0), HandRangeGrid.Label(Offsuit, 11, 0), HandRangeGrid.Label(Pair, 0, 0), HandRangeGrid.Label(Pair, 0, 12)));
        // Symbols count up from the deuce (0 is 2, 8 is T, 12 is A), the opposite way to the rows,
        // which start at the ace. An index outside 0 to 12 gives "error" and does not throw.
        Assert.Equal(["error", "2", "T", "A", "error"], new[] { -1, 0, 8, 12, 13 }.Select(HandRangeGrid.ReturnSymbol));
    }

    /// <summary>
    /// A run of one carries no mark: even AKs or AA, at the head of its row, is written without a
    /// plus.
    /// </summary>
    [Fact]
    public void EveryClassAloneIsWrittenAsItsLabelAndReadBackAlone()
    {
        foreach (var (kind, row, button) in AllClasses())
        {
            var grid = new HandRangeGrid();
            grid.Set(kind, row, button, true);
            var label = HandRangeGrid.Label(kind, row, button);
            Assert.Equal(label, grid.GetString());
            Assert.Equal([label], Selected(Read(label)));
        }
    }

    /// <summary>
    /// A run from the head of its row becomes its lowest label and a plus (AKs and AQs give AQs+).
    /// A run further in becomes its two ends (KJs, KTs and K9s give KJs-K9s), and a gap starts a
    /// new piece.
    /// </summary>
    public static TheoryData<string[], string> Written => new()
    {
        { ["AA", "KK", "QQ", "AKs", "AQs", "KJs", "KTs", "K9s", "AKo"], "AKo,AQs+,KJs-K9s,QQ+" },
        { ["KQs", "KTs", "K9s", "K7s"], "KQs,KTs-K9s,K7s" },
        { ["AKs"], "AKs" },
        { ["AKs", "AQs"], "AQs+" },
        { ["32s", "32o", "22"], "32o,32s,22" },
        { ["99", "88", "77", "66"], "99-66" },
        { [], "" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void ASelectionIsWrittenInRunsOffsuitThenSuitedThenPairs(string[] labels, string text)
    {
        var grid = new HandRangeGrid();
        foreach (var c in AllClasses().Where(c => labels.Contains(HandRangeGrid.Label(c.kind, c.row, c.button)))) grid.Set(c.kind, c.row, c.button, true);
        Assert.Equal(text, grid.GetString());
        Assert.Equal(labels.OrderBy(l => l, StringComparer.Ordinal), Selected(Read(text)));
    }

    [Fact]
    public void AnySelectionReadsBackFromItsText()
    {
        // The fixed seed repeats the same selections on each run, so a failure can be replayed.
        var random = new Random(26);
        var classes = AllClasses().ToList();
        for (int round = 0; round < 300; round++)
        {
            var grid = new HandRangeGrid();
            // One density per round spreads the rounds from nearly empty grids to nearly full
            // ones, which gives both lone buttons and long runs.
            double density = random.NextDouble();
            foreach (var c in classes) grid.Set(c.kind, c.row, c.button, random.NextDouble() < density);
            var text = grid.GetString();
            var back = Read(text);
            Assert.Equal(Selected(grid), Selected(back));
            Assert.Equal(text, back.GetString());
        }
    }

    /// <summary>
    /// A dash needs its higher end first and both ends in one row: K9s-K7s selects three, K7s-K9s
    /// and AKs-AQo none. A piece that names nothing is passed over, so QQ after XYs still counts.
    /// </summary>
    public static TheoryData<string, string[]> ReadTexts => new()
    {
        { "QQ+", ["AA", "KK", "QQ"] },
        { "99-66", ["66", "77", "88", "99"] },
        { "ATs+", ["AJs", "AKs", "AQs", "ATs"] },
        { "K9s-K7s", ["K7s", "K8s", "K9s"] },
        { "22+, A2s+, KTo+, QJs", ["22", "33", "44", "55", "66", "77", "88", "99", "A2s", "A3s", "A4s", "A5s", "A6s", "A7s", "A8s", "A9s",
                                   "AA", "AJs", "AKs", "AQs", "ATs", "JJ", "KJo", "KK", "KQo", "KTo", "QJs", "QQ", "TT"] },
        // Every mention toggles.
        { "AKs,AKs", [] },
        { "AQs+,AKs", ["AQs"] },
        // Malformed texts read as far as they name buttons.
        { "", [] },
        { "A", [] },
        { "+", [] },
        { ",,,", [] },
        { "K7s-K9s", [] },
        { "66-99", [] },
        { "AKs-", [] },
        { "AKs-AQo", [] },
        { "ZZ,XYs,Q1o", [] },
        { "A2s+,XYs,QQ", ["A2s", "A3s", "A4s", "A5s", "A6s", "A7s", "A8s", "A9s", "AJs", "AKs", "AQs", "ATs", "QQ"] },
        { "QQ+/AKs*", [] },
        { "3Ks,AK,99-6,s+,o", [] },
    };

    [Theory]
    [MemberData(nameof(ReadTexts))]
    public void ATextSelectsWhatItNames(string text, string[] labels)
    {
        var grid = Read(text);
        Assert.Equal(labels.OrderBy(l => l, StringComparer.Ordinal), Selected(grid));
        Assert.Equal(Selected(grid), Selected(Read(grid.GetString())));
    }

    /// <summary>
    /// No selection is expected here: the reader must not throw, and whatever it selected must
    /// survive being written and read again.
    /// </summary>
    [Fact]
    public void NoTextBreaksTheReader()
    {
        var random = new Random(9);
        const string alphabet = "AKQJT98765432so+-, *";
        for (int round = 0; round < 5000; round++)
        {
            var text = new string(Enumerable.Range(0, random.Next(0, 24)).Select(_ => alphabet[random.Next(alphabet.Length)]).ToArray());
            var grid = Read(text);
            Assert.Equal(Selected(grid), Selected(Read(grid.GetString())));
        }
    }

    [Fact]
    public void TheSliderFillsTheTopRowsFirstAndItsFallEmptiesThemAgain()
    {
        var grid = new HandRangeGrid();
        grid.Toggle(Suited, 5, 0);
        for (int v = 1; v <= 25; v++) grid.UpdateRange(v);
        // A counter is not the number of buttons selected: the ace row's reaches 16 with only
        // twelve buttons to fill.
        Assert.Equal((16, 6, 0), (grid.Counter(0), grid.Counter(1), grid.Counter(2)));
        var selected = Selected(grid);
        // Twelve ace buttons in each of suited and offsuit, six king buttons in each (KQ to K7)
        // and seven pairs (AA to 88) make 43. The 98s toggled by hand at the start has no place
        // among them.
        Assert.Equal(12 + 12 + 6 + 6 + 7, selected.Count);
        Assert.Contains("A2o", selected);
        Assert.Contains("K7s", selected);
        Assert.DoesNotContain("K6s", selected);
        Assert.Contains("88", selected);
        Assert.DoesNotContain("77", selected);
        Assert.DoesNotContain("8Ts", selected);

        // A fall all the way down empties the grid, and the same rise gives the same selection again.
        grid.UpdateRange(0);
        Assert.Empty(Selected(grid));
        for (int v = 1; v <= 25; v++) grid.UpdateRange(v);
        Assert.Equal(selected, Selected(grid));

        // The path counts, not only the end value: one jump to 25 fills the king rows down to K2,
        // where 25 single steps stop at K7. The pairs end at 88 either way.
        var jump = new HandRangeGrid();
        jump.UpdateRange(25);
        Assert.Equal("A2o+,K2o+,A2s+,K2s+,88+", jump.GetString());
    }
}
