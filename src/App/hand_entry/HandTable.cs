namespace PokerMurlo.HandEntry;

/// <summary>
/// The table of the hand being recorded: seats, acting orders, game classes, the starting pot and the
/// chips each seat posted before the deal. The screens keep one and the hand rules read it.
/// </summary>
public sealed class HandTable
{
    public const string Hero = "HERO";

    public Session currentSession = new();
    public Hand currentHand = new();
    /// <summary>The hand's villains in entry order; a villain's index here is its player id.</summary>
    public List<VillainSettings> villainSettings = new();
    public List<OtherBet> otherBet = OtherBet.NewList();
    public bool bigBlindAnte;
    public string bigBlindAntePos = "BB";
    public string[] availablePositions = [];
    public int[] preflopOrder = [];
    public int[] postflopOrder = [];
    public string?[] heroCards = new string?[10];
    /// <summary>The hero rows' type text: the signed-in user's display name.</summary>
    public string userName = "";

    public int totalBetForRound;
    /// <summary>The player who holds the bet of the round, or a control of <see cref="PlayerIds"/>.</summary>
    public int idxInControl;
    public int round;
    public int numberPlaying;
    public int numPlayerCards;
    public bool cashGame, potLimit, hiLo, holdem, omaha4Card, horse;

    public bool IsTournament => currentSession.gameType == GameTypes.Tourney;

    /// <summary>Heads-up is a matter of players dealt, not of how many players were recorded.</summary>
    public bool IsHeadsUp => currentHand.playersDealt == 2;

    /// <summary>The seat that posts the small blind: the button heads-up.</summary>
    public string SmallBlindSeat => IsHeadsUp ? "BTN" : "SB";

    /// <summary>Seat names in table order, small blind first and button last, for a number of players dealt.</summary>
    public static string[] SeatNames(int num)
    {
        string[] seats = num switch
        {
            3 => ["SB", "BB", "BTN"],
            4 => ["SB", "BB", "CO", "BTN"],
            5 => ["SB", "BB", "HJ", "CO", "BTN"],
            6 => ["SB", "BB", "LJ", "HJ", "CO", "BTN"],
            7 => ["SB", "BB", "UTG", "LJ", "HJ", "CO", "BTN"],
            8 => ["SB", "BB", "UTG", "UTG+1", "LJ", "HJ", "CO", "BTN"],
            9 => ["SB", "BB", "UTG", "UTG+1", "UTG+2", "LJ", "HJ", "CO", "BTN"],
            10 => ["SB", "BB", "UTG", "UTG+1", "UTG+2", "UTG+3", "LJ", "HJ", "CO", "BTN"],
            _ => [],
        };
        if (seats.Length > 0) return seats;
        var other = new string[Math.Max(num, 2)];
        Array.Fill(other, "");
        other[0] = "BB";
        other[1] = "BTN";
        return other;
    }

    public void setPositionsForPlayersNumbering(int num) => availablePositions = SeatNames(num);

    /// <summary>
    /// A new count of players dealt: every seat is chosen again, and straddle, kill or rock seats and the
    /// big-blind-ante seat that the new table lacks are cleared, so no stale seat steers the order or the chips.
    /// </summary>
    public void ChangePlayersDealt(int num)
    {
        currentHand.playersDealt = num;
        currentHand.position = "";
        foreach (var villain in villainSettings) villain.position = "";
        setPositionsForPlayersNumbering(num);
        foreach (var bet in otherBet)
            if (bet.betPos.Length > 0 && !availablePositions.Contains(bet.betPos)) bet.betPos = "";
        if (!availablePositions.Contains(bigBlindAntePos)) bigBlindAntePos = "BB";
    }

    /// <summary>
    /// Writes the straddle, kill and rock and the single ante into the hand's other-bets text, which the save stores
    /// behind the hero's seat: what the seats posted is stored with the hand and the hand opens with it again.
    /// </summary>
    public void StoreBetsInHand() =>
        currentHand.otherBet = HandTextForms.WithSingleAnte(HandTextForms.OtherBetsText(otherBet), bigBlindAnte ? bigBlindAntePos : null, currentHand.blind2);

    /// <summary>
    /// A stored hand's bets on the table: its straddle, kill and rock records, and the single ante its other-bets
    /// text carries, or none (a hand stored without one, or before it was stored, posts none), not the last hand's.
    /// </summary>
    public void TakeStoredBets(Hand hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        otherBet = hand.otherBetsList ?? OtherBet.NewList();
        TakeSingleAnte(hand.otherBet);
    }

    /// <summary>The single ante an other-bets text carries: on at its seat, or off at the big blind.</summary>
    public void TakeSingleAnte(string? otherBetsText)
    {
        var seat = HandTextForms.SingleAnteSeat(otherBetsText);
        bigBlindAnte = seat is not null;
        bigBlindAntePos = seat ?? "BB";
    }

