using Engine;

namespace PokerMurlo.Opponents;

/// <summary>
/// The villain list: the user's villains (<see cref="MainScript.villainsBase"/>, sorted by name) as one row each,
/// favourites first, filtered by a name prefix typed into the search field. In browse mode (0, 1) a row opens
/// the villain form on that villain and the Add button a blank one; in pick mode (2) the user marks one row and
/// presses Done, and the seat being set up in the hand takes that villain. The list never talks to the server.
/// </summary>
public sealed class VillainsBase : Component, IVillainListScreen
{
    /// <summary>The ideal row size on the reference canvas.</summary>
    public const float IdealRowW = 1050, IdealRowH = 230;

    /// <summary>The rows, recycled while scrolling.</summary>
    public RecycledCellList? list;

    /// <summary>The villain of the picked row, or the villain the server link stored last.</summary>
    public Villain? currentData;

    /// <summary>The row showing the picked villain while it is on screen.</summary>
    public VillainTab? currentTab;

    /// <summary>Row tints of a normal row and of the picked row.</summary>
    public Color defaultColor = Theme.panel, currentColor = Theme.accentDark;

    /// <summary>The search field.</summary>
    public InputField? sort;

    public MainScript? mainScript;

    /// <summary>List mode of the last fill.</summary>
    public int currentScreen;

    public Button? exitBtn, doneBtn, addBtn;

    /// <summary>The notice that the user has no villains at all.</summary>
    public AlphaGroup? noData;

    /// <summary>Set while the code itself empties the search field, so that emptying it does not refilter.</summary>
    public bool changeSearchFromScript;

    /// <summary>The villains the rows show, in row order.</summary>
    public readonly List<Villain> shown = new();

    // The pick is a villain, not a row: rows are recycled while the list scrolls.
    private Villain? picked;

    protected override void OnCreate()
    {
        if (list is null) return;
        list.fillCell = FillRow;
        list.cellSelected = RowTapped;
    }

    protected override void OnStart()
    {
        mainScript = MainScript.instance;
        SetNoData(false);
        if (list is not null)
        {
            list.visibleArea = list.scroll!.rect.rect.height;
            list.minContentHeight = list.visibleArea;
        }
    }

    private Villain[] database => MainScript.instance?.villainsBase.villain ?? [];

    /// <summary>The villain list closes with the back key.</summary>
    public void ActivateScreen()
    {
        if (MainScript.instance is { } main) main.PushBackEntry(main.VillainsBaseScreen);
    }

    /// <summary>Rebuilds the rows for list mode <paramref name="screen"/>; a fill that is not a search empties the search first.</summary>
    public void FillVillainBase(int screen, bool isSearch)
    {
        ClearAllVillain();
        if (!isSearch && sort is not null)
        {
            changeSearchFromScript = true;
            try
            {
                sort.text = "";
            }
            finally
            {
                changeSearchFromScript = false;
            }
        }
        currentScreen = screen;
        ExitBtn(screen);
        DoneBtn(screen);
        AddNewBtn(screen);
        string prefix = sort?.text ?? "";
        var matching = database.Where(v => prefix.Length == 0 || v.name.StartsWith(prefix, StringComparison.Ordinal)).ToList();
        shown.AddRange(matching.Where(v => v.favorite));
        shown.AddRange(matching.Where(v => !v.favorite));
        list?.Build(shown.Count, IdealRowW, IdealRowH);
        GlobalControl.serverLink?.CloseWaitingScreen();
    }

    /// <summary>Every row goes and nothing stays picked; the notice follows the whole database, not the search.</summary>
    public void ClearAllVillain()
    {
        shown.Clear();
        picked = null;
        currentTab = null;
        list?.Build(0, IdealRowW, IdealRowH);
        SetNoData(database.Length == 0);
    }

    /// <summary>The search text changed: the user's changes refilter; the fill's own emptying does not.</summary>
    public void OnSearchChanged()
    {
        if (changeSearchFromScript) return;
        FillVillainBase(currentScreen, true);
    }

