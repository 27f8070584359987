using Engine;
using Poker;

namespace PokerMurlo;

// The win chance of the steps: the runner hands its frames to the screen, which writes each chance into the rows
// and steps it belongs to; with the display switched off the rows show none.
public sealed partial class HandDetailsScript : IWinChanceView
{
    /// <summary>The simulation runner of the scene, if it has one.</summary>
    public MyMainWindow? winChance { get; private set; }

    private void RegisterWithRunner()
    {
        winChance = SceneObject.Find("WinChanceSystem")?.GetComponent<MyMainWindow>();
        winChance?.AddView(this);
    }

    protected override void OnDestroyed() => winChance?.RemoveView(this);

    public void ShowChances(in RunnerFrame frame)
    {
        winChanceOn = true;
        if (list is null) return;
        foreach (var cell in list.usedCells)
        {
            if (cell.GetComponent<HandStepScript>() is not { thisStep: { } step } row) continue;
            if (frame.TryGetStepChance(step.playerID, step.actor ?? "", out float chance)) row.setPercent(chance);
        }
    }

    public void ShowFeatureOff()
    {
        if (!winChanceOn) return;
        winChanceOn = false;
        if (list is null) return;
        foreach (var cell in list.usedCells)
            if (cell.GetComponent<HandStepScript>() is { thisStep: { percentOfWin: not -1 } step } row) row.setPercent(step.percentOfWin);
    }
}
