using System.Globalization;

namespace PokerMurlo.HandRules;

// Ticking winners, dividing a pot into shares, typed shares, and booking the pots.
public sealed partial class PotAssignment
{
    public void toggleQtrHiPressed(string actor, bool isOn) => Toggle(actor, isOn, high: true);

    public void toggleQtrLoPressed(string actor, bool isOn) => Toggle(actor, isOn, high: false);

    private void Toggle(string actor, bool isOn, bool high)
    {
        if (!IsEligible(actor)) return;
        var selected = high ? togHiSelected : togLoSelected;
        if (isOn && !selected.Contains(actor)) selected.Add(actor);
        if (!isOn) selected.Remove(actor);
        if (high)
            hiText = table.hiLo ? (togHiSelected.Count > 1 ? "1/4\nhi" : "\nhi") : (togHiSelected.Count > 1 ? "SPLIT\nWINNERS" : "\nWINNER");
        else
            loText = togLoSelected.Count > 1 ? "1/4\nlo" : "\nlo";
        var (hiAmount, loAmount) = Halves();
        CalculatePot(true, hiAmount);
        CalculatePot(false, loAmount);
    }

    /// <summary>With high and low winners each side takes half; the odd chip goes to the high half.</summary>
    private (int hi, int lo) Halves()
    {
        int pot = CurrentPot;
        if (togHiSelected.Count > 0 && togLoSelected.Count > 0) return (pot - pot / 2, pot / 2);
        return (pot, pot);
    }

    /// <summary>
    /// Divides one side. Tournaments: shares in chip units in tick order, the last ticked player taking
    /// the rest, odd chips and all (1,050 two ways at a unit of 100 is 500 and 550). Cash: equal shares,
    /// the odd chips to the ticked player first in the seat order.
    /// </summary>
    public void CalculatePot(bool isHi, int total)
    {
        var selected = isHi ? togHiSelected : togLoSelected;
        var shares = new List<ChoppedPot>();
        if (isHi) hiPot = total; else loPot = total;
        int n = selected.Count;
        if (n > 0 && table.IsTournament)
        {
            int unit = ChipUnit(TournamentUnit());
            int rest = total;
            for (int k = 0; k < n; k++)
            {
                int share = k == n - 1 ? rest : rest / (n - k) / unit * unit;
                shares.Add(new ChoppedPot(share));
                rest -= share;
            }
        }
        else if (n > 0)
        {
            int share = total / n;
            shares.AddRange(selected.Select(_ => new ChoppedPot(share)));
            shares[OddChipShare(selected)].pot += total - n * share;
        }
        if (isHi) hiPotList = shares; else loPotList = shares;
    }

    private int OddChipShare(List<string> selected)
    {
        foreach (var seat in table.availablePositions)
            for (int i = 0; i < selected.Count; i++)
                if (seat.Length > 0 && table.findPosAtPlayer(selected[i]) == seat) return i;
        return 0;
    }

    /// <summary>The tournament chip unit by the small blind; 100 from a small blind of 100 on.</summary>
    private int TournamentUnit()
    {
        int sb = table.currentHand.blind1;
        return sb < 10 ? 1 : sb < 25 ? 5 : sb < 100 ? 25 : 100;
    }

    /// <summary>A unit of at least one chip (a cash game without a small blind divides in single chips).</summary>
    private static int ChipUnit(int unit) => Math.Max(1, unit);

    /// <summary>The player's high share, low share or both, or null when neither toggle is on.</summary>
    public int? ShareOf(string actor)
    {
        int hi = togHiSelected.IndexOf(actor), lo = togLoSelected.IndexOf(actor);
        if (hi < 0 && lo < 0) return null;
        return (hi >= 0 ? hiPotList[hi].pot : 0) + (lo >= 0 ? loPotList[lo].pot : 0);
    }

    /// <summary>What the row shows: the share with thousands separators, or "Lost".</summary>
    public string PlayerWonText(string actor) => ShareOf(actor) is { } share ? share.ToString("N0", CultureInfo.CurrentCulture) : "Lost";

    /// <summary>The edit box of a row: 24 both shares, 22 the high share, 23 the low share, 0 none.</summary>
    public int EditBoxCode(string actor)
    {
        bool hi = togHiSelected.Contains(actor), lo = togLoSelected.Contains(actor);
        return hi && lo ? 24 : hi ? 22 : lo ? 23 : 0;
    }

