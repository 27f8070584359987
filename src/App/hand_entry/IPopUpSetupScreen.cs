namespace PokerMurlo.HandEntry;

/// <summary>What the straddle, kill and rock pop-up and the villain seat pop-up ask of the hand setup screen.</summary>
public interface IPopUpSetupScreen
{
    /// <summary>Shows the hand's other bets on the setup and writes them into the hand.</summary>
    void ShowOtherBet();

    void pressedDealtBtn(bool calledFromScene);

    void pressedCardBtn(int num, bool calledFromScene);

    /// <summary>Lights villain row <paramref name="num"/> (1 to 9); any other number lights none.</summary>
    void highlightVillain(int num);

    void clearVillainHighlights();

    /// <summary>Ends villain editing: no row lit, the villain rows lose the focus.</summary>
    void endVillainEditing();

    /// <summary>Shows villain row <paramref name="row"/> (from 0) as its seat record holds it; a seat lost to another villain shows "?".</summary>
    void showVillainRow(int row, bool seatLost);
}
