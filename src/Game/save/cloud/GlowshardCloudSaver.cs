using Halcyforge.Engine;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Save;

/// <summary>
/// The application root's cloud backup of the profile and the three save slots: an upload after every
/// save of the current game, and one download after sign-in that takes the cloud copy only when its
/// play time is larger. The cloud saver behind it is replaceable (one that fails everything until sign-in).
/// </summary>
public partial class GlowshardCloudSaver : HFBehaviour
{
    [NonSerialized] private AsyncOp outStandingLoad;
    [NonSerialized] private AsyncOp outStandingSave;

    public ICloudSaver CloudSaver { get; set; }

    /// <summary>The last upload's operation (its status is the upload status), or none before the first.</summary>
    public AsyncOp LastUpload => outStandingSave;

    /// <summary>The last download's operation, or none before the first.</summary>
    public AsyncOp LastDownload => outStandingLoad;

    /// <summary>Starts the upload of the primary player's profile and the slots in memory; the caller need not wait.</summary>
    public AsyncOp SaveToCloud()
    {
        var op = new AsyncOp();
        outStandingSave = op;
        Run(UploadRoutine(op, Player.Primary?.User?.Profile, SaveGameManager.Instance?.GetAllSaveGames()), op);
        return op;
    }

    /// <summary>Starts the download for the player; it always completes (Failed only when the player is not signed in).</summary>
    public AsyncOp LoadProfileFromCloudAndStoreToDisk(Player player)
    {
        var op = new AsyncOp();
        outStandingLoad = op;
        Run(DownloadRoutine(op, player?.User, SaveGameManager.Instance), op);
        return op;
    }

    private void Run(System.Collections.IEnumerator routine, AsyncOp op)
    {
        if (SceneObject != null && SceneObject.ActiveInHierarchy)
        {
            StartRoutine(routine);
            return;
        }

        Log.Warning("GlowshardCloudSaver - not running, the cloud operation is not started.", this);
        op.Status = AsyncStatus.Failed;
    }
}