    /// <summary>The last active straddle, else the last active kill: the bet that moves the first action.</summary>
    public OtherBet? RotationBet()
    {
        OtherBet? straddle = null, kill = null;
        foreach (var bet in otherBet)
        {
            if (!bet.isActive) continue;
            if (bet.betType == "S") straddle = bet;
            else if (bet.betType == "K") kill = bet;
        }
        return straddle ?? kill;
    }

    /// <summary>The rotation bet when its chips are live: outside tournaments and above 0.</summary>
    public OtherBet? LiveStraddle()
    {
        var bet = RotationBet();
        return bet != null && !IsTournament && bet.Chips > 0 ? bet : null;
    }

    /// <summary>
    /// The player at a seat: the hero first, then the first villain in list order. Every villain's player id
    /// is its list index, which the lookup writes as it goes.
    /// </summary>
    private int? PlayerIdAtSeat(string seat)
    {
        if (seat.Length == 0) return null;
        if (currentHand.position == seat) return PlayerIds.Hero;
        for (int i = 0; i < villainSettings.Count; i++)
        {
            villainSettings[i].playerID = i;
            if (villainSettings[i].position == seat) return i;
        }
        return null;
    }

    public void setPreFlopOrder()
    {
        var order = new int[currentHand.villains + 1];
        var seats = availablePositions;
        var rotation = RotationBet();
        int k = rotation == null ? -1 : Array.IndexOf(seats, rotation.betPos);
        IEnumerable<int> walk;
        if (k >= 0)
            walk = Enumerable.Range(1, seats.Length).Select(n => (k + n) % seats.Length);
        else if (seats.Length == 2)
        {
            for (int i = 0; i < villainSettings.Count; i++) villainSettings[i].playerID = i;
            // Heads-up the button acts first before the flop.
            FillOrder(order, currentHand.position == seats[1] ? [PlayerIds.Hero, 0] : [0, PlayerIds.Hero]);
            preflopOrder = order;
            return;
        }
        else
            // A rotation bet whose seat the table lacks falls back to the plain order.
            walk = Enumerable.Range(2, Math.Max(0, seats.Length - 2)).Concat(Enumerable.Range(0, Math.Min(2, seats.Length)));
        FillOrder(order, walk.Select(i => PlayerIdAtSeat(seats[i])).Where(p => p != null).Select(p => p!.Value));
        preflopOrder = order;
    }

    public void setPostFlopOrder()
    {
        var order = new int[currentHand.villains + 1];
        var seats = availablePositions;
        if (seats.Length == 2)
        {
            for (int i = 0; i < villainSettings.Count; i++) villainSettings[i].playerID = i;
            // Heads-up the big blind acts first after the flop.
            FillOrder(order, currentHand.position == seats[0] ? [PlayerIds.Hero, 0] : [0, PlayerIds.Hero]);
        }
        else
            FillOrder(order, seats.Select(PlayerIdAtSeat).Where(p => p != null).Select(p => p!.Value));
        postflopOrder = order;
    }

    private static void FillOrder(int[] order, IEnumerable<int> players)
    {
        int slot = 0;
        foreach (var p in players)
        {
            if (slot >= order.Length) break;
            order[slot++] = p;
        }
    }

    /// <summary>The place of a player in a round's acting order; 0 when absent (callers rely on that).</summary>
    public int getPlayersCurrIdxByRoundAndID(int rnd, int pID)
    {
        int at = Array.IndexOf(rnd == 1 ? preflopOrder : postflopOrder, pID);
        return at < 0 ? 0 : at;
    }

    /// <summary>The acting order of a round.</summary>
    public int[] OrderForRound(int rnd) => rnd == 1 ? preflopOrder : postflopOrder;

    /// <summary>
    /// Sets the hand's starting pot to what every seat posted before the deal. Cash games take their blinds
    /// from the session first.
    /// </summary>
    public void calculateNotPlayingPot()
    {
        if (currentSession.gameType == GameTypes.Cash)
        {
            currentHand.blind1 = currentSession.blind1;
            currentHand.blind2 = currentSession.blind2;
            currentHand.blind3 = currentSession.blind3;
        }
        int pot = currentHand.playersDealt * currentHand.blind3;
        foreach (var seat in availablePositions.Where(s => s.Length > 0).Distinct())
        {
            pot += Posted(seat).Total - currentHand.blind3;
        }
        currentHand.startPot = pot;
    }

    public void setupGameOptions()
    {
        string game = currentHand.game ?? "";
        cashGame = currentSession.gameType == GameTypes.Cash;
        potLimit = game is "gamePLH" or "gamePLO" or "gamePLO8";
        hiLo = game is "gameOmaha8" or "gamePLO8";
        holdem = game is "gameNLH" or "gameLH" or "gamePLH";
        omaha4Card = game is "gamePLO" or "gamePLO8" or "gameOmaha8";
        horse = game == "gameHORSE";
        if (holdem) numPlayerCards = 2;
        else if (omaha4Card || game == "gameOmaha") numPlayerCards = 4;
    }

