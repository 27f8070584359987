namespace PokerMurlo.HandEntry;

/// <summary>What the poker keyboard asks of the hand screen while it records or edits a step there.</summary>
public interface IKeyboardHandScreen
{
    /// <summary>The rules of the hand on the screen.</summary>
    HandPlay play { get; }

    /// <summary>The step being edited that is not the last one; -1 when none.</summary>
    int editingIdx { get; set; }

    /// <summary>Redraws the pot, the stacks and the rows after a step changed.</summary>
    void redrawFinal();

    /// <summary>Ends the hand when its last action decided it.</summary>
    void checkIfHandOver();

    /// <summary>The screen's Next: records the next step (or, with <paramref name="exited"/>, only ends the edit).</summary>
    void nextBtnCK(bool exited);

    /// <summary>The screen's Prev: goes back to the step before.</summary>
    void prevBtnCK();

    /// <summary>Scrolls to step <paramref name="index"/> and opens the keyboard on it.</summary>
    void moveToCellNum(int index);
}
