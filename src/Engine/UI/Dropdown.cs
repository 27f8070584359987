/*
 * Keeps a chosen index into options and mirrors that entry into the caption label and image. A tap
 * switches between Show, which builds a blocker and a scrolling list under the root, and Hide,
 * which destroys both. Each row's button calls Choose, which closes the list and sets value,
 * raising onValueChanged if the index differs. Rows are built from options when Show runs, so
 * later changes to options do not reach an open list.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A drop-down: shows the chosen entry in <see cref="captionText"/>; a tap opens a scrolling list of the
/// entries below (or above) it, over everything else; a tap on an entry chooses it, a tap anywhere else closes
/// the list. <see cref="onValueChanged"/> gets the chosen index.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    private int valueField;
    [NotCopied] private SceneObject? blocker;
    [NotCopied] private SceneObject? list;

    public List<OptionData> options { get; set; } = new();

    public TextLabel? captionText { get; set; }
    public Image? captionImage { get; set; }

    public UIEvent<int> onValueChanged { get; set; } = new();

    /// <summary>Height of one entry of the open list; the drop-down's own height when 0.</summary>
    public float itemHeight { get; set; }
    public int maxVisibleItems { get; set; } = 6;
    public int itemFontSize { get; set; } = 40;
    public Color listColor { get; set; } = new(0.12f, 0.16f, 0.14f);
    public Color itemColor { get; set; } = new(0.17f, 0.22f, 0.19f);
    public Color selectedItemColor { get; set; } = new(0.24f, 0.45f, 0.33f);
    public Color itemTextColor { get; set; } = new(0.95f, 0.95f, 0.92f);

    /// <summary>
    /// The second test is the engine's own comparison, under which a destroyed object counts as
    /// none.
    /// </summary>
    public bool isExpanded => list is not null && list != null;

    /// <summary>The open list's object, for tests and styling; none while closed.</summary>
    public SceneObject? listObject => isExpanded ? list : null;

    public int value
    {
        get => valueField;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    private void Set(int v, bool notify)
    {
        // With three options 7 becomes 2 and -1 becomes 0; an empty list gives 0.
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        // Choosing the same index raises no event, but the caption is redrawn because the entry
        // itself may have changed.
        if (v == valueField) { RefreshShownValue(); return; }
        valueField = v;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(v);
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> entries)
    {
        options.AddRange(entries);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        // Falls back to index 0 without raising onValueChanged.
        valueField = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // Callers can shorten options directly and leave the index past the end; the caption is
        // then blank.
        var o = valueField >= 0 && valueField < options.Count ? options[valueField] : null;
        if (captionText is not null && captionText != null) captionText.text = o?.text ?? "";
        if (captionImage is not null && captionImage != null)
        {
            captionImage.sprite = o?.image;
            // An image without a sprite would draw as a plain coloured rectangle, so it is
            // switched off.
            captionImage.enabled = o?.image is not null;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The open list and blocker hang under the root, not under this object, so they must be
        // removed explicitly.
        Hide();
    }

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        if (isExpanded) Hide(); else Show();
    }

    public void Show()
    {
        if (isExpanded || options.Count == 0 || !isActiveAndEnabled) return;
        var root = sceneObject.root;
        var box = rect.worldRect;
        float rowH = itemHeight > 0 ? itemHeight : box.height;
        int visible = Math.Min(options.Count, Math.Max(1, maxVisibleItems));
        float listH = rowH * visible;
        // Opens upwards only when the list does not fit below and does fit above: with yMin 200,
        // yMax 280 and a list 300 high on a screen of 1080, 200 - 300 is below 0 and 580 fits. If
        // neither side has room, it opens downwards.
        bool above = box.yMin - listH < 0 && box.yMax + listH <= Screen.height;

        // The blocker joins the root before the list does, so the list lies over it and only taps
        // outside the list reach Hide.
        blocker = new SceneObject("Blocker", root);
        blocker.rect.Stretch();
        blocker.AddComponent<SolidRect>().color = Color.Clear;
        var close = blocker.AddComponent<Button>();
        close.transition = Transition.None;
        close.onClick.AddListener(Hide);

        // Built below the drop-down, then moved under the root so it draws over everything.
        list = new SceneObject("Dropdown List", sceneObject);
        var lr = list.rect;
        // Anchored to the drop-down's full width, the list hangs from its bottom edge or stands on
        // its top edge.
        lr.anchorMin = new Vector2(0, above ? 1 : 0);
        lr.anchorMax = new Vector2(1, above ? 1 : 0);
        lr.pivot = new Vector2(0.5f, above ? 0 : 1);
        lr.sizeDelta = new Vector2(0, listH);
        lr.anchoredPosition = Vector2.Zero;
        list.AddComponent<SolidRect>().color = listColor;
        list.AddComponent<RectMask>();
        var scroll = list.AddComponent<ScrollView>();
        scroll.movementType = MovementType.Clamped;

        var content = new SceneObject("Content", list);
        content.rect.anchorMin = new Vector2(0, 1);
        content.rect.anchorMax = new Vector2(1, 1);
        content.rect.pivot = new Vector2(0.5f, 1);
        content.rect.sizeDelta = new Vector2(0, rowH * options.Count);
        content.rect.anchoredPosition = Vector2.Zero;
        scroll.content = content.rect;

        for (int i = 0; i < options.Count; i++)
        {
            // The loop variable is shared by all the handlers; without this copy each row would
            // choose options.Count.
            int index = i;
            var item = new SceneObject("Item " + i + ": " + options[i].text, content);
            item.rect.anchorMin = new Vector2(0, 1);
            item.rect.anchorMax = new Vector2(1, 1);
            item.rect.pivot = new Vector2(0.5f, 1);
            // Rows start rowH apart but are 2 shorter, leaving a gap: at rowH 80, row 2 starts at
            // -160 and is 78 high.
            item.rect.sizeDelta = new Vector2(0, rowH - 2);
            item.rect.anchoredPosition = new Vector2(0, -rowH * i);
            var bg = item.AddComponent<Image>();
            bg.color = i == valueField ? selectedItemColor : itemColor;
            var b = item.AddComponent<Button>();
            b.onClick.AddListener(() => Choose(index));

            var label = new SceneObject("Item Label", item);
            label.rect.Stretch(30, 0, 30, 0);
            var t = label.AddComponent<TextLabel>();
            t.text = options[i].text;
            t.fontSize = itemFontSize;
            t.color = itemTextColor;
            t.alignment = TextAnchor.MiddleLeft;
            t.wrap = false;
            // Keeps the label from taking the tap meant for the row's button.
            t.raycastTarget = false;
        }
        list.SetParent(root, keepWorldPlacement: true);
        // Show the chosen entry near the top.
        if (options.Count > visible) scroll.verticalNormalizedPosition = 1 - Math.Clamp(valueField / (float)(options.Count - visible), 0, 1);
    }

    public void Hide()
    {
        if (blocker is not null) SceneObject.Destroy(blocker);
        if (list is not null) SceneObject.Destroy(list);
        // Cleared at once, so a repeated call does nothing and Show can build a new pair.
        blocker = null;
        list = null;
    }

    private void Choose(int index)
    {
        // Closing comes first, so an onValueChanged handler finds the list closed, and a list it
        // opens itself stays open.
        Hide();
        value = index;
    }
}
