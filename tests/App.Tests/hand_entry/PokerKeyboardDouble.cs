using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// Stands in for the poker keyboard while it serves the hand setup: it notes each mode it is put in and routes its
/// keys to the setup the way the keyboard does (digits into the field, the first key replacing it; seats, types,
/// cards and the previous, next and exit keys to the setup's callbacks by mode).
/// </summary>
internal sealed class PokerKeyboardDouble : Component, IPokerKeyboard
{
    public bool keyboardUp { get; set; }
    public string[] cards { get; private set; } = new string[10];
    public int mode { get; private set; }
    public int num { get; private set; }
    public TextLabel? target { get; private set; }
    public string title { get; private set; } = "";
    public List<string> modes { get; } = [];

    private bool firstKey;
    private int cardPos, numCards;
    private string rank = "";

    private static HandSetupScript setup => HandSetupScript.singleton ?? throw new InvalidOperationException("no hand setup");
    private static MainScript main => MainScript.instance!;

    public void setCustomKeyboardMode(int mode, TextLabel? value, int num)
    {
        this.mode = mode;
        target = value;
        this.num = num;
        firstKey = true;
        if (mode == KeyboardModes.HeroCardRank)
        {
            cardPos = num;
            numCards = setup.numberHoleCards;
        }
        modes.Add(mode + ":" + FieldName(value) + (mode is >= 5 and <= 7 ? "@" + num : ""));
    }

    // The field a text belongs to: the nearest button above it, else its parent.
    private static string FieldName(TextLabel? text)
    {
        for (var o = text?.sceneObject.parent; o is not null; o = o.parent)
            if (o.GetComponent<Button>() is not null) return o.name;
        return text?.sceneObject.parent?.name ?? "";
    }

    public void setKeyboardTitles(string? leftTitle, string? title) => this.title = string.IsNullOrEmpty(leftTitle) ? title ?? "" : leftTitle;
    public void prepareCustomKeyboard(int num, SceneObject? parent, string action) { }
    public void prevActionAndAmount(string? action, int amt) { }
    public void setCustomKeyboardCards(string title, int num, string?[] inputCards) { }

    public void setScreenScript(int screen, SceneObject? parent) => cards = new string[10];

    // ---- keys ----

    /// <summary>Digit keys: the first after a mode change replaces the field, ten characters at most.</summary>
    public void Type(string digits)
    {
        if (target is null) throw new InvalidOperationException($"no field to type into in mode {mode}");
        foreach (var d in digits)
        {
            if (firstKey) target.text = "";
            firstKey = false;
            if (target.text.Length < 10) target.text += d;
        }
    }

    public void Next()
    {
        if (mode is >= 5 and <= 7) setup.NextVillainField(mode, num, false);
        else setup.nextBtn(false);
    }

    public void Prev()
    {
        if (mode is 1 or 2 or 4 or 13 or 18) setup.prevBtn();
        else if (mode is >= 5 and <= 7)
        {
            if (mode == 7) main.villainSettings[num].chips = SetupNumbers.Whole(target?.text);
            setup.previousVillainCell(mode, num);
        }
    }

    /// <summary>The exit key: the field is left with neither key, then the keyboard goes down.</summary>
    public void Exit()
    {
        if (mode is >= 5 and <= 7) setup.NextVillainField(mode, num, true);
        else setup.nextBtn(true);
        main.exitCustomKeyboard();
    }

    public void Seat(string seat)
    {
        switch (mode)
        {
            case KeyboardModes.HeroSeat: setup.endHerosPosition(seat, false, false, false); break;
            case VillainField.Position: setup.updateVillainPos(num, seat); break;
            case KeyboardModes.SingleAnteSeat: setup.endAntePosition(seat, false, false, false, true); break;
            default: throw new InvalidOperationException($"no seat keys in mode {mode}");
        }
    }

    public void PlayerType(string type)
    {
        if (mode != VillainField.Type) throw new InvalidOperationException($"no type keys in mode {mode}");
        target!.text = type;
        main.villainSettings[num].type = type;
        setup.updateVillainType(num, type);
    }

    public void Switch(bool isOn)
    {
        if (mode != KeyboardModes.SingleAnteSwitch) throw new InvalidOperationException($"no switch in mode {mode}");
        setup.EndSwitchSingleAnte(isOn, false, true);
    }

    /// <summary>A rank key then a suit key on a hole card: a used card leaves "placeholder" and asks for the slot again.</summary>
    public void Card(string card)
    {
        if (mode != KeyboardModes.HeroCardRank) throw new InvalidOperationException($"no card keys in mode {mode}");
        rank = card[..1];
        setup.setCardName(cardPos, rank);
        var suit = card[1..];
        bool free = setup.CheckForCard(card);
        setup.updateCard(cardPos, free ? rank : CardText.Placeholder, free ? suit : "");
        cards[cardPos - 1] = card;
        if (!free) return;
        if (cardPos + 1 <= numCards)
        {
            cardPos++;
            return;
        }
        setup.endHoleCards(cards, false, false, false);
    }
}
