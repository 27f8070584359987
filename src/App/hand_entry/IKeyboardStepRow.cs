using Engine;

namespace PokerMurlo.HandEntry;

/// <summary>
/// What the poker keyboard and the card picker ask of a step row of the hand screen. An action and its amount
/// are checked and written into the step by the keyboard through the hand rules; the row shows the result.
/// </summary>
public interface IKeyboardStepRow
{
    /// <summary>The step the row shows.</summary>
    HandStep? thisStep { get; }

    TextLabel? action { get; }

    TextLabel? amount { get; }

    Graphic? glowAction { get; }

    Graphic? glowAmount { get; }

    /// <summary>Binds the row to a step.</summary>
    void prepareCell(HandStep step);

    /// <summary>
    /// An amount entry ended: <paramref name="cancel"/>, the row shows the step's action and amount as they were;
    /// otherwise the step holds the amount taken and the row shows it.
    /// </summary>
    void endAmountUpdate(bool cancel, bool needDelete);

    /// <summary>A starting-pot entry ended: <paramref name="cancel"/> puts the old pot back, otherwise the typed one is taken.</summary>
    void endPotUpdate(bool cancel);

    void clearAllGlows();

    /// <summary>Darkens every card but slot <paramref name="num"/> (1 to 7).</summary>
    void setCardGlowForCard(int num);

    /// <summary>A rank was chosen for slot <paramref name="num"/>; the card the slot held is freed.</summary>
    void setFaceCard(int num, string rank);

    /// <summary>Shows a card in slot <paramref name="num"/> and, from the keyboard, writes it into the step.</summary>
    void setCard(int num, string card, bool fromKeyboard);

    /// <summary>A card run on the row ended with these cards.</summary>
    void endEditCards(string?[] cards);
}
