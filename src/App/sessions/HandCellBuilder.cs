/*
 * Builds the template of one hand cell and records its changeable parts in a HandCellValueLink,
 * through which other code fills the cell without searching its children. Pictures, counts and
 * card slots are placed from the left edge, while stacks, profit and the quick-hand mark share a
 * column at the right edge. The stacks and profit are registered as the normal values and the mark
 * as the quick one, and SetCellType on the link switches between the two.
 */
using System.Numerics;
using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// The cell of a hand list (a session's hands, a villain's hands played): who took the hand, the game, villains and
/// players, the hole cards, the stacks and the result, or the quick-hand mark in place of the stacks and result.
/// </summary>
public static class HandCellBuilder
{
    /// <summary>A hand cell template of <paramref name="width"/> by <paramref name="height"/>, its parts in its <see cref="HandCellValueLink"/>.</summary>
    public static SceneObject Create(float width, float height)
    {
        var cell = SceneObject.CreateTemplate("HandCell");
        cell.rect.Place(new Vector2(0.5f, 1), new Vector2(width, height), Vector2.Zero);
        var frame = VillainScreenParts.Plate(cell, Color.White);
        cell.AddComponent<Button>().targetGraphic = frame;
        // The inset of 8 on each side leaves a rim of the frame visible, which is the part that
        // shows the frame's tint.
        var inner = new SceneObject("Inner", cell);
        inner.rect.Stretch(8, 8, 8, 8);
        // This plate covers nearly the whole cell, so it must let touches through to the button's
        // frame.
        VillainScreenParts.Plate(inner, Theme.panel, takesTouches: false);

        var result = Widgets.Picture(inner, "Result", "villain");
        result.rect.Place(new Vector2(0, 0.5f), new Vector2(180, 180), new Vector2(20, 0), new Vector2(0, 0.5f));
        result.raycastTarget = false;
        var game = Widgets.Picture(inner, "Game", "gameNLH");
        game.rect.Place(new Vector2(0, 1), new Vector2(190, 80), new Vector2(220, -18), new Vector2(0, 1));
        game.raycastTarget = false;
        var counts = Widgets.Label(inner, "CountsCaption", "V / P", Theme.smallSize - 6, TextAnchor.MiddleLeft, Theme.muted);
        counts.rect.Place(new Vector2(0, 0), new Vector2(120, 60), new Vector2(220, 20), new Vector2(0, 0));
        var villains = Widgets.Label(inner, "Villains", "", Theme.smallSize, TextAnchor.MiddleLeft, Theme.text);
        villains.rect.Place(new Vector2(0, 0), new Vector2(60, 60), new Vector2(320, 20), new Vector2(0, 0));
        var players = Widgets.Label(inner, "Players", "", Theme.smallSize, TextAnchor.MiddleLeft, Theme.text);
        players.rect.Place(new Vector2(0, 0), new Vector2(60, 60), new Vector2(370, 20), new Vector2(0, 0));

        // The words label is made over the game picture, so that picture must exist first.
        var parts = new HandCellValueLink
        {
            resultIm = result, gameIm = game, gameWords = StoredText.GameWordsOver(game, Theme.smallSize, Theme.text),
            villainsValue = villains, playersValue = players, frame = frame,
        };
        // The three lists grow together, so index i means the same slot in cards, cardBack and
        // cardFront.
        for (int i = 0; i < 4; i++)
        {
            var slot = new SceneObject("Card" + i, inner);
            // Slots are 92 wide with a step of 98, leaving gaps of 6: left edges at 440, 538, 636
            // and 734, the last slot ending at 826. The right column takes the last 300, so the
            // inner area needs a width of at least 1126, and the cell 16 more, to keep them apart.
            slot.rect.Place(new Vector2(0, 0.5f), new Vector2(92, 130), new Vector2(440 + i * 98, 0), new Vector2(0, 0.5f));
            var back = Widgets.Picture(slot, "Back", CardPictures.BackRed);
            back.rect.Stretch();
            back.raycastTarget = false;
            // The front begins with the transparent picture, so an unfilled slot shows its back.
            var front = Widgets.Picture(slot, "Front", CardPictures.CardTransparent);
            front.rect.Stretch();
            front.raycastTarget = false;
            parts.cards.Add(slot);
            parts.cardBack.Add(back);
            parts.cardFront.Add(front);
        }

        var stacks = new SceneObject("Stacks", inner);
        // Spans the full height in a column 280 wide; the start stack takes the top third and the
        // end stack the middle one, leaving the bottom to the profit.
        stacks.rect.Anchors(new Vector2(1, 0), new Vector2(1, 1)).Offsets(new Vector2(-300, 0), new Vector2(-20, 0));
        var start = Widgets.Label(stacks, "StartStack", "", Theme.smallSize, TextAnchor.MiddleRight, Theme.muted);
        start.rect.Anchors(new Vector2(0, 0.66f), Vector2.One).Offsets(Vector2.Zero, Vector2.Zero);
        var end = Widgets.Label(stacks, "EndStack", "", Theme.smallSize, TextAnchor.MiddleRight, Theme.text);
        end.rect.Anchors(new Vector2(0, 0.33f), new Vector2(1, 0.66f)).Offsets(Vector2.Zero, Vector2.Zero);
        var profit = Widgets.Label(inner, "Profit", "", Theme.headingSize, TextAnchor.MiddleRight, Theme.text);
        profit.rect.Anchors(new Vector2(1, 0), new Vector2(1, 0.36f)).Offsets(new Vector2(-300, 10), new Vector2(-20, 0));
        profit.fontStyle = FontStyle.Bold;
        var quick = Widgets.Label(inner, "QuickHand", "QUICK HAND", Theme.bodySize, TextAnchor.MiddleRight, Theme.gold);
        // Uses the same column as the stacks and profit over its full height, so the mark and
        // those texts must not show together.
        quick.rect.Anchors(new Vector2(1, 0), new Vector2(1, 1)).Offsets(new Vector2(-300, 0), new Vector2(-20, 0));
        quick.fontStyle = FontStyle.Bold;
        // The template starts as a normal hand, with the mark hidden.
        quick.sceneObject.SetActive(false);
        parts.startStack = start;
        parts.endStack = end;
        parts.profit = profit;
        // The container stands for both stack labels, which hide with it. The profit hangs on the
        // inner plate instead and needs its own entry, as would any further text outside the
        // container.
        parts.normalHandValues.Add(stacks);
        parts.normalHandValues.Add(profit.sceneObject);
        parts.quickHandValue = quick.sceneObject;
        cell.AddComponent(parts);
        return cell;
    }

}
