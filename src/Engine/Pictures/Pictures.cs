namespace Engine;

/// <summary>
/// The catalogue of named pictures ("picture resources"): the application registers its drawings and
/// textures by name at start-up; images load them by name.
/// </summary>
public static class Pictures
{
    private static readonly Dictionary<string, Sprite> catalogue = new(StringComparer.Ordinal);
    private static readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    /// <summary>Turns drawings into textures; the window host puts in one that draws real letters.</summary>
    public static IPictureRasterizer rasterizer { get; set; } = SoftwarePictureRasterizer.instance;

    public static IReadOnlyCollection<string> names => catalogue.Keys;

    public static Sprite Register(string name, Drawing drawing) => Register(Sprite.FromDrawing(name, drawing));

    /// <summary>Adds a picture, replacing one of the same name.</summary>
    public static Sprite Register(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (string.IsNullOrEmpty(sprite.name)) throw new ArgumentException("a picture needs a name", nameof(sprite));
        catalogue[sprite.name] = sprite;
        reportedMissing.Remove(sprite.name);
        return sprite;
    }

    public static bool Contains(string name) => catalogue.ContainsKey(name);

    /// <summary>The picture of that name, or none (logged once per name) when the catalogue lacks it.</summary>
    public static Sprite? Load(string name)
    {
        if (name is not null && catalogue.TryGetValue(name, out var s)) return s;
        if (reportedMissing.Add(name ?? "")) Log.Warning($"No picture named '{name}'");
        return null;
    }

    /// <summary>The picture of that name; throws when the catalogue lacks it.</summary>
    public static Sprite Get(string name) =>
        catalogue.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"no picture named '{name}'");

    public static bool Remove(string name) => catalogue.Remove(name);

    public static void Clear()
    {
        catalogue.Clear();
        reportedMissing.Clear();
    }
}
