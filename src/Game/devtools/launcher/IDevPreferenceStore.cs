namespace Halcyforge.Glowshard.Launcher;

/// <summary>The per-device developer preferences the launcher reads; how they are written is up to the developer's tools.</summary>
public interface IDevPreferenceStore
{
    string GetString(string key, string defaultValue);
    int GetInt(string key, int defaultValue);
}

/// <summary>Developer preferences held in memory (set by a development option or a test).</summary>
public sealed class DevPreferences : IDevPreferenceStore
{
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);

    public DevPreferences SetString(string key, string value)
    {
        strings[key] = value;
        return this;
    }

    public DevPreferences SetInt(string key, int value)
    {
        ints[key] = value;
        return this;
    }

    public string GetString(string key, string defaultValue) => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public int GetInt(string key, int defaultValue) => ints.TryGetValue(key, out var v) ? v : defaultValue;
}
