using System.Numerics;
using Engine;
using static PokerMurlo.Frame.Layout.RowPlacement;

namespace PokerMurlo.HandScreen;

/// <summary>
/// Builds the row template of the hand screen ("HandStepRow"), a plate as wide as the screen: on the left the actor's
/// picture ("actorPic", a button on villain rows) with the other-bet chip on its corner, the actor, seat and type and,
/// in tournaments, the stack in big blinds; on the right seven card slots ("card1" to "card7", one button over them,
/// "cardsBtn"), the action and amount ("actionGroup", its button "actionBtn") or the big title ("bigTitle"), the stack
/// and pot before the step with the win chance ("playerStats"); along the bottom the comment ("commentBox") and hand
/// range ("handRangeBox"), and the button that writes a comment ("commentAddBtn").
/// </summary>
public static class HandStepRowBuilder
{
    public const string ObjectName = "HandStepRow";
    public const float Width = StepRowSkeleton.Width, Height = 470;

    private const float CardsLeft = StepRowSkeleton.CardsLeft, Right = StepRowSkeleton.Right, CardH = StepRowSkeleton.CardH;

    public static SceneObject Build()
    {
        var cell = StepRowSkeleton.Template<HandStepScript>(ObjectName, Height, out var row);
        var column = StepRowSkeleton.Column(cell, new(new(40, 16, 170), new(180, 8, 70), 256, Theme.bodySize - 8, (192, 52), (244, 44), (288, 42)));
        (row.actorPic, row.otherBetChip, row.otherBetTxt, row.actor, row.position, row.typeName) = column;
        row.actorPicBtn = row.actorPic.sceneObject.AddComponent<Button>();
        row.actorPicBtn.onClick.Bind(row, r => r.ActorPicBtn());
        var tourney = new SceneObject("tournamentContainer", cell);
        At(tourney.rect, 14, 330, 256, 40);
        row.tournamentContainer = tourney.AddComponent<AlphaGroup>();
        var bb = new SceneObject("bigBlindsContainer", tourney);
        bb.rect.Stretch();
        row.bigBlindsContainer = bb.AddComponent<AlphaGroup>();
        Line(bb, "bbCaption", 0, 0, 70, 40, Theme.smallSize - 8, Theme.muted).text = "BB";
        row.bigBlindsText = Line(bb, "bigBlindsText", 70, 0, 186, 40, Theme.smallSize - 4, Theme.text);

        Cards(cell, row);
        ActionParts(cell, row);
        Stats(cell, row);
        Comment(cell, row);

        row.hiddenInput = Text(cell, "hiddenInput", 10, Color.Clear, TextAnchor.MiddleLeft);
        At(row.hiddenInput.rect, 0, 0, 1, 1);
        row.oddsLabel = Text(cell, "oddsLabel", 10, Color.Clear, TextAnchor.MiddleLeft);
        row.oddsTxt = Text(cell, "oddsTxt", 10, Color.Clear, TextAnchor.MiddleLeft);
        return cell;
    }

    private static void Cards(SceneObject cell, HandStepScript row)
    {
        StepRowSkeleton.Cards(cell, 16, row.glows, row.cards);
        for (int i = 0; i < 7; i++)
        {
            HandStepScript.Show(row.glows[i], false);
            var fade = Widgets.Picture(row.cards[i]!.sceneObject, "cardFade" + (i + 1), null, Color.Clear);
            fade.rect.Stretch();
            fade.raycastTarget = false;
            row.cardFades[i] = fade;
        }
        // One button over the cards: a tap anywhere on them edits them.
        var over = new SceneObject("cardsBtn", cell);
        At(over.rect, CardsLeft, 16, Right - CardsLeft, CardH);
        over.AddComponent<Image>().color = Color.Clear;
        row.cardsBtn = over.AddComponent<Button>();
        row.cardsBtn.onClick.Bind(row, r => r.CardsBtn());
    }

