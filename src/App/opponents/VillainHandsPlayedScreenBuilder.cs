/*
 * Creates the screen once, with empty labels and no hands, and leaves the data to a component.
 * ScreenRegistry calls Build while the main scene is assembled and stores the returned object in
 * the MainScript field of the same name. Build makes the labels, the hidden notice and the list
 * first, because the VillainHandsPlayed component added at the end is given references to them.
 */
using System.Numerics;
using Engine;

namespace PokerMurlo.Opponents;

/// <summary>
/// Builds the hands played against a villain ("VillainHandsPlayedScreen"): the header with its back button, a band
/// with the villain's name, the profit over those hands and the won/lost count, and the recycled list of hand cells.
/// </summary>
public static class VillainHandsPlayedScreenBuilder
{
    public const string ObjectName = "VillainHandsPlayedScreen";

    private const float BandHeight = 230;

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenPanel.Create(canvas, ObjectName, "Hands Played");
        // MainScript is looked up at press time, so a press while there is no instance does
        // nothing.
        ScreenPanel.HeaderButton(screen.FindChild("Header")!, "BackButton", "iconBack", left: true)
            .onClick.AddListener(() => MainScript.instance?.exitVillainPlayedHands());

        var band = new SceneObject("Summary", screen);
        band.rect.TopRow(BandHeight, Theme.headerHeight + 20, VillainScreenParts.Margin, VillainScreenParts.Margin);
        VillainScreenParts.Plate(band, Theme.panel, takesTouches: false);
        var name = Widgets.Label(band, "VillainName", "", Theme.headingSize, TextAnchor.MiddleLeft, Theme.text);
        name.rect.Anchors(new Vector2(0, 0.5f), new Vector2(1, 1)).Offsets(new Vector2(40, 0), new Vector2(-40, -10));
        name.fontStyle = FontStyle.Bold;
        name.wrap = false;
        var profitCaption = Widgets.Label(band, "ProfitCaption", "PROFIT", Theme.smallSize, TextAnchor.MiddleLeft, Theme.muted);
        profitCaption.rect.Anchors(Vector2.Zero, new Vector2(0.5f, 0.5f)).Offsets(new Vector2(40, 10), new Vector2(0, 0));
        var profit = Widgets.Label(band, "Profit", "", Theme.headingSize, TextAnchor.MiddleRight, Theme.gold);
        // This box overlaps the caption's from 200 units in to half the width; the caption is
        // left-aligned and the figure right-aligned, which keeps them apart while the figure is
        // short.
        profit.rect.Anchors(Vector2.Zero, new Vector2(0.62f, 0.5f)).Offsets(new Vector2(200, 10), new Vector2(0, 0));
        profit.fontStyle = FontStyle.Bold;
        var countCaption = Widgets.Label(band, "WonLostCaption", "WON/LOST", Theme.smallSize, TextAnchor.MiddleLeft, Theme.muted);
        countCaption.rect.Anchors(new Vector2(0.66f, 0), new Vector2(1, 0.5f)).Offsets(new Vector2(0, 10), new Vector2(-40, 0));
        var count = Widgets.Label(band, "WonLost", "", Theme.headingSize, TextAnchor.MiddleRight, Theme.text);
        count.rect.Anchors(new Vector2(0.66f, 0), new Vector2(1, 0.5f)).Offsets(new Vector2(0, 10), new Vector2(-40, 0));
        count.fontStyle = FontStyle.Bold;

        var notice = VillainScreenParts.Notice(screen, "No hands played against this villain yet.");
        // Anchors count up from the bottom, so the height taken by header, band and gaps is
        // subtracted from 1. A header of 200 would make the sum 480, and 1 - 480 / 1920 = 0.75.
        float areaTop = 1 - (Theme.headerHeight + 20 + BandHeight + 30) / 1920f;
        var list = RecycledCellList.Create(screen, "HandsScroll", areaTop, HandCellBuilder.Create(VillainHandsPlayed.IdealCellW, VillainHandsPlayed.IdealCellH));
        screen.AddComponent(new VillainHandsPlayed
        {
            handsContent = list,
            villainName = name,
            profit = profit,
            winLoseStat = count,
            noData = notice,
        });
        return screen;
    }
}
