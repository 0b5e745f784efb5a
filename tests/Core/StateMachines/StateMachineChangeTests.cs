/*
 * Pins down when a requested state change is carried out and which states it leaves and enters.
 * The tests drive Walker, Guard, RefinedWalker and Echo through SendMsg and ChangeState, then
 * compare the log or the current state. A request made in a handler waits until the send returns,
 * the last request wins, and states shared by source and target stay active. Other tests cover the
 * limit on chained changes and the clean-up after a handler throws, including one nested in
 * another send.
 */
namespace Halcyforge.Tests.Core.StateMachines;

using Halcyforge.StateMachine;
using static Walker.Messages;
using M = Walker.WalkerStateMachine;

public class StateMachineChangeTests
{
    [Fact]
    public void StartEntersTheInitialState()
    {
        var walker = new Walker();
        // The constructor has already started the machine, which is why the other tests clear the
        // log before they act.
        Assert.Equal(new[] { "enter Idle" }, walker.log);
        Assert.IsType<M.Idle>(walker.StateMachineInstance.CurrentState);
    }

    [Fact]
    public void ChangeRequestedInAHandlerWaitsUntilTheSendReturns()
    {
        var walker = new Walker();
        walker.log.Clear();
        walker.SendMsg(new Go { Target = 3 });
        // The handler finishes (and logs) before Idle is left; Outer is entered inside the same send.
        Assert.Equal(new[] { "handled Go", "exit Idle", "enter Outer" }, walker.log);
        Assert.IsType<M.Outer>(walker.StateMachineInstance.CurrentState);
    }

    [Fact]
    public void LastRequestWins()
    {
        var walker = new Walker();
        walker.log.Clear();
        walker.SendMsg(new GoTwice());
        // The state asked for first leaves no trace in the log: a request replaced before the
        // handler returns is neither entered nor left.
        Assert.Equal(new[] { "exit Idle", "enter Other" }, walker.log);
    }

    [Fact]
    public void ChangeToTheCurrentStateDoesNothing()
    {
        var walker = new Walker();
        walker.log.Clear();
        walker.StateMachineInstance.ChangeState<M.Idle>();
        Assert.Empty(walker.log);
    }

    [Theory]
    [InlineData(0, new[] { "exit Inner", "exit Middle" })] // Inner → Outer: Outer is not entered again
    [InlineData(2, new[] { "exit Inner", "exit Middle", "exit Outer", "enter Other", "enter Leaf" })]
    public void TransitionsLeaveAndEnterUpToTheCommonAncestor(int target, string[] expected)
    {
        var walker = new Walker();
        // Target 1 leads to Inner, three levels down in Outer and Middle. From there target 2
        // shares no ancestor with the source, so all three are left from the inside out and Other
        // and Leaf entered from the outside in. Target 0 is Outer itself, so only the two levels
        // below it are left.
        walker.SendMsg(new Go { Target = 1 });
        walker.log.Clear();
        walker.SendMsg(new Go { Target = target });
        Assert.Equal(expected, walker.log);
    }

    [Fact]
    public void ChangeIntoAnEnclosedStateEntersOnlyTheChildren()
    {
        var walker = new Walker();
        walker.SendMsg(new Go { Target = 3 });
        walker.log.Clear();
        // No handler is running, so the change happens at once instead of waiting for a send to
        // return.
        walker.StateMachineInstance.ChangeState<M.Outer.Middle.Inner>();
        Assert.Equal(new[] { "enter Middle", "enter Inner" }, walker.log);
    }

    [Theory]
    [InlineData(24)]
    [InlineData(0)]
    public void ChainOfUpTo25TransitionsCompletes(int chainedRequests)
    {
        // With 24 requests there are 1 + 24 = 25 transitions, the most allowed. Ping and Pong
        // alternate, so an even count of requests ends in Ping: 0 stays there and 24 comes back to
        // it.
        var walker = new Walker();
        walker.SendMsg(new Chain { Requests = chainedRequests });
        // Idle → Ping is the first transition; each Enter adds one more.
        Assert.IsType(chainedRequests % 2 == 0 ? typeof(M.Ping) : typeof(M.Pong), walker.StateMachineInstance.CurrentState);
    }

    [Fact]
    public void The26thChainedTransitionIsRefused()
    {
        var walker = new Walker();
        // Here 1 + 25 = 26 transitions are asked for. Odd transitions land in Ping, so the 25th
        // ends there and the refused one would lead to Pong, which gives the pair named in the
        // message.
        var error = Assert.Throws<StateMachine.StateMachineException>(() => walker.SendMsg(new Chain { Requests = 25 }));
        string ping = typeof(M.Ping).FullName, pong = typeof(M.Pong).FullName;
        Assert.Equal($"Too many chained ChangeStates detected!  Possible infinite loop between:\n[{ping}] and [{pong}]", error.Message);

        // The instance is not left busy: the next change is carried out.
        walker.log.Clear();
        walker.StateMachineInstance.ChangeState<M.Other>();
        Assert.Equal(new[] { "enter Other" }, walker.log);
    }

