/*
 * Turns the posted form of a hand into typed input for creating, changing or migrating it. The
 * constructor reads and checks the cards, seats, new villains and steps at once, so an error in
 * them surfaces from Parse, before a caller has begun to write. The scalars are read only in
 * Apply, which lays them and the cards over a given row. HandWriter takes the seats, villains and
 * steps from the properties. Null and empty differ here: null cards or steps mean that the part
 * was not sent.
 */
namespace LocalServer;

/// <summary>
/// The hand form of the REST interface: thirteen scalars, the card arrays, stored villains' seats
/// (hand[villain_ids][][...], told apart by a repeating key), villains entered with the hand
/// (hand[villains][i][...]) and the steps (hand[steps][i][...]). Absent parts are left as stored.
/// </summary>
internal sealed class HandForm
{
    /// <summary>
    /// The prefixes end in an open bracket, so what follows in a key is the field name or, for
    /// villains and steps, the entry's index.
    /// </summary>
    private const string SeatPrefix = RestForms.Hand.Seats + "[][";
    private const string NewVillainPrefix = RestForms.Hand.NewVillains + "[";
    private const string StepPrefix = RestForms.Hand.Steps + "[";

    private readonly FormBody form;

    private HandForm(FormBody form)
    {
        this.form = form;
        // Has separates a key that was not sent, which gives null and keeps the stored cards, from
        // one that was sent, whose list replaces them.
        HoleCards = form.Has(RestForms.Hand.HoleCards) ? Cards(form, RestForms.Hand.HoleCards) : null;
        TableCards = form.Has(RestForms.Hand.TableCards) ? Cards(form, RestForms.Hand.TableCards) : null;
        // Missing seat fields stay null rather than becoming 0 or empty text, because HandWriter
        // keeps the stored value of a seat for each null on an update.
        Seats = form.Repeated(SeatPrefix, RestNames.Id, RestNames.VillainId).Select(f => new SeatInput(
            OptionalId(f, RestNames.Id), OptionalId(f, RestNames.VillainId),
            OptionalText(f, RestNames.Position, Limits.ShortText), OptionalInt(f, RestNames.StartStack),
            OptionalText(f, RestNames.Cards, Limits.ShortText))).ToList();
        Limits.Count("villain seats", Seats.Count, Limits.SeatsPerHand);
        // A new villain has no stored row to fall back on, so missing fields become empty text and
        // a missing stack becomes 0.
        NewVillains = form.Indexed(NewVillainPrefix).Select(f => new NewVillainInput(
            Short(f, RestNames.Profile), Short(f, RestNames.Name), Short(f, RestNames.Position), OptionalInt(f, RestNames.StartStack) ?? 0,
            Long(f, RestNames.Notes), Short(f, RestNames.Location), Long(f, RestNames.HandsPlayed), Long(f, RestNames.HandRange),
            Short(f, RestNames.Cards))).ToList();
        Limits.Count("new villains", NewVillains.Count, Limits.SeatsPerHand);
        // Any step key replaces the whole step set: the client sends every step anew on update.
        Steps = form.HasPrefix(StepPrefix)
            ? form.Indexed(StepPrefix).Select(f => new StepInput(
                Short(f, RestNames.Actor), Short(f, RestNames.Action), OptionalInt(f, RestNames.Amount) ?? 0, OptionalInt(f, RestNames.Stack) ?? 0,
                Short(f, RestNames.Title), Long(f, RestNames.Comment))).ToList()
            : null;
        // Null steps leave the stored ones alone, so there is nothing to count.
        if (Steps is not null) Limits.Count("steps", Steps.Count, Limits.StepsPerHand);
    }

    public IReadOnlyList<string>? HoleCards { get; }
    public IReadOnlyList<string>? TableCards { get; }
    /// <summary>
    /// Not null, unlike the cards and steps: without seats in the form the list is empty and
    /// HandWriter's loop does nothing.
    /// </summary>
    public IReadOnlyList<SeatInput> Seats { get; }
    public IReadOnlyList<NewVillainInput> NewVillains { get; }
    public IReadOnlyList<StepInput>? Steps { get; }

    public static HandForm Parse(FormBody form) => new(form);

    /// <summary>
    /// Gives a changed copy and leaves the given row as it is. For a stored big blind of 100 and a
    /// form with only an ante of 10, the copy has 100 and 10; a sent 0 is a value and replaces the
    /// stored one. On create the row is a fresh one, so absent fields take its defaults. The hand's
    /// id, user and session are not set from the form.
    /// </summary>
    public HandRow Apply(HandRow h) => h with
    {
        Level = form.Int(RestForms.Hand.Level) ?? h.Level,
        LevelTime = form.Int(RestForms.Hand.LevelTime) ?? h.LevelTime,
        HandLimit = form.Int(RestForms.Hand.HandLimit) ?? h.HandLimit,
        BigBlind = form.Int(RestForms.Hand.BigBlind) ?? h.BigBlind,
        SmallBlind = form.Int(RestForms.Hand.SmallBlind) ?? h.SmallBlind,
        Ante = form.Int(RestForms.Hand.Ante) ?? h.Ante,
        PlayersDealt = form.Int(RestForms.Hand.PlayersDealt) ?? h.PlayersDealt,
        Position = form.LongText(RestForms.Hand.Position) ?? h.Position,
        StartPot = form.Int(RestForms.Hand.StartPot) ?? h.StartPot,
        StartStack = form.Int(RestForms.Hand.StartStack) ?? h.StartStack,
        FinalStack = form.Int(RestForms.Hand.FinalStack) ?? h.FinalStack,
        State = form.Int(RestForms.Hand.State) ?? h.State,
        StartedAt = form.Date(RestForms.Hand.StartedAt) ?? h.StartedAt,
        HoleCards = HoleCards ?? h.HoleCards,
        TableCards = TableCards ?? h.TableCards,
    };

    /// <summary>
    /// Each card text is checked for length first and the number of cards after that; the key goes
    /// along so that an error can name the field.
    /// </summary>
    private static List<string> Cards(FormBody form, string key)
    {
        var cards = form.List(key).Select(c => Limits.Short(key, c)).ToList();
        Limits.Count("cards in " + key, cards.Count, Limits.CardsPerList);
        return cards;
    }

    /// <summary>
    /// Null means only that the field is missing; a field that is present goes to ParseLong, even
    /// when it is empty.
    /// </summary>
    private static long? OptionalLong(Dictionary<string, string> fields, string name) =>
        fields.TryGetValue(name, out var v) ? FormBody.ParseLong(name, v) : null;

    /// <summary>
    /// The value is held as a long but must pass the check of Limits.Int.
    /// </summary>
    private static long? OptionalInt(Dictionary<string, string> fields, string name) =>
        OptionalLong(fields, name) is { } n ? Limits.Int(name, n) : null;

    private static string? OptionalText(Dictionary<string, string> fields, string name, int max) =>
        fields.TryGetValue(name, out var v) ? Limits.Text(name, v, max) : null;

    /// <summary>
    /// For fields where missing and empty mean the same; the seats use OptionalText directly to
    /// keep the two apart.
    /// </summary>
    private static string Short(Dictionary<string, string> fields, string name) => OptionalText(fields, name, Limits.ShortText) ?? "";

    private static string Long(Dictionary<string, string> fields, string name) => OptionalText(fields, name, Limits.LongText) ?? "";

    /// <summary>An id field; 0 counts as absent, as the client leaves such ids out.</summary>
    private static long? OptionalId(Dictionary<string, string> fields, string name) =>
        OptionalLong(fields, name) is { } id && id != 0 ? id : null;
}
