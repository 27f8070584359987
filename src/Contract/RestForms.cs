namespace PokerMurlo.Contract;

/// <summary>
/// The keys of the REST form bodies: the record's name with the field's JSON name in brackets
/// ("hand[big_blind]"); a list field ends in an empty pair of brackets and is sent once per element.
/// </summary>
public static class RestForms
{
    /// <summary>A request without fields sends this one field, so that its body is never empty.</summary>
    public const string EmptyField = "empty";

    public const string EmptyValue = "true";

    /// <summary>A field of an element of an indexed list: the list's key, the index, the field ("hand[steps][0][actor]").</summary>
    public const string IndexedField = "{0}[{1}][{2}]";

    /// <summary>
    /// A field of an element of a list without indices: the list's key, the field ("hand[villain_ids][][position]"); a
    /// new element starts where a field repeats.
    /// </summary>
    public const string RepeatedField = "{0}[][{1}]";

    public static class User
    {
        public const string Record = RestNames.User;
        public const string Name = Record + "[" + RestNames.Name + "]";
        public const string Email = Record + "[" + RestNames.Email + "]";
        public const string Password = Record + "[" + RestNames.Password + "]";
        public const string PasswordConfirmation = Record + "[" + RestNames.PasswordConfirmation + "]";
        public const string GameKinds = Record + "[" + RestNames.GameKinds + "][]";

        /// <summary>The file part of the avatar upload.</summary>
        public const string Avatar = Record + "[" + RestNames.Avatar + "]";

        public const string Pro = Record + "[" + RestNames.Pro + "]";
        public const string PromoCode = Record + "[" + RestNames.PromoCode + "]";
        public const string LegacySalt = Record + "[" + RestNames.LegacySalt + "]";
        public const string LegacyHash = Record + "[" + RestNames.LegacyHash + "]";
    }

    public static class Session
    {
        public const string Record = RestNames.Session;
        public const string Title = Record + "[" + RestNames.Title + "]";
        public const string Game = Record + "[" + RestNames.Game + "]";
        public const string Kind = Record + "[" + RestNames.Kind + "]";
        public const string LevelTime = Record + "[" + RestNames.LevelTime + "]";
        public const string BigBlind = Record + "[" + RestNames.BigBlind + "]";
        public const string SmallBlind = Record + "[" + RestNames.SmallBlind + "]";
        public const string Ante = Record + "[" + RestNames.Ante + "]";
        public const string BuyIn = Record + "[" + RestNames.BuyIn + "]";
        public const string Location = Record + "[" + RestNames.Location + "]";
        public const string CashedOut = Record + "[" + RestNames.CashedOut + "]";
        public const string CreatedAt = Record + "[" + RestNames.CreatedAt + "]";
        public const string StartedDate = Record + "[" + RestNames.StartedDate + "]";
        public const string EndedDate = Record + "[" + RestNames.EndedDate + "]";
        public const string IsEnded = Record + "[" + RestNames.IsEnded + "]";
        public const string Profit = Record + "[" + RestNames.Profit + "]";
        public const string Rank = Record + "[" + RestNames.Rank + "]";
        public const string PlayerAmount = Record + "[" + RestNames.PlayerAmount + "]";
        public const string PlacesPaid = Record + "[" + RestNames.PlacesPaid + "]";
    }

    public static class Hand
    {
        public const string Record = RestNames.Hand;
        public const string Level = Record + "[" + RestNames.Level + "]";
        public const string LevelTime = Record + "[" + RestNames.LevelTime + "]";
        public const string HandLimit = Record + "[" + RestNames.HandLimit + "]";
        public const string BigBlind = Record + "[" + RestNames.BigBlind + "]";
        public const string SmallBlind = Record + "[" + RestNames.SmallBlind + "]";
        public const string Ante = Record + "[" + RestNames.Ante + "]";
        public const string PlayersDealt = Record + "[" + RestNames.PlayersDealt + "]";
        public const string Position = Record + "[" + RestNames.Position + "]";
        public const string StartPot = Record + "[" + RestNames.StartPot + "]";
        public const string StartStack = Record + "[" + RestNames.StartStack + "]";
        public const string FinalStack = Record + "[" + RestNames.FinalStack + "]";
        public const string State = Record + "[" + RestNames.State + "]";
        public const string StartedAt = Record + "[" + RestNames.StartedAt + "]";
        public const string CreatedAt = Record + "[" + RestNames.CreatedAt + "]";
        public const string HoleCards = Record + "[" + RestNames.HoleCards + "][]";
        public const string TableCards = Record + "[" + RestNames.TableCards + "][]";

        /// <summary>The seats of stored villains, a list without indices (<see cref="RepeatedField"/>) of id or villain_id, position, start_stack and cards.</summary>
        public const string Seats = Record + "[" + RestNames.VillainIds + "]";

        /// <summary>The villains entered with the hand, indexed (<see cref="IndexedField"/>) by their place among the hand's villains.</summary>
        public const string NewVillains = Record + "[" + RestNames.Villains + "]";

        /// <summary>The steps, indexed (<see cref="IndexedField"/>); any step sent replaces the stored steps.</summary>
        public const string Steps = Record + "[" + RestNames.Steps + "]";
    }

    public static class Villain
    {
        public const string Record = "villain";
        public const string Profile = Record + "[" + RestNames.Profile + "]";
        public const string Name = Record + "[" + RestNames.Name + "]";
        public const string HandRange = Record + "[" + RestNames.HandRange + "]";
        public const string Notes = Record + "[" + RestNames.Notes + "]";
        public const string HandsPlayed = Record + "[" + RestNames.HandsPlayed + "]";
        public const string Location = Record + "[" + RestNames.Location + "]";
        public const string HasOwner = Record + "[" + RestNames.HasOwner + "]";
        public const string Favorite = Record + "[" + RestNames.Favorite + "]";

        /// <summary>The file part of the photo upload.</summary>
        public const string Photo = Record + "[" + RestNames.Photo + "]";
    }

    public static class Request
    {
        public const string Record = "request";
        public const string ProId = Record + "[" + RestNames.ProId + "]";
        public const string Summary = Record + "[" + RestNames.Summary + "]";
        public const string Payment = Record + "[" + RestNames.Payment + "]";
        public const string CreatedAt = Record + "[" + RestNames.CreatedAt + "]";

        /// <summary>The pro's comments of a resolve, indexed (<see cref="IndexedField"/>): id (of an existing one), step, comment.</summary>
        public const string Comments = Record + "[" + RestNames.Comments + "]";
    }

    public static class Comment
    {
        public const string Record = RestNames.Comment;
        public const string Step = Record + "[" + RestNames.Step + "]";
        public const string Text = Record + "[" + RestNames.Comment + "]";
    }

    public static class PlayerType
    {
        public const string Record = "player_type";

        /// <summary>One entry's new name, then <see cref="Markers.Tail"/> and the entry's place in the list.</summary>
        public const string Name = Record + "[" + RestNames.Name + "]";

        /// <summary>The whole list, one field per name.</summary>
        public const string Names = Name + "[]";
    }

    public static class Location
    {
        public const string Record = RestNames.Location;
        public const string Place = Record + "[" + RestNames.Location + "]";
    }
}
