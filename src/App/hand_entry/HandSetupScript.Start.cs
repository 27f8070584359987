using System.Globalization;
using Engine;

namespace PokerMurlo.HandEntry;

// The three ways out of the setup: submit (the checks, the villains created on the server, the hand stamped
// and the hand screen opened), exit, and the quick hand (in its own file).
public sealed partial class HandSetupScript
{
    // Seats whose villains are being created on the server for the hand being started.
    private readonly List<VillainSettings> awaitingVillains = new();

    // Between a submit and the hand screen opening: only then may a villain reply open it, and only once.
    private bool opening;

    /// <summary>The submit button: the checks, then the villains not yet stored are created, then the hand starts.</summary>
    public void SubmitBtn()
    {
        releaseAllFocus(true);
        Main.exitCustomKeyboard();
        if (!isDataValid(true)) return;
        // A server without a villain database (the form protocol) keeps each villain inside the hand, under a key
        // of its own in this hand: there is nothing to create first.
        if (GlobalControl.serverLink is { hasRestOnlyOperations: false }) VillainRoster.KeyInHand(seats);
        awaitingVillains.Clear();
        awaitingVillains.AddRange(seats.Where(s => s.id == 0));
        opening = true;
        if (awaitingVillains.Count == 0)
        {
            OpenHandDetails();
            return;
        }
        if (GlobalControl.serverLink is not IVillainCreation creation)
        {
            opening = false;
            Log.Warning("The server link cannot create villains yet; the hand waits");
            gc?.ShowPopUp1Btn(BoxCode.Info, "The new villains could not be saved.", "Please try again later", "OK");
            return;
        }
        foreach (var seat in awaitingVillains.ToList()) creation.CreateNewVillain(seat, IVillainCreation.HandSetupStart);
    }

    /// <summary>
    /// The setup checks, in their order. With <paramref name="needMessage"/> every failing field is marked and the
    /// first failure's box shown; without, only a seat list short of the villain count lights its rows.
    /// </summary>
    public bool isDataValid(bool needMessage)
    {
        var result = SetupChecks.Check(new SetupInput(hand, seats, Main.heroCards, table.numPlayerCards, tournament,
            dealtTxt?.text, blind1Txt?.text, blind2Txt?.text));
        if (!needMessage)
        {
            if (result.seatsShort) LightVillainRows(result);
            return result.valid;
        }
        foreach (var field in result.fields) Tint(FieldButton(field), missingColor);
        foreach (var area in result.areas) Show(AreaHighlight(area), true);
        LightVillainRows(result);
        foreach (var r in result.missingPositions) SetBack(vPos[r], missingColor);
        foreach (var r in result.missingChips) SetBack(vChips[r], missingColor);
        if (result.message is { } message) gc?.ShowPopUp1Btn(BoxCode.Info, message.first, message.second, "OK");
        return result.valid;
    }

    private void LightVillainRows(SetupCheckResult result)
    {
        foreach (var r in result.villainRows)
            if (r < villainImage.Length) Show(villainImage[r], true);
    }

    private Button? FieldButton(SetupField field) => field switch
    {
        SetupField.PlayersDealt => dealtBtn,
        SetupField.SmallBlind => blind1Btn,
        SetupField.BigBlind => blind2Btn,
        SetupField.HeroPosition => heroPosBtn,
        SetupField.HeroChips => heroChipsBtn,
        _ => vPlayingBtn,
    };

    private SceneObject? AreaHighlight(SetupArea area) => area switch
    {
        SetupArea.playersAndTourney => playersAndTourney,
        SetupArea.blindsImage => blindsImage,
        SetupArea.heroSetupCards => heroSetupCards,
        _ => setupData,
    };

    /// <summary>
    /// Stamps the hand and opens the hand screen, once every villain of the hand is stored. A villain reply calls
    /// it after each creation; it opens only for the submit in progress, and only once.
    /// </summary>
    public void OpenHandDetails()
    {
        if (!opening) return;
        // A seat is waiting while the server has not yet given it an id.
        awaitingVillains.RemoveAll(s => s.id != 0 || !seats.Contains(s));
        if (awaitingVillains.Count > 0 || seats.Any(s => s.id == 0)) return;
        opening = false;
        var h = hand;
        h.handNum = ((GlobalControl.serverLink as IHandOperations)?.handList.Count ?? 0) + 1;
        var now = Clock.Now.ToString("yyyy'-'MM'-'dd'T'HH':'mm':'ss", CultureInfo.InvariantCulture);
        h.created = now;
        h.startedAt = now;
        h.villiansNames ??= new List<string>(h.villains);
        var m = Main;
        m.setPreFlopOrder();
        m.setPostFlopOrder();
        m.calculateNotPlayingPot();
        m.table.StoreBetsInHand();
        m.newDetailsHand();
    }

    /// <summary>The exit button and the back key: the setup goes away and nothing is saved.</summary>
    public void ExitBtn()
    {
        BackButtonBehavior.singletone?.RemoveExitAction(sceneObject);
        opening = false;
        awaitingVillains.Clear();
        Main.exitNewHandSetup();
        if (Main.isCustomKeyboardUp())
        {
            releaseAllFocus(false);
            Main.exitCustomKeyboard();
        }
    }
}
