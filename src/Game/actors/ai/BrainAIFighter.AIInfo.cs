using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Actors;

public partial class BrainAIFighter
{
    /// <summary>The authored tuning of one AI brain template; the code sets no defaults.</summary>
    [Serializable]
    public sealed class AIInfo
    {
        /// <summary>Outer radius of the home zone the brain makes for itself; 0 or less: <see cref="DefaultHomeZoneRadius"/>.</summary>
        public float homeZoneRadius;
        public bool canAttackNonAggro;
        public GoalAttackNonAggro.Config attackNonAggroConfig;
        public bool canAggro;
        /// <summary>Radius of the proximity trigger; 0 or less: no trigger, only those who hurt it are noticed.</summary>
        public float aggroProximity;
        public bool canChase;
        public bool canWander;
        public GoalWander.Config wanderConfig;
        public bool shouldResumeInterruptedWanders;

        public float HomeZoneRadius => homeZoneRadius;
        public bool CanAttackNonAggro => canAttackNonAggro;
        public GoalAttackNonAggro.Config AttackNonAggroConfig => attackNonAggroConfig;
        public bool CanAggro => canAggro;
        public float AggroProximity => aggroProximity;
        public bool CanChase => canChase;
        public bool CanWander => canWander;
        public GoalWander.Config WanderConfig => wanderConfig;
        public bool ShouldResumeInterruptedWanders => shouldResumeInterruptedWanders;
    }
}
