/*
 * Supplies small state machine owners for tests: a Walker with nested states, a subclass that
 * refines its machine, and owners with no machine, no states or a message type of their own. A
 * sent message goes to the static Handle for its type, looked for from the current state outwards
 * through the enclosing states to the machine class. A handler ends that walk unless it calls
 * StateNextHandler. Enter, Exit and most of Walker's handlers append to the owner's log, so the
 * texts and their order show the path taken.
 */
namespace Halcyforge.Tests.Core.StateMachines;

using Halcyforge.StateMachine;

/// <summary>A small owner whose handlers write what they did into <see cref="log"/>.</summary>
public class Walker : IStateMachineUser
{
    public readonly List<string> log = new();
    /// <summary>
    /// Counts the state changes still to be requested by Ping and Pong. The Chain handler sets it,
    /// and it ends at -1 because the check that stops the chain also decrements it.
    /// </summary>
    public int chainedRequests;
    public bool throwInHandler;

    public StateMachine.Instance StateMachineInstance { get; set; }

    /// <summary>
    /// Field initializers run before this body, so log already exists if entering the first state
    /// writes to it. A subclass's constructor body has not run yet at this point.
    /// </summary>
    public Walker() => StateMachine.Instantiate(this);

    public void SendMsg<T>(T msg) where T : struct => StateMachineInstance.SendMsg(msg);

    public static class Messages
    {
        public struct Poke { public int Value; }
        public struct PassOn { }
        public struct Unheard { }
        public struct ToRoot { }
        /// <summary>
        /// The meaning of Target depends on the state that handles it: 0 is Outer from Inner but
        /// Idle from Other. A number the handler does not list requests no change.
        /// </summary>
        public struct Go { public int Target; }
        public struct GoTwice { }
        public struct Fail { }
        public struct Chain { public int Requests; }
    }

    /// <summary>
    /// The cast requires the machine's owner to be a Walker or a subclass of it.
    /// </summary>
    protected static List<string> Log(StateMachine.Instance instance) => ((Walker)instance.User).log;

    internal class WalkerStateMachine : StateMachine
    {
        private static void Handle(Instance instance, Messages.PassOn msg) => Log(instance).Add("machine PassOn");
        private static void Handle(Instance instance, Messages.ToRoot msg) => Log(instance).Add("machine ToRoot");

        [State.InitialState]
        internal class Idle : State
        {
            private static void Enter(Instance instance) => Log(instance).Add("enter Idle");
            private static void Exit(Instance instance) => Log(instance).Add("exit Idle");

            private static void Handle(Instance instance, Messages.Go msg)
            {
                switch (msg.Target)
                {
                    case 1: instance.ChangeState<Outer.Middle.Inner>(); break;
                    case 2: instance.ChangeState<Other.Leaf>(); break;
                    case 3: instance.ChangeState<Outer>(); break;
                }
                // Written after the request, so its place among the exit and enter lines shows
                // whether a change runs at once or waits for the handler to return.
                Log(instance).Add("handled Go");
            }

            private static void Handle(Instance instance, Messages.GoTwice msg)
            {
                // Two requests from one handler; the enter and exit lines in the log show what
                // became of each.
                instance.ChangeState<Outer>();
                instance.ChangeState<Other>();
            }

            private static void Handle(Instance instance, Messages.Chain msg)
            {
                ((Walker)instance.User).chainedRequests = msg.Requests;
                // The counter must be set before this request, because Ping's Enter reads it.
                instance.ChangeState<Ping>();
            }

            private static void Handle(Instance instance, Messages.Fail msg)
            {
                // The change is requested before the exception is thrown, so a test can see what
                // happens to a request whose handler fails.
                instance.ChangeState<Other>();
                throw new InvalidOperationException("handler failed");
            }
        }

        internal class Outer : State
        {
            private static void Enter(Instance instance) => Log(instance).Add("enter Outer");
            private static void Exit(Instance instance) => Log(instance).Add("exit Outer");
            /// <summary>
            /// Answers Poke for Middle as well, which has no handler for it. Inner has its own and
            /// does not pass the message on, so a Poke there stops before reaching this one.
            /// </summary>
            private static void Handle(Instance instance, Messages.Poke msg) => Log(instance).Add($"Outer Poke {msg.Value}");

            private static void Handle(Instance instance, Messages.PassOn msg)
            {
                Log(instance).Add("Outer PassOn");
                instance.StateNextHandler(msg);
            }

            internal class Middle : State
            {
                private static void Enter(Instance instance) => Log(instance).Add("enter Middle");
                private static void Exit(Instance instance) => Log(instance).Add("exit Middle");

                private static void Handle(Instance instance, Messages.PassOn msg)
                {
                    Log(instance).Add("Middle PassOn");
                    instance.StateNextHandler(msg);
                }

                internal class Inner : State
                {
                    private static void Enter(Instance instance) => Log(instance).Add("enter Inner");
                    private static void Exit(Instance instance) => Log(instance).Add("exit Inner");

