/*
 * Moves the profile and save slots between memory, the cloud saver and the disk, as two routines
 * that yield while a store operation is pending. Each reports only through the operation it was
 * given, whose final status is set as its last step. The upload opens the saved game if needed,
 * builds the payload and writes it. The download reads and decodes the whole payload first,
 * compares play times, and only then replaces the profile and afterwards the slots.
 */
using System.Collections;
using System.Text.Json;
using Halcyforge.Engine;
using Halcyforge.Engine.Storage;

namespace Halcyforge.Glowshard.Save;

// The upload and download routines, stepped once per frame while an operation is pending.
public partial class GlowshardCloudSaver
{
    /// <summary>
    /// With no saver set, the dummy makes each request fail at once, so the routines need no null
    /// check.
    /// </summary>
    private ICloudSaver Saver => CloudSaver ?? new DummyCloudSaver();

    /// <summary>Uploads the payload built from the profile and the slots; the operation ends as the cloud write did.</summary>
    public IEnumerator UploadRoutine(AsyncOp op, UserProfile profile, SaveGameData[] saveGames)
    {
        // Held for the whole routine: CloudSaver can be replaced between frames, and the write
        // must go to the same saver that was opened.
        var saver = Saver;
        if (!saver.IsOpenForSave)
        {
            Log.Info("GlowshardCloudSaver - Trying to Save but file not open for save. Need to open it first... Opening now.");
            // This load serves only to open the saved game, and its bytes are not used.
            // LocalCloudSaver, for one, throws on a save before a successful load.
            var open = saver.LoadFromCloud(GlowshardCloudSaveFile.FileInstanceName);
            while (open.Status == AsyncStatus.Pending)
                yield return null;
            if (open.Status != AsyncStatus.Success)
            {
                Fail(op, "The cloud copy was not written: the saved game could not be opened (" + open.Status + ").", open.Error);
                yield break;
            }
        }

        Log.Info("GlowshardCloudSaver - Saving to cloud");
        GlowshardCloudSaveFile file;
        // Built after the wait for opening, so the payload holds the profile as it is now. A null
        // profile or slot array throws ArgumentException, caught here so that the operation ends
        // as Failed instead of staying pending.
        try
        {
            file = GlowshardCloudSaveFile.FromUserProfile(profile, saveGames);
        }
        catch (ArgumentException e)
        {
            Fail(op, e.Message, null);
            yield break;
        }

        var write = saver.SaveToCloud(file.ToByteArray(), file.TotalPlayTime);
        while (write.Status == AsyncStatus.Pending)
            yield return null;
        Log.Info("GlowshardCloudSaver - Save status: " + write.Status);

        // A write the store refused is a failed upload, never a success.
        if (write.Status == AsyncStatus.Success)
            op.Status = AsyncStatus.Success;
        else
            Fail(op, "The cloud copy was not written (" + write.Status + ").", write.Error);
    }

