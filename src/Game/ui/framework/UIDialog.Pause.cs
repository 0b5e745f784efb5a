using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Glowshard.UI;

public partial class UIDialog
{
    public const float PausedSnapshotTransitionSeconds = 0.25f;

    [NonSerialized] private bool isPausedAudioMixerSnapshotUsed;

    /// <summary>When true the dialog's pause leaves the audio snapshot alone.</summary>
    public bool DontUsePausedAudioMixerSnapshot { get; set; }

    /// <summary>The copy's pause: one of the time manager's counted requests, held until its hide completes.</summary>
    private void RequestPauseForDialog()
    {
        if (!DontUsePausedAudioMixerSnapshot)
        {
            var sound = SoundManager.Instance;
            if (sound != null)
            {
                sound.TransitionToSnapshotGamePaused(PausedSnapshotTransitionSeconds);
                isPausedAudioMixerSnapshotUsed = true;
            }
        }
        TimeManager.Instance?.RequestPause();
    }

    /// <summary>Gives the copy's pause back now (before a scene load that leaves it); its hide then asks nothing more.</summary>
    public void ReleasePauseRequest()
    {
        if (!shouldPauseGame || isPauseReleased)
            return;
        isPauseReleased = true;
        RequestUnpauseForDialog();
    }

    [NonSerialized] private bool isPauseReleased;

    private void RequestUnpauseForDialog()
    {
        ReleasePausedAudioSnapshot();
        var time = TimeManager.Instance;
        if (time == null)
            return;
        time.RequestUnpause();
        time.SetPausingDialogClosedTime();
    }

    // The music comes back as soon as the hide starts, while the game itself stays paused.
    private void ReleasePausedAudioSnapshot()
    {
        if (!isPausedAudioMixerSnapshotUsed)
            return;
        isPausedAudioMixerSnapshotUsed = false;
        SoundManager.Instance?.TransitionToSnapshotDefault(PausedSnapshotTransitionSeconds);
    }
}
