namespace PokerMurlo;

// The screen singleton is what the hand saves and loads of the server link read and switch (the switches live in MainScript.Hands.cs).
public sealed partial class MainScript : IHandScreens
{
    Villains IHandScreens.villainsBase => villainsBase;
}
