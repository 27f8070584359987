using Engine;
using Poker;

namespace PokerMurlo;

/// <summary>
/// The equity calculator: two to nine players and the board, each card picked on the card keyboard (a rank
/// key and a suit key fill the active slot, which is then checked against the cards in use, committed and
/// handed to the engine, and the focus moves to the next free slot). The runner writes each player's chance
/// into the rows after Calculate.
/// </summary>
public sealed class CalculatorInOptions : Component, ICalculatorScreen
{
    /// <summary>The board row's id.</summary>
    public const int TableId = 9;

    public static CalculatorInOptions? instance
    {
        get => _instanceSlot.value;
        set => _instanceSlot.value = value;
    }

    private static readonly SceneSlot<CalculatorInOptions> _instanceSlot = new("CalculatorInOptions.instance");

    /// <summary>The runner writes chances into the rows only while this is set.</summary>
    public bool isOpen;

    /// <summary>The nine player rows; a row's id is its place here.</summary>
    public List<CalculatorPlayer> players = [];

    /// <summary>The board's five slots.</summary>
    public List<CalculatorCard> tableCards = [];

    public CalculatorCard? activeCard;

    /// <summary>The card of every slot that took one: a card stands in one slot only.</summary>
    public List<FullCard> usedCards = [];

    public Sprite[] rangs = CalculatorPictures.black;
    public Sprite[] redRangs = CalculatorPictures.red;
    public Sprite[] blueRangs = CalculatorPictures.blue;
    public Sprite[] greenRangs = CalculatorPictures.green;
    public Sprite[] suits = CalculatorPictures.suits;
    public Sprite[] colorSuits = CalculatorPictures.colorSuits;
    public Sprite emptySuit = CalculatorPictures.emptySuit;
    public Sprite whiteSuit = CalculatorPictures.whiteSuit;
    public Sprite whiteRang = CalculatorPictures.whiteRang;

    /// <summary>The column of player rows, rebuilt when a row is shown or hidden.</summary>
    public SceneObject? layout;

    /// <summary>Entry v: v + 2 players.</summary>
    public Dropdown? playersDrop;

    /// <summary>The keyboard the board opens (the rows' keyboard).</summary>
    public SceneObject? tableKeyboard;

    /// <summary>The simulation runner.</summary>
    public MyMainWindow? threadManager;

    /// <summary>The calculator's panel, which the frame slides in and out.</summary>
    public SceneObject? canvas { get; set; }

    /// <summary>The row the keyboard serves.</summary>
    public CalculatorPlayer? currentPlayer;

    /// <summary>The game type: entries 0 to 2 hold'em games, 3 to 5 four-card games.</summary>
    public Dropdown? cardsCount;

    /// <summary>Hole cards per player: 2 in hold'em, 4 in the four-card games.</summary>
    public int holeCards = 2;

    /// <summary>The board row.</summary>
    public CalculatorPlayer? table;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // On the desktop the keys can be typed too: a rank (2-9, 1 or T for the ten, J, Q, K, A) and a suit
    // (D, H, C, S) fill the active slot, Backspace or Delete is the empty key, Return calculates.
    protected override void OnFrame()
    {
        if (!isOpen || WaitingScript.IsUp || GlobalControl.singleton is { IsBoxOnShow: true } || MainScript.instance is { isMoving: true }) return;
        // Every press and every typed character of the frame, in the order they came: two quick Backspaces
        // empty two slots, and a card typed after one lands in the slot it opened.
        foreach (var e in Input.keyEvents)
        {
            if (!e.isText && e.key == Key.Enter)
            {
                Show();
                return;
            }
            if (tableKeyboard is not { activeSelf: true }) continue;
            if (!e.isText && e.key is Key.Backspace or Key.Delete) SetEmpty();
            else if (e.isText && !e.control) TypeCard(e.text);
        }
    }

    private void TypeCard(string text)
    {
        foreach (char typed in text)
        {
            char c = char.ToUpperInvariant(typed);
            if (c is >= '2' and <= '9' or 'J' or 'Q' or 'K' or 'A') SetRang(c.ToString());
            else if (c is '1' or 'T') SetRang("10");
            else if ("DHCS".IndexOf(c) is >= 0 and var key) SetSuit(suitKeyNames[key]);
        }
    }

    public void OpenCalculator()
    {
        ClearCalculator();
        HideAllKeyboards();
        ChangeGameType();
        isOpen = true;
        playersDrop?.SetValueWithoutNotify(0);
        ChangePlayersCount();
    }

    public void CloseCalculator() => isOpen = false;

    public void ClearCalculator()
    {
        foreach (var row in players)
        {
            row.ClearCards();
            if (row.percents is not null) row.percents.text = "";
        }
        table?.ClearCards();
        usedCards.Clear();
        HideAllKeyboards();
        UpdateThread();
    }

    public void ChangeGameType()
    {
        ClearCalculator();
        UpdateThread();
        switch (cardsCount?.value ?? 0)
        {
            case >= 0 and <= 2:
                Preferences.SetString("currentGameType", "holdem");
                holeCards = 2;
                break;
            case >= 3 and <= 5:
                Preferences.SetString("currentGameType", "omaha");
                holeCards = 4;
                break;
        }
        Preferences.Save();
        ChangePlayersCount();
    }

    public void ChangePlayersCount()
    {
        int count = (playersDrop?.value ?? 0) + 2;
        for (int i = 0; i < players.Count; i++)
        {
            if (i < count) players[i].Activate();
            else players[i].Sleep();
        }
        UpdateThread();
    }

    public void HideAllKeyboards()
    {
        tableKeyboard?.SetActive(false);
        foreach (var row in players) row.HideKeyboard();
        table?.HideKeyboard();
        if (activeCard is { isComplete: false } active)
        {
            active.Clear();
            active.SetShine(false);
        }
    }

