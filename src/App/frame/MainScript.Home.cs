using Engine;

namespace PokerMurlo.Frame;

// The ways home to the menu, the screen code, and the one-time tips of the screens that come in.
public sealed partial class MainScript
{
    /// <summary>Slides <paramref name="screen"/> out to the right and the menu in.</summary>
    public void exitToHome(SceneObject screen)
    {
        StartRoutine(SlideFromScreenTo(screen, MenuScreen, false));
        SetScreenCode(ScreenCode.Menu);
    }

    /// <summary>Slides every screen of the list out together and the menu in.</summary>
    public void exitToHome(List<SceneObject> screensFrom)
    {
        StartRoutine(SlideAllScreensToSingle(screensFrom, MenuScreen, false));
        SetScreenCode(ScreenCode.Menu);
    }

    /// <summary>Slides <paramref name="screen"/> out and the menu in; the listed screens vanish at once.</summary>
    public void exitToHomeOptimised(SceneObject screen, List<SceneObject> screensFrom)
    {
        StartRoutine(SlideAllScreensToSingleFast(screen, screensFrom, MenuScreen, false));
        SetScreenCode(ScreenCode.Menu);
    }

    /// <summary>Writes the screen code that server replies and per-frame handlers read.</summary>
    public static void SetScreenCode(int code)
    {
        if (GlobalControl.singleton is { } gc) gc.activeScreen = code;
    }

    /// <summary>Opens the tips that belong to the screen that has just come in, by the screen's object name.</summary>
    public void Tutorial(string screenName)
    {
        if (TutorialManager.instance is not { } tips) return;
        switch (screenName)
        {
            case "MenuScreen":
                tips.ShowPopUpThenNext(TutorialManager.HomeButton, TutorialManager.HandEntry);
                break;
            case "HandSetup":
                tips.ShowPopUpThenNext(TutorialManager.QuickEntry, TutorialManager.QuickEntryHandViewer);
                break;
            case "HandDetails":
                // Not over a tip of this screen that is still open.
                if (!tips.IsOpen(TutorialManager.AskAPro) && !tips.IsOpen(TutorialManager.HandStatistics))
                    tips.ShowPopUP(TutorialManager.HandStatistics);
                break;
            case "GameOptions":
                tips.ShowPopUP(TutorialManager.HandStatisticsControl);
                break;
            case "NewVillain":
                tips.ShowPopUpThenNext(TutorialManager.FavoriteVillain, TutorialManager.HandsPlayedWithVillain);
                break;
        }
    }
}
