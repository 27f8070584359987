/*
 * Serves a user's villains: listing, creating and editing them, and replacing their photo.
 * Creating and editing share ApplyVillainForm, which lays the submitted fields over a row.
 * Existing villains are fetched through VillainStore.Owned with the caller's id before they are
 * changed. Photos take a longer path, because a file and a row have to be kept in step around a
 * slow upload.
 */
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

    /// <summary>
    /// A field missing from the form keeps the value of the given row, so an edit may send just
    /// what changed. Only null falls back: a stored Favorite of true with false in the form becomes
    /// false. Owner and photo are not set here, so a form cannot change them.
    /// </summary>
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

    /// <summary>The user's villains, each with the ids of its newest hands (see <see cref="VillainList"/>).</summary>
    private Task GetVillains(HttpContext context)
    {
        using var db = Db.Read();
        var caller = Authenticate(context, db);
        var json = new JsonOut();
        VillainList.Write(db, caller.Id, Window(context), server.Options.MaxListItems, json);
        ListWindow.Total(context, db.Count("SELECT COUNT(*) FROM villains WHERE user_id = $u", ("$u", caller.Id)));
        return Replies.Json(context, json);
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
        // Checks ownership before the picture is read, so a refused caller is turned away early.
        // The result is dropped, and the read scope closes at once and is not held during the
        // upload.
        using (var read = Db.Read()) VillainStore.Owned(read, id, Authenticate(context, read).Id);
        var bytes = await Uploads.ReadPictureAsync(context, RestForms.Villain.Photo, server.Pictures.MaxBytes);
        var file = server.Pictures.Save(bytes);
        VillainRow fresh;
        string? old;
        using (var db = await Db.WriteAsync())
        {
            // Authenticates and checks ownership again, since the token or the villain may have
            // changed while the picture was uploading.
            var villain = VillainStore.Owned(db, id, Authenticate(context, db).Id);
            old = villain.PhotoFile;
            VillainStore.Update(db, villain with { PhotoFile = file });
            db.Commit();
            fresh = Stored(VillainStore.Find(db, id), "Villain");
        }
        // The old picture goes only after the commit. Deleted earlier, it would leave the row
        // pointing at a missing file if the update failed.
        server.Pictures.Delete(old);
        await Reply(context, j => RestJson.Villain(j, fresh, null, []));
    }
}
