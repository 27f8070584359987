using System.Numerics;
using Engine;
using static PokerMurlo.Frame.Layout.LabelText;

namespace PokerMurlo.HandEntry;

// The setup's own fields: each button opens its field on the poker keyboard, each commit writes the field into
// the hand, tints its button and moves on.
public sealed partial class HandSetupScript
{
    /// <summary>The distance between the centres of two hole cards.</summary>
    public const float HoleCardPitch = 182;

    public const string SeatsFirst = "Please select the players dealt in first.";
    public const string SeatsVary = "The position options vary by number of players at the table.";

    // ---- field buttons ----

    public void pressedDealtBtn(bool calledFromScene) =>
        OpenField(calledFromScene, () => dealtFocused = true, dealtBtn, KeyboardModes.SetupNumber, dealtTxt);

    public void pressedLevelBtn(bool calledFromScene) =>
        OpenField(calledFromScene, () => levelFocused = true, levelBtn, KeyboardModes.SetupNumber, levelTxt);

    public void pressedMinBtn(bool calledFromScene) =>
        OpenField(calledFromScene, () => timeRemainFocused = true, minBtn, KeyboardModes.SetupNumber, minTxt);

    public void pressedBlind1Btn(bool calledFromScene) =>
        OpenField(calledFromScene, () => blind1Focused = true, blind1Btn, KeyboardModes.SetupNumber, blind1Txt);

    public void pressedBlind2Btn(bool calledFromScene) =>
        OpenField(calledFromScene, () => blind2Focused = true, blind2Btn, KeyboardModes.SetupNumber, blind2Txt);

    /// <summary>The ante: nothing while the single ante is on.</summary>
    public void pressedBlind3Btn(bool calledFromScene)
    {
        if (isSingleAnte) return;
        OpenField(calledFromScene, () => blind3Focused = true, blind3Btn, KeyboardModes.SetupNumber, blind3Txt);
    }

    public void pressedSwitchSingleAnte(bool calledFromScene)
    {
        (Main.keyBrdScript as CustomKeyboardScript)?.SetToggle(isSingleAnte);
        OpenField(calledFromScene, () => anteToggleFocused = true, anteToggleBtn, KeyboardModes.SingleAnteSwitch, levelTxt);
    }

    public void pressedAntePosBtn(bool calledFromScene)
    {
        if (!SeatsKnown(calledFromScene, SeatsVary)) return;
        OpenField(calledFromScene, () => antePosFocused = true, antePosBtn, KeyboardModes.SingleAnteSeat, antePosTxt);
    }

    /// <summary>Hole card <paramref name="num"/>; a card past the game's count does nothing.</summary>
    public void pressedCardBtn(int num, bool calledFromScene)
    {
        if (num < 1 || num > table.numPlayerCards) return;
        // A count still being typed is taken first, without moving on.
        if (CurrentField() == SetupFocus.PlayersDealt) endPlayersDealt(true, true);
        releaseAllFocus(calledFromScene);
        holeCardsFocused = true;
        currCard = num;
        if (fieldFocus == SetupFocus.HoleCards) Main.setCustomKeyboardTitles("", SetupFocus.HoleCardTitle(num, "Select Card"));
        Main.showCustomKeyboard(KeyboardModes.HeroCardRank, holeCardTxt, num);
    }

    public void pressedHeroPosBtn(bool calledFromScene)
    {
        if (!SeatsKnown(calledFromScene, SeatsVary)) return;
        OpenField(calledFromScene, () => heroPosFocused = true, heroPosBtn, KeyboardModes.HeroSeat, heroPosTxt);
    }

    public void pressedHeroChipsBtn(bool calledFromScene) =>
        OpenField(calledFromScene, () => heroChipsFocused = true, heroChipsBtn, KeyboardModes.SetupNumber, heroChipsTxt);

    public void pressedVPlayingBtn(bool calledFromScene)
    {
        if (!SeatsKnown(calledFromScene, "The villain options vary by number of players at the table.")) return;
        OpenField(calledFromScene, () => vPlayingFocused = true, vPlayingBtn, KeyboardModes.SetupNumber, vPlayingTxt);
    }

    /// <summary>The straddle, kill and rock pop-up, over the setup; the keyboard goes down first.</summary>
    public void pressedOtherBetsBtn(bool calledFromScene)
    {
        if (!SeatsKnown(calledFromScene, SeatsVary)) return;
        releaseAllFocus(true);
        Main.exitCustomKeyboard();
        fieldFocus = SetupFocus.OtherBets;
        otherBetsFocused = true;
        gc?.ShowPopUpOtherBet();
    }

    /// <summary>The game button: the game is the session's, so it changes nothing.</summary>
    public void handGameBtn()
    {
    }

