/*
 * Traces which handlers a message reaches and in what order. Walker, in its plain and refined
 * forms, logs a line for each handler that runs, and the tests compare the whole log after a send.
 * A message starts at the current state, climbs through the parents and ends at the machine, and a
 * refining state or machine comes before the one it refines. The remaining tests cover machines
 * without states, users without a machine, a second start, and StateNextHandler called outside a
 * handler.
 */
namespace Halcyforge.Tests.Core.StateMachines;

using Halcyforge.StateMachine;
using static Walker.Messages;

public class StateMachineRoutingTests
{
    /// <summary>
    /// Gives a walker three levels deep, with the lines from getting there removed so that a test
    /// sees only its own.
    /// </summary>
    private static Walker InInner()
    {
        var walker = new Walker();
        walker.SendMsg(new Go { Target = 1 });
        walker.log.Clear();
        return walker;
    }

    [Fact]
    public void MessageWalksCurrentStateThenParentsThenMachineOnlyWhenPassedOn()
    {
        var walker = InInner();
        walker.SendMsg(new PassOn());
        Assert.Equal(new[] { "Inner PassOn", "Middle PassOn", "Outer PassOn", "machine PassOn" }, walker.log);
    }

    [Fact]
    public void OnlyTheFirstHandlerOnTheWalkRuns()
    {
        var walker = InInner();
        walker.SendMsg(new Poke { Value = 7 });
        // Outer handles Poke as well, but Inner does not pass it on, so the walk stops after one
        // line.
        Assert.Equal(new[] { "Inner Poke 7" }, walker.log);
    }

    [Fact]
    public void UnhandledMessageGoesToNearestAncestorOrMachineOrIsDropped()
    {
        var walker = new Walker();
        walker.SendMsg(new Go { Target = 3 }); // into Outer: Poke handled there
        walker.log.Clear();
        walker.SendMsg(new ToRoot());
        walker.SendMsg(new Unheard());
        // Two sends give one line: a message without a handler is dropped silently, with no
        // exception.
        Assert.Equal(new[] { "machine ToRoot" }, walker.log);

        var inner = InInner();
        inner.SendMsg(new ToRoot());
        Assert.Equal(new[] { "machine ToRoot" }, inner.log);
    }

    [Fact]
    public void AMessageTypeSentBeforeTheMachineThatHearsItIsBuiltStillReachesIt()
    {
        var walker = InInner();
        // The order is the point of the test. The type is first sent to a machine that has no
        // handler for it, and nothing remembered from that send may keep it from LateHearer, whose
        // machine is asked for only afterwards.
        walker.SendMsg(new LateHearer.News { Value = 1 });
        Assert.Empty(walker.log);

        var hearer = new LateHearer();
        StateMachine.Instantiate(hearer);
        hearer.StateMachineInstance.SendMsg(new LateHearer.News { Value = 2 });
        hearer.StateMachineInstance.SendMsg(new Poke { Value = 5 });
        Assert.Equal(2, hearer.heard);
    }

    [Fact]
    public void RefiningStatePassesToTheStateItRefinesThenToParents()
    {
        var walker = new RefinedWalker();
        walker.log.Clear();
        walker.SendMsg(new Go { Target = 1 });
        // The base's Enter runs before the refinement's own.
        Assert.Equal(new[] { "handled Go", "exit Idle", "enter Outer", "enter RefinedOuter", "enter Middle", "enter Inner" }, walker.log);
        walker.log.Clear();

        walker.SendMsg(new PassOn());
        // Outer comes right after RefinedOuter, before the machine: the refined state is the next
        // stop on the walk, ahead of any parent.
        Assert.Equal(new[] { "Inner PassOn", "Middle PassOn", "RefinedOuter PassOn", "Outer PassOn", "machine PassOn" }, walker.log);
        walker.log.Clear();

        walker.SendMsg(new ToRoot());
        Assert.Equal(new[] { "refined machine ToRoot", "machine ToRoot" }, walker.log);
        // Inner is not refined, so its name still runs through the base Walker, even in a
        // RefinedWalker.
        Assert.EndsWith("Walker+WalkerStateMachine+Outer+Middle+Inner", walker.StateMachineInstance.CurrentStateName);
    }

    [Fact]
    public void ChangeToARefinedBaseStateLandsOnTheRefinement()
    {
        var walker = new RefinedWalker();
        walker.SendMsg(new Go { Target = 3 });
        Assert.EndsWith("RefinedWalkerStateMachine+Outer", walker.StateMachineInstance.CurrentStateName);
        walker.log.Clear();
        // The refinement's Exit first, the refined state's after.
        walker.StateMachineInstance.ChangeState<Walker.WalkerStateMachine.Other>();
        // Leaving mirrors entering: the base's Enter runs first and its Exit last, so the
        // refinement's part lies inside that of the state it refines.
        Assert.Equal(new[] { "exit RefinedOuter", "exit Outer", "enter Other" }, walker.log);
    }

    [Fact]
    public void MachineWithoutStatesSendsEverythingToItsHandlers()
    {
        var user = new Stateless();
        StateMachine.Instantiate(user);
        user.StateMachineInstance.SendMsg(new Poke { Value = 2 });
        user.StateMachineInstance.SendMsg(new Poke { Value = 3 });
        // 2 + 3 = 5 shows that both messages arrived, although the current state is only the
        // DefaultState.
        Assert.Equal(5, user.pokes);
        Assert.IsType<StateMachine.DefaultState>(user.StateMachineInstance.CurrentState);
    }

    [Fact]
    public void UserWithoutMachineGetsNoInstanceAndSecondStartIsRefused()
    {
        var inert = new Inert();
        StateMachine.Instantiate(inert);
        // Starting such a user does not throw, so a caller has to check for null before sending.
        Assert.Null(inert.StateMachineInstance);

        var walker = new Walker();
        // The constructor of Walker has already started its machine, which makes this the second
        // start.
        var error = Assert.Throws<StateMachine.StateMachineException>(() => StateMachine.Instantiate(walker));
        Assert.Equal($"User [{walker}] already has a StateMachine!", error.Message);
    }

    [Fact]
    public void StateNextHandlerWhileIdleIsAnError()
    {
        var walker = new Walker();
        var error = Assert.Throws<StateMachine.State.StateException>(() => walker.StateMachineInstance.StateNextHandler(new Poke()));
        Assert.Equal("StateNextHandler() called from an invalid context - this State doesn't seem to be currently handling anything, so there is nothing for StateNextHandler() to call.", error.Message);
    }
}