    [Fact]
    public void ExceptionFromAHandlerPropagatesAndLaterChangesStillWork()
    {
        var walker = new Walker();
        walker.log.Clear();
        // Throws demands the exact type, so the handler's exception must come out of SendMsg as it
        // is, not wrapped in a state machine exception.
        Assert.Throws<InvalidOperationException>(() => walker.SendMsg(new Fail()));
        // The change the failed handler asked for is dropped with it.
        Assert.IsType<M.Idle>(walker.StateMachineInstance.CurrentState);

        walker.SendMsg(new Go { Target = 3 });
        Assert.IsType<M.Outer>(walker.StateMachineInstance.CurrentState);
        walker.StateMachineInstance.ChangeState<M.Other>();
        Assert.IsType<M.Other>(walker.StateMachineInstance.CurrentState);
        // Also after a failure no handler may still count as running. If one did, this call would
        // look for a next handler instead of refusing.
        Assert.Throws<StateMachine.State.StateException>(() => walker.StateMachineInstance.StateNextHandler(new Poke()));
    }
}

public class StateMachineNestedFailureTests
{
    [Fact]
    public void ChangeAskedByANestedSendThatFailedIsDroppedAndTheOuterRequestStands()
    {
        var user = new Guard();
        user.StateMachineInstance.SendMsg(new Guard.Outer());
        // Kept can only be reached if the failed send puts back the request that was pending
        // before it. Clearing the request would leave Idle, and keeping the newest would give
        // Abandoned.
        Assert.IsType<Guard.GuardStateMachine.Kept>(user.StateMachineInstance.CurrentState);
    }

    public sealed class Guard : IStateMachineUser
    {
        public struct Outer { }
        public struct Risky { }

        public StateMachine.Instance StateMachineInstance { get; set; }
        public Guard() => StateMachine.Instantiate(this);

        internal class GuardStateMachine : StateMachine
        {
            [State.InitialState]
            internal class Idle : State
            {
                private static void Handle(Instance i, Outer msg)
                {
                    // Must come before the nested send, so that a request is already pending when
                    // Risky makes its own.
                    i.ChangeState<Kept>();
                    try
                    {
                        i.SendMsg(new Risky());
                    }
                    catch (InvalidOperationException)
                    {
                        // The owner recovers from the failed step and goes on with its own plan.
                    }
                }

                private static void Handle(Instance i, Risky msg)
                {
                    // Asked for before the throw, so at the moment of failure Abandoned has taken
                    // the place of Kept as the latest request.
                    i.ChangeState<Abandoned>();
                    throw new InvalidOperationException("risky step failed");
                }
            }

            internal class Kept : State { }

            internal class Abandoned : State { }
        }
    }
}

public class StateMachineRefinedChangeTests
{
    [Fact]
    public void ChangeToTheBaseClassOfTheCurrentRefinementLeavesAndEntersNothing()
    {
        var walker = new RefinedWalker();
        walker.SendMsg(new Walker.Messages.Go { Target = 3 });
        walker.log.Clear();
        // The base Outer stands for its refinement, which is already current. Comparing the
        // requested type with the current state's own type would miss this and leave and enter the
        // state again.
        walker.StateMachineInstance.ChangeState<Walker.WalkerStateMachine.Outer>();
        Assert.Empty(walker.log);
        Assert.IsType<RefinedWalker.RefinedWalkerStateMachine.Outer>(walker.StateMachineInstance.CurrentState);
    }

    [Fact]
    public void MessageSentDuringAnExitIsHandledAtOnceByTheStateBeingLeft()
    {
        var user = new Echo();
        user.StateMachineInstance.ChangeState<Echo.EchoStateMachine.Second>();
        Assert.Equal(new[] { "First heard Ping", "enter Second" }, user.log);
    }

    public sealed class Echo : IStateMachineUser
    {
        public struct Ping { }

        public readonly List<string> log = new();
        public StateMachine.Instance StateMachineInstance { get; set; }
        public Echo() => StateMachine.Instantiate(this);

        internal class EchoStateMachine : StateMachine
        {
            [State.InitialState]
            internal class First : State
            {
                /// <summary>
                /// The send is carried out inside the Exit, while First is still the current state,
                /// so its handler runs before Second is entered.
                /// </summary>
                private static void Exit(Instance i) => i.SendMsg(new Ping());
                private static void Handle(Instance i, Ping msg) => ((Echo)i.User).log.Add("First heard Ping");
            }

            internal class Second : State
            {
                private static void Enter(Instance i) => ((Echo)i.User).log.Add("enter Second");
                /// <summary>
                /// Gives Ping a second possible receiver, so a delivery held back until after the
                /// change would show in the log.
                /// </summary>
                private static void Handle(Instance i, Ping msg) => ((Echo)i.User).log.Add("Second heard Ping");
            }
        }
    }
}
