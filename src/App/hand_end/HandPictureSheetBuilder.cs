using System.Numerics;
using Engine;

namespace PokerMurlo.HandEnd;

/// <summary>
/// Builds the hand picture sheet on the picture screen: a header with the game and the board, the rows
/// panel under it, and the row template the sheet copies for every step.
/// </summary>
public static class HandPictureSheetBuilder
{
    public static HandScreenshotFiller Build(SceneObject screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var filler = screen.AddComponent<HandScreenshotFiller>();
        var sheet = new SceneObject("Sheet", screen);
        sheet.rect.anchorMin = new Vector2(0, 1);
        sheet.rect.anchorMax = new Vector2(1, 1);
        sheet.rect.pivot = new Vector2(0.5f, 1);
        sheet.rect.sizeDelta = new Vector2(0, 1920);
        sheet.AddComponent<Image>().color = Theme.felt;
        // The sheet grows with the hand down from its cell above the view, over the screens in use: it is a picture
        // only, and must never take the touches meant for them.
        var noTouches = sheet.AddComponent<AlphaGroup>();
        noTouches.blocksInput = false;
        noTouches.interactable = false;
        filler.sheet = sheet;

        // The header: game lines over the board, each a share of the sheet's width high.
        var header = new SceneObject("StaticBox", sheet);
        header.rect.anchorMin = new Vector2(0, 1);
        header.rect.anchorMax = new Vector2(1, 1);
        header.rect.pivot = new Vector2(0.5f, 1);
        header.AddComponent<Image>().color = Theme.header;
        filler.staticBox = header.rect;
        filler.gameImage = Widgets.Picture(header, "GameImage", null);
        filler.gameImage.rect.Anchors(new Vector2(0.03f, 0.12f), new Vector2(0.25f, 0.88f)).Offsets(Vector2.Zero, Vector2.Zero);
        MessageBoxTemplates.Text(header, "Brand", new(0.28f, 0.78f), new(0.97f, 0.96f), 40, FontStyle.Bold, Theme.gold, TextAnchor.MiddleLeft).text = "POKER MURLO - Shared Hand";
        filler.gameType = MessageBoxTemplates.Text(header, "GameType", new(0.28f, 0.58f), new(0.97f, 0.78f), 44, FontStyle.Bold, Theme.text, TextAnchor.MiddleLeft);
        filler.gameInfo = MessageBoxTemplates.Text(header, "GameInfo", new(0.28f, 0.4f), new(0.7f, 0.58f), 40, FontStyle.Normal, Theme.text, TextAnchor.MiddleLeft);
        filler.currentPot = MessageBoxTemplates.Text(header, "CurrentPot", new(0.7f, 0.4f), new(0.97f, 0.58f), 40, FontStyle.Bold, Theme.gold, TextAnchor.MiddleRight);
        var tourney = new SceneObject("TourneyData", header);
        tourney.rect.Anchors(new Vector2(0.28f, 0.22f), new Vector2(0.6f, 0.4f)).Offsets(Vector2.Zero, Vector2.Zero);
        filler.tourneyData = tourney.AddComponent<AlphaGroup>();
        filler.currentLevel = MessageBoxTemplates.Text(tourney, "CurrentLevel", Vector2.Zero, Vector2.One, 36, FontStyle.Normal, Theme.muted, TextAnchor.MiddleLeft);
        filler.handDate = MessageBoxTemplates.Text(header, "HandDate", new(0.6f, 0.22f), new(0.97f, 0.4f), 36, FontStyle.Normal, Theme.muted, TextAnchor.MiddleRight);

        var board = new SceneObject("HeaderBox", sheet);
        board.rect.anchorMin = new Vector2(0, 1);
        board.rect.anchorMax = new Vector2(1, 1);
        board.rect.pivot = new Vector2(0.5f, 1);
        filler.headerBox = board.rect;
        for (int k = 0; k < 5; k++)
        {
            var slot = CardSlot(board, "Board" + (k + 1), out var baseImage);
            slot.rect.Anchors(new Vector2(0.2f + k * 0.125f, 0.08f), new Vector2(0.31f + k * 0.125f, 0.92f)).Offsets(Vector2.Zero, Vector2.Zero);
            filler.baseCards.Add(baseImage);
        }
        // The header heights follow the screen's width; the sheet is as wide as the screen.
        filler.OnWidth = width =>
        {
            header.rect.sizeDelta = new Vector2(0, 0.282f * width);
            board.rect.sizeDelta = new Vector2(0, 0.186f * width);
            board.rect.anchoredPosition = new Vector2(0, -0.282f * width);
        };

        var content = new SceneObject("ScreenshotContent", sheet);
        content.rect.Stretch();
        filler.screenshotContent = content;
        filler.defaultCell = RowTemplate();
        return filler;
    }

