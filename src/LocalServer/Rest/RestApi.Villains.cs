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
        Profile = f.Short(RestForms.Villain.Profile) ?? v.Profile,
        Name = f.Short(RestForms.Villain.Name) ?? v.Name,
        HandRange = f.LongText(RestForms.Villain.HandRange) ?? v.HandRange,
        Notes = f.LongText(RestForms.Villain.Notes) ?? v.Notes,
        HandsPlayed = f.LongText(RestForms.Villain.HandsPlayed) ?? v.HandsPlayed,
        Location = f.Short(RestForms.Villain.Location) ?? v.Location,
        HasOwner = f.Bool(RestForms.Villain.HasOwner) ?? v.HasOwner,
        Favorite = f.Bool(RestForms.Villain.Favorite) ?? v.Favorite,
    };

    /// <summary>
    /// The user's villains, each with the hands recorded against it: the newest of them up to the list cap,
    /// like every list.
    /// </summary>
    private Task GetVillains(HttpContext context)
    {
        using var db = Db.Read();
        var caller = Authenticate(context, db);
        var window = Window(context);
        var villains = window.Ascending(db.Query($"SELECT {VillainRow.Columns} FROM villains WHERE user_id = $u {window.Sql("villains")}",
            VillainRow.Read, [("$u", caller.Id), .. window.Args]));
        var cap = ("$cap", (object?)server.Options.MaxListItems);
        var hands = HandLoader.Load(db, db.Query($"""
            SELECT {HandRow.Columns} FROM hands WHERE id IN (
                SELECT hand_id FROM (
                    SELECT vh.hand_id, ROW_NUMBER() OVER (PARTITION BY vh.villain_id ORDER BY vh.hand_id DESC) AS place
                    FROM villain_hands vh WHERE vh.villain_id IN (SELECT value FROM json_each($ids)))
                WHERE place <= $cap)
            ORDER BY id
            """, HandRow.Read, ("$ids", Ids.Json(villains.Select(v => v.Id))), cap));
        var byVillain = hands.SelectMany(h => h.Links.Select(l => (l.VillainId, Hand: h))).ToLookup(x => x.VillainId, x => x.Hand);
        ListWindow.Total(context, db.Count("SELECT COUNT(*) FROM villains WHERE user_id = $u", ("$u", caller.Id)));
        return ReplyList(context, villains, (j, v) =>
            RestJson.Villain(j, v, null, byVillain[v.Id].Distinct().TakeLast(server.Options.MaxListItems).ToList()));
    }

    private async Task CreateVillain(HttpContext context)
    {
        var form = await FormBody.ReadAsync(context.Request);
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        var id = VillainStore.Insert(db, ApplyVillainForm(form, new VillainRow { UserId = caller.Id }));
        db.Commit();
        var villain = Stored(VillainStore.Find(db, id), "Villain");
        await Reply(context, j => RestJson.Villain(j, villain, null, []));
    }

    private async Task UpdateVillain(HttpContext context)
    {
        var form = await FormBody.ReadAsync(context.Request);
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        var villain = VillainStore.Owned(db, RouteId(context), caller.Id);
        VillainStore.Update(db, ApplyVillainForm(form, villain));
        db.Commit();
        var fresh = Stored(VillainStore.Find(db, villain.Id), "Villain");
        await Reply(context, j => RestJson.Villain(j, fresh, null, []));
    }

    private async Task UploadVillainPhoto(HttpContext context)
    {
        var id = RouteId(context);
        using (var read = Db.Read()) VillainStore.Owned(read, id, Authenticate(context, read).Id);
        var bytes = await Uploads.ReadPictureAsync(context, RestForms.Villain.Photo, server.Pictures.MaxBytes);
        var file = server.Pictures.Save(bytes);
        VillainRow fresh;
        string? old;
        using (var db = await Db.WriteAsync())
        {
            var villain = VillainStore.Owned(db, id, Authenticate(context, db).Id);
            old = villain.PhotoFile;
            VillainStore.Update(db, villain with { PhotoFile = file });
            db.Commit();
            fresh = Stored(VillainStore.Find(db, id), "Villain");
        }
        server.Pictures.Delete(old);
        await Reply(context, j => RestJson.Villain(j, fresh, null, []));
    }
}
