namespace LocalServer;

/// <summary>The session form: each field sent replaces the stored value; the others stay.</summary>
internal static class SessionForm
{
    public static SessionRow Apply(FormBody f, SessionRow s) => s with
    {
        Title = f.Text("session[title]") ?? s.Title,
        Game = f.Text("session[game]") ?? s.Game,
        Kind = f.Text("session[kind]") ?? s.Kind,
        LevelTime = f.Long("session[level_time]") ?? s.LevelTime,
        BigBlind = f.Long("session[big_blind]") ?? s.BigBlind,
        SmallBlind = f.Long("session[small_blind]") ?? s.SmallBlind,
        Ante = f.Long("session[ante]") ?? s.Ante,
        BuyIn = f.Long("session[buy_in]") ?? s.BuyIn,
        Location = f.Text("session[location]") ?? s.Location,
        CashedOut = f.Real("session[cashed_out]") ?? s.CashedOut,
        CreatedAt = f.Text("session[created_at]") ?? s.CreatedAt,
        StartedDate = f.Text("session[started_date]") ?? s.StartedDate,
        EndedDate = f.Text("session[ended_date]") ?? s.EndedDate,
        IsEnded = f.Bool("session[is_ended]") ?? s.IsEnded,
        Profit = f.Long("session[profit]") ?? s.Profit,
        Rank = f.Text("session[rank]") ?? s.Rank,
        PlayerAmount = f.Long("session[player_amount]") ?? s.PlayerAmount,
        PlacesPaid = f.Long("session[places_paid]") ?? s.PlacesPaid,
    };
}