    /// <summary>
    /// The chips a seat posted before the deal; the one rule every stack, bet and pot uses. The small blind
    /// (the button heads-up) and the big blind post their blinds; outside tournaments a straddle or kill at
    /// the seat takes the blind's place and a rock is added; everybody antes; with the big-blind ante on, its
    /// seat posts one big blind more, as dead money.
    /// </summary>
    public PostedChips Posted(string? seat)
    {
        var hand = currentHand;
        int live = 0, rock = 0, bigBlindAnteChips = 0, ante = hand.blind3;
        // An unknown player posted nothing; a recorded player without a seat still antes.
        if (seat == "none") return default;
        if (string.IsNullOrEmpty(seat)) return new PostedChips(0, ante, 0);
        if (seat == SmallBlindSeat) live = hand.blind1;
        else if (seat == "BB") live = hand.blind2;
        if (!IsTournament)
        {
            foreach (var bet in otherBet)
            {
                if (!bet.isActive || bet.betPos != seat) continue;
                if (bet.betType == "R") rock += bet.Chips;
                else if ((bet.betType == "S" || bet.betType == "K") && bet.Chips > 0) live = bet.Chips;
            }
        }
        if (bigBlindAnte && seat == bigBlindAntePos) bigBlindAnteChips = hand.blind2;
        return CoveredBy(StartStackOf(findPlayerAtPos(seat)), new PostedChips(live, ante, rock, bigBlindAnteChips));
    }

    /// <summary>
    /// A player short of what the seat owes posts all he has: the blind first (it stays a live bet), then
    /// the ante, the big-blind ante and the rock. A stack of 0 is one nobody entered and limits nothing.
    /// </summary>
    private static PostedChips CoveredBy(int stack, PostedChips owed)
    {
        if (stack <= 0 || owed.Total <= stack) return owed;
        int live = Math.Min(owed.live, stack);
        int ante = Math.Min(owed.ante, stack - live);
        int bigBlindAnte = Math.Min(owed.bigBlindAnte, stack - live - ante);
        int rock = Math.Min(owed.rock, stack - live - ante - bigBlindAnte);
        return new PostedChips(live, ante, rock, bigBlindAnte);
    }

    /// <summary>What the player with this key posted before the deal (result-row prefixes are ignored).</summary>
    public PostedChips PostedBy(string? player) => Posted(findPosAtPlayer(NameCleaver(player)));

    /// <summary>The actor key of the player at a seat: "HERO", a villain's key, or "none".</summary>
    public string findPlayerAtPos(string? pos)
    {
        if (pos == null) return "none";
        if (currentHand.position == pos) return Hero;
        foreach (var villain in villainSettings)
            if (villain.position == pos) return villain.villainActor;
        return "none";
    }

    /// <summary>The seat of the player with this actor key, matched exactly, or "none".</summary>
    public string findPosAtPlayer(string? name)
    {
        if (name == Hero) return currentHand.position ?? "none";
        var villain = VillainByActor(name);
        return villain?.position ?? "none";
    }

    /// <summary>The seat record whose actor key is exactly this one ("villain1" is not "villain12").</summary>
    public VillainSettings? VillainByActor(string? actor)
    {
        if (actor == null) return null;
        VillainSettings? found = null;
        foreach (var villain in villainSettings)
            if (villain.villainActor == actor) found ??= villain;
        return found;
    }

    /// <summary>The actor key of a player id: "HERO" for the hero, the villain's key for its index, else "".</summary>
    public string ActorOf(int playerId) =>
        playerId == PlayerIds.Hero ? Hero : playerId >= 0 && playerId < villainSettings.Count ? villainSettings[playerId].villainActor : "";

    /// <summary>The player id of an actor key: the hero's, the villain's index, else nobody.</summary>
    public int PlayerIdOf(string? actor)
    {
        if (actor == Hero) return PlayerIds.Hero;
        var villain = VillainByActor(actor);
        return villain == null ? PlayerIds.Nobody : villainSettings.IndexOf(villain);
    }

    /// <summary>The stack a player sat down with: the hero's start stack or the villain's chips.</summary>
    public int StartStackOf(string? actor)
    {
        if (actor == Hero) return currentHand.startStack;
        return VillainByActor(actor)?.chips ?? 0;
    }

    /// <summary>Every recorded player's actor key, the hero first.</summary>
    public IEnumerable<string> AllActors()
    {
        yield return Hero;
        foreach (var villain in villainSettings) yield return villain.villainActor;
    }

    /// <summary>A name without a leading "LOSER " and then without a leading "WINNER ".</summary>
    public static string NameCleaver(string? name)
    {
        if (name == null) return "";
        if (name.StartsWith("LOSER ", StringComparison.Ordinal)) name = name[6..];
        if (name.StartsWith("WINNER ", StringComparison.Ordinal)) name = name[7..];
        return name;
    }
}
