/*
 * Runs the human brain's input checks on every Update message handled in the Normal state. The
 * rest of the handler chain goes first, then UpdateNormalState reads the input.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Hero;

using Halcyforge.StateMachine;

public abstract partial class BrainHuman
{
    /// <summary>The brain's life, with Normal reading the player's input each update.</summary>
    protected internal class BrainHumanStateMachine : BrainStateMachine
    {
        protected internal new class Normal : BrainStateMachine.Normal
        {
            private static void Handle(Instance instance, Messages.Update msg)
            {
                instance.StateNextHandler(msg);
                ((BrainHuman)instance.User).UpdateNormalState();
            }
        }
    }
}
