/*
 * Stores flags and counters in a flat list that is searched from its start. Reads and writes
 * locate their entry through IndexOf: a read that finds none returns the caller's fallback, and a
 * write appends a new entry. The SaveGameKey overloads unwrap the key's text and hand over to the
 * string overloads; there a null key makes a getter return the fallback but makes a setter throw.
 */
using System.Text.Json.Serialization;

namespace Halcyforge.Glowshard.Save;

public partial class SaveGameData
{
    /// <summary>
    /// Named flags and counters: one entry per key holds both. Keys compare exactly, letter case
    /// included; the setters pass over entries equal to the empty <see cref="SerializedProgressEntry.Default"/>.
    /// </summary>
    [Serializable]
    public class SerializedProgress
    {
        [Serializable]
        public struct SerializedProgressEntry : IEquatable<SerializedProgressEntry>
        {
            public static readonly SerializedProgressEntry Default = default;

            public string key;
            public bool boolValue;
            public int intValue;

            public SerializedProgressEntry(string key, bool boolValue, int intValue)
            {
                this.key = key;
                this.boolValue = boolValue;
                this.intValue = intValue;
            }

            [JsonIgnore] public readonly string Key => key;
            [JsonIgnore] public readonly bool BoolValue => boolValue;
            [JsonIgnore] public readonly int IntValue => intValue;

            public readonly bool Equals(SerializedProgressEntry other) =>
                string.Equals(key, other.key, StringComparison.Ordinal) && boolValue == other.boolValue && intValue == other.intValue;

            public override readonly bool Equals(object obj) => obj is SerializedProgressEntry other && Equals(other);

            public override readonly int GetHashCode() => HashCode.Combine(key, boolValue, intValue);
        }

        /// <summary>
        /// May be null until first use; the methods go through Entries, which creates the list.
        /// </summary>
        public List<SerializedProgressEntry> entries;

        public List<SerializedProgressEntry> Entries => entries ??= new List<SerializedProgressEntry>();

        /// <summary>
        /// The fallback applies only when the key has no entry at all. After SetInt("a", 3),
        /// GetBool("a", true) returns false, because the entry exists and its flag was never set.
        /// </summary>
        public bool GetBool(string key, bool valueIfNotFound)
        {
            int index = IndexOf(key);
            return index >= 0 ? Entries[index].boolValue : valueIfNotFound;
        }

        public bool GetBool(SaveGameKey key, bool valueIfNotFound) => key != null ? GetBool(key.Key, valueIfNotFound) : valueIfNotFound;

        public int GetInt(string key, int valueIfNotFound)
        {
            int index = IndexOf(key);
            return index >= 0 ? Entries[index].intValue : valueIfNotFound;
        }

        public int GetInt(SaveGameKey key, int valueIfNotFound) => key != null ? GetInt(key.Key, valueIfNotFound) : valueIfNotFound;

        public void SetBool(string key, bool value)
        {
            int index = IndexOf(key);
            if (index >= 0)
            {
                var entry = Entries[index];
                // The list hands out struct copies, so a changed entry must be stored back; the
                // counter under the same key is carried over.
                Entries[index] = new SerializedProgressEntry(entry.key, value, entry.intValue);
            }
            else
            {
                Entries.Add(new SerializedProgressEntry(key, value, 0));
            }
        }

        public void SetBool(SaveGameKey key, bool value) => SetBool(RequireKey(key), value);

        public void SetInt(string key, int value)
        {
            int index = IndexOf(key);
            if (index >= 0)
            {
                var entry = Entries[index];
                // Carries the flag over in the same way, so setting a counter never alters the
                // flag.
                Entries[index] = new SerializedProgressEntry(entry.key, entry.boolValue, value);
            }
            else
            {
                Entries.Add(new SerializedProgressEntry(key, false, value));
            }
        }

        public void SetInt(SaveGameKey key, int value) => SetInt(RequireKey(key), value);

        public void ClearAllEntries() => Entries.Clear();

        private int IndexOf(string key)
        {
            var list = Entries;
            for (int i = 0; i < list.Count; i++)
            {
                var entry = list[i];
                // The first match wins: if a loaded list holds a key twice, only the earlier entry
                // is read and written.
                if (!entry.Equals(SerializedProgressEntry.Default) && string.Equals(entry.key, key, StringComparison.Ordinal))
                    return i;
            }
            return -1;
        }

        /// <summary>
        /// Throws both for a null key and for a key whose text is null, so neither reaches the list
        /// through the SaveGameKey setters.
        /// </summary>
        private static string RequireKey(SaveGameKey key) =>
            key?.Key ?? throw new ArgumentNullException(nameof(key), "A progress flag or counter is set through a key that is not authored.");
    }
}
