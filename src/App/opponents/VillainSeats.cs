namespace PokerMurlo.Opponents;

/// <summary>Between a villain of the database and his seat in the hand being set up.</summary>
public static class VillainSeats
{
    /// <summary>A seat record for <paramref name="villain"/>; the hand setup gives it the seat's position, chips, cards and place.</summary>
    public static VillainSettings FromVillain(Villain villain)
    {
        ArgumentNullException.ThrowIfNull(villain);
        return new VillainSettings
        {
            id = villain.id,
            villainName = villain.name,
            type = villain.profile,
            url = villain.url,
            avatar = villain.avatar,
            location = villain.location,
            hand_range = villain.hand_range,
            notes = villain.notes,
            hands_played = villain.hands_played,
            has_owner = villain.has_owner,
            favorite = villain.favorite,
            playerID = villain.playerID,
        };
    }

    /// <summary>The seat being set up, as a villain record; none when no seat is.</summary>
    public static Villain? SeatBeingSetUp(IHandSetupVillains? setup)
    {
        var seats = MainScript.instance?.villainSettings;
        return setup is { villainId: >= 0 } && seats is not null && setup.villainId < seats.Count ? new Villain(seats[setup.villainId]) : null;
    }
}