    /// <summary>A rank key: "2" to "10", "J", "Q", "K" and "A" ("T" is also the ten).</summary>
    public void SetRang(string rang)
    {
        if (activeCard is not { cheked: false } slot || RankOf(rang) is not { } rank) return;
        slot.isRangEmpty = false;
        if (slot.isSuitEmpty && slot.suitImg is not null) slot.suitImg.sprite = whiteSuit;
        if (slot.rangImg is not null) slot.rangImg.sprite = rangs[(int)rank];
        slot.card.card = rank;
        if (slot.isSuitEmpty) return;
        Commit(slot);
    }

    /// <summary>A suit key by its name: "bubbaa" diamonds, "chirvaaa" hearts, "hrestaa" clubs, "pikaaa" spades.</summary>
    public void SetSuit(string suit)
    {
        if (activeCard is not { cheked: false } slot || SuitKey(suit) is not { } key) return;
        slot.isSuitEmpty = false;
        var faces = ColorMode == 1 ? colorSuits : suits;
        if (slot.suitImg is not null) slot.suitImg.sprite = faces[key];
        slot.card.suit = CalculatorPictures.keySuits[key];
        if (slot.isRangEmpty) return;
        Commit(slot);
    }

    /// <summary>The empty key: the active slot is emptied and the keyboards close; nothing is committed.</summary>
    public void SetEmpty()
    {
        if (activeCard is { } slot)
        {
            slot.Clear();
        }
        HideAllKeyboards();
    }

    /// <summary>The first empty slot of a row among those its game uses; -99 when there is none.</summary>
    public int GetFreeCard(CalculatorPlayer player)
    {
        int count = player.id == TableId ? 5 : holeCards != 2 ? 4 : 2;
        for (int i = 0; i < count && i < player.cards.Count; i++)
        {
            if (player.cards[i].isEmpty) return i;
        }
        return -99;
    }

    public void UseCard(FullCard card) => usedCards.Add(new FullCard(card.card, card.suit));

    public bool IsFree(FullCard card) => !usedCards.Any(c => c.card == card.card && c.suit == card.suit);

    public void FreeCard(FullCard card)
    {
        int last = usedCards.FindLastIndex(c => c.card == card.card && c.suit == card.suit);
        if (last >= 0) usedCards.RemoveAt(last);
    }

    /// <summary>Hands the rows and the board to the engine: each row's taken cards in slot order, the board's likewise.</summary>
    public void UpdateThread()
    {
        if (threadManager is null) return;
        var seats = players.Select(row => new Player
        {
            inGame = row.InGame,
            cards = row.InGame ? row.cards.Take(holeCards).Where(s => s.inUse).Select(s => new FullCard(s.card.card, s.card.suit)).ToList() : [],
        }).ToList();
        var board = tableCards.Where(s => s.inUse).Select(s => new FullCard(s.card.card, s.card.suit)).ToList();
        threadManager.UpdateFromCalculator(seats, board, holeCards);
    }

    /// <summary>Calculate: asks the runner for fresh chances.</summary>
    public void Show()
    {
        if (threadManager is null)
        {
            Log.Warning("The calculator has no simulation runner");
            return;
        }
        threadManager.SetPercents();
    }

    internal void RebuildLayout()
    {
        if (layout is not null) LayoutRebuilder.RebuildNow(layout);
    }

    private static int ColorMode => GlobalControl.singleton?.colorMode ?? 0;

    private void Commit(CalculatorCard slot)
    {
        if (slot.rangImg is not null) slot.rangImg.sprite = RankFaces(slot.card.suit)[(int)slot.card.card];
        slot.Deactivate();
        AdvanceFocus();
    }

    // The rank's colour follows the suit, in four colours when the user chose them.
    private Sprite[] RankFaces(Suit suit) => (suit, ColorMode == 1) switch
    {
        (Suit.Diamond, false) or (Suit.Heart, _) => redRangs,
        (Suit.Diamond, true) => blueRangs,
        (Suit.Club, true) => greenRangs,
        _ => rangs,
    };

    // From the row just filled on, the first in-game row with a free slot takes the focus; then the board.
    private void AdvanceFocus()
    {
        if (currentPlayer is { } current && current.id != TableId)
        {
            for (int i = current.id; i < players.Count; i++)
            {
                var row = players[i];
                int free = row.InGame ? GetFreeCard(row) : -99;
                if (free >= 0)
                {
                    row.OpenKeyboard();
                    row.cards[free].Activate();
                    return;
                }
                row.HideKeyboard(true);
            }
        }
        if (table is null) return;
        int slot = GetFreeCard(table);
        if (slot < 0)
        {
            table.HideKeyboard();
            return;
        }
        table.OpenKeyboard();
        table.cards[slot].Activate();
    }

    internal static Card? RankOf(string text) => text switch
    {
        "2" => Card.Two,
        "3" => Card.Three,
        "4" => Card.Four,
        "5" => Card.Five,
        "6" => Card.Six,
        "7" => Card.Seven,
        "8" => Card.Eight,
        "9" => Card.Nine,
        "10" or "T" => Card.Ten,
        "J" => Card.Jack,
        "Q" => Card.Queen,
        "K" => Card.King,
        "A" => Card.Ace,
        _ => null,
    };

    /// <summary>The suit keys' names, in key order.</summary>
    public static readonly string[] suitKeyNames = ["bubbaa", "chirvaaa", "hrestaa", "pikaaa"];

    private static int? SuitKey(string name)
    {
        int key = Array.IndexOf(suitKeyNames, name);
        return key >= 0 ? key : null;
    }
}
