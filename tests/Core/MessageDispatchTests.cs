/*
 * Checks how messages reach handlers through a per-type dispatch table, a state machine, or both.
 * The nested owner classes differ in whether ReceiveMsg tries the table or its base first, and
 * each handler adds a line to seen, so the order and origin of handling can be compared. Dispatch
 * reports whether the table had a handler, and that result decides if a message goes further. Two
 * further tests cover handlers the table must reject and messages sent as plain objects.
 */
namespace Halcyforge.Tests.Core;

using Halcyforge.StateMachine;

public class MessageDispatchTests
{
    public struct Ping { public int Value; }
    public struct Pong { }
    public struct Other { }

    /// <summary>A machine that records every Ping and Pong it is offered.</summary>
    public class Machined : IStateMachineUser, IMessageReceiver
    {
        public readonly List<string> seen = new();
        public StateMachine.Instance StateMachineInstance { get; set; }
        /// <summary>
        /// The machine has to exist before the first message, since ReceiveMsg passes straight to
        /// StateMachineInstance. For a derived owner such as TableFirst, this call must still find
        /// the machine nested in Machined.
        /// </summary>
        public Machined() => StateMachine.Instantiate(this);

        public virtual void ReceiveMsg(MessageView msg) => StateMachineInstance.ReceiveMsg(msg);

        private class MachinedStateMachine : StateMachine
        {
            /// <summary>
            /// The handlers are static, so they reach their owner through the instance's User and a
            /// cast.
            /// </summary>
            private static void Handle(Instance i, Ping m) => ((Machined)i.User).seen.Add($"machine Ping {m.Value}");
            private static void Handle(Instance i, Pong m) => ((Machined)i.User).seen.Add("machine Pong");
        }
    }

    public class TableFirst : Machined
    {
        /// <summary>
        /// One table serves all instances of the class, which is why Dispatch is given the owner as
        /// an argument.
        /// </summary>
        private static readonly MessageDispatcher<TableFirst> dispatcher = new();

        public override void ReceiveMsg(MessageView msg)
        {
            // A message the table handles stops here; the machine gets just those for which
            // Dispatch returns false.
            if (!dispatcher.Dispatch(this, msg))
                base.ReceiveMsg(msg);
        }

        private void Handle(Ping msg) => seen.Add($"table Ping {msg.Value}");
    }

    public class TableFirstOverTableFirst : TableFirst
    {
        private static readonly MessageDispatcher<TableFirstOverTableFirst> dispatcher = new();

        public override void ReceiveMsg(MessageView msg)
        {
            // Falling back to the base runs the base's own table next and then the machine, so a
            // message passes through up to three stages.
            if (!dispatcher.Dispatch(this, msg))
                base.ReceiveMsg(msg);
        }

        private void Handle(Other msg) => seen.Add("derived table Other");
    }

    public class BaseFirst : Machined
    {
        private static readonly MessageDispatcher<BaseFirst> dispatcher = new();

        public override void ReceiveMsg(MessageView msg)
        {
            // The machine comes first and the result of Dispatch is ignored, so both can handle
            // the same message. Swapping the two lines would change the order the test expects.
            base.ReceiveMsg(msg);
            dispatcher.Dispatch(this, msg);
        }

        protected void Handle(Ping msg) => seen.Add($"table Ping {msg.Value}");
    }

    public class TableOnly : IMessageReceiver
    {
        private static readonly MessageDispatcher<TableOnly> dispatcher = new();
        public readonly List<string> seen = new();

        /// <summary>
        /// There is no base to fall back on, so a message without a handler is dropped without an
        /// error.
        /// </summary>
        public void ReceiveMsg(MessageView msg) => dispatcher.Dispatch(this, msg);

        private void Handle(Ping msg) => seen.Add("first Ping");
    }

    public class TwoForOneType : IMessageReceiver
    {
        public static readonly MessageDispatcher<TwoForOneType> Dispatcher = new();
        public readonly List<string> seen = new();

        public void ReceiveMsg(MessageView msg) => Dispatcher.Dispatch(this, msg);

        private void Handle(Ping msg) => seen.Add("own");
    }

