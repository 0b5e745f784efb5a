/*
 * Checks how StateMachine.FindOrBuildStateMachine turns a user class with a nested machine class
 * into a machine. The small private fixtures each carry one deliberate fault and are handed over
 * only as types, and the theory expects the builder to refuse them with a given exception and
 * message. The facts cover good declarations: one machine shared by the objects of a user class,
 * and derived levels whose states refine base states. The last class lets several threads ask for
 * the same unbuilt machine at once and expects them to receive one finished object.
 */
namespace Halcyforge.Tests.Core.StateMachines;

using Halcyforge.StateMachine;

public class StateMachineBuildTests
{
    /// <summary>
    /// The acceptable message type. Handler fixtures whose fault lies elsewhere use it, so that the
    /// message cannot be what gets refused.
    /// </summary>
    public struct Msg { }
    public class ClassMsg { }
    public enum EnumMsg { A }

    /// <summary>
    /// State A exists but has no InitialState marker, and everything else about the machine is in
    /// order.
    /// </summary>
    private class NoInitial : IStateMachineUser
    {
        public StateMachine.Instance StateMachineInstance { get; set; }
        private class NoInitialStateMachine : StateMachine { private class A : State { } }
    }

    private class TwoMachines : IStateMachineUser
    {
        public StateMachine.Instance StateMachineInstance { get; set; }
        private class One : StateMachine { }
        private class Two : StateMachine { }
    }

    private class PublicMachine : IStateMachineUser
    {
        public StateMachine.Instance StateMachineInstance { get; set; }
        public class OpenStateMachine : StateMachine { }
    }

    private class PublicState : IStateMachineUser
    {
        public StateMachine.Instance StateMachineInstance { get; set; }
        /// <summary>
        /// The machine itself is private and the state is marked initial, so neither of those rules
        /// can be the one that fails; only the state's public access is left.
        /// </summary>
        private class PublicStateMachine : StateMachine { [State.InitialState] public class Shown : State { } }
    }

    private class ClassMessage : IStateMachineUser
    {
        public StateMachine.Instance StateMachineInstance { get; set; }
        /// <summary>
        /// The handler is private, static and takes the Instance first, which leaves the
        /// reference-type message as its only fault.
        /// </summary>
        private class M : StateMachine { [State.InitialState] private class S : State { private static void Handle(Instance i, ClassMsg m) { } } }
    }

    private class EnumMessage : IStateMachineUser
    {
        public StateMachine.Instance StateMachineInstance { get; set; }
        /// <summary>
        /// An enum is a value type too, yet the expected text is the one given for classes. A check
        /// that only asked whether the message is a value type would let this through.
        /// </summary>
        private class M : StateMachine { [State.InitialState] private class S : State { private static void Handle(Instance i, EnumMsg m) { } } }
    }

    private class OneParameter : IStateMachineUser
    {
        public StateMachine.Instance StateMachineInstance { get; set; }
        private class M : StateMachine { [State.InitialState] private class S : State { private static void Handle(Msg m) { } } }
    }

    private class WrongFirstParameter : IStateMachineUser
    {
        public StateMachine.Instance StateMachineInstance { get; set; }
        /// <summary>
        /// An Instance could be passed where object is declared, but the builder is expected to
        /// refuse it: being assignable is not enough for the first parameter.
        /// </summary>
        private class M : StateMachine { [State.InitialState] private class S : State { private static void Handle(object o, Msg m) { } } }
    }

    private class InstanceHandler : IStateMachineUser
    {
        public StateMachine.Instance StateMachineInstance { get; set; }
        private class M : StateMachine { [State.InitialState] private class S : State { private void Handle(Instance i, Msg m) { } } }
    }

    private class PublicHandler : IStateMachineUser
    {
        public StateMachine.Instance StateMachineInstance { get; set; }
        private class M : StateMachine { [State.InitialState] private class S : State { public static void Handle(Instance i, Msg m) { } } }
    }

    private class EnterInMachine : IStateMachineUser
    {
        public StateMachine.Instance StateMachineInstance { get; set; }
        /// <summary>
        /// Enter is legal inside a state and refused directly in the machine. The fault arises
        /// while the DefaultState is built, so the expected error is a StateMachineException
        /// quoting the state's message in brackets, not a bare StateException.
        /// </summary>
        private class M : StateMachine { private static void Enter(Instance i) { } }
    }

