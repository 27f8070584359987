using System.Numerics;
using Engine;

namespace PokerMurlo.HandEntry;

// The focus: a field button sets its request flag, the tracker makes it the focus on the next frame and keeps
// the form scrolled to it, and leaving a field (the keyboard's previous, next or exit key, or a tap on another
// field) commits it and opens the field the chain names.
public sealed partial class HandSetupScript
{
    /// <summary>Every frame while the setup is on show: the focus follows the request flags and the form follows the focus.</summary>
    public void checkFocusedArea()
    {
        bool anyFlag = false;
        foreach (var id in tournament ? SetupFocus.TournamentOrder : SetupFocus.CashOrder)
        {
            if (!Flag(id)) continue;
            anyFlag = true;
            if (fieldFocus == id) continue;
            focusChanged(id);
            break;
        }
        if (!anyFlag && fieldFocus > 0)
        {
            if (waitTime > 0) waitTime -= Time.deltaTime;
            else
            {
                fieldFocus = 0;
                villainSnapper?.SettleInRange();
            }
        }
        FollowFocus();
        for (int i = 0; i < holeCardOutline.Length; i++)
            Show(holeCardOutline[i]?.sceneObject, fieldFocus == SetupFocus.HoleCards && currCard == i + 1);
    }

    private void focusChanged(int id)
    {
        fieldFocus = id;
        if (id == SetupFocus.HoleCards && currCard == 0) currCard = 1;
        if (SetupFocus.Title(id, tournament, currCard) is { } title) Main.setCustomKeyboardTitles("", title);
        waitTime = FocusHold;
        if (id == SetupFocus.VillainRows) StartVillainWalkIfAsked();
    }

    // While a field has the focus the form stays still under the finger and eases toward the field's place.
    private void FollowFocus()
    {
        if (formScroll is null || formContent is null) return;
        if (fieldFocus <= 0)
        {
            formScroll.vertical = true;
            return;
        }
        formScroll.StopMovement();
        formScroll.vertical = false;
        var target = formHome.Y + SetupFocus.ScrollFactor(fieldFocus) * Screen.height;
        var at = formContent.anchoredPosition;
        float y = at.Y + (target - at.Y) * Math.Min(1, Time.deltaTime * 4.5f);
        formContent.anchoredPosition = new Vector2(at.X, y);
    }

    private bool Flag(int id) => id switch
    {
        SetupFocus.PlayersDealt => dealtFocused,
        SetupFocus.Level => levelFocused,
        SetupFocus.Minutes => timeRemainFocused,
        SetupFocus.SmallBlind => blind1Focused,
        SetupFocus.BigBlind => blind2Focused,
        SetupFocus.Ante => blind3Focused,
        SetupFocus.HoleCards => holeCardsFocused,
        SetupFocus.HeroPosition => heroPosFocused,
        SetupFocus.HeroChips => heroChipsFocused,
        SetupFocus.VillainCount => vPlayingFocused,
        SetupFocus.VillainRows => updateVillainsFocused,
        SetupFocus.VillainCards => villainCardsFocus,
        SetupFocus.AntePosition => antePosFocused,
        SetupFocus.OtherBets => otherBetsFocused,
        SetupFocus.AnteToggle => anteToggleFocused,
        _ => false,
    };

    private void ClearRequestFlags()
    {
        dealtFocused = levelFocused = timeRemainFocused = blind1Focused = blind2Focused = blind3Focused = anteToggleFocused = false;
        antePosFocused = holeCardsFocused = heroPosFocused = heroChipsFocused = vPlayingFocused = updateVillainsFocused = false;
        villainCardsFocus = otherBetsFocused = false;
    }

    /// <summary>
    /// The field being edited: the one whose request flag is set, which the tracker makes the focus on the next
    /// frame; a key pressed before then belongs to it and not to the field left a moment ago. None once it was
    /// committed, unless <paramref name="orFocus"/> (a key of the keyboard that still serves the focus).
    /// </summary>
    private int CurrentField(bool orFocus = true)
    {
        if (fieldFocus > 0 && Flag(fieldFocus)) return fieldFocus;
        foreach (var id in tournament ? SetupFocus.TournamentOrder : SetupFocus.CashOrder)
            if (Flag(id)) return id;
        return orFocus ? fieldFocus : SetupFocus.None;
    }

    /// <summary>
    /// Clears both key flags; with <paramref name="changeFocus"/> first commits the field being edited without
    /// moving on or closing the keyboard (another field is taking over); then clears every request flag.
    /// </summary>
    public void releaseAllFocus(bool changeFocus)
    {
        prevBtnPressed = nextBtnPressed = false;
        // A field already committed is not written again: its commit may have moved on to this very call.
        if (changeFocus) Commit(CurrentField(orFocus: false), changeFocus: true);
        ClearRequestFlags();
    }

