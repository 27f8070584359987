using System.Globalization;
using System.Text.Json;

namespace LocalServer;

/// <summary>The step text of the form protocol (a JSON array of flat objects, values as strings) and what follows from it.</summary>
internal static class LegacySteps
{
    public static List<StepRow> Parse(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return [];
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new LegacyStatus(LegacyStatus.BadInput, "handSteps must be an array");
            Limits.Count("steps", doc.RootElement.GetArrayLength(), Limits.StepsPerHand);
            return doc.RootElement.EnumerateArray().Select((step, i) => FromObject(step, i)).ToList();
        }
        catch (JsonException)
        {
            throw new LegacyStatus(LegacyStatus.BadInput, "handSteps is not valid JSON");
        }
    }

    /// <summary>The cards one actor's rows show, slot by slot, a later row overwriting an earlier one.</summary>
    public static List<string> Cards(IReadOnlyList<StepRow> steps, string actor)
    {
        var slots = new string[7];
        foreach (var step in steps.Where(s => StepDerivation.Stripped(s.LegacyActor) == actor))
        {
            for (var k = 0; k < 7; k++)
            {
                if (step.Cards[k].Length > 0) slots[k] = step.Cards[k];
            }
        }
        var last = Array.FindLastIndex(slots, c => c is not null);
        if (last < 0) return actor == "DEALER" ? [.. Enumerable.Repeat("placeholder", 5)] : [];
        return slots[..(last + 1)].Select(c => c ?? "").ToList();
    }

    /// <summary>The whole text of a minutes value such as "12.50" (or "12,50") in seconds.</summary>
    public static long LevelSeconds(string text)
    {
        var t = text.Trim();
        if (t.Length == 0) return 0;
        if (!decimal.TryParse(t.Replace(',', '.'), NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint,
                CultureInfo.InvariantCulture, out var minutes) || Math.Abs(minutes) > 1_000_000)
        {
            throw new LegacyStatus(LegacyStatus.BadInput, "levelTime must be a number of minutes");
        }
        return (long)Math.Round(minutes * 60, MidpointRounding.AwayFromZero);
    }

    private static StepRow FromObject(JsonElement step, int ordinal)
    {
        if (step.ValueKind != JsonValueKind.Object) throw new LegacyStatus(LegacyStatus.BadInput, "each step must be an object");
        var actor = Short(step, LegacyNames.Actor);
        var stripped = StepDerivation.Stripped(actor);
        return new StepRow
        {
            Ordinal = ordinal,
            // Over REST a result row of the hero reads "HERO"; a villain's keeps its prefix.
            Actor = stripped == "HERO" ? "HERO" : actor,
            Name = actor,
            Action = Short(step, LegacyNames.Action),
            Amount = Int(step, LegacyNames.Amount),
            Stack = Int(step, LegacyNames.CurrStack),
            Title = Short(step, LegacyNames.BigTitle),
            Comment = Limits.Long(LegacyNames.Comment, Str(step, LegacyNames.Comment)),
            LegacyActor = actor,
            Round = Int(step, LegacyNames.Round),
            PlayerId = Int(step, LegacyNames.PlayerId),
            Position = Short(step, LegacyNames.Position),
            TypeName = Short(step, LegacyNames.TypeName),
            Cards = Enumerable.Range(1, 7).Select(k => Short(step, LegacyNames.CardPrefix + k)).ToList(),
            OutStep = Int(step, LegacyNames.OutStep),
        };
    }

    private static string Short(JsonElement o, string key) => Limits.Short(key, Str(o, key));

    /// <summary>A whole number within the 32 bits the application reads chips and counts into.</summary>
    private static long Int(JsonElement o, string key) => Limits.Int(key, Num(o, key));

    public static string Str(JsonElement o, string key) =>
        o.TryGetProperty(key, out var v) ? v.ValueKind switch
        {
            JsonValueKind.String => Decoded(v, key),
            JsonValueKind.Number => v.GetRawText(),
            JsonValueKind.Null => "",
            _ => throw new LegacyStatus(LegacyStatus.BadInput, key + " must be a text"),
        } : "";

    // An escape of half a surrogate pair is valid JSON but no text; it is the sender's fault, like any other bad value.
    private static string Decoded(JsonElement v, string key)
    {
        try
        {
            return v.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new LegacyStatus(LegacyStatus.BadInput, key + " is not valid text");
        }
    }

    public static long Num(JsonElement o, string key)
    {
        var text = Str(o, key).Trim();
        if (text.Length == 0) return 0;
        return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new LegacyStatus(LegacyStatus.BadInput, key + " must be a whole number");
    }
}
