namespace LocalServer;

/// <summary>
/// The records of the REST interface, written with the keys the client reads. Pictures are objects
/// {"url": path} (or null) whose path lies under the REST base, because the client lifts the object's
/// keys into the enclosing record and fetches the path through its own address format.
/// </summary>
internal static class RestJson
{
    public static void User(JsonOut j, UserRow u, bool withEmail, string? token = null)
    {
        j.Obj().Num("id", u.Id).Str("name", u.Name).Str("email", withEmail ? u.Email : null);
        Picture(j, "avatar", u.AvatarFile);
        j.Str("confirmed_at", u.ConfirmedAt)
            .Bool("pro", u.IsPro)
            .Bool("admin", u.IsAdmin)
            .Str("promo_code", u.PromoCode)
            .Str("created_at", u.CreatedAt)
            .Str("updated_at", u.UpdatedAt)
            .Arr("game_kinds");
        foreach (var kind in GameKinds.KindsFromFlags(u.GameFlags)) j.Str(kind);
        j.EndArr();
        if (token is not null) j.Str("token", token);
        j.End();
    }

    public static void Session(JsonOut j, SessionRow s) =>
        j.Obj()
            .Num("id", s.Id)
            .Num("user_id", s.UserId)
            .Str("title", s.Title)
            .Str("game", s.Game)
            .Str("kind", s.Kind)
            .Num("level_time", s.LevelTime)
            .Num("big_blind", s.BigBlind)
            .Num("small_blind", s.SmallBlind)
            .Num("ante", s.Ante)
            .Str("created_at", s.CreatedAt)
            .Str("updated_at", s.UpdatedAt)
            .Num("buy_in", s.BuyIn)
            .Str("location", s.Location)
            .Num("cashed_out", s.CashedOut)
            .Str("ended_date", s.EndedDate)
            .Str("started_date", s.StartedDate)
            .Bool("is_ended", s.IsEnded)
            .Num("profit", s.Profit)
            .Str("rank", s.Rank)
            .Num("player_amount", s.PlayerAmount)
            .Num("places_paid", s.PlacesPaid)
            .End();

    public static void Hand(JsonOut j, HandView view)
    {
        var h = view.Hand;
        j.Obj().Name("session");
        Session(j, view.Session);
        j.Num("id", h.Id)
            .Num("level", h.Level)
            .Num("level_time", h.LevelTime)
            .Num("hand_limit", h.HandLimit)
            .Num("big_blind", h.BigBlind)
            .Num("small_blind", h.SmallBlind)
            .Num("ante", h.Ante)
            .Num("players_dealt", h.PlayersDealt)
            .Str("position", h.Position)
            .Num("start_pot", h.StartPot)
            .Num("start_stack", h.StartStack)
            .Num("final_stack", h.FinalStack)
            .Num("state", h.State);
        Texts(j, "hole_cards", h.HoleCards);
        Texts(j, "table_cards", h.TableCards);
        j.Arr("villains");
        foreach (var villain in view.Villains)
        {
            Villain(j, villain, view.Links.First(l => l.VillainId == villain.Id), []);
        }
        j.EndArr().Arr("steps");
        foreach (var step in view.Steps) Step(j, step);
        j.EndArr().Arr("villains_hands");
        foreach (var link in view.Links)
        {
            j.Obj()
                .Num("id", link.Id)
                .Num("villain_id", link.VillainId)
                .Str("position", link.Position)
                .Num("start_stack", link.StartStack)
                .Str("cards", link.Cards)
                .End();
        }
        j.EndArr()
            // Not read by the client's record; tells that the hand is, or was, with a pro.
            .Num("in_coaching", view.RequestCount)
            .Str("created_at", h.CreatedAt)
            .Str("updated_at", h.UpdatedAt)
            .Str("started_at", h.StartedAt)
            .End();
    }

    public static void Step(JsonOut j, StepRow s) =>
        j.Obj()
            .Num("id", s.Id)
            .Str("actor", s.Actor)
            .Str("name", s.Name)
            .Str("action", s.Action)
            .Num("amount", s.Amount)
            .Num("stack", s.Stack)
            .Str("title", s.Title)
            .Str("comment", s.Comment)
            .End();

    /// <summary>
    /// A villain; with a seat, the seat's data of that hand. Its hands are given by id alone, each as a hand
    /// record holding only its "id". Never an "avatar" key: the photo is "photo".
    /// </summary>
    public static void Villain(JsonOut j, VillainRow v, VillainHandRow? seat, IReadOnlyList<long> handIds)
    {
        j.Obj()
            .Num("id", v.Id)
            .Num("villain_id", 0)
            .Str("profile", v.Profile)
            .Str("position", seat?.Position ?? "")
            .Num("start_stack", seat?.StartStack ?? 0);
        Picture(j, "photo", v.PhotoFile);
        j.Str("name", v.Name)
            .Str("location", v.Location)
            .Str("hand_range", v.HandRange)
            .Str("notes", v.Notes)
            .Str("hands_played", v.HandsPlayed)
            .Bool("has_owner", v.HasOwner)
            .Bool("favorite", v.Favorite)
            .Num("user_id", v.UserId)
            .Num("playerID", 0)
            .Arr("hands");
        foreach (var id in handIds) j.Obj().Num("id", id).End();
        j.EndArr().Str("cards", seat?.Cards ?? "").End();
    }

    public static void Request(JsonOut j, RequestView r, Caller viewer)
    {
        var q = r.Request;
        j.Obj()
            .Num("id", q.Id)
            .Bool("viewed", q.Viewed)
            .Bool("resolved", q.Resolved)
            .Bool("accepted", q.Accepted)
            .Name("hand");
        Hand(j, r.Hand);
        j.Name("pro");
        User(j, r.Pro, viewer.Sees(r.Pro));
        j.Name("user");
        User(j, r.User, viewer.Sees(r.User));
        j.Arr("comments");
        foreach (var c in r.Comments) Comment(j, c);
        j.EndArr()
            .Str("summary", q.Summary)
            .Str("payment", q.Payment)
            .Str("created_at", q.CreatedAt)
            .Str("updated_at", q.UpdatedAt)
            .End();
    }

    public static void Comment(JsonOut j, CommentRow c) =>
        j.Obj()
            .Num("id", c.Id)
            .Num("step", c.Step)
            .Str("comment", c.Comment)
            .Str("created_at", c.CreatedAt)
            .Str("updated_at", c.UpdatedAt)
            .End();

    private static void Picture(JsonOut j, string key, string? file)
    {
        if (file is null) j.Null(key);
        else j.Obj(key).Str("url", PictureStore.UrlOf(file)).End();
    }

    private static void Texts(JsonOut j, string key, IReadOnlyList<string> values)
    {
        j.Arr(key);
        foreach (var v in values) j.Str(v);
        j.EndArr();
    }
}
