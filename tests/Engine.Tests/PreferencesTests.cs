/*
 * Checks that JsonFilePreferences keeps values on disk and copes with damaged content. Each test
 * has a new temporary folder, and a second store opened on the same path stands for a restart. No
 * save call comes between the two, so the setters and DeleteKey must write by themselves.
 * LogCapture collects the warnings that loading a damaged file produces.
 */
using Engine;

namespace Engine.Tests;

public class PreferencesTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));

    public PreferencesTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void ValuesSurviveARestartAndKeepTheirKind()
    {
        var path = Path.Combine(dir, "prefs.json");
        var p = new JsonFilePreferences(path);
        p.SetInt("PopUpHome Button", 0);
        p.SetString("currentGameType", "PLO");
        // The quote and the accented letter have to survive JSON escaping.
        p.SetString("ClientAuthToken", "t\"ok\u00e9n");
        p.SetFloat("volume", 0.25f);
        p.SetInt("gone", 5);
        p.DeleteKey("gone");

        var q = new JsonFilePreferences(path);
        // The default of 1 differs from the stored 0, so a lost value cannot pass for a kept one.
        Assert.Equal(0, q.GetInt("PopUpHome Button", 1));
        Assert.Equal("PLO", q.GetString("currentGameType", "holdem"));
        Assert.Equal("t\"ok\u00e9n", q.GetString("ClientAuthToken"));
        Assert.Equal(0.25f, q.GetFloat("volume"));
        Assert.False(q.HasKey("gone"));
        // A key read as the wrong kind gives the default, as a missing key does.
        Assert.Equal("holdem", q.GetString("PopUpHome Button", "holdem"));
        Assert.Equal(7, q.GetInt("missing", 7));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void AnUnreadableFileIsKeptAsideAndTheStoreStartsEmpty()
    {
        var path = Path.Combine(dir, "prefs.json");
        File.WriteAllText(path, "{ not json");
        using var logs = new LogCapture();
        var p = new JsonFilePreferences(path);
        Assert.False(p.HasKey("anything"));
        Assert.True(File.Exists(path + ".bad"));
        Assert.Contains(logs.entries, e => e.level == LogLevel.Warning);
        // The store must still be able to save after the bad file was set aside.
        p.SetInt("x", 1);
        Assert.Equal(1, new JsonFilePreferences(path).GetInt("x"));
    }

    [Fact]
    public void ADamagedEntryIsLeftOutAndTheOthersKept()
    {
        var path = Path.Combine(dir, "prefs.json");
        // Two entries are damaged: count holds text where a number belongs, and odd is a bare
        // number instead of an object. Each gives one warning, and because the text as a whole is
        // valid JSON, no .bad copy is made.
        File.WriteAllText(path, """{ "token": {"text": "abc"}, "count": {"int": "many"}, "odd": 3, "level": {"int": 4} }""");
        using var logs = new LogCapture();
        var p = new JsonFilePreferences(path);
        Assert.Equal("abc", p.GetString("token"));
        Assert.Equal(4, p.GetInt("level"));
        Assert.False(p.HasKey("count"));
        Assert.False(p.HasKey("odd"));
        Assert.Equal(2, logs.entries.Count(e => e.level == LogLevel.Warning));
        Assert.False(File.Exists(path + ".bad"));
    }
}

internal sealed class LogCapture : IDisposable
{
    private readonly IDisposable sink;
    public readonly List<LogEntry> entries = new();
    /// <summary>
    /// Collects from construction until Dispose, so a test must create it before opening the store
    /// whose warnings it wants.
    /// </summary>
    public LogCapture() => sink = Log.AddSink(e => { lock (entries) entries.Add(e); });
    public void Dispose() => sink.Dispose();
}