    private static void ActionParts(SceneObject cell, HandStepScript row)
    {
        var group = new SceneObject("actionGroup", cell);
        At(group.rect, CardsLeft, 170, Right - CardsLeft, 104);
        row.actionGroup = group.AddComponent<AlphaGroup>();
        group.AddComponent<Image>().color = Theme.feltDark;
        row.actionBtn = group.AddComponent<Button>();
        row.actionBtn.onClick.Bind(row, r => r.ActionBtn());
        // The keyboard lights a glow at full alpha: a deep gold, so the text on it stays readable.
        var lit = new Color(0.5f, 0.38f, 0.1f, 0);
        var glowAction = Widgets.Picture(group, "glowAction", null, lit);
        At(glowAction.rect, 0, 0, 420, 104);
        glowAction.raycastTarget = false;
        row.glowAction = glowAction;
        var glowAmount = Widgets.Picture(group, "glowAmount", null, lit);
        At(glowAmount.rect, 424, 0, 340, 104);
        glowAmount.raycastTarget = false;
        row.glowAmount = glowAmount;
        row.action = Line(group, "action", 16, 0, 404, 104, Theme.headingSize, Theme.text);
        row.action.fontStyle = FontStyle.Bold;
        row.amount = Line(group, "amount", 424, 0, 330, 104, Theme.headingSize, Theme.text);
        row.amount.alignment = TextAnchor.MiddleRight;
        row.amount.fontStyle = FontStyle.Bold;

        row.bigTitle = Line(cell, "bigTitle", CardsLeft, 166, Right - CardsLeft, 112, Theme.bodySize, Theme.gold);
        row.bigTitle.alignment = TextAnchor.MiddleCenter;
        row.bigTitle.fontStyle = FontStyle.Bold;
        row.bigTitle.wrap = true;
        row.bigTitle.bestFit = true;
        row.bigTitle.maxFontSize = Theme.headingSize;
        row.bigTitle.minFontSize = 24;
        // A title row takes a tap as well: a result row asks whether its winners may be edited.
        var titleTap = row.bigTitle.sceneObject.AddComponent<Button>();
        row.bigTitle.raycastTarget = true;
        titleTap.onClick.Bind(row, r => r.ActionBtn());
    }

    private static void Stats(SceneObject cell, HandStepScript row)
    {
        (row.playerStats, row.stack, row.currPot) = StepRowSkeleton.Stats(cell, new(282, 64, Theme.smallSize - 6, Theme.bodySize - 6, 110, 230, 80, 200));
        var stats = row.playerStats.sceneObject;
        var percent = new SceneObject("PercentBtn", stats);
        At(percent.rect, 630, 0, 134, 64);
        row.PercentBtn = percent.AddComponent<AlphaGroup>();
        percent.AddComponent<Image>().color = Color.Clear;
        percent.AddComponent<Button>().onClick.Bind(row, r => r.UpdatePercent());
        row.percentOfWinTxt = Line(percent, "percentOfWinTxt", 0, 0, 134, 64, Theme.smallSize - 2, Theme.gold);
        row.percentOfWinTxt.alignment = TextAnchor.MiddleRight;
    }

    private static void Comment(SceneObject cell, HandStepScript row)
    {
        var add = Widgets.Button(cell, "commentAddBtn", "Note", "buttonOutline", fontSize: Theme.smallSize - 6, look: Theme.widgets);
        At(add.rect, 14, 372, 122, 80);
        add.onClick.Bind(row, r => r.CommentBtn());
        row.commentAddBtn = add;
        var rangeAdd = Widgets.Button(cell, "rangeAddBtn", "Range", "buttonOutline", fontSize: Theme.smallSize - 6, look: Theme.widgets);
        At(rangeAdd.rect, 142, 372, 122, 80);
        rangeAdd.onClick.Bind(row, r => r.HandRangeBtn());
        row.rangeAddBtn = rangeAdd;

        var box = ProDetailsScreenBuilder.Plate(cell, "commentBox", Theme.feltDark);
        At(box.rect, CardsLeft, 356, 560, 100);
        row.commentBox = box.sceneObject.AddComponent<AlphaGroup>();
        row.commentBoxBtn = box.sceneObject.AddComponent<Button>();
        row.commentBoxBtn.onClick.Bind(row, r => r.CommentBtn());
        row.commentText = Line(box.sceneObject, "commentText", 18, 6, 524, 88, Theme.smallSize - 8, Theme.text);
        row.commentText.alignment = TextAnchor.UpperLeft;
        row.commentText.wrap = true;

        var range = ProDetailsScreenBuilder.Plate(cell, "handRangeBox", Theme.header);
        At(range.rect, CardsLeft + 574, 356, Right - CardsLeft - 574, 100);
        row.handRangeBox = range.sceneObject.AddComponent<AlphaGroup>();
        range.sceneObject.AddComponent<Button>().onClick.Bind(row, r => r.HandRangeBtn());
        row.handRangeText = Line(range.sceneObject, "handRangeText", 12, 6, Right - CardsLeft - 598, 88, Theme.smallSize - 10, Theme.gold);
        row.handRangeText.wrap = true;
    }
}
