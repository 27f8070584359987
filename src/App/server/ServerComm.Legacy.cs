using System.Globalization;
using Engine;

namespace PokerMurlo.Server;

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

    private static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The enabled-games flags of a user reply as the settings text; none when the reply has none.</summary>
    private static string? SettingsOf(ServerData reply) =>
        reply.settings is { } flags ? GamesTable.FormatFlags(flags) : null;
}
