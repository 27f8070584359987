using System.Globalization;
using Engine;

namespace PokerMurlo.HandEntry;

// The number, type, seat and bet-type keys, and where Next, Prev and the exit go on each screen.
public sealed partial class CustomKeyboardScript
{
    // ---- player types ----

    /// <summary>
    /// The type keys show the user's player types: the first nine, or with ten or more the first eight and a
    /// "CUST" key that opens the rest in a list.
    /// </summary>
    private void FillTypeKeys()
    {
        if (custTypesParent is not null)
            foreach (var child in custTypesParent.children.ToList()) SceneObject.Destroy(child);
        var types = main?.playerTypeBase ?? [];
        for (int i = 0; i < typesBtns.Count; i++) TypeKey(i, "", null);
        if (types.Count >= 10)
        {
            for (int i = 0; i < 8 && i < typesBtns.Count; i++) TypeKey(i, types[i], typeBtnPressed);
            if (typesBtns.Count > 8) TypeKey(8, MoreTypesLabel, _ => openCustTypes());
            for (int i = 8; i < types.Count; i++) MoreTypeKey(types[i]);
        }
        else
        {
            for (int i = 0; i < Math.Min(types.Count, typesBtns.Count); i++) TypeKey(i, types[i], typeBtnPressed);
        }
    }

    private void TypeKey(int i, string label, Action<string>? press)
    {
        var button = typesBtns[i];
        if (i < typesTxts.Count) typesTxts[i].text = label;
        if (i < typesUpTxts.Count) typesUpTxts[i].text = label;
        button.onClick.RemoveAllListeners();
        button.interactable = press is not null;
        if (press is null) return;
        var value = i < typesTxts.Count ? typesTxts[i] : null;
        button.onClick.AddListener(() => press(value?.text ?? label));
    }

    private void MoreTypeKey(string type)
    {
        if (custTypePref is null || custTypesParent is null) return;
        var key = SceneObject.Instantiate(custTypePref, custTypesParent);
        key.name = "typ" + type;
        key.SetActive(true);
        var label = key.FindInDescendants("btnTxt")?.GetComponent<TextLabel>();
        if (label is not null) label.text = type;
        key.GetComponent<Button>()?.onClick.AddListener(() => typeBtnPressed(label?.text ?? type));
    }

    public void openCustTypes()
    {
        if (custTypes is null) return;
        custTypes.alpha = 1;
        custTypes.interactable = custTypes.blocksInput = true;
    }

    public void closeCustTypes()
    {
        if (custTypes is null) return;
        custTypes.alpha = 0;
        custTypes.interactable = custTypes.blocksInput = false;
    }

    /// <summary>A type key: on the setup the villain being edited takes the type and the setup moves on to his seat.</summary>
    public void typeBtnPressed(string type)
    {
        closeCustTypes();
        if (screenMode != SetupScreen) return;
        if (main?.villainSettings is { } villains && vPos >= 0 && vPos < villains.Count) villains[vPos].type = type;
        if (inputPointer is not null) inputPointer.text = type;
        hsScript?.updateVillainType(vPos, type);
    }

    // ---- digits ----

    /// <summary>A digit or multiplier key (its text is what it appends: "0".."9", "00", "000", "000000").</summary>
    public void numberBtnPressed(string key)
    {
        if (keyMode == KeyboardModes.VillainCardRank)
        {
            VillainCardNumberBtn(key);
            return;
        }
        if (keyMode == KeyboardModes.SessionNumber)
        {
            TypeDigits(key);
            return;
        }
        if (screenMode == HandScreen)
        {
            if (keyMode is KeyboardModes.StartingPot or KeyboardModes.StepAmount)
            {
                editingCell = true;
                TypeDigits(key);
            }
            else if (keyMode == KeyboardModes.StepCardRank)
            {
                RankChosen(key);
            }
        }
        else if (screenMode == SetupScreen)
        {
            if (keyMode is KeyboardModes.SetupNumber or KeyboardModes.VillainChips or KeyboardModes.OtherBetChips) TypeDigits(key);
            else if (keyMode == KeyboardModes.HeroCardRank) RankChosen(key);
        }
    }

    // The first key after a mode change replaces what the field held; a key that would overflow the number is refused.
    private void TypeDigits(string key)
    {
        if (inputPointer is null) return;
        var next = NumberEntry.Type(inputPointer.text, key, waitingForFirstKey);
        if (next is null) return;
        inputPointer.text = next;
        waitingForFirstKey = false;
    }

    /// <summary>
    /// Removes the field's last character; the next digit then goes on after what is left. A number field loses
    /// its last digit, whatever symbol or separators it is shown with. A seat is a whole word, so in a seat field
    /// the seat goes at once rather than leave a seat no table has.
    /// </summary>
    public void delBtnPressed()
    {
        if (inputPointer is null || inputPointer.text.Length == 0) return;
        bool seat = keyMode is KeyboardModes.HeroSeat or KeyboardModes.VillainSeat or KeyboardModes.SingleAnteSeat or KeyboardModes.OtherBetSeat;
        inputPointer.text = seat ? "" : KeyboardModes.TypesNumber(keyMode) ? NumberEntry.Delete(inputPointer.text) : inputPointer.text[..^1];
        waitingForFirstKey = false;
    }

    // ---- seats and bet types ----

