/*
 * Holds the authored settings of a crumbling platform and the work its state machine asks for. A
 * riding body and TryStartCrumbling both end in a StartCrumbling message, so the current state
 * decides whether it has any effect. EnterCracked and EnterDead are called when those states are
 * entered, and they lead onward by starting a timer or sending a Die message. The field
 * isRespawning is shared with the state machine, which sets and clears it around a respawn.
 */
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// A platform that cracks under a rider (or when told to), shows its cracked loop, breaks, and may come
/// back after a delay. Riders are the bodies whose controller currently rides this platform.
/// </summary>
public partial class CrumblingPlatform : Doodad, ITriggerContactHandler
{
    /// <summary>
    /// The contact code below reacts only to Touch; TryStartCrumbling works with each of the
    /// values.
    /// </summary>
    public enum CrumbleStimulusType
    {
        Touch = 0,
        External = 2,
        Damage = 4,
    }

    public enum CrumbleMode
    {
        TimeBased = 0,
        AdditiveStimulus = 1,
    }

    public new enum AnimID
    {
        CrackedLoop = 0,
    }

    public new static class TimerIDs
    {
        public const string CrackedLoopDuration = "CrackedLoopDuration";
        public const string RespawnDelayDuration = "RespawnDelayDuration";
    }

    public new static class Messages
    {
        public readonly struct StartCrumbling { }
    }

    public CrumbleStimulusType crumbleStimulus = CrumbleStimulusType.Touch;
    public CrumbleMode crumbleMode = CrumbleMode.TimeBased;
    /// <summary>
    /// Seconds-like length handed to the cracked timer in TimeBased mode. About zero breaks the
    /// platform at once, and a negative value starts no timer.
    /// </summary>
    public float crackedDuration = 1f;
    /// <summary>
    /// A setting, not a status: when true, EnterDead starts the respawn timer.
    /// </summary>
    public bool isPlatformRespawned;
    public float timeBeforeRespawning = 3f;
    /// <summary>Authored actions run when the platform breaks.</summary>
    public ActionCallbackList onEnterDead = new();
    public Presentation.SoundEffect crackSFX;

    private bool isRespawning;

    public float CrackedDuration { get => crackedDuration; set => crackedDuration = value; }
    public bool IsRespawning => isRespawning;

    /// <summary>The first appearance skips the spawn; a respawn plays it.</summary>
    public override bool ShouldFastForwardSpawn => !isRespawning;

    protected override void Initialize()
    {
        base.Initialize();
        isRespawning = false;
    }

    /// <summary>For switches and other authored callers: crack now, whatever the stimulus.</summary>
    public void TryStartCrumbling() => SendMsg(new Messages.StartCrumbling());

    public void OnEnterDead() => onEnterDead?.Invoke();

    public void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>
    /// Tested on each stay report because a body may be inside the trigger before its controller
    /// starts to ride. Being in the trigger is not enough; the controller's inherited movement
    /// object must be this platform.
    /// </summary>
    public void OnTriggerStay2D(Collider2D other)
    {
        if (crumbleStimulus != CrumbleStimulusType.Touch || other == null) return;
        // The collider may sit on a different object than its rigidbody, and the controller is
        // looked for on the body's object when there is one.
        var owner = other.AttachedRigidbody != null ? other.AttachedRigidbody.SceneObject : other.SceneObject;
        var controller = owner.GetComponent<BaseController2D>();
        if (controller != null && ReferenceEquals(controller.InheritedMovementObject, SceneObject))
            SendMsg(new Messages.StartCrumbling());
    }

    public void OnTriggerExit2D(Collider2D other) { }

    private void EnterCracked()
    {
        if (crackSFX != null) Presentation.SoundManager.Instance?.PlaySoundAt(crackSFX, Root.TopDownPosition);
        if (crumbleMode == CrumbleMode.TimeBased)
        {
            // Returns before the loop animation, since the platform is already on its way to
            // breaking.
            if (MathfUtilities.Approximately(crackedDuration, 0f))
            {
                SendMsg(new Presentation.FX.Messages.Die(false));
                return;
            }
            if (crackedDuration > 0f) Timers.StartTimer(TimerIDs.CrackedLoopDuration, crackedDuration);
        }
        if (HasAnim(AnimID.CrackedLoop)) PlayAnim(AnimID.CrackedLoop);
    }

    private void EnterDead()
    {
        // The authored actions run first, before the platform either sends Die or starts waiting
        // to respawn.
        OnEnterDead();
        if (!isPlatformRespawned) SendMsg(new Presentation.FX.Messages.Die(true));
        else Timers.StartTimer(TimerIDs.RespawnDelayDuration, timeBeforeRespawning);
    }
}
