/*
 * Runs a brain from start-up to destruction and arbitrates who may take control away from it.
 * Start-up waits until the controlled body is in a room, then goes to Normal; a pause request
 * moves Normal to StandBy, and further requests made there wait in a queue.
 * ExternallyControllingObject names the present holder, and the states share it together with the
 * queue. When the holder resumes, control passes to the next in the queue, or back to Normal once
 * that is empty.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Actors;

using Halcyforge.StateMachine;

public abstract partial class Brain
{
    private static Brain Owner(StateMachine.Instance instance) => (Brain)instance.User;

    /// <summary>
    /// A resume is heard only from the object that holds control (its turn ends) or from one still
    /// waiting in the queue (it leaves the queue); anyone else's resume would end a cinematic's hold.
    /// </summary>
    private bool TryTakeResume(object sender, out bool wasCurrent)
    {
        // The null check keeps a resume without a sender from matching an empty holder.
        wasCurrent = sender != null && ReferenceEquals(sender, ExternallyControllingObject);
        if (wasCurrent) return true;
        if (sender is not HFBehaviour queued || externalControlQueue == null || !externalControlQueue.Contains(queued)) return false;
        // One full turn of the queue drops the sender and keeps the others in order: A, B, C with
        // B resuming becomes A, C. The count is read once, so entries put back are not visited
        // again.
        for (int i = externalControlQueue.Count; i > 0; i--)
        {
            var next = externalControlQueue.Dequeue();
            if (!ReferenceEquals(next, queued)) externalControlQueue.Enqueue(next);
        }
        return true;
    }

    /// <summary>The brain's life: start-up until the body stands in a room, thinking, and standing by under external control.</summary>
    protected internal class BrainStateMachine : StateMachine
    {
        private static void Handle(Instance instance, Messages.Destroy msg) => instance.ChangeState<Destroy>();

        [State.InitialState]
        protected internal class Initialize : State
        {
            private static void Handle(Instance instance, Messages.Update msg)
            {
                instance.StateNextHandler(msg);
                var brain = Owner(instance);
                var body = brain.ControlledObject;
                var room = body != null ? body.GetContainingRoom() : null;
                // With no body or room yet, the state stays and the next Update tries again.
                if (room == null) return;
                room.SendMsg(new Notify.InitializationCompleted(brain, body));
                instance.ChangeState<Normal>();
            }

            /// <summary>
            /// A pause during start-up only records its holder, replacing an earlier one without
            /// queueing it; Normal acts on it when entered.
            /// </summary>
            private static void Handle(Instance instance, Messages.PauseControl msg) =>
                Owner(instance).ExternallyControllingObject = msg.ExternallyControllingObject;

            private static void Handle(Instance instance, Messages.ResumeControl msg)
            {
                var brain = Owner(instance);
                if (brain.TryTakeResume(msg.ExternallyControllingObject, out bool wasCurrent) && wasCurrent)
                    brain.ExternallyControllingObject = null;
            }
        }

        protected internal class Normal : State
        {
            private static void Enter(Instance instance)
            {
                if (Owner(instance).ExternallyControllingObject != null) instance.ChangeState<StandBy>();
            }

            private static void Handle(Instance instance, Messages.PauseControl msg)
            {
                Owner(instance).ExternallyControllingObject = msg.ExternallyControllingObject;
                instance.ChangeState<StandBy>();
            }
        }

        protected internal class StandBy : State
        {
            private static void Enter(Instance instance) => Owner(instance).ResetDesiredVars();

            /// <summary>
            /// A holder left set here would make Normal's Enter go straight back to StandBy.
            /// </summary>
            private static void Exit(Instance instance) => Owner(instance).ExternallyControllingObject = null;

            private static void Handle(Instance instance, Messages.PauseControl msg)
            {
                var brain = Owner(instance);
                brain.ExternalControlQueue.Enqueue(msg.ExternallyControllingObject);
                Log.Warning(
                    $"Brain for Char [{brain.ControlledObject?.Name}] received request to pause control while already in external control. We'll queue control, which may be fine. Requesting object [{msg.ExternallyControllingObject?.Name}]",
                    brain);
            }

            private static void Handle(Instance instance, Messages.ResumeControl msg)
            {
                var brain = Owner(instance);
                // A queued sender has already been taken out by TryTakeResume, so the present
                // holder keeps control.
                if (!brain.TryTakeResume(msg.ExternallyControllingObject, out bool wasCurrent) || !wasCurrent) return;
                var queue = brain.externalControlQueue;
                if (queue == null || queue.Count == 0)
                {
                    instance.ChangeState<Normal>();
                    return;
                }
                // The handover stays in StandBy without a state change, so the reset that Enter
                // does is repeated here for the new holder.
                brain.ExternallyControllingObject = queue.Dequeue();
                brain.ResetDesiredVars();
            }
        }

        protected internal class Destroy : State
        {
            private static void Enter(Instance instance) => Engine.EngineObject.Destroy(Owner(instance).SceneObject);
        }
    }
}
