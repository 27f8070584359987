using Engine;

namespace PokerMurlo.HandEntry;

/// <summary>
/// The suit keys of the poker keyboard: once a rank is chosen, the suits already used with that rank in the
/// hand are dimmed and cannot be pressed, so a card is not entered twice.
/// </summary>
public sealed class CustomKeyboardCardLogic : SceneSingleton<CustomKeyboardCardLogic>
{
    public const float DimmedAlpha = 0.25f;

    public static CustomKeyboardCardLogic? singletone
    {
        get => Current;
        set => Current = value;
    }

    public Button? suitHeart, suitSpade, suitDiamond, suitClub;

    /// <summary>The rank just chosen on the keyboard.</summary>
    public string chosenNumber = "";

    private IEnumerable<(string suit, Button? key)> Keys() =>
        [("Heart", suitHeart), ("Spade", suitSpade), ("Diamond", suitDiamond), ("Club", suitClub)];

    /// <summary>Every suit key pressable again.</summary>
    public static void ResetSuits()
    {
        if (singletone is not { } logic) return;
        foreach (var (_, key) in logic.Keys()) SetSuit(key, true);
    }

    /// <summary>A suit key pressable (white) or not (faint, its sign with it).</summary>
    public static void SetSuit(Button? key, bool active)
    {
        if (key is null) return;
        key.interactable = active;
        float alpha = active ? 1 : DimmedAlpha;
        if (key.GetComponent<AlphaGroup>() is { } group) group.alpha = alpha;
        else if (key.targetGraphic is { } g) g.color = new Color(1, 1, 1, alpha);
    }

    /// <summary>Dims the suits of the used cards that have the chosen rank.</summary>
    public static void CalculateSuits()
    {
        if (singletone is not { } logic) return;
        var dimmed = CardPictures.DimmedSuits(MainScript.instance?.currentHand?.usedCards, logic.chosenNumber);
        foreach (var (suit, key) in logic.Keys())
            if (dimmed.Contains(suit)) SetSuit(key, false);
    }
}
