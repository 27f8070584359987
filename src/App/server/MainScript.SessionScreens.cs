// Part of MainScript, whose parts live in the folders of their features; a partial class has one namespace, its face's.
namespace PokerMurlo.Frame;

// The screen singleton is what the session replies of the server link switch (its switches live in MainScript.Sessions.cs).
public sealed partial class MainScript : ISessionScreens;
