using System.Collections;
using System.Numerics;
using Engine;

namespace PokerMurlo.Frame;

// The moves between cells: seven horizontal slides, one vertical slide and one cross-fade. Each is a routine
// that the caller starts on this component; its first move happens inside the starting call.
public sealed partial class MainScript
{
    // How many routines move each screen now, and whether its group was interactable before the first began.
    private readonly Dictionary<SceneObject, (int routines, bool interactable)> moving = new(ReferenceEqualityComparer.Instance);

    private static float fadeTime => GlobalControl.singleton?.screenFadeTime ?? 0.3f;

    /// <summary>Whether a transition routine is moving the screen now (it takes no touches meanwhile).</summary>
    public bool IsMoving(SceneObject screen) => moving.ContainsKey(screen);

    /// <summary>Whether any transition routine is moving a screen now.</summary>
    public bool isMoving => moving.Count > 0;

    // ---- the routines ----

    public IEnumerator SlideFromScreenTo(SceneObject fromScreen, SceneObject toScreen, bool fromRight)
    {
        bool toMenu = IsMenu(toScreen);
        return Horizontal([toScreen], [fromScreen], fromRight,
            start: () =>
            {
                if (toMenu) BackButtonBehavior.singletone?.ClearExitActions();
                SetGroup(fromScreen, 1, true);
                SetGroup(toScreen, 1, true);
            },
            end: () =>
            {
                SetGroup(fromScreen, 0, false);
                if (toMenu) ArrivedAtMenu();
                Tutorial(toScreen.name);
            });
    }

    public IEnumerator SlideAllScreensToSingle(List<SceneObject> screens, SceneObject toScreen, bool fromRight)
    {
        var list = screens.ToArray();
        return Horizontal([toScreen], list, fromRight,
            start: () =>
            {
                foreach (var s in list) SetGroup(s, 1, true);
                SetGroup(toScreen, 1, true);
            },
            end: () =>
            {
                if (IsMenu(toScreen)) ArrivedAtMenu();
                foreach (var s in list) SetGroup(s, 0, false);
            });
    }

    public IEnumerator SlideAllScreensToSingleFast(SceneObject maiScreen, List<SceneObject> screens, SceneObject toScreen, bool fromRight)
    {
        var list = screens.ToArray();
        return Horizontal([toScreen], [maiScreen], fromRight,
            start: () =>
            {
                foreach (var s in list) SetGroup(s, 0, false);
                SetGroup(maiScreen, 1, true);
                SetGroup(toScreen, 1, true);
            },
            end: () =>
            {
                if (IsMenu(toScreen)) ArrivedAtMenu();
                SetGroup(maiScreen, 0, false);
            },
            lastMove: () =>
            {
                // The listed screens vanished at the start; they go to the cell right of view whatever the direction.
                foreach (var s in list) PutInCell(s, new Vector2(1, 0));
            });
    }

    public IEnumerator SlideFromScreen(SceneObject fromScreen, bool toRight) =>
        Horizontal([], [fromScreen], toRight,
            start: () => SetGroup(fromScreen, 1, true),
            end: () => SetGroup(fromScreen, 0, false));

    public IEnumerator SlideToScreen(SceneObject toScreen, bool fromRight) =>
        Horizontal([toScreen], [], fromRight,
            start: () => SetGroup(toScreen, 1, true),
            end: () => Tutorial(toScreen.name));

    public IEnumerator SlideMulitpleScreensToSingle(SceneObject fromScreen1, SceneObject fromScreen2, SceneObject toScreen, bool fromRight) =>
        Horizontal([toScreen], [fromScreen1, fromScreen2], fromRight,
            start: () =>
            {
                SetGroup(fromScreen1, 1, true);
                SetGroup(fromScreen2, 1, true);
                SetGroup(toScreen, 1, true);
            },
            end: () =>
            {
                SetGroup(fromScreen1, 0, false);
                SetGroup(fromScreen2, 0, false);
                Tutorial(toScreen.name);
            });

