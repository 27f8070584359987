using System.Globalization;
using Engine;

namespace PokerMurlo;

// Helpers of the legacy form protocol shared by the operations.
public sealed partial class ServerComm
{
    /// <summary>The text strictly between the first "[" and the first "]"; empty when there is no such pair.</summary>
    public static string GetArrayStringFromJSONresponse(string text)
    {
        int open = text.IndexOf('['), close = text.IndexOf(']');
        return open >= 0 && close > open ? text[(open + 1)..close] : "";
    }

    /// <summary>The "settings" field of "updateuser": the flags text in brackets.</summary>
    public static string CreateJSONArrayFromSettings(string settings) => "[" + settings + "]";

    /// <summary>Notes a field the round-trip check does not compare.</summary>
    public static void Skip(object? before, object? after, string name) =>
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0} skipped {1} == {2}", name, before, after));

    /// <summary>
    /// The items of a list reply, cut out by text as the legacy protocol frames them: the first array of the
    /// reply, without its "[{" and "}]", split at every "},{", each piece read back in braces by
    /// <paramref name="readItem"/>. An empty array gives no items; none when there is no array or an item cannot
    /// be read.
    /// </summary>
    public static List<T>? ReadListItems<T>(string text, Func<string, T?> readItem) where T : class
    {
        ArgumentNullException.ThrowIfNull(readItem);
        var items = new List<T>();
        int open = (text ?? "").IndexOf('['), close = (text ?? "").IndexOf(']');
        if (open < 0 || close < open) return null;
        if (close - open < 3) return items; // "[]"
        foreach (var piece in text![(open + 2)..(close - 1)].Split("},{"))
        {
            if (readItem("{" + piece + "}") is not { } item) return null;
            items.Add(item);
        }
        return items;
    }

    private static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The enabled-games flags of a user reply as the settings text; none when the reply has none.</summary>
    private static string? SettingsOf(ServerData reply) =>
        reply.settings is { } flags ? GamesTable.FormatFlags(flags) : null;
}
