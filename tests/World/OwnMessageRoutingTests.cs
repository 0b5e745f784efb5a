/*
 * Checks two sides of message routing: that a type is correctly reported as overriding SendMsg or
 * not, and that the per-frame update reaches the state machine once either way. ListeningActor
 * supplies the override, noting each message's type name before passing it on, and a subclass
 * inherits it. The constructor clears the static height maps and makes a surface manager before
 * each test.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;
using static Halcyforge.Tests.World.WorldFixtures;

namespace Halcyforge.Tests.World;

/// <summary>An actor's own frame messages: straight to the machine, or through its class's SendMsg when it has one.</summary>
public class OwnMessageRoutingTests : IDisposable
{
    readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public OwnMessageRoutingTests()
    {
        WorldPhysics.ClearHeightMaps();
        MakeSurfaceManager();
    }

    public void Dispose()
    {
        WorldPhysics.ClearHeightMaps();
        host.Dispose();
    }

    public class ListeningActor : TestActor
    {
        public readonly List<string> sent = new();
        public override void SendMsg<T>(T msg)
        {
            sent.Add(typeof(T).Name);
            // Passing the message on is required: without it the override would swallow the update
            // and the machine's log would stay empty.
            base.SendMsg(msg);
        }
    }

    /// <summary>
    /// Declares no override itself, so the check must also find one inherited from a base class.
    /// </summary>
    public sealed class InheritsListening : ListeningActor { }

    [Theory]
    [InlineData(typeof(TestActor), false)]
    [InlineData(typeof(Projectile), false)]
    [InlineData(typeof(Fighter), false)]
    [InlineData(typeof(ListeningActor), true)]
    [InlineData(typeof(InheritsListening), true)]
    [InlineData(typeof(Halcyforge.Glowshard.Presentation.FX), false)]
    [InlineData(typeof(SpawnerTrap), true)]
    public void ClassesThatOverrideSendMsgAreFound(Type type, bool overrides)
        => Assert.Equal(overrides, WorldObject.MsgRouting.OverridesSendMsg(type));

    [Theory]
    [InlineData(typeof(TestActor))]
    [InlineData(typeof(ListeningActor))]
    [InlineData(typeof(InheritsListening))]
    public void EveryFramesUpdateReachesTheMachineOnceAndAnOverrideSeesIt(Type type)
    {
        // The actor type is known only at run time, so the generic MakeBiped is closed over it by
        // reflection. Single throws unless there is exactly one public generic method of that
        // name.
        var make = typeof(WorldFixtures).GetMethods().Single(m => m.Name == nameof(MakeBiped) && m.IsGenericMethodDefinition);
        var biped = (BipedController2D)make.MakeGenericMethod(type).Invoke(null, [At(0f, 0f), MakeTemplate()]);
        var actor = biped.GetComponent<TestActor>();
        host.StepFrames(3, 0.02f);
        // Three frames must give exactly three entries: fewer means a lost update, more means it
        // arrived by both routes.
        Assert.Equal(3, actor.log.Count(l => l.EndsWith(":update")));
        if (actor is ListeningActor listening)
            Assert.Equal(3, listening.sent.Count(n => n == "Update"));
    }
}
