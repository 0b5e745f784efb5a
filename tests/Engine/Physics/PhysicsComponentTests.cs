/*
 * Runs the physics components the way a game uses them: a headless host is created, scene objects
 * get bodies and colliders, frames are stepped, and the results are read from transforms, queries
 * and contact handlers. The host comes first in each test, since the components and the static
 * Physics2D calls work on the world it owns. The test classes share one xunit collection, so they
 * do not run beside each other while using that static state or measuring allocations. Small
 * behaviours defined here drive bodies from the physics step or record the contacts they are sent.
 * Expected positions follow from box half sizes, circle radii and distance per step.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>The physics components on scene objects, stepped by a headless host.</summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class PhysicsComponentTests
{
    /// <summary>
    /// Serves both as frames per second and, inverted, as the frame length, so each frame lasts
    /// 0.02 seconds and advances physics by one step.
    /// </summary>
    private const int PhysicsStepsPerSecond = 50;

    /// <summary>Casts, then moves its kinematic body right each physics step, stopping at what it hits.</summary>
    private sealed class WalkRight : Behaviour
    {
        /// <summary>
        /// Units per second. At 0.02 seconds a step, 150 gives 3 units a step.
        /// </summary>
        public float Speed = 150f;
        /// <summary>
        /// Reused on each step, so walking makes no garbage; the allocation test below depends on
        /// that.
        /// </summary>
        private readonly RaycastHit2D[] hits = new RaycastHit2D[4];

        protected internal override void OnPhysicsStep()
        {
            var body = GetComponent<Rigidbody2D>();
            float wanted = Speed * Time.FixedDeltaTime;
            // The mask holds the layers this object's layer collides with. Triggers are left out,
            // so a walker passes through trigger areas and still causes their enter and exit.
            var solid = ContactFilter2D.Create(Physics2D.GetLayerCollisionMask(SceneObject.Layer), useTriggers: false);
            int n = body.Cast(Vector2.UnitX, solid, hits, wanted);
            // The first hit is taken as the nearest. Moving by its distance leaves the body
            // touching the obstacle, and a distance of zero keeps it where it is. The move is a
            // request that the coming step carries out.
            body.MovePosition(body.Position + Vector2.UnitX * (n > 0 ? hits[0].Distance : wanted));
        }
    }

    /// <summary>
    /// Records contacts as text so a test can count exact lines. It may sit on the collider's own
    /// object or on the object that holds the body; the trigger area test uses both.
    /// </summary>
    private sealed class ContactLog : Behaviour, ITriggerContactHandler, ICollisionContactHandler
    {
        public readonly List<string> Lines = new();
        /// <summary>
        /// Keeps the value of the latest enter that had contact points; it stays zero if there was
        /// none.
        /// </summary>
        public Vector2 LastNormal;
        public int LastPointCount;

        public void OnTriggerEnter2D(Collider2D other) => Lines.Add("trigger enter " + other.Name);
        public void OnTriggerStay2D(Collider2D other) => Lines.Add("trigger stay " + other.Name);
        // A collider that was destroyed still reports its exit; it compares equal to null by then.
        public void OnTriggerExit2D(Collider2D other) => Lines.Add("trigger exit " + (other ? other.Name : "(destroyed)"));

        public void OnCollisionEnter2D(Collision2D c)
        {
            Lines.Add("collision enter " + c.Collider.Name);
            LastPointCount = c.ContactCount;
            if (c.ContactCount > 0) LastNormal = c.GetContact(0).Normal;
        }

        public void OnCollisionStay2D(Collision2D c) => Lines.Add("collision stay " + c.Collider.Name);
        public void OnCollisionExit2D(Collision2D c) => Lines.Add("collision exit " + c.Collider.Name);

        /// <summary>
        /// Compares whole lines, so the phase, the kind of contact and the other object's name must
        /// all match.
        /// </summary>
        public int Count(string line) => Lines.Count(l => l == line);
    }

    /// <summary>
    /// Used in place of ContactLog where allocations are measured, because joining strings and
    /// growing a list would themselves allocate.
    /// </summary>
    private sealed class ContactCounter : Behaviour, ITriggerContactHandler
    {
        public int Events;
        public void OnTriggerEnter2D(Collider2D other) => Events++;
        public void OnTriggerStay2D(Collider2D other) => Events++;
        public void OnTriggerExit2D(Collider2D other) => Events++;
    }

    /// <summary>
    /// Makes an object without a Rigidbody2D, so its box stands still as static geometry. The size
    /// is the full extent: a width of 20 at x = 100 spans 90 to 110.
    /// </summary>
    private static SceneObject Wall(string name, Vector2 at, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(at, 0f);
        o.AddComponent<BoxCollider2D>().Size = size;
        return o;
    }

    /// <summary>
    /// The body is added before the circle, so the collider has a body to attach to from the start.
    /// Gravity scale is left at its default, which matters to dynamic movers.
    /// </summary>
    private static (SceneObject Object, Rigidbody2D Body) Mover(string name, BodyType2D type, Vector2 at, float radius)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(at, 0f);
        var body = o.AddComponent<Rigidbody2D>();
        body.BodyType = type;
        o.AddComponent<CircleCollider2D>().Radius = radius;
        return (o, body);
    }

    /// <summary>
    /// The cast drops a partial frame, so durations should be multiples of 0.02: 0.1 runs 5 frames
    /// and 1.5 runs 75, while 0.03 would run just one.
    /// </summary>
    private static void Seconds(HeadlessHost host, float seconds) =>
        host.StepFrames((int)(seconds * PhysicsStepsPerSecond), 1f / PhysicsStepsPerSecond);

    /// <summary>
    /// Put on a template so that its destroyed copies are parked and handed out again by the next
    /// Instantiate. The pooling test relies on getting the same object back.
    /// </summary>
    [PoolCopies]
    private sealed class PooledMarker : Component { }

    /// <summary>
    /// Follows one copy through use, parking and reuse. The inner physics bodies are held in locals
    /// across the destroy, so the test can tell a reused body from a rebuilt one and look at it
    /// while it is parked.
    /// </summary>
    [Fact]
    public void APooledCopysBodiesStayOutOfTheWorldWhileParkedAndComeBackPlacedAndAtRest()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Ball");
        template.AddComponent<PooledMarker>();
        template.AddComponent<Rigidbody2D>().GravityScale = 0f;
        template.AddComponent<CircleCollider2D>().Radius = 4f;
        var arm = SceneObject.CreateTemplate("Arm");
        arm.Transform.SetParent(template.Transform, false);
        arm.Transform.LocalPosition = new Vector3(0f, 20f, 0f);
        arm.AddComponent<CircleCollider2D>().Radius = 2f;
        var first = EngineObject.Instantiate(template, Vector3.Zero);
        var body = first.GetComponent<Rigidbody2D>();
        // A body the game adds itself comes back with the copy as well.
        var child = first.Transform.GetChild(0).SceneObject;
        var added = child.AddComponent<Rigidbody2D>();
        added.GravityScale = 0f;
        Seconds(host, 0.1f);
        var core = body.Body;
        var addedCore = added.Body;
        // Ten steps at 200 units per second carry the ball 40 units, which is why the query after
        // the destroy looks at (40, 0). The speed also gives the reused copy something it must
        // lose.
        body.Velocity = new Vector2(200f, 0f);
        Seconds(host, 0.2f);
        EngineObject.DestroyImmediate(first);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(40f, 0f)));
        Assert.False(core.Simulated);

        var second = EngineObject.Instantiate(template, new Vector3(300f, 0f, 0f));
        Assert.Same(first, second);
        Assert.Same(body, second.GetComponent<Rigidbody2D>());
        Assert.Same(core, body.Body);
        Assert.True(core.Simulated);
        // The new place must reach the inner body before any step runs; otherwise the first step
        // would start from where the old copy was parked.
        Assert.Equal(new Vector2(300f, 0f), core.Position);
        Assert.Equal(Vector2.Zero, core.Velocity);
        Assert.Same(second.GetComponent<CircleCollider2D>(), Physics2D.OverlapPoint(new Vector2(302f, 0f)));
        // The template's arm has no body, so a fresh copy must not show the one added during the
        // earlier life. Adding the component again returns the parked instance with its inner
        // body.
        Assert.Null(child.GetComponent<Rigidbody2D>());
        var addedAgain = child.AddComponent<Rigidbody2D>();
        Assert.Same(added, addedAgain);
        Assert.Same(addedCore, addedAgain.Body);
        // Gravity scale was set to 0 in the earlier life and must be back at its default of 1. The
        // arm sits 20 above the ball, giving (300, 20).
        Assert.Equal((1f, new Vector2(300f, 20f)), (addedAgain.GravityScale, addedCore.Position));
        addedAgain.GravityScale = 0f;
        // With gravity off and the old velocity gone, ten more steps must leave the ball at x =
        // 300.
        Seconds(host, 0.2f);
        Assert.Equal(300f, second.Transform.Position.X, 3);
        Assert.Equal(0, host.ErrorCount);
    }

    /// <summary>
    /// Uses a scaled template with an offset box and a child circle, so a shape built before its
    /// scale, offset, pose or body was known would have to be built again, and the build count
    /// would show it.
    /// </summary>
    [Fact]
    public void ANewColliderIsBuiltOnceAtItsOwnShapeOffsetPoseAndBody()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Crate");
        template.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        template.AddComponent<Rigidbody2D>().GravityScale = 0f;
        var box = template.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(4f, 2f);
        box.Offset = new Vector2(10f, 0f);
        var lid = SceneObject.CreateTemplate("Lid");
        lid.Transform.SetParent(template.Transform, false);
        lid.Transform.LocalPosition = new Vector3(0f, 10f, 0f);
        lid.AddComponent<CircleCollider2D>().Radius = 3f;

        var crate = EngineObject.Instantiate(template, new Vector3(100f, 0f, 0f));
        var boxCore = crate.GetComponent<BoxCollider2D>().Core;
        var lidCore = crate.Transform.GetChild(0).SceneObject.GetComponent<CircleCollider2D>().Core;
        Assert.Equal((1, 1), (boxCore.Builds, lidCore.Builds));
        // Both colliders, including the one on the child, must hang on the single inner body of
        // the root.
        Assert.Same(crate.GetComponent<Rigidbody2D>().Body, boxCore.Body);
        Assert.Same(boxCore.Body, lidCore.Body);
        // Scaled by two: the box spans 16 to 24 across, the lid a circle of 6 around (100, 20).
        Seconds(host, 0.04f);
        // The offset of 10 doubles to 20 and the width of 4 to 8, so the box spans x 116 to 124:
        // 123 is inside and 125 outside. The lid reaches from y 14 to 26, so 25 is inside.
        Assert.Same(crate.GetComponent<BoxCollider2D>(), Physics2D.OverlapPoint(new Vector2(123f, 1f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(125f, 0f)));
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(100f, 25f)));
        Assert.Equal(0, host.ErrorCount);
    }

    /// <summary>
    /// Radius 4 misses the point at 6. At scale 2 the radius is 8, so 6 is hit and 9 is not. The
    /// fixture must remain the same instance, which shows the circle was resized and not replaced.
    /// </summary>
    [Fact]
    public void ACircleTakesANewScaleInPlace()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Disc");
        var circle = o.AddComponent<CircleCollider2D>();
        circle.Radius = 4f;
        Seconds(host, 0.04f);
        var fixture = circle.Core.Parts[0].Fixture;
        Assert.Null(Physics2D.OverlapPoint(new Vector2(6f, 0f)));
        o.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        Seconds(host, 0.04f);
        Assert.Same(circle, Physics2D.OverlapPoint(new Vector2(6f, 0f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(9f, 0f)));
        Assert.Same(fixture, circle.Core.Parts[0].Fixture);
    }

    /// <summary>
    /// The wall's near face is at 90 and the radius is 4, so the centre must stop near 86.
    /// Unhindered, 100 steps of 3 units would have taken the hero to 300. The lower bound leaves
    /// room for a small gap kept by the cast.
    /// </summary>
    [Fact]
    public void KinematicHeroWalkingIntoWallStopsAtIt()
    {
        using var host = new HeadlessHost();
        Wall("Wall", new Vector2(100f, 0f), new Vector2(20f, 200f));
        var (hero, _) = Mover("Hero", BodyType2D.Kinematic, Vector2.Zero, 4f);
        hero.AddComponent<WalkRight>();
        Seconds(host, 2f);
        Assert.InRange(hero.Transform.Position.X, 85.5f, 86.05f);
        Assert.Equal(0, host.ErrorCount);
    }

    /// <summary>
    /// Here the solver stops the ball, so the range lets it sink slightly past 86. The enter must
    /// be logged once although the ball keeps its contact, and the normal points from the wall back
    /// to the ball, along negative x.
    /// </summary>
    [Fact]
    public void DynamicBodyWritesItsMoveBackAndReportsTheWallContact()
    {
        using var host = new HeadlessHost();
        Wall("Wall", new Vector2(100f, 0f), new Vector2(20f, 200f));
        var (ball, body) = Mover("Ball", BodyType2D.Dynamic, Vector2.Zero, 4f);
        var log = ball.AddComponent<ContactLog>();
        body.Velocity = new Vector2(200f, 0f);
        Seconds(host, 1f);
        Assert.InRange(ball.Transform.Position.X, 85.5f, 86.5f);
        Assert.Equal(1, log.Count("collision enter Wall"));
        Assert.True(log.LastPointCount >= 1);
        Assert.True(log.LastNormal.X < -0.99f, $"normal {log.LastNormal}");
    }

    /// <summary>
    /// The area spans 40 to 60 and the circle has radius 3, so they overlap while the hero is
    /// between 37 and 63. At 2 units a step that is about 13 steps, enough for several stays, and
    /// 75 steps carry the hero well past.
    /// </summary>
    [Fact]
    public void TriggerAreaReportsEnterAndExitOnceToBothSides()
    {
        using var host = new HeadlessHost();
        var area = Wall("Area", new Vector2(50f, 0f), new Vector2(20f, 20f));
        area.GetComponent<BoxCollider2D>().IsTrigger = true;
        var areaLog = area.AddComponent<ContactLog>();
        // The hero's collider sits on a child; the hero's own object hears its contacts too.
        var hero = new SceneObject("Hero");
        var body = hero.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType2D.Kinematic;
        var feet = new SceneObject("Feet");
        feet.Transform.SetParent(hero.Transform);
        feet.AddComponent<CircleCollider2D>().Radius = 3f;
        var heroLog = hero.AddComponent<ContactLog>();
        hero.AddComponent<WalkRight>().Speed = 100f;

        Seconds(host, 1.5f);

        Assert.True(hero.Transform.Position.X > 70f);
        Assert.Equal(1, areaLog.Count("trigger enter Feet"));
        Assert.Equal(1, areaLog.Count("trigger exit Feet"));
        Assert.Equal(1, heroLog.Count("trigger enter Area"));
        Assert.Equal(1, heroLog.Count("trigger exit Area"));
        Assert.True(areaLog.Count("trigger stay Feet") > 3);
    }

    /// <summary>
    /// Three boxes lie on the ray. The nearest is on the layer that plain raycasts skip, so the hit
    /// must be the middle one, whose near face is at 100 - 10 = 90.
    /// </summary>
    [Fact]
    public void RayCastTowardWallHitsItFirst()
    {
        using var host = new HeadlessHost();
        var wall = Wall("Wall", new Vector2(100f, 0f), new Vector2(20f, 200f));
        Wall("Behind", new Vector2(150f, 0f), new Vector2(20f, 200f));
        var ignored = Wall("Glass", new Vector2(50f, 0f), new Vector2(4f, 200f));
        ignored.Layer = Physics2D.IgnoreRaycastLayer;
        host.StepFrames(1);

        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 500f);
        Assert.True(hit);
        Assert.Same(wall.GetComponent<BoxCollider2D>(), hit.Collider);
        Assert.Same(wall.Transform, hit.Transform);
        Assert.Equal(90f, hit.Point.X, 2);
        Assert.Equal(new Vector2(-1f, 0f), hit.Normal);
    }

    /// <summary>
    /// Both movers start inside the area, then one loses its collider by disabling and the other by
    /// destruction. Each must give one exit, and enabling the first again must count as a new
    /// enter.
    /// </summary>
    [Fact]
    public void DisablingAndDestroyingCollidersSendExits()
    {
        using var host = new HeadlessHost();
        var area = Wall("Area", Vector2.Zero, new Vector2(20f, 20f));
        area.GetComponent<BoxCollider2D>().IsTrigger = true;
        var areaLog = area.AddComponent<ContactLog>();
        var (a, _) = Mover("A", BodyType2D.Kinematic, Vector2.Zero, 2f);
        var (b, _) = Mover("B", BodyType2D.Kinematic, new Vector2(3f, 0f), 2f);
        Seconds(host, 0.1f);
        Assert.Equal(1, areaLog.Count("trigger enter A"));
        a.GetComponent<CircleCollider2D>().Enabled = false;
        EngineObject.Destroy(b);
        Seconds(host, 0.1f);
        Assert.Equal(1, areaLog.Count("trigger exit A"));
        // The handler still receives the destroyed collider, but it tests as false, so the log
        // writes the fixed text in place of a name.
        Assert.Equal(1, areaLog.Count("trigger exit (destroyed)"));
        a.GetComponent<CircleCollider2D>().Enabled = true;
        Seconds(host, 0.1f);
        Assert.Equal(2, areaLog.Count("trigger enter A"));
    }

    /// <summary>
    /// Watches the movers through weak references while the world lives on. A contact, tree node or
    /// list that still pointed at a destroyed collider would keep its reference alive and fail the
    /// count.
    /// </summary>
    [Fact]
    public void DestroyedCollidersAndBodiesAreNotKeptByTheWorldThatOutlivesThem()
    {
        using var host = new HeadlessHost();
        Wall("Floor", new Vector2(0f, -30f), new Vector2(200f, 10f));
        var gone = MakeAndDestroyMovers(host, 40);
        // Refill the world only partly: its tree keeps the rest of the freed nodes as they were left.
        for (int i = 0; i < 5; i++) Wall("Later" + i, new Vector2(i * 30f, 60f), new Vector2(10f, 10f));
        Seconds(host, 0.1f);

        // The second collection takes objects that the first could not free because their
        // finalizers had yet to run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal(0, gone.Count(w => w.IsAlive));
        // The world has to live through the collection; had it been collected along with the
        // movers, the count would prove nothing.
        GC.KeepAlive(host);
    }

    // Out of the test's frame, so no local keeps the destroyed objects reachable.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static List<WeakReference> MakeAndDestroyMovers(HeadlessHost host, int count)
    {
        // Holds two entries per mover, one for the object and one for its collider, since either
        // could be kept alive without the other.
        var refs = new List<WeakReference>();
        for (int i = 0; i < count; i++)
        {
            var (mover, _) = Mover("M" + i, BodyType2D.Dynamic, new Vector2(i * 4f, 0f), 1f);
            refs.Add(new WeakReference(mover));
            refs.Add(new WeakReference(mover.GetComponent<CircleCollider2D>()));
        }
        // Steps before the destroy so the world has taken the movers into its simulation, and
        // again afterwards so it can let go of them.
        Seconds(host, 0.1f);
        // Entries that point at colliders fail the type test and are skipped; they go with their
        // object.
        foreach (var w in refs)
            if (w.Target is SceneObject o) EngineObject.Destroy(o);
        Seconds(host, 0.1f);
        return refs;
    }

    [Fact]
    public void ChildColliderFollowsItsLocalPoseOnTheBody()
    {
        using var host = new HeadlessHost();
        var actor = new SceneObject("Actor");
        actor.Transform.Position = new Vector3(10f, 0f, 0f);
        actor.AddComponent<Rigidbody2D>().BodyType = BodyType2D.Kinematic;
        var colliders = new SceneObject("Colliders");
        // Keeping the local pose puts the child at the actor, (10, 0). Keeping the world pose
        // would leave it at the origin, and the first expected corner would be (-2, -2) instead of
        // (8, -2).
        colliders.Transform.SetParent(actor.Transform, worldPositionStays: false);
        var box = colliders.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(4f, 4f);
        host.StepFrames(1);
        Assert.Equal(new Vector2(8f, -2f), box.Bounds.Min);

        // Lifting the sprite lowers the physics child: the shape moves with it on the body.
        colliders.Transform.LocalPosition = new Vector3(0f, -5f, 0f);
        Seconds(host, 0.04f);
        Assert.Equal(new Vector2(8f, -7f), box.Bounds.Min);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(10f, -5f)));
        Assert.Same(actor.GetComponent<Rigidbody2D>(), box.AttachedRigidbody);
    }

    /// <summary>
    /// A trigger at 20 stands before a solid wall at 40. The plain line takes the trigger under the
    /// global setting, while the filtered line passes it and finds the wall, and the setting must
    /// read the same afterwards.
    /// </summary>
    [Fact]
    public void PerCallTriggerChoiceLeavesTheGlobalSettingAlone()
    {
        using var host = new HeadlessHost();
        var area = Wall("Area", new Vector2(20f, 0f), new Vector2(4f, 40f));
        area.GetComponent<BoxCollider2D>().IsTrigger = true;
        var wall = Wall("Wall", new Vector2(40f, 0f), new Vector2(4f, 40f));
        host.StepFrames(1);

        Physics2D.QueriesHitTriggers = true;
        Assert.Same(area.GetComponent<Collider2D>(), Physics2D.Linecast(Vector2.Zero, new Vector2(60f, 0f)).Collider);
        var noTriggers = ContactFilter2D.Create(Physics2D.AllLayers, useTriggers: false);
        var hits = new RaycastHit2D[4];
        Assert.Equal(1, Physics2D.Linecast(Vector2.Zero, new Vector2(60f, 0f), noTriggers, hits));
        Assert.Same(wall.GetComponent<Collider2D>(), hits[0].Collider);
        Assert.True(Physics2D.QueriesHitTriggers);
    }

    /// <summary>
    /// The filter takes layers 6 and 7. The area starts on layer 5 and is passed over; once on
    /// layer 7 it is found too, and the hits must come nearest first, the area at 20 before the
    /// wall at 40.
    /// </summary>
    [Fact]
    public void ALineTakingTriggersMeetsATriggerMovedOntoItsLayerAtOnce()
    {
        using var host = new HeadlessHost();
        var area = Wall("Area", new Vector2(20f, 0f), new Vector2(4f, 40f));
        area.GetComponent<BoxCollider2D>().IsTrigger = true;
        area.Layer = 5;
        var wall = Wall("Wall", new Vector2(40f, 0f), new Vector2(4f, 40f));
        wall.Layer = 6;
        host.StepFrames(1);
        var sight = ContactFilter2D.Create((1 << 6) | (1 << 7), useTriggers: true);
        var hits = new RaycastHit2D[4];
        Assert.Equal(1, Physics2D.Linecast(Vector2.Zero, new Vector2(60f, 0f), sight, hits));
        Assert.Same(wall.GetComponent<Collider2D>(), hits[0].Collider);
        // No step between: a query reads the object's layer as it is now.
        area.Layer = 7;
        Assert.Equal(2, Physics2D.Linecast(Vector2.Zero, new Vector2(60f, 0f), sight, hits));
        Assert.Same(area.GetComponent<Collider2D>(), hits[0].Collider);
        Assert.Same(wall.GetComponent<Collider2D>(), hits[1].Collider);
    }

    /// <summary>
    /// Layer 15 is allowed to meet layer 9 alone. Player and enemy stand on the same spot inside
    /// the area, so their layers are what sets them apart. The last check asks with the layers
    /// swapped, so the mask must work from both sides.
    /// </summary>
    [Fact]
    public void LayerMatrixFromTheGameStopsContactsOfLayersThatDoNotMeet()
    {
        using var host = new HeadlessHost();
        Physics2D.SetLayerCollisionMask(15, 1 << 9);
        var area = Wall("Area", Vector2.Zero, new Vector2(20f, 20f));
        area.Layer = 15;
        area.GetComponent<BoxCollider2D>().IsTrigger = true;
        var log = area.AddComponent<ContactLog>();
        var (player, _) = Mover("Player", BodyType2D.Kinematic, Vector2.Zero, 2f);
        player.Layer = 9;
        var (enemy, _) = Mover("Enemy", BodyType2D.Kinematic, Vector2.Zero, 2f);
        enemy.Layer = 10;
        Seconds(host, 0.1f);
        Assert.Equal(1, log.Count("trigger enter Player"));
        Assert.Equal(0, log.Count("trigger enter Enemy"));
        Assert.True(Physics2D.GetIgnoreLayerCollision(10, 15));
    }

    /// <summary>
    /// The offset puts the copy's centre at 51, and half of 6 by 2 gives corners at (48, -1) and
    /// (54, 1). A lost offset or size would shift them.
    /// </summary>
    [Fact]
    public void CopiesOfATemplateCarryTheirShapes()
    {
        using var host = new HeadlessHost();
        var template = new SceneObject("Crate");
        var box = template.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(6f, 2f);
        box.Offset = new Vector2(1f, 0f);
        box.IsTrigger = true;
        var copy = EngineObject.Instantiate(template, new Vector3(50f, 0f, 0f));
        host.StepFrames(1);
        var copied = copy.GetComponent<BoxCollider2D>();
        Assert.True(copied.IsTrigger);
        Assert.Equal(new Vector2(48f, -1f), copied.Bounds.Min);
        Assert.Equal(new Vector2(54f, 1f), copied.Bounds.Max);
    }

    [Fact]
    public void HostStepsPhysicsWithoutAllocatingInSteadyState()
    {
        using var host = new HeadlessHost();
        Wall("Floor", new Vector2(0f, -40f), new Vector2(400f, 10f));
        for (int i = 0; i < 5; i++)
        {
            var area = Wall("Area" + i, new Vector2(-80f + i * 40f, 0f), new Vector2(10f, 10f));
            area.GetComponent<BoxCollider2D>().IsTrigger = true;
            area.AddComponent<ContactCounter>();
        }
        var movers = new List<SceneObject>();
        for (int i = 0; i < 10; i++)
        {
            var (o, _) = Mover("M" + i, BodyType2D.Kinematic, new Vector2(-100f + i * 2f, 0f), 2f);
            o.AddComponent<WalkRight>().Speed = 60f;
            movers.Add(o);
        }
        // Warms up first, so methods are compiled and buffers have grown before counting starts.
        // The counter covers the current thread alone.
        Seconds(host, 1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Seconds(host, 0.5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(host.Scenes.ActiveScene != null);
    }
}

[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class PhysicsLiftedColliderTests
{
    /// <summary>Bobs the physics child up and down every step, as a body in the air lowers its colliders.</summary>
    private sealed class Bob : Behaviour
    {
        public Transform Child;
        private int step;

        protected internal override void OnPhysicsStep()
        {
            step++;
            // Lowers the child one unit a step down to -19, then returns it to 0 on each twentieth
            // step, so both small slides and a large jump occur.
            Child.LocalPosition = new System.Numerics.Vector3(0f, -(step % 20), 0f);
        }
    }

    /// <summary>
    /// A moved child must update its shapes in place on the body, for dynamic and kinematic bodies
    /// alike, without allocating.
    /// </summary>
    [Fact]
    public void ChildColliderSlidingEveryStepMovesInPlaceWithoutAllocating()
    {
        using var host = new HeadlessHost();
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new System.Numerics.Vector3(0f, -60f, 0f);
        floor.AddComponent<BoxCollider2D>().Size = new System.Numerics.Vector2(400f, 10f);
        var actors = new List<(SceneObject Child, CircleCollider2D Circle, BoxCollider2D Box)>();
        for (int i = 0; i < 6; i++)
        {
            var actor = new SceneObject("Actor" + i);
            actor.Transform.Position = new System.Numerics.Vector3(i * 30f, 0f, 0f);
            var body = actor.AddComponent<Rigidbody2D>();
            body.BodyType = i % 2 == 0 ? BodyType2D.Dynamic : BodyType2D.Kinematic;
            // Without this a dynamic actor could tilt, and the upright bounds expected below would
            // no longer hold.
            body.FreezeRotation = true;
            var child = new SceneObject("Physics");
            child.Transform.SetParent(actor.Transform, worldPositionStays: false);
            var circle = child.AddComponent<CircleCollider2D>();
            circle.Radius = 3f;
            var box = child.AddComponent<BoxCollider2D>();
            box.Size = new System.Numerics.Vector2(4f, 2f);
            actor.AddComponent<Bob>().Child = child.Transform;
            actors.Add((child, circle, box));
        }
        // Forty steps are two full bobbing cycles, so the jump back has already happened before
        // the sixty measured steps.
        host.StepFrames(40, 0.02f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(60, 0.02f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The shape sits where its object is after the last step's sync.
        host.StepFrames(1, 0.02f);
        foreach (var (child, circle, box) in actors)
        {
            var at = child.Transform.Position;
            Assert.Equal(at.X, circle.Bounds.Center.X, 3);
            Assert.Equal(at.Y, circle.Bounds.Center.Y, 3);
            // The box is 2 high, so its lower edge lies 1 below the child. The point 2.5 above the
            // child is inside the circle of radius 3 but over the box's top at 1, so the query can
            // find just the circle.
            Assert.Equal(at.Y - 1f, box.Bounds.Min.Y, 3);
            Assert.Same(circle, Halcyforge.Engine.Physics.Physics2D.OverlapPoint(new System.Numerics.Vector2(at.X, at.Y + 2.5f)));
        }
        Assert.Equal(0, allocated);
    }
}

[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class PhysicsComponentBodyTests
{
    /// <summary>
    /// The collider starts without a body, joins the one added later, moves with it, and stays at x
    /// = 40 when it is removed. The attachment checks run without a step, so those links must
    /// change at once.
    /// </summary>
    [Fact]
    public void BodyAddedAfterItsCollidersTakesThemAlongAndLeavesThemWhenRemoved()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Crate");
        var box = o.AddComponent<BoxCollider2D>();
        Assert.Null(box.AttachedRigidbody);
        var body = o.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType2D.Kinematic;
        Assert.Same(body, box.AttachedRigidbody);

        // Takes effect in the next step; the transform and the bounds follow from there.
        body.MovePosition(new System.Numerics.Vector2(40f, 0f));
        host.StepFrames(1, 0.02f);
        Assert.Equal(40f, o.Transform.Position.X, 3);
        Assert.Equal(40f, box.Bounds.Center.X, 3);

        EngineObject.DestroyImmediate(body);
        Assert.Null(box.AttachedRigidbody);
        Assert.Same(box, Halcyforge.Engine.Physics.Physics2D.OverlapPoint(new System.Numerics.Vector2(40f, 0f)));
    }

    /// <summary>
    /// No frame is stepped here, so switching the object off and on must reach queries directly.
    /// </summary>
    [Fact]
    public void InactiveObjectsCollidersAreOutOfQueries()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Wall");
        o.AddComponent<BoxCollider2D>().Size = new System.Numerics.Vector2(10f, 10f);
        Assert.NotNull(Halcyforge.Engine.Physics.Physics2D.OverlapPoint(System.Numerics.Vector2.Zero));
        o.SetActive(false);
        Assert.Null(Halcyforge.Engine.Physics.Physics2D.OverlapPoint(System.Numerics.Vector2.Zero));
        o.SetActive(true);
        Assert.NotNull(Halcyforge.Engine.Physics.Physics2D.OverlapPoint(System.Numerics.Vector2.Zero));
    }

    /// <summary>
    /// The static world, the host's property and its service must be one instance, or components
    /// and host would work on different worlds. Five frames of 0.02 seconds must make exactly five
    /// steps.
    /// </summary>
    [Fact]
    public void HostUsesOneWorldAndStepsIt()
    {
        using var host = new HeadlessHost();
        var world = PhysicsWorld2D.Current;
        Assert.Same(world, host.Physics);
        Assert.Same(world, host.GetService<PhysicsWorld2D>());
        host.StepFrames(5, 0.02f);
        Assert.Equal(5, world.StepCount);
    }
}

[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class PhysicsComponentIgnoreTests
{
    /// <summary>
    /// The pair is ignored while the circle is disabled, and that must survive enabling it. The
    /// ignore is set in one order and read in the other, so the pair has no direction.
    /// </summary>
    [Fact]
    public void IgnoreSetOnDisabledCollidersHoldsOnceTheyAreEnabled()
    {
        using var host = new HeadlessHost();
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new System.Numerics.Vector3(30f, 0f, 0f);
        var wallBox = wall.AddComponent<BoxCollider2D>();
        wallBox.Size = new System.Numerics.Vector2(4f, 100f);
        var ghost = new SceneObject("Ghost");
        var body = ghost.AddComponent<Rigidbody2D>();
        var circle = ghost.AddComponent<CircleCollider2D>();
        circle.Radius = 3f;
        circle.Enabled = false;
        Physics2D.IgnoreCollision(circle, wallBox);
        Assert.True(Physics2D.GetIgnoreCollision(wallBox, circle));
        circle.Enabled = true;
        for (int i = 0; i < 30; i++)
        {
            // Set again before each step, so the ghost makes 2 units a step and could reach 60 in
            // 30 steps. A wall that still collided would hold it near 25.
            body.Velocity = new System.Numerics.Vector2(100f, 0f);
            host.StepFrames(1, 0.02f);
        }
        Assert.True(ghost.Transform.Position.X > 50f, $"ghost at {ghost.Transform.Position.X}");
    }

    /// <summary>
    /// Reparenting alone must attach the collider to the new parent's body, without a step.
    /// </summary>
    [Fact]
    public void ColliderMovedUnderAnotherBodyRidesIt()
    {
        using var host = new HeadlessHost();
        var cart = new SceneObject("Cart");
        cart.AddComponent<Rigidbody2D>().BodyType = BodyType2D.Kinematic;
        var crate = new SceneObject("Crate");
        var box = crate.AddComponent<BoxCollider2D>();
        Assert.Null(box.AttachedRigidbody);
        crate.Transform.SetParent(cart.Transform);
        Assert.Same(cart.GetComponent<Rigidbody2D>(), box.AttachedRigidbody);
    }
}

[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class PhysicsShapeContentErrorTests
{
    [Fact]
    public void PolygonCrossingItselfIsReportedWithItsObject()
    {
        using var host = new HeadlessHost();
        var room = new SceneObject("Room");
        var rock = new SceneObject("Rock");
        rock.Transform.SetParent(room.Transform);
        // The order of the points draws a bow tie: its two halves wind in opposite directions and
        // their signed areas cancel to zero. The error must come once, on assignment, and name the
        // object by its path.
        rock.AddComponent<PolygonCollider2D>().Points = new System.Numerics.Vector2[] { new(0, 0), new(10, 10), new(10, 0), new(0, 10) };
        Assert.Equal(1, host.ErrorCount);
        Assert.Contains("Room/Rock", host.ErrorsText());
        Assert.Contains("no area", host.ErrorsText());
    }
}
