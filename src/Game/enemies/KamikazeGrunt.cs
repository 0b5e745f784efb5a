using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Enemies;

using Halcyforge.StateMachine;

/// <summary>
/// The walker that runs at its target laughing and blows itself up: its dash ends in an explosion that
/// removes it at once. Killed before that, its body is thrown up and away and explodes when it goes.
/// </summary>
public class KamikazeGrunt : Fighter
{
    public const float DeathThrowForce = 800f;
    public const float DeathThrowPitch = 60f;

    public enum AttackAnimID
    {
        RunUp = 0,
        Run = 1,
        Explode = 2,
    }

    public AOE explosionAOETemplate;
    public SoundEffect walkIdleVO;
    public SoundEffect explodeLaughVO;

    /// <summary>Blasts (and their sounds) kept parked for grunts that go off together.</summary>
    public const int ReservedBlasts = 4;

    protected override void Initialize()
    {
        base.Initialize();
        // Copied when the grunt comes in, not at the end of its first dash: a spare blast prepares its fire and its sound.
        if (explosionAOETemplate != null) ReserveCopies(explosionAOETemplate, ReservedBlasts);
        var sounds = SoundManager.Instance;
        if (sounds == null) return;
        sounds.ReserveInstances(explodeLaughVO, ReservedBlasts);
        sounds.ReserveInstances(walkIdleVO, ReservedBlasts);
    }

    private void Explode()
    {
        if (explosionAOETemplate != null) AOE.Spawn(explosionAOETemplate, Root.TopDownPosition, new DamageOwner(this), Node.DefaultFaceHeading);
    }

    private void PlayOnRoot(SoundEffect sound)
    {
        if (sound != null) SoundManager.Instance?.PlaySoundOn(sound, this, NodeID.Root);
    }

    /// <summary>A dead body flies up at 60 degrees along the blow, however steep the blow was.</summary>
    private void ThrowDeadBody(Damage damage)
    {
        var direction = damage.Direction;
        direction.ClampPitch(0f, 0f);
        direction.PitchUp(DeathThrowPitch);
        PerformFakeKnockback(DeathThrowForce, direction);
    }

    protected internal class KamikazeGruntStateMachine : FighterStateMachine
    {
        private static KamikazeGrunt Self(Instance instance) => (KamikazeGrunt)instance.User;

        private static void Handle(Instance instance, Health.Notify.DamageReceived msg)
        {
            instance.StateNextHandler(msg);
            var grunt = Self(instance);
            if (grunt.IsDead) grunt.ThrowDeadBody(msg.ReceivedDamage);
        }

        protected internal new class Moving : FighterStateMachine.Moving
        {
            private static void Enter(Instance instance) => Self(instance).PlayOnRoot(Self(instance).walkIdleVO);
        }

        protected internal new class Attacking : FighterStateMachine.Attacking
        {
            protected internal new class ThreePartDash : FighterStateMachine.Attacking.ThreePartDash
            {
                private static void Enter(Instance instance)
                {
                    var grunt = Self(instance);
                    if (grunt.explodeLaughVO != null) SoundManager.Instance?.PlaySoundAt(grunt.explodeLaughVO, grunt.Root.TopDownPosition);
                }

                protected internal new class Stop : FighterStateMachine.Attacking.ThreePartDash.Stop
                {
                    private static void Enter(Instance instance) => Self(instance).Explode();

                    /// <summary>The dash is over for good: the grunt goes with its blast, no corpse left.</summary>
                    private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) =>
                        instance.SendMsg(new Character.Messages.Die(true));
                }
            }
        }

        protected internal new class Destroying : CharacterStateMachine.Destroying
        {
            private static void Enter(Instance instance)
            {
                var grunt = Self(instance);
                if (!grunt.IsDestroyingImmediately) grunt.Explode();
            }
        }
    }
}
