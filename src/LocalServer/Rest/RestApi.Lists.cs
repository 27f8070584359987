/*
 * Keeps each user's player types and locations. Player types are one JSON list in one row per
 * user, so a rename reads the list, changes an entry and writes it all back; locations are rows of
 * their own. Names are checked by PlayerTypeName on their way in, because PlayerTypesReply builds
 * its JSON by hand and relies on that check. The writing handlers read the body before they open
 * the write scope, then authenticate, write and commit before replying. Queries are restricted to
 * the caller's user id, so another user's id in a route finds nothing.
 */
using System.Text;
using System.Text.Json;

namespace LocalServer;

/// <summary>Player types and locations: two small per-user lists whose replies the client slices as text.</summary>
internal sealed partial class RestApi
{
    /// <summary>
    /// Checked only when a whole list is posted; a rename swaps one entry for another and cannot
    /// make the list longer.
    /// </summary>
    private const int MaxPlayerTypes = 200;

    private void MapLists(IEndpointRouteBuilder api)
    {
        api.MapGet("/player_types", GetPlayerTypes);
        api.MapPost("/player_types", PostPlayerTypes);
        // The id is that of the user's whole list, as given in the reply; the entry to rename is
        // named by its place in the form value.
        api.MapPatch("/player_types/{id:long}", PatchPlayerType);
        api.MapDelete("/player_types/{id:long}", DeletePlayerTypes);
        api.MapGet("/locations", GetLocations);
        api.MapPost("/locations", PostLocation);
        api.MapDelete("/locations/{id:long}", DeleteLocation);
    }

    private Task GetPlayerTypes(HttpContext context)
    {
        using var db = Db.Read();
        var caller = Authenticate(context, db);
        return PlayerTypesReply(context, db, caller.Id);
    }

    /// <summary>The whole list at once: it replaces the stored one.</summary>
    private async Task PostPlayerTypes(HttpContext context)
    {
        var form = await FormBody.ReadAsync(context.Request);
        // ToList runs the name check on the spot, so a bad name is refused before the write scope
        // opens.
        var names = form.List(RestForms.PlayerType.Names).Select(PlayerTypeName).ToList();
        if (names.Count > MaxPlayerTypes) throw ApiException.Invalid("Too many player types");
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        // The conflict on user_id keeps it to one row per user. A second post updates that row, so
        // the list keeps the id the client already knows.
        db.Exec("INSERT INTO player_type_lists(user_id, names) VALUES($u, $n) ON CONFLICT(user_id) DO UPDATE SET names = $n",
            ("$u", caller.Id), ("$n", JsonSerializer.Serialize(names, StoreJsonContext.Default.ListString)));
        db.Commit();
        await PlayerTypesReply(context, db, caller.Id);
    }

    /// <summary>Renames one entry: the value is the new name, "///*" and the entry's place in the list.</summary>
    private async Task PatchPlayerType(HttpContext context)
    {
        var form = await FormBody.ReadAsync(context.Request);
        var value = form.Text(RestForms.PlayerType.Name) ?? throw ApiException.Invalid(RestForms.PlayerType.Name + " is missing");
        var marker = value.LastIndexOf(Markers.Tail, StringComparison.Ordinal);
        if (marker < 0) throw ApiException.Invalid(RestForms.PlayerType.Name + " must end with " + Markers.Tail + " and the entry's place");
        var place = FormBody.ParseLong(RestForms.PlayerType.Name, value[(marker + Markers.Tail.Length)..]);
        var name = PlayerTypeName(value[..marker]);
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        // Read inside the write scope, so that the list changed here is the one written back
        // below.
        var names = OwnPlayerTypes(db, caller, RouteId(context));
        // Places count from 0, so a list of three takes 0 to 2. The check is made on the long
        // value, before the cast to int, so a huge number cannot wrap round into the range.
        if (place < 0 || place >= names.Count) throw ApiException.Invalid("No player type at place " + place);
        names[(int)place] = name;
        // The user id is enough here: OwnPlayerTypes has already matched the route's id to this
        // user's single row.
        db.Exec("UPDATE player_type_lists SET names = $n WHERE user_id = $u",
            ("$n", JsonSerializer.Serialize(names, StoreJsonContext.Default.ListString)), ("$u", caller.Id));
        db.Commit();
        await PlayerTypesReply(context, db, caller.Id);
    }

    private async Task DeletePlayerTypes(HttpContext context)
    {
        await FormBody.ReadAsync(context.Request);
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        // Called only for its check: it throws when the id is not that of the caller's list, and
        // the names are not used.
        OwnPlayerTypes(db, caller, RouteId(context));
        db.Exec("DELETE FROM player_type_lists WHERE user_id = $u", ("$u", caller.Id));
        db.Commit();
        await PlayerTypesReply(context, db, caller.Id);
    }

