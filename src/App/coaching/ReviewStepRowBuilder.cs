using System.Numerics;
using Engine;

namespace PokerMurlo.ProCoaching;

/// <summary>
/// Builds the row template of the pro's review ("ReviewStepRow"), a plate as wide as the screen: on the left the
/// actor's picture ("actorPic") with the other-bet chip on its corner, the actor, seat and type; on the right seven
/// card slots ("card1" to "card7"), the action and amount ("actionGroup") or the big title ("bigTitle"), and the
/// stack and pot before the step ("playerStats"); along the bottom the player's comment ("playerCommentBox", with
/// its hand range) and the pro's ("proCommentBox") over the pro's own control ("proCommentControl"), which opens the
/// pro comment also on a step that has none.
/// </summary>
public static class ReviewStepRowBuilder
{
    public const string ObjectName = "ReviewStepRow";
    public const float Width = 1058, Height = 608;

    private const float CardW = 100, CardH = 140, CardPitch = 108, CardsLeft = 280, Right = 1044;

    public static SceneObject Build()
    {
        var cell = SceneObject.CreateTemplate(ObjectName);
        cell.rect.Place(new Vector2(0.5f, 1), new Vector2(Width, Height), Vector2.Zero);
        var plate = cell.AddComponent<Image>();
        plate.sprite = ScreenPanel.plateSprite;
        plate.color = Theme.panel;
        var row = cell.AddComponent<ProStepScript>();

        row.actorPic = Widgets.Picture(cell, "actorPic", "warning");
        At(row.actorPic.rect, 24, 24, 190, 190);
        row.actorPic.preserveAspect = true;
        row.actorPic.raycastTarget = false;
        var chip = Widgets.Picture(cell, "otherBetChip", "chipGold");
        At(chip.rect, 168, 14, 76, 76);
        chip.raycastTarget = false;
        row.otherBetChip = chip.sceneObject.AddComponent<AlphaGroup>();
        row.otherBetTxt = Text(chip.sceneObject, "otherBetTxt", Theme.smallSize, Palette.inkBlack, TextAnchor.MiddleCenter);
        row.otherBetTxt.rect.Stretch();
        row.otherBetTxt.fontStyle = FontStyle.Bold;

        row.actor = Line(cell, "actor", 14, 226, 252, 56, Theme.bodySize - 6, Theme.text);
        row.actor.fontStyle = FontStyle.Bold;
        // As on the hand's rows: a long villain name with its seat number shrinks to the column.
        row.actor.bestFit = true;
        row.actor.maxFontSize = Theme.bodySize - 6;
        row.actor.minFontSize = Theme.smallSize - 10;
        row.position = Line(cell, "position", 14, 284, 252, 46, Theme.smallSize, Theme.gold);
        row.typeName = Line(cell, "typeName", 14, 332, 252, 46, Theme.smallSize - 4, Theme.muted);

        for (int i = 0; i < 7; i++)
        {
            float x = CardsLeft + CardPitch * i;
            var glow = Widgets.Picture(cell, "glow" + (i + 1), null, Theme.gold);
            At(glow.rect, x - 5, 19, CardW + 10, CardH + 10);
            glow.raycastTarget = false;
            row.glows[i] = glow.sceneObject.AddComponent<AlphaGroup>();
            row.cards[i] = Card(cell, "card" + (i + 1), "cardBase" + (i + 1), "cardTop" + (i + 1), x, 24);
        }

        ActionParts(cell, row);

        var stats = new SceneObject("playerStats", cell);
        At(stats.rect, CardsLeft, 300, Right - CardsLeft, 70);
        row.playerStats = stats.AddComponent<AlphaGroup>();
        Line(stats, "stackCaption", 0, 0, 130, 70, Theme.smallSize - 4, Theme.muted).text = "Stack";
        row.stack = Line(stats, "stack", 130, 0, 250, 70, Theme.bodySize - 4, Theme.text);
        Line(stats, "potCaption", 390, 0, 110, 70, Theme.smallSize - 4, Theme.muted).text = "Pot";
        row.currPot = Line(stats, "currPot", 500, 0, 264, 70, Theme.bodySize - 4, Theme.text);

        PlayerComment(cell, row);
        ProComment(cell, row);
        return cell;
    }

    private static void ActionParts(SceneObject cell, ProStepScript row)
    {
        var group = new SceneObject("actionGroup", cell);
        At(group.rect, CardsLeft, 182, Right - CardsLeft, 104);
        row.actionGroup = group.AddComponent<AlphaGroup>();
        group.AddComponent<Image>().color = Color.Clear;
        // Enabled as every row's is; the review binds no work to it.
        row.actionBtn = group.AddComponent<Button>();
        var glowAction = Widgets.Picture(group, "glowAction", null, Theme.gold with { a = 0.35f });
        At(glowAction.rect, 0, 0, 420, 104);
        glowAction.raycastTarget = false;
        row.glowAction = glowAction.sceneObject.AddComponent<AlphaGroup>();
        var glowAmount = Widgets.Picture(group, "glowAmount", null, Theme.gold with { a = 0.35f });
        At(glowAmount.rect, 424, 0, 340, 104);
        glowAmount.raycastTarget = false;
        row.glowAmount = glowAmount.sceneObject.AddComponent<AlphaGroup>();
        row.action = Line(group, "action", 10, 0, 410, 104, Theme.headingSize, Theme.text);
        row.action.fontStyle = FontStyle.Bold;
        row.amount = Line(group, "amount", 424, 0, 330, 104, Theme.headingSize, Theme.gold);
        row.amount.alignment = TextAnchor.MiddleRight;
        row.amount.fontStyle = FontStyle.Bold;

        row.bigTitle = Line(cell, "bigTitle", CardsLeft, 178, Right - CardsLeft, 116, Theme.bodySize, Theme.gold);
        row.bigTitle.alignment = TextAnchor.MiddleCenter;
        row.bigTitle.fontStyle = FontStyle.Bold;
        row.bigTitle.wrap = true;
        row.bigTitle.bestFit = true;
        row.bigTitle.maxFontSize = Theme.headingSize;
        row.bigTitle.minFontSize = 24;
    }

