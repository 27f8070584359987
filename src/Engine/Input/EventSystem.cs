using System.Numerics;

namespace Engine;

/// <summary>
/// Routes the pointer to the scene: the topmost graphic under it that takes touches (respecting active flags,
/// alpha groups that let input through, and clipping masks), then the nearest handler on it or above it.
/// Keeps the selected (focused) object.
/// </summary>
public sealed class EventSystem
{
    private readonly EngineRuntime runtime;
    private readonly PointerEvent pointer = new();
    private readonly List<SceneObject> hoverChain = new();
    private Vector2 lastPosition;
    private bool hasLastPosition;

    internal EventSystem(EngineRuntime runtime) => this.runtime = runtime;

    public static EventSystem? current => EngineRuntime.Current?.events;

    /// <summary>Canvas units the pointer must travel before a press becomes a drag.</summary>
    public float dragThreshold { get; set; } = 20f;

    public SceneObject? selected { get; private set; }

    /// <summary>The graphic that the last processed frame found under the pointer.</summary>
    public SceneObject? pointerOver { get; private set; }

    public PointerEvent pointerState => pointer;

    private Component? keyboardOwner;

    /// <summary>
    /// The widget that takes the keys while it edits, whether or not it is the selected object (a field typed into
    /// from the application's keyboard keeps them while the keyboard's buttons take the selection); none hands
    /// them back to the selected object.
    /// </summary>
    public void SetKeyboardOwner(Component? owner) => keyboardOwner = owner;

    /// <summary>Lets go of the keys if <paramref name="owner"/> holds them.</summary>
    public void ReleaseKeyboard(Component owner)
    {
        if (ReferenceEquals(keyboardOwner, owner)) keyboardOwner = null;
    }

    private void Deliver(Component owner, IKeyboardHandler h, KeyEvent e)
    {
        try
        {
            h.OnKey(e);
        }
        catch (Exception ex)
        {
            runtime.ReportHandlerError(ex, $"{nameof(IKeyboardHandler)} of {owner}");
        }
    }

    public void SetSelected(SceneObject? obj)
    {
        if (obj == selected) return;
        var old = selected;
        selected = obj;
        if (old is not null && old != null) Send<IDeselectHandler>(old, h => h.OnDeselect());
        if (obj is not null && obj != null) Send<ISelectHandler>(obj, h => h.OnSelect());
    }

    internal void Process()
    {
        // Each press and release is taken where it happened, in order with the keys: a tap whose press and
        // release fall between two frames is still a tap, and what was typed before a click goes where the
        // focus was then.
        var keys = Input.keyEvents;
        int delivered = 0;
        foreach (var t in Input.pointerTransitions)
        {
            for (; delivered < Math.Min(t.keysBefore, keys.Count); delivered++) DeliverKey(keys[delivered]);
            Step(t.position, t.down, !t.down, t.down);
        }
        Step(Input.pointerPosition, false, false, Input.pointerHeld);

        if (Input.scrollDelta != 0 && pointerOver is { } over)
        {
            pointer.scrollDelta = Input.scrollDelta;
            var target = FindHandler<IScrollHandler>(over);
            if (target is not null) Send<IScrollHandler>(target, h => h.OnScroll(pointer));
        }

        for (; delivered < keys.Count; delivered++) DeliverKey(keys[delivered]);
    }

    /// <summary>
    /// A key goes to the widget that edits (else the selected object) before the frame handlers see the keys; a
    /// key that moves the focus (Tab, Return) sends the keys after it to the new one.
    /// </summary>
    private void DeliverKey(KeyEvent e)
    {
        if (keyboardOwner is { isActiveAndEnabled: true } owner && owner is IKeyboardHandler h) Deliver(owner, h, e);
        else if (selected is { } focus && focus != null) Send<IKeyboardHandler>(focus, k => k.OnKey(e));
    }

    private void Step(Vector2 pos, bool pressed, bool released, bool held)
    {
        var delta = hasLastPosition ? pos - lastPosition : Vector2.Zero;
        lastPosition = pos;
        hasLastPosition = true;
        pointer.position = pos;
        pointer.delta = delta;
        pointer.used = false;

        var hit = Raycast(pos)?.sceneObject;
        pointerOver = hit;
        UpdateHover(hit);

        if (pressed) Press(hit, pos);

        if (held && pointer.dragTarget is { } dragTarget && dragTarget != null)
        {
            if (!pointer.dragging && Vector2.Distance(pos, pointer.pressPosition) >= dragThreshold)
            {
                pointer.dragging = true;
                Send<IBeginDragHandler>(dragTarget, h => h.OnBeginDrag(pointer));
                // A press that turns into a drag of something else is no longer a click.
                if (pointer.pressTarget is { } pt && pt != dragTarget)
                {
                    if (pt != null) Send<IPointerUpHandler>(pt, h => h.OnPointerUp(pointer));
                    pointer.eligibleForClick = false;
                    pointer.pressTarget = null;
                }
            }
            else if (pointer.dragging && delta != Vector2.Zero)
            {
                Send<IDragHandler>(dragTarget, h => h.OnDrag(pointer));
            }
        }

        if (released) Release(hit);
    }

