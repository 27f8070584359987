using System.Numerics;
using Engine;

// Part of GlobalControl, whose parts live in the folders of their features; a partial class has one namespace, its face's.
namespace PokerMurlo.Frame;

// The launchers of the straddle, kill and rock pop-up and of the villain seat pop-up of the hand setup.
public sealed partial class GlobalControl
{
    private IPopUpSetupScreen? SetupForPopUps => mainScript?.HandSetupScreen?.GetComponentInChildren<IPopUpSetupScreen>(true);

    // A copy of a pop-up template over the whole canvas, awake, so that its back-key exit is pushed before
    // anything it opens pushes its own.
    private SceneObject? OpenPopUp(SceneObject? template, string which)
    {
        if (!CanOpen(template, which)) return null;
        var copy = SceneObject.Instantiate(template!, canvas);
        FillAnchors(copy);
        copy.SetActive(true);
        return copy;
    }

    // ---- straddle, kill and rock ----

    /// <summary>Opens the straddle, kill and rock pop-up under the poker keyboard, its first seat focused.</summary>
    public void ShowPopUpOtherBet()
    {
        if (canvas == null)
        {
            Log.Info("Canvas NULL");
            return;
        }
        if (popUpOtherBetScreen != null) ExitOtherBet();
        var copy = OpenPopUp(popUpOtherBetPrefab, nameof(popUpOtherBetPrefab));
        if (copy is null) return;
        // The keyboard is drawn over the pop-up it types into.
        if (mainScript?.CustomKeyboardScreen is { } keyboard && keyboard != null && ReferenceEquals(keyboard.parent, canvas))
            copy.SetSiblingIndex(keyboard.siblingIndex);
        popUpOtherBetScreen = copy;
        var bets = copy.GetComponent<OtherBetsScript>();
        if (bets is null) return;
        if (bets.box is not null) adjustPopUpSize(bets.box);
        bets.PreparePopUp();
        if (bets.btnDone is { } done)
        {
            done.onClick.RemoveAllListeners();
            done.onClick.AddListener(() => ValidOtherBet(bets, false, false));
        }
        if (bets.btnExit is { } exit)
        {
            exit.onClick.RemoveAllListeners();
            exit.onClick.AddListener(() => CloseOtherBet(bets));
        }
    }

    /// <summary>
    /// Confirms the pop-up: rows that fail the check keep it open with a box; otherwise its bets become the
    /// hand's, the setup shows them and takes the focus (the players dealt from the Prev chain, else the first hole card).
    /// </summary>
    public void ValidOtherBet(OtherBetsScript betScript, bool next, bool prev)
    {
        ArgumentNullException.ThrowIfNull(betScript);
        betScript.releaseAllFocus(true);
        mainScript?.exitCustomKeyboard();
        if (!betScript.IsValid())
        {
            ShowPopUp1Btn(BoxCode.Info, "Enter the all fields", "", "Done");
            return;
        }
        if (mainScript is { } main)
        {
            main.otherBet.Clear();
            main.otherBet.AddRange(betScript.otherBet);
        }
        ExitOtherBet();
        var setup = SetupForPopUps;
        setup?.ShowOtherBet();
        if (prev) setup?.pressedDealtBtn(false);
        else setup?.pressedCardBtn(1, false);
    }

    /// <summary>Closes the pop-up without its check: the hand keeps the bets it had, and the setup goes to the first hole card.</summary>
    public void CloseOtherBet(OtherBetsScript betScript)
    {
        ArgumentNullException.ThrowIfNull(betScript);
        betScript.releaseAllFocus(true);
        mainScript?.exitCustomKeyboard();
        SetupForPopUps?.pressedCardBtn(1, false);
        ExitOtherBet();
    }

    /// <summary>The same for the pop-up on show, if any (the keyboard's no-other-bets key).</summary>
    public void CloseOtherBet()
    {
        if (OtherBetsScript.Open() is { } bets) CloseOtherBet(bets);
    }