    /// <summary>
    /// ReceiveMsg is not overridden, so SendMsg would go through the base's table. The test
    /// therefore calls DerivedDispatcher directly.
    /// </summary>
    public class TwoForOneTypeDerived : TwoForOneType
    {
        public static readonly MessageDispatcher<TwoForOneTypeDerived> DerivedDispatcher = new();
        private void Handle(Ping msg) => seen.Add("derived");
        protected void Handle(Pong msg) => seen.Add("derived Pong");
    }

    [Fact]
    public void TableFirstOwnerKeepsListedMessagesFromItsMachine()
    {
        var owner = new TableFirst();
        owner.SendMsg(new Ping { Value = 1 });
        owner.SendMsg(new Pong());
        Assert.Equal(new[] { "table Ping 1", "machine Pong" }, owner.seen);
    }

    [Fact]
    public void TableFirstOverATableFirstBaseTriesEachTableThenTheMachine()
    {
        var owner = new TableFirstOverTableFirst();
        owner.SendMsg(new Other());
        owner.SendMsg(new Ping { Value = 2 });
        owner.SendMsg(new Pong());
        Assert.Equal(new[] { "derived table Other", "table Ping 2", "machine Pong" }, owner.seen);
    }

    [Fact]
    public void BaseFirstOwnerGivesListedMessagesToBoth()
    {
        var owner = new BaseFirst();
        owner.SendMsg(new Ping { Value = 3 });
        owner.SendMsg(new Pong());
        Assert.Equal(new[] { "machine Ping 3", "table Ping 3", "machine Pong" }, owner.seen);
    }

    [Fact]
    public void TableOnlyOwnerDropsWhatItDoesNotList()
    {
        var owner = new TableOnly();
        owner.SendMsg(new Ping());
        owner.SendMsg(new Pong());
        Assert.Equal(new[] { "first Ping" }, owner.seen);
    }

    [Fact]
    public void OwnHandlerComesBeforeTheInheritedOneForTheSameType()
    {
        var owner = new TwoForOneTypeDerived();
        Assert.True(TwoForOneTypeDerived.DerivedDispatcher.Dispatch(owner, new Ping()));
        Assert.True(TwoForOneTypeDerived.DerivedDispatcher.Dispatch(owner, new Pong()));
        Assert.False(TwoForOneTypeDerived.DerivedDispatcher.Dispatch(owner, new Other()));
        // Ping ran one handler, the derived one; "own" is missing, so a match in the derived class
        // ends the search.
        Assert.Equal(new[] { "derived", "derived Pong" }, owner.seen);
    }

    /// <summary>
    /// These three classes each break one rule: a handler may not be public, must take a single
    /// parameter, and that parameter must be a struct.
    /// </summary>
    public class PublicHandler { public void Handle(Ping msg) { } }
    public class TwoParameters { private void Handle(Ping a, Pong b) { } }
    public class ClassParameter { private void Handle(string text) { } }

    [Theory]
    [InlineData(typeof(PublicHandler), "must be private or protected.")]
    [InlineData(typeof(TwoParameters), "parameter must be a single struct.")]
    [InlineData(typeof(ClassParameter), "parameter must be a single struct.")]
    public void BadHandlerFailsTheTable(Type owner, string ending)
    {
        var dispatcherType = typeof(MessageDispatcher<>).MakeGenericType(owner);
        // Creating the table is enough to fail, so a bad handler shows up before any message is
        // sent. Activator wraps the constructor's exception, hence the check on InnerException.
        var error = Assert.Throws<System.Reflection.TargetInvocationException>(() => Activator.CreateInstance(dispatcherType));
        var inner = Assert.IsType<ArgumentException>(error.InnerException);
        Assert.StartsWith($"Message handler [{owner} : ", inner.Message);
        Assert.EndsWith(ending, inner.Message);
    }

    [Fact]
    public void BoxedSenderDeliversWithTheActualType()
    {
        var owner = new Machined();
        // The variable's static type is object, so the sender has to work out Ping from the value
        // at run time for the right handler to be chosen.
        object boxed = new Ping { Value = 9 };
        BoxedMessageSender.SendMsg(owner, boxed);
        BoxedMessageSender.SendMsg(owner, new Pong());
        Assert.Equal(new[] { "machine Ping 9", "machine Pong" }, owner.seen);
    }
}
