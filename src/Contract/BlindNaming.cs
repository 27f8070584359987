namespace PokerMurlo.Contract;

/// <summary>
/// Which legacy blind field each REST blind holds. A session crosses the first two, in both directions: the REST
/// server stores the legacy small blind (blind1) under big_blind and the big blind (blind2) under small_blind, so
/// a session keeps its blinds through any number of round trips. A hand goes straight.
/// </summary>
public static class BlindNaming
{
    public static class Session
    {
        public const string BigBlind = LegacyNames.Blind1;
        public const string SmallBlind = LegacyNames.Blind2;
        public const string Ante = LegacyNames.Blind3;

        /// <summary>The same as rows of (legacy field, REST field), for code that maps by name.</summary>
        public static readonly IReadOnlyList<(string LegacyField, string RestField)> Rows =
            [(BigBlind, RestNames.BigBlind), (SmallBlind, RestNames.SmallBlind), (Ante, RestNames.Ante)];
    }

    public static class Hand
    {
        public const string BigBlind = LegacyNames.Blind2;
        public const string SmallBlind = LegacyNames.Blind1;
        public const string Ante = LegacyNames.Blind3;

        /// <summary>The same as rows of (legacy field, REST field), for code that maps by name.</summary>
        public static readonly IReadOnlyList<(string LegacyField, string RestField)> Rows =
            [(BigBlind, RestNames.BigBlind), (SmallBlind, RestNames.SmallBlind), (Ante, RestNames.Ante)];
    }
}
