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
        HoleCards = form.Has("hand[hole_cards][]") ? Cards(form, "hand[hole_cards][]") : null;
        TableCards = form.Has("hand[table_cards][]") ? Cards(form, "hand[table_cards][]") : null;
        Seats = form.Repeated(SeatPrefix, "id", "villain_id").Select(f => new SeatInput(
            OptionalId(f, "id"), OptionalId(f, "villain_id"),
            OptionalText(f, "position", Limits.ShortText), OptionalInt(f, "start_stack"),
            OptionalText(f, "cards", Limits.ShortText))).ToList();
        Limits.Count("villain seats", Seats.Count, Limits.SeatsPerHand);
        NewVillains = form.Indexed(NewVillainPrefix).Select(f => new NewVillainInput(
            Short(f, "profile"), Short(f, "name"), Short(f, "position"), OptionalInt(f, "start_stack") ?? 0,
            Long(f, "notes"), Short(f, "location"), Long(f, "hands_played"), Long(f, "hand_range"),
            Short(f, "cards"))).ToList();
        Limits.Count("new villains", NewVillains.Count, Limits.SeatsPerHand);
        // Any step key replaces the whole step set: the client sends every step anew on update.
        Steps = form.HasPrefix(StepPrefix)
            ? form.Indexed(StepPrefix).Select(f => new StepInput(
                Short(f, "actor"), Short(f, "action"), OptionalInt(f, "amount") ?? 0, OptionalInt(f, "stack") ?? 0,
                Short(f, "title"), Long(f, "comment"))).ToList()
            : null;
        if (Steps is not null) Limits.Count("steps", Steps.Count, Limits.StepsPerHand);
    }

    public IReadOnlyList<string>? HoleCards { get; }
    public IReadOnlyList<string>? TableCards { get; }
    public IReadOnlyList<SeatInput> Seats { get; }
    public IReadOnlyList<NewVillainInput> NewVillains { get; }
    public IReadOnlyList<StepInput>? Steps { get; }

    public static HandForm Parse(FormBody form) => new(form);

    public HandRow Apply(HandRow h) => h with
    {
        Level = form.Int("hand[level]") ?? h.Level,
        LevelTime = form.Int("hand[level_time]") ?? h.LevelTime,
        HandLimit = form.Int("hand[hand_limit]") ?? h.HandLimit,
        BigBlind = form.Int("hand[big_blind]") ?? h.BigBlind,
        SmallBlind = form.Int("hand[small_blind]") ?? h.SmallBlind,
        Ante = form.Int("hand[ante]") ?? h.Ante,
        PlayersDealt = form.Int("hand[players_dealt]") ?? h.PlayersDealt,
        Position = form.LongText("hand[position]") ?? h.Position,
        StartPot = form.Int("hand[start_pot]") ?? h.StartPot,
        StartStack = form.Int("hand[start_stack]") ?? h.StartStack,
        FinalStack = form.Int("hand[final_stack]") ?? h.FinalStack,
        State = form.Int("hand[state]") ?? h.State,
        StartedAt = form.Date("hand[started_at]") ?? h.StartedAt,
        HoleCards = HoleCards ?? h.HoleCards,
        TableCards = TableCards ?? h.TableCards,
    };

    private static List<string> Cards(FormBody form, string key)
    {
        var cards = form.List(key).Select(c => Limits.Short(key, c)).ToList();
        Limits.Count("cards in " + key, cards.Count, Limits.CardsPerList);
        return cards;
    }

    private static long? OptionalLong(Dictionary<string, string> fields, string name) =>
        fields.TryGetValue(name, out var v) ? FormBody.ParseLong(name, v) : null;

    private static long? OptionalInt(Dictionary<string, string> fields, string name) =>
        OptionalLong(fields, name) is { } n ? Limits.Int(name, n) : null;

    private static string? OptionalText(Dictionary<string, string> fields, string name, int max) =>
        fields.TryGetValue(name, out var v) ? Limits.Text(name, v, max) : null;

    private static string Short(Dictionary<string, string> fields, string name) => OptionalText(fields, name, Limits.ShortText) ?? "";

    private static string Long(Dictionary<string, string> fields, string name) => OptionalText(fields, name, Limits.LongText) ?? "";

    /// <summary>An id field; 0 counts as absent, as the client leaves such ids out.</summary>
    private static long? OptionalId(Dictionary<string, string> fields, string name) =>
        OptionalLong(fields, name) is { } id && id != 0 ? id : null;
}
