namespace PokerMurlo.HandRules;

// Who holds the bet, who acts next, when a betting round ends and how the next street opens.
public sealed partial class HandPlay
{
    /// <summary>
    /// Sets the control (<see cref="HandTable.idxInControl"/>), the bet to match and the round from the
    /// rows before <paramref name="idx"/>. Each player's round total counts the chips the seat posted;
    /// the control passes to whoever raises the highest total, and the bet to match is that total.
    /// </summary>
    public void getPlayerInControlForRoundAndStep(int round, int idx)
    {
        var (control, highest, step) = ControlAt(round, idx, null);
        controlStep = step;
        table.idxInControl = control;
        table.totalBetForRound = highest;
        table.round = round;
    }

    /// <summary>(control, highest round total, index of the row that set it or -1) before row idx.</summary>
    private (int control, int highest, int step) ControlAt(int round, int idx, int[]? amounts)
    {
        int control = PlayerIds.Nobody, highest = 0, controlRow = -1;
        var totals = new Dictionary<string, int>();
        if (round == 1)
        {
            control = PlayerIds.BigBlindHoldsBet;
            highest = hand.blind2;
            foreach (var seat in table.availablePositions)
                if (seat.Length > 0) highest = Math.Max(highest, table.Posted(seat).live);
            var straddle = table.LiveStraddle();
            if (straddle != null) control = StraddleHolderId(straddle);
        }
        int end = Math.Min(idx, handSteps.Count);
        for (int i = 1; i < end; i++)
        {
            var step = handSteps[i];
            if (!step.IsPlayerAction || RoundOf(step) != round) continue;
            string key = step.actor!;
            if (!totals.TryGetValue(key, out int total)) total = round == 1 ? LivePosted(key) : 0;
            total += amounts?[i] ?? step.amount;
            totals[key] = total;
            if (total > highest)
            {
                highest = total;
                int id = table.PlayerIdOf(key);
                control = id >= 0 ? id : step.playerID;
                controlRow = i;
            }
        }
        return (control, highest, controlRow);
    }

    /// <summary>What the player still owes in the round before row <paramref name="stepNum"/>.</summary>
    public int AmountOwed(string? pName, int rnd, int stepNum) => Owed(pName, rnd, stepNum, null);

    private int Owed(string? pName, int rnd, int stepNum, int[]? amounts) =>
        Math.Max(0, ControlAt(rnd, stepNum, amounts).highest - RoundTotal(pName, rnd, stepNum, amounts));

    /// <summary>The recording half of a Next press (the screen is at the end of the hand).</summary>
    public NextPress Record()
    {
        if (aniStep > 0 && aniStep <= handSteps.Count && HandValidation.validData(handSteps[aniStep - 1]) == 1)
            return new NextPress(NextKind.Refused);
        if (handComplete || table.round >= 5)
            return handSteps.Count > 0 && handSteps[^1].IsResult ? new NextPress(NextKind.Nothing) : new NextPress(NextKind.WinnerSelection);
        getPlayerInControlForRoundAndStep(table.round, aniStep);
        if (PlayersInHand(aniStep).Count <= 1) return startNextRound();
        int? place = NextPlaceToAct(aniStep);
        return place == null ? startNextRound() : AddPlayerStep(place.Value);
    }

    /// <summary>The distinct players of the acting order who have not folded before row idx.</summary>
    private List<int> PlayersInHand(int idx) =>
        table.OrderForRound(table.round).Distinct().Where(id => !playerIsFolded(table.ActorOf(id), idx)).ToList();

    /// <summary>
    /// The next place in the acting order, after the last actor, of a player who must act: not folded,
    /// not all in, and either owing chips or not yet acting since the bet to match was made. When at
    /// most one player can still act and owes nothing, nobody acts: the streets are dealt out.
    /// </summary>
    private int? NextPlaceToAct(int idx)
    {
        var order = table.OrderForRound(table.round);
        if (order.Length == 0) return null;
        int rnd = table.round;
        var canAct = PlayersInHand(idx).Where(id => !playerIsAllIn(table.ActorOf(id), idx)).ToList();
        if (canAct.Count == 0) return null;
        if (canAct.Count == 1 && AmountOwed(table.ActorOf(canAct[0]), rnd, idx) == 0) return null;
        int start = LastActorPlace(order, idx);
        for (int k = 1; k <= order.Length; k++)
        {
            int place = (start + k) % order.Length;
            string key = table.ActorOf(order[place]);
            if (!canAct.Contains(order[place])) continue;
            if (AmountOwed(key, rnd, idx) > 0 || !ActedSinceBet(key, rnd, idx)) return place;
        }
        return null;
    }

