/*
 * Connects the boss encounter to its three optional cinematics. WireCinematics gives each one the
 * boss and subscribes the encounter to it, which is how the end of an intro comes back to
 * HandleCinematicEnded through the state machine. The cinematic on the exit door is switched
 * separately, off at initialization and on when the door is opened or unlocked.
 */
using Halcyforge.Glowshard.Cinematics;

namespace Halcyforge.Glowshard.Encounters;

public partial class BossEncounter
{
    public BossCinematic bossIntroCinematic;
    public BossCinematic bossQuickIntroCinematic;
    public BossCinematic bossFinishCinematic;

    public BossCinematic BossIntroCinematic => bossIntroCinematic;
    public BossCinematic QuickIntroCinematic => bossQuickIntroCinematic;
    public BossCinematic FinishCinematic => bossFinishCinematic;

    /// <summary>
    /// Needs a non-null boss, which LateInitialize checks before it calls this.
    /// </summary>
    private void WireCinematics()
    {
        WireCinematic(bossIntroCinematic);
        WireCinematic(bossQuickIntroCinematic);
        WireCinematic(bossFinishCinematic);
    }

    private void WireCinematic(BossCinematic cinematic)
    {
        if (cinematic == null) return;
        cinematic.SetBossActor(boss.SceneObject);
        cinematic.BossEncounter = this;
        cinematic.NotificationListeners.AddListener(this);
    }

    private void SetCinematicToEnterCoreEnabled(bool enabled)
    {
        var interactable = doorToGlowshardCoreRoom != null ? doorToGlowshardCoreRoom.GetComponent<CinematicInteractable>() : null;
        if (interactable != null) interactable.Enabled = enabled;
    }

    private void StartFinishCinematic() => bossFinishCinematic?.StartCinematic();

    // The end of either intro hands the fight to the boss's brain.
    private bool HandleCinematicEnded(CinematicManager.Notify.CinematicEnded msg)
    {
        var cinematic = msg.Cinematic;
        // The finish cinematic also reports here because it is wired the same way; returning false
        // passes its end to the next handler instead of engaging the boss again.
        if (cinematic == null || (cinematic != bossIntroCinematic && cinematic != bossQuickIntroCinematic)) return false;
        MarkIntroCineAsSeen();
        // A boss without a brain skips this message, yet the ending still counts as handled.
        boss.Brain?.SendMsg(new Actors.BrainAIFighter.Messages.SetEngaged(true));
        return true;
    }
}
