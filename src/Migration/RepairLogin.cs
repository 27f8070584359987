namespace Migration;

/// <summary>What both repair tools do first: read the dump, then log in as the operator's account.</summary>
internal static class RepairLogin
{
    public static NewData? ReadDump(string filename, MigrationLog log)
    {
        try
        {
            return DumpFile.Read(filename);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Error("The dump could not be read: " + e.Message);
            return null;
        }
    }

    /// <summary>The session token; a failed login is counted once and the calls that follow go out without one.</summary>
    public static async Task<string> TokenAsync(RestLink link, string email, string password, MigrationLog log, Action countError)
    {
        var login = await link.Login(email, password);
        if (login.Ok) return login.Value!.token ?? "";
        countError();
        log.Error("The login failed: " + login.Error);
        return "";
    }
}
