using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Enemies;

using Halcyforge.StateMachine;

public partial class RCBlimp
{
    private static RCBlimp BlimpOf(StateMachine.Instance instance) => (RCBlimp)instance.User;

    protected internal class RCBlimpStateMachine : MineStateMachine
    {
        protected internal new class Active : MineStateMachine.Active
        {
            protected internal new class Idle : MineStateMachine.Active.Idle
            {
                // Launched, it flies straight ahead until it is steered.
                private static void Enter(Instance instance)
                {
                    var blimp = BlimpOf(instance);
                    var biped = blimp.Biped;
                    if (biped == null) return;
                    biped.DesiredBiped2d.MoveScale = 1f;
                    // Bodies move by the curves of their clips; the blimp has no flight clip, so it keeps full speed.
                    biped.PlayMotionCurve(FullSpeed, 1f, isLooping: true, isForced: true, isAccelIgnored: false);
                    biped.DesiredBiped2d.MoveDirection = blimp.Root.FaceDirection;
                    biped.DesiredBiped2d.FaceDirection = blimp.Root.FaceDirection;
                }

                private static void Handle(Instance instance, Messages.UpdateSteering msg) => BlimpOf(instance).Steer(msg);

                private static void Handle(Instance instance, Messages.PerformNitro msg) => BlimpOf(instance).Nitro();
            }
        }

        protected internal new class Destroying : MineStateMachine.Destroying
        {
            private static void Enter(Instance instance)
            {
                // What is left of it drops to the ground below.
                var blimp = BlimpOf(instance);
                var p = blimp.Root.TopDownPosition;
                float ground = WorldPhysics.GetHeightAtPosition(p);
                if (!WorldPhysics.IsInvalidHeight(ground)) p.GameHeight = ground;
                blimp.Transform.Position = p.WorldSpaceVector;
            }
        }
    }
}
