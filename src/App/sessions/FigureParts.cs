using System.Numerics;
using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>The rows the figures screens are built from: a band with its value (the band's first child) right and its caption left.</summary>
internal static class FigureParts
{
    public const float RowHeight = 112, RowPitch = 124;

    /// <summary>A band <paramref name="top"/> below the content's top; its first child is the value's label.</summary>
    public static SceneObject Row(SceneObject content, string name, string caption, float top, out TextLabel value)
    {
        var row = Band(content, name, top);
        value = Widgets.Label(row, "Value", "", Theme.bodySize, TextAnchor.MiddleRight, Theme.text);
        value.rect.Stretch(360, 0, 36, 0);
        value.wrap = false;
        value.bestFit = true;
        value.maxFontSize = Theme.bodySize;
        value.minFontSize = 24;
        Caption(row, caption);
        return row;
    }

    // The plate of a row, with no touches of its own.
    private static SceneObject Band(SceneObject content, string name, float top)
    {
        var row = new SceneObject(name, content);
        row.rect.TopRow(RowHeight, top, 50, 50);
        var plate = row.AddComponent<Image>();
        plate.sprite = ScreenPanel.plateSprite;
        plate.color = Theme.panel;
        plate.raycastTarget = false;
        return row;
    }

    private static void Caption(SceneObject row, string caption)
    {
        var label = Widgets.Label(row, "Caption", caption, Theme.smallSize, TextAnchor.MiddleLeft, Theme.gold);
        label.fontStyle = FontStyle.Bold;
        label.rect.Stretch(36, 0, 0, 0);
        label.raycastTarget = false;
    }

    /// <summary>A band whose value is an amount field (the band's first child) taking whole numbers.</summary>
    public static InputFieldHandler InputRow(SceneObject content, string name, string caption, float top, string hint)
    {
        var row = Band(content, name, top);
        var field = AmountField(row, "Input", hint);
        field.rect.anchorMin = new Vector2(0.45f, 0);
        field.rect.anchorMax = new Vector2(1, 1);
        field.rect.offsetMin = new Vector2(0, 12);
        field.rect.offsetMax = new Vector2(-20, -12);
        Caption(row, caption);
        return field;
    }

    /// <summary>The amount field of the poker screens: the text box of the toolkit carrying the currency behaviour.</summary>
    public static InputFieldHandler AmountField(SceneObject parent, string name, string hint)
    {
        var look = Theme.widgets;
        var o = new SceneObject(name, parent);
        var bg = o.AddComponent<Image>();
        bg.color = look.field;
        var text = Widgets.Label(o, "Text", "", Theme.bodySize, TextAnchor.MiddleRight, look.fieldText);
        text.rect.Stretch(20, 4, 20, 4);
        text.richText = false;
        text.wrap = false;
        var ph = Widgets.Label(o, "Placeholder", hint, Theme.smallSize, TextAnchor.MiddleRight, look.hint);
        ph.rect.Stretch(20, 4, 20, 4);
        ph.fontStyle = FontStyle.Italic;
        var f = o.AddComponent<InputFieldHandler>();
        f.targetGraphic = bg;
        f.textComponent = text;
        f.placeholder = ph;
        f.characterLimit = 9;
        return f;
    }

    /// <summary>Writes a row's value into its first child's label.</summary>
    public static void SetRow(SceneObject? row, string value)
    {
        if (row is null || row.childCount == 0) return;
        if (row.children[0].GetComponent<TextLabel>() is { } label) label.text = value;
    }

    /// <summary>Stacks the shown rows of a content from <paramref name="top"/> down, one pitch apart, so hidden rows leave no gap; answers the height used.</summary>
    public static float Restack(SceneObject content, float top)
    {
        float y = top;
        foreach (var row in content.children)
        {
            if (!row.activeSelf) continue;
            row.rect.TopRow(row.rect.sizeDelta.Y, y, 50, 50);
            y += row.rect.sizeDelta.Y + (RowPitch - RowHeight);
        }
        return y;
    }
}
