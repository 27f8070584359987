using Engine;
using Poker;

namespace PokerMurlo;

/// <summary>
/// A seat's card watcher on the hand setup: it notices when the pictures of the seat's cards change, reads
/// them back into cards for its seat of the win-chance seat table, and takes the seat out of the game while
/// the seat is hidden or its row is off. Each change has the seat table load the deal anew, so the seats'
/// texts always come from the cards in view.
/// </summary>
public sealed class KostilSystem : Component, ICardWatcher
{
    private static readonly string[] _suitWords = ["Diamond", "Heart", "Spade", "Club"];

    /// <summary>The seat's index in the seat table: 0 to 8 a villain row, 9 the hero.</summary>
    public int userId;

    public List<HandSetupCard> cardImg = [];

    /// <summary>Where this seat's chance is shown.</summary>
    public TextLabel? winGangeTxt;

    /// <summary>The picture names last read, one per pair.</summary>
    public List<string> oldName = [];

    /// <summary>Its cards are the ones the watcher fills; the seat shares the list once read.</summary>
    public Player player = new();

    /// <summary>Comparing picture names each frame is allowed.</summary>
    public bool canCheck;

    /// <summary>The seat's visibility: alpha 0 hidden, 1 shown; none counts as shown.</summary>
    public AlphaGroup? canvas;

    public bool getCard;
    public bool created;
    public bool hided;

    private static WinChangeSystem? System => WinChangeSystem.instance;

    private Player? Seat => System is { players.Count: SimulationRunner.SeatCount } system && userId is >= 0 and < SimulationRunner.SeatCount
        ? system.players[userId]
        : null;

    private float Alpha => canvas?.alpha ?? 1;

    protected override void OnCreate() => canvas ??= sceneObject.GetComponent<AlphaGroup>();

    public void GetCard()
    {
        getCard = false;
        if (!created)
        {
            canCheck = created = true;
            oldName = cardImg.Select(c => c.Names).ToList();
            return;
        }
        player.cards.Clear();
        var seat = Seat;
        if (seat is not null) seat.percentTxt = winGangeTxt;
        while (oldName.Count < cardImg.Count) oldName.Add(" ");
        for (int i = 0; i < cardImg.Count; i++)
        {
            oldName[i] = cardImg[i].Names;
            if (ReadCard(cardImg[i], Alpha) is { } card) player.cards.Add(card);
        }
        canCheck = true;
        if (seat is null) return;
        seat.cards = player.cards;
        System!.GetCombination(userId, -1, false);
        winGangeTxt?.sceneObject.SetActive(MyMainWindow.isOn);
    }

    /// <summary>The card a picture pair shows, or none for a back, a hidden, mucked or blank card, or a hidden seat.</summary>
    public static FullCard? ReadCard(HandSetupCard pair, float alpha)
    {
        string suitName = pair.suit?.pictureName ?? "";
        string numberName = pair.number?.pictureName ?? "";
        if (numberName == CardPictures.BackRed || alpha == 0) return null;
        if (suitName is CardPictures.CardUnknown or CardPictures.BackRed or CardPictures.CardTransparent or CardPictures.BackMuck) return null;
        var card = new FullCard();
        int suit = Array.FindIndex(_suitWords, w => suitName.Contains(w, StringComparison.Ordinal));
        if (suit >= 0) card.suit = (Suit)(suit + 1);
        int rank = numberName.Length > 0 ? CardText.Ranks.IndexOf(numberName[^1]) : -1;
        if (rank >= 0) card.card = (Card)rank;
        return card;
    }

    protected override void OnStart()
    {
        // Every pair counts as changed at the first frame, so the cards in view are read then.
        oldName = cardImg.Select(_ => " ").ToList();
        canCheck = true;
    }

    protected override void OnFrame()
    {
        if (Alpha == 0 && !hided)
        {
            if (Seat is { } seat) LeaveGame(seat);
            hided = true;
        }
        if (Alpha == 1 && hided) hided = false;
        if (Seat is null || !canCheck) return;
        for (int i = 0; i < cardImg.Count; i++)
        {
            string name = cardImg[i].Names;
            if ((i >= oldName.Count || name != oldName[i]) && cardImg[i].suit?.pictureName != CardPictures.CardBlank)
            {
                canCheck = false;
                getCard = true;
            }
        }
        if (getCard) GetCard();
    }

    protected override void OnEnable()
    {
        if (System is null) return;
        if (winGangeTxt is not null) winGangeTxt.text = "";
        GetCard();
        if (Seat is not { } seat) return;
        seat.percentTxt = winGangeTxt;
        seat.inGame = true;
        seat.id = userId < SimulationRunner.HeroSeat ? userId : SimulationRunner.HeroPlayerId;
        System.GetCombination(SimulationRunner.HeroSeat, -1, false);
    }

    protected override void OnDisable()
    {
        if (!created)
        {
            created = true;
            return;
        }
        if (Seat is { } seat) LeaveGame(seat);
    }

    // The deal without this seat goes to the engine, and the other seats' texts follow it.
    private void LeaveGame(Player seat)
    {
        seat.inGame = false;
        seat.cards.Clear();
        System?.GetCombination(userId, -1, false);
    }
}
