using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>A cell of the calendar: its date and date text, a marker while it ends the range, a label coloured while inside it.</summary>
public sealed class DayButton : BaseActiveButton
{
    public static readonly Color defaultClr = new(0.9f, 0.9f, 0.9f, 1), activeClr = new(0, 1, 0.8666667f, 1);

    public DateTime day;
    public string dateInfo = "";
    public SceneObject? child;
    public TextLabel? txt;
    public bool isColored;

    public override void DefaultState()
    {
        base.DefaultState();
        isActive = false;
        isColored = false;
        Paint(defaultClr, marker: false);
    }

    public override void ActiveState()
    {
        base.ActiveState();
        isColored = false;
        Paint(isActive ? activeClr : defaultClr, marker: isActive);
    }

    /// <summary>Colours the label as inside the range, or back.</summary>
    public void ChangeTxtColor()
    {
        isColored = !isColored;
        if (txt is not null) txt.color = isColored ? activeClr : defaultClr;
    }

    /// <summary>Whether the cell holds a date at all (blank cells are not interactive).</summary>
    public bool hasLabel => !string.IsNullOrEmpty(txt?.text);

    private void Paint(Color label, bool marker)
    {
        if (txt is not null) txt.color = label;
        child?.SetActive(marker);
    }
}
