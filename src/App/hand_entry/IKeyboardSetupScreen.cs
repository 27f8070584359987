namespace PokerMurlo.HandEntry;

/// <summary>
/// What the poker keyboard and the villain-card chooser ask of the hand setup screen while they serve it. Each
/// call ends the field the user was typing and lets the screen move its focus; "closed" arguments mean the
/// keyboard is leaving, "changeFocuse" that another field takes the focus at once.
/// </summary>
public interface IKeyboardSetupScreen
{
    /// <summary>Hole cards per player in the game (2 or 4).</summary>
    int numberHoleCards { get; }

    /// <summary>The villain-card chooser holds the focus.</summary>
    bool villainCardsFocus { get; set; }

    /// <summary>The Next key (or the keyboard's exit, <paramref name="exited"/> true) in the setup's own fields.</summary>
    void nextBtn(bool exited);

    /// <summary>The Prev key in the setup's own fields.</summary>
    void prevBtn();

    /// <summary>Releases every field's focus, first ending the focused one when <paramref name="changeFocus"/>.</summary>
    void releaseAllFocus(bool changeFocus);

    /// <summary>A rank was chosen for hole card <paramref name="currPos"/> (1-based).</summary>
    void setCardName(int currPos, string cardName);

    /// <summary>Hole card <paramref name="currPos"/> is complete, or reset when <paramref name="cardName"/> is "placeholder".</summary>
    void updateCard(int currPos, string cardName, string cardSuit);

    /// <summary>The hero's hole cards are complete.</summary>
    void endHoleCards(string?[]? cards, bool isLoading, bool isClosed, bool changeFocuse);

    void endHerosPosition(string? name, bool ignoreKeyboard, bool isClosed, bool changeFocuse);

    void endAntePosition(string? name, bool ignoreKeyboard, bool isClosed, bool changeFocuse, bool nextAction);

    void EndSwitchSingleAnte(bool isOn, bool isClosed, bool changeFocuse);

    /// <summary>A player type was chosen for villain row <paramref name="num"/> (from 0).</summary>
    void updateVillainType(int num, string typeName);

    /// <summary>A seat was chosen for villain row <paramref name="num"/> (from 0).</summary>
    void updateVillainPos(int num, string pos);

    /// <summary>Next (or exit) in a villain field; keyMode -5 hands back from a villain's hole cards.</summary>
    void NextVillainField(int keyMode, int num, bool exited);

    /// <summary>Prev in a villain field; keyMode -5 hands back from the first hole card of villain num - 1.</summary>
    void previousVillainCell(int keyMode, int num);

    /// <summary>A villain from row <paramref name="num"/> on still lacks a type, seat, chips or hole card.</summary>
    bool IsThereEmptyFields(int num);

    /// <summary>Opens a villain field, or with <paramref name="needSearch"/> the first one still missing from villain num on.</summary>
    void findNextVillainFieldToBeUpdated(int num, int row, int mode, int card, bool needSearch);
}
