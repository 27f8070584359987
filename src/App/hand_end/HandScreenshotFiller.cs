using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using static PokerMurlo.Frame.Layout.LabelText;

namespace PokerMurlo.HandEnd;

/// <summary>
/// The hand picture: a sheet kept out of sight that lays the hand out whole (a header with game, blinds,
/// level, date and final pot, the board, then one row per step under the share settings), painted off the
/// screen in slices of at most one screen height, each written as a PNG file in the temporary folder and
/// in the gallery album, then shared. Only one picture is made at a time.
/// </summary>
public sealed class HandScreenshotFiller : Component
{
    /// <summary>The product's name in file and album names when the platform gives none.</summary>
    public const string DefaultProduct = "Poker Murlo";
    public const float IdealRowWidth = 1536, IdealRowHeight = 676;

    // ---- set by the builder ----
    /// <summary>The object the slices are painted from: the header, the board and the rows.</summary>
    public SceneObject? sheet;
    public SceneObject? defaultCell;
    public Image? gameImage;
    public TextLabel? gameType, gameInfo, currentPot, currentLevel, handDate;
    public AlphaGroup? tourneyData;
    public readonly List<Image> baseCards = new();
    public SceneObject? screenshotContent;
    public SceneRect? staticBox, headerBox;

    public float cellSpacing, cellW, cellH, cellAndGap;

    /// <summary>Sizes the header parts for a sheet of the given width (set by the builder).</summary>
    public Action<float>? OnWidth;
    public readonly List<SceneObject> usedCells = new();

    /// <summary>The picture files of the last capture, the top of the sheet first.</summary>
    public readonly List<string> lastFiles = new();

    /// <summary>Picture files shared while the save-picture setting was off: deleted when the application quits.</summary>
    public readonly List<string> allPathToDel = new();

    /// <summary>True while a capture runs; a second one is refused meanwhile.</summary>
    public bool capturing { get; private set; }

    /// <summary>The slices of the last capture, the top of the sheet first (kept for checks; replaced by the next capture).</summary>
    public IReadOnlyList<Texture> lastSlices => slices;
    private readonly List<Texture> slices = new();

    /// <summary>What is done with the picture files once written; the hand screen's share by default.</summary>
    public Action<IReadOnlyList<string>>? shareFiles;

    /// <summary>The sheet on the picture screen, if the scene has one.</summary>
    public static HandScreenshotFiller? Find() =>
        MainScript.instance?.ScreenShotScreen is { } s && s != null ? s.GetComponentInChildren<HandScreenshotFiller>(true) : null;

    /// <summary>
    /// Lays the hand out on the sheet and starts the capture. Refused (false, with a box) while a capture
    /// runs: two captures would write over each other's files.
    /// </summary>
    public bool prepareScreenshotScreen(HandPlay play, ShareSettings settings, int colorMode)
    {
        ArgumentNullException.ThrowIfNull(play);
        if (capturing)
        {
            GlobalControl.singleton?.ShowPopUp1Btn(BoxCode.Info, "A picture of the hand is being made.", "Please wait until it is shared.", "OK");
            return false;
        }
        Fill(play, settings, colorMode);
        capturing = true;
        StartRoutine(takeScreenShot());
        return true;
    }

