using System.Globalization;
using Engine;

namespace PokerMurlo.Opponents;

/// <summary>
/// The hands played against a villain: one cell per hand with its result, game, hole cards and stacks, and a
/// header with the villain's name, the user's total profit over those hands and his won/lost count. A tap on a
/// cell loads that hand's steps and opens it on the hand screen.
/// </summary>
public sealed class VillainHandsPlayed : Component
{
    public const float IdealCellW = 1125, IdealCellH = 250;

    /// <summary>The cells, recycled while scrolling.</summary>
    public RecycledCellList? handsContent;

    public TextLabel? villainName, profit, winLoseStat;
    public MainScript? mainScript;

    /// <summary>The notice shown for a villain without hands.</summary>
    public AlphaGroup? noData;

    public int wonHands, lostHands;
    public long profitCount;

    /// <summary>The hands the cells show, in the villain's order.</summary>
    public Api.Hand[] hands = [];

    protected override void OnCreate()
    {
        if (handsContent is null) return;
        handsContent.fillCell = UpdateCell;
        handsContent.cellSelected = i =>
        {
            if (i >= 0 && i < hands.Length) CellSelected(hands[i]);
        };
    }

    protected override void OnStart()
    {
        mainScript = MainScript.instance;
        SetNoData(false);
        if (handsContent is not null)
        {
            handsContent.visibleArea = handsContent.scroll!.rect.rect.height;
            handsContent.minContentHeight = handsContent.visibleArea;
        }
    }

    /// <summary>Fills the screen for <paramref name="villain"/>; the back key leads to the villain form.</summary>
    public void PrepareHands(Villain villain)
    {
        ArgumentNullException.ThrowIfNull(villain);
        if (MainScript.instance is { } main) main.PushBackEntry(main.VillainHandsPlayedScreen);
        if (villainName is not null) villainName.text = villain.name;
        hands = (villain.hands ?? []).Where(h => h is not null).ToArray();
        (profitCount, wonHands, lostHands) = Totals(hands);
        SetNoData(hands.Length == 0);
        handsContent?.Build(hands.Length, IdealCellW, IdealCellH);
        if (profit is not null) profit.text = ProfitText(profitCount);
        if (winLoseStat is not null) winLoseStat.text = wonHands + "/" + lostHands;
        GlobalControl.serverLink?.CloseWaitingScreen();
    }

    /// <summary>The user's profit over the hands (final less starting stack, every hand), and how many he won (state 1) and lost (state 0).</summary>
    public static (long profit, int won, int lost) Totals(IReadOnlyCollection<Api.Hand> hands) =>
        (hands.Sum(h => (long)h.final_stack - h.start_stack), hands.Count(h => h.state == 1), hands.Count(h => h.state == 0));

    /// <summary>The header's profit: with thousands separators and the currency symbol, "+" in front of a gain.</summary>
    public static string ProfitText(long amount) =>
        (amount > 0 ? "+" : "") + MainScript.SetCurrencySymbol(amount.ToString("N0", CultureInfo.CurrentCulture));

    /// <summary>How many hole cards a game's cell shows: two for the hold'em games, four for the four-card games, none otherwise.</summary>
    public static int CardsShown(string? game) => game switch
    {
        "NLH" or "LH" or "PLH" => 2,
        "PLO" or "PLO8" or "Omaha8" or "Omaha" => 4,
        _ => 0,
    };

