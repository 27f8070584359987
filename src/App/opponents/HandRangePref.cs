using Engine;

namespace PokerMurlo.Opponents;

/// <summary>One row of a villain's ranges by position: the position drop-down, the range field and its edit and delete buttons.</summary>
public sealed class HandRangePref : Component
{
    /// <summary>The position of a row just added: not a position, so the drop-down's first entry is taken.</summary>
    public const string NewPosition = "empty";

    public const string Hint = "Enter Here";

    /// <summary>The row's index when it was read; -1 for a row added since.</summary>
    public int id;

    public MultiplyHandRange? MHR;

    /// <summary>The text the row was read with.</summary>
    public string range = "";

    /// <summary>The row's position.</summary>
    public string pos = NewPosition;

    public InputField? rangeTxt;
    public Dropdown? choosePos;

    /// <summary>Shows a range too long for the field, cut with "...", while the field is not being typed into.</summary>
    public TextLabel? shortened;

    private string? measured;

    public void SetData()
    {
        SetFreePositions();
        if (rangeTxt is not null) rangeTxt.text = range;
    }

    /// <summary>The drop-down offers the list's positions; a position not among them leaves the first one, which the row takes.</summary>
    public void SetFreePositions()
    {
        if (choosePos is null || MHR is null) return;
        choosePos.ClearOptions();
        choosePos.AddOptions(MHR.freePositions);
        int selected = Math.Max(0, MHR.freePositions.IndexOf(pos));
        choosePos.SetValueWithoutNotify(selected);
        choosePos.RefreshShownValue();
        if (MHR.freePositions.Count > 0) pos = MHR.freePositions[selected];
    }

    /// <summary>Bound to the drop-down's change.</summary>
    public void ChangePos()
    {
        if (choosePos is { } d && d.value >= 0 && d.value < d.options.Count) pos = d.options[d.value].text ?? pos;
    }

    /// <summary>Bound to the edit button: the range grid opens on the field.</summary>
    public void OpenHRC()
    {
        if (rangeTxt is null) return;
        HandRangeCalculator.instance?.Open(MHR?.username ?? "", rangeTxt.text, rangeTxt);
    }

    /// <summary>Bound to the delete button.</summary>
    public void Delete() => MHR?.Remove(this);

    protected override void OnFrame()
    {
        if (rangeTxt?.textComponent is not { } text || shortened is null) return;
        bool editing = rangeTxt.isFocused;
        string value = rangeTxt.text;
        if (editing || value.Length == 0)
        {
            ShowWhole(text);
            return;
        }
        if (measured != value)
        {
            measured = value;
            shortened.text = Fit(value, text);
        }
        bool cut = shortened.text.Length > 0;
        text.color = cut ? Color.Clear : Theme.widgets.fieldText;
        shortened.sceneObject.SetActive(cut);
    }

    private void ShowWhole(TextLabel text)
    {
        text.color = Theme.widgets.fieldText;
        shortened!.sceneObject.SetActive(false);
        measured = null;
    }

    // "" when the text fits the field; otherwise the characters that fit, less their last three, and "...".
    private string Fit(string value, TextLabel text)
    {
        float width = text.rect.rect.width;
        shortened!.fontSize = text.fontSize;
        shortened.text = value;
        if (shortened.preferredWidth <= width) return "";
        int lo = 0, hi = value.Length;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            shortened.text = value[..mid];
            if (shortened.preferredWidth <= width) lo = mid;
            else hi = mid - 1;
        }
        return value[..Math.Max(0, lo - 3)] + "...";
    }
}
