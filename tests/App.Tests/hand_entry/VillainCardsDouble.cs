using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>Stands in for the villain-card chooser: notes each slot it is asked to open and hands the walk back on Next.</summary>
internal sealed class VillainCardsDouble : Component, IVillainCardsChoser
{
    public List<VillainCardLink> villainCards { get; } = new();
    public List<string> opened { get; } = [];
    public int setups { get; private set; }
    private int villain, slot;

    public void Setup() => setups++;

    public void ChoseCard(int villainIndex, int card, bool fromScene)
    {
        (villain, slot) = (villainIndex, card);
        opened.Add($"{villainIndex}:{card}");
    }

    /// <summary>Enters a card in the open slot and, after the villain's last slot, hands the walk back as the chooser does.</summary>
    public void Enter(string card)
    {
        var setup = HandSetupScript.singleton!;
        var seat = MainScript.instance!.villainSettings[villain];
        bool free = setup.CheckForCard(card);
        seat.villainCards[slot] = free ? card : CardText.Unknown;
        if (free) setup.AddCard(card);
        if (slot + 1 < MainScript.instance.table.numPlayerCards)
        {
            ChoseCard(villain, slot + 1, false);
            return;
        }
        if (villain + 1 < MainScript.instance.currentHand!.villains)
        {
            if (!setup.IsThereEmptyFields(villain + 1)) setup.NextVillainField(VillainField.FromCards, villain, false);
            else setup.findNextVillainFieldToBeUpdated(villain + 1, -1, -1, -1, true);
        }
        else
        {
            MainScript.instance.exitCustomKeyboard();
        }
    }
}
