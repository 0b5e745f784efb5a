using Halcyforge.Glowshard.Actors;

namespace Halcyforge.Glowshard.Hero;

using Halcyforge.StateMachine;

public partial class Hero
{
    // Shrinking and the companion arrive with their own work. Until
    // then each of their states consumes the wish that led into it and hands back, so a wish that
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

        /// <summary>Shrunk while a tiny door asks for it.</summary>
        protected internal class Shrunken : State
        {
            private static void Enter(Instance instance) => Self(instance).IsShrunken = true;

            private static void Exit(Instance instance) => Self(instance).IsShrunken = false;

            private static void Handle(Instance instance, CommonMessages.Update msg)
            {
                if (!Self(instance).wantsToHero.Shrink) instance.ChangeState<AutoChangeState>();
            }
        }
    }
}
