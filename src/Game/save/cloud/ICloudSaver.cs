namespace Halcyforge.Glowshard.Save;

/// <summary>A saved-games service that keeps the cloud copy of the profile and the save slots under a name.</summary>
public interface ICloudSaver
{
    /// <summary>Whether a save may be written now (a saved game has been opened by a load).</summary>
    bool IsOpenForSave { get; }

    /// <summary>Opens and reads the saved game of that name; the result holds its bytes on Success (none for a new one).</summary>
    AsyncOp<byte[]> LoadFromCloud(string filename);

    /// <summary>Writes the opened saved game with the total play time beside it.</summary>
    AsyncOp SaveToCloud(byte[] bytes, TimeSpan totalPlayTime);
}
