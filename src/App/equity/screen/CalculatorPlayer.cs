using Engine;

namespace PokerMurlo;

/// <summary>
/// One row of the calculator: a player with up to four hole-card slots and the text of its chance, or the
/// board (<see cref="CalculatorInOptions.TableId"/>) with five slots. The rows share the card keyboard.
/// </summary>
public sealed class CalculatorPlayer : Component
{
    public bool InGame;
    public List<CalculatorCard> cards = [];
    public TextLabel? percents;

    /// <summary>The card keyboard this row opens.</summary>
    public SceneObject? calculatorKeyboard;

    public int id;

    /// <summary>The diamond and club keys of the keyboard, which take the four-colour faces in that mode.</summary>
    public List<Image> diamondImage = [];
    public List<Image> clubImage = [];
    public Sprite? diamondNormal;
    public Sprite? diamondColor;
    public Sprite? clubNormal;
    public Sprite? clubColor;

    /// <summary>The row's plate, lit while the keyboard serves the row.</summary>
    public Image? background;

    public static readonly Color plate = Theme.panel with { a = 0.85f };
    public static readonly Color plateLit = Theme.accentDark;

    private static CalculatorInOptions? Screen => CalculatorInOptions.instance;

    /// <summary>Brings the row into play with the slots of the game in "currentGameType".</summary>
    public void Activate()
    {
        if (id != CalculatorInOptions.TableId)
        {
            // Another family leaves the slots as they are.
            int count = Poker.SimulationRunner.HoleCardsForFamily(Preferences.GetString("currentGameType", "holdem"), 0);
            for (int i = 2; i < cards.Count && count > 0; i++) cards[i].sceneObject.SetActive(count == 4);
        }
        sceneObject.SetActive(true);
        InGame = true;
        HideKeyboard();
        if (percents is not null) percents.text = "";
        Screen?.RebuildLayout();
    }

    public void Sleep()
    {
        sceneObject.SetActive(false);
        InGame = false;
        Screen?.RebuildLayout();
    }

    public void OpenKeyboard()
    {
        var screen = Screen;
        if (screen is null) return;
        bool four = (GlobalControl.singleton?.colorMode ?? 0) == 1;
        foreach (var key in diamondImage) key.sprite = four ? diamondColor : diamondNormal;
        foreach (var key in clubImage) key.sprite = four ? clubColor : clubNormal;
        if (screen.currentPlayer is { } current && current != this) screen.HideAllKeyboards();
        screen.currentPlayer = this;
        calculatorKeyboard?.SetActive(true);
        if (background is not null) background.color = plateLit;
        screen.RebuildLayout();
    }

    public void HideKeyboard() => HideKeyboard(true);

    public void HideKeyboard(bool _)
    {
        var screen = Screen;
        if (screen?.activeCard is { isComplete: false } active) active.Clear();
        calculatorKeyboard?.SetActive(false);
        if (background is not null) background.color = plate;
        screen?.RebuildLayout();
    }

    public void ClearCards()
    {
        foreach (var slot in cards) slot.Forget();
    }
}
