using Engine;

namespace PokerMurlo.HandEntry;

/// <summary>
/// The straddle, kill and rock pop-up of the hand setup: three fixed rows (straddle, kill, rock), each with a
/// seat and a chips field typed on the poker keyboard. A straddle and a kill exclude each other. The pop-up
/// works on copies of the hand's three records, which take the hand's place only when the rows pass the
/// check; leaving it any other way keeps the bets the hand had.
/// </summary>
public sealed class OtherBetsScript : Component
{
    public const int Straddle = 0, Kill = 1, Rock = 2;

    public static readonly Color defaultColor = new(142 / 255f, 178 / 255f, 152 / 255f);
    public static readonly Color updatedColor = new(200 / 255f, 200 / 255f, 200 / 255f);
    public static readonly Color editingColor = Color.White;
    public static readonly Color missingColor = new(1f, 0.92f, 0.016f);

    public SceneRect? box;
    public Button? btnDone, btnExit;
    public List<AlphaGroup> betHolder = new();
    public List<TextLabel> betNameTxt = new();
    public List<Button> betTypeBtn = new();
    public List<TextLabel> betPosTxt = new();
    public List<Button> betPosBtn = new();
    public List<TextLabel> betChipsTxt = new();
    public List<Button> betChipsBtn = new();

    /// <summary>The records being edited: copies of the hand's, in the order S, K, R.</summary>
    public List<OtherBet> otherBet = new();

    public bool typeOneFocused, typeTwoFocused, typeThreeFocused;
    public bool posOneFocused, posTwoFocused, posThreeFocused;
    public bool chipsOneFocused, chipsTwoFocused, chipsThreeFocused;

    /// <summary>A field is being ended by the keyboard's Prev or Next key, so it hands the focus on.</summary>
    public bool prevBtnPressed, nextBtnPressed;

    private enum Field { Type, Seat, Chips }

    private static MainScript? main => MainScript.instance;

    /// <summary>The pop-up on show, if any.</summary>
    public static OtherBetsScript? Open() =>
        GlobalControl.singleton?.popUpOtherBetScreen is { } o && o != null ? o.GetComponent<OtherBetsScript>() : null;

    // ---- filling ----

    /// <summary>Fills the rows from copies of the hand's bets and gives the first seat the focus.</summary>
    public void PreparePopUp()
    {
        ClearAll();
        otherBet.Clear();
        foreach (var bet in main?.otherBet ?? OtherBet.NewList())
            otherBet.Add(new OtherBet(bet.betType) { isActive = bet.isActive, betPos = bet.betPos, betChips = bet.betChips });
        int rows = Math.Min(otherBet.Count, betHolder.Count);
        for (int i = 0; i < rows; i++)
        {
            int row = i;
            SetText(betPosTxt, i, otherBet[i].betPos);
            SetText(betChipsTxt, i, otherBet[i].betChips);
            Tint(betPosBtn, i, otherBet[i].betPos.Length > 0 ? updatedColor : defaultColor);
            Tint(betChipsBtn, i, otherBet[i].betChips.Length > 0 ? updatedColor : defaultColor);
            if (i < betPosBtn.Count) betPosBtn[i].onClick.AddListener(() => pressedPosBtn(true, row));
            if (i < betChipsBtn.Count) betChipsBtn[i].onClick.AddListener(() => pressedChipsBtn(true, row));
        }
        if (IsActive(Kill))
        {
            Dim(Straddle, true);
            pressedPosBtn(true, Kill);
        }
        else
        {
            pressedPosBtn(true, Straddle);
        }
        if (IsActive(Straddle)) Dim(Kill, true);
    }

    /// <summary>Every row usable and empty, no button bound.</summary>
    public void ClearAll()
    {
        foreach (var holder in betHolder) SetRow(holder, true);
        foreach (var t in betPosTxt) t.text = "";
        foreach (var t in betChipsTxt) t.text = "";
        foreach (var b in betTypeBtn.Concat(betPosBtn).Concat(betChipsBtn)) b.onClick.RemoveAllListeners();
    }

    // ---- focus ----

    /// <summary>Gives a row's seat field the focus and opens the keyboard on it.</summary>
    public void pressedPosBtn(bool calledFromScene, int pos)
    {
        releaseAllFocus(calledFromScene);
        if (main?.availablePositions is not { Length: > 0 })
        {
            GlobalControl.singleton?.ShowPopUp1Btn(BoxCode.Info, "Please select the players dealt in first.",
                "The position options vary by number of players at the table.", "OK");
            return;
        }
        SetFlag(Field.Seat, pos, true);
        Tint(betPosBtn, pos, editingColor);
        main.setCustomKeyboardTitles("", "Enter Player Position");
        main.showCustomKeyboard(KeyboardModes.OtherBetSeat, At(betPosTxt, pos), 0);
    }

