using Engine;

namespace PokerMurlo.Opponents;

/// <summary>
/// One button of the range grid. A press on it toggles it, and so does a drag that moves onto it, each time it
/// enters; a mouse that only passes over it without a press leaves it alone.
/// </summary>
public sealed class HandRangeBtn : Component, IPointerDownHandler, IPointerEnterHandler
{
    public Color standartColor, activeColor;

    /// <summary>Whether the button is selected.</summary>
    public bool isActive;

    public Button? btn;
    public Image? img;
    public TextLabel? txt;

    /// <summary>The grid the button belongs to and the class it stands for.</summary>
    public HandRangeCalculator? owner;
    public HandRangeGrid.Kind kind;
    public int row, button;

    /// <summary>Unselected in the standard colour, its label black; the button answers no clicks of its own.</summary>
    public void Init(Color standard, Color active)
    {
        standartColor = standard;
        activeColor = active;
        isActive = false;
        btn?.onClick.RemoveAllListeners();
        Show();
    }

    /// <summary>Toggles the button and rebuilds the grid's range text.</summary>
    public void Activate()
    {
        owner?.Toggle(this);
    }

    /// <summary>Shows the selection the grid holds for the button.</summary>
    public void Show()
    {
        if (img is not null) img.color = isActive ? activeColor : standartColor;
        if (txt is not null) txt.color = isActive ? Color.White : Color.Black;
    }

    public void OnPointerDown(PointerEvent e) => Activate();

    public void OnPointerEnter(PointerEvent e)
    {
        // The press itself toggles through the down; a pointer that only hovers toggles nothing.
        if (Input.pointerHeld && !Input.GetPointerDown()) Activate();
    }
}