    /// <summary>
    /// Downloads the payload and, when its profile's play time is strictly larger than the local one,
    /// takes its profile and all three slots and writes them to disk. Whatever the cloud holds, the
    /// operation completes: Failed only when the user is not signed in.
    /// </summary>
    public IEnumerator DownloadRoutine(AsyncOp op, User user, SaveGameManager slots)
    {
        if (user == null || !user.Achievements.IsAuthenticated)
        {
            op.Status = AsyncStatus.Failed;
            yield break;
        }

        var load = Saver.LoadFromCloud(GlowshardCloudSaveFile.FileInstanceName);
        while (load.Status == AsyncStatus.Pending)
            yield return null;
        // A failed cloud read still ends as Success, with the local profile and slots untouched.
        if (load.Status != AsyncStatus.Success)
        {
            Log.Info($"GlowshardCloudSaver - Failed to load from cloud. Status: {load.Status}");
            op.Status = AsyncStatus.Success;
            yield break;
        }

        Log.Info("GlowshardCloudSaver - Successful load! Deserializing save...");
        if (!TryReadPayload(load.ResultData, out var file, out var cloudProfile, out var cloudSlots))
        {
            op.Status = AsyncStatus.Success;
            yield break;
        }

        // A profile without the play-time key counts as zero seconds, so a cloud copy lacking it
        // can't replace local data with time on it.
        float cloudSeconds = cloudProfile.GetFloat(ProfileKeys.TotalSeconds, 0f);
        float localSeconds = user.Profile.GetFloat(ProfileKeys.TotalSeconds, 0f);
        // Equal times keep the local data: 3600 against 3600 stops here, 3601 against 3600 goes
        // on. The negated form also stops when either number is NaN, since that comparison is
        // false.
        if (!(cloudSeconds > localSeconds))
        {
            Log.Info($"GlowshardCloudSaver - Local file is newer. Not taking Cloud Save file. Cloud Save Seconds {cloudSeconds}, local seconds {localSeconds}");
            op.Status = AsyncStatus.Success;
            yield break;
        }

        Log.Info("GlowshardCloudSaver - Saving Profile to Disk (the cloud copy has played longer)");
        // The new profile is installed before the save, which takes no profile argument and works
        // from the user.
        user.SetProfile(cloudProfile);
        cloudProfile.IsDirty = true;
        var saveProfile = user.SaveProfileToStorage();
        // The save's outcome is only logged; the slots are still replaced if it failed.
        while (saveProfile.Status == AsyncStatus.Pending)
            yield return null;
        Log.Info($"GlowshardCloudSaver - Saved profile to disk. Status: {saveProfile.Status}");

        if (slots != null)
        {
            Log.Info("GlowshardCloudSaver - Deserializing and saving SaveGames to disk.");
            // Replaces every slot in memory before the first disk write. A slot that is empty in
            // the cloud arrives as null and takes the place of the local one.
            slots.SetAllSaveGames(cloudSlots);
            for (int i = 0; i < cloudSlots.Length; i++)
            {
                Log.Info($"GlowshardCloudSaver - Saving game at index {i}.");
                // One slot is written at a time, and a failed write does not stop the next.
                var write = slots.SaveGameDataAtIndexToDisk(i);
                while (write.Status == AsyncStatus.Pending)
                    yield return null;
                Log.Info($"GlowshardCloudSaver - Saved game to disk. Status: {write.Status}");
            }
        }

        op.Status = AsyncStatus.Success;
    }

    // A payload that cannot be read leaves the local data as it is: the cloud copy is only a backup.
    private static bool TryReadPayload(byte[] bytes, out GlowshardCloudSaveFile file, out UserProfile profile, out SaveGameData[] saveGames)
    {
        // Set up front because the early returns below must leave all out values assigned.
        profile = null;
        saveGames = null;
        try
        {
            file = GlowshardCloudSaveFile.FromByteArray(bytes);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            file = null;
            Log.Warning("GlowshardCloudSaver - The cloud copy could not be read, so we will use what's on disk: " + e.Message);
            return false;
        }

        // Zero bytes, which a newly opened saved game gives, decode to a file without a profile
        // and end here.
        if (!file.IsValid)
        {
            Log.Info("GlowshardCloudSaver - Cloud SaveFile was Invalid (new), so we will use what's on disk.");
            return false;
        }

        // Slots are matched by index, so a missing array or one of another length is refused
        // whole.
        if (file.SaveGames == null || file.SaveGames.Length != SaveGameManager.MaxNumSaveFiles)
        {
            Log.Warning($"GlowshardCloudSaver - The cloud copy does not hold {SaveGameManager.MaxNumSaveFiles} save slots, so we will use what's on disk.");
            return false;
        }

        // All or nothing: one unreadable slot rejects the entire payload. The user's data has not
        // been touched yet, and the caller ignores the out values on false.
        try
        {
            profile = UserProfile.FromJson(file.Profile);
            saveGames = new SaveGameData[file.SaveGames.Length];
            for (int i = 0; i < saveGames.Length; i++)
            {
                // An empty text stands for an empty slot, as FromUserProfile writes it, and leaves
                // the entry null.
                if (string.IsNullOrEmpty(file.SaveGames[i]))
                    continue;
                var record = FieldJson.FromJson<SaveGameData>(file.SaveGames[i]);

                // As a slot read from disk: its run-time tables are built before anything plays it.
                record.LoadSerializedAssets();
                saveGames[i] = record;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning("GlowshardCloudSaver - The cloud copy could not be read, so we will use what's on disk: " + e.Message);
            return false;
        }

        return true;
    }

    /// <summary>
    /// Joins the store's own error to the message when there is one. The status is set last, so
    /// code that sees Failed also finds the error text.
    /// </summary>
    private static void Fail(AsyncOp op, string message, string cause)
    {
        Log.Warning("GlowshardCloudSaver - " + message + (string.IsNullOrEmpty(cause) ? string.Empty : " " + cause));
        op.Error = string.IsNullOrEmpty(cause) ? message : message + " " + cause;
        op.Status = AsyncStatus.Failed;
    }
}
