/*
 * Adds the chain's rules to the fighter states of a single caterpillar segment. The handlers keep
 * nothing themselves: they fetch the segment from the instance and act on it or, through its
 * links, on its head. Hits are filtered and deaths are turned into chain kills or splits in any
 * state, while aiming and shooting are handled only in Attacking.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;

namespace Halcyforge.Glowshard.Enemies;

public partial class CatersplitterNode
{
    protected internal class CatersplitterNodeStateMachine : FighterStateMachine
    {
        private static CatersplitterNode Self(Instance instance) => (CatersplitterNode)instance.User;

        /// <summary>Segments only ever react to knockbacks.</summary>
        private static void Handle(Instance instance, Health.Notify.ReceivingDamage msg)
        {
            instance.StateNextHandler(msg);
            var info = msg.IncomingDamage.Info;
            // Written after the inner handling, so it overrides any reaction set there.
            if (info.reaction != DamageInfo.HitReaction.Knockback) info.reaction = DamageInfo.HitReaction.None;
        }

        /// <summary>The head's death takes the chain with it; the weak segment's splits the chain, or kills a spitter's.</summary>
        private static void Handle(Instance instance, Health.Notify.Died msg)
        {
            var node = Self(instance);
            // Does nothing for an ordinary body segment, which is not a head.
            if (!node.IsWeakNode) node.KillCaterNodeChainIfHead();
            else
            {
                var head = node.HeadNode ?? node.GetHeadNode();
                if (head != null && head != node)
                {
                    if (node.IsSpitter) head.KillCaterNodeChainIfHead();
                    else head.SplitIntoTwoIfHead(node);
                }
            }
            instance.StateNextHandler(msg);
        }

        protected internal new class Attacking : FighterStateMachine.Attacking
        {
            private static void Handle(Instance instance, CommonMessages.Update msg)
            {
                instance.StateNextHandler(msg);
                var node = Self(instance);
                // Copied after the base update so the pivot follows this frame's heading; segments
                // without that node skip it.
                if (node.Root.HasNode(NodeID.Pivot45)) node.FindNodeByID(NodeID.Pivot45).FaceHeading = node.Root.FaceHeading;
            }

            private static void Handle(Instance instance, Messages.ShootProjectile msg) => Self(instance).ShootProjectile();
        }

        protected internal new class Dying : FighterStateMachine.Dying { }
    }
}
