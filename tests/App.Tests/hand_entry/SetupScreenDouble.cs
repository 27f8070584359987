/*
 * Records calls as text in one journal, so a test can check which calls reached the setup screen,
 * with what values and in what order. PokerKeyboardScene adds it to the hand setup's screen object
 * after taking the HandSetupScript off, and it serves both the keyboard's and the pop-ups'
 * interface. Nothing it receives changes its state apart from the journal; a test sets the
 * properties itself.
 */
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// Stands in for the hand setup screen: it notes every call the poker keyboard, the villain-card chooser and
/// the pop-ups make into it, and does nothing else unless a test gives it an answer.
/// </summary>
internal sealed class SetupScreenDouble : Component, IKeyboardSetupScreen, IPopUpSetupScreen
{
    /// <summary>
    /// Entries are in call order. Booleans are written the .NET way, as in "nextBtn(True)".
    /// </summary>
    public readonly List<string> journal = [];
    public int numberHoleCards { get; set; } = 2;
    public bool villainCardsFocus { get; set; }
    /// <summary>What <see cref="IsThereEmptyFields"/> answers.</summary>
    public bool emptyFields { get; set; }

    private void Note(string call) => journal.Add(call);

    public void nextBtn(bool exited) => Note($"nextBtn({exited})");
    public void prevBtn() => Note("prevBtn");
    public void releaseAllFocus(bool changeFocus) => Note($"releaseAllFocus({changeFocus})");
    public void setCardName(int currPos, string cardName) => Note($"setCardName({currPos}, {cardName})");
    public void updateCard(int currPos, string cardName, string cardSuit) => Note($"updateCard({currPos}, {cardName}, {cardSuit})");
    /// <summary>
    /// Empty slots are dropped, so AHeart, null, KSpade reads "endHoleCards(AHeart KSpade)" and
    /// does not show which slot was empty; a null array reads "endHoleCards()". The three flags are
    /// not written.
    /// </summary>
    public void endHoleCards(string?[]? cards, bool isLoading, bool isClosed, bool changeFocuse) =>
        Note($"endHoleCards({string.Join(" ", (cards ?? []).Where(c => !string.IsNullOrEmpty(c)))})");
    /// <summary>
    /// Only the seat is written, so the journal cannot tell calls apart that differ in their flags.
    /// </summary>
    public void endHerosPosition(string? name, bool ignoreKeyboard, bool isClosed, bool changeFocuse) => Note($"endHerosPosition({name})");
    public void endAntePosition(string? name, bool ignoreKeyboard, bool isClosed, bool changeFocuse, bool nextAction) =>
        Note($"endAntePosition({name}, {nextAction})");
    public void EndSwitchSingleAnte(bool isOn, bool isClosed, bool changeFocuse) => Note($"EndSwitchSingleAnte({isOn})");
    public void updateVillainType(int num, string typeName) => Note($"updateVillainType({num}, {typeName})");
    public void updateVillainPos(int num, string pos) => Note($"updateVillainPos({num}, {pos})");
    public void NextVillainField(int keyMode, int num, bool exited) => Note($"NextVillainField({keyMode}, {num}, {exited})");
    public void previousVillainCell(int keyMode, int num) => Note($"previousVillainCell({keyMode}, {num})");
    /// <summary>
    /// A question and not an action: it answers from emptyFields whatever the seat and leaves no
    /// entry in the journal.
    /// </summary>
    public bool IsThereEmptyFields(int num) => emptyFields;
    /// <summary>
    /// Row, mode and card are left out of the entry; only the seat and needSearch can be checked.
    /// </summary>
    public void findNextVillainFieldToBeUpdated(int num, int row, int mode, int card, bool needSearch) =>
        Note($"findNextVillainFieldToBeUpdated({num}, {needSearch})");

    public void ShowOtherBet() => Note("ShowOtherBet");
    public void pressedDealtBtn(bool calledFromScene) => Note($"pressedDealtBtn({calledFromScene})");
    public void pressedCardBtn(int num, bool calledFromScene) => Note($"pressedCardBtn({num}, {calledFromScene})");
    public void highlightVillain(int num) => Note($"highlightVillain({num})");
    public void clearVillainHighlights() => Note("clearVillainHighlights");
    public void endVillainEditing() => Note("endVillainEditing");
    public void showVillainRow(int row, bool seatLost) => Note($"showVillainRow({row}, {seatLost})");
}
