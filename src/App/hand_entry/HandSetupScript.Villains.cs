using Engine;
using static PokerMurlo.Frame.Layout.LabelText;

namespace PokerMurlo.HandEntry;

// The villain rows: the villain count creates and trims the seat records, the keyboard walks each villain's
// type, position, chips and hole cards, the search finds the next field still missing, and a villain from the
// villain database can take a row's seat.
public sealed partial class HandSetupScript
{
    // ---- scene references, one per row, set by the builder ----

    public readonly SceneObject?[] villainRows = new SceneObject?[VillainRoster.MaxVillains];
    public readonly TextLabel?[] vTitle = new TextLabel?[VillainRoster.MaxVillains];
    public readonly Button?[] vBtn = new Button?[VillainRoster.MaxVillains];
    public readonly TextLabel?[] vPos = new TextLabel?[VillainRoster.MaxVillains];
    public readonly TextLabel?[] vType = new TextLabel?[VillainRoster.MaxVillains];
    public readonly TextLabel?[] vChips = new TextLabel?[VillainRoster.MaxVillains];
    public readonly Image?[] vAvatar = new Image?[VillainRoster.MaxVillains];
    public readonly VillainCardLink?[] cardLinks = new VillainCardLink?[VillainRoster.MaxVillains];

    /// <summary>Each row's edit buttons in order: type of play, position, chips.</summary>
    public readonly List<Button>[] rowButtons = Enumerable.Range(0, VillainRoster.MaxVillains).Select(_ => new List<Button>()).ToArray();

    /// <summary>Brings a villain row to the top of the villain list.</summary>
    public ScrollRectSnapper? villainSnapper;

    // ---- villain cursor and the database pick ----

    public int vRow, vMode;

    /// <summary>The row whose name button was pressed for a database pick; -1 before any.</summary>
    public int villainId { get; private set; } = -1;

    private List<VillainSettings> seats => Main.villainSettings;

    /// <summary>Wires the nine rows once: their edit buttons, their name buttons and their card slots for the chooser.</summary>
    private void CreateVillainCells()
    {
        var chooser = VillainCards();
        for (int r = 0; r < VillainRoster.MaxVillains; r++)
        {
            int row = r;
            for (int k = 0; k < rowButtons[r].Count; k++)
            {
                int mode = VillainField.Type + k;
                rowButtons[r][k].onClick.RemoveAllListeners();
                rowButtons[r][k].onClick.AddListener(() => playingVillainBtn(row, mode, -1));
            }
            if (chooser is not null && cardLinks[r] is { } link && !chooser.villainCards.Contains(link)) chooser.villainCards.Add(link);
            SetAvatar(r, null);
        }
    }

    /// <summary>Every row back to a numbered empty row, all hidden: a new hand.</summary>
    private void resetVillainCells()
    {
        for (int r = 0; r < VillainRoster.MaxVillains; r++)
        {
            int row = r;
            Set(vTitle[r], VillainRoster.RowTitle("Villain #" + (r + 1), r + 1));
            if (vBtn[r] is { } name)
            {
                name.onClick.RemoveAllListeners();
                name.onClick.AddListener(() => PressedVillainName(row));
            }
            foreach (var text in new[] { vPos[r], vType[r], vChips[r] })
            {
                Set(text, "");
                SetBack(text, new Color(1, 1, 1, 0));
            }
            SetAvatar(r, null);
        }
        showVillains(0);
    }

    /// <summary>Rows 1 to <paramref name="num"/> shown, the others hidden.</summary>
    public void showVillains(int num)
    {
        for (int r = 0; r < VillainRoster.MaxVillains; r++) villainRows[r]?.SetActive(r < num);
        // The list is as long as the rows it shows, so that it settles and scrolls no further than its last one.
        if (villainSnapper?.contentPanel is { } rows)
            rows.sizeDelta = rows.sizeDelta with { Y = HandSetupScreenBuilder.RowHeight * Math.Clamp(num, 0, VillainRoster.MaxVillains) };
    }

