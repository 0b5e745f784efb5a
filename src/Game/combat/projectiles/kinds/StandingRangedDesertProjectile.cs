using Halcyforge.Engine;
using Halcyforge.StateMachine;

namespace Halcyforge.Glowshard.Combat;

/// <summary>A desert enemy's standing shot: it plays a warning some time before its lifetime ends.</summary>
// Pooled like every shot (the marker is not inherited).
[PoolCopies]
public class StandingRangedDesertProjectile : Projectile
{
    public new enum AnimID
    {
        IdleWarn = 0,
    }

    public new static class TimerIDs
    {
        public const string PreWarnIdleDurationComplete = "PreWarnIdleDurationComplete";
    }

    /// <summary>How long before the end of its lifetime the warning starts.</summary>
    public float warnDuration;

    protected internal class StandingRangedDesertProjectileStateMachine : ProjectileStateMachine
    {
        protected internal new class Active : ProjectileStateMachine.Active
        {
            protected internal new class Idle : ProjectileStateMachine.Active.Idle
            {
                // Every entry, also the return after a bounce, starts the wait anew.
                private static void Enter(Instance instance)
                {
                    var shot = (StandingRangedDesertProjectile)instance.User;
                    shot.Timers.StartTimer(TimerIDs.PreWarnIdleDurationComplete, shot.lifetimeOverride - shot.warnDuration);
                }

                private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                {
                    if (msg.TimerId == TimerIDs.PreWarnIdleDurationComplete) ((StandingRangedDesertProjectile)instance.User).PlayAnim(AnimID.IdleWarn);
                    else instance.StateNextHandler(msg);
                }
            }
        }
    }
}
