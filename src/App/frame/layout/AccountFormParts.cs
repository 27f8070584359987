using System.Numerics;
using Engine;

namespace PokerMurlo.Frame.Layout;

/// <summary>The pieces the login and registration forms (and the villain forms and lists) are built from, in the application's look.</summary>
internal static class AccountFormParts
{
    /// <summary>A scroll view over the whole of <paramref name="parent"/> whose content is the form that rises.</summary>
    public static ScrollView Scroll(SceneObject parent, string name, out SceneObject content, float top = 0)
    {
        var scroll = Widgets.ScrollView(parent, name, out content);
        scroll.rect.Stretch(0, 0, 0, top);
        scroll.movementType = MovementType.Elastic;
        content.rect.sizeDelta = new Vector2(0, 1920);
        return scroll;
    }

    /// <summary>A rounded panel behind a group of fields, between two heights of its parent.</summary>
    public static void Card(SceneObject parent, float bottom, float top)
    {
        var card = new SceneObject("Card", parent);
        card.rect.Anchors(new Vector2(0.06f, bottom), new Vector2(0.94f, top));
        card.rect.Offsets(Vector2.Zero, Vector2.Zero);
        var image = card.AddComponent<Image>();
        image.sprite = ScreenPanel.plateSprite;
        image.color = Theme.panel;
        image.raycastTarget = false;
    }

    /// <summary>A field centred at height <paramref name="y"/> of its parent, with its caption above it.</summary>
    public static InputField Field(SceneObject parent, string name, string caption, string hint, float y, CharacterValidation rule, bool password = false)
    {
        var field = Widgets.InputField(parent, name, hint, Theme.bodySize, Theme.widgets);
        field.rect.Place(new Vector2(0.5f, y), new Vector2(800, 150), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var back = field.GetComponent<Image>()!;
        back.sprite = ScreenPanel.plateSprite;
        field.characterValidation = rule;
        field.isPassword = password;
        field.caretColor = Theme.accentDark;
        var label = Widgets.Label(field.sceneObject, "Caption", caption, Theme.smallSize, TextAnchor.LowerLeft, Theme.muted);
        label.rect.anchorMin = new Vector2(0, 1);
        label.rect.anchorMax = new Vector2(1, 1);
        label.rect.pivot = new Vector2(0.5f, 0);
        label.rect.sizeDelta = new Vector2(-16, 56);
        label.rect.anchoredPosition = new Vector2(8, 6);
        label.fontStyle = FontStyle.Bold;
        return field;
    }

    /// <summary>A button centred at height <paramref name="y"/>: filled (primary), outlined (secondary) or a plain text link.</summary>
    public static Button Action(SceneObject parent, string name, string text, float y, ButtonLook look)
    {
        var color = look switch
        {
            ButtonLook.Primary => Theme.accent,
            ButtonLook.Secondary => Theme.feltLight,
            _ => Color.Clear,
        };
        var button = Widgets.Button(parent, name, text, color: color, fontSize: Theme.buttonSize, look: Theme.widgets);
        button.rect.Place(new Vector2(0.5f, y), new Vector2(600, 100), Vector2.Zero, new Vector2(0.5f, 0.5f));
        if (look != ButtonLook.Link) button.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        var label = button.sceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        label.color = look == ButtonLook.Link ? Theme.gold : Theme.text;
        label.fontSize = look == ButtonLook.Link ? Theme.bodySize : Theme.buttonSize;
        label.wrap = false;
        return button;
    }

    public enum ButtonLook { Primary, Secondary, Link }
}
