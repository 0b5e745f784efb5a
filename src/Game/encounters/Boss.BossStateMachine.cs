using Halcyforge.Glowshard.Actors;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Encounters;

using Halcyforge.StateMachine;

public partial class Boss
{
    private static Boss Self(StateMachine.Instance instance) => (Boss)instance.User;

    /// <summary>The fighter's states with the wait for the child actors, the intro pose, the enraging moment and a dying that holds.</summary>
    protected internal class BossStateMachine : FighterStateMachine
    {
        private static void Handle(Instance instance, Messages.Enrage msg) => instance.ChangeState<Enraging>();

        [State.InitialState]
        protected internal new class Initialize : CharacterStateMachine.Initialize
        {
            private static void Enter(Instance instance) => Self(instance).wasInitCompleteMsgReceived = false;

            // Held back until every child actor has started (see Update).
            private static void Handle(Instance instance, CommonMessages.InitializationCompleted msg) => Self(instance).wasInitCompleteMsgReceived = true;

            private static void Handle(Instance instance, CommonMessages.Update msg)
            {
                var boss = Self(instance);
                if (!boss.wasInitCompleteMsgReceived || !boss.HaveAllChildActorsStarted()) return;
                boss.wasInitCompleteMsgReceived = false;
                // The character's own handling would ask for Spawning; BossIntro replaces it, so no spawn animation plays.
                instance.ChangeState<BossIntro>();
            }
        }

        /// <summary>Stands until its intro cinematic says StartIntro; each boss handles that itself.</summary>
        protected internal class BossIntro : State { }

        protected internal class Enraging : State
        {
            private static void Enter(Instance instance)
            {
                var boss = Self(instance);
                if (boss.HasAnim(Character.AnimID.Idle)) boss.PlayAnim(Character.AnimID.Idle);
                boss.Timers.StartTimer(TimerIDs.EnragingDuration, EnragingDuration);
                boss.SetEnragedStatus(true);
                boss.Brain?.SendMsg(new Character.Notify.EnteredInvoluntaryState());
                boss.IsInInvoluntaryState = true;
            }

            private static void Exit(Instance instance)
            {
                var boss = Self(instance);
                boss.IsInInvoluntaryState = false;
                boss.Brain?.SendMsg(new Notify.EnrageMomentComplete());
            }

            private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
            {
                if (msg.TimerId == TimerIDs.EnragingDuration) instance.ChangeState<AutoChangeState>();
                else instance.StateNextHandler(msg);
            }
        }

        protected internal new class Dying : FighterStateMachine.Dying
        {
            private static void Enter(Instance instance) => Self(instance).ClearArenaOfProjectiles();

            // A boss stays dying until its finish cinematic or encounter acts on it.
            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) { }
        }
    }
}
