namespace LocalServer;

internal sealed partial class RestApi
{
    private void MapVillains(IEndpointRouteBuilder api)
    {
        api.MapGet("/villains", GetVillains);
        api.MapPost("/villains", CreateVillain);
        api.MapPatch("/villains/{id:long}", UpdateVillain);
        api.MapPut("/villains/{id:long}", UploadVillainPhoto);
    }

    private static VillainRow ApplyVillainForm(FormBody f, VillainRow v) => v with
    {
        Profile = f.Text("villain[profile]") ?? v.Profile,
        Name = f.Text("villain[name]") ?? v.Name,
        HandRange = f.Text("villain[hand_range]") ?? v.HandRange,
        Notes = f.Text("villain[notes]") ?? v.Notes,
        HandsPlayed = f.Text("villain[hands_played]") ?? v.HandsPlayed,
        Location = f.Text("villain[location]") ?? v.Location,
        HasOwner = f.Bool("villain[has_owner]") ?? v.HasOwner,
        Favorite = f.Bool("villain[favorite]") ?? v.Favorite,
    };

    /// <summary>The user's villains, each with the hands recorded against it.</summary>
    private Task GetVillains(HttpContext context)
    {
        using var db = Db.Read();
        var caller = Authenticate(context, db);
        var villains = db.Query($"SELECT {VillainRow.Columns} FROM villains WHERE user_id = $u ORDER BY id", VillainRow.Read,
            ("$u", caller.Id));
        var hands = HandLoader.Load(db, db.Query(
            $"SELECT {HandRow.Columns} FROM hands WHERE id IN (SELECT vh.hand_id FROM villain_hands vh JOIN villains v ON v.id = vh.villain_id WHERE v.user_id = $u) ORDER BY id",
            HandRow.Read, ("$u", caller.Id)));
        var byVillain = hands.SelectMany(h => h.Links.Select(l => (l.VillainId, Hand: h))).ToLookup(x => x.VillainId, x => x.Hand);
        return ReplyList(context, villains, (j, v) => RestJson.Villain(j, v, null, byVillain[v.Id].Distinct().ToList()));
    }

    private async Task CreateVillain(HttpContext context)
    {
        var form = await FormBody.ReadAsync(context.Request);
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        var id = VillainStore.Insert(db, ApplyVillainForm(form, new VillainRow { UserId = caller.Id }));
        var villain = VillainStore.Find(db, id)!;
        db.Commit();
        await Reply(context, j => RestJson.Villain(j, villain, null, []));
    }

    private async Task UpdateVillain(HttpContext context)
    {
        var form = await FormBody.ReadAsync(context.Request);
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        var villain = VillainStore.Owned(db, RouteId(context), caller.Id);
        VillainStore.Update(db, ApplyVillainForm(form, villain));
        var fresh = VillainStore.Find(db, villain.Id)!;
        db.Commit();
        await Reply(context, j => RestJson.Villain(j, fresh, null, []));
    }

    private async Task UploadVillainPhoto(HttpContext context)
    {
        var id = RouteId(context);
        using (var read = Db.Read()) VillainStore.Owned(read, id, Authenticate(context, read).Id);
        var bytes = await Uploads.ReadPictureAsync(context, "villain[photo]", server.Pictures.MaxBytes);
        var file = server.Pictures.Save(bytes);
        VillainRow fresh;
        string? old;
        using (var db = await Db.WriteAsync())
        {
            var villain = VillainStore.Owned(db, id, Authenticate(context, db).Id);
            old = villain.PhotoFile;
            VillainStore.Update(db, villain with { PhotoFile = file });
            fresh = VillainStore.Find(db, id)!;
            db.Commit();
        }
        server.Pictures.Delete(old);
        await Reply(context, j => RestJson.Villain(j, fresh, null, []));
    }
}
