using System.Globalization;
using Engine;

namespace PokerMurlo.HandEntry;

/// <summary>
/// The villain seat pop-up of the hand setup: it walks through the hand's villains one by one and gives each
/// a seat, a player type and a starting stack from pick lists. Villains are numbered from 1 here and their
/// rows on the setup from 0; the titles read as the setup's rows do.
/// </summary>
public sealed class VillainSettingsScript : Component
{
    public static readonly Color normalColor = new(173 / 255f, 212 / 255f, 175 / 255f);
    public static readonly Color chosenColor = Color.White;

    public SceneRect? box;
    public Button? prevBtn, nextBtn, exitBtn;
    public InputField? chipStack;
    public TextLabel? vTitle;
    public ScrollView? posScrollRect, typeScrollRect;
    public SceneObject? posSelectContent, typeSelectContent;

    public List<Button> posBtns = new();
    public List<Button> typeBtns = new();
    public float cellHt, posContentSize, typeContentSize;
    public IPopUpSetupScreen? handScript;

    public MainScript? mainScript;
    /// <summary>The villain being edited, from 1.</summary>
    public int vPos;
    public string currPos = "", currType = "";
    public int currChips;
    /// <summary>The stack input has just ended and moved on, so the next tap of Next is not taken.</summary>
    public bool villChipsJustEnded;

    protected override void OnCreate() => villChipsJustEnded = false;

    protected override void OnStart()
    {
        mainScript = MainScript.instance;
        vPos = 1;
        setupVillainScreen(1);
    }

    private List<VillainSettings> villains => mainScript?.villainSettings ?? MainScript.instance?.villainSettings ?? [];

    private int villainCount => (mainScript ?? MainScript.instance)?.currentHand?.villains ?? 0;

    public void setParentCellHtContentSize(SceneObject parent, float height, float pSize, float tSize)
    {
        handScript = parent.GetComponentInChildren<IPopUpSetupScreen>(true);
        cellHt = height;
        posContentSize = pSize;
        typeContentSize = tSize;
        handScript?.highlightVillain(1);
    }

    /// <summary>The title of villain <paramref name="num"/> (from 1), as his setup row names him.</summary>
    public static string Title(int num) => "Villain #" + num + " (V" + num + ")";

    /// <summary>A title without its " (V..)" number: the villain's name.</summary>
    public static string NameOf(string title)
    {
        int at = title.IndexOf(" (V", StringComparison.Ordinal);
        if (at < 0) return title;
        int close = title.IndexOf(')', at);
        return close < 0 ? title[..at] : title[..at] + title[(close + 1)..];
    }

    /// <summary>Shows villain <paramref name="num"/>: his seat and type chosen in the lists, his stack in the input.</summary>
    public void setupVillainScreen(int num)
    {
        clearUpdatePositionColors();
        clearTypeColors();
        if (chipStack is not null) chipStack.text = "";
        currChips = 0;
        currPos = currType = "";
        if (vTitle is not null) vTitle.text = Title(num);
        if (num < 1 || num > villains.Count) return;
        var record = villains[num - 1];
        int seat = Choose(posBtns, b => b.name == record.position, ref currPos);
        int type = Choose(typeBtns, b => b.name == record.type, ref currType);
        if (record.chips > 0)
        {
            currChips = record.chips;
            if (chipStack is not null) chipStack.text = record.chips.ToString("N0", CultureInfo.InvariantCulture);
        }
        ScrollTo(posScrollRect, seat, posBtns.Count);
        ScrollTo(typeScrollRect, type, typeBtns.Count);
    }

    // Whitens the first button that matches and gives its name; returns it, or failing that the first pressable one.
    private static int Choose(List<Button> buttons, Func<Button, bool> matches, ref string chosen)
    {
        int firstPressable = -1;
        for (int i = 0; i < buttons.Count; i++)
        {
            if (firstPressable < 0 && buttons[i].interactable) firstPressable = i;
            if (!matches(buttons[i])) continue;
            Tint(buttons[i], chosenColor);
            chosen = buttons[i].name;
            return i;
        }
        return firstPressable;
    }