    public IEnumerator SlideSingleScreenToMultiple(SceneObject singleScreen, SceneObject toScreen1, SceneObject toScreen2, bool fromRight) =>
        Horizontal([toScreen1, toScreen2], [singleScreen], fromRight,
            start: () =>
            {
                SetGroup(singleScreen, 1, true);
                SetGroup(toScreen1, 1, true);
                SetGroup(toScreen2, 1, true);
            },
            end: () => SetGroup(singleScreen, 0, false));

    /// <summary>
    /// Slides a screen up from the cell below the visible one, or down into it, one fixed-rate update at a
    /// time. The hand setup screen resets its win-chance display both ways.
    /// </summary>
    public IEnumerator SlideScreenUp(SceneObject slideScreen, bool slideUp)
    {
        SetGroup(slideScreen, 1, true);
        if (slideScreen.name == "HandSetup") ResetHandSetupWinChance();
        float r = fadeTime;
        if (r > 0)
        {
            BeginMove(slideScreen);
            // A slide stopped half way leaves the screen where it is, taking touches again.
            try
            {
                while (true)
                {
                    r -= Time.fixedDeltaTime;
                    var (p, q) = Progress(r);
                    float a = slideUp ? q : p;
                    slideScreen.rect.Anchors(new Vector2(0, a - 1), new Vector2(1, a));
                    // The last move ends the slide at once (see the horizontal run).
                    if (r <= 0) break;
                    yield return Wait.FixedUpdate;
                }
            }
            finally
            {
                EndMove(slideScreen);
            }
        }
        if (slideUp)
        {
            if (slideScreen.GetComponent<AlphaGroup>() is null) yield break;
            SetGroup(slideScreen, 1, true);
            Tutorial(slideScreen.name);
        }
        else
        {
            SetGroup(slideScreen, 0, false);
        }
    }

    /// <summary>
    /// Fades <paramref name="toScreen"/> in over the visible cell while <paramref name="fromScreen"/> fades out. The
    /// incoming screen stands in place from the first step, so it takes touches and keys at once, and the outgoing
    /// one lets them through to it: a field tapped while the fade runs is the field typed into. A fade that starts
    /// while another runs (a login answered within the fade that brought the login screen) first ends that one.
    /// </summary>
    public IEnumerator FadeFromScreenTo(SceneObject fromScreen, SceneObject toScreen)
    {
        lastScreenFadedTo = toScreen;
        fadeInProgress?.Finish(this);
        SetGroup(fromScreen, 1, false);
        SetGroup(toScreen, 0, true);
        PutInCell(toScreen, Vector2.Zero);
        float r = fadeTime;
        if (r > 0)
        {
            var fade = fadeInProgress = new Fade(fromScreen, toScreen);
            BeginMove(fromScreen);
            try
            {
                while (true)
                {
                    r -= Time.deltaTime;
                    float t = Math.Clamp(fadeTime > 0 ? r / fadeTime : 0, 0, 1);
                    SetAlpha(fromScreen, t);
                    SetAlpha(toScreen, 1 - t);
                    if (r <= 0) break;
                    yield return null;
                    if (fade.finished) yield break;
                }
            }
            finally
            {
                if (!fade.finished) EndMove(fromScreen);
                if (ReferenceEquals(fadeInProgress, fade)) fadeInProgress = null;
            }
        }
        FadeEnd(fromScreen, toScreen);
    }

    private void FadeEnd(SceneObject fromScreen, SceneObject toScreen)
    {
        SetInput(toScreen, true);
        PutInCell(fromScreen, new Vector2(-2, 0));
        SetGroup(fromScreen, 0, false);
    }

    // The cross-fade running now, which a new one ends at once (its routine then stops without touching the screens).
    private Fade? fadeInProgress;

    private sealed class Fade(SceneObject from, SceneObject to)
    {
        public bool finished { get; private set; }

        public void Finish(MainScript main)
        {
            if (finished) return;
            finished = true;
            main.EndMove(from);
            SetAlpha(to, 1);
            main.FadeEnd(from, to);
        }
    }

    // ---- starters ----

    /// <summary>Starts the vertical slide of a screen (a page of a screen that scrolls up over it).</summary>
    public void ScreenScroller(SceneObject screen, bool dir) => StartRoutine(SlideScreenUp(screen, dir));