                    private static void Handle(Instance instance, Messages.Poke msg) => Log(instance).Add($"Inner Poke {msg.Value}");

                    /// <summary>
                    /// First link of the longest chain: from Inner in the plain Walker, PassOn logs
                    /// Inner, Middle, Outer and then machine. A state that left out
                    /// StateNextHandler would cut off those after it.
                    /// </summary>
                    private static void Handle(Instance instance, Messages.PassOn msg)
                    {
                        Log(instance).Add("Inner PassOn");
                        instance.StateNextHandler(msg);
                    }

                    private static void Handle(Instance instance, Messages.Go msg)
                    {
                        // Target 0 asks for a state that encloses this one. Targets 1 and 3, which
                        // Idle acts on, are taken here without any request.
                        if (msg.Target == 0)
                            instance.ChangeState<Outer>();
                        else if (msg.Target == 2)
                            instance.ChangeState<Other.Leaf>();
                    }
                }
            }
        }

        internal class Other : State
        {
            private static void Enter(Instance instance) => Log(instance).Add("enter Other");
            private static void Exit(Instance instance) => Log(instance).Add("exit Other");

            /// <summary>
            /// Also serves Leaf, which declares no Go handler, so Target 0 leads back to Idle from
            /// either state.
            /// </summary>
            private static void Handle(Instance instance, Messages.Go msg)
            {
                if (msg.Target == 0)
                    instance.ChangeState<Idle>();
            }

            internal class Leaf : State
            {
                private static void Enter(Instance instance) => Log(instance).Add("enter Leaf");
                private static void Exit(Instance instance) => Log(instance).Add("exit Leaf");
            }
        }

        internal class Ping : State
        {
            private static void Enter(Instance instance)
            {
                var walker = (Walker)instance.User;
                // Ping and Pong request each other from Enter until the count runs out. With
                // Requests = 3 the checks see 3, 2, 1 and 0, so the chain goes Ping, Pong, Ping,
                // Pong and rests in Pong; an even count rests in Ping.
                if (walker.chainedRequests-- > 0)
                    instance.ChangeState<Pong>();
            }
        }

        internal class Pong : State
        {
            private static void Enter(Instance instance)
            {
                var walker = (Walker)instance.User;
                if (walker.chainedRequests-- > 0)
                    instance.ChangeState<Ping>();
            }
        }
    }
}

/// <summary>Refines the walker: its Outer answers for the base's Outer and keeps the base's children.</summary>
public class RefinedWalker : Walker
{
    internal class RefinedWalkerStateMachine : WalkerStateMachine
    {
        /// <summary>
        /// Runs before the base machine's handler for the same message and passes it on, so ToRoot
        /// logs the refined line first and the base line second.
        /// </summary>
        private static void Handle(Instance instance, Messages.ToRoot msg)
        {
            Log(instance).Add("refined machine ToRoot");
            instance.StateNextHandler(msg);
        }

        /// <summary>
        /// Code in Walker's states names the base Outer, fixed at compile time, so a
        /// ChangeState&lt;Outer&gt; from there reaches this class only because the machine
        /// substitutes it. The different log texts show which of the two ran.
        /// </summary>
        internal new class Outer : WalkerStateMachine.Outer
        {
            private static void Enter(Instance instance) => Log(instance).Add("enter RefinedOuter");
            private static void Exit(Instance instance) => Log(instance).Add("exit RefinedOuter");

            private static void Handle(Instance instance, Messages.PassOn msg)
            {
                Log(instance).Add("RefinedOuter PassOn");
                instance.StateNextHandler(msg);
            }
        }
    }
}

/// <summary>An owner whose class chain declares no machine.</summary>
public class Inert : IStateMachineUser
{
    public StateMachine.Instance StateMachineInstance { get; set; }
}

/// <summary>A machine with no states: everything goes to the machine class's handlers.</summary>
public class Stateless : IStateMachineUser
{
    public int pokes;
    /// <summary>
    /// Nothing in this class calls StateMachine.Instantiate, unlike Walker's constructor, so the
    /// property stays null until a caller does.
    /// </summary>
    public StateMachine.Instance StateMachineInstance { get; set; }

    private class StatelessStateMachine : StateMachine
    {
        /// <summary>
        /// Adds the values and does not count messages: pokes of 2 and 3 give 5.
        /// </summary>
        private static void Handle(Instance instance, Walker.Messages.Poke msg) => ((Stateless)instance.User).pokes += msg.Value;
    }
}

/// <summary>Hears one message type nobody else declares, so the type can be met by a send before this machine is built.</summary>
public class LateHearer : IStateMachineUser
{
    public struct News { public int Value; }

    /// <summary>
    /// Sum of the News values received, so both a lost message and one delivered twice change it.
    /// </summary>
    public int heard;
    public StateMachine.Instance StateMachineInstance { get; set; }

    private class LateHearerStateMachine : StateMachine
    {
        [State.InitialState]
        private class Listening : State
        {
            private static void Handle(Instance instance, News msg) => ((LateHearer)instance.User).heard += msg.Value;
        }
    }
}
