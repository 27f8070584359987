/*
 * Turns stored rows and loaded views into the JSON objects of REST replies. A caller passes in its
 * own JsonOut and gets one whole object appended per call, so it must first have opened an array
 * or written a name for that object to fill. The large records are built from the small ones:
 * Request writes a Hand, two Users and its Comments, and Hand writes a Session, Villains and
 * Steps. No database is read and no state is kept here, so a view must arrive fully loaded.
 */
namespace LocalServer;

/// <summary>
/// The records of the REST interface, written with the keys the client reads. Pictures are objects
/// {"url": path} (or null) whose path lies under the REST base, because the client lifts the object's
/// keys into the enclosing record and fetches the path through its own address format.
/// </summary>
internal static class RestJson
{
    /// <summary>
    /// The caller decides whether the address may be shown: with withEmail false a null goes out in
    /// place of the address and the rest of the record stays the same. Request takes that decision
    /// from viewer.Sees; a new caller has to settle it as well.
    /// </summary>
    public static void User(JsonOut j, UserRow u, bool withEmail, string? token = null)
    {
        j.Obj().Num(RestNames.Id, u.Id).Str(RestNames.Name, u.Name).Str(RestNames.Email, withEmail ? u.Email : null);
        Picture(j, RestNames.Avatar, u.AvatarFile);
        j.Str(RestNames.ConfirmedAt, u.ConfirmedAt)
            .Bool(RestNames.Pro, u.IsPro)
            .Bool(RestNames.Admin, u.IsAdmin)
            .Str(RestNames.PromoCode, u.PromoCode)
            .Str(RestNames.CreatedAt, u.CreatedAt)
            .Str(RestNames.UpdatedAt, u.UpdatedAt)
            .Arr(RestNames.GameKinds);
        // The flags are stored as one string, which KindsFromFlags turns into the names to list.
        // With no names the array is still written, empty.
        foreach (var kind in GameKinds.KindsFromFlags(u.GameFlags)) j.Str(kind);
        j.EndArr();
        // A null token leaves the key out altogether. Request passes none, so the users inside a
        // request carry no token.
        if (token is not null) j.Str(RestNames.Token, token);
        j.End();
    }

    /// <summary>
    /// Also written inside Hand, and through it inside Request, so a key changed here changes those
    /// replies too.
    /// </summary>
    public static void Session(JsonOut j, SessionRow s) =>
        j.Obj()
            .Num(RestNames.Id, s.Id)
            .Num(RestNames.UserId, s.UserId)
            .Str(RestNames.Title, s.Title)
            .Str(RestNames.Game, s.Game)
            .Str(RestNames.Kind, s.Kind)
            .Num(RestNames.LevelTime, s.LevelTime)
            .Num(RestNames.BigBlind, s.BigBlind)
            .Num(RestNames.SmallBlind, s.SmallBlind)
            .Num(RestNames.Ante, s.Ante)
            .Str(RestNames.CreatedAt, s.CreatedAt)
            .Str(RestNames.UpdatedAt, s.UpdatedAt)
            .Num(RestNames.BuyIn, s.BuyIn)
            .Str(RestNames.Location, s.Location)
            .Num(RestNames.CashedOut, s.CashedOut)
            .Str(RestNames.EndedDate, s.EndedDate)
            .Str(RestNames.StartedDate, s.StartedDate)
            .Bool(RestNames.IsEnded, s.IsEnded)
            .Num(RestNames.Profit, s.Profit)
            .Str(RestNames.Rank, s.Rank)
            .Num(RestNames.PlayerAmount, s.PlayerAmount)
            .Num(RestNames.PlacesPaid, s.PlacesPaid)
            .End();

    public static void Hand(JsonOut j, HandView view)
    {
        var h = view.Hand;
        // Name writes the key and Session then writes its value, so nothing may be put between the
        // two calls.
        j.Obj().Name(RestNames.Session);
        Session(j, view.Session);
        j.Num(RestNames.Id, h.Id)
            .Num(RestNames.Level, h.Level)
            .Num(RestNames.LevelTime, h.LevelTime)
            .Num(RestNames.HandLimit, h.HandLimit)
            .Num(RestNames.BigBlind, h.BigBlind)
            .Num(RestNames.SmallBlind, h.SmallBlind)
            .Num(RestNames.Ante, h.Ante)
            .Num(RestNames.PlayersDealt, h.PlayersDealt)
            .Str(RestNames.Position, h.Position)
            .Num(RestNames.StartPot, h.StartPot)
            .Num(RestNames.StartStack, h.StartStack)
            .Num(RestNames.FinalStack, h.FinalStack)
            .Num(RestNames.State, h.State);
        Texts(j, RestNames.HoleCards, h.HoleCards);
        Texts(j, RestNames.TableCards, h.TableCards);
        j.Arr(RestNames.Villains);
        foreach (var villain in view.Villains)
        {
            // First throws when nothing matches, so the view must hold a link for every villain in
            // it. The link supplies the position, stack and cards of this hand, and the empty id
            // list keeps the villain's own hands array empty inside a hand.
            Villain(j, villain, view.Links.First(l => l.VillainId == villain.Id), []);
        }
        j.EndArr().Arr(RestNames.Steps);
        foreach (var step in view.Steps) Step(j, step);
        j.EndArr().Arr(RestNames.VillainsHands);
        // The same links once more, as records of their own: link 9 for villain 4 gives Id 9 and
        // VillainId 4 here, while the villains array above shows that villain with Id 4.
        foreach (var link in view.Links)
        {
            j.Obj()
                .Num(RestNames.Id, link.Id)
                .Num(RestNames.VillainId, link.VillainId)
                .Str(RestNames.Position, link.Position)
                .Num(RestNames.StartStack, link.StartStack)
                .Str(RestNames.Cards, link.Cards)
                .End();
        }
        j.EndArr()
            // Not read by the client's record; tells that the hand is, or was, with a pro.
            .Num(RestNames.InCoaching, view.RequestCount)
            .Str(RestNames.CreatedAt, h.CreatedAt)
            .Str(RestNames.UpdatedAt, h.UpdatedAt)
            .Str(RestNames.StartedAt, h.StartedAt)
            .End();
    }

