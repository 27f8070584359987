using System.Globalization;

namespace LocalServer;

/// <summary>Times the server makes itself: local time, in the form the client reads by character position.</summary>
internal static class ServerTime
{
    public static string Now() => DateTime.Now.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>The UTC time now, in the server's stamp form.</summary>
    public static string UtcStamp() => UtcStamp(DateTime.UtcNow);

    public static string UtcStamp(DateTime utc) => utc.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
}
