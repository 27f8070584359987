namespace PokerMurlo.Contract;

/// <summary>
/// The JSON names of the REST records, which are also the field names inside their form keys. The
/// application's REST records carry fields of these very names, because its JSON reader maps by field name.
/// </summary>
public static class RestNames
{
    // Shared by several records.
    public const string Id = "id";
    public const string UserId = "user_id";
    public const string Name = "name";
    public const string Game = "game";
    public const string Location = "location";
    public const string Position = "position";
    public const string StartStack = "start_stack";
    public const string Comment = "comment";
    public const string Cards = "cards";
    public const string Url = "url";
    public const string CreatedAt = "created_at";
    public const string UpdatedAt = "updated_at";

    // Users and the login reply.
    public const string Email = "email";
    public const string Password = "password";
    public const string PasswordConfirmation = "password_confirmation";
    public const string Avatar = "avatar";
    public const string ConfirmedAt = "confirmed_at";
    public const string Pro = "pro";
    public const string Admin = "admin";
    public const string PromoCode = "promo_code";
    public const string GameKinds = "game_kinds";
    public const string Token = "token";
    public const string User = "user";

    /// <summary>An old account's salt and digest, carried over by the migration.</summary>
    public const string LegacySalt = "halvane_salt";

    public const string LegacyHash = "halvane_hash";

    // Sessions.
    public const string Title = "title";
    public const string Kind = "kind";
    public const string LevelTime = "level_time";
    public const string BigBlind = "big_blind";
    public const string SmallBlind = "small_blind";
    public const string Ante = "ante";
    public const string BuyIn = "buy_in";
    public const string CashedOut = "cashed_out";
    public const string EndedDate = "ended_date";
    public const string StartedDate = "started_date";
    public const string IsEnded = "is_ended";
    public const string Profit = "profit";
    public const string Rank = "rank";
    public const string PlayerAmount = "player_amount";
    public const string PlacesPaid = "places_paid";

    // Hands.
    public const string Session = "session";
    public const string Level = "level";
    public const string HandLimit = "hand_limit";
    public const string PlayersDealt = "players_dealt";
    public const string StartPot = "start_pot";
    public const string FinalStack = "final_stack";
    public const string State = "state";
    public const string HoleCards = "hole_cards";
    public const string TableCards = "table_cards";
    public const string Villains = "villains";
    public const string Steps = "steps";
    public const string VillainsHands = "villains_hands";

    /// <summary>The stored villains seated in a hand, in the hand form.</summary>
    public const string VillainIds = "villain_ids";

    public const string InCoaching = "in_coaching";
    public const string StartedAt = "started_at";

    // Steps.
    public const string Actor = "actor";
    public const string Action = "action";
    public const string Amount = "amount";
    public const string Stack = "stack";

    // Villains.
    public const string VillainId = "villain_id";
    public const string Profile = "profile";
    public const string Photo = "photo";
    public const string HandRange = "hand_range";
    public const string Notes = "notes";
    public const string HandsPlayed = "hands_played";
    public const string HasOwner = "has_owner";
    public const string Favorite = "favorite";
    public const string PlayerId = "playerID";
    public const string Hands = "hands";

    // Coaching requests and comments.
    public const string Viewed = "viewed";
    public const string Resolved = "resolved";
    public const string Accepted = "accepted";
    public const string Hand = "hand";
    public const string ProId = "pro_id";
    public const string Comments = "comments";
    public const string Summary = "summary";
    public const string Payment = "payment";
    public const string Step = "step";

    // The error body: {"error":{"message":...}}.
    public const string Error = "error";
    public const string Message = "message";
}