    /// <summary>
    /// A list that does not exist and one of another user give the same NotFound, so the reply does
    /// not tell them apart. A stored JSON null is read as an empty list.
    /// </summary>
    private static List<string> OwnPlayerTypes(DbScope db, Caller caller, long id) =>
        db.One("SELECT names FROM player_type_lists WHERE id = $id AND user_id = $u", r => r.Text(0), ("$id", id), ("$u", caller.Id))
            is { } text ? JsonSerializer.Deserialize(text, StoreJsonContext.Default.ListString) ?? [] : throw ApiException.NotFound("Player types");

    /// <summary>
    /// [{"id":N,"name":["LAG",...]}], or [] when the user has none. The client cuts the names out by hand,
    /// without decoding escapes, so names are written as they are; <see cref="PlayerTypeName"/> keeps them
    /// free of anything that would need one.
    /// </summary>
    private static Task PlayerTypesReply(HttpContext context, DbScope db, long userId)
    {
        var rows = db.Query("SELECT id, names FROM player_type_lists WHERE user_id = $u", r => (Id: r.Long(0), Names: r.Text(1)),
            ("$u", userId));
        var text = new StringBuilder("[");
        // A stored but empty list still gives an object with its id and an empty name array; only
        // a user without a row gets the bare brackets.
        if (rows.Count > 0)
        {
            var (id, names) = rows[0];
            var list = JsonSerializer.Deserialize(names, StoreJsonContext.Default.ListString) ?? [];
            text.Append("{\"" + RestNames.Id + "\":").Append(id).Append(",\"" + RestNames.Name + "\":[");
            // With id 7 and the names LAG and TAG the text becomes
            // [{"id":7,"name":["LAG","TAG"]}]. Loosening PlayerTypeName could break this JSON, as
            // nothing is escaped here.
            text.AppendJoin(',', list.Select(n => "\"" + n + "\""));
            text.Append("]}");
        }
        text.Append(']');
        context.Response.ContentType = "application/json; charset=utf-8";
        return context.Response.WriteAsync(text.ToString());
    }

    private static string PlayerTypeName(string raw)
    {
        // Trimmed before the length check, so a name of blanks alone is refused and outer blanks
        // do not count towards the 50. The trimmed name is what gets stored.
        var name = raw.Trim();
        if (name.Length is 0 or > 50) throw ApiException.Invalid("A player type needs 1 to 50 characters");
        // A quote, backslash or control character would need an escape in the reply, and a bracket
        // could be mistaken for the end of the list by a client that slices the text.
        if (name.Any(c => c is '"' or '\\' or '[' or ']' || char.IsControl(c)))
        {
            throw ApiException.Invalid("Player type names may not contain quotes, backslashes or brackets");
        }
        return name;
    }

    private Task GetLocations(HttpContext context)
    {
        using var db = Db.Read();
        var caller = Authenticate(context, db);
        var window = Window(context);
        // The window's SQL fragment has parameters of its own, so its arguments must be passed
        // along with the user id.
        var rows = window.Ascending(db.Query($"SELECT id, location FROM locations WHERE user_id = $u {window.Sql("locations")}",
            r => (Id: r.Long(0), Name: r.Text(1)), [("$u", caller.Id), .. window.Args]));
        return ReplyList(context, rows, (j, l) => j.Obj().Num(RestNames.Id, l.Id).Str(RestNames.Location, l.Name).End());
    }

    private async Task PostLocation(HttpContext context)
    {
        var form = await FormBody.ReadAsync(context.Request);
        // A missing field is treated as empty text and refused by the length check below, as is
        // one of blanks alone.
        var name = (form.Text(RestForms.Location.Place) ?? "").Trim();
        if (name.Length is 0 or > 100 || name.Any(char.IsControl)) throw ApiException.Invalid("A location needs 1 to 100 characters");
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        // Counts the new location in before it is inserted: with 4 stored, 5 is held against the
        // limit. Count and insert share the write scope.
        Limits.Count("locations", (int)db.Count("SELECT COUNT(*) FROM locations WHERE user_id = $u", ("$u", caller.Id)) + 1,
            Limits.LocationsPerUser);
        var id = db.Insert("INSERT INTO locations(user_id, location) VALUES($u, $l) RETURNING id", ("$u", caller.Id), ("$l", name));
        db.Commit();
        await Reply(context, j => j.Obj().Num(RestNames.Id, id).Str(RestNames.Location, name).End());
    }

    private async Task DeleteLocation(HttpContext context)
    {
        await FormBody.ReadAsync(context.Request);
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        // The number of deleted rows serves as the existence check: 0 means that the location is
        // missing or belongs to another user, and both are answered alike.
        if (db.Exec("DELETE FROM locations WHERE id = $id AND user_id = $u", ("$id", RouteId(context)), ("$u", caller.Id)) == 0)
        {
            throw ApiException.NotFound("Location");
        }
        db.Commit();
        await Replies.Done(context);
    }
}
