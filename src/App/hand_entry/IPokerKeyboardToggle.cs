namespace PokerMurlo;

/// <summary>The poker keyboard's on/off switch, which the setup sets to the single ante before it opens the switch mode.</summary>
public interface IPokerKeyboardToggle
{
    void SetToggle(bool isOn);
}
