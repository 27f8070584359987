using System.Numerics;
using Engine;
using static PokerMurlo.Frame.Layout.RowPlacement;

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
    public const float Width = StepRowSkeleton.Width, Height = 608;

    private const float CardsLeft = StepRowSkeleton.CardsLeft, Right = StepRowSkeleton.Right;

    public static SceneObject Build()
    {
        var cell = StepRowSkeleton.Template<ProStepScript>(ObjectName, Height, out var row);
        // As on the hand's rows, larger: the review has no buttons in the actor's column.
        var column = StepRowSkeleton.Column(cell, new(new(24, 24, 190), new(168, 14, 76), 252, Theme.bodySize - 6, (226, 56), (284, 46), (332, 46)));
        (row.actorPic, row.otherBetChip, row.otherBetTxt, row.actor, row.position, row.typeName) = column;
        row.actorPic.raycastTarget = false;
        StepRowSkeleton.Cards(cell, 24, row.glows, row.cards!);

        ActionParts(cell, row);

        (row.playerStats, row.stack, row.currPot) = StepRowSkeleton.Stats(cell, new(300, 70, Theme.smallSize - 4, Theme.bodySize - 4, 130, 250, 110, 264));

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
}
