using Halcyforge.Glowshard.Encounters;

namespace Halcyforge.Glowshard.Bosses;

using Halcyforge.StateMachine;

/// <summary>
/// The test boss room's boss: the boss base with a grunt's body and claw. Told to start its intro, it
/// simply takes up the fight; its brain engages when the intro ends.
/// </summary>
public partial class SparringBoss : Boss
{
    protected internal class SparringBossStateMachine : BossStateMachine
    {
        protected internal new class BossIntro : BossStateMachine.BossIntro
        {
            private static void Handle(Instance instance, Messages.StartIntro msg) => instance.ChangeState<AutoChangeState>();
        }
    }
}
