using Engine;

namespace PokerMurlo.ProCoaching;

/// <summary>
/// The list of the three coaching pros (and a guest slot that does nothing yet). A pro's button opens that pro's
/// profile; the back button and the back key return to where the list was opened from.
/// </summary>
public sealed class AskAProScript : Component, IAskAProScreen
{
    /// <summary>The list's content panel (laid out by the layout pass).</summary>
    public SceneObject? askProContent;

    public MainScript? mainScript;

    /// <summary>Where the list was opened from, and so where its exit goes back to.</summary>
    public FromScreen fromScreen = FromScreen.MainMenu;

    protected override void OnCreate()
    {
        // The scene may have given the application another pro list already; the first one stays.
        if (CallHendler.instance is { } calls && calls.askAProScript is null) calls.askAProScript = this;
    }

    protected override void OnStart() => mainScript ??= MainScript.instance;

    protected override void OnDestroyed()
    {
        if (CallHendler.instance is { } calls && ReferenceEquals(calls.askAProScript, this)) calls.askAProScript = null;
    }

    private MainScript? main => mainScript ??= MainScript.instance;

    private SceneObject screen => main?.AskAProScreen ?? sceneObject;

    public void ActivateScreen(FromScreen from)
    {
        fromScreen = from;
        BackButtonBehavior.singletone?.AddNewExit(exitProScreen, screen);
    }

    public void profileTorvin() => main?.viewProfile(Pros.Torvin);

    public void profileOdile() => main?.viewProfile(Pros.Odile);

    public void profileCorwin() => main?.viewProfile(Pros.Corwin);

    /// <summary>The guest slot: no pro sits there yet.</summary>
    public void profileGuest() { }

    public void exitProScreen()
    {
        if (fromScreen == FromScreen.HandEntry) main?.exitAskProScreenToHandEntry();
        else main?.exitAskProScreen();
        BackButtonBehavior.singletone?.RemoveExitAction(screen);
    }
}