    /// <summary>The keyboard's next key (<paramref name="exited"/> false), or its exit.</summary>
    public void nextBtn(bool exited)
    {
        prevBtnPressed = false;
        nextBtnPressed = !exited;
        int field = CurrentField();
        if (exited && field == SetupFocus.HoleCards && currCard < numberHoleCards)
        {
            // Leaving on a card before the last only moves the card on; the cards are written once complete.
            currCard++;
            releaseAllFocus(false);
            Main.exitCustomKeyboard();
            return;
        }
        // Leaving by the exit key, a commit that would open the next missing field closes instead.
        exiting = exited;
        try
        {
            Commit(field, changeFocus: false);
        }
        finally
        {
            exiting = false;
        }
        if (exited) releaseAllFocus(false);
    }

    private bool exiting;

    /// <summary>The keyboard's previous key.</summary>
    public void prevBtn()
    {
        prevBtnPressed = true;
        nextBtnPressed = false;
        Commit(CurrentField(), changeFocus: false);
    }

    private void Commit(int field, bool changeFocus)
    {
        switch (field)
        {
            case SetupFocus.PlayersDealt:
                endPlayersDealt(false, changeFocus);
                break;
            case SetupFocus.Level:
                endLevel(changeFocus);
                break;
            case SetupFocus.Minutes:
                endTimeRemain(changeFocus);
                break;
            case SetupFocus.SmallBlind:
                endBlind(1, changeFocus);
                break;
            case SetupFocus.BigBlind:
                endBlind(2, changeFocus);
                break;
            case SetupFocus.Ante:
                endBlind(3, changeFocus);
                break;
            case SetupFocus.HoleCards:
                CommitHoleCards(changeFocus);
                break;
            case SetupFocus.HeroPosition:
                endHerosPosition(hand.position ?? "", false, false, changeFocus);
                break;
            case SetupFocus.HeroChips:
                endHerosChipCount(changeFocus);
                break;
            case SetupFocus.VillainCount:
                endVillainsPlaying(changeFocus);
                break;
            case SetupFocus.VillainRows:
                CommitVillainRows(changeFocus);
                break;
            case SetupFocus.AntePosition:
                endAntePosition(Main.bigBlindAntePos, false, false, changeFocus, false);
                currCard = 1;
                break;
            case SetupFocus.AnteToggle:
                EndSwitchSingleAnte(isSingleAnte, false, changeFocus);
                break;
        }
    }

    private SetupLayout Layout => new(tournament, ante?.activeSelf ?? tournament, isSingleAnte, numberHoleCards);

    /// <summary>After a commit: the previous or next field the chain names, or, with neither key, the keyboard closes.</summary>
    private void MoveOn(int field, bool changeFocus)
    {
        if (prevBtnPressed) Open(SetupFieldChain.Prev(field, currCard, Layout), field);
        else if (nextBtnPressed) Open(SetupFieldChain.Next(field, currCard, Layout), field);
        else if (!changeFocus) CloseKeyboard();
    }

    private void CloseKeyboard()
    {
        releaseAllFocus(false);
        Main.exitCustomKeyboard();
    }

    private void Open(SetupStep step, int from)
    {
        switch (step.field)
        {
            case SetupFocus.None:
                // Nothing before the first field: it stays open.
                Open(new SetupStep(from), from);
                break;
            case SetupFocus.PlayersDealt:
                pressedDealtBtn(false);
                break;
            case SetupFocus.Level:
                pressedLevelBtn(false);
                break;
            case SetupFocus.Minutes:
                pressedMinBtn(false);
                break;
            case SetupFocus.SmallBlind:
                pressedBlind1Btn(false);
                break;
            case SetupFocus.BigBlind:
                pressedBlind2Btn(false);
                break;
            case SetupFocus.Ante:
                pressedBlind3Btn(false);
                break;
            case SetupFocus.AnteToggle:
                pressedSwitchSingleAnte(false);
                break;
            case SetupFocus.AntePosition:
                pressedAntePosBtn(false);
                break;
            case SetupFocus.HoleCards:
                currCard = Math.Max(step.card, 1);
                pressedCardBtn(currCard, false);
                break;
            case SetupFocus.HeroPosition:
                pressedHeroPosBtn(false);
                break;
            case SetupFocus.HeroChips:
                pressedHeroChipsBtn(false);
                break;
            case SetupFocus.VillainCount:
                pressedVPlayingBtn(false);
                break;
            case SetupFocus.VillainRows:
                playingVillainBtn(-1, -1, -1);
                break;
            case SetupFocus.OtherBets:
                pressedOtherBetsBtn(false);
                break;
        }
    }

    /// <summary>Gives a field the focus: its request flag, a white button and the keyboard in its mode.</summary>
    private void OpenField(bool calledFromScene, Action setFlag, Button? button, int mode, TextLabel? target, int num = 0)
    {
        releaseAllFocus(calledFromScene);
        setFlag();
        Tint(button, Color.White);
        Main.showCustomKeyboard(mode, target, num);
    }
}
