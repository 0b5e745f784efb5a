using System.Text;
using Halcyforge.Engine;
using Halcyforge.Engine.Storage;

namespace Halcyforge.Glowshard.Save;

/// <summary>
/// The cloud payload: the profile's JSON text and one JSON text per save slot (the empty string for an
/// empty slot), as ASCII JSON. The play time travels beside it, not in it.
/// </summary>
[Serializable]
public class GlowshardCloudSaveFile
{
    public const string FileInstanceName = "GlowshardCloudSave";

    public string profile;
    public string[] saveGames;

    [NonSerialized]
    private TimeSpan totalPlayTime;

    public string Profile => profile;

    public string[] SaveGames => saveGames;

    /// <summary>The play time handed to the cloud service beside the payload.</summary>
    public TimeSpan TotalPlayTime => totalPlayTime;

    public bool IsValid => !string.IsNullOrEmpty(profile);

    public static GlowshardCloudSaveFile FromUserProfile(UserProfile userProfile, SaveGameData[] saveGameDatas)
    {
        if (userProfile == null)
            throw new ArgumentException("GlowshardCloudSave ERROR: Trying to create SaveFile from a null UserProfile. How did we have a null profile?", "profile");
        if (saveGameDatas == null)
            throw new ArgumentException("GlowshardCloudSave ERROR: Trying to create SaveFile from a null SaveGames array.", "saveGames");

        var slots = new string[saveGameDatas.Length];
        for (int i = 0; i < slots.Length; i++)
            slots[i] = saveGameDatas[i] != null ? FieldJson.ToJson(saveGameDatas[i]) : string.Empty;
        float seconds = userProfile.GetFloat(ProfileKeys.TotalSeconds, 0f);
        Log.Info($"Writing total time {seconds} to save file.");
        return new GlowshardCloudSaveFile
        {
            profile = userProfile.ToJson(),
            saveGames = slots,
            totalPlayTime = TimeSpan.FromSeconds(seconds),
        };
    }

    /// <summary>ASCII bytes of the compact JSON; a character outside ASCII becomes a question mark.</summary>
    public byte[] ToByteArray() => Encoding.ASCII.GetBytes(FieldJson.ToJson(this));

    /// <summary>
    /// The payload read from its bytes; absent keys leave their fields none. Throws
    /// <see cref="System.Text.Json.JsonException"/> for bytes that are not such a payload.
    /// </summary>
    public static GlowshardCloudSaveFile FromByteArray(byte[] bytes)
    {
        var file = new GlowshardCloudSaveFile();
        if (bytes == null || bytes.Length == 0)
            return file;
        FieldJson.Overwrite(Encoding.ASCII.GetString(bytes), file);
        return file;
    }
}
