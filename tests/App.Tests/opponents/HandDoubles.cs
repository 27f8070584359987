using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>Stands in for the hand setup screen's villain seats: the row being set up, and what it was given.</summary>
internal sealed class SetupDouble : Component, IHandSetupVillains
{
    public int villainId { get; set; } = -1;
    public readonly List<VillainSettings> seated = [];
    public int handsOpened;

    public void SetDataFromBase(VillainSettings picked) => seated.Add(picked);

    public void OpenHandDetails() => handsOpened++;

    /// <summary>A double on the hand setup screen in place of the screen's own component.</summary>
    public static SetupDouble On(MainScript main)
    {
        if (main.HandSetupScreen.GetComponent<SetupDouble>() is { } there) return there;
        SceneObject.Destroy(main.HandSetupScreen.GetComponent<HandSetupScript>());
        return main.HandSetupScreen.AddComponent<SetupDouble>();
    }
}

/// <summary>Stands in for the hand screen's step rows and for the server link's loads of a hand's steps.</summary>
internal sealed class StepRowsDouble : Component, IVillainStepRows
{
    public readonly List<string> journal = [];

    public void RefreshVillainRows(int playerID, string typeName, string actorText, Texture? picture) =>
        journal.Add($"rows of {playerID}: {typeName}, {actorText}, {(picture is null ? "no picture" : "picture")}");

    public void ShowVillainPicture(string villainActor, Texture picture) => journal.Add("picture of " + villainActor);
}
