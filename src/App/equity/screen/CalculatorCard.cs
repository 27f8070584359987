using Engine;

namespace PokerMurlo;

/// <summary>
/// One card slot of the calculator: empty, then active (white, highlighted) while the keys fill its rank and
/// suit, then committed when both are in and the card is not already used by another slot.
/// </summary>
public sealed class CalculatorCard : Component
{
    public FullCard card = new();
    public Image? rangImg;
    public Image? suitImg;
    public Image? shine;
    public bool isRangEmpty = true;
    public bool isSuitEmpty = true;

    /// <summary>The slot is committed (its card taken, or refused as a duplicate).</summary>
    public bool cheked;

    /// <summary>The row the slot belongs to; a tap opens its keyboard.</summary>
    public CalculatorPlayer? row;

    // Whether this slot's card stands in the used cards: only then may the slot give it back, so that a slot
    // that never took its card (refused, half-filled, hidden twice) cannot free the same card of another slot.
    private bool _inUse;

    public bool isEmpty => isRangEmpty && isSuitEmpty;

    public bool isComplete => !isRangEmpty && !isSuitEmpty;

    /// <summary>The slot holds a card that it took: the card the engine is given.</summary>
    public bool inUse => _inUse;

    private static CalculatorInOptions? Screen => CalculatorInOptions.instance;

    // A row or slot shown again comes back empty.
    protected override void OnEnable()
    {
        if (Screen is null) return;
        Release();
        SetShine(false);
        Clear();
    }

    protected override void OnDisable() => Release();

    /// <summary>A tap on the slot: its row's keyboard opens and the slot takes the keys.</summary>
    public void Tap()
    {
        row?.OpenKeyboard();
        Activate();
    }

    public void Activate()
    {
        var screen = Screen;
        if (screen is null) return;
        if (suitImg is not null) suitImg.sprite = screen.whiteSuit;
        if (rangImg is not null) rangImg.sprite = screen.whiteRang;
        SetShine(true);
        if (screen.activeCard is { } other && other != this && !other.cheked) other.Deactivate();
        Release();
        cheked = false;
        screen.activeCard = this;
        isRangEmpty = isSuitEmpty = true;
    }

    /// <summary>Commits the slot: a complete card not used elsewhere is taken, anything else leaves the slot empty.</summary>
    public void Deactivate()
    {
        var screen = Screen;
        if (screen is null) return;
        if (!isComplete) Clear();
        SetShine(false);
        if (cheked) return;
        if (isRangEmpty || !screen.IsFree(card))
        {
            Clear();
        }
        else
        {
            screen.UseCard(card);
            _inUse = true;
        }
        screen.UpdateThread();
        cheked = true;
    }

    /// <summary>Shows the slot empty; the card record keeps its values and the used cards are not touched.</summary>
    public void Clear()
    {
        var screen = Screen;
        if (rangImg is not null) rangImg.sprite = screen?.whiteRang ?? CalculatorPictures.whiteRang;
        if (suitImg is not null) suitImg.sprite = screen?.emptySuit ?? CalculatorPictures.emptySuit;
        isRangEmpty = isSuitEmpty = true;
    }

    /// <summary>Empties the slot when the whole calculator is cleared and the used cards are forgotten with it.</summary>
    internal void Forget()
    {
        Clear();
        SetShine(false);
        _inUse = false;
    }

    internal void SetShine(bool on)
    {
        if (shine is not null) shine.color = on ? Color.White : Color.White with { a = 0 };
    }

    private void Release()
    {
        if (!_inUse) return;
        _inUse = false;
        Screen?.FreeCard(card);
    }
}
