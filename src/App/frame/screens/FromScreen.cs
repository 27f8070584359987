namespace PokerMurlo.Frame.Screens;

/// <summary>Where the Ask-a-Pro and pro profile screens were opened from, and so where their exits go back to.</summary>
public enum FromScreen
{
    HandEntry = 0,
    MainMenu = 1,
}