    public void ExitBtn(int screen)
    {
        if (exitBtn is null) return;
        exitBtn.onClick.RemoveAllListeners();
        exitBtn.onClick.AddListener(() => MainScript.instance?.exitVillainsBase());
    }

    /// <summary>Done shows only when a villain is picked for the hand (mode 2).</summary>
    public void DoneBtn(int screen)
    {
        if (doneBtn is null) return;
        doneBtn.onClick.RemoveAllListeners();
        doneBtn.sceneObject.SetActive(screen == MainScript.VillainsForHandSetup);
        if (screen == MainScript.VillainsForHandSetup) doneBtn.onClick.AddListener(FillVillainInHand);
    }

    /// <summary>Add opens a blank villain form, in every mode but picking for the hand.</summary>
    public void AddNewBtn(int screen)
    {
        if (addBtn is null) return;
        addBtn.onClick.RemoveAllListeners();
        // A server that keeps no villains (the form protocol) could not save the new one.
        bool offered = screen != MainScript.VillainsForHandSetup && GlobalControl.serverLink?.hasRestOnlyOperations != false;
        addBtn.sceneObject.SetActive(offered);
        if (offered) addBtn.onClick.AddListener(() => MainScript.instance?.newVillainBtn(0));
    }

    /// <summary>A row's select button: it becomes the picked row, or, when it already is, nothing stays picked.</summary>
    public void SelectTab(Villain data, VillainTab tab)
    {
        currentTab?.SetPicked(false);
        if (!ReferenceEquals(picked, data))
        {
            picked = data;
            currentData = data;
            currentTab = tab;
            tab.SetPicked(true);
        }
        else
        {
            picked = null;
            currentData = null;
            currentTab = null;
        }
    }

    /// <summary>Done: the seat being set up takes the picked villain and the list closes; with none picked, a box asks for one.</summary>
    public void FillVillainInHand()
    {
        if (picked is null)
        {
            GlobalControl.singleton?.ShowPopUp1Btn(BoxCode.Info, "", "Select the villain", "Done");
            return;
        }
        var villain = picked;
        var setup = MainScript.instance?.HandSetupScreen.GetComponentInChildren<IHandSetupVillains>(includeInactive: true);
        if (setup is null) Log.Warning($"The villain {villain.name} is not seated: the hand setup screen cannot take villains yet");
        else setup.SetDataFromBase(VillainSeats.FromVillain(villain));
        picked = null;
        currentData = null;
        currentTab = null;
        MainScript.instance?.exitVillainsBase();
    }

    /// <summary>A villain's photo arrived: the rows on show are filled again.</summary>
    public void ShowPhoto(int villainID)
    {
        if (shown.Any(v => v.id == villainID)) list?.Refresh();
    }

    private void FillRow(SceneObject cell, int index)
    {
        var tab = cell.GetComponent<VillainTab>() ?? throw new InvalidOperationException("a villain row without its parts");
        var villain = shown[index];
        tab.owner = this;
        tab.SetData(villain, currentScreen);
        bool isPicked = ReferenceEquals(villain, picked);
        tab.SetPicked(isPicked);
        if (isPicked) currentTab = tab;
        else if (ReferenceEquals(currentTab, tab)) currentTab = null;
    }

    // A tap on a row opens the villain form on it: to edit from the list (1), or for the hand's seat (2).
    private void RowTapped(int index)
    {
        if (index < 0 || index >= shown.Count || MainScript.instance is not { } main) return;
        bool browsing = currentScreen < 2;
        main.NewVillainScreen.GetComponentInChildren<NewVillain>(includeInactive: true)?.FillVillainData(shown[index], browsing ? 1 : 2);
        main.newVillainBtn(browsing ? 1 : 3);
    }

    private void SetNoData(bool show)
    {
        if (noData is null) return;
        noData.alpha = show ? 1 : 0;
        noData.blocksInput = false;
    }
}