    public void UpdateCell(SceneObject cell, int index)
    {
        var parts = cell.GetComponent<HandCellValueLink>() ?? throw new InvalidOperationException("a hand cell without its parts");
        var hand = hands[index];
        var gc = GlobalControl.singleton;
        if (parts.resultIm is { } result)
        {
            if (hand.state == 1)
            {
                if (gc?.avatarTxtr is { } hero) result.sprite = hero;
                else result.pictureName = ServerComm.DefaultAvatar;
            }
            else if (hand.state == 0) ShowPicture(result, MainScript.instance?.villainsBase.villain?.FirstOrDefault(v => v.id == hand.winnerId)?.avatar, VillainPictures.Default);
            else result.pictureName = VillainPictures.Warning;
        }
        StoredText.ShowGame(parts.gameIm, parts.gameWords, GamesTable.PicturePrefix + hand.session?.game);
        if (parts.villainsValue is { } v) v.text = hand.villains.Length.ToString(CultureInfo.InvariantCulture);
        if (parts.playersValue is { } p) p.text = hand.players_dealt.ToString(CultureInfo.InvariantCulture);

        int shown = CardsShown(hand.session?.game);
        for (int i = 0; i < parts.cards.Count; i++) parts.cards[i].SetActive(i < shown);
        var holeCards = hand.hole_cards ?? [];
        for (int i = 0; i < holeCards.Length && i < parts.cards.Count; i++)
        {
            if (i >= parts.cardFront.Count || i >= parts.cardBack.Count) break;
            var card = holeCards[i];
            if (string.IsNullOrEmpty(card))
            {
                parts.cardBack[i].pictureName = CardPictures.CardTransparent;
                parts.cardFront[i].pictureName = CardPictures.CardTransparent;
            }
            else if (card == CardText.Placeholder) SetCard(parts.cardFront[i], parts.cardBack[i], card, "");
            else SetCard(parts.cardFront[i], parts.cardBack[i], card[..1], card[1..]);
        }

        bool tourney = hand.session?.kind == GameTypes.Tourney;
        if (parts.startStack is { } s) s.text = Stack(hand.start_stack, tourney);
        if (parts.endStack is { } e) e.text = Stack(hand.final_stack, tourney);
        long diff = (long)hand.final_stack - hand.start_stack;
        var colour = diff == 0 ? Color.White : diff < 0 ? Color.Red : Color.Green;
        if (parts.frame is { } f) f.color = colour;
        if (parts.profit is { } pr)
        {
            pr.color = colour;
            pr.text = diff == 0 ? "" : diff < 0 ? diff.ToString("0.#", CultureInfo.InvariantCulture) : "+" + diff.ToString(CultureInfo.InvariantCulture);
        }
        if (hand.state == -10)
        {
            parts.SetCellType(HandCellValueLink.HandType.Quick);
            if (parts.frame is { } qf) qf.color = Color.White;
        }
        else
        {
            parts.SetCellType(HandCellValueLink.HandType.Normal);
        }
    }

    /// <summary>One card: its suit face and its rank sign in the deck's colours; "placeholder" shows a card back.</summary>
    public static void SetCard(Image front, Image back, string rank, string suit)
    {
        if (rank == CardText.Placeholder)
        {
            back.pictureName = CardPictures.BackRed;
            front.pictureName = CardPictures.CardTransparent;
            return;
        }
        var (face, suitBase) = CardPictures.GetCardSpriteNames(rank, suit, GlobalControl.singleton?.colorMode ?? 0);
        back.pictureName = suitBase;
        front.pictureName = face;
        front.color = Color.White;
    }

    /// <summary>
    /// A tap on a hand: it becomes the hand in progress, opened from the villain screens, and its steps are
    /// asked for; their arrival opens the hand screen.
    /// </summary>
    public void CellSelected(Api.Hand hand)
    {
        if (MainScript.instance is not { } main) return;
        main.currentHand = ToHand(hand);
        // The hand's own other bets and single ante, not those of the hand last in memory, as the session's hand list does.
        main.table.TakeStoredBets(main.currentHand);
        main.callHandFromMenu = false;
        if (GlobalControl.serverLink is not IHandStepLoads loads)
        {
            Log.Warning($"Hand {hand.id} is not opened: the server link cannot load a hand's steps yet");
            return;
        }
        if (hand.state == -10) loads.GetQuickHandStepData(hand.id);
        else loads.GetHandStepData(hand.id);
    }

    /// <summary>
    /// The hand in progress made from a hand of the villain's list by the server link's own hand mapper, as a session's
    /// hand list makes it, so an update sent from it keeps every stored field (its start time among them). The
    /// villains' list does not know the hand's number in its session.
    /// </summary>
    public static Hand ToHand(Api.Hand hand) => (ServerComm.singleton ?? new ServerComm()).Map(hand, 0);

    private static string Stack(int amount, bool tourney)
    {
        var text = amount.ToString("N0", CultureInfo.CurrentCulture);
        return tourney ? text : MainScript.SetCurrencySymbol(text);
    }

    private static void ShowPicture(Image image, Texture? picture, string fallback)
    {
        if (picture is null) image.pictureName = fallback;
        else if (image.sprite?.texture != picture) image.sprite = Sprite.Create(picture);
    }

    private void SetNoData(bool show)
    {
        if (noData is null) return;
        noData.alpha = show ? 1 : 0;
        noData.blocksInput = false;
    }
}
