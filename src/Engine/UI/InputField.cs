using System.Numerics;

namespace Engine;

public enum LineType { SingleLine, MultiLineNewline }

/// <summary>
/// A text input: its <see cref="textComponent"/> shows the text, its <see cref="placeholder"/> (the hint) shows
/// while the text is empty. A press focuses it (it becomes the selected object); while focused, characters
/// typed on the physical keyboard go in at the caret, filtered by <see cref="characterValidation"/> and cut at
/// <see cref="characterLimit"/> (0: none). <see cref="onValueChanged"/> runs on each change of the text,
/// <see cref="onEndEdit"/> when the focus goes or Enter ends a single-line field.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    private string textValue = "";
    private int caret;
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

    public bool isFocused { get; private set; }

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

    /// <summary>Where typing goes in: the number of characters before the caret.</summary>
    public int caretPosition
    {
        get => caret;
        set
        {
            caret = Math.Clamp(value, 0, textValue.Length);
            blink = 0;
        }
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (characterLimitValue > 0 && value.Length > characterLimitValue) value = value[..characterLimitValue];
        if (value == textValue) return;
        textValue = value;
        caret = Math.Clamp(caret, 0, textValue.Length);
        UpdateLabel();
        if (notify) onValueChanged.Invoke(textValue);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        UpdateLabel();
    }

    protected override void OnStart() => UpdateLabel();

    private void UpdateLabel()
    {
        if (textComponent is not null && textComponent != null)
            textComponent.text = isPassword ? new string(asteriskChar, textValue.Length) : textValue;
        if (placeholder is not null && placeholder != null) placeholder.enabled = textValue.Length == 0;
    }

    /// <summary>Focuses the field with the caret at the end of the text.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        if (EventSystem.current?.selected != sceneObjectOrNull) Select();
        if (!isFocused) Focus();
    }

    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        ShowCaret(false);
        onEndEdit.Invoke(textValue);
    }

    private void Focus()
    {
        isFocused = true;
        caret = textValue.Length;
        blink = 0;
        EnsureCaret();
        ShowCaret(true);
    }

    public override void OnSelect()
    {
        base.OnSelect();
        if (IsInteractable() && !isFocused) Focus();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        DeactivateInputField();
    }

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable()) return;
        if (!isFocused) ActivateInputField();
        else MoveCaretTo(e.position);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (isFocused)
        {
            isFocused = false;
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
        if (!readOnly) HandleKeys();
        if (caretGraphic is not null)
        {
            caretGraphic.visible = caretBlinkRate <= 0 || blink % caretBlinkRate < caretBlinkRate * 0.6f;
        }
    }

    private void HandleKeys()
    {
        if (Input.control)
        {
            if (Input.GetKeyDown(Key.C)) Platform.services.clipboard.SetText(textValue);
            if (Input.GetKeyDown(Key.X)) { Platform.services.clipboard.SetText(textValue); Replace(""); }
            if (Input.GetKeyDown(Key.V) && Platform.services.clipboard.GetText() is { } pasted) Insert(pasted);
            if (Input.GetKeyDown(Key.A)) caretPosition = textValue.Length;
        }
        else if (Input.inputString.Length > 0)
        {
            Insert(Input.inputString);
        }
        if (Input.GetKeyDown(Key.Backspace) && caret > 0)
        {
            int at = caret - 1;
            SetText(textValue.Remove(at, 1), notify: true);
            caretPosition = at;
        }
        if (Input.GetKeyDown(Key.Delete) && caret < textValue.Length) SetText(textValue.Remove(caret, 1), notify: true);
        if (Input.GetKeyDown(Key.Left)) caretPosition = caret - 1;
        if (Input.GetKeyDown(Key.Right)) caretPosition = caret + 1;
        if (Input.GetKeyDown(Key.Home)) caretPosition = 0;
        if (Input.GetKeyDown(Key.End)) caretPosition = textValue.Length;
        if (Input.GetKeyDown(Key.Enter))
        {
            if (lineType == LineType.MultiLineNewline) Insert("\n");
            else if (EventSystem.current?.selected == sceneObjectOrNull) EventSystem.current!.SetSelected(null); // ends the edit
            else DeactivateInputField();
        }
    }

    /// <summary>Inserts text at the caret as if typed: each character passes the rules and the limit, and each one typed is a change.</summary>
    public void Insert(string typed)
    {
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
            caret = at + 1; // before the change event, so its handlers see the caret after the new character
            SetText(textValue.Insert(at, ch.ToString()), notify: true);
            caretPosition = at + 1;
        }
    }

    private void Replace(string value)
    {
        SetText(value, notify: true);
        caretPosition = textValue.Length;
    }

    private void MoveCaretTo(Vector2 canvasPoint)
    {
        if (textComponent is null) return;
        var local = textComponent.rect.WorldToLocal(canvasPoint);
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
        caretPosition = best;
    }

    /// <summary>Where the caret stands in the text label's local space: its top and its height.</summary>
    internal (Vector2 top, float height) CaretPlace()
    {
        var label = textComponent!;
        var layout = label.GetLayout();
        var m = TextLabel.currentMeasurer;
        int remaining = caret;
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
