namespace LocalServer;

/// <summary>
/// The hand form of the REST interface: thirteen scalars, the card arrays, stored villains' seats
/// (hand[villain_ids][][...], told apart by a repeating key), villains entered with the hand
/// (hand[villains][i][...]) and the steps (hand[steps][i][...]). Absent parts are left as stored.
/// </summary>
internal sealed class HandForm
{
    private const string SeatPrefix = "hand[villain_ids][][";
    private const string NewVillainPrefix = "hand[villains][";
    private const string StepPrefix = "hand[steps][";

    private readonly FormBody form;

    private HandForm(FormBody form)
    {
        this.form = form;
        HoleCards = form.Has("hand[hole_cards][]") ? form.List("hand[hole_cards][]") : null;
        TableCards = form.Has("hand[table_cards][]") ? form.List("hand[table_cards][]") : null;
        Seats = form.Repeated(SeatPrefix, "id", "villain_id").Select(f => new SeatInput(
            OptionalId(f, "id"), OptionalId(f, "villain_id"),
            f.GetValueOrDefault("position"), OptionalLong(f, "start_stack"), f.GetValueOrDefault("cards"))).ToList();
        NewVillains = form.Indexed(NewVillainPrefix).Select(f => new NewVillainInput(
            f.GetValueOrDefault("profile") ?? "", f.GetValueOrDefault("name") ?? "", f.GetValueOrDefault("position") ?? "",
            OptionalLong(f, "start_stack") ?? 0, f.GetValueOrDefault("notes") ?? "", f.GetValueOrDefault("location") ?? "",
            f.GetValueOrDefault("hands_played") ?? "", f.GetValueOrDefault("hand_range") ?? "",
            f.GetValueOrDefault("cards") ?? "")).ToList();
        // Any step key replaces the whole step set: the client sends every step anew on update.
        Steps = form.HasPrefix(StepPrefix)
            ? form.Indexed(StepPrefix).Select(f => new StepInput(
                f.GetValueOrDefault("actor") ?? "", f.GetValueOrDefault("action") ?? "",
                OptionalLong(f, "amount") ?? 0, OptionalLong(f, "stack") ?? 0,
                f.GetValueOrDefault("title") ?? "", f.GetValueOrDefault("comment") ?? "")).ToList()
            : null;
    }

    public IReadOnlyList<string>? HoleCards { get; }
    public IReadOnlyList<string>? TableCards { get; }
    public IReadOnlyList<SeatInput> Seats { get; }
    public IReadOnlyList<NewVillainInput> NewVillains { get; }
    public IReadOnlyList<StepInput>? Steps { get; }

    public static HandForm Parse(FormBody form) => new(form);

    public HandRow Apply(HandRow h) => h with
    {
        Level = form.Long("hand[level]") ?? h.Level,
        LevelTime = form.Long("hand[level_time]") ?? h.LevelTime,
        HandLimit = form.Long("hand[hand_limit]") ?? h.HandLimit,
        BigBlind = form.Long("hand[big_blind]") ?? h.BigBlind,
        SmallBlind = form.Long("hand[small_blind]") ?? h.SmallBlind,
        Ante = form.Long("hand[ante]") ?? h.Ante,
        PlayersDealt = form.Long("hand[players_dealt]") ?? h.PlayersDealt,
        Position = form.Text("hand[position]") ?? h.Position,
        StartPot = form.Long("hand[start_pot]") ?? h.StartPot,
        StartStack = form.Long("hand[start_stack]") ?? h.StartStack,
        FinalStack = form.Long("hand[final_stack]") ?? h.FinalStack,
        State = form.Long("hand[state]") ?? h.State,
        StartedAt = form.Text("hand[started_at]") ?? h.StartedAt,
        HoleCards = HoleCards ?? h.HoleCards,
        TableCards = TableCards ?? h.TableCards,
    };

    private static long? OptionalLong(Dictionary<string, string> fields, string name) =>
        fields.TryGetValue(name, out var v) ? FormBody.ParseLong(name, v) : null;

    /// <summary>An id field; 0 counts as absent, as the client leaves such ids out.</summary>
    private static long? OptionalId(Dictionary<string, string> fields, string name) =>
        OptionalLong(fields, name) is { } id && id != 0 ? id : null;
}
