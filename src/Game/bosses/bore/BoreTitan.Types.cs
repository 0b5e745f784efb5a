namespace Halcyforge.Glowshard.Bosses;

public partial class BoreTitan
{
    public new enum AnimID
    {
        CineIdleLoop = 0,
    }

    /// <summary>The labels of the titan's attack clips.</summary>
    public enum AttackAnimID
    {
        ChargeWarmUp = 0,
        ChargeLoop = 1,
        ChargeEnd = 2,
        VacuumWarmUp = 3,
        VacuumLoop = 4,
        VacuumEnd = 5,
        BodySlam = 6,
    }

    public static new class Messages
    {
        /// <summary>The body slam's clip says the body has hit the ground.</summary>
        public readonly struct HandleBodySlamImpact { }
    }

    public static new class Notify
    {
        public readonly struct BodySlamImpacted { }
    }
}