    /// <summary>
    /// The villains fitted to the players dealt: at most one fewer than them. Seats past the new count go with
    /// their cards, so no villain is kept, or created on the server, for a seat the table no longer has.
    /// </summary>
    public void showUpdatedVillains()
    {
        int max = Math.Max(hand.playersDealt - 1, 0);
        if (hand.villains > max)
        {
            hand.villains = max;
            Set(vPlayingTxt, max > 0 ? max.ToString(System.Globalization.CultureInfo.InvariantCulture) : "");
        }
        if (seats.Count > hand.villains) VillainRoster.Fit(seats, hand.villains, hand.usedCards);
        showVillains(hand.villains);
    }

    /// <summary>The villain count: creates or trims the seat records, then the walk through their fields begins.</summary>
    public void endVillainsPlaying(bool changeFocuse)
    {
        int n = SetupNumbers.Whole(vPlayingTxt?.text);
        Show(setupData, false);
        vPlayingFocused = false;
        Tint(vPlayingBtn, updatedColor);
        if (Main.availablePositions is not { Length: > 0 })
        {
            gc?.ShowPopUp1Btn(BoxCode.Info, "Please select the players dealt first.", "Need to know the # of players at the table.", "OK");
            Set(vPlayingTxt, "");
            Tint(vPlayingBtn, defaultColor);
            pressedDealtBtn(false);
            return;
        }
        if (n > hand.playersDealt - 1)
        {
            gc?.ShowPopUp1Btn(BoxCode.Info, "The villains entered must be less than the players dealt.", "Players dealt includes the hero", "OK");
            Set(vPlayingTxt, seats.Count > 0 ? seats.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) : "");
            pressedVPlayingBtn(false);
            return;
        }
        showVillains(0);
        if (n < 1 || n > VillainRoster.MaxVillains)
        {
            Set(vPlayingTxt, "");
            return;
        }
        hand.villains = n;
        hand.villiansNames = new List<string>(n);
        showVillains(n);
        VillainRoster.Fit(seats, n, hand.usedCards);
        for (int r = 0; r < n; r++)
            foreach (var text in new[] { vPos[r], vType[r], vChips[r] })
                SetBack(text, Color.White);
        UpdateVillainFieldsColor();
        if (prevBtnPressed) pressedHeroChipsBtn(false);
        else if (nextBtnPressed) playingVillainBtn(-1, -1, -1);
        else if (!changeFocuse) CloseKeyboard();
    }

    /// <summary>A row's edit button, or with row -1 the start of the walk at the first missing villain field.</summary>
    public void playingVillainBtn(int row, int mode, int card)
    {
        releaseAllFocus(true);
        if (row == -1)
        {
            vRow = 0;
            vMode = VillainField.Type;
            updateVillainsFocused = true;
            searchOnFocus = true;
            return;
        }
        fieldFocus = SetupFocus.VillainRows;
        updateVillainsFocused = true;
        findNextVillainFieldToBeUpdated(row, row, mode, card, false);
    }

    // The walk started from the villain count waits for the focus to arrive before it searches.
    private bool searchOnFocus;

    private void StartVillainWalkIfAsked()
    {
        if (!searchOnFocus || fieldFocus != SetupFocus.VillainRows) return;
        searchOnFocus = false;
        findNextVillainFieldToBeUpdated(0, -1, -1, -1, true);
    }

    /// <summary>
    /// Opens field <paramref name="mode"/> of villain <paramref name="num"/> (<paramref name="needSearch"/> false),
    /// or the first field still missing from villain <paramref name="num"/> on.
    /// </summary>
    public void findNextVillainFieldToBeUpdated(int num, int row, int mode, int card, bool needSearch)
    {
        if (needSearch)
        {
            if (VillainRoster.FirstMissing(seats, num, hand.villains, table.numPlayerCards) is { } missing)
            {
                OpenVillainSpot(missing);
                SnapTo(num);
                return;
            }
            if (vMode is >= VillainField.Type and <= VillainField.Chips) SetBack(VillainText(vRow, vMode), updatedColor);
            if (!nextBtnPressed)
            {
                UpdateVillainFieldsColor();
                OpenVillainField(0, VillainField.Type);
                SnapTo(0);
                return;
            }
            AdvanceVillainCursor();
            return;
        }
        if (num < 0 || num >= seats.Count) return;
        if (mode != -1 && mode != VillainField.Cards) vMode = mode;
        if (row == -1) return;
        vRow = row;
        if (mode is >= VillainField.Type and <= VillainField.Chips)
        {
            OpenVillainField(num, mode);
            SnapTo(num);
        }
        else if (mode == VillainField.Cards && card >= 0)
        {
            VillainCards()?.ChoseCard(num, card, false);
            SnapTo(num);
        }
        else
        {
            return;
        }
        if (nextBtnPressed) AdvanceVillainCursor();
    }

    private void AdvanceVillainCursor()
    {
        if (VillainRoster.Advance(vRow, vMode, hand.villains) is not { } next)
        {
            CloseKeyboard();
            return;
        }
        OpenVillainField(next.villain, next.mode);
        SnapTo(next.villain);
    }

    private void OpenVillainSpot(VillainSpot spot)
    {
        if (spot.mode == VillainField.Cards) VillainCards()?.ChoseCard(spot.villain, spot.card, false);
        else OpenVillainField(spot.villain, spot.mode);
    }

    /// <summary>A villain's type (5), position (6) or chips (7) on the keyboard.</summary>
    private void OpenVillainField(int villain, int mode)
    {
        if (villain < 0 || villain >= VillainRoster.MaxVillains) return;
        vRow = villain;
        vMode = mode;
        fieldFocus = SetupFocus.VillainRows;
        updateVillainsFocused = true;
        var text = VillainText(villain, mode);
        SetBack(text, Color.White);
        var what = mode switch { VillainField.Type => "'s Type of Play", VillainField.Position => " Position", _ => "'s Chip Count" };
        Main.setCustomKeyboardTitles("", "Enter Villain #" + (villain + 1) + what);
        Main.showCustomKeyboard(mode, text, villain);
        // The row being typed stands at the top of the villain list, above the keyboard.
        SnapTo(villain);
    }

    private TextLabel? VillainText(int villain, int mode) =>
        villain < 0 || villain >= VillainRoster.MaxVillains ? null
        : mode switch { VillainField.Type => vType[villain], VillainField.Position => vPos[villain], VillainField.Chips => vChips[villain], _ => null };

    /// <summary>The keyboard's next key (or exit) in a villain field, and the chooser's hand-back after a villain's last card.</summary>
    public void NextVillainField(int keyMode, int num, bool exited)
    {
        UpdateVillainFieldsColor();
        if (exited)
        {
            if (keyMode == VillainField.Chips) StoreVillainChips(num);
            CloseKeyboard();
            return;
        }
        switch (keyMode)
        {
            case VillainField.Type:
                OpenVillainField(num, VillainField.Position);
                SnapTo(num);
                break;
            case VillainField.Position:
                OpenVillainField(num, VillainField.Chips);
                SnapTo(num);
                break;
            case VillainField.Chips:
                StoreVillainChips(num);
                VillainCards()?.ChoseCard(num, 0, false);
                SnapTo(num);
                break;
            case VillainField.FromCards:
                if (num + 1 < seats.Count && num + 1 < hand.villains)
                {
                    OpenVillainField(num + 1, VillainField.Type);
                    SnapTo(num + 1);
                }
                else
                {
                    findNextVillainFieldToBeUpdated(num, -1, -1, -1, true);
                }
                break;
        }
    }

    /// <summary>The keyboard's previous key in a villain field, and the chooser's hand-back before a villain's first card.</summary>
    public void previousVillainCell(int keyMode, int num)
    {
        UpdateVillainFieldsColor();
        switch (keyMode)
        {
            case VillainField.Type when num == 0:
                pressedVPlayingBtn(false);
                break;
            case VillainField.Type:
                VillainCards()?.ChoseCard(num - 1, Math.Max(table.numPlayerCards - 1, 0), false);
                SnapTo(num - 1);
                break;
            case VillainField.Position:
                OpenVillainField(num, VillainField.Type);
                SnapTo(num);
                break;
            case VillainField.Chips:
                OpenVillainField(num, VillainField.Position);
                StoreVillainChips(num);
                SnapTo(num);
                break;
            case VillainField.FromCards when num > 0:
                OpenVillainField(num - 1, VillainField.Chips);
                SnapTo(num - 1);
                break;
            case VillainField.FromCards:
                pressedVPlayingBtn(false);
                break;
        }
    }

    /// <summary>The typed chips of a villain into its seat, shown with separators; an empty text stays empty.</summary>
    private void StoreVillainChips(int num)
    {
        if (num < 0 || num >= seats.Count || num >= VillainRoster.MaxVillains) return;
        int chips = ReadWhole(vChips[num]);
        seats[num].chips = chips;
        if (vChips[num] is { } text && text.text.Length > 0) text.text = SetupNumbers.Chips(chips);
    }

    // ---- a field entered, by the keyboard's keys or the villain seat pop-up ----

    public void updateVillainType(int num, string typeName)
    {
        if (num < 0 || num >= seats.Count) return;
        Set(vType[num], typeName);
        seats[num].type = typeName;
        UpdateVillainFieldsColor();
        if (string.IsNullOrEmpty(seats[num].position)) OpenVillainField(num, VillainField.Position);
        else if (seats[num].chips == 0) OpenVillainField(num, VillainField.Chips);
        else findNextVillainFieldToBeUpdated(num, -1, -1, -1, true);
    }

    /// <summary>A villain's seat; villains after it that held the seat lose it.</summary>
    public void updateVillainPos(int num, string pos)
    {
        if (num < 0 || num >= seats.Count) return;
        Set(vPos[num], pos);
        seats[num].position = pos;
        foreach (var later in VillainRoster.TakeSeat(seats, num, pos, hand.villains)) Set(vPos[later], "");
        UpdateVillainFieldsColor();
        if (seats[num].chips == 0) OpenVillainField(num, VillainField.Chips);
        else findNextVillainFieldToBeUpdated(num, -1, -1, -1, true);
    }

    public void updateVillainChips(int num, int chips)
    {
        if (num < 0 || num >= seats.Count) return;
        Set(vChips[num], SetupNumbers.Chips(chips));
        seats[num].chips = chips;
        UpdateVillainFieldsColor();
        int slot = IsVillainHasAllCards(num);
        if (slot >= 0) VillainCards()?.ChoseCard(num, slot, false);
        else if (num + 1 < hand.villains) findNextVillainFieldToBeUpdated(num, -1, -1, -1, true);
        else if (!prevBtnPressed) CloseKeyboard();
    }

    /// <summary>Leaving the rows for another field: every row's texts are written back into its seat.</summary>
    private void CommitVillainRows(bool changeFocuse)
    {
        updateVillainsFocused = false;
        if (changeFocuse)
        {
            RefreshSeatsFromRows(keepNames: true);
            updateCompletedVillainFields();
            return;
        }
        if (nextBtnPressed) findNextVillainFieldToBeUpdated(0, -1, -1, -1, true);
        else if (prevBtnPressed) previousVillainCell(vMode, vRow);
        else
        {
            updateCompletedVillainFields();
            CloseKeyboard();
        }
    }

    /// <summary>Every seat read back from its row; the names too when coming back from the hand screen.</summary>
    private void RefreshSeatsFromRows(bool keepNames = false)
    {
        for (int r = 0; r < seats.Count && r < VillainRoster.MaxVillains; r++)
        {
            var seat = seats[r];
            if (!keepNames) seat.villainName = VillainRoster.NameFromTitle(vTitle[r]?.text);
            seat.type = vType[r]?.text ?? "";
            // "?" marks a seat the villain seat pop-up took away: there is none.
            seat.position = vPos[r]?.text is { } pos && pos != "?" ? pos : "";
            seat.chips = SetupNumbers.Whole(vChips[r]?.text);
        }
    }

    /// <summary>Row <paramref name="row"/> as its seat holds it, for the villain seat pop-up; a seat lost to another villain shows "?".</summary>
    public void showVillainRow(int row, bool seatLost)
    {
        if (row < 0 || row >= seats.Count || row >= VillainRoster.MaxVillains) return;
        var seat = seats[row];
        Set(vType[row], seat.type);
        Set(vPos[row], seatLost ? "?" : seat.position);
        Set(vChips[row], seat.chips > 0 ? SetupNumbers.Chips(seat.chips) : "");
        UpdateVillainFieldsColor();
    }

    // ---- colours and highlights ----

    /// <summary>Every filled villain field grey, and the row highlights off.</summary>
    public void updateCompletedVillainFields()
    {
        for (int r = 0; r < hand.villains && r < VillainRoster.MaxVillains; r++)
            foreach (var text in new[] { vPos[r], vType[r], vChips[r] })
                if (!string.IsNullOrEmpty(text?.text)) SetBack(text, updatedColor);
        clearVillainHighlights();
    }

    /// <summary>The position, type and chips backgrounds of all rows: grey when filled, green when empty.</summary>
    public void UpdateVillainFieldsColor()
    {
        for (int r = 0; r < VillainRoster.MaxVillains; r++)
            foreach (var text in new[] { vPos[r], vType[r], vChips[r] })
                SetBack(text, string.IsNullOrEmpty(text?.text) ? defaultColor : updatedColor);
    }

    /// <summary>The first of the villain's hole-card slots still "Empty"; -1 when none.</summary>
    public int IsVillainHasAllCards(int villainIndex) =>
        villainIndex >= 0 && villainIndex < seats.Count ? VillainRoster.IsVillainHasAllCards(seats[villainIndex], table.numPlayerCards) : -1;

    public bool IsThereEmptyFields(int num) => VillainRoster.IsThereEmptyFields(seats, num, hand.villains, table.numPlayerCards);

    /// <summary>Row <paramref name="num"/> (1 to 9) alone lit; any other number puts every row out.</summary>
    public void highlightVillain(int num)
    {
        clearVillainHighlights();
        if (num is >= 1 and <= VillainRoster.MaxVillains) Show(villainImage[num - 1], true);
    }

    public void clearVillainHighlights()
    {
        foreach (var h in villainImage) Show(h, false);
    }

    public void endVillainEditing()
    {
        clearVillainHighlights();
        vPlayingFocused = false;
    }

    private static void SetBack(TextLabel? text, Color color)
    {
        if (text?.sceneObject.parent?.GetComponent<Image>() is { } back) back.color = color;
    }

    private void SetAvatar(int row, Texture? photo)
    {
        if (vAvatar[row] is not { } image) return;
        if (photo is not null) image.sprite = Sprite.Create(photo);
        else image.sprite = Main.villainDefaultAvatar ?? (Pictures.Contains("villain") ? Pictures.Get("villain") : null);
    }

    private void SnapTo(int row)
    {
        if (row >= 0) villainSnapper?.SnapTo(row);
    }

    // ---- the villain database pick ----

    /// <summary>The box of a name button over a server that keeps no villains.</summary>
    public const string NoVillainDatabase = "This server keeps no villain database.";

    /// <summary>A row's name button: add a new villain or find a stored one for this seat.</summary>
    public void PressedVillainName(int id)
    {
        if (id < 0 || id >= seats.Count) return;
        if (GlobalControl.serverLink is { hasRestOnlyOperations: false })
        {
            // Neither a new villain nor a search could be saved: the seat keeps its villain, which goes with the hand.
            gc?.ShowPopUp1Btn(BoxCode.Info, NoVillainDatabase, "The villain is saved with the hand as " + seats[id].name + ".", "OK");
            return;
        }
        villainId = id;
        releaseAllFocus(false);
        Main.exitCustomKeyboard();
        gc?.ShowPopUp2Btn(BoxCode.AddOrFindVillain, "Add new villain", "or search for existing villain?", "Add New", "Search", false);
    }

    /// <summary>
    /// A villain created or chosen in the villain database takes the pressed row: its record replaces the row's,
    /// keeping the row's seat, chips, cards and place in the hand. Then the row's position opens.
    /// </summary>
    public void SetDataFromBase(VillainSettings picked)
    {
        ArgumentNullException.ThrowIfNull(picked);
        int row = villainId;
        if (row < 0 || row >= seats.Count) return;
        var old = seats[row];
        picked.position = old.position;
        picked.chips = old.chips;
        picked.villainCards = old.villainCards;
        picked.playerID = old.playerID;
        seats[row] = picked;
        Set(vTitle[row], VillainRoster.RowTitle(picked.name, row + 1));
        Set(vType[row], picked.type);
        SetAvatar(row, picked.avatar);
        UpdateVillainFieldsColor();
        playingVillainBtn(row, VillainField.Position, -1);
    }
}
