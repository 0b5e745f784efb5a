/*
 * Runs the fighter brain's thinking each frame, from pruning targets to having a goal performed.
 * The Update handler calls ProcessGoals, which sends AddGoals to supply the goal stack, lets go of
 * a finished or displaced current goal and asks for Reevaluate. Reevaluate resumes the current
 * goal or, through BeginNextGoal, starts the one on top, which stays on the stack while
 * PerformingTask works on it. The stack, currentGoal and currentTask are shared through the brain.
 */
namespace Halcyforge.Glowshard.Actors;

using Halcyforge.StateMachine;

public partial class BrainAIFighter
{
    protected internal partial class BrainAIFighterStateMachine
    {
        /// <summary>
        /// Thinking: every frame the potential targets are pruned and the goal stack is kept supplied
        /// (<see cref="ProcessGoals"/>); the goal on top is begun and its tasks performed one at a time.
        /// </summary>
        protected internal new partial class Normal : BrainStateMachine.Normal
        {
            // The base entry has asked for stand-by when a controller holds the brain (a pause during
            // start-up); asking for a sub-state here would replace that request and lose the pause.
            private static void Enter(Instance instance)
            {
                var brain = AI(instance);
                if (brain.ExternallyControllingObject != null) return;
                // The wander and flee answers read HomeZone.Root, so goals have to wait until
                // there is a zone.
                if (brain.HomeZone == null) instance.ChangeState<WaitForHomeZone>();
                else instance.ChangeState<WaitForAvailableGoals>();
            }

            private static void Handle(Instance instance, Brain.Messages.Update msg)
            {
                instance.StateNextHandler(msg);
                var brain = AI(instance);
                brain.BeginRememberingSightLines();
                try
                {
                    brain.UpdatePotentialTargets();
                    ProcessGoals(instance);
                }
                finally
                {
                    brain.EndRememberingSightLines();
                }
            }

            /// <summary>The per-frame goal upkeep; it never cuts a running attack short.</summary>
            protected internal static void ProcessGoals(Instance instance)
            {
                var brain = AI(instance);
                if (!brain.isEngaged || brain.Body.IsInInvoluntaryState) return;
                var goals = brain.goals;
                if (goals.Count == 0)
                {
                    // A lock lasts only as long as the goals it guards; left set, it would also
                    // shut out rivals to the next goal taken.
                    brain.isGoalListLockedHACK = false;
                    brain.SendMsg(new Messages.AddGoals());
                }
                else if (!brain.isGoalListLockedHACK)
                    brain.SendMsg(new Messages.AddGoals());
                // An accepted offer replaces the whole stack. When a kill goal displaces a wander,
                // the wander is still current but no longer on top, so it is let go here.
                if (goals.Count > 0 && !ReferenceEquals(brain.currentGoal, goals.Peek())) brain.currentGoal = null;
                var current = brain.currentGoal;
                if (current != null && current.IsComplete())
                {
                    brain.currentGoal = null;
                    brain.PopGoal(current);
                }
                // An uninterruptable task, such as a running attack, holds this off, and the test
                // is repeated next update. When the only goal has just finished, the stack is
                // empty here: the next update asks for new goals and then gets past this line.
                if (brain.currentGoal == null && goals.Count > 0 && (brain.currentTask == null || brain.currentTask.IsInterruptable))
                    instance.ChangeState<Reevaluate>();
            }

            /// <summary>The goal on top becomes current and starts from its first task.</summary>
            protected internal static void BeginNextGoal(Instance instance)
            {
                var brain = AI(instance);
                if (brain.goals.Count == 0) return;
                brain.currentGoal = brain.goals.Peek();
                brain.currentGoal.Begin();
                instance.ChangeState<PerformingTask>();
            }

            private static void Handle(Instance instance, Messages.AddGoals msg) => AI(instance).OfferDefaultGoals();

            /// <summary>
            /// The goal is forgotten only as the current one and stays on the stack, so Reevaluate
            /// begins whatever is on top from its first task, even the same goal.
            /// </summary>
            private static void Handle(Instance instance, Messages.ForgetCurrentGoal msg)
            {
                AI(instance).currentGoal = null;
                instance.ChangeState<Reevaluate>();
            }

            private static void Handle(Instance instance, Messages.SetEngaged msg)
            {
                instance.StateNextHandler(msg);
                var brain = AI(instance);
                while (brain.goals.Count > 0) brain.Recycle(brain.goals.Pop());
                brain.currentGoal = null;
                // Each counter starts half a second short of its cooldown: with a cooldown of 2 it
                // starts at 1.5, and the attack is ready when it reaches 2.
                if (msg.Engaged) brain.SetAttackCooldownsAsComplete(-0.5f);
                else ChangeStateUnlessIn<WaitForAvailableGoals>(instance);
            }

            private static void Handle(Instance instance, Character.Notify.EnteredInvoluntaryState msg)
            {
                var brain = AI(instance);
                brain.RemoveTargetedGoals();
                // A goal without a target, such as a wander, survives if it is both on top and
                // current; otherwise nothing stays current.
                if (brain.goals.Count > 0 && ReferenceEquals(brain.goals.Peek(), brain.currentGoal)) return;
                brain.currentGoal = null;
                ChangeStateUnlessIn<WaitForAvailableGoals>(instance);
            }

            private static void Handle(Instance instance, Messages.ChooseAttack msg) => AI(instance).AnswerChooseAttack(msg.DecisionResults);

            private static void Handle(Instance instance, Messages.ChooseChaseDistance msg) => AI(instance).AnswerChooseChaseDistance(msg.DecisionResults);

            private static void Handle(Instance instance, Messages.ChooseWanderDestination msg) => AI(instance).AnswerChooseWanderDestination(msg.DecisionResults);

            private static void Handle(Instance instance, Messages.ChooseFleeDestination msg) => AI(instance).AnswerChooseFleeDestination(msg.DecisionResults);

            protected internal static void ChangeStateUnlessIn<T>(Instance instance) where T : State
            {
                // A state derived from T counts as being in T, so it is not left or entered again.
                if (instance.CurrentState is not T) instance.ChangeState<T>();
            }

            protected internal class WaitForHomeZone : State
            {
                /// <summary>
                /// The update is not passed on here, unlike in WaitForAvailableGoals, so the goal
                /// upkeep holds off too.
                /// </summary>
                private static void Handle(Instance instance, Brain.Messages.Update msg)
                {
                    if (AI(instance).HomeZone != null) instance.ChangeState<WaitForAvailableGoals>();
                }
            }

            protected internal class WaitForAvailableGoals : State
            {
                private static void Handle(Instance instance, Brain.Messages.Update msg)
                {
                    // Passed on first, so that a goal the upkeep adds is seen by the check below
                    // in the same update.
                    instance.StateNextHandler(msg);
                    if (AI(instance).HasGoalsToPerform) instance.ChangeState<Reevaluate>();
                }
            }

            protected internal class Reevaluate : State
            {
                private static void Enter(Instance instance)
                {
                    var brain = AI(instance);
                    // Entry moves straight on in each case. A goal that is still current goes back
                    // to its tasks without Begin, which would start it over.
                    if (brain.goals.Count == 0) instance.ChangeState<WaitForAvailableGoals>();
                    else if (brain.currentGoal != null) instance.ChangeState<PerformingTask>();
                    else BeginNextGoal(instance);
                }
            }
        }
    }
}
