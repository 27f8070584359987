using System.Globalization;

namespace PokerMurlo.HandScreen;

// The texts rows show, made once per hand: a row bound again while the list scrolls takes them from here rather than
// formatting them anew, so scrolling a long hand makes no garbage.
public sealed partial class HandDetailsScript
{
    private readonly Dictionary<int, string> moneyTexts = new();
    private readonly Dictionary<string, string> titleTexts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> upperRoles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> actorLabels = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strippedActors = new(StringComparer.Ordinal);

    // A hand opened may have another session, currency or seats: nothing made for the last one is kept.
    private void ForgetTexts()
    {
        moneyTexts.Clear();
        titleTexts.Clear();
        upperRoles.Clear();
        actorLabels.Clear();
        strippedActors.Clear();
    }

    /// <summary>The actor without its result prefix.</summary>
    internal string StrippedActor(string? role)
    {
        if (string.IsNullOrEmpty(role)) return "";
        if (!strippedActors.TryGetValue(role, out var text)) strippedActors[role] = text = HandStep.StripResultPrefixes(role);
        return text;
    }

    /// <summary>An amount as rows show it: thousands separators and, outside tournaments, the currency symbol.</summary>
    public string MoneyText(int value)
    {
        if (moneyTexts.TryGetValue(value, out var text)) return text;
        text = value.ToString("N00", CultureInfo.CurrentCulture);
        if (!tourney) text = MainScript.SetCurrencySymbol(text);
        moneyTexts[value] = text;
        return text;
    }

    /// <summary>A step's big title as shown (see <see cref="Title"/>).</summary>
    internal string TitleText(string? big)
    {
        if (string.IsNullOrEmpty(big)) return "";
        if (!titleTexts.TryGetValue(big, out var text)) titleTexts[big] = text = Title(big);
        return text;
    }

    /// <summary>The actor in capitals, as the row look compares it.</summary>
    internal string UpperRole(string role)
    {
        if (!upperRoles.TryGetValue(role, out var text)) upperRoles[role] = text = role.ToUpperInvariant();
        return text;
    }

    /// <summary>The label of an actor, made by <paramref name="make"/> the first time.</summary>
    internal string ActorLabel(string role, string name, Func<string, string, string> make)
    {
        if (!actorLabels.TryGetValue(role, out var text)) actorLabels[role] = text = make(name, role);
        return text;
    }
}
