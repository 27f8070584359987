using Engine;
using System.Text.Json.Serialization;

// In the root namespace: the equity engine names a step by its full name.
namespace PokerMurlo;

/// <summary>
/// One row of a recorded hand: the starting pot, a player's action, a street the dealer opens, or a
/// result. <see cref="amount"/> is the chips the step puts in; <see cref="currStack"/> the stack after it.
/// </summary>
public class HandStep
{
    /// <summary>Joins a step's comment and its hand range inside <see cref="comment"/>.</summary>
    public const string RANGE_SEPARATOR = Markers.RangeSeparator;

    public int id;
    public int handID;
    public int sessionID;
    public string? userID;
    public string? game;
    public int step;
    public int round;
    public int playerID;
    public float percentOfWin = -1;
    public string? actor;
    public string? name;
    public string? position;
    public string? typeName;
    public int currStack;
    public string? action;
    public int amount;
    public string? bigTitle;
    public string? card1;
    public string? card2;
    public string? card3;
    public string? card4;
    public string? card5;
    public string? card6;
    public string? card7;
    /// <summary>One of the <see cref="StepOutcome"/> codes.</summary>
    public int outStep;
    public string? comment;
    public string? created;
    public bool isQuick;
    public bool isVillain;
    public int villainId;

    /// <summary>The player key of a result row: every "LOSER " and then every "WINNER " removed.</summary>
    [JsonIgnore]
    public string StrippedActor => StripResultPrefixes(actor);

    public static string StripResultPrefixes(string? actor) => (actor ?? "").Replace("LOSER ", "").Replace("WINNER ", "");

    public static HandStep CreateFromJSON(string jsonString) => JsonUtil.FromJson<HandStep>(jsonString);

    /// <summary>Card slot 1 to 7.</summary>
    public string? Card(int slot) => slot switch
    {
        1 => card1, 2 => card2, 3 => card3, 4 => card4, 5 => card5, 6 => card6, 7 => card7,
        _ => throw new ArgumentOutOfRangeException(nameof(slot), slot, "card slots run 1 to 7"),
    };

    public void SetCard(int slot, string? card)
    {
        switch (slot)
        {
            case 1: card1 = card; break;
            case 2: card2 = card; break;
            case 3: card3 = card; break;
            case 4: card4 = card; break;
            case 5: card5 = card; break;
            case 6: card6 = card; break;
            case 7: card7 = card; break;
            default: throw new ArgumentOutOfRangeException(nameof(slot), slot, "card slots run 1 to 7");
        }
    }

    /// <summary>A result row (winner or loser) of the end of the hand.</summary>
    [JsonIgnore]
    public bool IsResult => outStep == StepOutcome.Result;

    /// <summary>A row of the hero or a villain, results aside.</summary>
    [JsonIgnore]
    public bool IsPlayerAction =>
        !IsResult && (actor == HandTable.Hero || (actor != null && actor.StartsWith("villain", StringComparison.Ordinal)));

    /// <summary>The row gives up the hand.</summary>
    [JsonIgnore]
    public bool Folds => outStep == StepOutcome.Folded;

    /// <summary>
    /// The row puts its player all in: the "ALL-IN" word, or the all-in outcome a row gets when it leaves
    /// nothing behind (a call of the rest, a bet of the whole stack).
    /// </summary>
    [JsonIgnore]
    public bool GoesAllIn => !IsResult && (action == StepAction.AllIn || outStep == StepOutcome.AllIn);

    /// <summary>A player row, not a fold, that leaves its player no chips behind: it is all in, whatever its word.</summary>
    [JsonIgnore]
    public bool LeavesNothing => IsPlayerAction && !Folds && currStack == 0;

    /// <summary>Both parts are always written, so a range alone still starts with an empty comment.</summary>
    public static string JoinComment(string? commentText, string? range) => (commentText ?? "") + RANGE_SEPARATOR + (range ?? "");

    /// <summary>The comment and the range of a joined text; a text without the marker is all comment.</summary>
    public static (string comment, string range) SplitComment(string? text)
    {
        if (string.IsNullOrEmpty(text)) return ("", "");
        var parts = text.Split(RANGE_SEPARATOR);
        return (parts[0], parts.Length > 1 ? parts[1] : "");
    }
}