    /// <summary>Gives a row's chips field the focus and opens the keyboard on it.</summary>
    public void pressedChipsBtn(bool calledFromScene, int pos)
    {
        releaseAllFocus(calledFromScene);
        SetFlag(Field.Chips, pos, true);
        Tint(betChipsBtn, pos, editingColor);
        main?.setCustomKeyboardTitles("", "Enter Bet Amount");
        main?.showCustomKeyboard(KeyboardModes.OtherBetChips, At(betChipsTxt, pos), 0);
    }

    /// <summary>Gives a row's type field the focus. No control of the pop-up calls it: its rows keep their types.</summary>
    public void pressedType(bool calledFromScene, int pos)
    {
        releaseAllFocus(calledFromScene);
        SetFlag(Field.Type, pos, true);
        main?.setCustomKeyboardTitles("", "Enter Bet Type");
        main?.showCustomKeyboard(KeyboardModes.OtherBetType, At(betNameTxt, pos), 0);
    }

    /// <summary>Clears both key flags and every focus; with <paramref name="changeFocus"/> the focused field is ended first.</summary>
    public void releaseAllFocus(bool changeFocus)
    {
        prevBtnPressed = nextBtnPressed = false;
        if (changeFocus) EndFocused(includeStraddleType: true);
        typeOneFocused = typeTwoFocused = typeThreeFocused = false;
        posOneFocused = posTwoFocused = posThreeFocused = false;
        chipsOneFocused = chipsTwoFocused = chipsThreeFocused = false;
    }

    // ---- ending a field ----

    /// <summary>Ends the focused seat with <paramref name="name"/>: a seat makes the row's bet active, no seat and no chips inactive.</summary>
    public void endPosition(string name, bool isClosed)
    {
        if (FocusedRow(Field.Seat) is not { } row) return;
        var bet = otherBet[row];
        SetText(betPosTxt, row, name);
        bet.betPos = name;
        Tint(betPosBtn, row, updatedColor);
        if (name.Length > 0)
        {
            bet.isActive = true;
        }
        else if (NoChips(bet.betChips))
        {
            Tint(betPosBtn, row, defaultColor);
            bet.isActive = false;
        }
        else
        {
            Tint(betPosBtn, row, missingColor);
            bet.isActive = true;
        }
        ApplyRowStates(row);
        SetFlag(Field.Seat, row, false);
        if (!isClosed && prevBtnPressed)
        {
            Back(row, Field.Seat);
            return;
        }
        if (!isClosed && nextBtnPressed)
        {
            pressedChipsBtn(false, row);
            return;
        }
        main?.exitCustomKeyboard();
    }

    /// <summary>Ends the focused chips field: its text loses its commas; chips make the bet active, no chips and no seat inactive.</summary>
    public void endChipCount()
    {
        if (FocusedRow(Field.Chips) is not { } row) return;
        var bet = otherBet[row];
        string chips = (At(betChipsTxt, row)?.text ?? "").Replace(",", "");
        SetText(betChipsTxt, row, chips);
        bet.betChips = chips;
        Tint(betChipsBtn, row, updatedColor);
        if (!NoChips(chips))
        {
            bet.isActive = true;
        }
        else if (bet.betPos.Length == 0)
        {
            Tint(betChipsBtn, row, defaultColor);
            bet.isActive = false;
        }
        else
        {
            Tint(betChipsBtn, row, missingColor);
            bet.isActive = true;
        }
        ApplyRowStates(row);
        SetFlag(Field.Chips, row, false);
        if (prevBtnPressed) pressedPosBtn(false, row);
        else if (nextBtnPressed) Forward(row, Field.Chips);
        else main?.exitCustomKeyboard();
    }

    /// <summary>Ends the focused type field; "DEL" gives the row its own type back.</summary>
    public void endType(string name, bool isClosed)
    {
        if (FocusedRow(Field.Type) is not { } row) return;
        string type = name == "DEL" ? OtherBet.NewList()[row].betType : name;
        otherBet[row].betType = type;
        SetFlag(Field.Type, row, false);
        if (!isClosed && nextBtnPressed) pressedPosBtn(false, row);
        else if (!isClosed && prevBtnPressed) Back(row, Field.Seat);
        else main?.exitCustomKeyboard();
    }

    private static bool NoChips(string? chips) => string.IsNullOrEmpty(chips) || chips == "0";

    // ---- Next and Prev ----

    /// <summary>The keyboard's Next (or its exit): the focused field ends and, unless the keyboard is leaving, the next one opens.</summary>
    public void nextBtn(bool exited)
    {
        prevBtnPressed = false;
        nextBtnPressed = !exited;
        EndFocused(includeStraddleType: true);
        if (exited) releaseAllFocus(false);
    }

    /// <summary>The keyboard's Prev: the focused field ends and the one before opens.</summary>
    public void prevBtn()
    {
        prevBtnPressed = true;
        nextBtnPressed = false;
        EndFocused(includeStraddleType: false);
    }

