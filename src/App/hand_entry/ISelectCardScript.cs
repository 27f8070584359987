using Engine;

namespace PokerMurlo;

/// <summary>The card picker's component as its launcher sees it: the box to size, the exit button to wire and the run to start.</summary>
public interface ISelectCardScript
{
    SceneRect? box { get; }

    Button? exitBtn { get; }

    /// <summary>The exit button: a step row takes the cards as they are; the setup takes nothing.</summary>
    void exitBtnPressed();

    /// <summary>
    /// Starts a run of <paramref name="numCards"/> cards for the caller: return code 1 the setup screen on
    /// <paramref name="parent"/>, 2 and 3 a step row (3 first prepared for <paramref name="step"/>).
    /// </summary>
    void setTitleAndReturn(string title, int numCards, int rtnCode, SceneObject? parent, string?[]? cards, HandStep? step);
}