    /// <summary>The share an edit box starts with, in plain digits so it reads back as typed.</summary>
    public string EditPrefill(string actor, bool isHi)
    {
        var (selected, shares) = isHi ? (togHiSelected, hiPotList) : (togLoSelected, loPotList);
        int at = selected.IndexOf(actor);
        return at < 0 ? "" : shares[at].pot.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A typed share (-1 for a side not given). The other shares not typed divide the rest, the last of
    /// them taking what is left. A total above the side is refused, and so is a single share other than
    /// the whole side; then nothing changes and the two lines of the box are returned.
    /// </summary>
    public string[]? EditCellPot(string actor, bool isHi, bool isLo, int hi, int lo)
    {
        List<ChoppedPot>? newHi = null, newLo = null;
        if (isHi && hi != -1)
        {
            var refusal = Retyped(togHiSelected, hiPotList, hiPot, actor, hi, out newHi);
            if (refusal != null) return refusal;
        }
        if (isLo && lo != -1)
        {
            var refusal = Retyped(togLoSelected, loPotList, loPot, actor, lo, out newLo);
            if (refusal != null) return refusal;
        }
        if (newHi != null) hiPotList = newHi;
        if (newLo != null) loPotList = newLo;
        return null;
    }

    private string[]? Retyped(List<string> selected, List<ChoppedPot> current, int side, string actor, int value, out List<ChoppedPot>? shares)
    {
        shares = null;
        int at = selected.IndexOf(actor);
        if (at < 0) return null;
        if (value < 0) return ["Please enter a share of 0 or more.", "The pot is " + Shown(side) + "."];
        var copy = current.Select(c => new ChoppedPot(c.pot, c.isEntered)).ToList();
        copy[at] = new ChoppedPot(value, true);
        int typedOthers = copy.Where((c, i) => i != at && c.isEntered).Sum(c => c.pot);
        if (typedOthers + value > side)
            return ["The shares add up to more than the pot.", "Please enter " + Shown(Math.Max(0, side - typedOthers)) + " or less."];
        if (!copy.Any(c => !c.isEntered) && typedOthers + value != side)
        {
            if (copy.Count == 1) return ["A single winner takes the whole pot.", "Please enter " + Shown(side) + "."];
            // Every share typed but the total short: the last other share takes the rest.
            int last = Enumerable.Range(0, copy.Count).Last(i => i != at);
            copy[last].isEntered = false;
        }
        int rest = side - copy.Where(c => c.isEntered).Sum(c => c.pot);
        var free = Enumerable.Range(0, copy.Count).Where(i => !copy[i].isEntered).ToList();
        int unit = ChipUnit(table.IsTournament ? TournamentUnit() : table.currentHand.blind1);
        for (int k = 0; k < free.Count; k++)
        {
            int share = k == free.Count - 1 ? rest : rest / (free.Count - k) / unit * unit;
            copy[free[k]].pot = share;
            rest -= share;
        }
        shares = copy;
        return null;
    }

    /// <summary>
    /// Books the pot on show and moves to the next lower pot; after the main pot the result rows are
    /// written (losers first, then winners) in place of any earlier ones.
    /// </summary>
    public PotOutcome donenBtnPressed()
    {
        // A second press on Done before the pop-up closes would book every share of the main pot again.
        if (booked) return new PotOutcome(PotStep.Finished);
        if (togHiSelected.Count == 0)
            return new PotOutcome(PotStep.Refused,
            [
                table.hiLo ? "Please select at least 1 hi winner for this pot." : "Please select at least 1 winner for this pot.",
                "A winner must be selected before you can proceed.",
            ]);
        currentPotAddedToFinal();
        if (potIndex > 0)
        {
            potIndex -= 1;
            nextPot();
            return new PotOutcome(PotStep.NextPot);
        }
        findLosers();
        int rowsLeft = play.RemoveResultRows();
        bool cash = table.cashGame;
        foreach (var loser in finalLosers)
            play.addLoserStep(HandPlay.LoserPrefix + loser.playerName, HandPlay.LoserTitle(loser.playerName, loser.currStack, cash));
        foreach (var winner in finalWinners)
        {
            winner.currStack += winner.pot;
            winner.finalStack = winner.currStack;
            play.addWinnerStep(HandPlay.WinnerPrefix + winner.playerName, HandPlay.WinnerTitle(winner.winDesc, winner.currStack, cash), winner.pot);
        }
        booked = true;
        return new PotOutcome(PotStep.Finished, nextTitle: play.fromWinnerSelection(rowsLeft));
    }

    /// <summary>Adds every ticked player's share of the pot on show to his winnings, from the shares themselves.</summary>
    public void currentPotAddedToFinal()
    {
        foreach (var actor in players)
        {
            if (ShareOf(actor) is not { } share) continue;
            bool hi = togHiSelected.Contains(actor), lo = togLoSelected.Contains(actor);
            string halves = !table.hiLo ? "" : hi && lo ? " hi/lo" : hi ? " hi" : " lo";
            var entry = Entry(actor)!;
            int earlier = 0;
            int at = finalWinners.FindIndex(w => w.playerName == actor);
            if (at >= 0)
            {
                earlier = finalWinners[at].pot;
                finalWinners.RemoveAt(at);
            }
            entry.pot = earlier + share;
            entry.winDesc = HandPlay.PotDescription(potIndex, halves, actor, entry.pot, table.cashGame);
            finalWinners.Add(entry);
        }
    }

    public void findLosers() =>
        finalLosers = winners.Where(w => finalWinners.All(f => f.playerName != w.playerName)).ToList();
}
