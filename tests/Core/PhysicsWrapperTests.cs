/*
 * Checks the HFPhysics2D query wrappers, the search for the object that owns a collider, and
 * Trigger areas, in small scenes run by a headless host. The query tests place boxes and call
 * SyncTransforms before casting, so that the colliders stand where their transforms do. The
 * trigger tests instead let a Walker push a kinematic body through an area while the host steps
 * frames, and record the events raised. Physics2D.QueriesHitTriggers is static, so the test that
 * depends on it sets it explicitly.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Core;

public class PhysicsWrapperTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The box is 2 units wide and spans x - 1 to x + 1. A null tag leaves the object's own tag in
    /// place.
    /// </summary>
    private static SceneObject Box(string name, float x, bool trigger = false, string tag = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, 0f, 0f);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2f, 2f);
        box.IsTrigger = trigger;
        if (tag != null)
            o.Tag = tag;
        return o;
    }

    [Fact]
    public void LineCastChoosesTriggersForThisQueryAloneAndRestoresTheSetting()
    {
        Box("Sensor", 5f, trigger: true);
        Box("Wall", 10f);
        Physics2D.SyncTransforms();
        // Set to the opposite of what the next query asks for, so finding the wall behind the
        // sensor proves that the argument decides. The setting must read true again afterwards.
        Physics2D.QueriesHitTriggers = true;

        var solid = HFPhysics2D.LineCast(Vector2.Zero, new Vector2(20f, 0f), Physics2D.AllLayers, hitTriggers: false);
        Assert.Equal("Wall", solid.Collider.Name);
        Assert.True(Physics2D.QueriesHitTriggers);

        var any = HFPhysics2D.LineCast(Vector2.Zero, new Vector2(20f, 0f), Physics2D.AllLayers, hitTriggers: true);
        Assert.Equal("Sensor", any.Collider.Name);

        // The same check the other way round. The circle covers x from 4.5 to 5.5, inside the
        // sensor and clear of the wall that begins at 9, so exactly one collider is expected.
        Physics2D.QueriesHitTriggers = false;
        var buffer = new Collider2D[4];
        Assert.Equal(1, HFPhysics2D.OverlapCircleNonAlloc(new Vector2(5f, 0f), 0.5f, buffer, Physics2D.AllLayers, hitTriggers: true));
        Assert.False(Physics2D.QueriesHitTriggers);
    }

    [Fact]
    public void RayToTargetBehindAWallStillFindsTheTarget()
    {
        Box("Wall", 5f);
        var target = Box("Target", 10f).GetComponent<BoxCollider2D>();
        Physics2D.SyncTransforms();
        var hit = HFPhysics2D.RayCastToTargetCollider(Vector2.Zero, target);
        Assert.True(hit);
        Assert.Same(target, hit.Collider);
        // The wall covers x from 4 to 6 and lies across the ray. The hit must still be on the
        // target's near face, at 10 - 1 = 9.
        Assert.Equal(9f, hit.Point.X, 3);
    }

    [Fact]
    public void MasterSceneObjectIsTheBodysObject()
    {
        var actor = new SceneObject("Actor");
        actor.AddComponent<Rigidbody2D>().BodyType = BodyType2D.Kinematic;
        var part = new SceneObject("Hitbox");
        part.Transform.SetParent(actor.Transform);
        // The collider sits on a child with no body of its own, so the owner has to be found by
        // way of the parent's body.
        var collider = part.AddComponent<CircleCollider2D>();
        Assert.Same(actor, collider.GetMasterSceneObject());
        // With no body involved, the collider's own object is the answer.
        var loose = Box("Loose", 0f).GetComponent<BoxCollider2D>();
        Assert.Same(loose.SceneObject, loose.GetMasterSceneObject());
        Assert.True(Layers.onlyIncluding(Layers.Default).IsColliderLayerSet(loose));
    }

    private sealed class Walker : Behaviour
    {
        protected internal override void OnPhysicsStep()
        {
            var body = GetComponent<Rigidbody2D>();
            // Moves the body one unit along x in each physics step.
            body.MovePosition(body.Position + new Vector2(1f, 0f));
        }
    }

    /// <summary>
    /// The area covers x from 4 to 6. Called without tags it gets an empty filter, which lets a
    /// mover with any tag count, as the DisableOnTouch test expects.
    /// </summary>
    private static Trigger Area(bool disableOnTouch, params string[] tags)
    {
        var area = Box("Area", 5f, trigger: true);
        var trigger = Trigger.CreateComponent(area);
        trigger.FilterTags = tags;
        trigger.DisableOnTouch = disableOnTouch;
        return trigger;
    }

    /// <summary>
    /// Starts at x = 0 with radius 0.5, clear of the area. It overlaps at 4, 5 and 6 and is out at
    /// 7, so the frames a test steps must contain at least seven physics steps for an exit to be
    /// seen.
    /// </summary>
    private static SceneObject Mover(string tag)
    {
        var o = new SceneObject("Mover");
        o.Tag = tag;
        var body = o.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType2D.Kinematic;
        o.AddComponent<CircleCollider2D>().Radius = 0.5f;
        o.AddComponent<Walker>();
        return o;
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Untagged", false)]
    public void TagFilterAppliesToEnterStayAndExit(string moverTag, bool heard)
    {
        var trigger = Area(false, Tags.Player);
        var events = new List<string>();
        // Listeners are attached before the mover exists, so the first contact cannot be missed.
        trigger.EnterEvent.AddListener(_ => events.Add("enter"));
        trigger.StayEvent.AddListener(_ => events.Add("stay"));
        trigger.ExitEvent.AddListener(_ => events.Add("exit"));
        Mover(moverTag);
        host.StepFrames(12, 0.02f);
        if (heard)
        {
            // Only the order is fixed; the number of stay events depends on how many physics steps
            // the overlap lasts.
            Assert.Equal("enter", events.First());
            Assert.Contains("stay", events);
            Assert.Equal("exit", events.Last());
        }
        else
        {
            Assert.Empty(events);
        }
    }

    [Fact]
    public void DisableOnTouchFiresOnceAndSwitchesTheAreaOff()
    {
        var trigger = Area(true);
        int enters = 0;
        trigger.EnterEvent.AddListener(_ => enters++);
        Mover("Player");
        host.StepFrames(12, 0.02f);
        Assert.Equal(1, enters);
        Assert.True(trigger.IsComplete);
        Assert.False(trigger.Enabled);
        Assert.False(trigger.TriggerCollider.Enabled);
        // With the component enabled again and its handler called directly, being switched off can
        // no longer be what holds the event back. The count must still stay at 1.
        trigger.Enabled = true;
        trigger.OnTriggerEnter2D(trigger.TriggerCollider);
        Assert.Equal(1, enters);
    }
}
