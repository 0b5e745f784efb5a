/*
 * Gives the hero's states a shared vocabulary of ids, options and messages. A state starts a timer
 * under a TimerIDs name and recognises that name when TimerCompleted arrives; a TimeSince name
 * marks a moment that is set to 0 and compared later. The animation enums name what a state asks
 * the hero to play. Structs in Messages and Notify are told apart by their type, so even an empty
 * one carries meaning.
 */
using Halcyforge.Glowshard.Items;

namespace Halcyforge.Glowshard.Hero;

public partial class Hero
{
    /// <summary>
    /// GetSpawnMode chooses the value and Spawning's Enter acts on it. Normal has no case there, so
    /// it leaves the inherited spawning in place.
    /// </summary>
    public enum SpawnMode
    {
        Normal = 0,
        Incapacitated = 1,
        TeleportIn = 2,
    }

    /// <summary>
    /// Numbers repeat between these enums: 0 is Dodge here and SwingA in AttackAnimID. A number
    /// identifies an animation only together with its enum type.
    /// </summary>
    public new enum AnimID
    {
        Dodge = 0,
        Aim = 1,
        UseGadget = 2,
        EmoteCheerStart = 3,
        EmoteCheerLoop = 4,
        EmoteRadioStart = 5,
        EmoteRadioLoop = 6,
        EdgeJump = 7,
        Dash = 8,
        ShrunkIdleLoop = 9,
        ShrunkMoveLoop = 10,
        EnterDeepLiquid = 11,
        SwimIdleLoop = 12,
        SwimMoveLoop = 13,
        /// <summary>
        /// The three dive entries play in this order. The first and last must report completion for
        /// the dive to go on, while the loop is ended by DiveLoopDurationComplete.
        /// </summary>
        SwimDiveDown = 14,
        SwimDiveLoop = 15,
        SwimDiveUp = 16,
        Roll = 17,
        JumpInSinkhole = 18,
        ClimbRopeStart = 19,
        ClimbRopeLoop = 20,
        PetTheDogStart = 21,
        PetTheDogLoop = 22,
    }

    /// <summary>
    /// The loop lasts until the move throttle rises above 0. The getup may be missing, in which
    /// case the hero goes straight to AutoChangeState.
    /// </summary>
    public enum ExtraSpawnAnimID
    {
        IncapacitatedLoop = 0,
        IncapacitatedGetup = 1,
        TeleportIn = 2,
    }

    public enum AttackAnimID
    {
        SwingA = 0,
        SwingB = 1,
        SwingC = 2,
        HammerCharge = 3,
        HammerChargeMove = 4,
        HammerLoop = 5,
        HammerMoveLoop = 6,
        HammerSlam = 7,
    }

    public enum ItemAnimID
    {
        BlimpWarmUp = 0,
        BlimpExecute = 1,
        BlimpCoolDown = 2,
    }

    public enum PeaShooterUserAnimID
    {
        PeaAimLoop = 0,
        PeaShoot = 1,
        PeaCooldown = 2,
    }

    public enum LightningGunUserAnimID
    {
        LtgCharge = 0,
        LtgChargeLoop = 1,
        LtgChargeStrong = 2,
        LtgChargeStrongLoop = 3,
        LtgShoot = 4,
        LtgShootStrong = 5,
        LtgAimLoop = 6,
    }

    public enum ReticleID
    {
        PeaShooter = 0,
        PlasmaGun = 1,
        LightningGun = 2,
    }

