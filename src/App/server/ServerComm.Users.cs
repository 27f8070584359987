using System.Globalization;

namespace PokerMurlo.Server;

// Adapters between the REST user and the legacy user reply, so one handler serves both transports.
public sealed partial class ServerComm
{
    /// <summary>Twelve flags, 1 for each game whose exact name is in <paramref name="kinds"/>.</summary>
    public static int[] Map(string[]? kinds)
    {
        var flags = new int[gameKinds.Length];
        if (kinds is null) return flags;
        for (int i = 0; i < gameKinds.Length; i++) flags[i] = Array.IndexOf(kinds, gameKinds[i]) >= 0 ? 1 : 0;
        return flags;
    }

    /// <summary>
    /// The REST user as a legacy user reply. Its e-mail comes along, so the role checks compare the account
    /// the server answered for. Starts loading the avatar from the user's url.
    /// </summary>
    public ServerData Map(Api.User user)
    {
        var data = new ServerData
        {
            username = user.name,
            url = user.url,
            dispID = user.name,
            email = user.email,
            userID = user.id.ToString(CultureInfo.InvariantCulture),
            adminLevel = user.admin ? 99 : user.pro ? 2 : 0,
            settings = Map(user.game_kinds),
        };
        OnUserAvatarUrl(user.url ?? "");
        return data;
    }

    /// <summary>The names of the games enabled in a settings text ("1,0,1,...").</summary>
    public static string[] MapSettings(string? settings) =>
        MapSettings((settings ?? "").Split(',').Select(piece =>
            int.TryParse(piece.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var flag) ? flag : 0).ToArray());

    /// <summary>The names of the games whose flag is not 0, in table order.</summary>
    public static string[] MapSettings(int[] flags)
    {
        var names = new List<string>();
        for (int i = 0; i < flags.Length && i < gameKinds.Length; i++)
        {
            if (flags[i] != 0) names.Add(gameKinds[i]);
        }
        return names.ToArray();
    }

    /// <summary>Where the avatar loader starts, once there is one.</summary>
    partial void OnUserAvatarUrl(string url);
}