    /// <summary>
    /// The place in the order of the player of the round's last row before <paramref name="idx"/>; -1 when
    /// the round has none yet. Read from the rows, so that stepping back and replaying cannot shift it.
    /// </summary>
    private int LastActorPlace(int[] order, int idx)
    {
        for (int i = Math.Min(idx, handSteps.Count) - 1; i >= 1; i--)
        {
            var step = handSteps[i];
            if (step.actor == Dealer || RoundOf(step) != table.round) return -1;
            if (step.IsPlayerAction) return Array.IndexOf(order, table.PlayerIdOf(step.actor));
        }
        return -1;
    }

    /// <summary>The player has a row in the round at or after the row that made the bet to match.</summary>
    private bool ActedSinceBet(string key, int rnd, int idx)
    {
        int end = Math.Min(idx, handSteps.Count);
        for (int i = Math.Max(1, controlStep); i < end; i++)
        {
            var step = handSteps[i];
            if (step.actor == key && step.IsPlayerAction && RoundOf(step) == rnd) return true;
        }
        return false;
    }

    private NextPress AddPlayerStep(int place)
    {
        int id = table.OrderForRound(table.round)[place];
        string key = table.ActorOf(id);
        int stack = getPlayersOriginalStack(key, table.StartStackOf(key), aniStep);
        currIdx = place;
        playerNum = id;
        aniStep += 1;
        var step = addHandStep(key);
        step.position = table.findPosAtPlayer(key);
        step.currStack = stack;
        step.typeName = id == PlayerIds.Hero ? table.userName : id >= 0 && id < table.villainSettings.Count ? table.villainSettings[id].type : "";
        step.playerID = id;
        return new NextPress(NextKind.PlayerToAct, step);
    }

    /// <summary>
    /// Ends the betting round, which hands back the uncalled part of the top bet (the figures read it from
    /// then on, <see cref="HandBacks"/>), then opens the next street, or, when everybody but one folded,
    /// goes straight to the result with the board left open.
    /// </summary>
    public NextPress startNextRound()
    {
        bool foldedOut = PlayersInHand(aniStep).Count <= 1;
        table.round += 1;
        roundStarting = true;
        currIdx = -1;
        controlStep = -1;
        table.idxInControl = PlayerIds.Nobody;
        table.totalBetForRound = 0;
        int[]? placeholders = null;
        if (foldedOut)
        {
            placeholders = table.round switch { 2 => [1, 2, 3, 4, 5], 3 => [4, 5], 4 => [5], _ => [] };
            table.round = 5;
        }
        if (!(table.holdem || table.omaha4Card)) return new NextPress(NextKind.RoundAdvanced, placeholderSlots: placeholders);
        if (table.round >= 5) return new NextPress(NextKind.WinnerSelection, placeholderSlots: placeholders);

        var (street, slots) = table.round switch
        {
            2 => ("FLOP", new[] { 1, 2, 3 }),
            3 => ("TURN", new[] { 4 }),
            _ => ("RIVER", new[] { 5 }),
        };
        aniStep += 1;
        var dealer = addHandStep(Dealer);
        dealer.bigTitle = dealer.action = street;
        dealer.round = table.round;
        dealer.playerID = PlayerIds.Nobody;
        foreach (var slot in slots) dealer.SetCard(slot, CardText.Placeholder);
        return new NextPress(NextKind.StreetDealt, dealer, "Enter " + street, slots.Length, slots[0]);
    }

