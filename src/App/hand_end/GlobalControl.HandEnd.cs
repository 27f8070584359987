using Engine;

// Part of GlobalControl, whose parts live in the folders of their features; a partial class has one namespace, its face's.
namespace PokerMurlo.Frame;

// The launchers of the end-of-hand pop-ups (winner selection, share settings) and the follow-ups of the
// boxes they raise: 14 (edit the winners again) and 22 to 24 (a typed share of a pot).
public sealed partial class GlobalControl
{
    static partial void RegisterHandEndCodes()
    {
        // "Are you sure you want to edit winners and losers?": the winner selection opens again.
        rightCodes.Set(BoxCode.EditWinners, static _ => HandEndHost()?.selectWinnersLosers());
        // The "Enter pots" boxes: a share that is no whole number keeps the box open.
        rightCodes.SetKeepingBoxOpen(BoxCode.HighPot, static state => state.TypedShares(hi: true, lo: false));
        rightCodes.SetKeepingBoxOpen(BoxCode.LowPot, static state => state.TypedShares(hi: false, lo: true));
        rightCodes.SetKeepingBoxOpen(BoxCode.BothPots, static state => state.TypedShares(hi: true, lo: true));
    }

    /// <summary>The hand screen the end-of-hand pop-ups serve, if the scene has one.</summary>
    internal static IHandEndHost? HandEndHost() =>
        MainScript.instance?.HandDetailScreen is { } screen && screen != null ? screen.GetComponentInChildren<IHandEndHost>(true) : null;

    private void TypedShares(bool hi, bool lo)
    {
        // A single input box gives its text as the first input, whichever side it asks for.
        int first = 0, second = 0;
        if (!SplitPotScript.TryReadShare(_tmpInput, out first)) return;
        if (hi && lo && !SplitPotScript.TryReadShare(_tmpInputTwo, out second)) return;
        CloseMsgBox();
        if (SplitPotScript.Open() is not { } split) return;
        if (hi && lo) split.EditCellPot(true, true, first, second);
        else if (hi) split.EditCellPot(true, false, first, -1);
        else split.EditCellPot(false, true, -1, first);
    }

    // ---- winner selection ----

    /// <summary>
    /// Opens the winner selection for the hand screen on <paramref name="parent"/>: one row per player still
    /// in the hand, with his cards and the hi and lo toggles, and the pots worked out. An open one is replaced.
    /// </summary>
    public void ShowWinnerSelection(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (canvas == null)
        {
            Log.Info("Canvas NULL");
            return;
        }
        if (popUpWinnerScreen != null) ExitWinnerSelection();
        var host = parent.GetComponentInChildren<IHandEndHost>(true) ?? parent.GetComponentInParent<IHandEndHost>();
        if (host is null)
        {
            Log.Error($"No hand screen on {parent.name} to choose the winners of");
            return;
        }
        var copy = OpenPopUp(popUpWinnerPrefab, nameof(popUpWinnerPrefab));
        if (copy is null) return;
        popUpWinnerScreen = copy;
        var split = copy.GetComponent<SplitPotScript>();
        if (split?.winnerRect is not { } rows) return;
        // Rows a template may hold go; the replay position stays where it is.
        foreach (var old in rows.children.ToList()) SceneObject.Destroy(old);
        var play = host.play;
        var players = play.remainingPlayers();
        var cells = new List<PotCellScript>();
        for (int k = 0; k < players.Count; k++)
        {
            if (potCellPrefab is null) break;
            var row = SceneObject.Instantiate(potCellPrefab, rows);
            row.name = players[k];
            row.rect.anchoredPosition = new System.Numerics.Vector2(0, -k * (HandEndTemplates.RowHeight + 12));
            row.SetActive(true);
            var cell = row.GetComponent<PotCellScript>()!;
            FillWinnerRow(cell, play.table, players[k]);
            cell.hi?.onValueChanged.AddListener(isOn => split.toggleQtrHiPressed(cell, isOn));
            cell.lo?.onValueChanged.AddListener(isOn => split.toggleQtrLoPressed(cell, isOn));
            cell.playerWonBtn?.onClick.AddListener(() => split.EditShareOf(cell));
            cells.Add(cell);
        }
        rows.rect.sizeDelta = new System.Numerics.Vector2(0, players.Count * (HandEndTemplates.RowHeight + 12));
        split.nextDoneBtn?.onClick.RemoveAllListeners();
        split.nextDoneBtn?.onClick.AddListener(split.donenBtnPressed);
        split.preparePotAssignment(host, players, cells);
    }