    /// <summary>Starts the vertical slide of the statistics calendar.</summary>
    public void CalendarSlide(bool dir) => StartRoutine(SlideScreenUp(CalendarScreen, dir));

    // ---- the common run of a horizontal slide ----

    private IEnumerator Horizontal(SceneObject[] incoming, SceneObject[] outgoing, bool fromRight, Action start, Action end, Action? lastMove = null)
    {
        start();
        float r = fadeTime;
        if (r <= 0)
        {
            end();
            yield break;
        }
        var moving = incoming.Concat(outgoing).ToArray();
        foreach (var s in moving) BeginMove(s);
        // Stopped half way (its routine stopped, its owner gone), the screens stay put and take touches again.
        try
        {
            while (true)
            {
                r -= Time.deltaTime;
                var (p, q) = Progress(r);
                float inX = fromRight ? p : q - 1;
                float outX = fromRight ? p - 1 : q;
                foreach (var s in incoming) s.rect.Anchors(new Vector2(inX, 0), new Vector2(inX + 1, 1));
                foreach (var s in outgoing) s.rect.Anchors(new Vector2(outX, 0), new Vector2(outX + 1, 1));
                // The move that lands the screens ends the slide in the same step: waiting a frame for the end
                // actions would keep the screen just drawn in place from taking a tap for as long as that frame
                // lasts, which on a slow machine is well over a second.
                if (r <= 0)
                {
                    lastMove?.Invoke();
                    break;
                }
                yield return null;
            }
        }
        finally
        {
            foreach (var s in moving) EndMove(s);
        }
        end();
    }

    // p and q of the paths: p falls from 1 to 0 over the move, q rises from 0 to 1.
    private static (float p, float q) Progress(float r)
    {
        float t = fadeTime > 0 ? r / fadeTime : 0;
        return (MathF.Max(t, 0), MathF.Min(1 - t, 1));
    }

    // ---- groups, and the input lock while a screen moves ----

    private static void SetGroup(SceneObject screen, float alpha, bool input)
    {
        if (screen.GetComponent<AlphaGroup>() is not { } g) return;
        g.alpha = alpha;
        g.blocksInput = input;
    }

    private static void SetInput(SceneObject screen, bool input)
    {
        if (screen.GetComponent<AlphaGroup>() is { } g) g.blocksInput = input;
    }

    // A moving screen is not interactable: its controls ignore taps, and the taps that fall on it stop there
    // rather than reach the screen it passes over.
    private void BeginMove(SceneObject screen)
    {
        if (moving.TryGetValue(screen, out var m))
        {
            moving[screen] = m with { routines = m.routines + 1 };
            return;
        }
        var g = screen.GetComponent<AlphaGroup>();
        moving[screen] = (1, g?.interactable ?? true);
        if (g is not null) g.interactable = false;
    }

    private void EndMove(SceneObject screen)
    {
        if (!moving.TryGetValue(screen, out var m)) return;
        if (m.routines > 1)
        {
            moving[screen] = m with { routines = m.routines - 1 };
            return;
        }
        moving.Remove(screen);
        if (screen.GetComponent<AlphaGroup>() is { } g) g.interactable = m.interactable;
    }

    // ---- end actions ----

    private bool IsMenu(SceneObject screen) => ReferenceEquals(screen, MenuScreen);

    // Back on the menu nothing is in progress, and the pictures of the screens left behind can go.
    private void ArrivedAtMenu()
    {
        currentSession = null;
        currentHand = null;
        Application.UnloadUnusedAssets();
    }

    // The hand setup screen starts each visit with a fresh win-chance display: no cards, only the hero in play.
    private void ResetHandSetupWinChance()
    {
        if (winChanceSystem is { } system)
        {
            var players = system.players;
            if (players.Count > 0) system.SetPercentText(players.Count - 1, playerText);
            playerKostil?.GetCard();
            foreach (var p in players)
            {
                p.cards.Clear();
                p.inGame = false;
            }
            system.tableCards.Clear();
            if (players.Count > 9) players[9].inGame = true;
        }
        else
        {
            playerKostil?.GetCard();
        }
        if (playerText is not null) playerText.text = "";
    }
}
