/*
 * Holds weak references to destroyed objects and checks that a garbage collection can reclaim them
 * while older hit and collision records are still around. Helpers create the object, bring it into
 * a cast or a collision, destroy it and hand back only the weak reference. The test then steps the
 * host, so that the destruction and the ending of contacts are worked through, and only after that
 * collects. Exit counts confirm that the contacts did end.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// What a collider's records keep once the collider is destroyed: hit records in buffers that outlive
/// their query, and the contact record a handler was last given, must not keep its object (and so its
/// whole scene) alive.
/// </summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class DestroyedColliderTests
{
    private const float Step = 1f / 50f;

    /// <summary>
    /// Counts exits only. It listens to both kinds of contact so that one class serves the trigger
    /// area and the thrown ball.
    /// </summary>
    private sealed class ExitLog : Behaviour, ITriggerContactHandler, ICollisionContactHandler
    {
        public int TriggerExits;
        public int CollisionExits;
        public void OnTriggerEnter2D(Collider2D other) { }
        public void OnTriggerStay2D(Collider2D other) { }
        public void OnTriggerExit2D(Collider2D other) => TriggerExits++;
        public void OnCollisionEnter2D(Collision2D c) { }
        public void OnCollisionStay2D(Collision2D c) { }
        public void OnCollisionExit2D(Collision2D c) => CollisionExits++;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // its trigger contact is still to end when it goes
    public void A_hit_record_kept_past_its_cast_does_not_keep_a_destroyed_colliders_object(bool insideATrigger)
    {
        using var host = new HeadlessHost();
        ExitLog area = null;
        if (insideATrigger)
        {
            var trigger = new SceneObject("Area");
            trigger.Transform.Position = new Vector3(100f, 0f, 0f);
            // Centred on x = 100 and 40 wide, the area spans 80 to 120, so the circle of radius 4
            // placed at 100 lies wholly inside it.
            var box = trigger.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(40f, 40f);
            box.IsTrigger = true;
            // Out of the cast's way.
            trigger.Layer = Physics2D.IgnoreRaycastLayer;
            area = trigger.AddComponent<ExitLog>();
        }
        // A buffer kept between casts, as a behaviour's or a shared one is.
        var kept = new RaycastHit2D[4];
        var gone = CastIntoAndDestroy(host, kept);
        host.StepFrames(5, Step);

        Collect();
        Assert.False(gone.IsAlive, "the destroyed collider's object is still reachable through the kept hit record");
        // The record still has its shape but no longer leads to the component. Reading the buffer
        // here, after the collection, also keeps it reachable until then, so the check above is
        // made against a live record.
        Assert.NotNull(kept[0].Shape);
        Assert.Null(kept[0].Collider);
        if (insideATrigger) Assert.Equal(1, area.TriggerExits);
    }

    [Fact]
    public void The_record_of_a_collision_exit_does_not_keep_the_destroyed_wall_it_names()
    {
        using var host = new HeadlessHost();
        var ball = new SceneObject("Ball");
        // The wall's near face is at 90 and the ball's radius is 4, so the ball has 86 units to
        // cover: about 0.43 seconds at this speed, well within the helper's 50 steps of a fiftieth
        // of a second.
        ball.AddComponent<Rigidbody2D>().Velocity = new Vector2(200f, 0f);
        ball.AddComponent<CircleCollider2D>().Radius = 4f;
        var log = ball.AddComponent<ExitLog>();
        var wall = ThrowAgainstAWallAndDestroyIt(host);
        host.StepFrames(5, Step);
        Assert.Equal(1, log.CollisionExits);

        Collect();
        Assert.False(wall.IsAlive, "the destroyed wall is still reachable through the last collision record");
    }

    /// <summary>
    /// Must not be inlined: the local that holds the object would then live in the test's own frame
    /// and could keep it alive through the collection. Only the weak reference may leave this
    /// method.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference CastIntoAndDestroy(HeadlessHost host, RaycastHit2D[] kept)
    {
        var o = new SceneObject("Gone");
        o.Transform.Position = new Vector3(100f, 0f, 0f);
        o.AddComponent<Rigidbody2D>().BodyType = BodyType2D.Kinematic;
        o.AddComponent<CircleCollider2D>().Radius = 4f;
        host.StepFrames(3, Step);
        // The cast has to come before the destruction, so that the kept record names a live
        // collider first. The count of 1 also shows that the trigger area, when there is one, was
        // not hit.
        Assert.Equal(1, Physics2D.RaycastNonAlloc(Vector2.Zero, Vector2.UnitX, kept, 200f));
        Assert.Same(o.GetComponent<CircleCollider2D>(), kept[0].Collider);
        EngineObject.Destroy(o);
        return new WeakReference(o);
    }

    /// <summary>
    /// Kept out of line for the same reason as the other helper: no strong reference to the wall
    /// may remain in the caller's frame.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference ThrowAgainstAWallAndDestroyIt(HeadlessHost host)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(100f, 0f, 0f);
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(20f, 200f);
        host.StepFrames(50, Step);
        EngineObject.Destroy(wall);
        return new WeakReference(wall);
    }

    /// <summary>
    /// The first pass may only queue objects that have finalizers; the second reclaims those, and
    /// whatever they held, once the finalizers have run.
    /// </summary>
    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
