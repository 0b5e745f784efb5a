using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>The plain ground walker: the fighter's own states, with a voice when it starts moving.</summary>
public class Grunt : Fighter
{
    public enum AttackAnimID
    {
        MeleeAttack = 0,
    }

    /// <summary>Played on the root on entering Moving; none stays silent.</summary>
    public SoundEffect walkIdleVO;

    protected internal class GruntStateMachine : FighterStateMachine
    {
        protected internal new class Moving : FighterStateMachine.Moving
        {
            private static void Enter(Instance instance)
            {
                var grunt = (Grunt)instance.User;
                if (grunt.walkIdleVO != null) SoundManager.Instance?.PlaySoundOn(grunt.walkIdleVO, grunt, NodeID.Root);
            }
        }
    }
}
