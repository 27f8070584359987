using System.Globalization;
using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// The hand list of the session in progress: a header naming the session, its kind and stakes, its start and its
/// game, and one recycled cell per hand the server link loaded, in its order. A tap on a cell opens the hand (a
/// quick hand on the setup screen); the buttons start a new hand, delete the session, and leave.
/// </summary>
public sealed class SelectHandScript : Component, IHandListScreen
{
    public const float IdealCellWidth = 1040, IdealCellHeight = 250;

    public SceneObject? defaultCell;
    public SceneRect? selectHandContent;
    public AlphaGroup? noData;
    public TextLabel? sessionName, sessionType, sessionInfo, sessionCreated;
    public Image? sessionGame;

    /// <summary>The session's game in words, in the badge's place, for a game without a badge.</summary>
    public TextLabel? sessionGameWords;
    public MainScript? mainScript;
    public RecycledCellList? list;

    private List<Hand> hands => (GlobalControl.serverLink as IHandOperations)?.handList ?? [];

    protected override void OnCreate()
    {
        if (list is null) return;
        list.fillCell = updateCell;
        list.cellSelected = cellSelected;
        list.screenCode = ScreenCode.HandList;
        list.noData = noData;
    }

    protected override void OnStart()
    {
        mainScript ??= MainScript.instance;
        if (noData is not null) noData.alpha = 0;
        if (list?.scroll is { } scroll)
        {
            list.visibleArea = scroll.rect.rect.height;
            list.minContentHeight = list.visibleArea;
        }
    }

    /// <summary>The list's exit goes on the back-key stack (once) and the cells are rebuilt from the loaded hands.</summary>
    public void prepareSelectHand()
    {
        if (BackButtonBehavior.singletone is { } back && !back.exitActions.Any(e => ReferenceEquals(e.menu, sceneObject)))
            back.AddNewExit(exitSelectHandScreen, sceneObject);
        list?.Build(hands.Count, IdealCellWidth, IdealCellHeight);
    }

    /// <summary>The header from the session in progress.</summary>
    public void updateHeader()
    {
        var session = (mainScript ?? MainScript.instance)?.currentSession;
        if (session is null) return;
        var (kind, info) = Stakes(session);
        if (sessionName is not null) sessionName.text = StoredText.OneLine(session.name);
        if (sessionType is not null) sessionType.text = kind;
        if (sessionInfo is not null) sessionInfo.text = info;
        if (sessionCreated is not null) sessionCreated.text = TimeFormater.GetSessionStartedDate(session);
        StoredText.ShowGame(sessionGame, sessionGameWords, session.game);
    }

    /// <summary>"Tournament" and its level length, or the session's kind and its blinds (and ante) with the currency symbol.</summary>
    public static (string kind, string info) Stakes(Session session)
    {
        ArgumentNullException.ThrowIfNull(session);
        if (session.gameType == GameTypes.Tourney) return ("Tournament", session.levelTime.ToString(CultureInfo.InvariantCulture) + " Min Levels");
        var info = "Blinds: " + Money(session.blind1) + "/" + Money(session.blind2);
        if (session.blind3 > 0) info += "/" + Money(session.blind3);
        return (StoredText.OneLine(session.gameType), info);
    }

    private static string Money(long amount) => MainScript.SetCurrencySymbol(amount.ToString("N0", CultureInfo.CurrentCulture));

    /// <summary>Fills the cell the list has named and placed for hand <paramref name="num"/>.</summary>
    public void updateCell(SceneObject cell, int num)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var parts = cell.GetComponent<HandCellValueLink>() ?? throw new InvalidOperationException("a hand cell without its parts");
        var hand = hands[num];
        ShowResultPicture(parts, hand);
        StoredText.ShowGame(parts.gameIm, parts.gameWords, hand.game);

        int shown = CardSlotsOf(hand.game);
        for (int i = 0; i < parts.cards.Count; i++) parts.cards[i].SetActive(i < shown);
        var holeCards = hand.hole_cards ?? [];
        for (int i = 0; i < parts.cards.Count && i < parts.cardFront.Count && i < parts.cardBack.Count; i++)
        {
            var card = i < holeCards.Length ? holeCards[i] : null;
            // A recycled cell shows nothing of the hand it showed before.
            if (string.IsNullOrEmpty(card))
            {
                parts.cardBack[i].pictureName = CardPictures.CardTransparent;
                parts.cardFront[i].pictureName = CardPictures.CardTransparent;
            }
            else if (card == CardText.Placeholder) SetCard(parts.cardFront[i], parts.cardBack[i], card, "");
            else SetCard(parts.cardFront[i], parts.cardBack[i], card[..1], card[1..]);
        }

        if (parts.villainsValue is { } v) v.text = hand.villains.ToString(CultureInfo.InvariantCulture);
        if (parts.playersValue is { } p) p.text = hand.playersDealt.ToString(CultureInfo.InvariantCulture);
        bool tourney = (mainScript ?? MainScript.instance)?.currentSession?.gameType == GameTypes.Tourney;
        if (parts.startStack is { } s) s.text = Stack(hand.startStack, tourney);
        if (parts.endStack is { } e) e.text = Stack(hand.endStack, tourney);
        var (text, colour) = Result(hand.startStack, hand.endStack);
        if (parts.frame is { } f) f.color = colour;
        if (parts.profit is { } pr)
        {
            pr.color = colour;
            pr.text = text;
        }

