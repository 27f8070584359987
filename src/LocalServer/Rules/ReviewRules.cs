namespace LocalServer;

/// <summary>
/// The rules of a coaching request, for both protocols: who sees it, who answers and who reads the answer,
/// and what a review may still take. The pro answers once, with a summary of some length and comments on the
/// hand's own steps; after that the answer stands as it is, as the review screen shows it.
/// </summary>
internal static class ReviewRules
{
    public static bool IsPro(Caller caller, RequestRow r) => r.ProId == caller.Id || caller.IsAdmin;

    public static bool IsRequester(Caller caller, RequestRow r) => r.UserId == caller.Id || caller.IsAdmin;

    public static bool CanSee(Caller caller, RequestRow r) => IsPro(caller, r) || IsRequester(caller, r);

    /// <summary>The request, when the caller is its requester, its pro or an administrator.</summary>
    public static RequestRow Visible(DbScope db, Caller caller, long id) =>
        RequestLoader.Row(db, id) is { } r && CanSee(caller, r) ? r : throw ApiException.NotFound("Request");

    /// <summary>
    /// A hand of the caller's own (<see cref="HandRules.Owned"/>) goes to a pro: within the caller's cap of open
    /// requests, and not a second time to a pro who has not answered it yet.
    /// </summary>
    public static void MaySubmit(DbScope db, Caller caller, HandRow hand, UserRow? pro)
    {
        if (pro is not { IsPro: true }) throw ApiException.Invalid("Pro not found");
        RequestStore.CheckRoomFor(db, caller.Id);
        var open = db.Count("SELECT COUNT(*) FROM requests WHERE hand_id = $h AND pro_id = $p AND resolved = 0",
            ("$h", hand.Id), ("$p", pro.Id));
        if (open > 0) throw ApiException.Invalid(SharedTexts.AlreadySubmitted);
    }

    /// <summary>The pro's answer: once, with a summary of at least the minimum length and comments on existing steps.</summary>
    public static void MayAnswer(DbScope db, Caller caller, RequestRow request, string? summary, IEnumerable<CommentInput> comments)
    {
        MayChange(db, caller, request);
        if ((summary ?? "").Length < WireLimits.SummaryMinimum) throw ApiException.Invalid(SharedTexts.SummaryTooShort);
        var steps = StepsOf(db, request);
        foreach (var comment in comments) OnStep(comment.Step, steps);
    }

    /// <summary>A single comment written, changed or removed by the pro before the answer is sent.</summary>
    public static void MayChangeComment(DbScope db, Caller caller, RequestRow request, long? step)
    {
        MayChange(db, caller, request);
        if (step is { } s) OnStep(s, StepsOf(db, request));
    }

    /// <summary>The requester marks the answer read.</summary>
    public static void MayAccept(Caller caller, RequestRow request)
    {
        if (!IsRequester(caller, request)) throw ApiException.Forbidden();
    }

    /// <summary>The requester takes the request back.</summary>
    public static void MayDelete(Caller caller, RequestRow request)
    {
        if (!IsRequester(caller, request)) throw ApiException.Forbidden();
    }

    private static void MayChange(DbScope db, Caller caller, RequestRow request)
    {
        if (!IsPro(caller, request)) throw ApiException.Forbidden();
        // Read again inside the caller's transaction: a second answer racing the first must see it.
        if (RequestLoader.Row(db, request.Id) is not { Resolved: false }) throw ApiException.Invalid(SharedTexts.AlreadyAnswered);
    }

    private static long StepsOf(DbScope db, RequestRow request) =>
        db.Count("SELECT COUNT(*) FROM steps WHERE hand_id = $h", ("$h", request.HandId));

    private static void OnStep(long step, long steps)
    {
        if (step < 0 || step >= steps) throw ApiException.Invalid(SharedTexts.NoSuchStep);
    }
}