    private void Press(SceneObject? hit, Vector2 pos)
    {
        pointer.pressPosition = pos;
        pointer.pressTime = Time.time;
        pointer.pressedGraphic = hit;
        pointer.eligibleForClick = true;
        pointer.dragging = false;
        pointer.pressTarget = null;
        pointer.dragTarget = null;
        // Focus follows the press: a press on anything that cannot be selected clears it.
        SetSelected(hit is null ? null : FindHandler<ISelectHandler>(hit));
        if (hit is null) return;
        var down = FindHandler<IPointerDownHandler>(hit);
        if (down is not null)
        {
            Send<IPointerDownHandler>(down, h => h.OnPointerDown(pointer));
            pointer.pressTarget = down;
        }
        else
        {
            pointer.pressTarget = FindHandler<IPointerClickHandler>(hit);
        }
        pointer.dragTarget = FindHandler<IDragHandler>(hit);
    }

    private void Release(SceneObject? hit)
    {
        var pressTarget = pointer.pressTarget;
        if (pressTarget is not null && pressTarget != null)
        {
            Send<IPointerUpHandler>(pressTarget, h => h.OnPointerUp(pointer));
            var clickUnder = hit is null ? null : FindHandler<IPointerClickHandler>(hit);
            if (pointer.eligibleForClick && clickUnder is not null && clickUnder == pressTarget)
                Send<IPointerClickHandler>(pressTarget, h => h.OnPointerClick(pointer));
        }
        if (pointer.dragging && pointer.dragTarget is { } d && d != null)
            Send<IEndDragHandler>(d, h => h.OnEndDrag(pointer));
        pointer.pressTarget = null;
        pointer.dragTarget = null;
        pointer.dragging = false;
        pointer.eligibleForClick = false;
    }

    // The chain under the pointer this frame, kept between frames so that hovering makes no garbage.
    private readonly List<SceneObject> hoverScratch = new();

    private void UpdateHover(SceneObject? hit)
    {
        var chain = hoverScratch;
        chain.Clear();
        for (var o = hit; o is not null; o = o.parent) chain.Add(o);
        foreach (var old in hoverChain)
            if (!chain.Contains(old) && old != null) SendOn<IPointerExitHandler>(old, h => h.OnPointerExit(pointer));
        foreach (var now in chain)
            if (!hoverChain.Contains(now)) SendOn<IPointerEnterHandler>(now, h => h.OnPointerEnter(pointer));
        hoverChain.Clear();
        hoverChain.AddRange(chain);
    }

    /// <summary>The nearest object, from <paramref name="obj"/> up, with a live handler of the kind.</summary>
    public static SceneObject? FindHandler<T>(SceneObject obj) where T : class
    {
        for (var o = obj; o is not null; o = o.parent)
        {
            if (o.isDestroyed) return null;
            foreach (var c in o.componentList)
                if (c is T && c.isActiveAndEnabled) return o;
        }
        return null;
    }

    private void Send<T>(SceneObject target, Action<T> call) where T : class => SendOn(target, call);

    private void SendOn<T>(SceneObject target, Action<T> call) where T : class
    {
        foreach (var c in target.componentList.ToArray())
        {
            if (c is not T h || !c.isActiveAndEnabled) continue;
            try
            {
                call(h);
            }
            catch (Exception e)
            {
                runtime.ReportHandlerError(e, $"{typeof(T).Name} of {c}");
            }
        }
    }

    /// <summary>The topmost graphic at a canvas point that takes touches, or none.</summary>
    public Graphic? Raycast(Vector2 point)
    {
        var scene = runtime.activeScene;
        if (scene is null) return null;
        Graphic? top = null;
        foreach (var root in scene.roots) Walk(root, point, ref top);
        return top;
    }

    private static void Walk(SceneObject o, Vector2 p, ref Graphic? top)
    {
        if (o.isDestroyed || !o.activeSelf) return;
        bool clips = false;
        foreach (var c in o.componentList)
        {
            if (!c.enabled || c.isDestroyed) continue;
            if (c is AlphaGroup { blocksInput: false }) return; // the subtree lets touches through
            if (c is RectMask) clips = true;
        }
        bool inside = o.rect.ContainsWorldPoint(p);
        if (clips && !inside) return; // nothing below a mask takes touches outside it
        if (inside)
        {
            foreach (var c in o.componentList)
            {
                if (c is Graphic { raycastTarget: true } g && g.isActiveAndEnabled && g.HitTestLocal(o.rect.WorldToLocal(p)))
                    top = g;
            }
        }
        foreach (var child in o.childList) Walk(child, p, ref top);
    }
}