    private void FillWinnerRow(PotCellScript cell, HandTable table, string actor)
    {
        int dealt = table.numPlayerCards;
        cell.ShowSlots(dealt);
        var seat = table.VillainByActor(actor);
        if (cell.playerName is not null)
            cell.playerName.text = seat is null ? actor : seat.name + " (V" + (seat.playerID + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
        for (int slot = 1; slot <= 7; slot++)
        {
            string? card = seat is not null ? (slot <= seat.villainCards.Length ? seat.villainCards[slot - 1] : null)
                : slot <= dealt ? table.heroCards[slot - 1] : null;
            cell.SetCard(slot, card, colorMode);
        }
        if (cell.playerWon is not null) cell.playerWon.text = "Lost";
    }

    /// <summary>Starts closing the winner selection, if it is open, and forgets it.</summary>
    public void ExitWinnerSelection() => ClosePopUp(ref popUpWinnerScreen);

    /// <summary>Opens nothing: splits are made on the winner selection's own rows.</summary>
    public void ShowSplitPotScreen(string title, string instr, bool high, bool low, SceneObject? parent)
    {
        if (canvas == null) Log.Info("Canvas NULL");
    }

    /// <summary>The step that a pending "edit this action?" confirmation (box 15) applies to.</summary>
    public void setHandStepCellNum(int cNum) => cellNum = cNum;

    // ---- share settings ----

    /// <summary>Opens the share settings over everything, its toggles set from the stored settings. An open one is replaced.</summary>
    public void ShowPopUpShareSettings()
    {
        if (canvas == null)
        {
            Log.Info("Canvas NULL");
            return;
        }
        if (popUpShareSettingsScreen != null) CloseShareSettings();
        var copy = OpenPopUp(popUpShareSettingsPrefab, nameof(popUpShareSettingsPrefab));
        if (copy is null) return;
        copy.SetAsLastSibling();
        popUpShareSettingsScreen = copy;
        var share = copy.GetComponent<PopUpShareSettings>();
        if (share is null) return;
        if (share.box is not null) adjustPopUpSize(share.box);
        share.SetFrom(this);
        Rewire(share.btnRight, () =>
        {
            SaveSharingSettings(share);
            if (HandEndHost() is { } host) HandShare.ShareScreenshot(host.play);
            CloseShareSettings();
        });
        Rewire(share.btnLeft, () =>
        {
            SaveSharingSettings(share);
            if (HandEndHost() is { } host) HandShare.shareHand(host.play);
            CloseShareSettings();
        });
        Rewire(share.btnExit, CloseShareSettings);
    }

    private static void Rewire(Button? button, Action action)
    {
        if (button is null) return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }

    /// <summary>Starts closing the share settings, if open, and forgets them.</summary>
    public void CloseShareSettings() => ClosePopUp(ref popUpShareSettingsScreen);

    /// <summary>Takes the pop-up's five settings and stores the user file.</summary>
    public void SaveSharingSettings(PopUpShareSettings shareScript)
    {
        ArgumentNullException.ThrowIfNull(shareScript);
        shareVillainsNameVisible = shareScript.shareVillainsNameVisible;
        shareVillainsCardsVisible = shareScript.shareVillainsCardsVisible;
        sharePlayerCardsVisible = shareScript.sharePlayerCardsVisible;
        shareShowWinnerVisible = shareScript.shareShowWinnerVisible;
        saveScreenshotVisible = shareScript.saveScreenshotVisible;
        SaveUserData();
    }

    // ---- the action and starting-pot edits ----

    // The hand screen a pop-up opened from one of its rows serves.
    private static IHandEndHost? HostOf(SceneObject? parent) =>
        parent?.GetComponentInParent<IHandEndHost>() ?? parent?.GetComponentInChildren<IHandEndHost>(true) ?? HandEndHost();

    /// <summary>
    /// Opens the action pop-up for step number <paramref name="aniStep"/> (list index aniStep - 1) on behalf of
    /// the step row <paramref name="parent"/>; an open one is closed first.
    /// </summary>
    public void ShowActionPopUp(int aniStep, SceneObject? parent)
    {
        if (canvas == null)
        {
            Log.Info("Canvas NULL");
            return;
        }
        if (popUpActionScreen != null) ExitActionPopUp();
        if (HostOf(parent) is not { } host)
        {
            Log.Error("No hand screen to edit an action of");
            return;
        }
        var copy = OpenPopUp(popUpActionPrefab, nameof(popUpActionPrefab));
        if (copy is null) return;
        popUpActionScreen = copy;
        var edit = copy.GetComponent<EditActionScript>();
        if (edit is null) return;
        if (edit.box is not null) limitWidthToIdealWithPadding(1000, 950, 80, edit.box);
        edit.prepareActionBox(aniStep, host);
        for (int n = 1; n <= edit.buttons.Count; n++)
        {
            int number = n;
            Rewire(edit.buttons[n - 1], () => edit.performAction(number));
        }
        edit.amtField?.onEndEdit.AddListener(edit.EndAmountInput);
        Rewire(edit.doneBtn, edit.doneBtnPressed);
    }

    /// <summary>Starts closing the action pop-up, if open, and forgets it.</summary>
    public void ExitActionPopUp() => ClosePopUp(ref popUpActionScreen);

    /// <summary>Opens the starting-pot pop-up for step index <paramref name="cellNum"/> on behalf of the step row <paramref name="parent"/>.</summary>
    public void ShowPotPopUp(int cellNum, SceneObject? parent)
    {
        if (canvas == null)
        {
            Log.Info("Canvas NULL");
            return;
        }
        if (popUpPotScreen != null) ExitPotPopUp();
        if (HostOf(parent) is not { } host)
        {
            Log.Error("No hand screen to edit the starting pot of");
            return;
        }
        var copy = OpenPopUp(popUpPotPrefab, nameof(popUpPotPrefab));
        if (copy is null) return;
        popUpPotScreen = copy;
        var edit = copy.GetComponent<EditPotScript>();
        if (edit is null) return;
        if (edit.box is not null) limitWidthToIdealWithPadding(1000, 500, 80, edit.box);
        edit.preparePot(cellNum, host);
        Rewire(edit.doneBtn, edit.doneBtnPressed);
        edit.amtField?.onEndEdit.AddListener(edit.EndAmountInput);
    }

    /// <summary>Starts closing the starting-pot pop-up, if open, and forgets it.</summary>
    public void ExitPotPopUp() => ClosePopUp(ref popUpPotScreen);
}
