using Engine;

namespace PokerMurlo.Frame;

/// <summary>
/// The back-key stack: whatever opens pushes the action that closes it, and the released back key runs the
/// newest one. Entries whose object is gone are dropped rather than run.
/// </summary>
public partial class BackButtonBehavior : SceneSingleton<BackButtonBehavior>
{
    public delegate void BackButton();

    public static BackButtonBehavior? singletone
    {
        get => Current;
        set => Current = value;
    }

    public List<ExitAction> exitActions = new();

    /// <summary>Pushes (screen, act) unless the screen already has an entry.</summary>
    public void AddNewExit(BackButton act, SceneObject screen)
    {
        ArgumentNullException.ThrowIfNull(act);
        ArgumentNullException.ThrowIfNull(screen);
        foreach (var e in exitActions)
        {
            if (ReferenceEquals(e.menu, screen))
            {
                Log.Warning("This action already exist. Something wrong!");
                return;
            }
        }
        exitActions.Add(new ExitAction(screen, act));
    }

    /// <summary>
    /// Removes the oldest entry for the screen. Never refused, also while the waiting screen is up: a box that
    /// closes during a request must not leave an entry behind that the back key would later run.
    /// </summary>
    public void RemoveExitAction(SceneObject screen)
    {
        int i = exitActions.FindIndex(e => ReferenceEquals(e.menu, screen));
        if (i >= 0) exitActions.RemoveAt(i);
    }

    /// <summary>Empties the stack (home buttons, a slide to the menu).</summary>
    public void ClearExitActions() => exitActions = new List<ExitAction>();

    // A press made while a screen transition runs, kept until the screens stand still.
    private bool heldPress;

    protected override void OnFrame()
    {
        // A field that ended its edit on the key has taken it.
        if (Input.GetKeyUp(Key.Escape) && !Input.IsKeyUsed(Key.Escape)) heldPress = true;
        if (!heldPress) return;
        // Run now, the exit would be refused half way (or start a second move of a moving screen); it is taken
        // once the transition has ended instead.
        if (MainScript.instance is { isMoving: true }) return;
        heldPress = false;
        if (GlobalControl.serverLink is { IsWaiting: true }) return;
        // Entries of destroyed objects cannot close anything any more; drop them and go on to the next newest.
        exitActions.RemoveAll(e => e.menu == null);
        if (exitActions.Count > 0)
        {
            exitActions[^1].backButton();
            return;
        }
        // With nothing open over it, the back key does what the back arrow of the screen in view does.
        if (BackArrowInView() is { } arrow)
        {
            arrow.Press();
            return;
        }
        if (Application.platform == DevicePlatform.Android) Application.MoveToBackground();
    }

    /// <summary>The name of a screen header's back arrow.</summary>
    public const string BackArrowName = "BackButton";

    /// <summary>The topmost back arrow that is on show and can be used, if any.</summary>
    public static Button? BackArrowInView()
    {
        var screen = new Rect(0, 0, Screen.width, Screen.height);
        Button? found = null;
        foreach (var root in SceneManager.activeScene?.rootObjects ?? [])
            foreach (var b in root.GetComponentsInChildren<Button>())
                if (b.name == BackArrowName && b.isActiveAndEnabled && b.IsInteractable() && AlphaGroup.EffectiveAlpha(b.sceneObject) >= 0.99f
                    && screen.Contains(b.rect.worldRect.center))
                    found = b;
        return found;
    }
}
