using System.Reflection;
using System.Runtime.CompilerServices;

namespace Halcyforge.Tests.Core;

// Inside the namespace, so the name means the class and not the namespace Halcyforge.StateMachine.
using Halcyforge.StateMachine;

/// <summary>
/// Messages reach their handlers through a non-generic view: the receiver's hook, a class's handler
/// table and the state machine's walk all see the sender's struct whole, and sending allocates nothing.
/// </summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class MessageViewTests
{
    /// <summary>Fields of several sizes and a reference, so a view that lost or shifted bytes shows.</summary>
    public readonly struct Payload
    {
        public Payload(byte tag, long count, double weight, string name)
        {
            Tag = tag;
            Count = count;
            Weight = weight;
            Name = name;
        }

        public byte Tag { get; }
        public long Count { get; }
        public double Weight { get; }
        public string Name { get; }

        public override string ToString() => $"{Tag}/{Count}/{Weight}/{Name}";
    }

    public struct Unlisted { public int Value; }

    /// <summary>A machine whose current state passes the payload on to its parent state.</summary>
    public class Machined : IStateMachineUser, IMessageReceiver
    {
        public readonly List<string> seen = new();
        public int total;
        public StateMachine.Instance StateMachineInstance { get; set; }
        public Machined() => StateMachine.Instantiate(this);

        public virtual void ReceiveMsg(MessageView msg) => StateMachineInstance.ReceiveMsg(msg);

        private class MachinedStateMachine : StateMachine
        {
            private static void Handle(Instance i, Unlisted m) => ((Machined)i.User).total += m.Value;

            [State.InitialState]
            private class Parent : State
            {
                private static void Enter(Instance i) => i.ChangeState<Child>();

                private static void Handle(Instance i, Payload m)
                {
                    var owner = (Machined)i.User;
                    owner.total += m.Tag;
                    if (owner.seen.Count < 16) owner.seen.Add($"parent {m}");
                }

                internal class Child : State
                {
                    private static void Handle(Instance i, Payload m)
                    {
                        var owner = (Machined)i.User;
                        if (owner.seen.Count < 16) owner.seen.Add($"child {m}");
                        i.StateNextHandler(m);
                    }
                }
            }
        }
    }

    /// <summary>Declares the protected handler its subclass's table inherits.</summary>
    public class WithTable : Machined
    {
        protected void Handle(Payload msg)
        {
            total += msg.Tag;
            if (seen.Count < 16) seen.Add($"table {msg}");
        }
    }

    /// <summary>Looks at the message itself, runs its table, then passes the message on to the base.</summary>
    public sealed class Hooked : WithTable
    {
        private static readonly MessageDispatcher<Hooked> dispatcher = new();

        public override void ReceiveMsg(MessageView msg)
        {
            if (msg.Is<Payload>())
            {
                ref var payload = ref msg.As<Payload>();
                total += payload.Tag;
                if (seen.Count < 16) seen.Add($"hook {payload}");
            }
            dispatcher.Dispatch(this, msg);
            base.ReceiveMsg(msg);
        }
    }

    private static readonly Payload sample = new(7, long.MinValue + 3, -2.5, "boar");

    [Fact]
    public void A_message_sent_to_an_interface_reaches_the_hook_the_inherited_table_handler_and_the_parent_state_whole()
    {
        var owner = new Hooked();
        IMessageReceiver receiver = owner;
        receiver.SendMsg(sample);
        receiver.SendMsg(new Unlisted { Value = 1000 });
        Assert.Equal(new[] { "hook 7/-9223372036854775805/-2.5/boar", "table 7/-9223372036854775805/-2.5/boar",
            "child 7/-9223372036854775805/-2.5/boar", "parent 7/-9223372036854775805/-2.5/boar" }, owner.seen);
        // Hook, table and parent state each added the tag; the machine's own handler took the other message.
        Assert.Equal(3 * 7 + 1000, owner.total);

        // Sent on the class itself, through its table alone, or through a serialized message: the same handlers.
        var direct = new Hooked();
        direct.StateMachineInstance.SendMsg(sample);
        Assert.Equal(new[] { "child 7/-9223372036854775805/-2.5/boar", "parent 7/-9223372036854775805/-2.5/boar" }, direct.seen);
        var table = new Hooked();
        Assert.True(new MessageDispatcher<Hooked>().Dispatch(table, sample));
        Assert.False(new MessageDispatcher<Hooked>().Dispatch(table, new Unlisted()));
        Assert.Equal(new[] { "table 7/-9223372036854775805/-2.5/boar" }, table.seen);
        var boxed = new Hooked();
        BoxedMessageSender.SendMsg(boxed, sample);
        Assert.Equal(owner.seen, boxed.seen);
    }

    [Fact]
    public void The_view_tells_its_type_and_gives_the_senders_copy_only_as_that_type()
    {
        var msg = sample;
        var view = MessageView.Of(ref msg);
        Assert.Same(MessageType<Payload>.Instance, view.MessageType);
        Assert.Same(MessageType<Payload>.Instance, MessageType.Of(typeof(Payload)));
        Assert.Equal(typeof(Payload), view.Type);
        Assert.True(view.Is<Payload>());
        Assert.False(view.Is<Unlisted>());
        Assert.True(view.Is(out Payload copy));
        Assert.Equal(sample.ToString(), copy.ToString());
        Assert.False(view.Is(out Unlisted none));
        Assert.Equal(0, none.Value);
        Assert.True(Unsafe.AreSame(ref msg, ref view.As<Payload>()));
        Assert.Equal(sample.ToString(), view.Boxed().ToString());
        try
        {
            view.As<Unlisted>();
            Assert.Fail("a view gave its message as another type");
        }
        catch (InvalidCastException) { }
    }

    [Fact]
    public void Sending_through_the_interface_the_hook_the_table_and_the_state_walk_allocates_nothing_once_warm()
    {
        var owner = new Hooked();
        IMessageReceiver receiver = owner;
        for (int i = 0; i < 20; i++)
        {
            receiver.SendMsg(sample);
            owner.SendMsg(new Unlisted { Value = 1 });
        }
        int before = owner.total;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++)
        {
            receiver.SendMsg(sample);
            owner.SendMsg(new Unlisted { Value = 1 });
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Assert.Equal(10_000 * (3 * 7 + 1), owner.total - before);
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// The runtime resolves every call of a generic virtual or interface method through a shared cache:
    /// a look-up per call, and a table that grows (allocating) whenever a new pair of receiver class
    /// and type argument is first met. The game's and the engine's own types declare none.
    /// </summary>
    [Fact]
    public void The_game_and_the_engine_declare_no_generic_virtual_or_interface_method()
    {
        var found = new List<string>();
        foreach (var assembly in new[] { typeof(MessageView).Assembly, typeof(Halcyforge.Engine.EngineInfo).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
                foreach (var method in type.GetMethods(declared))
                {
                    if (method.IsGenericMethodDefinition && (method.IsVirtual || type.IsInterface))
                        found.Add($"{type.FullName}.{method.Name}");
                }
            }
        }
        Assert.Empty(found);
    }
}