    /// <summary>Starts closing the pop-up on show, if any, and forgets it.</summary>
    public void ExitOtherBet() => ClosePopUp(ref popUpOtherBetScreen);

    // ---- villain seats ----

    /// <summary>Opens the villain seat pop-up for the hand setup on <paramref name="parent"/>: pick lists of the table's seats and of the player types.</summary>
    public void ShowVillainSettingsScreenOn(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (canvas == null)
        {
            Log.Info("Canvas NULL");
            return;
        }
        if (villainScreen != null) ExitVillainSelection();
        var copy = OpenPopUp(villainSettingsPrefab, nameof(villainSettingsPrefab));
        if (copy is null) return;
        villainScreen = copy;
        var seats = copy.GetComponent<VillainSettingsScript>();
        if (seats is null) return;
        float h = seats.box is { } box ? limitWidthToIdealWithPadding(1000, 800, 40, box).rect.height : 800;
        seats.exitBtn?.onClick.AddListener(seats.villBtnExit);
        seats.prevBtn?.onClick.AddListener(seats.villBtnPrev);
        seats.nextBtn?.onClick.AddListener(seats.villBtnNext);
        seats.chipStack?.onEndEdit.AddListener(_ => seats.villEndChipInput());
        float c = 0.2f * h;
        var positions = mainScript?.availablePositions ?? [];
        var types = mainScript?.availableTypes ?? [];
        HangFromTop(seats.posSelectContent, c * positions.Length);
        HangFromTop(seats.typeSelectContent, c * types.Length);
        seats.setParentCellHtContentSize(parent, c, 1.08125f * c * positions.Length, 1.08125f * c * types.Length);
        for (int k = 0; k < positions.Length; k++)
        {
            string seat = positions[k];
            if (ListButton(seats.posSelectContent, seat, seat, k, positions.Length, c) is { } b)
            {
                b.onClick.AddListener(() => seats.villainPositionSelected(seat));
                seats.posBtns.Add(b);
            }
        }
        for (int j = 0; j < types.Length; j++)
        {
            var parts = types[j].Split(':');
            string word = parts[0], label = parts.Length > 1 ? parts[1] : parts[0];
            if (ListButton(seats.typeSelectContent, word, label, j, types.Length, c) is { } b)
            {
                b.onClick.AddListener(() => seats.villainTypeSelected(word));
                seats.typeBtns.Add(b);
            }
        }
    }

    private static void HangFromTop(SceneObject? content, float height)
    {
        if (content is null) return;
        content.rect.Anchors(new Vector2(0, 1), new Vector2(1, 1));
        content.rect.pivot = new Vector2(0.5f, 1);
        content.rect.sizeDelta = new Vector2(0, height);
    }

    // One row of a pick list, one row high, its middle at 0.995 - (2k + 1) q of the list's height.
    private Button? ListButton(SceneObject? content, string name, string label, int k, int rows, float rowHeight)
    {
        if (content is null || selectBtnWtext == null) return null;
        var o = SceneObject.Instantiate(selectBtnWtext!, content);
        o.name = name;
        o.SetActive(true);
        if (o.children.Count > 0 && o.GetChild(0).GetComponent<TextLabel>() is { } text) text.text = label;
        float q = 0.5f / (rows + 0.1f);
        float y = 0.995f - (2 * k + 1) * q;
        o.rect.anchorMin = new Vector2(0, y);
        o.rect.anchorMax = new Vector2(1, y);
        o.rect.sizeDelta = new Vector2(0, rowHeight);
        o.rect.anchoredPosition = Vector2.Zero;
        return o.GetComponent<Button>();
    }

    /// <summary>Starts closing the villain seat pop-up, if it is open, and forgets it.</summary>
    public void ExitVillainSelection() => ClosePopUp(ref villainScreen);

    /// <summary>Replaces the villain seat pop-up's title, when it is open.</summary>
    public void ChangeVillainTitle(string title)
    {
        if (villainScreen != null && villainScreen!.GetComponent<VillainSettingsScript>()?.vTitle is { } t) t.text = title;
    }
}
