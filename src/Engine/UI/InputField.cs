using System.Numerics;

namespace Engine;

public enum LineType { SingleLine, MultiLineNewline }

/// <summary>How the last edit of a field ended.</summary>
public enum EditEnd
{
    /// <summary>The focus went elsewhere (a tap on another widget or on the background, code).</summary>
    FocusLost,
    /// <summary>Return in a single-line field.</summary>
    Return,
    /// <summary>Tab or Shift+Tab.</summary>
    Tab,
    /// <summary>Escape.</summary>
    Escape,
}

/// <summary>
/// A text input: its <see cref="textComponent"/> shows the text, its <see cref="placeholder"/> (the hint) shows
/// while the text is empty. A press focuses it (it becomes the selected object) and puts the caret where it
/// lands; a drag or Shift with the arrows selects. While focused, characters typed on the physical keyboard go
/// in at the caret (replacing the selection), filtered by <see cref="characterValidation"/> and cut at
/// <see cref="characterLimit"/> (0: none). A single-line field clips its text and scrolls it so that the caret
/// stays in view. The desktop's keys: Tab and Shift+Tab go to the next and previous field (see
/// <see cref="FieldGroup"/>), Return moves on or presses the form's main button, Escape ends the edit, Ctrl+A
/// selects all, Ctrl+C, Ctrl+X and Ctrl+V copy, cut and paste (a password field gives nothing away).
/// <see cref="onValueChanged"/> runs on each change of the text, <see cref="onEndEdit"/> when the edit ends, with
/// <see cref="lastEnd"/> saying how.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, IBeginDragHandler, IDragHandler, IKeyboardHandler
{
    private string textValue = "";
    private int caret;
    private int anchor;
    private float blink;
    private int characterLimitValue;
    private CaretGraphic? caretGraphic;

    public TextLabel? textComponent { get; set; }

    /// <summary>The hint shown while the field is empty (usually a dimmer label).</summary>
    public Graphic? placeholder { get; set; }

    public UIEvent<string> onValueChanged { get; set; } = new();
    public UIEvent<string> onEndEdit { get; set; } = new();

    public CharacterValidation characterValidation { get; set; }
    public LineType lineType { get; set; } = LineType.SingleLine;

    /// <summary>Shows every character as <see cref="asteriskChar"/>.</summary>
    public bool isPassword { get; set; }
    public char asteriskChar { get; set; } = '*';

    public bool readOnly { get; set; }

    public Color caretColor { get; set; } = new(0.1f, 0.1f, 0.1f);
    public float caretWidth { get; set; } = 4f;
    public float caretBlinkRate { get; set; } = 0.85f;
    public Color selectionColor { get; set; } = new(0.2f, 0.5f, 0.95f, 0.35f);

    public bool isFocused { get; private set; }

    /// <summary>How the last edit ended; read it in an <see cref="onEndEdit"/> handler.</summary>
    public EditEnd lastEnd { get; private set; }

    /// <summary>Largest number of characters; 0 for no limit. Setting it cuts a longer text.</summary>
    public int characterLimit
    {
        get => characterLimitValue;
        set
        {
            characterLimitValue = Math.Max(0, value);
            if (characterLimitValue > 0 && textValue.Length > characterLimitValue) text = textValue[..characterLimitValue];
        }
    }

    /// <summary>The text; setting it (cut at the limit) runs the change event when it differs.</summary>
    public string text
    {
        get => textValue;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Where typing goes in: the number of characters before the caret. Setting it drops the selection.</summary>
    public int caretPosition
    {
        get => caret;
        set
        {
            caret = anchor = Math.Clamp(value, 0, textValue.Length);
            Moved();
        }
    }

    /// <summary>The selected characters run from here to <see cref="selectionEnd"/>; equal when nothing is selected.</summary>
    public int selectionStart => Math.Min(caret, anchor);
    public int selectionEnd => Math.Max(caret, anchor);
    public bool hasSelectedText => caret != anchor;
    public string selectedText => textValue[selectionStart..selectionEnd];

    /// <summary>Selects the characters from <paramref name="from"/> to <paramref name="to"/>; the caret goes to <paramref name="to"/>.</summary>
    public void Select(int from, int to)
    {
        anchor = Math.Clamp(from, 0, textValue.Length);
        caret = Math.Clamp(to, 0, textValue.Length);
        Moved();
    }

    public void SelectAll() => Select(0, textValue.Length);

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (characterLimitValue > 0 && value.Length > characterLimitValue) value = value[..characterLimitValue];
        if (value == textValue) return;
        textValue = value;
        caret = Math.Clamp(caret, 0, textValue.Length);
        anchor = Math.Clamp(anchor, 0, textValue.Length);
        UpdateLabel();
        if (notify) onValueChanged.Invoke(textValue);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        UpdateLabel();
    }

    protected override void OnStart()
    {
        EnsureClip();
        UpdateLabel();
    }

    private void UpdateLabel()
    {
        if (textComponent is not null && textComponent != null)
            textComponent.text = isPassword ? new string(asteriskChar, textValue.Length) : textValue;
        if (placeholder is not null && placeholder != null) placeholder.enabled = textValue.Length == 0;
        KeepCaretInView();
    }

    /// <summary>Focuses the field with the caret at the end of the text.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        if (EventSystem.current?.selected != sceneObjectOrNull) Select();
        if (!isFocused) Focus();
    }

    public void DeactivateInputField() => EndEdit(EditEnd.FocusLost);

    private void EndEdit(EditEnd how)
    {
        if (!isFocused) return;
        isFocused = false;
        EventSystem.current?.ReleaseKeyboard(this);
        anchor = caret;
        ShowCaret(false);
        KeepCaretInView();
        lastEnd = how;
        onEndEdit.Invoke(textValue);
    }

    private void Focus()
    {
        isFocused = true;
        EventSystem.current?.SetKeyboardOwner(this);
        caret = anchor = textValue.Length;
        lastEnd = EditEnd.FocusLost;
        EnsureClip();
        EnsureCaret();
        ShowCaret(true);
        Moved();
    }

    public override void OnSelect()
    {
        base.OnSelect();
        if (IsInteractable() && !isFocused) Focus();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        EndEdit(ending ?? EditEnd.FocusLost);
    }

    /// <summary>The caret goes where the press lands (Shift keeps the other end of the selection).</summary>
    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable() || !isFocused) return;
        int at = IndexAt(e.position);
        if (Input.shift) Select(anchor, at);
        else caretPosition = at;
    }

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable() || e.dragging) return;
        if (!isFocused)
        {
            ActivateInputField();
            if (isFocused) caretPosition = IndexAt(e.position);
        }
    }

    public void OnBeginDrag(PointerEvent e) => OnDrag(e);

    /// <summary>A drag over a focused field selects from where it was pressed.</summary>
    public void OnDrag(PointerEvent e)
    {
        if (!IsInteractable() || !isFocused) return;
        Select(anchor, IndexAt(e.position));
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (isFocused)
        {
            isFocused = false;
            EventSystem.current?.ReleaseKeyboard(this);
            anchor = caret;
            ShowCaret(false);
        }
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!isFocused) return;
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        blink += Time.deltaTime;
        if (caretGraphic is not null)
            caretGraphic.visible = !hasSelectedText && (caretBlinkRate <= 0 || blink % caretBlinkRate < caretBlinkRate * 0.6f);
    }

    public void OnKey(KeyEvent e)
    {
        if (!isFocused || !IsInteractable()) return;
        if (e.isText)
        {
            if (!readOnly && !e.control) Insert(e.text);
            return;
        }
        if (e.control)
        {
            switch (e.key)
            {
                case Key.A: SelectAll(); break;
                case Key.C: Copy(); break;
                case Key.X: if (Copy() && !readOnly) ReplaceSelection(""); break;
                case Key.V: if (!readOnly && Platform.services.clipboard.GetText() is { } pasted) Insert(Pasted(pasted)); break;
                case Key.Left: Move(WordBefore(caret), e.shift); break;
                case Key.Right: Move(WordAfter(caret), e.shift); break;
                case Key.Backspace when !readOnly: if (!hasSelectedText) anchor = WordBefore(caret); ReplaceSelection(""); break;
                case Key.Delete when !readOnly: if (!hasSelectedText) anchor = WordAfter(caret); ReplaceSelection(""); break;
            }
            return;
        }
        switch (e.key)
        {
            case Key.Backspace when !readOnly:
                if (!hasSelectedText && caret > 0) anchor = caret - 1 - (caret > 1 && char.IsLowSurrogate(textValue[caret - 1]) ? 1 : 0);
                ReplaceSelection("");
                break;
            case Key.Delete when !readOnly:
                if (!hasSelectedText && caret < textValue.Length) anchor = caret + 1 + (caret + 1 < textValue.Length && char.IsHighSurrogate(textValue[caret]) ? 1 : 0);
                ReplaceSelection("");
                break;
            case Key.Left: Move(!e.shift && hasSelectedText ? selectionStart : caret - 1, e.shift); break;
            case Key.Right: Move(!e.shift && hasSelectedText ? selectionEnd : caret + 1, e.shift); break;
            case Key.Home: Move(0, e.shift); break;
            case Key.End: Move(textValue.Length, e.shift); break;
            case Key.Tab: MoveOn(e.shift ? -1 : 1, EditEnd.Tab); break;
            case Key.Escape when endsEditOnEscape:
                Input.UseKey(Key.Escape); // the edit ends; the back key is not pressed too
                Leave(EditEnd.Escape);
                break;
            case Key.Enter:
                if (lineType == LineType.MultiLineNewline)
                {
                    if (!readOnly) Insert("\n");
                }
                else MoveOn(1, EditEnd.Return);
                break;
        }
    }

    /// <summary>Whether Escape ends the edit here; a field served by an on-screen keyboard leaves the key to the keyboard's own exit.</summary>
    protected virtual bool endsEditOnEscape => true;

    private void Move(int to, bool extend)
    {
        to = Math.Clamp(to, 0, textValue.Length);
        if (extend) Select(anchor, to);
        else caretPosition = to;
    }

    /// <summary>Copies the selection; a password field copies nothing. Answers whether anything was copied.</summary>
    private bool Copy()
    {
        if (isPassword || !hasSelectedText) return false;
        Platform.services.clipboard.SetText(selectedText);
        return true;
    }

    /// <summary>Pasted text for this field: in a single-line field each line break becomes a space.</summary>
    private string Pasted(string pasted)
    {
        if (lineType == LineType.MultiLineNewline) return pasted.Replace("\r\n", "\n").Replace('\r', '\n');
        return pasted.Replace("\r\n", " ").Replace('\r', ' ').Replace('\n', ' ');
    }

    private int WordBefore(int i)
    {
        while (i > 0 && char.IsWhiteSpace(textValue[i - 1])) i--;
        while (i > 0 && !char.IsWhiteSpace(textValue[i - 1])) i--;
        return i;
    }

    private int WordAfter(int i)
    {
        while (i < textValue.Length && char.IsWhiteSpace(textValue[i])) i++;
        while (i < textValue.Length && !char.IsWhiteSpace(textValue[i])) i++;
        return i;
    }

    /// <summary>Ends the edit and takes the focus away.</summary>
    private void Leave(EditEnd how)
    {
        var events = EventSystem.current;
        if (events?.selected == sceneObjectOrNull)
        {
            ending = how;
            try
            {
                events!.SetSelected(null);
            }
            finally
            {
                ending = null;
            }
        }
        EndEdit(how);
    }

    /// <summary>How the edit that is being ended ends, while the focus is taken away for it.</summary>
    private EditEnd? ending;

    /// <summary>
    /// Ends the edit and moves to the next (or previous) field; Return on the last field of a form presses its
    /// main button. An end-edit handler that moves the focus itself has the last word.
    /// </summary>
    private void MoveOn(int step, EditEnd how)
    {
        var group = FieldGroup.Of(this);
        var next = FieldGroup.Neighbour(this, group, step, wrap: how == EditEnd.Tab);
        if (next is null && how == EditEnd.Tab) return; // the only field: Tab has nowhere to go
        Leave(how);
        var now = EventSystem.current?.selected;
        if (now is not null && now != null) return;
        if (next is not null)
        {
            next.ActivateInputField();
            next.SelectAll();
        }
        else if (how == EditEnd.Return && group?.defaultButton is { } button && button != null)
        {
            button.Press();
        }
    }

    /// <summary>Inserts text at the caret as if typed, over the selection: each character passes the rules and the limit, and each one typed is a change.</summary>
    public void Insert(string typed)
    {
        if (hasSelectedText) ReplaceSelection("");
        foreach (var raw in typed)
        {
            char ch = raw;
            if (ch == '\r') continue;
            if (ch == '\n' && lineType == LineType.SingleLine) continue;
            if (char.IsControl(ch) && ch != '\n') continue;
            if (characterLimitValue > 0 && textValue.Length >= characterLimitValue) break;
            if (ch != '\n') ch = CharacterRules.Validate(characterValidation, textValue, caret, ch);
            if (ch == '\0') continue;
            int at = caret;
            caret = anchor = at + 1; // before the change event, so its handlers see the caret after the new character
            SetText(textValue.Insert(at, ch.ToString()), notify: true);
            caretPosition = at + 1;
        }
    }

    private void ReplaceSelection(string with)
    {
        if (!hasSelectedText) return;
        int from = selectionStart;
        string next = textValue.Remove(from, selectionEnd - from).Insert(from, with);
        caret = anchor = from + with.Length;
        SetText(next, notify: true);
        caretPosition = from + with.Length;
    }

    private void Moved()
    {
        blink = 0;
        KeepCaretInView();
    }

    /// <summary>The character gap nearest a canvas point (the caret index a press there gives).</summary>
    public int IndexAt(Vector2 canvasPoint)
    {
        if (textComponent is null) return textValue.Length;
        var local = textComponent.rect.WorldToLocal(canvasPoint) + new Vector2(textComponent.scrollOffset, 0);
        var layout = textComponent.GetLayout();
        var m = TextLabel.currentMeasurer;
        int index = 0, best = textValue.Length;
        float bestDist = float.MaxValue;
        foreach (var run in layout.runs)
        {
            for (int i = 0; i <= run.text.Length; i++)
            {
                float x = run.topLeft.X + m.Width(run.text.AsSpan(0, i), run.fontSize, run.style);
                float dy = local.Y > run.topLeft.Y ? local.Y - run.topLeft.Y : local.Y < run.topLeft.Y - run.lineHeight ? run.topLeft.Y - run.lineHeight - local.Y : 0;
                float d = MathF.Abs(local.X - x) + dy * 4;
                if (d < bestDist) { bestDist = d; best = index + i; }
            }
            index += run.text.Length;
        }
        return Math.Clamp(best, 0, textValue.Length);
    }

    /// <summary>Where a character gap stands in the text label's local space, as laid out (before scrolling): its top and the line height.</summary>
    private (Vector2 top, float height) PlaceOf(int position)
    {
        var label = textComponent!;
        var layout = label.GetLayout();
        var m = TextLabel.currentMeasurer;
        int remaining = position;
        TextRun? last = null;
        foreach (var run in layout.runs)
        {
            if (remaining <= run.text.Length)
                return (new Vector2(run.topLeft.X + m.Width(run.text.AsSpan(0, remaining), run.fontSize, run.style), run.topLeft.Y), run.lineHeight);
            remaining -= run.text.Length;
            last = run;
        }
        if (last is { } l) return (new Vector2(l.topLeft.X + l.width, l.topLeft.Y), l.lineHeight);
        // Empty text: where the first line would begin.
        var r = label.rect.rect;
        float lh = m.LineHeight(label.fontSize);
        float x = r.xMin + r.width * label.alignment.Horizontal();
        float top = r.yMax - (r.height - lh) * label.alignment.FromTop();
        return (new Vector2(x, top), lh);
    }

    /// <summary>Where the caret stands in the text label's local space, as drawn: its top and its height.</summary>
    internal (Vector2 top, float height) CaretPlace()
    {
        var (top, h) = PlaceOf(caret);
        return (top - new Vector2(textComponent!.scrollOffset, 0), h);
    }

    /// <summary>The selected stretch on a single line, as drawn, in the label's local space.</summary>
    internal Rect? SelectionPlace()
    {
        if (!hasSelectedText || textComponent is null) return null;
        var (a, h) = PlaceOf(selectionStart);
        var (b, _) = PlaceOf(selectionEnd);
        float s = textComponent.scrollOffset;
        return Rect.MinMax(MathF.Min(a.X, b.X) - s, a.Y - h, MathF.Max(a.X, b.X) - s, a.Y);
    }

    /// <summary>
    /// Scrolls a single-line field's text so that the caret stands inside the field: not at all while the text
    /// fits, else no further than the text's ends allow. An unfocused field shows its text from the start.
    /// </summary>
    private void KeepCaretInView()
    {
        var label = textComponent;
        if (label is null || label == null || lineType != LineType.SingleLine) return;
        var layout = label.GetLayout();
        var r = label.rect.rect;
        float left = float.MaxValue, right = float.MinValue;
        foreach (var run in layout.runs)
        {
            left = MathF.Min(left, run.topLeft.X);
            right = MathF.Max(right, run.topLeft.X + run.width);
        }
        if (left > right || right - left + caretWidth <= r.width || !isFocused)
        {
            label.scrollOffset = 0;
            return;
        }
        right += caretWidth;
        float x = PlaceOf(caret).top.X;
        float offset = label.scrollOffset;
        if (x - offset < r.xMin) offset = x - r.xMin;
        if (x + caretWidth - offset > r.xMax) offset = x + caretWidth - r.xMax;
        label.scrollOffset = Math.Clamp(offset, Math.Min(0, left - r.xMin), Math.Max(0, right - r.xMax));
    }

    /// <summary>A single-line field's text is clipped to its label, so a long one never spills out of the field.</summary>
    private void EnsureClip()
    {
        if (textComponent is null || textComponent == null || lineType != LineType.SingleLine) return;
        if (textComponent.GetComponent<RectMask>() is null) textComponent.sceneObject.AddComponent<RectMask>();
    }

    private void EnsureCaret()
    {
        if (textComponent is null || textComponent == null) return;
        if (caretGraphic is not null && caretGraphic != null)
        {
            caretGraphic.field = this;
            return;
        }
        var o = new SceneObject("Caret", textComponent.sceneObject);
        o.rect.anchorMin = Vector2.Zero;
        o.rect.anchorMax = Vector2.One;
        o.rect.pivot = textComponent.rect.pivot; // shares the label's local space
        o.rect.sizeDelta = Vector2.Zero;
        caretGraphic = o.AddComponent<CaretGraphic>();
        caretGraphic.field = this;
        caretGraphic.raycastTarget = false;
    }

    private void ShowCaret(bool on)
    {
        if (caretGraphic is not null && caretGraphic != null) caretGraphic.visible = on;
    }
}