    /// <summary>A seat key: the setup field waiting for a seat takes it, and the key is dimmed.</summary>
    public void posBtnPressed(SceneObject key)
    {
        string seat = SeatOfKey(KeyText(key));
        if (screenMode != SetupScreen) return;
        // Each test reads the mode as the handler before it left it.
        if (keyMode == KeyboardModes.HeroSeat) hsScript?.endHerosPosition(seat, false, false, false);
        if (keyMode == KeyboardModes.VillainSeat) hsScript?.updateVillainPos(vPos, seat);
        if (keyMode == KeyboardModes.SingleAnteSeat) hsScript?.endAntePosition(seat, false, false, false, true);
        if (keyMode == KeyboardModes.OtherBetSeat && OtherBetsScript.Open() is { } bets)
        {
            bets.nextBtnPressed = true;
            bets.endPosition(seat, false);
        }
        Set(Group(key), KeyLook.Dimmed);
    }

    /// <summary>Dims the key of a seat; an unknown seat changes nothing.</summary>
    public void posBtnHide(string seat) => Set(Group(SeatKey(seat)), KeyLook.Dimmed);

    /// <summary>A bet-type key ("S", "K", "R" or "DEL"): the straddle pop-up's type field takes it.</summary>
    public void betTypeBtnPressed(SceneObject key)
    {
        string type = key.FindInDescendants("btnTxt")?.GetComponent<TextLabel>()?.text ?? KeyText(key);
        if (screenMode != SetupScreen) return;
        if (keyMode == KeyboardModes.OtherBetType && OtherBetsScript.Open() is { } bets)
        {
            if (type != "DEL") bets.nextBtnPressed = true;
            bets.endType(type, false);
        }
        if (type != "DEL") Set(Group(key), KeyLook.Dimmed);
    }

    /// <summary>The no-other-bets key closes the straddle pop-up without its check.</summary>
    public void NoOtherBets() => gc?.CloseOtherBet();

    /// <summary>Sets the single-ante switch without telling the setup (it opens the switch on its own state).</summary>
    public void SetToggle(bool isOn) => toggleBtn?.SetIsOnWithoutNotify(isOn);

    /// <summary>The single-ante switch.</summary>
    public void ToggleBtn(bool isOn)
    {
        if (screenMode == SetupScreen && keyMode == KeyboardModes.SingleAnteSwitch) hsScript?.EndSwitchSingleAnte(isOn, false, true);
    }

    // Keys and touches that do nothing: the keys stand on the keyboard for its look only.
    public void abcBtnPressed() { }

    public void dealerEventBtnPressed() { }

    public void keyTouchDown() { }

    public void keyMoveTouchUp() { }

    // ---- navigation ----

    /// <summary>The Next key, or (<paramref name="exited"/>) the keyboard leaving: the serving field ends and the focus moves on.</summary>
    public void nextButtonPressed(bool exited)
    {
        if (KeyboardModes.IsVillainCardRun(keyMode))
        {
            VillainCardsChoser.singletone?.NextCard();
            return;
        }
        if (keyMode == KeyboardModes.SessionNumber)
        {
            nsScript?.nextBtn(exited);
            return;
        }
        if (screenMode == HandScreen)
        {
            StepNext(exited);
            return;
        }
        if (screenMode != SetupScreen) return;
        if (keyMode is >= KeyboardModes.VillainType and <= KeyboardModes.VillainChips) hsScript?.NextVillainField(keyMode, vPos, exited);
        else if (keyMode is >= KeyboardModes.OtherBetType and <= KeyboardModes.OtherBetChips) OtherBetsScript.Open()?.nextBtn(exited);
        else hsScript?.nextBtn(exited);
    }

    /// <summary>The Prev key.</summary>
    public void prevButtonPressed()
    {
        if (KeyboardModes.IsVillainCardRun(keyMode))
        {
            VillainCardsChoser.singletone?.PrevCard();
            return;
        }
        if (keyMode == KeyboardModes.SessionNumber)
        {
            nsScript?.prevBtn();
            return;
        }
        if (screenMode == HandScreen)
        {
            StepPrev();
            return;
        }
        if (screenMode != SetupScreen) return;
        switch (keyMode)
        {
            case KeyboardModes.SetupNumber or KeyboardModes.HeroCardRank or KeyboardModes.HeroSeat
                or KeyboardModes.SingleAnteSeat or KeyboardModes.SingleAnteSwitch:
                hsScript?.prevBtn();
                break;
            case >= KeyboardModes.VillainType and <= KeyboardModes.VillainChips:
                // The chips typed so far are kept before the focus goes back.
                if (keyMode == KeyboardModes.VillainChips && main?.villainSettings is { } villains && vPos >= 0 && vPos < villains.Count)
                    villains[vPos].chips = ChipsOf(inputPointer?.text);
                hsScript?.previousVillainCell(keyMode, vPos);
                break;
            case >= KeyboardModes.OtherBetType and <= KeyboardModes.OtherBetChips:
                OtherBetsScript.Open()?.prevBtn();
                break;
        }
    }

    /// <summary>The keyboard's exit, also the back key: the field being typed ends and the panel slides down.</summary>
    public void exitButtonPressed()
    {
        BackButtonBehavior.singletone?.RemoveExitAction(sceneObject);
        if (KeyboardModes.IsVillainCardRun(keyMode))
        {
            VillainCardsChoser.singletone?.EndCardConfig();
            return;
        }
        // A hole card left while its suit is chosen waits for a card again.
        if (keyMode == KeyboardModes.HeroCardSuit && screenMode == SetupScreen) hsScript?.updateCard(cardPos, CardText.Placeholder, "");
        if (screenMode == HandScreen) AbandonStepEdit();
        nextButtonPressed(true);
        main?.exitCustomKeyboard();
    }

    private static int ChipsOf(string? text) =>
        int.TryParse((text ?? "").Replace(",", "").Replace(" ", ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
}
