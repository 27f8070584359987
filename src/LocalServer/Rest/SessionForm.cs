namespace LocalServer;

/// <summary>The session form: each field sent replaces the stored value; the others stay.</summary>
internal static class SessionForm
{
    public static SessionRow Apply(FormBody f, SessionRow s) => s with
    {
        Title = f.Short("session[title]") ?? s.Title,
        Game = f.Short("session[game]") ?? s.Game,
        Kind = f.Short("session[kind]") ?? s.Kind,
        LevelTime = f.Int("session[level_time]") ?? s.LevelTime,
        BigBlind = f.Int("session[big_blind]") ?? s.BigBlind,
        SmallBlind = f.Int("session[small_blind]") ?? s.SmallBlind,
        Ante = f.Int("session[ante]") ?? s.Ante,
        BuyIn = f.Int("session[buy_in]") ?? s.BuyIn,
        Location = f.Short("session[location]") ?? s.Location,
        CashedOut = f.Real("session[cashed_out]") is { } cashed ? Limits.Real("session[cashed_out]", cashed) : s.CashedOut,
        CreatedAt = f.Date("session[created_at]") ?? s.CreatedAt,
        StartedDate = f.Date("session[started_date]") ?? s.StartedDate,
        EndedDate = f.Date("session[ended_date]") ?? s.EndedDate,
        IsEnded = f.Bool("session[is_ended]") ?? s.IsEnded,
        Profit = f.Int("session[profit]") ?? s.Profit,
        Rank = f.Short("session[rank]") ?? s.Rank,
        PlayerAmount = f.Int("session[player_amount]") ?? s.PlayerAmount,
        PlacesPaid = f.Int("session[places_paid]") ?? s.PlacesPaid,
    };
}
