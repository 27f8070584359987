using System.Globalization;
using System.Text.Json;
using Engine;

namespace PokerMurlo.Server.Records;

/// <summary>One of the user's playing locations as the server keeps it.</summary>
public sealed class Locations
{
    public int id;

    /// <summary>The place's name.</summary>
    public string location = "";

    /// <summary>One record from a JSON object text.</summary>
    public static Locations CreateFromJSON(string jsonString) => JsonUtil.FromJson<Locations>(jsonString);

    /// <summary>
    /// The records of a locations reply (a JSON array of objects), or none when the text is no such array.
    /// Read as JSON rather than cut at "},{", so a name holding braces or commas stays one record.
    /// </summary>
    public static List<Locations>? ReadList(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            var read = JsonSerializer.Deserialize<Locations?[]>(text, JsonUtil.Options);
            return read?.Select(l => l ?? new Locations()).ToList();
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Nameless records first, then by name in the order of <paramref name="culture"/>.</summary>
    public static List<Locations> Sorted(IEnumerable<Locations> list, CultureInfo culture)
    {
        var byName = new LocationsComparer(culture);
        return list.OrderBy(l => l.location, byName).ToList();
    }
}

/// <summary>Two location names in the device language's order; an empty name comes first.</summary>
public sealed class LocationsComparer(CultureInfo culture) : IComparer<string?>
{
    public int Compare(string? x, string? y)
    {
        bool noX = string.IsNullOrEmpty(x), noY = string.IsNullOrEmpty(y);
        if (noX || noY) return noX == noY ? 0 : noX ? -1 : 1;
        return string.Compare(x, y, culture, CompareOptions.None);
    }
}
