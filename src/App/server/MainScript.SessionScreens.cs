namespace PokerMurlo;

// The screen singleton is what the session replies of the server link switch (its switches live in MainScript.Sessions.cs).
public sealed partial class MainScript : ISessionScreens;
