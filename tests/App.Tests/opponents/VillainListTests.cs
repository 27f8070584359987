/*
 * Checks the villain list in its two uses: opened from the menu to look after villains, and opened
 * from the hand setup to pick one for a seat. Database supplies the villains, Open shows the list
 * in the given mode, and Rows reads the names left after sorting and searching. A tap on a row
 * opens the form in both uses, while marking a row and seating its villain belong to the hand
 * setup.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>The villain list: its order, its search, its two uses.</summary>
public sealed class VillainListTests : VillainScreenHost
{
    private void Open(int mode)
    {
        main.openVilliansBase(mode);
        Settle();
    }

    /// <summary>
    /// Reads the filtered data and not the drawn cells, so rows scrolled out of view would count
    /// too.
    /// </summary>
    private List<string> Rows() => list.shown.Select(v => v.name).ToList();

    [Fact]
    public void FavouritesComeFirstAndTheSearchFindsNamesByHowTheyStart()
    {
        // Whale comes last by name, so his first place can come only from being a favourite. The
        // two sharks differ just in their first letter, for the search below.
        Database(new() { id = 1, name = "Ace" }, new() { id = 2, name = "Ash" }, new() { id = 3, name = "shark" },
            new() { id = 4, name = "Shark" }, new() { id = 5, name = "Shorty" }, new() { id = 6, name = "Whale", favorite = true });
        Open(MainScript.VillainsFromMenu);
        Assert.Equal(["Whale", "Ace", "Ash", "shark", "Shark", "Shorty"], Rows());
        Assert.Equal(0, list.noData!.alpha);

        TypeInto(list.sort!, "S");
        // The search minds case: S finds Shark and Shorty but not shark.
        Assert.Equal(["Shark", "Shorty"], Rows());
        host.Type("h");
        host.Step();
        Assert.Equal(["Shark", "Shorty"], Rows());
        host.Type("x");
        host.Step();
        Assert.Empty(Rows());
        // A search without a match empties the rows but does not bring up the notice, which is
        // kept for a database with no villains.
        Assert.Equal(0, list.noData.alpha);
        foreach (var _ in "Shx") host.PressKey(Engine.Key.Backspace);
        host.Step();
        Assert.Equal(6, Rows().Count);

        // Opening again empties the search, and an empty database shows the notice.
        TypeInto(list.sort!, "W");
        Database();
        main.exitVillainsBase();
        Settle();
        Open(MainScript.VillainsFromMenu);
        Assert.Equal(("", 1f), (list.sort!.text, list.noData.alpha));
    }

    [Fact]
    public void PickingForTheHandMarksOneRowAndDoneSeatsThatVillain()
    {
        var setup = SetupDouble.On(main);
        setup.villainId = 0;
        Database(new() { id = 1, name = "Ace", location = "Aria" }, new() { id = 2, name = "Bob" });
        Open(MainScript.VillainsFromMenu);
        var row = list.list!.CellOf(0)!.GetComponent<VillainTab>()!;
        // From the menu a row shows its location and the screen its add button. For the hand setup
        // these two are hidden, and the select and done buttons show in their stead.
        Assert.Equal((true, false, true, false), (list.addBtn!.sceneObject.activeSelf, list.doneBtn!.sceneObject.activeSelf,
            row.location!.sceneObject.activeSelf, row.selectBtn!.sceneObject.activeSelf));
        main.exitVillainsBase();
        Settle();

        Open(MainScript.VillainsForHandSetup);
        row = list.list.CellOf(0)!.GetComponent<VillainTab>()!;
        Assert.Equal((false, true, false, true), (list.addBtn.sceneObject.activeSelf, list.doneBtn.sceneObject.activeSelf,
            row.location!.sceneObject.activeSelf, row.selectBtn!.sceneObject.activeSelf));
        host.Tap(list.doneBtn.sceneObject);
        Settle();
        Assert.Equal((BoxCode.Info, "", "Select the villain", "Done"), (Box.code, Box.msg1, Box.msg2, Box.btn1));
        gc.CloseMsgBox();
        Settle();

        // The used cells are sorted by object name so that rows[0] is Ace and rows[1] is Bob,
        // whatever order the list keeps its cells in.
        var rows = list.list.usedCells.Select(c => c.GetComponent<VillainTab>()!).OrderBy(t => t.sceneObject.name).ToList();
        host.Tap(rows[0].selectBtn!.sceneObject);
        host.Tap(rows[1].selectBtn!.sceneObject);
        // Marking Bob takes the mark from Ace, as one villain at most is chosen. A second tap on
        // Bob leaves none.
        Assert.Equal("Bob", list.currentData!.name);
        Assert.Equal(list.currentColor, rows[1].background!.color);
        Assert.Equal(list.defaultColor, rows[0].background!.color);
        host.Tap(rows[1].selectBtn!.sceneObject);
        Assert.Null(list.currentData);
        host.Tap(rows[0].selectBtn!.sceneObject);
        host.Tap(list.doneBtn.sceneObject);
        Settle();
        Assert.Equal(["Ace"], setup.seated.Select(v => v.name));
        // Done seats Ace, closes the list and drops the choice, so the next pick starts with
        // nothing marked.
        Assert.Null(list.currentData);
        Assert.Equal(0, Alpha(main.VillainsBaseScreen));
    }

    [Fact]
    public void ARowOpensTheFormOnItsVillainAndAddABlankOne()
    {
        Database(new Villain { id = 1, name = "Ace", profile = "TAG" });
        Open(MainScript.VillainsFromMenu);
        host.Tap(list.list!.CellOf(0)!);
        Settle();
        // The form's screen value tells where it was opened from: 1 for a row from the menu, 0 for
        // a blank villain, 2 for a row from the hand setup.
        Assert.Equal(("Ace", 1, 1f), (form.username, form.screen, Alpha(main.NewVillainScreen)));
        main.exitNewVillain();
        Settle();

        host.Tap(list.addBtn!.sceneObject);
        Settle();
        Assert.Equal(("", NewVillain.NamePlaceholder, 0), (form.username, form._usernameTxt!.text, form.screen));
        main.exitNewVillain();
        main.exitVillainsBase();
        Settle();

        Open(MainScript.VillainsForHandSetup);
        host.Tap(list.list.CellOf(0)!);
        Settle();
        Assert.Equal(("Ace", 2), (form.username, form.screen));
    }
}
