/*
 * Forwards each call unchanged to the preference store of the host now in place, keeping no state
 * of its own.
 */
namespace Engine;

/// <summary>The running host's preference store.</summary>
public static class Preferences
{
    /// <summary>
    /// Looked up anew on each call, so a change of host takes effect at once; with no host in place
    /// it throws InvalidOperationException.
    /// </summary>
    private static IPreferences store => Platform.services.preferences;

    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
    /// <summary>
    /// With MemoryPreferences a value of another kind yields the default: after SetInt("a", 1),
    /// GetFloat("a", 0.5f) gives 0.5.
    /// </summary>
    public static float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => store.SetInt(key, value);
    public static void SetFloat(string key, float value) => store.SetFloat(key, value);
    public static void SetString(string key, string value) => store.SetString(key, value);
    public static bool HasKey(string key) => store.HasKey(key);
    public static void DeleteKey(string key) => store.DeleteKey(key);
    public static void DeleteAll() => store.DeleteAll();
    /// <summary>
    /// JsonFilePreferences already saves after every change, so there this only rewrites the file.
    /// </summary>
    public static void Save() => store.Save();
}