    private static SceneObject CardSlot(SceneObject parent, string name, out Image baseImage)
    {
        var slot = new SceneObject(name, parent);
        baseImage = slot.AddComponent<Image>();
        baseImage.preserveAspect = true;
        baseImage.raycastTarget = false;
        var top = new SceneObject("Top", slot);
        top.rect.Stretch();
        var topImage = top.AddComponent<Image>();
        topImage.preserveAspect = true;
        topImage.raycastTarget = false;
        return slot;
    }

    /// <summary>One step's row, laid out for a row of about 1080 x 475.</summary>
    public static SceneObject RowTemplate()
    {
        var row = SceneObject.CreateTemplate("SheetRow");
        // A plain plate with an edge line: a shared picture is painted on the CPU, where big rounded shapes cost.
        row.AddComponent<Image>().color = Theme.panel;
        var edge = new SceneObject("Edge", row);
        edge.rect.Anchors(new Vector2(0, 0), new Vector2(1, 0)).Offsets(Vector2.Zero, new Vector2(0, 4));
        edge.AddComponent<Image>().color = Theme.panelEdge;
        var r = row.AddComponent<SheetRow>();
        r.picture = Widgets.Picture(row, "Picture", null);
        r.picture.rect.Anchors(new Vector2(0.02f, 0.5f), new Vector2(0.17f, 0.95f)).Offsets(Vector2.Zero, Vector2.Zero);
        r.title = MessageBoxTemplates.Text(row, "Title", new(0.19f, 0.72f), new(0.98f, 0.97f), 44, FontStyle.Bold, Theme.text, TextAnchor.MiddleLeft);
        r.position = MessageBoxTemplates.Text(row, "Position", new(0.02f, 0.3f), new(0.17f, 0.48f), 40, FontStyle.Bold, Theme.gold);
        r.typeName = MessageBoxTemplates.Text(row, "TypeName", new(0.02f, 0.08f), new(0.17f, 0.28f), 34, FontStyle.Normal, Theme.muted);
        for (int k = 0; k < 7; k++)
        {
            var slot = CardSlot(row, "Card" + (k + 1), out var baseImage);
            slot.rect.Anchors(new Vector2(0.19f + k * 0.075f, 0.3f), new Vector2(0.26f + k * 0.075f, 0.7f)).Offsets(Vector2.Zero, Vector2.Zero);
            r.cards.Add(baseImage);
        }
        r.action = MessageBoxTemplates.Text(row, "Action", new(0.72f, 0.5f), new(0.98f, 0.7f), 44, FontStyle.Bold, Theme.text, TextAnchor.MiddleRight);
        r.amount = MessageBoxTemplates.Text(row, "Amount", new(0.72f, 0.3f), new(0.98f, 0.5f), 44, FontStyle.Bold, Theme.gold, TextAnchor.MiddleRight);
        r.pot = MessageBoxTemplates.Text(row, "Pot", new(0.19f, 0.06f), new(0.45f, 0.26f), 34, FontStyle.Normal, Theme.muted, TextAnchor.MiddleLeft);
        r.comment = MessageBoxTemplates.Text(row, "Comment", new(0.46f, 0.06f), new(0.71f, 0.26f), 30, FontStyle.Italic, Theme.muted, TextAnchor.MiddleLeft);
        r.stack = MessageBoxTemplates.Text(row, "Stack", new(0.72f, 0.06f), new(0.98f, 0.26f), 34, FontStyle.Normal, Theme.text, TextAnchor.MiddleRight);
        return row;
    }
}
