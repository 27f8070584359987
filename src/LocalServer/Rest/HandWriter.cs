namespace LocalServer;

/// <summary>
/// Writes a hand from the REST form inside the caller's transaction: the hand row, its villain seats, the
/// villains entered with it, and its steps with their derived legacy fields.
/// </summary>
internal static class HandWriter
{
    public enum Mode
    {
        /// <summary>A new hand: seat ids are villain ids.</summary>
        Create,
        /// <summary>A change: seat ids are the ids of the hand's seat entries; unmentioned seats stay.</summary>
        Update,
        /// <summary>A hand sent again whole (migration): seats are rebuilt from the form as on create.</summary>
        Replace,
    }

    public static long Write(DbScope db, HandRow row, HandForm form, Mode mode, string heroName)
    {
        var handId = row.Id;
        if (mode == Mode.Create) handId = HandStore.Insert(db, row);
        if (mode == Mode.Replace) db.Exec("DELETE FROM villain_hands WHERE hand_id = $h", ("$h", handId));

        var links = HandStore.Links(db, handId);
        foreach (var seat in form.Seats)
        {
            if (mode != Mode.Update)
            {
                if ((seat.Id ?? seat.VillainId) is { } villainId) Link(db, row.UserId, handId, villainId, seat);
                continue;
            }
            if (seat.Id is { } linkId)
            {
                var link = links.FirstOrDefault(l => l.Id == linkId) ?? throw ApiException.NotFound("Villain seat");
                HandStore.UpdateLink(db, Merge(link, seat));
            }
            else if (seat.VillainId is { } villainId)
            {
                // A stored villain without a seat entry yet names itself by its villain id.
                if (links.FirstOrDefault(l => l.VillainId == villainId) is { } link) HandStore.UpdateLink(db, Merge(link, seat));
                else Link(db, row.UserId, handId, villainId, seat);
            }
            // A seat with neither id cannot be tied to any villain; it is left out.
        }
        foreach (var v in form.NewVillains)
        {
            var villainId = VillainStore.Insert(db, new VillainRow
            {
                UserId = row.UserId,
                Profile = v.Profile,
                Name = v.Name,
                HandRange = v.HandRange,
                Notes = v.Notes,
                HandsPlayed = v.HandsPlayed,
                Location = v.Location,
                HasOwner = false,
            });
            HandStore.InsertLink(db, handId, villainId, v.Position, v.StartStack, v.Cards);
        }

        links = HandStore.Links(db, handId);
        HandRules.SeatsWithinCap(links.Count);
        var stored = row with { Id = handId, LegacyVillains = links.Count };
        if (form.Steps is { } steps)
        {
            var seats = links.Select(l => new Seat(l, VillainStore.Find(db, l.VillainId)!)).ToList();
            HandStore.ReplaceSteps(db, handId, StepDerivation.FromRest(stored, steps, seats, heroName));
            stored = stored with { LegacyRounds = StepDerivation.Rounds(steps) };
        }
        HandStore.Update(db, stored);
        return handId;
    }

    private static void Link(DbScope db, long userId, long handId, long villainId, SeatInput seat)
    {
        VillainStore.Owned(db, villainId, userId);
        HandStore.InsertLink(db, handId, villainId, seat.Position ?? "", seat.StartStack ?? 0, seat.Cards ?? "");
    }

    private static VillainHandRow Merge(VillainHandRow link, SeatInput seat) => link with
    {
        Position = seat.Position ?? link.Position,
        StartStack = seat.StartStack ?? link.StartStack,
        Cards = seat.Cards ?? link.Cards,
    };
}
