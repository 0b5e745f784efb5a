namespace Halcyforge.Glowshard.Hero;

public partial class Companion
{
    public const int MaxNumShardLightFlares = 3;

    public enum ClawFishingAnimID
    {
        DropClaw = 0,
        RetractClaw = 1,
        RetractClawNothing = 2,
        StruggleAlert = 3,
        StruggleTugLoop = 4,
    }

    public enum MuckVacAnimID
    {
        MuckVacLoop = 0,
        MuckVacSwallow = 1,
        MuckVacSpawnLoot = 2,
    }

    public enum HornAnimID
    {
        HornChargeLoop = 0,
        HornExecute = 1,
    }

    public enum ClawFishingResult
    {
        Nothing = 0,
        AutoSuccess = 1,
        Struggle = 2,
    }

    /// <summary>The hover records a player-flown companion uses instead of the AI's.</summary>
    public static class CompanionHoverStates
    {
        public const Actors.HoveringFighter.HoverStates HumanIdle = Actors.HoveringFighter.HoverStates.CustomState1;
        public const Actors.HoveringFighter.HoverStates HumanMove = Actors.HoveringFighter.HoverStates.CustomState2;
    }

    public new static class TimerIDs
    {
        public const string SpawnTeleportInAppearDelay = "SpawnTeleportInAppearDelay";
        public const string MegaHornChargingFinished = "MegaHornChargingFinished";
    }

    public new static class TimeSince
    {
        public const string ClawFishStarted = "ClawFishStarted";
    }

    /// <summary>What the companion's brain asks of its abilities this frame.</summary>
    public new sealed class Desired
    {
        public bool UseClawFisher;
        public bool UseMuckVac;
        public bool UseShardLight;
        /// <summary>The horn was pressed this frame.</summary>
        public bool BeepHorn;
        /// <summary>The horn is held.</summary>
        public bool ChargeMegaHorn;

        public Desired Clone() => (Desired)MemberwiseClone();
    }

    public new static class Messages
    {
        /// <summary>From the retract animation: the catch comes out of the ground now.</summary>
        public readonly struct PullOutClawFishResult { }

        /// <summary>From the spit animation: the loot prop comes out now.</summary>
        public readonly struct SpawnMuckVacLoot { }

        public readonly struct BeepChatterHorn { }

        public readonly struct CleanUpOnPlayerChange { }
    }

    public new static class Notify
    {
        public readonly struct VacuumedMuckTile { }

        /// <summary>Control changed hands; the new brain forgets every wish.</summary>
        public readonly struct ObeyingPlayerChanged
        {
            public ObeyingPlayerChanged(Player player) => Player = player;
            public Player Player { get; }
        }
    }
}