    /// <summary>Fills the header, the board and the rows of the sheet.</summary>
    public void Fill(HandPlay play, ShareSettings settings, int colorMode)
    {
        var table = play.table;
        var hand = table.currentHand;
        bool tourney = table.IsTournament;
        string Money(int n) => tourney ? SheetRow.Chips(n) : MoneyText.SetCurrencySymbol(SheetRow.Chips(n), settings.currencySymbol, settings.isUS);

        if (gameImage is not null) gameImage.pictureName = hand.game ?? "";
        if (tourneyData is not null) tourneyData.alpha = tourney ? 1 : 0;
        string blinds = "Blinds: " + Money(hand.blind1) + "/" + Money(hand.blind2) + (hand.blind3 > 0 ? "/" + Money(hand.blind3) : "");
        if (gameType is not null)
            gameType.text = tourney ? "Tourney - " + table.currentSession.levelTime + " Min Levels" : table.currentSession.gameType ?? "";
        if (gameInfo is not null) gameInfo.text = blinds;
        if (currentLevel is not null) currentLevel.text = "Level: " + hand.level.ToString(CultureInfo.InvariantCulture);
        if (handDate is not null) handDate.text = TimeFormater.GetHandStartedDate(hand);
        // The pot of the whole hand as the hand rules count it: chips nobody matched went back when their round closed.
        if (currentPot is not null) currentPot.text = "Pot: " + Money(play.PotAt(play.handSteps.Count));
        FillBoard(play.handSteps, colorMode);

        foreach (var old in usedCells) SceneObject.Destroy(old);
        usedCells.Clear();
        if (screenshotContent is null || defaultCell is null) return;
        float width = sheet?.rect.rect.width is > 0 and var w ? w : Screen.width;
        var size = ScreenFit.FitIdeal(IdealRowWidth, IdealRowHeight, 0, width, Screen.height);
        (cellW, cellH) = (size.X, size.Y);
        cellAndGap = cellH * 1.05f;
        var shown = Enumerable.Range(0, play.handSteps.Count).Where(i => settings.shareShowWinnerVisible || !play.handSteps[i].IsResult).ToList();
        float content = shown.Count * cellAndGap + 0.3f * cellH;
        cellSpacing = cellAndGap / Math.Max(content, 1);
        float header = HeaderHeight(width);
        OnWidth?.Invoke(width);
        if (sheet is not null) sheet.rect.sizeDelta = new Vector2(sheet.rect.sizeDelta.X, header + content);
        screenshotContent.rect.offsetMax = new Vector2(0, -header);
        foreach (int i in shown)
        {
            var row = SceneObject.Instantiate(defaultCell, screenshotContent);
            row.name = "cell" + i.ToString("0000", CultureInfo.InvariantCulture);
            row.SetActive(true);
            row.rect.anchorMin = new Vector2(0.5f, 1);
            row.rect.anchorMax = new Vector2(0.5f, 1);
            row.rect.pivot = new Vector2(0.5f, 1);
            row.rect.sizeDelta = new Vector2(cellW, cellH);
            row.rect.anchoredPosition = new Vector2(0, -(0.15f * cellH + i * cellAndGap));
            updateCell(row.GetComponent<SheetRow>()!, play, i, settings, colorMode);
            usedCells.Add(row);
        }
    }

    /// <summary>The header's two parts: the game lines (0.282 of the width) and the board (0.186).</summary>
    public static float HeaderHeight(float width) => 0.282f * width + 0.186f * width;

    private void updateCell(SheetRow row, HandPlay play, int num, ShareSettings settings, int colorMode)
    {
        var s = play.handSteps[num];
        var table = play.table;
        string actor = s.actor ?? "";
        string player = HandTable.NameCleaver(actor);
        bool hidden = player.Contains("villain", StringComparison.Ordinal) ? !settings.shareVillainsCardsVisible
            : player == HandTable.Hero && !settings.sharePlayerCardsVisible;
        for (int slot = 1; slot <= 7; slot++)
        {
            string? card = s.Card(slot);
            if (hidden) card = string.IsNullOrEmpty(card) ? "" : CardText.Placeholder;
            row.SetCard(slot, card, colorMode);
        }
        if (row.picture is not null)
            row.picture.pictureName = actor switch
            {
                HandPlay.Preflop => "beginPot",
                HandPlay.Dealer => "dealer",
                _ when player == HandTable.Hero => "hero",
                _ => "villain",
            };
        string title = string.IsNullOrEmpty(s.bigTitle) ? PlayerLabel(table, player, s, settings) : s.bigTitle.Replace("*", "\n");
        title = MoneyText.SetCurrencySymbolToTitle(title, settings.currencySymbol, settings.isUS);
        foreach (var seat in table.villainSettings)
            if (title.Contains(seat.villainActor, StringComparison.Ordinal))
                title = title.Replace(seat.villainActor, VillainLabel(seat, settings));
        Set(row.title, title);
        Set(row.position, s.position ?? "");
        Set(row.typeName, actor is HandPlay.Preflop or HandPlay.Dealer || s.IsResult ? "" : s.typeName ?? "");
        Set(row.action, s.action ?? "");
        bool tourney = table.IsTournament;
        string Money(int n) => tourney ? SheetRow.Chips(n) : MoneyText.SetCurrencySymbol(SheetRow.Chips(n), settings.currencySymbol, settings.isUS);
        Set(row.amount, s.amount != 0 ? Money(s.amount) : "");
        Set(row.stack, actor is HandPlay.Preflop or HandPlay.Dealer ? "" : "Stack: " + Money(play.StackBeforeRow(num)));
        Set(row.pot, "Pot: " + Money(play.PotBeforeRow(num)));
        var (comment, range) = HandStep.SplitComment(s.comment);
        Set(row.comment, comment.Length > 0 ? comment : range);
    }