    /// <summary>
    /// Names must stay distinct, since handlers compare the text alone: two timers sharing a name
    /// would trigger each other's handling.
    /// </summary>
    public new static class TimerIDs
    {
        public const string HammerChargeUpComplete = "HammerChargeUpComplete";
        public const string EmoteTimeUp = "EmoteTimeUp";
        public const string IllegalSwimTimeUp = "IllegalSwimTimeUp";
        public const string DiveLoopDurationComplete = "DiveLoopDurationComplete";
        public const string QuicksandPitTimeUp = "QuicksandPitTimeUp";
        /// <summary>
        /// Started only for a shrink with a duration above 0, and stopped whenever Shrunken is
        /// left.
        /// </summary>
        public const string AutoUnshrinkTimeUp = "AutoUnshrinkTimeUp";
        /// <summary>
        /// Started together with PlayTeleportInSFX: the sound comes at 0.5 s, and this one at 1 s
        /// brings the laser and starts SpawnTeleportInAppearDelay, so the hero appears at about
        /// 1.125 s.
        /// </summary>
        public const string SpawnTeleportInDelay = "SpawnTeleportInDelay";
        public const string PlayTeleportInSFX = "PlayTeleportInSFX";
        public const string SpawnTeleportInAppearDelay = "SpawnTeleportInAppearDelay";
        public const string WidgetWarmUpComplete = "WidgetWarmUpComplete";
    }

    /// <summary>
    /// Unlike timers, these send no message; a state has to read the counter and compare it, as
    /// EnterDeepLiquid does on each update.
    /// </summary>
    public new static class TimeSince
    {
        public const string DodgeStarted = "DodgeStarted";
        public const string WidgetUseStarted = "WidgetUseStarted";
        public const string ShrunkenStarted = "ShrunkenStarted";
        public const string ItemLastExecuted = "ItemLastExecuted";
        /// <summary>
        /// Set back to 0 whenever the push changes direction, drops below full throttle or has no
        /// valid landing spot, so it measures an unbroken push.
        /// </summary>
        public const string EdgeFallPushStarted = "EdgeFallPushStarted";
        public const string EdgeFallStarted = "EdgeFallStarted";
        public const string JumpIntoDoorStarted = "JumpIntoDoorStarted";
        /// <summary>
        /// GetSpawnMode looks for a reading of 0 or less in the final fight's room, so the request
        /// has to set it to 0 before the spawn mode is asked for.
        /// </summary>
        public const string BaronPlatformTeleportRequested = "BaronPlatformTeleportRequested";
        public const string NotEnoughEnergyErrorSound = "NotEnoughEnergyErrorSound";
    }

    /// <summary>Authored switches of how the hero plays.</summary>
    [Serializable]
    public struct GameplayHeroOptions
    {
        /// <summary>The combo's next swing depends on whether the last one hit.</summary>
        public bool UseConditionalCombo;

        /// <summary>Deep water with swimming gear goes straight to swimming, without the jump in.</summary>
        public bool SkipJumpForLegalSwimming;

        /// <summary>The widget works at the press, without the widget-use state.</summary>
        public bool UseWidgetsInstantly;

        /// <summary>When not 0, caps the pull of a pit edge on the hero instead of the default cap.</summary>
        public float PitAttractionSpeed;
    }

    public new static class Messages
    {
        /// <summary>The slam animation's event: the hammer's shockwave goes off now.</summary>
        public readonly struct SpawnHammerAOE { }

        public readonly struct UseProtoWidget
        {
            /// <summary>
            /// The item data travels inside the message and is init-only, so a handler cannot
            /// assign another item to it.
            /// </summary>
            public UseProtoWidget(ItemData protoItemData) => ProtoItemData = protoItemData;
            public ItemData ProtoItemData { get; init; }
        }

        public readonly struct DialogClosed { }

        public readonly struct TeleportInForBaronPlatform { }

        public readonly struct Freeze { }
    }

    /// <summary>
    /// Kept apart from Messages: those ask the hero to act, while these tell others what it has
    /// done.
    /// </summary>
    public new static class Notify
    {
        /// <summary>Broadcast to the hero's listeners when a rocket dash starts.</summary>
        public readonly struct Dashed
        {
            /// <summary>
            /// The hero is included so that a listener knows which one dashed.
            /// </summary>
            public Dashed(Hero hero) => Hero = hero;
            public Hero Hero { get; init; }
        }
    }
}
