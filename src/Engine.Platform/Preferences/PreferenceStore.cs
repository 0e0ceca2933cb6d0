/*
 * Keeps preferences in memory as entries tagged with their kind, which the typed getters check
 * before answering. Setters and deletions change only this dictionary; a subclass fills it and
 * writes it out in Save.
 */
namespace Engine.Platform.Preferences;

/// <summary>The typed entries shared by every store; subclasses decide where <see cref="Save"/> writes.</summary>
public abstract class PreferenceStore : IPreferenceStore
{
    protected enum Kind { Int, Float, String }

    protected readonly record struct Entry(Kind Kind, int Int = 0, float Float = 0f, string Text = "");

    /// <summary>
    /// Keys are compared ordinally, so "Volume" and "volume" are two entries.
    /// </summary>
    protected Dictionary<string, Entry> Entries { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// No conversion between kinds: after SetFloat("speed", 2), GetInt("speed", 7) gives 7.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        Entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text : defaultValue;

    public void SetInt(string key, int value) => Entries[key] = new Entry(Kind.Int, Int: value);
    public void SetFloat(string key, float value) => Entries[key] = new Entry(Kind.Float, Float: value);
    /// <summary>
    /// Replaces an entry of another kind under the same key; null is stored as empty text, so
    /// HasKey is then true.
    /// </summary>
    public void SetString(string key, string value) => Entries[key] = new Entry(Kind.String, Text: value ?? "");
    public bool HasKey(string key) => Entries.ContainsKey(key);
    public void DeleteKey(string key) => Entries.Remove(key);
    public void DeleteAll() => Entries.Clear();

    public abstract bool Save();
}
