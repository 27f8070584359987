using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>Stands in for the hand screen: notes each preparation with what the hand holds at that moment.</summary>
internal sealed class SetupHandScreen : Component, IHandDetailsScreen
{
    public List<Hand> opened { get; } = new();

    public void prepareHandDetails(bool isNewHand)
    {
        if (isNewHand) opened.Add(MainScript.instance!.currentHand!);
    }

    public void btnHome() { }
}
