using System.Globalization;

namespace Engine;

/// <summary>Preferences held in memory; the base of the file store and the test fake. Values keep their kind.</summary>
public class MemoryPreferences : IPreferences
{
    protected readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly object gate = new();

    /// <summary>How many times <see cref="Save"/> ran; tests read it.</summary>
    public int saveCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
            return values.TryGetValue(key, out var v) && v.kind == PreferenceKind.Int ? (int)v.number : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate)
            return values.TryGetValue(key, out var v) && v.kind == PreferenceKind.Float ? (float)v.number : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
            return values.TryGetValue(key, out var v) && v.kind == PreferenceKind.Text ? v.text ?? "" : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, new PreferenceValue(PreferenceKind.Int, value, null));

    public void SetFloat(string key, float value) => Set(key, new PreferenceValue(PreferenceKind.Float, value, null));

    public void SetString(string key, string value) => Set(key, new PreferenceValue(PreferenceKind.Text, 0, value ?? ""));

    public bool HasKey(string key)
    {
        lock (gate) return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (gate) values.Remove(key);
        Changed();
    }

    public void DeleteAll()
    {
        lock (gate) values.Clear();
        Changed();
    }

    public void Save()
    {
        lock (gate)
        {
            saveCount++;
            Persist();
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) values[key] = value;
        Changed();
    }

    /// <summary>Called after every change; the file store writes through so nothing is lost on a crash.</summary>
    protected virtual void Changed() { }

    /// <summary>Called under the lock by <see cref="Save"/>.</summary>
    protected virtual void Persist() { }

    protected enum PreferenceKind { Int, Float, Text }

    protected readonly record struct PreferenceValue(PreferenceKind kind, double number, string? text)
    {
        public override string ToString() => kind == PreferenceKind.Text ? text ?? "" : number.ToString(CultureInfo.InvariantCulture);
    }
}