    /// <summary>Seat names are known once players dealt is in; otherwise a box says so and the players-dealt field opens.</summary>
    private bool SeatsKnown(bool calledFromScene, string why)
    {
        if (Main.availablePositions is { Length: > 0 }) return true;
        gc?.ShowPopUp1Btn(BoxCode.Info, SeatsFirst, why, "OK");
        pressedDealtBtn(calledFromScene);
        return false;
    }

    // ---- commits ----

    /// <summary>
    /// Players dealt: a new count of 2 to 10 sets the table afresh; any other count is refused and the field
    /// cleared. The same count changes nothing, however the field is left, so no seat entered is lost to a
    /// field only looked at.
    /// </summary>
    public void endPlayersDealt(bool dontAdvance, bool changeFocuse)
    {
        int n = SetupNumbers.Whole(dealtTxt?.text);
        Show(playersAndTourney, false);
        dealtFocused = false;
        if (n != 0 && n == hand.playersDealt)
        {
            Tint(dealtBtn, updatedColor);
            if (dontAdvance) return;
            currCard = 1;
            MoveOn(SetupFocus.PlayersDealt, changeFocuse);
            return;
        }
        if (n < 2 || n > 10)
        {
            gc?.ShowPopUp1Btn(BoxCode.Info, SetupChecks.PlayersDealtFirst, SetupChecks.PlayersDealtSecond, "OK");
            Set(dealtTxt, "");
            Tint(dealtBtn, defaultColor);
            if (nextBtnPressed) pressedDealtBtn(false);
            else if (!changeFocuse) CloseKeyboard();
            return;
        }
        table.ChangePlayersDealt(n);
        Set(dealtTxt, n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Set(heroPosTxt, "");
        Tint(heroPosBtn, defaultColor);
        for (int i = 0; i < VillainRoster.MaxVillains; i++) Set(vPos[i], "");
        // The seats of the bets and of the big-blind ante may have gone with the old table.
        ShowOtherBet();
        if (tournament) Set(antePosTxt, Main.bigBlindAntePos);
        showUpdatedVillains();
        UpdateVillainFieldsColor();
        Tint(dealtBtn, updatedColor);
        if (dontAdvance) return;
        currCard = 1;
        MoveOn(SetupFocus.PlayersDealt, changeFocuse);
    }

    private void endLevel(bool changeFocuse)
    {
        hand.level = ReadWhole(levelTxt);
        levelFocused = false;
        Show(playersAndTourney, false);
        Tint(levelBtn, updatedColor);
        MoveOn(SetupFocus.Level, changeFocuse);
    }

    private void endTimeRemain(bool changeFocuse)
    {
        hand.levelTime = SetupNumbers.LevelTime(minTxt?.text);
        timeRemainFocused = false;
        Show(playersAndTourney, false);
        Tint(minBtn, updatedColor);
        MoveOn(SetupFocus.Minutes, changeFocuse);
    }

    /// <summary>Small blind (1), big blind (2) or ante (3).</summary>
    private void endBlind(int which, bool changeFocuse)
    {
        var (text, button) = which switch { 1 => (blind1Txt, blind1Btn), 2 => (blind2Txt, blind2Btn), _ => (blind3Txt, blind3Btn) };
        int value = ReadWhole(text);
        if (which == 1) hand.blind1 = value;
        else if (which == 2) hand.blind2 = value;
        else hand.blind3 = value;
        blind1Focused = blind2Focused = blind3Focused = false;
        Show(blindsImage, false);
        bool required = which != 3;
        Tint(button, required && string.IsNullOrEmpty(text?.text) ? missingColor : updatedColor);
        if (which == 3 && nextBtnPressed) currCard = 1;
        MoveOn(which == 1 ? SetupFocus.SmallBlind : which == 2 ? SetupFocus.BigBlind : SetupFocus.Ante, changeFocuse);
    }

    /// <summary>A typed whole number; one too large to keep empties its field, so no digits stand on show for 0.</summary>
    private static int ReadWhole(TextLabel? text)
    {
        int value = SetupNumbers.Whole(text?.text, out bool tooLarge);
        if (tooLarge && text is not null) text.text = "";
        return value;
    }

    /// <summary>The single ante switched on (the ante goes) or off.</summary>
    public void EndSwitchSingleAnte(bool isOn, bool isClosed, bool changeFocuse)
    {
        switchSingleAnte(isOn);
        anteToggleFocused = false;
        Show(blindsImage, false);
        if (isClosed)
        {
            CloseKeyboard();
        }
        else if (prevBtnPressed || nextBtnPressed)
        {
            MoveOn(SetupFocus.AnteToggle, changeFocuse);
        }
        else if (!changeFocuse)
        {
            CloseKeyboard();
        }
        else
        {
            return;
        }
        Tint(anteToggleBtn, defaultColor);
    }

    /// <summary>Sets the single ante without moving the focus.</summary>
    public void switchSingleAnte(bool isOn)
    {
        isSingleAnte = isOn;
        Show(singleAnteRow, isOn);
        Show(anteCheckMark, isOn);
        Set(anteToggleTxt, isOn ? "On" : "Off");
        Main.bigBlindAnte = isOn;
        if (isOn)
        {
            Set(blind3Txt, "");
            hand.blind3 = 0;
            Tint(blind3Btn, updatedColor);
        }
        else
        {
            Tint(blind3Btn, defaultColor);
        }
    }

    /// <summary>The seat that posts the single ante; an empty one is the big blind.</summary>
    public void endAntePosition(string? name, bool ignoreKeyboard, bool isClosed, bool changeFocuse, bool nextAction)
    {
        var seat = string.IsNullOrEmpty(name) ? "BB" : name;
        Set(antePosTxt, seat);
        Main.bigBlindAntePos = seat;
        antePosFocused = false;
        Tint(antePosBtn, updatedColor);
        if (ignoreKeyboard) return;
        if (!isClosed && !exiting)
        {
            if (prevBtnPressed)
            {
                pressedSwitchSingleAnte(false);
                return;
            }
            if (nextBtnPressed || nextAction)
            {
                currCard = 1;
                pressedCardBtn(1, false);
                return;
            }
            if (changeFocuse) return;
        }
        CloseKeyboard();
    }

    // ---- hole cards ----

    /// <summary>Shows and binds hole cards 1 to <paramref name="num"/> (at most five).</summary>
    public void adjustHoleCards(int num)
    {
        numberHoleCards = num;
        int shown = Math.Min(num, holeCardBtn.Length);
        for (int i = 0; i < holeCardBtn.Length; i++)
        {
            var button = holeCardBtn[i];
            if (button is null) continue;
            button.onClick.RemoveAllListeners();
            button.sceneObject.SetActive(i < num);
            if (i >= num) continue;
            int card = i + 1;
            button.onClick.AddListener(() => pressedCardBtn(card, true));
            // The cards of the game stand side by side in the middle of their group.
            var at = button.rect.anchoredPosition;
            button.rect.anchoredPosition = new Vector2((i - (shown - 1) / 2f) * HoleCardPitch, at.Y);
        }
    }

    /// <summary>A rank was chosen for hole card <paramref name="currPos"/>: the card shows it alone and the card it held is freed.</summary>
    public void setCardName(int currPos, string cardName)
    {
        int i = currPos - 1;
        if (i < 0 || i >= holeCardBase.Length) return;
        SetPicture(holeCardBase[i], CardPictures.CardBlank, Color.White);
        SetPicture(holeCardFace[i], "black" + cardName, new Color(1, 1, 1, 100 / 255f));
        Main.setCustomKeyboardTitles("", SetupFocus.HoleCardTitle(currPos, "Select Suit"));
        var cards = Main.heroCards;
        if (cards != null && cards.Length >= currPos)
        {
            RemoveCard(cards[i]);
            cards[i] = "";
        }
    }

    /// <summary>Hole card <paramref name="currPos"/> is complete, or reset when <paramref name="cardName"/> is "placeholder".</summary>
    public void updateCard(int currPos, string cardName, string cardSuit)
    {
        int i = currPos - 1;
        if (i < 0 || i >= holeCardBase.Length) return;
        if (cardName == CardText.Placeholder)
        {
            DrawHoleCard(i, CardText.Placeholder);
            Main.setCustomKeyboardTitles("", SetupFocus.HoleCardTitle(currPos, "Select Card"));
            currCard = currPos;
            return;
        }
        var card = cardName + cardSuit;
        DrawHoleCard(i, card);
        if (Main.heroCards is not { Length: > 0 }) Main.heroCards = new string?[10];
        AddCard(card);
        Main.heroCards[i] = card;
        Main.setCustomKeyboardTitles("", SetupFocus.HoleCardTitle(currPos + 1, "Select Card"));
        currCard = currPos + 1;
    }

    /// <summary>
    /// The hole cards are complete; <paramref name="cards"/> is the keyboard's or the card picker's run. Cards of
    /// the run that the screen does not show yet are taken over first, so either caller leaves the hero's cards,
    /// the used cards and the pictures in agreement.
    /// </summary>
    public void endHoleCards(string?[]? cards, bool isLoading, bool isClosed, bool changeFocuse)
    {
        AdoptCards(cards);
        Show(heroSetupCards, false);
        hand.hole_cards = (Main.heroCards ?? []).Take(numberHoleCards).Where(c => !string.IsNullOrEmpty(c)).Select(c => c!).ToArray();
        if (isLoading) return;
        holeCardsFocused = false;
        if (!isClosed && !exiting)
        {
            if (prevBtnPressed)
            {
                MoveOn(SetupFocus.HoleCards, changeFocuse);
                return;
            }
            if (nextBtnPressed || string.IsNullOrEmpty(hand.position))
            {
                if (!changeFocuse) pressedHeroPosBtn(false);
                return;
            }
            if (changeFocuse) return;
        }
        CloseKeyboard();
    }

    private void AdoptCards(string?[]? cards)
    {
        if (cards == null) return;
        Main.heroCards ??= new string?[10];
        for (int i = 0; i < numberHoleCards && i < cards.Length; i++)
        {
            var card = cards[i];
            if (string.IsNullOrEmpty(card) || CardText.IsSpecial(card) || Main.heroCards[i] == card) continue;
            RemoveCard(Main.heroCards[i]);
            if (!AddCard(card)) continue; // already used elsewhere: the slot keeps what it had
            Main.heroCards[i] = card;
            DrawHoleCard(i, card);
        }
    }

    private void CommitHoleCards(bool changeFocuse)
    {
        if (changeFocuse)
        {
            endHoleCards(null, false, false, true);
            return;
        }
        var step = prevBtnPressed ? SetupFieldChain.Prev(SetupFocus.HoleCards, currCard, Layout)
            : nextBtnPressed ? SetupFieldChain.Next(SetupFocus.HoleCards, currCard, Layout) : SetupStep.Nothing;
        // Within the cards the keys only move between them; past either end the cards are written first.
        if (step.field == SetupFocus.HoleCards)
        {
            Open(step, SetupFocus.HoleCards);
            return;
        }
        if (prevBtnPressed && step.field != SetupFocus.None)
        {
            endHoleCards(null, true, false, false);
            holeCardsFocused = false;
            Open(step, SetupFocus.HoleCards);
            return;
        }
        endHoleCards(null, false, false, false);
    }

    private void DrawHoleCard(int i, string? card)
    {
        var (suitBase, face) = CardPictures.ForCard(card, gc?.colorMode ?? 0);
        SetPicture(holeCardBase[i], suitBase, Color.White);
        SetPicture(holeCardFace[i], face, Color.White);
    }

    private static void SetPicture(Image? image, string? picture, Color tint)
    {
        if (image is null) return;
        image.pictureName = picture;
        image.color = tint;
        image.enabled = picture is not null;
    }

    // ---- hero seat and chips ----

    /// <summary>The hero's seat; a villain among the hand's who held it loses it.</summary>
    public void endHerosPosition(string? name, bool ignoreKeyboard, bool isClosed, bool changeFocuse)
    {
        name ??= "";
        Set(heroPosTxt, name);
        hand.position = name;
        Tint(heroPosBtn, name.Length == 0 ? missingColor : updatedColor);
        heroPosFocused = false;
        Show(setupData, false);
        var seats = Main.villainSettings;
        for (int i = 0; i < hand.villains && i < seats.Count; i++)
        {
            if (name.Length == 0 || seats[i].position != name) continue;
            seats[i].position = "";
            Set(vPos[i], "");
        }
        UpdateVillainFieldsColor();
        if (ignoreKeyboard) return;
        if (!isClosed && !exiting)
        {
            if (prevBtnPressed)
            {
                currCard = numberHoleCards;
                MoveOn(SetupFocus.HeroPosition, changeFocuse);
                return;
            }
            if (nextBtnPressed || hand.startStack == 0)
            {
                if (!changeFocuse) pressedHeroChipsBtn(false);
                return;
            }
            if (changeFocuse) return;
        }
        CloseKeyboard();
    }

    /// <summary>The hero's chips, shown with thousands separators.</summary>
    public void endHerosChipCount(bool changeFocuse)
    {
        var typed = heroChipsTxt?.text ?? "";
        int chips = ReadWhole(heroChipsTxt);
        hand.startStack = hand.currStack = chips;
        if (heroChipsTxt is not null && heroChipsTxt.text.Length > 0) heroChipsTxt.text = SetupNumbers.Chips(chips);
        Tint(heroChipsBtn, typed.Length == 0 || heroChipsTxt?.text.Length == 0 ? missingColor : updatedColor);
        heroChipsFocused = false;
        Show(setupData, false);
        MoveOn(SetupFocus.HeroChips, changeFocuse);
    }

    // ---- other bets ----

    /// <summary>The button's summary of the active other bets, written into the hand.</summary>
    public void ShowOtherBet()
    {
        var label = OtherBetsSummary.Apply(hand, Main.otherBet);
        Set(otherBetsTxt, label);
        Tint(otherBetsBtn, label.Length > 0 ? Color.White : defaultColor);
    }
}
