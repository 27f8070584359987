using Engine;

namespace PokerMurlo.Frame;

// What every open and exit method shares: the refusal of a switch whose screens are still moving, the screens'
// own preparation steps reached through the interfaces their components implement, and, for a screen that is
// still an empty panel, the back-key exit that its preparation would have pushed.
public sealed partial class MainScript
{
    // The interfaces already reported missing, so each empty panel is logged once.
    private readonly HashSet<Type> missingParts = new();

    /// <summary>
    /// Whether none of <paramref name="screens"/> is moving. A switch asked for while a transition still moves
    /// one of its screens (a second tap before the first slide has ended) is dropped whole, preparation and
    /// screen code included: starting it would leave two screens half on the display.
    /// </summary>
    private bool Settled(string switchName, params SceneObject[] screens)
    {
        foreach (var screen in screens)
        {
            if (!IsMoving(screen)) continue;
            Log.Info($"{switchName} is dropped: {screen.name} is still moving");
            return false;
        }
        return true;
    }

    /// <summary>The component of <paramref name="screen"/> that implements <typeparamref name="T"/>; none while the screen is an empty panel.</summary>
    private T? Part<T>(SceneObject screen, T? linked = null) where T : class
    {
        if (linked is Component c && c == null) linked = null;
        var part = linked ?? screen.GetComponentInChildren<T>(includeInactive: true);
        if (part is null && missingParts.Add(typeof(T))) Log.Info($"{screen.name} has no {typeof(T).Name} yet; its preparation is skipped");
        return part;
    }

    /// <summary>
    /// Runs the screen's preparation step. A screen without its component yet still gets a way back: the exit
    /// that the step would have pushed, given here as <paramref name="exitInItsPlace"/>.
    /// </summary>
    private void Prepare<T>(SceneObject screen, Action<T> step, Action? exitInItsPlace = null, T? linked = null) where T : class
    {
        if (Part(screen, linked) is { } part)
        {
            step(part);
            return;
        }
        if (exitInItsPlace is not null) PushExit(screen, () =>
        {
            RemoveExit(screen);
            exitInItsPlace();
        });
    }

    /// <summary>Pushes the exit that the registry gives <paramref name="screen"/> onto the back-key stack.</summary>
    public void PushBackEntry(SceneObject screen)
    {
        if (ScreenRegistry.BackEntry(this, screen) is { } exit) BackButtonBehavior.singletone?.AddNewExit(() => exit(), screen);
        else Log.Warning($"{screen.name} has no back-key entry in the screen registry");
    }

    private static void PushExit(SceneObject screen, Action exit) => BackButtonBehavior.singletone?.AddNewExit(() => exit(), screen);

    private static void RemoveExit(SceneObject screen) => BackButtonBehavior.singletone?.RemoveExitAction(screen);

    private void Slide(SceneObject from, SceneObject to, bool fromRight) => StartRoutine(SlideFromScreenTo(from, to, fromRight));

    private void SlideUp(SceneObject screen, bool up) => StartRoutine(SlideScreenUp(screen, up));

    // The villain list, form and hands played, which come back together over the options screen.
    private SceneObject[] villainScreens => [VillainsBaseScreen, NewVillainScreen, VillainHandsPlayedScreen];

    private static void CloseWaitingScreen() => GlobalControl.serverLink?.CloseWaitingScreen();

    private static ISessionOperations? SessionOperations(string what)
    {
        if (GlobalControl.serverLink is ISessionOperations ops) return ops;
        Log.Warning($"{what}: the server link cannot load sessions yet");
        return null;
    }
}
