using System.Security.Cryptography;
using System.Text.RegularExpressions;

namespace LocalServer;

/// <summary>
/// Uploaded pictures: checked by their signature and size, stored under random names (pictures are fetched
/// without a token, so a name must not be guessable) and served with a fixed content type.
/// </summary>
internal sealed partial class PictureStore
{
    private static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly byte[] Jpeg = [0xFF, 0xD8, 0xFF];

    private readonly string folder;

    public PictureStore(string folder, int maxBytes)
    {
        this.folder = folder;
        MaxBytes = maxBytes;
        PrivateFile.CreateFolder(folder);
        foreach (var file in Directory.EnumerateFiles(folder)) PrivateFile.Narrow(file);
    }

    public int MaxBytes { get; }

    /// <summary>The route under the REST base where a stored picture is served.</summary>
    public static string UrlOf(string file) => "uploads/" + file;

    /// <summary>
    /// Stores the bytes and gives the new file's name; refuses anything that is not a PNG or JPEG picture.
    /// The file is on the disk when this returns, before any record points at it.
    /// </summary>
    public string Save(byte[] bytes)
    {
        string extension;
        if (bytes.AsSpan().StartsWith(Png)) extension = ".png";
        else if (bytes.AsSpan().StartsWith(Jpeg)) extension = ".jpg";
        else throw ApiException.Invalid("The picture must be a PNG or JPEG image");
        var name = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)) + extension;
        PrivateFile.WriteNewDurably(Path.Combine(folder, name), bytes);
        return name;
    }

    public void Delete(string? name)
    {
        if (name is not null && NamePattern().IsMatch(name)) File.Delete(Path.Combine(folder, name));
    }

    /// <summary>The file's path and content type, or none for a name that is not one of ours.</summary>
    public (string Path, string ContentType)? Find(string name)
    {
        if (!NamePattern().IsMatch(name)) return null;
        var path = Path.Combine(folder, name);
        if (!File.Exists(path)) return null;
        return (path, name.EndsWith(".png", StringComparison.Ordinal) ? "image/png" : "image/jpeg");
    }

    [GeneratedRegex("^[0-9a-f]{32}\\.(png|jpg)$")]
    private static partial Regex NamePattern();
}