    private static void ScrollTo(ScrollView? list, int index, int rows)
    {
        if (list is null || index < 0) return;
        int d = rows > 1 ? rows - 1 : 1;
        list.verticalNormalizedPosition = 1 - index / (float)d;
    }

    /// <summary>Every seat in its normal colour; the hero's seat and the seats of earlier villains cannot be pressed.</summary>
    public void clearUpdatePositionColors()
    {
        string hero = (mainScript ?? MainScript.instance)?.currentHand?.position ?? "";
        var taken = villains.Take(Math.Max(0, vPos - 1)).Select(v => v.position).Where(p => p.Length > 0).ToHashSet();
        foreach (var b in posBtns)
        {
            Tint(b, normalColor);
            b.interactable = b.name != hero && !taken.Contains(b.name);
        }
    }

    public void clearTypeColors()
    {
        foreach (var b in typeBtns) Tint(b, normalColor);
    }

    /// <summary>A seat was tapped: the villain takes it and later villains holding it lose it.</summary>
    public void villainPositionSelected(string seat)
    {
        currPos = seat;
        clearUpdatePositionColors();
        if (posBtns.FirstOrDefault(b => b.name == seat) is { } button) Tint(button, chosenColor);
        if (vPos >= 1 && vPos <= villains.Count)
        {
            villains[vPos - 1].position = currPos;
            handScript?.showVillainRow(vPos - 1, false);
            for (int k = vPos + 1; k <= villainCount && k <= villains.Count; k++)
            {
                if (villains[k - 1].position != currPos) continue;
                villains[k - 1].position = "";
                handScript?.showVillainRow(k - 1, true);
            }
        }
        villChipsJustEnded = false;
    }

    /// <summary>A type was tapped: the villain takes it and his name, and the stack input takes the focus.</summary>
    public void villainTypeSelected(string type)
    {
        currType = type;
        clearTypeColors();
        if (typeBtns.FirstOrDefault(b => b.name == type) is { } button) Tint(button, chosenColor);
        if (vPos >= 1 && vPos <= villains.Count)
        {
            var record = villains[vPos - 1];
            record.villainName = NameOf(vTitle?.text ?? Title(vPos));
            record.type = currType;
            handScript?.showVillainRow(vPos - 1, false);
        }
        villChipsJustEnded = false;
        chipStack?.ActivateInputField();
    }

    /// <summary>The stack input ended: the villain takes the stack and the next villain shows (or editing ends after the last).</summary>
    public void villEndChipInput()
    {
        currChips = NumberEntry.Read(chipStack?.text);
        if (vPos >= 1 && vPos <= villains.Count)
        {
            villains[vPos - 1].chips = currChips;
            handScript?.showVillainRow(vPos - 1, false);
        }
        villChipsJustEnded = true;
        if (vPos < villainCount)
        {
            vPos++;
            setupVillainScreen(vPos);
        }
        else
        {
            handScript?.endVillainEditing();
        }
    }

    public void villBtnNext()
    {
        if (villChipsJustEnded)
        {
            villChipsJustEnded = false;
            return;
        }
        if (vPos < villainCount)
        {
            vPos++;
            handScript?.highlightVillain(vPos);
            setupVillainScreen(vPos);
            return;
        }
        handScript?.clearVillainHighlights();
        handScript?.endVillainEditing();
    }

    public void villBtnPrev()
    {
        if (vPos <= 1) return;
        vPos--;
        handScript?.highlightVillain(vPos);
        setupVillainScreen(vPos);
    }

    public void villBtnExit() => handScript?.endVillainEditing();

    /// <summary>Notes the villain on show in the log; nothing calls it.</summary>
    public void TextVillainsSettings() => Log.Info($"Villain seat pop-up: villain {vPos}, seat '{currPos}', type '{currType}', stack {currChips}");

    private static void Tint(Button b, Color c)
    {
        if (b.targetGraphic is { } g) g.color = c;
    }
}
