using Halcyforge.Engine.Storage;

namespace Halcyforge.Glowshard.Save;

/// <summary>
/// The per-user key-value store that outlives the save slots: settings, play time, completed game
/// modes, the sign-in preference, awarded achievements and statistic values. Every reader passes its
/// default, so an absent key reads as that default. Only a real change marks the profile dirty, and
/// only a dirty profile is written.
/// </summary>
public class UserProfile
{
    public const string ProfileFilename = "Profile.save";

    private SerializedData data = new();

    /// <summary>
    /// True when the map differs from what was last saved. A profile taken over as a whole (a newer
    /// cloud copy) is set dirty by its taker so that the next save writes it to disk.
    /// </summary>
    public bool IsDirty { get; set; }

    public ICollection<string> Keys => data.Values.Keys;

    /// <summary>A profile read from its JSON text; not dirty.</summary>
    public static UserProfile FromJson(string json)
    {
        var profile = new UserProfile();
        FieldJson.Overwrite(json, profile.data);
        return profile;
    }

    public string ToJson() => data == null ? string.Empty : FieldJson.ToJson(data);

    public AsyncOp Load(UserStorage storage)
    {
        data ??= new SerializedData();
        return storage.PlatformLoad(ProfileFilename, data);
    }

    public AsyncOp Save(UserStorage storage)
    {
        if (!IsDirty)
        {
            return new AsyncOp(AsyncStatus.Success);
        }

        IsDirty = false;
        AsyncOp op;
        try
        {
            op = storage.Save(data, ProfileFilename);
        }
        catch
        {
            IsDirty = true;
            throw;
        }

        // Nothing reached the disk: the changes must still be written by the next save.
        if (op.Status != AsyncStatus.Success)
        {
            IsDirty = true;
        }

        return op;
    }

    public Variant Get(string key, Variant defaultValue) =>
        data.Values.TryGetValue(key, out var value) ? value : defaultValue;

    public bool GetBool(string key, bool defaultValue) =>
        data.Values.TryGetValue(key, out var value) ? (bool)value : defaultValue;

    public int GetInt(string key, int defaultValue) =>
        data.Values.TryGetValue(key, out var value) ? (int)value : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        data.Values.TryGetValue(key, out var value) ? (float)value : defaultValue;

    public string GetString(string key, string defaultValue) =>
        data.Values.TryGetValue(key, out var value) ? (string)value : defaultValue;

    /// <summary>Stores the value; a value the profile file cannot hold (no type, a missing text) is refused.</summary>
    public void Set(string key, Variant value)
    {
        string problem = StringVariantMap.ProblemOf(value);
        if (problem != null)
        {
            throw new ArgumentException($"Profile key \"{key}\": {problem}.", nameof(value));
        }

        if (data.Values.TryGetValue(key, out var stored) && stored == value)
        {
            return;
        }

        data.Values[key] = value;
        IsDirty = true;
    }

    public void SetBool(string key, bool value) => Set(key, new Variant(value));

    public void SetInt(string key, int value) => Set(key, new Variant(value));

    public void SetFloat(string key, float value) => Set(key, new Variant(value));

    public void SetString(string key, string value) => Set(key, new Variant(value));

    public bool HasKey(string key) => data.Values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (data.Values.Remove(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteKeys(string prefix)
    {
        var matching = new List<string>();
        foreach (string key in data.Values.Keys)
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal))
            {
                matching.Add(key);
            }
        }

        foreach (string key in matching)
        {
            DeleteKey(key);
        }
    }

    public void DeleteAllKeys() => DeleteKeys(string.Empty);

    /// <summary>The profile's stored form.</summary>
    [Serializable]
    public class SerializedData : ISerializationCallbackReceiver
    {
        public StringVariantMap Values = new();

        public void OnBeforeSerialize()
        {
        }

        // A file holding "Values": null still reads as an empty profile rather than a broken one.
        public void OnAfterDeserialize()
        {
            Values ??= new StringVariantMap();
        }
    }
}