    private void EndFocused(bool includeStraddleType)
    {
        for (int row = 0; row < 3; row++)
        {
            if (Focused(Field.Type, row) && (row != Straddle || includeStraddleType))
            {
                endType(At(betNameTxt, row)?.text ?? otherBet[row].betType, false);
                return;
            }
            if (Focused(Field.Seat, row))
            {
                endPosition(At(betPosTxt, row)?.text ?? "", false);
                return;
            }
            if (Focused(Field.Chips, row))
            {
                endChipCount();
                return;
            }
        }
    }

    // Next after a field: straddle chips skip the kill row while a straddle stands; the rock's chips confirm.
    private void Forward(int row, Field field)
    {
        if (field == Field.Seat)
        {
            pressedChipsBtn(false, row);
            return;
        }
        switch (row)
        {
            case Straddle: pressedPosBtn(false, IsActive(Straddle) ? Rock : Kill); break;
            case Kill: pressedPosBtn(false, Rock); break;
            default: GlobalControl.singleton?.ValidOtherBet(this, true, false); break;
        }
    }

    // Prev from a seat: the chips of the row before (skipping a dimmed row), or from the first row a confirmation.
    private void Back(int row, Field field)
    {
        if (field == Field.Chips)
        {
            pressedPosBtn(false, row);
            return;
        }
        switch (row)
        {
            case Straddle:
                GlobalControl.singleton?.ValidOtherBet(this, false, true);
                break;
            case Kill:
                if (IsActive(Kill)) GlobalControl.singleton?.ValidOtherBet(this, false, true);
                else pressedChipsBtn(false, Straddle);
                break;
            default:
                pressedChipsBtn(false, IsActive(Straddle) ? Straddle : Kill);
                break;
        }
    }

    // ---- rows ----

    /// <summary>Every active bet has a type, a seat and chips ("0" passes).</summary>
    public bool IsValid() =>
        otherBet.All(b => !b.isActive || (b.betType is "S" or "K" or "R" && b.betPos.Length > 0 && b.betChips.Length > 0));

    /// <summary>Sets a field button's normal colour.</summary>
    public static void changeButtonFieldColor(Button? button, Color color)
    {
        if (button?.targetGraphic is { } g) g.color = color;
    }

    private bool IsActive(int row) => row < otherBet.Count && otherBet[row].isActive;

    // A straddle dims the kill row and a kill the straddle row; the rock dims nothing.
    private void ApplyRowStates(int row)
    {
        if (row == Straddle) Dim(Kill, IsActive(Straddle));
        else if (row == Kill) Dim(Straddle, IsActive(Kill));
    }

    private void Dim(int row, bool dim)
    {
        if (row < betHolder.Count) SetRow(betHolder[row], !dim);
    }

    private static void SetRow(AlphaGroup holder, bool usable)
    {
        holder.alpha = usable ? 1f : 0.3f;
        holder.interactable = usable;
    }

    private int? FocusedRow(Field field)
    {
        for (int row = 0; row < 3; row++)
            if (Focused(field, row) && row < otherBet.Count) return row;
        return null;
    }

    private bool Focused(Field field, int row) => (field, row) switch
    {
        (Field.Type, 0) => typeOneFocused, (Field.Type, 1) => typeTwoFocused, (Field.Type, 2) => typeThreeFocused,
        (Field.Seat, 0) => posOneFocused, (Field.Seat, 1) => posTwoFocused, (Field.Seat, 2) => posThreeFocused,
        (Field.Chips, 0) => chipsOneFocused, (Field.Chips, 1) => chipsTwoFocused, (Field.Chips, 2) => chipsThreeFocused,
        _ => false,
    };

    private void SetFlag(Field field, int row, bool on)
    {
        switch (field, row)
        {
            case (Field.Type, 0): typeOneFocused = on; break;
            case (Field.Type, 1): typeTwoFocused = on; break;
            case (Field.Type, 2): typeThreeFocused = on; break;
            case (Field.Seat, 0): posOneFocused = on; break;
            case (Field.Seat, 1): posTwoFocused = on; break;
            case (Field.Seat, 2): posThreeFocused = on; break;
            case (Field.Chips, 0): chipsOneFocused = on; break;
            case (Field.Chips, 1): chipsTwoFocused = on; break;
            case (Field.Chips, 2): chipsThreeFocused = on; break;
        }
    }

    private static T? At<T>(List<T> list, int i) where T : class => i >= 0 && i < list.Count ? list[i] : null;

    private static void SetText(List<TextLabel> labels, int i, string text)
    {
        if (At(labels, i) is { } label) label.text = text;
    }

    private static void Tint(List<Button> buttons, int i, Color color) => changeButtonFieldColor(At(buttons, i), color);
}
