using Engine;

namespace PokerMurlo.Opponents;

/// <summary>The screen of a villain's ranges by position, which slides up over the villain form.</summary>
public sealed class VillainHandRangeMenu : Component, IRangeListScreen
{
    /// <summary>The screen's way back is its back button and the back key.</summary>
    public void Setup()
    {
        if (MainScript.instance is { } main) BackButtonBehavior.singletone?.AddNewExit(Exit, main.VillainHandTangeListScreen);
    }

    public void Exit() => MainScript.instance?.CloseVillainHandRangeList();
}
