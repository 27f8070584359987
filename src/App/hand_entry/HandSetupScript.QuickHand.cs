using Engine;
using static PokerMurlo.Frame.Layout.LabelText;

namespace PokerMurlo.HandEntry;

// The quick hand: the setup as it stands, saved with a note instead of recorded actions, and opened again later
// to be completed.
public sealed partial class HandSetupScript
{
    /// <summary>The quick-hand note panel over the setup, its text, and the notes pop-up's parts once it was opened.</summary>
    public SceneObject? quickNotePanel;

    public TextLabel? quickNoteText;
    public ScrollView? quickNoteScroll;
    public NotesValuesLink? notesValues;
    public InputField? inputFieldForQE;

    /// <summary>The notes button: the notes pop-up opens on the hand's note, its save button saving the quick hand.</summary>
    public void Button_EntryComment()
    {
        releaseAllFocus(true);
        Main.exitCustomKeyboard();
        gc?.ShopwPopUpNotes();
        if (notesValues is not { } parts) return;
        if (parts.saveButton is { } save)
        {
            save.onClick.RemoveAllListeners();
            save.onClick.AddListener(() =>
            {
                Button_SaveQuickHand();
                gc?.ShopwPopUpNotes();
            });
        }
        inputFieldForQE = parts.tmpInputField;
        if (inputFieldForQE is not null)
        {
            inputFieldForQE.text = hand.quickEntryData.notes ?? "";
            MyCustomKeyBoard.instance?.OpenKeyBoard(inputFieldForQE);
        }
    }

    /// <summary>
    /// Saves the setup as it stands as a quick hand: one step and the note, the hero's seat kept in the stored
    /// position text. What is sent is a copy, so a failed save leaves the hand as it was on the setup (its seat,
    /// its state) and the next save creates it again; the note is kept for the next try.
    /// </summary>
    public void Button_SaveQuickHand()
    {
        MyCustomKeyBoard.instance?.hideKeyBoard();
        var h = hand;
        var notes = inputFieldForQE?.text ?? h.quickEntryData.notes ?? "";
        h.quickEntryData.notes = notes;
        bool created = h.quickEntryData.isCreated == "True";
        var steps = new List<HandStep> { new() { isQuick = true } };
        Main.handSteps = steps;

        var sent = JsonUtil.FromJson<Hand>(JsonUtil.ToJson(h));
        sent.Repair();
        sent.isQuick = sent.isQuickHand = true;
        sent.state = -10;
        // Stored, the hand is created: a reopened quick hand is updated from then on.
        sent.quickEntryData = new QuickEntryData { pos = h.position ?? "", notes = notes, isCreated = "True" };
        sent.position = QuickEntryData.CreateDataInJSON(sent.quickEntryData);

        if (GlobalControl.serverLink is not IHandOperations hands)
        {
            Log.Warning("The server link cannot save hands yet; the quick hand stays on the setup");
            gc?.ShowPopUp1Btn(BoxCode.Info, "The quick hand could not be saved.", "Please try again later", "OK");
            return;
        }
        if (created) hands.UpdateNewHand(sent, steps, true);
        else hands.CreateNewHand(sent, steps, true);
    }

    /// <summary>The notes pop-up's back-key action: its exit goes and it is hidden.</summary>
    public void NotesClosed()
    {
        if (gc?.popUpNotes is { } panel)
        {
            BackButtonBehavior.singletone?.RemoveExitAction(panel);
            panel.SetActive(false);
        }
    }

    /// <summary>
    /// A stored quick hand opens again: a fresh setup that keeps the hand's id, its note and what was stored of
    /// its setup, shown in the fields, so the next save updates the same hand without blanking them.
    /// </summary>
    public void prepareQuickHandSetup()
    {
        var stored = Main.currentHand;
        int id = stored?.id ?? 0;
        QuickEntryData? record = QuickEntryData.IsQuickEntryText(stored?.position) ? QuickEntryData.CreateFromJSON(stored!.position) : null;
        prepareHandSetup();
        var h = hand;
        h.isQuickHand = true;
        h.id = id;
        if (record is not null) h.quickEntryData = record;
        if (stored is not null) RestoreStoredSetup(stored, record?.pos);
        GlobalControl.serverLink?.CloseWaitingScreen();
        Button_ShowQuickNote();
    }

    private void RestoreStoredSetup(Hand stored, string? seat)
    {
        var h = hand;
        h.comment = stored.comment ?? "";
        h.startedAt = stored.startedAt;
        h.created = stored.created;
        if (stored.playersDealt is >= 2 and <= 10)
        {
            table.ChangePlayersDealt(stored.playersDealt);
            Set(dealtTxt, stored.playersDealt.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Tint(dealtBtn, updatedColor);
        }
        h.blind1 = stored.blind1;
        h.blind2 = stored.blind2;
        h.blind3 = stored.blind3;
        h.level = stored.level;
        h.levelTime = stored.levelTime ?? "";
        if (tournament)
        {
            RestoreText(levelTxt, levelBtn, stored.level);
            if (!string.IsNullOrEmpty(stored.levelTime))
            {
                Set(minTxt, stored.levelTime);
                Tint(minBtn, updatedColor);
            }
            RestoreText(blind1Txt, blind1Btn, stored.blind1);
            RestoreText(blind2Txt, blind2Btn, stored.blind2);
            RestoreText(blind3Txt, blind3Btn, stored.blind3);
        }
        if (!string.IsNullOrEmpty(seat) && Main.availablePositions.Contains(seat))
        {
            h.position = seat;
            Set(heroPosTxt, seat);
            Tint(heroPosBtn, updatedColor);
        }
        if (stored.startStack > 0)
        {
            h.startStack = h.currStack = stored.startStack;
            Set(heroChipsTxt, SetupNumbers.Chips(stored.startStack));
            Tint(heroChipsBtn, updatedColor);
        }
        if (stored.hole_cards is { Length: > 0 } cards)
        {
            var run = new string?[10];
            for (int i = 0; i < cards.Length && i < run.Length; i++) run[i] = cards[i];
            endHoleCards(run, isLoading: true, isClosed: false, changeFocuse: true);
        }
        if (stored.otherBetsList is { Count: 3 } bets && !tournament)
        {
            Main.otherBet = bets.Select(b => new OtherBet(b.betType) { isActive = b.isActive, betPos = b.betPos, betChips = b.betChips }).ToList();
            ShowOtherBet();
        }
    }

    private void RestoreText(TextLabel? text, Button? button, int value)
    {
        if (value == 0) return;
        Set(text, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Tint(button, updatedColor);
    }

    /// <summary>The note panel on the hand's note: shown when hidden, hidden when shown, its text from the top.</summary>
    public void Button_ShowQuickNote()
    {
        if (quickNotePanel is null) return;
        Set(quickNoteText, hand.quickEntryData.notes ?? "");
        quickNotePanel.SetActive(!quickNotePanel.activeSelf);
        // A long note is read from its start.
        if (quickNoteScroll is not null) quickNoteScroll.verticalNormalizedPosition = 1;
    }

    public void Button_CloseQuickHand() => CloseQuickNote();

    private void CloseQuickNote()
    {
        quickNotePanel?.SetActive(false);
        Set(quickNoteText, "");
    }
}
