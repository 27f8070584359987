using System.Numerics;
using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// The player types screen: one tab per type of <see cref="MainScript.playerTypeBase"/>, in order. The user adds
/// a type, removes one that is not a default, and moves the selected one up or down; every change posts the
/// whole list. The first types, as many as the poker keyboard has keys for, show as top tabs.
/// </summary>
public sealed class PlayerTypesOption : Component, IPlayerTypesScreen
{
    /// <summary>The longest type the add box takes.</summary>
    public const int MaxTypeLength = 6;

    // ---- set in the scene ----

    /// <summary>Template of a tab: a button with a text among its children.</summary>
    public SceneObject? tabPrefab;

    public SceneObject? tabParent;
    public Sprite? defaultTabSpr, topTabSpr, currentTabSpr;

    /// <summary>Height of one tab in the list.</summary>
    public float tabPitch = 125;

    // ---- state ----

    public MainScript? mainScript;
    public SceneObject? currentTab;
    public List<SceneObject> usedCells = new();

    private List<string> types => (mainScript ?? MainScript.instance)?.playerTypeBase ?? [];

    protected override void OnStart()
    {
        mainScript ??= MainScript.instance;
        currentTab = null;
    }

    /// <summary>How many tabs from the first are top tabs: the types the poker keyboard shows as keys of their own.</summary>
    public static int TopCount(int count) => count < 10 ? 9 : 8;

    // ---- coming in and leaving ----

    public void ActivateScreen()
    {
        if (MainScript.instance is { } main) BackButtonBehavior.singletone?.AddNewExit(Button_Exit, main.PlayerTypeScreen);
    }

    public void Button_Exit()
    {
        if (MainScript.instance is not { } main) return;
        BackButtonBehavior.singletone?.RemoveExitAction(main.PlayerTypeScreen);
        main.exitPlayerTypesScreen();
    }

    // ---- the tabs ----

    public void FillPlayerTypes()
    {
        ClearAllTab();
        if (tabPrefab is null || tabParent is null) return;
        var list = types;
        int top = TopCount(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            var tab = SceneObject.Instantiate(tabPrefab, tabParent);
            tab.name = "Tab" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            tab.SetActive(true);
            if (tab.GetComponentInChildren<TextLabel>(includeInactive: true) is { } text) text.text = list[i];
            SetPicture(tab, i < top ? topTabSpr : defaultTabSpr);
            var button = tab.GetComponent<Button>()!;
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() => Button_Tab(tab));
            usedCells.Add(tab);
        }
        PlaceTabs();
    }

    public void ClearAllTab()
    {
        usedCells.Clear();
        if (tabParent is not null)
        {
            foreach (var child in tabParent.children.ToList()) SceneObject.Destroy(child);
        }
        currentTab = null;
        PlaceTabs();
    }

    /// <summary>Removes the selected tab; the first tabs take the top picture by the new count.</summary>
    public void DeleteTab()
    {
        if (currentTab is null) return;
        usedCells.Remove(currentTab);
        SceneObject.Destroy(currentTab);
        currentTab = null;
        int top = TopCount(usedCells.Count);
        for (int i = 0; i < usedCells.Count; i++) SetPicture(usedCells[i], i < top ? topTabSpr : defaultTabSpr);
        PlaceTabs();
    }

    // Tab i stands i pitches below the top; the list is as tall as its tabs.
    private void PlaceTabs()
    {
        for (int i = 0; i < usedCells.Count; i++)
        {
            var r = usedCells[i].rect;
            r.anchorMin = new Vector2(0, 1);
            r.anchorMax = new Vector2(1, 1);
            r.pivot = new Vector2(0.5f, 1);
            r.sizeDelta = new Vector2(-80, tabPitch - 24);
            r.anchoredPosition = new Vector2(0, -i * tabPitch - 20);
        }
        if (tabParent is not null) tabParent.rect.sizeDelta = new Vector2(tabParent.rect.sizeDelta.X, usedCells.Count * tabPitch + 40);
    }

    private static void SetPicture(SceneObject tab, Sprite? picture)
    {
        if (picture is not null && tab.GetComponent<Image>() is { } image) image.sprite = picture;
    }

    private Sprite? PictureByPlace(int place) => place < TopCount(usedCells.Count) ? topTabSpr : defaultTabSpr;

    /// <summary>Selects a tab; a second tap on the selected tab selects none.</summary>
    public void Button_Tab(SceneObject tab)
    {
        var previous = currentTab;
        if (previous is not null) SetPicture(previous, PictureByPlace(usedCells.IndexOf(previous)));
        if (ReferenceEquals(previous, tab))
        {
            currentTab = null;
            return;
        }
        currentTab = tab;
        SetPicture(tab, currentTabSpr);
    }

    // ---- adding ----

    public const string NotKept = "Your player types were not saved.";

    // A server that keeps no player types (the form protocol) could save no change: the user hears so and the
    // tabs stay as they are.
    private static bool Kept()
    {
        if (GlobalControl.serverLink is not { hasRestOnlyOperations: false }) return true;
        ServerComm.ShowPopUp1Btn(BoxCode.Info, NotKept, "This server does not keep player types.", "OK");
        return false;
    }

    public void Button_AddNew()
    {
        if (!Kept()) return;
        GlobalControl.singleton?.ShowPopUp2BtnInput(BoxCode.NewPlayerType, "Add new player type", "Player type", "Enter player type...", "",
            MaxTypeLength, "Cancel", "Done", false);
    }

    /// <summary>Adds a type the user does not have yet (the comparison is exact), posts the list and refills the tabs.</summary>
    public void AddNewPlayerType(string newType)
    {
        if (!Kept()) return;
        var list = types;
        if (list.Contains(newType))
        {
            GlobalControl.singleton?.ShowPopUp1Btn(BoxCode.Info, "This type is already added", "", "Done");
            return;
        }
        list.Add(newType);
        ServerComm.singleton?.PostPlayerTypes();
        FillPlayerTypes();
    }

    // ---- removing and moving ----

    public void Button_Remove()
    {
        if (currentTab is null || !Kept()) return;
        int place = usedCells.IndexOf(currentTab);
        var list = types;
        if (place < 0 || place >= list.Count) return;
        if (MainScript.defaultPlayerTypes.Contains(list[place]))
        {
            GlobalControl.singleton?.ShowPopUp1Btn(BoxCode.Info, "Can't delete default type", "", "Done");
            return;
        }
        list.RemoveAt(place);
        ServerComm.singleton?.PostPlayerTypes();
        DeleteTab();
    }

    public void Button_ArrowUp() => Move(-1);

    public void Button_ArrowDown() => Move(1);

    private void Move(int step)
    {
        if (currentTab is null || !Kept()) return;
        int p = usedCells.IndexOf(currentTab);
        int q = p + step;
        var list = types;
        if (p < 0 || q < 0 || q >= usedCells.Count || q >= list.Count) return;
        (list[p], list[q]) = (list[q], list[p]);
        ServerComm.singleton?.PostPlayerTypes();
        var other = usedCells[q];
        usedCells[q] = currentTab;
        usedCells[p] = other;
        SetPicture(other, PictureByPlace(p));
        PlaceTabs();
    }
}
