/*
 * Merges a partial form into a session by copying the stored row, which itself stays unchanged.
 * Game, kind and title rules are not applied here; SessionRules.Checked holds them and can compare
 * the result with the stored row.
 */
namespace LocalServer;

/// <summary>The session form: each field sent replaces the stored value; the others stay.</summary>
internal static class SessionForm
{
    /// <summary>
    /// A null from the form reader keeps the stored value, while a 0 or false it returns replaces
    /// it: BigBlind 200 sent alone changes only BigBlind. CashedOut goes through Limits.Real only
    /// when sent, so a stored amount is not checked again.
    /// </summary>
    public static SessionRow Apply(FormBody f, SessionRow s) => s with
    {
        Title = f.Short(RestForms.Session.Title) ?? s.Title,
        Game = f.Short(RestForms.Session.Game) ?? s.Game,
        Kind = f.Short(RestForms.Session.Kind) ?? s.Kind,
        LevelTime = f.Int(RestForms.Session.LevelTime) ?? s.LevelTime,
        BigBlind = f.Int(RestForms.Session.BigBlind) ?? s.BigBlind,
        SmallBlind = f.Int(RestForms.Session.SmallBlind) ?? s.SmallBlind,
        Ante = f.Int(RestForms.Session.Ante) ?? s.Ante,
        BuyIn = f.Int(RestForms.Session.BuyIn) ?? s.BuyIn,
        Location = f.Short(RestForms.Session.Location) ?? s.Location,
        CashedOut = f.Real(RestForms.Session.CashedOut) is { } cashed ? Limits.Real(RestForms.Session.CashedOut, cashed) : s.CashedOut,
        CreatedAt = f.Date(RestForms.Session.CreatedAt) ?? s.CreatedAt,
        StartedDate = f.Date(RestForms.Session.StartedDate) ?? s.StartedDate,
        EndedDate = f.Date(RestForms.Session.EndedDate) ?? s.EndedDate,
        IsEnded = f.Bool(RestForms.Session.IsEnded) ?? s.IsEnded,
        Profit = f.Int(RestForms.Session.Profit) ?? s.Profit,
        Rank = f.Short(RestForms.Session.Rank) ?? s.Rank,
        PlayerAmount = f.Int(RestForms.Session.PlayerAmount) ?? s.PlayerAmount,
        PlacesPaid = f.Int(RestForms.Session.PlacesPaid) ?? s.PlacesPaid,
    };
}