    // The player's comment: a box that opens the whole comment, with the hand range on a strip along its foot.
    private static void PlayerComment(SceneObject cell, ProStepScript row)
    {
        var box = ProDetailsScreenBuilder.Plate(cell, "playerCommentBox", Theme.feltDark);
        At(box.rect, 14, 388, 514, 204);
        row.playerCommentBox = box.sceneObject.AddComponent<AlphaGroup>();
        row.playerCommentBoxBtn = box.sceneObject.AddComponent<Button>();
        row.playerCommentBoxBtn.onClick.Bind(row, r => r.CommentBtn());
        Line(box.sceneObject, "caption", 20, 8, 300, 40, Theme.smallSize - 8, Theme.muted).text = "Player";
        row.playerCommentText = Line(box.sceneObject, "playerCommentText", 20, 46, 474, 100, Theme.smallSize - 6, Theme.text);
        row.playerCommentText.alignment = TextAnchor.UpperLeft;
        row.playerCommentText.wrap = true;
        var range = new SceneObject("handRangeBox", box.sceneObject);
        At(range.rect, 20, 150, 474, 44);
        row.handRangeBox = range.AddComponent<AlphaGroup>();
        row.handRangeText = Line(range, "handRangeText", 0, 0, 474, 44, Theme.smallSize - 8, Theme.gold);
        row.handRangeText.wrap = false;
    }

    // The pro's comment over the pro's own control: the control answers wherever the box is hidden.
    private static void ProComment(SceneObject cell, ProStepScript row)
    {
        var control = Widgets.Button(cell, "proCommentControl", "", "buttonOutline", look: Theme.widgets);
        At(control.rect, 542, 388, 502, 204);
        control.onClick.Bind(row, r => r.ProCommentBtn());
        var hint = Line(control.sceneObject, "hint", 24, 0, 454, 204, Theme.smallSize - 6, Theme.muted);
        hint.text = "Pro comment";
        hint.alignment = TextAnchor.MiddleCenter;

        var box = ProDetailsScreenBuilder.Plate(cell, "proCommentBox", Theme.header);
        At(box.rect, 542, 388, 502, 204);
        row.proCommentBox = box.sceneObject.AddComponent<AlphaGroup>();
        row.proCommentBoxBtn = box.sceneObject.AddComponent<Button>();
        row.proCommentBoxBtn.onClick.Bind(row, r => r.ProCommentBtn());
        Line(box.sceneObject, "caption", 20, 8, 300, 40, Theme.smallSize - 8, Theme.gold).text = "Pro";
        row.proCommentText = Line(box.sceneObject, "proCommentText", 20, 46, 462, 150, Theme.smallSize - 8, Theme.text);
        row.proCommentText.alignment = TextAnchor.UpperLeft;
        row.proCommentText.wrap = true;
    }

    /// <summary>A card place: a base and a face over it, faded as one group; hidden until a card is given.</summary>
    internal static CardSlot Card(SceneObject parent, string name, string baseName, string faceName, float left, float top, float w = CardW,
        float h = CardH)
    {
        var slot = new SceneObject(name, parent);
        At(slot.rect, left, top, w, h);
        var card = slot.AddComponent<CardSlot>();
        card.group = slot.AddComponent<AlphaGroup>();
        card.baseImage = Widgets.Picture(slot, baseName, CardPictures.CardTransparent);
        card.baseImage.rect.Stretch();
        card.baseImage.raycastTarget = false;
        card.faceImage = Widgets.Picture(slot, faceName, CardPictures.CardTransparent);
        card.faceImage.rect.Stretch();
        card.faceImage.raycastTarget = false;
        card.Show(false);
        return card;
    }

    // Places a rectangle by its top-left corner, measured from the parent's top-left corner.
    internal static void At(SceneRect r, float left, float top, float w, float h) =>
        r.Place(new Vector2(0, 1), new Vector2(w, h), new Vector2(left, -top), new Vector2(0, 1));

    private static TextLabel Line(SceneObject parent, string name, float left, float top, float w, float h, int size, Color color)
    {
        var label = Text(parent, name, size, color, TextAnchor.MiddleLeft);
        At(label.rect, left, top, w, h);
        label.wrap = false;
        return label;
    }

    private static TextLabel Text(SceneObject parent, string name, int size, Color color, TextAnchor alignment)
    {
        var label = Widgets.Label(parent, name, "", size, alignment, color);
        label.raycastTarget = false;
        return label;
    }
}
