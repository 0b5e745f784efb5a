/*
 * Swaps the mosquito's move acceleration on entering Hit and puts the saved value back on leaving
 * it.
 */
using Halcyforge.Glowshard.Actors;

namespace Halcyforge.Glowshard.Enemies;

using Halcyforge.StateMachine;

/// <summary>The darting flyer: a hovering fighter whose hits slow its turns (acceleration 15) until it recovers.</summary>
public class Mosquito : HoveringFighter
{
    public const float HitMoveAcceleration = 15f;

    private float moveAccelBeforeHit;

    protected internal class MosquitoStateMachine : HoveringFighterStateMachine
    {
        private static Mosquito Self(Instance instance) => (Mosquito)instance.User;

        protected internal new class Hit : HoveringFighterStateMachine.Hit
        {
            private static void Enter(Instance instance)
            {
                var config = Self(instance).BipedController.ConfigBiped2d;
                // Saved before the overwrite; the other way round, the field would hold 15 and
                // Exit would leave the mosquito slow. From 40, say, a hit goes to 15 and back to
                // 40.
                Self(instance).moveAccelBeforeHit = config.moveAcceleration;
                config.moveAcceleration = HitMoveAcceleration;
            }

            private static void Exit(Instance instance) => Self(instance).BipedController.ConfigBiped2d.moveAcceleration = Self(instance).moveAccelBeforeHit;
        }
    }
}
