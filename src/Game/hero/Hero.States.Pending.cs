using Halcyforge.Glowshard.Actors;

namespace Halcyforge.Glowshard.Hero;

using Halcyforge.StateMachine;

public partial class Hero
{
    // The companion arrives with its own work. Until
    // then its state consumes the wish that led into it and hands back, so a wish that
    // stays set cannot bounce between the state and the checks.
    protected internal partial class HeroStateMachine
    {
        protected internal class CompanionUse : State
        {
            private static void Enter(Instance instance)
            {
                Self(instance).wantsToHero.UseCompanion = false;
                instance.ChangeState<AutoChangeState>();
            }
        }
    }
}