    private class ExitInMachine : IStateMachineUser
    {
        public StateMachine.Instance StateMachineInstance { get; set; }
        private class M : StateMachine { private static void Exit(Instance i) { } }
    }

    /// <summary>
    /// FullName joins nested types with a plus sign, as in StateMachineBuildTests+ClassMsg, and the
    /// expected messages quote types in that form.
    /// </summary>
    private static string Full<T>() => typeof(T).FullName;

    /// <summary>
    /// Each row holds the user class, the exact exception type and the start of the message. Only
    /// the start is compared because some messages, such as those for InstanceHandler and
    /// PublicHandler, go on with details of the method. A new fixture needs a row here to be
    /// tested.
    /// </summary>
    public static TheoryData<Type, Type, string> BadDeclarations => new()
    {
        { typeof(NoInitial), typeof(StateMachine.StateMachineException), $"No initial State has been set for [{typeof(NoInitial).FullName}+NoInitialStateMachine]" },
        { typeof(TwoMachines), typeof(StateMachine.StateMachineException), "More than 1 StateMachine was found in [TwoMachines] - this is not allowed!" },
        { typeof(PublicMachine), typeof(StateMachine.StateMachineException), "StateMachine [OpenStateMachine] is public, which is not allowed!" },
        { typeof(PublicState), typeof(StateMachine.StateMachineException), "State [Shown] is public, which is not allowed!" },
        { typeof(ClassMessage), typeof(StateMachine.State.StateException), $"Invalid handler signature - message type [{Full<ClassMsg>()}] cannot be used as a Message. Messages must be structs, not classes." },
        { typeof(EnumMessage), typeof(StateMachine.State.StateException), $"Invalid handler signature - message type [{Full<EnumMsg>()}] cannot be used as a Message. Messages must be structs, not classes." },
        { typeof(OneParameter), typeof(StateMachine.State.StateException), "Invalid handler signature. Syntax: void Handle( Instance instance, Msg msg )" },
        { typeof(WrongFirstParameter), typeof(StateMachine.State.StateException), "Invalid handler signature. Syntax: void Handle( Instance instance, Msg msg )" },
        { typeof(InstanceHandler), typeof(StateMachine.State.StateException), "Invalid StateMachine method declared.   Method [" },
        { typeof(PublicHandler), typeof(StateMachine.State.StateException), "Invalid access declared - StateMachine Handle must be private: \n" },
        { typeof(EnterInMachine), typeof(StateMachine.StateMachineException), "StateMachine encountered a State exception when building the DefaultState: [Enter methods are only allowed inside of States!  Please remove them from the StateMachine.]" },
        { typeof(ExitInMachine), typeof(StateMachine.StateMachineException), "StateMachine encountered a State exception when building the DefaultState: [Exit methods are only allowed inside of States!  Please remove them from the StateMachine.]" },
    };

    [Theory]
    [MemberData(nameof(BadDeclarations))]
    public void BadDeclarationFailsTheBuildWithItsMessage(Type userType, Type errorType, string message)
    {
        // ThrowsAny lets through whatever was thrown, so that the next line can compare the exact
        // type: a StateException does not pass where a StateMachineException is expected, or the
        // other way round.
        var error = Assert.ThrowsAny<Exception>(() => StateMachine.FindOrBuildStateMachine(userType));
        Assert.IsType(errorType, error);
        Assert.StartsWith(message, error.Message);
        // A failed build is not cached half-done: asking again reports the same fault.
        Assert.Equal(error.Message, Assert.ThrowsAny<Exception>(() => StateMachine.FindOrBuildStateMachine(userType)).Message);
    }

    [Fact]
    public void InstanceHandlerMessageNamesTheMethod()
    {
        var error = Assert.Throws<StateMachine.State.StateException>(() => StateMachine.FindOrBuildStateMachine(typeof(InstanceHandler)));
        // Handle is declared in S, inside M, inside the fixture, so the name ends in
        // InstanceHandler+M+S. The full message repeats it, first before the method name and then
        // before the signature.
        string declaring = typeof(InstanceHandler).FullName + "+M+S";
        Assert.Equal($"Invalid StateMachine method declared.   Method [{declaring}.Handle] must be static: \n{declaring} : Void Handle(Instance, Msg)", error.Message);
    }