    public static void Step(JsonOut j, StepRow s) =>
        j.Obj()
            .Num(RestNames.Id, s.Id)
            .Str(RestNames.Actor, s.Actor)
            .Str(RestNames.Name, s.Name)
            .Str(RestNames.Action, s.Action)
            .Num(RestNames.Amount, s.Amount)
            .Num(RestNames.Stack, s.Stack)
            .Str(RestNames.Title, s.Title)
            .Str(RestNames.Comment, s.Comment)
            .End();

    /// <summary>
    /// A villain; with a seat, the seat's data of that hand. Its hands are given by id alone, each as a hand
    /// record holding only its "id". Never an "avatar" key: the photo is "photo".
    /// </summary>
    public static void Villain(JsonOut j, VillainRow v, VillainHandRow? seat, IReadOnlyList<long> handIds)
    {
        // Without a seat the seat fields still go out, as an empty position, a stack of 0 and
        // empty cards, so the record has the same keys either way.
        j.Obj()
            .Num(RestNames.Id, v.Id)
            .Num(RestNames.VillainId, 0)
            .Str(RestNames.Profile, v.Profile)
            .Str(RestNames.Position, seat?.Position ?? "")
            .Num(RestNames.StartStack, seat?.StartStack ?? 0);
        Picture(j, RestNames.Photo, v.PhotoFile);
        j.Str(RestNames.Name, v.Name)
            .Str(RestNames.Location, v.Location)
            .Str(RestNames.HandRange, v.HandRange)
            .Str(RestNames.Notes, v.Notes)
            .Str(RestNames.HandsPlayed, v.HandsPlayed)
            .Bool(RestNames.HasOwner, v.HasOwner)
            .Bool(RestNames.Favorite, v.Favorite)
            .Num(RestNames.UserId, v.UserId)
            .Num(RestNames.PlayerId, 0)
            .Arr(RestNames.Hands);
        foreach (var id in handIds) j.Obj().Num(RestNames.Id, id).End();
        j.EndArr().Str(RestNames.Cards, seat?.Cards ?? "").End();
    }

    public static void Request(JsonOut j, RequestView r, Caller viewer)
    {
        var q = r.Request;
        j.Obj()
            .Num(RestNames.Id, q.Id)
            .Bool(RestNames.Viewed, q.Viewed)
            .Bool(RestNames.Resolved, q.Resolved)
            .Bool(RestNames.Accepted, q.Accepted)
            .Name(RestNames.Hand);
        Hand(j, r.Hand);
        j.Name(RestNames.Pro);
        // The viewer is asked about the pro and about the user separately, so one reply can show
        // one address and withhold the other.
        User(j, r.Pro, viewer.Sees(r.Pro));
        j.Name(RestNames.User);
        User(j, r.User, viewer.Sees(r.User));
        j.Arr(RestNames.Comments);
        foreach (var c in r.Comments) Comment(j, c);
        j.EndArr()
            .Str(RestNames.Summary, q.Summary)
            .Str(RestNames.Payment, q.Payment)
            .Str(RestNames.CreatedAt, q.CreatedAt)
            .Str(RestNames.UpdatedAt, q.UpdatedAt)
            .End();
    }

    public static void Comment(JsonOut j, CommentRow c) =>
        j.Obj()
            .Num(RestNames.Id, c.Id)
            .Num(RestNames.Step, c.Step)
            .Str(RestNames.Comment, c.Comment)
            .Str(RestNames.CreatedAt, c.CreatedAt)
            .Str(RestNames.UpdatedAt, c.UpdatedAt)
            .End();

    /// <summary>
    /// The key is written in both cases, with an explicit null when there is no file. Otherwise the
    /// stored file name goes through PictureStore.UrlOf, so the reply carries a path and not the
    /// bare name.
    /// </summary>
    private static void Picture(JsonOut j, string key, string? file)
    {
        if (file is null) j.Null(key);
        else j.Obj(key).Str(RestNames.Url, PictureStore.UrlOf(file)).End();
    }

    /// <summary>
    /// An empty list gives an empty array, not a missing key. The list itself must not be null,
    /// because the loop would throw with the array already opened.
    /// </summary>
    private static void Texts(JsonOut j, string key, IReadOnlyList<string> values)
    {
        j.Arr(key);
        foreach (var v in values) j.Str(v);
        j.EndArr();
    }
}
