using Halcyforge.Glowshard.Actors;

namespace Halcyforge.Glowshard.Hero;

using Halcyforge.StateMachine;

public partial class Hero
{
    // Item and widget use, swimming, shrinking and the companion arrive with their own work. Until
    // then each of their states consumes the wish that led into it and hands back, so a wish that
    // stays set cannot bounce between the state and the checks.
    protected internal partial class HeroStateMachine
    {
        protected internal class UsingItem : State
        {
            private static void Enter(Instance instance)
            {
                var hero = Self(instance);
                hero.wantsToHero.StartEquippedItemUse = false;
                hero.wantsToHero.MaintainEquippedItemUse = false;
                if (hero.queuedItemToUse != null && hero.queuedItemToUse.IsPrototype) hero.DestroyItem(hero.queuedItemToUse);
                hero.queuedItemToUse = null;
                instance.ChangeState<AutoChangeState>();
            }
        }

        protected internal class UsingWidget : State
        {
            private static void Enter(Instance instance)
            {
                var hero = Self(instance);
                hero.wantsToHero.UseWidget = false;
                hero.wantsToHero.MaintainWidgetUse = false;
                instance.ChangeState<AutoChangeState>();
            }
        }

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

        /// <summary>Deep water throws the hero back to safe ground.</summary>
        protected internal class EnterDeepLiquid : State
        {
            private static void Enter(Instance instance) => Self(instance).ThrowBackToResetLocation(instance);
        }

        protected internal class Swimming : State
        {
            private static void Enter(Instance instance) => Self(instance).ThrowBackToResetLocation(instance);
        }
    }
}