    [Fact]
    public void MachineIsBuiltOncePerUserClassAndSharedByItsObjects()
    {
        var a = new Walker();
        var b = new Walker();
        // Objects share the machine but not the Instance, so whatever belongs to one object, such
        // as its current state, has to live in the Instance and not in the machine.
        Assert.Same(a.StateMachineInstance.Machine, b.StateMachineInstance.Machine);
        Assert.NotSame(a.StateMachineInstance, b.StateMachineInstance);
        // A derived user class gets a machine of its own, even though it inherits from Walker.
        Assert.NotSame(a.StateMachineInstance.Machine, new RefinedWalker().StateMachineInstance.Machine);
        // A class without a machine is no error here: the result is null, which callers have to
        // allow for.
        Assert.Null(StateMachine.FindOrBuildStateMachine(typeof(Inert)));
    }

    [Fact]
    public void RefinedBaseStateHasNoStateObjectAndItsChildrenAttachToTheRefinement()
    {
        var machine = StateMachine.FindOrBuildStateMachine(typeof(RefinedWalker));
        // The lookup uses the base type as key but returns the refinement. Middle, declared inside
        // the base Outer, must have that same object as parent, or messages and exits would bypass
        // the refinement on their way up.
        var refined = machine.GetState(typeof(Walker.WalkerStateMachine.Outer));
        Assert.IsType<RefinedWalker.RefinedWalkerStateMachine.Outer>(refined);
        Assert.Same(refined, machine.GetState(typeof(Walker.WalkerStateMachine.Outer.Middle)).ParentState);
        Assert.IsType<Walker.WalkerStateMachine.Idle>(machine.InitialState);
    }

    // Two states of the derived level refine the same base state: the base state and its children
    // answer to the last of them, for messages as well as for changes.
    private class Trunk : IStateMachineUser
    {
        public StateMachine.Instance StateMachineInstance { get; set; }

        /// <summary>
        /// Internal access lets Forked derive from this machine and the tests name its states,
        /// while still satisfying the rule against public machines and states.
        /// </summary>
        internal class TrunkStateMachine : StateMachine
        {
            [State.InitialState] internal class Rest : State { }
            internal class Moving : State { internal class Walk : State { } }
        }
    }

    private class Forked : Trunk
    {
        private class ForkedStateMachine : TrunkStateMachine
        {
            /// <summary>
            /// Deriving from Moving is what makes both classes refinements of it. The test expects
            /// MovingB, so the order of the two declarations matters.
            /// </summary>
            private class MovingA : Moving { }
            private class MovingB : Moving { }
        }
    }

    [Fact]
    public void ChildOfAStateRefinedTwiceAttachesToTheRefinementTheStateAnswersTo()
    {
        var machine = StateMachine.FindOrBuildStateMachine(typeof(Forked));
        var moving = machine.GetState(typeof(Trunk.TrunkStateMachine.Moving));
        // MovingB is private to Forked and cannot be named in a typeof here, hence the comparison
        // by name.
        Assert.Equal("MovingB", moving.GetType().Name);
        var walk = machine.GetState(typeof(Trunk.TrunkStateMachine.Moving.Walk));
        Assert.Same(moving, walk.ParentState);
    }
}

public class StateMachineConcurrentBuildTests
{
    // Built by this test only, so the race on its first build is real.
    private sealed class Contested : IStateMachineUser
    {
        public StateMachine.Instance StateMachineInstance { get; set; }

        private class ContestedStateMachine : StateMachine
        {
            [State.InitialState] private class A : State { private class A1 : State { } }
            private class B : State { }
            private class C : State { }
        }
    }

    [Fact]
    public void HostsOnSeveralThreadsNeverSeeAHalfBuiltMachine()
    {
        const int threads = 8;
        var machines = new StateMachine[threads];
        // The barrier opens when the eighth thread arrives, so its count must equal the number of
        // workers. With a higher count they would all wait forever.
        using var start = new Barrier(threads);
        // ToList creates the threads once. Select is lazy, and enumerating it again would make new
        // threads, so Start and Join would not act on the same ones.
        var workers = Enumerable.Range(0, threads).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            // Each worker writes only its own slot, so the array needs no lock, and the joins
            // below make the writes visible to the asserts.
            machines[i] = StateMachine.FindOrBuildStateMachine(typeof(Contested));
        })).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());

        // Eight nulls would pass this comparison too; the next line rules that out by using the
        // first machine.
        Assert.All(machines, m => Assert.Same(machines[0], m));
        Assert.Equal("A", machines[0].InitialState.GetType().Name);
    }
}
