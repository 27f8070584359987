using System.Text.Json;
using Engine;

namespace PokerMurlo.Frame;

/// <summary>
/// The local user file: one <see cref="UserData"/> as JSON keyed by field name (never a format that
/// picks types from the file), replaced through a temporary file so a crash mid-write leaves the old
/// file whole. It holds the password salt and hash, so it is readable by the user alone.
/// </summary>
public static class UserDataFile
{
    public const string FileName = "appInfo.dat";
    public const string LogoFileName = "logo.png";

    /// <summary>Added to the name of a file that could not be read when it is moved aside.</summary>
    public const string UnreadableSuffix = ".unreadable";

    private const string TemporarySuffix = ".tmp";

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, WriteIndented = true };

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    public static string LogoPathIn(string dataFolder) => Path.Combine(dataFolder, LogoFileName);

    /// <summary>Writes the record in place of any earlier file; false (earlier file untouched, error logged) when it cannot.</summary>
    public static bool Write(string path, UserData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return WriteReplacing(path, JsonSerializer.SerializeToUtf8Bytes(data, Json), userOnly: true);
    }

    /// <summary>
    /// Reads the record. <paramref name="data"/> is the record when <see cref="UserFileState.Loaded"/>,
    /// otherwise a record of defaults. A field that the file lacks keeps its default.
    /// </summary>
    public static UserFileState Read(string path, out UserData data)
    {
        data = new UserData();
        if (!File.Exists(path)) return UserFileState.Missing;
        try
        {
            var read = JsonSerializer.Deserialize<UserData>(File.ReadAllBytes(path), Json);
            if (read is null)
            {
                Log.Error($"The user file {path} holds no record");
                return UserFileState.Unreadable;
            }
            data = WithoutNulls(read);
            return UserFileState.Loaded;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"The user file {path} cannot be read: {e.Message}");
            return UserFileState.Unreadable;
        }
    }

    /// <summary>
    /// Moves a file that could not be read to a free name beside it ("appInfo.dat.unreadable", then
    /// ".unreadable.1" and so on), so it is kept for a look and the next save starts clean.
    /// Gives the new path, or null when the move failed (logged).
    /// </summary>
    public static string? KeepAside(string path)
    {
        var target = path + UnreadableSuffix;
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}{UnreadableSuffix}.{n}";
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The unreadable user file {path} could not be moved aside: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// <see cref="Read"/>, and for an unreadable file also <see cref="KeepAside"/>: the caller then goes
    /// on as on a first start, with the defaults.
    /// </summary>
    public static UserFileState Load(string path, out UserData data)
    {
        var state = Read(path, out data);
        if (state == UserFileState.Unreadable)
        {
            var kept = KeepAside(path);
            if (kept is not null) Log.Warning($"Starting from defaults; the unreadable user file is kept as {kept}");
        }
        return state;
    }

    /// <summary>
    /// Writes the share logo as PNG beside the user file when it is not there yet; it is never rewritten.
    /// <paramref name="makeLogo"/> is only called when the file is missing. True when a file was written.
    /// </summary>
    public static bool WriteLogoIfMissing(string logoPath, Func<Texture?> makeLogo)
    {
        if (File.Exists(logoPath)) return false;
        var logo = makeLogo();
        if (logo is null)
        {
            Log.Warning($"No share logo picture to write to {logoPath}");
            return false;
        }
        return WriteReplacing(logoPath, logo.EncodeToPNG(), userOnly: true);
    }

    private static bool WriteReplacing(string path, byte[] bytes, bool userOnly)
    {
        var temporary = path + TemporarySuffix;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // A temporary file left by a crash is stale; CreateNew below then sets the mode afresh.
            File.Delete(temporary);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (userOnly && !OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write {path}: {e.Message}");
            TryDelete(temporary);
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot remove {path}: {e.Message}");
        }
    }

    // A hand-edited file may hold null for a text; the rest of the system expects texts.
    private static UserData WithoutNulls(UserData d) => d with
    {
        email = d.email ?? "",
        userID = d.userID ?? "",
        userName = d.userName ?? "",
        dispID = d.dispID ?? "",
        hashSalt = d.hashSalt ?? "",
        hashedPassword = d.hashedPassword ?? "",
        settings = d.settings ?? "",
        currencyAcronym = d.currencyAcronym ?? "",
        appTime = d.appTime ?? "",
        lastSaved = d.lastSaved ?? "",
    };
}
