// Part of MainScript, whose parts live in the folders of their features; a partial class has one namespace, its face's.
namespace PokerMurlo.Frame;

// The screen singleton is what the hand saves and loads of the server link read and switch (the switches live in MainScript.Hands.cs).
public sealed partial class MainScript : IHandScreens
{
    Villains IHandScreens.villainsBase => villainsBase;
}
