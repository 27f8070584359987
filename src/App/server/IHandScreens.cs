namespace PokerMurlo.Server;

/// <summary>
/// What the server link's hand saves and loads ask of the screens: the session and hand in progress with its
/// seats, and the switches that open a stored hand. The screen singleton implements it and is what
/// <see cref="ServerComm.handScreens"/> gives unless the scene sets another.
/// </summary>
public interface IHandScreens
{
    /// <summary>The session the hands belong to.</summary>
    Session? currentSession { get; }

    /// <summary>The hand being saved or opened.</summary>
    Hand? currentHand { get; }

    /// <summary>The villain seats of the hand in progress, in seat order; a stored hand's steps rebuild them.</summary>
    List<VillainSettings> villainSettings { get; }

    /// <summary>The loaded villain database, whose photos the seats of an opened hand show.</summary>
    Villains villainsBase { get; }

    /// <summary>A stored quick hand's steps arrived: the setup screen opens on it.</summary>
    void setupQuickHand();

    /// <summary>A stored hand's steps arrived: the hand screen opens on these very steps.</summary>
    void editDetailsHand(List<HandStep> loadedSteps);
}
