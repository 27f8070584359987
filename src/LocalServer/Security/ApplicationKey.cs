using System.Security.Cryptography;
using System.Text;

namespace LocalServer;

/// <summary>The sign-up gate: a key from the settings, or one generated once into the data folder.</summary>
internal sealed class ApplicationKey
{
    public const string FileName = "application-key.txt";

    private readonly byte[] key;

    private ApplicationKey(string value, string? path, bool generated)
    {
        Value = value;
        key = Encoding.UTF8.GetBytes(value);
        FilePath = path;
        Generated = generated;
    }

    public string Value { get; }

    /// <summary>Where the key lives when it comes from the data folder; none when the settings gave it.</summary>
    public string? FilePath { get; }

    public bool Generated { get; }

    public static ApplicationKey Load(string? configured, string dataFolder)
    {
        if (!string.IsNullOrWhiteSpace(configured)) return new ApplicationKey(configured.Trim(), null, false);
        var path = Path.Combine(dataFolder, FileName);
        if (File.Exists(path))
        {
            PrivateFile.Narrow(path);
            var stored = File.ReadAllText(path).Trim();
            if (stored.Length > 0) return new ApplicationKey(stored, path, false);
        }
        var fresh = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(64));
        PrivateFile.WriteAllText(path, fresh + "\n");
        return new ApplicationKey(fresh, path, true);
    }

    public bool Matches(string? presented) =>
        !string.IsNullOrEmpty(presented)
        && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(presented.Trim()), key);
}
