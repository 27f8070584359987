using System.Numerics;
using Engine;
using static PokerMurlo.Frame.Layout.RowPlacement;

namespace PokerMurlo.HandScreen;

/// <summary>
/// What the step rows of the hand screen and of the pro's review share: a plate as wide as the screen with its
/// row component, the actor's column on the left (picture with the other-bet chip on its corner, actor, seat and
/// type), seven card places with their glows on the right, and the stack and pot line. Each row gives its own
/// measures and adds the rest.
/// </summary>
internal static class StepRowSkeleton
{
    public const float Width = 1058;
    public const float CardW = 100, CardH = 140, CardPitch = 108, CardsLeft = 280, Right = 1044;

    /// <summary>The row template of that name and height, with its plate and its row component.</summary>
    public static SceneObject Template<T>(string name, float height, out T row) where T : Component, new()
    {
        var cell = SceneObject.CreateTemplate(name);
        cell.rect.Place(new Vector2(0.5f, 1), new Vector2(Width, height), Vector2.Zero);
        var plate = cell.AddComponent<Image>();
        plate.sprite = ScreenPanel.plateSprite;
        plate.color = Theme.panel;
        row = cell.AddComponent<T>();
        return cell;
    }

    /// <summary>Where the actor's column puts its parts: the picture and chip squares, then the three lines under them.</summary>
    public readonly record struct ColumnMeasures(Vector3 picture, Vector3 chip, float columnWidth, int actorSize,
        (float top, float height) actor, (float top, float height) position, (float top, float height) type);

    public readonly record struct ActorColumn(Image picture, AlphaGroup chip, TextLabel chipText, TextLabel actor, TextLabel position, TextLabel type);

    /// <summary>The actor's column; the vectors of <paramref name="m"/> are (left, top, side) of a square.</summary>
    public static ActorColumn Column(SceneObject cell, ColumnMeasures m)
    {
        var picture = Widgets.Picture(cell, "actorPic", "warning");
        At(picture.rect, m.picture.X, m.picture.Y, m.picture.Z, m.picture.Z);
        picture.preserveAspect = true;
        var chip = Widgets.Picture(cell, "otherBetChip", "chipGold");
        At(chip.rect, m.chip.X, m.chip.Y, m.chip.Z, m.chip.Z);
        chip.raycastTarget = false;
        var chipGroup = chip.sceneObject.AddComponent<AlphaGroup>();
        var chipText = Text(chip.sceneObject, "otherBetTxt", Theme.smallSize, Palette.inkBlack, TextAnchor.MiddleCenter);
        chipText.rect.Stretch();
        chipText.fontStyle = FontStyle.Bold;

        var actor = Line(cell, "actor", 14, m.actor.top, m.columnWidth, m.actor.height, m.actorSize, Theme.text);
        actor.fontStyle = FontStyle.Bold;
        // A villain's name with its seat number ("Villain #1 (V1)") shrinks to the column rather than be cut.
        actor.bestFit = true;
        actor.maxFontSize = m.actorSize;
        actor.minFontSize = Theme.smallSize - 10;
        var position = Line(cell, "position", 14, m.position.top, m.columnWidth, m.position.height, Theme.smallSize, Theme.gold);
        var type = Line(cell, "typeName", 14, m.type.top, m.columnWidth, m.type.height, Theme.smallSize - 4, Theme.muted);
        return new ActorColumn(picture, chipGroup, chipText, actor, position, type);
    }

    /// <summary>The seven card places ("card1" to "card7") with a glow behind each, their tops at <paramref name="top"/>.</summary>
    public static void Cards(SceneObject cell, float top, AlphaGroup?[] glows, CardSlot?[] cards)
    {
        for (int i = 0; i < 7; i++)
        {
            float x = CardsLeft + CardPitch * i;
            var glow = Widgets.Picture(cell, "glow" + (i + 1), null, Theme.gold);
            At(glow.rect, x - 5, top - 5, CardW + 10, CardH + 10);
            glow.raycastTarget = false;
            glows[i] = glow.sceneObject.AddComponent<AlphaGroup>();
            cards[i] = Card(cell, "card" + (i + 1), "cardBase" + (i + 1), "cardTop" + (i + 1), x, top);
        }
    }

    /// <summary>A card place: a base and a face over it, faded as one group; hidden until a card is given.</summary>
    public static CardSlot Card(SceneObject parent, string name, string baseName, string faceName, float left, float top, float w = CardW, float h = CardH)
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

    /// <summary>Where the stack and pot line puts its captions and figures, left to right with a gap of 10.</summary>
    public readonly record struct StatsMeasures(float top, float height, int captionSize, int figureSize, float stackCaptionWidth, float stackWidth,
        float potCaptionWidth, float potWidth);

    /// <summary>The stack and pot before the step ("playerStats"), over the cards' column.</summary>
    public static (AlphaGroup group, TextLabel stack, TextLabel pot) Stats(SceneObject cell, StatsMeasures m)
    {
        var stats = new SceneObject("playerStats", cell);
        At(stats.rect, CardsLeft, m.top, Right - CardsLeft, m.height);
        var group = stats.AddComponent<AlphaGroup>();
        Line(stats, "stackCaption", 0, 0, m.stackCaptionWidth, m.height, m.captionSize, Theme.muted).text = "Stack";
        var stack = Line(stats, "stack", m.stackCaptionWidth, 0, m.stackWidth, m.height, m.figureSize, Theme.text);
        float potCaption = m.stackCaptionWidth + m.stackWidth + 10;
        Line(stats, "potCaption", potCaption, 0, m.potCaptionWidth, m.height, m.captionSize, Theme.muted).text = "Pot";
        var pot = Line(stats, "currPot", potCaption + m.potCaptionWidth, 0, m.potWidth, m.height, m.figureSize, Theme.text);
        return (group, stack, pot);
    }
}