    private static string VillainLabel(VillainSettings seat, ShareSettings settings) =>
        settings.shareVillainsNameVisible ? seat.name : "Villain #" + (seat.playerID + 1).ToString(CultureInfo.InvariantCulture);

    private static string PlayerLabel(HandTable table, string player, HandStep s, ShareSettings settings)
    {
        if (player == HandTable.Hero) return string.IsNullOrEmpty(s.typeName) ? HandTable.Hero : table.userName is { Length: > 0 } n ? n : HandTable.Hero;
        return table.VillainByActor(player) is { } seat ? VillainLabel(seat, settings) : s.name ?? player;
    }

    /// <summary>The board from the dealer rows, the last step left out (a street dealt last is still being entered).</summary>
    private void FillBoard(IReadOnlyList<HandStep> steps, int colorMode)
    {
        var board = new string?[5];
        for (int i = 0; i < steps.Count - 1; i++)
        {
            var s = steps[i];
            if (s.actor != HandPlay.Dealer) continue;
            switch (s.bigTitle)
            {
                case "FLOP": (board[0], board[1], board[2]) = (s.card1, s.card2, s.card3); break;
                case "TURN": board[3] = s.card4; break;
                case "RIVER": board[4] = s.card5; break;
            }
        }
        for (int k = 0; k < baseCards.Count && k < 5; k++)
        {
            var (suitBase, face) = string.IsNullOrEmpty(board[k]) ? (CardPictures.CardTransparent, CardPictures.CardTransparent) : CardPictures.ForCard(board[k], colorMode);
            baseCards[k].pictureName = suitBase;
            if (baseCards[k].sceneObject.children.Count > 0 && baseCards[k].sceneObject.GetChild(0).GetComponent<Image>() is { } top) top.pictureName = face;
        }
    }

    /// <summary>
    /// Paints the sheet in slices from its bottom up, one a frame, each at most a screen high; then writes
    /// them, the top first, and shares the files that exist. The screen itself is never read or moved.
    /// </summary>
    private IEnumerator takeScreenShot()
    {
        try
        {
            slices.Clear();
            lastFiles.Clear();
            EngineRuntime.Current?.RebuildLayoutNow();
            yield return Wait.EndOfFrame;
            if (sheet is null) yield break;
            var area = sheet.rect.worldRect;
            int width = (int)MathF.Min(Screen.width, area.width);
            int height = (int)area.height;
            float x = area.x + (area.width - width) / 2f;
            int remaining = height, y = 0;
            var captured = new List<Texture>();
            while (remaining >= 1)
            {
                int h = Math.Min(remaining, Screen.height);
                // The sheet paints its own opaque background.
                captured.Add(SubtreeCapture.Render(sheet, new Rect(x, area.y + y, width, h), Color.Clear));
                remaining -= h;
                y += h;
                yield return Wait.EndOfFrame;
            }
            captured.Reverse();
            slices.AddRange(captured);
            var saved = new List<string>();
            var files = CaptureFiles.Write(slices, Application.productName is { Length: > 0 } p ? p : DefaultProduct, Clock.Now, saved);
            lastFiles.AddRange(files);
            var existing = files.Where(File.Exists).ToList();
            var missing = files.Except(existing).ToList();
            // One box names them all: a box per file would leave only the last on show.
            if (missing.Count > 0)
                GlobalControl.singleton?.ShowPopUp1Btn(BoxCode.Info, "File does not exist",
                    missing[0] + (missing.Count > 1 ? " (and " + (missing.Count - 1).ToString(CultureInfo.InvariantCulture) + " more)" : ""), "OK");
            if (existing.Count > 0)
            {
                if (shareFiles is { } share) share(existing);
                else HandShare.ShareFile(existing, saved);
            }
        }
        finally
        {
            capturing = false;
        }
    }

    protected override void OnQuit() => HandShare.DeleteSharedFiles(allPathToDel);
}
