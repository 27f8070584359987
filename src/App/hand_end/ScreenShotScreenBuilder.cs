using System.Numerics;
using Engine;

namespace PokerMurlo.HandEnd;

/// <summary>
/// Builds the screen that a hand is drawn on to be shared as a picture ("ScreenShotScreen"); it lies in a
/// cell above the visible one, out of sight, and holds the picture sheet (<see cref="HandScreenshotFiller"/>).
/// </summary>
public static class ScreenShotScreenBuilder
{
    public const string ObjectName = "ScreenShotScreen";

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenPanel.Create(canvas, ObjectName);
        MainScript.PutInCell(screen, new Vector2(0, 2));
        HandPictureSheetBuilder.Build(screen);
        return screen;
    }
}