        hand.isQuickHand = hand.state == -10;
        if (hand.isQuickHand)
        {
            parts.SetCellType(HandCellValueLink.HandType.Quick);
            if (parts.frame is { } qf) qf.color = Color.White;
            if (parts.profit is { } qp) qp.text = "";
        }
        else
        {
            parts.SetCellType(HandCellValueLink.HandType.Normal);
        }
    }

    // Who took the hand: the hero's avatar, the winning villain's photo (or the villain picture), else a quick hand's
    // mark or the warning of a hand saved with steps missing data.
    private static void ShowResultPicture(HandCellValueLink parts, Hand hand)
    {
        if (parts.resultIm is not { } result) return;
        switch (hand.state)
        {
            case 1:
                if (GlobalControl.singleton?.avatarTxtr is { } hero) result.sprite = hero;
                else result.pictureName = ServerComm.DefaultAvatar;
                break;
            case 0:
                var photo = MainScript.instance?.villainsBase.villain?.FirstOrDefault(v => v.id == hand.winnerId)?.avatar;
                if (photo is null) result.pictureName = "villain";
                else if (result.sprite?.texture != photo) result.sprite = Sprite.Create(photo);
                break;
            default:
                result.pictureName = hand.isQuickHand || hand.state == -10 ? "quickHand" : "warning";
                break;
        }
    }

    /// <summary>How many hole cards a game's cell shows: two for the hold'em games, four for the four-card ones, none otherwise.</summary>
    public static int CardSlotsOf(string? game) => game switch
    {
        "gameNLH" or "gameLH" or "gamePLH" => 2,
        "gamePLO" or "gamePLO8" or "gameOmaha8" => 4,
        _ => 0,
    };

    /// <summary>The hero's result: "+150" in green, "-150" in red, nothing in white for a hand that broke even.</summary>
    public static (string text, Color colour) Result(int startStack, int endStack)
    {
        long r = (long)endStack - startStack;
        if (r == 0) return ("", Color.White);
        return r < 0 ? (r.ToString(CultureInfo.InvariantCulture), Color.Red) : ("+" + r.ToString(CultureInfo.InvariantCulture), Color.Green);
    }

    private static string Stack(int amount, bool tourney)
    {
        var text = amount.ToString("N0", CultureInfo.CurrentCulture);
        return tourney ? text : MainScript.SetCurrencySymbol(text);
    }

    /// <summary>One card: its suit face and its rank sign in the deck's colours; "placeholder" shows a red card back.</summary>
    public static void SetCard(Image cardFront, Image cardBack, string cardName, string cardSuit) =>
        VillainHandsPlayed.SetCard(cardFront, cardBack, cardName, cardSuit);

    /// <summary>A tap on hand <paramref name="index"/>: it becomes the hand in progress and its steps are loaded; their arrival opens it.</summary>
    public void cellSelected(int index)
    {
        var loaded = hands;
        var main = mainScript ?? MainScript.instance;
        if (index < 0 || index >= loaded.Count || main is null) return;
        var hand = loaded[index];
        main.currentHand = hand;
        main.table.TakeStoredBets(hand);
        main.callHandFromMenu = true;
        if (GlobalControl.serverLink is not IHandStepLoads loads) return;
        if (hand.state == -10) loads.GetQuickHandStepData(hand.id);
        else loads.GetHandStepData(hand.id);
    }

    /// <summary>The new-hand button: the setup of a new hand of this session comes up.</summary>
    public void addNewHandBtn() => (mainScript ?? MainScript.instance)?.setupNewHand();

    /// <summary>The delete button: a box asks first; its "DELETE!" runs <see cref="deleteSessionNow"/>.</summary>
    public void deleteSessionBtn() =>
        GlobalControl.singleton?.ShowPopUp2Btn(BoxCode.DeleteSession,
            "You are about to DELETE this session and all the hands associated with it! This action cannot be undone.",
            "To proceed click DELETE. If you do not wish to Delete, click Cancel.", "Cancel", "DELETE!", false);

    /// <summary>
    /// Deletes the session with its hands; the session list (or the menu, when none is left) then comes in. The list's
    /// exit stays until then, so after a failed delete the back key still leaves this screen.
    /// </summary>
    public void deleteSessionNow()
    {
        if ((mainScript ?? MainScript.instance)?.currentSession is not { } session) return;
        (GlobalControl.serverLink as ISessionOperations)?.DeleteSessionNow(session.id);
    }

    /// <summary>Back to the session list, or to the menu right after the session was created (also the back key).</summary>
    public void exitSelectHandScreen()
    {
        BackButtonBehavior.singletone?.RemoveExitAction(sceneObject);
        (mainScript ?? MainScript.instance)?.exitSelectHandScreen();
    }
}