    /// <summary>
    /// Appends an empty step for an actor key. The hero's and a villain's rows take their hole cards (a
    /// villain's missing card as "cardback", "Empty" as "Unknown"); the villain is found by its exact key.
    /// </summary>
    public HandStep addHandStep(string actorName)
    {
        var step = new HandStep { actor = actorName, name = actorName, amount = 0, action = "", bigTitle = "" };
        int cards = table.numPlayerCards == 4 ? 4 : 2;
        if (actorName == HandTable.Hero)
        {
            for (int slot = 1; slot <= cards; slot++) step.SetCard(slot, table.heroCards[slot - 1]);
            step.playerID = PlayerIds.Hero;
            roundStarting = false;
        }
        else if (actorName is not (Dealer or "LOSER HERO" or "WINNER HERO"))
        {
            step.isVillain = true;
            var seat = table.VillainByActor(HandTable.NameCleaver(actorName));
            if (seat != null)
            {
                step.villainId = table.villainSettings.IndexOf(seat);
                for (int slot = 1; slot <= cards; slot++)
                    step.SetCard(slot, CardText.ForVillainStep(slot - 1 < seat.villainCards.Length ? seat.villainCards[slot - 1] : null));
            }
            roundStarting = false;
        }
        step.step = handSteps.Count;
        step.round = table.round;
        handSteps.Add(step);
        return step;
    }

    /// <summary>The player has a folded row before <paramref name="currStep"/>.</summary>
    public bool playerIsFolded(string? pName, int currStep) =>
        RowsBefore(currStep).Any(s => s.actor == pName && s.Folds);

    /// <summary>
    /// The player has no chips left to bet before row <paramref name="currStep"/>: a row that went all in
    /// (by its word or its outcome), a latest row that left nothing behind (a stored hand keeps no
    /// outcome for a call of the rest), or, without a row, a blind that took every chip.
    /// </summary>
    public bool playerIsAllIn(string? pName, int currStep)
    {
        if (string.IsNullOrEmpty(pName)) return false;
        HandStep? last = null;
        foreach (var step in RowsBefore(currStep))
        {
            if (step.actor != pName || step.IsResult) continue;
            if (step.GoesAllIn) return true;
            last = step;
        }
        if (last != null) return last.currStack <= 0;
        int start = table.StartStackOf(pName);
        return start > 0 && start - table.PostedBy(pName).Total <= 0;
    }

    /// <summary>Folded or all in: the player takes no more part in the betting.</summary>
    private bool EndedBetting(string? pName, int currStep) => playerIsFolded(pName, currStep) || playerIsAllIn(pName, currStep);

    /// <summary>
    /// Folded or all in, or (outside review) the player of the last row; when every player is folded or
    /// all in, nobody counts as out.
    /// </summary>
    public bool playerIsOut(string? pName, int currStep)
    {
        if (table.AllActors().Count(a => EndedBetting(a, currStep)) == table.numberPlaying) return false;
        if (EndedBetting(pName, currStep)) return true;
        var last = RowsBefore(currStep).LastOrDefault();
        return !editMode && last != null && last.actor == pName;
    }

    /// <summary>Every other player of the hand is folded or all in before row <paramref name="currIdx"/>.</summary>
    public bool allOthersAllIn(string? pName, int currIdx) =>
        table.AllActors().Where(a => a != pName).All(a => EndedBetting(a, currIdx));

    /// <summary>Every other player with a row before <paramref name="currIdx"/> is folded or all in.</summary>
    public bool lastPlayerOfRoundAllOthersIn(string? pName, int currIdx) =>
        RowsBefore(currIdx).Where(s => s.IsPlayerAction && s.actor != pName).Select(s => s.actor!).Distinct()
            .All(a => EndedBetting(a, currIdx));

    /// <summary>
    /// A bet, raise, all-in or pot bet re-entered as a call gives up the control: the control is worked
    /// out again from the rows before the step being changed.
    /// </summary>
    public void checkPreviousAction(string? prevAction, int stepNum)
    {
        if (StepAction.IsAggressive(prevAction))
            getPlayerInControlForRoundAndStep(table.round, stepNum);
    }

    private IEnumerable<HandStep> RowsBefore(int currStep) => handSteps.Take(Math.Min(currStep, handSteps.Count)).Skip(1);
}
