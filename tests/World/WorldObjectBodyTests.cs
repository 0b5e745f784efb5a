/*
 * Checks how a world object finds and uses its body parts: animator, sprite renderer, colliders,
 * contacts and shadow. Each test builds a small hierarchy by hand through MakeActor and Child,
 * activates it, and steps the host once where physics results are needed. MakeActor returns its
 * actor inactive, and most tests add the children before switching it on, so that they are present
 * when the actor starts. The height maps are shared static state, so they are cleared both before
 * and after each test.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Animation;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;
using static Halcyforge.Tests.World.WorldFixtures;

namespace Halcyforge.Tests.World;

public class WorldObjectBodyTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// height maps are cleared. Rethrowing makes an exception inside a frame fail the test instead
    /// of only being logged.
    /// </summary>
    readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public WorldObjectBodyTests() => WorldPhysics.ClearHeightMaps();

    public void Dispose()
    {
        // Cleared while the host is still alive, so that no map set by this test reaches the next
        // one.
        WorldPhysics.ClearHeightMaps();
        host.Dispose();
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>
    /// Hands back an inactive actor with only a root node. The caller adds what it needs and must
    /// activate the object itself.
    /// </summary>
    static SilentActor MakeActor(string name, out SceneObject actor)
    {
        actor = new SceneObject(name);
        actor.SetActive(false);
        var root = actor.AddComponent<Node>();
        root.nodeID = NodeID.Root;
        return actor.AddComponent<SilentActor>();
    }

    [Fact]
    public void BestAnimatorSkipsOneThatCarriesANestedActor()
    {
        var worldObject = MakeActor("Hero", out var actor);
        // The held item is added before the sprites on purpose: a search that took the first
        // animator in the hierarchy would return the wrong one. Its own root node and actor mark
        // it as a separate actor.
        var held = Child(actor, "HeldItem");
        held.AddComponent<Animator>();
        held.AddComponent<Node>().nodeID = NodeID.Root;
        held.AddComponent<SilentActor>();
        var body = Child(actor, "Sprites");
        var bodyAnimator = body.AddComponent<Animator>();
        var bodyRenderer = body.AddComponent<SpriteRenderer>();
        actor.SetActive(true);
        Assert.Same(bodyAnimator, worldObject.animator);
        Assert.Same(bodyRenderer, worldObject.GetBodySpriteRenderer());
        Assert.Same(body, worldObject.GetSpritesContainer());
    }

    [Fact]
    public void BodyCollidersComeFromThePhysicsTransformOnly()
    {
        var worldObject = MakeActor("Crate", out var actor);
        var colliders = Child(actor, "Colliders");
        colliders.AddComponent<BoxCollider2D>();
        var empty = Child(actor, "Physics");
        var controller = actor.AddComponent<BaseController2D>();
        // Points the controller at a child without colliders while a sibling has one. The empty
        // result shows that the search keeps to the physics transform and does not fall back to
        // the rest of the actor.
        controller.physicsTransform = empty.Transform;
        actor.SetActive(true);
        Assert.Empty(worldObject.GetBodyColliders());
    }

    [Fact]
    public void ContactsIncludeTriggersOnlyWhenAsked()
    {
        var worldObject = MakeActor("Probe", out var actor);
        var collision = Child(actor, "Collision");
        collision.AddComponent<CircleCollider2D>().Radius = 5f;
        actor.SetActive(true);
        var area = new SceneObject("Area");
        var trigger = area.AddComponent<CircleCollider2D>();
        trigger.Radius = 5f;
        trigger.IsTrigger = true;
        var wall = new SceneObject("Wall");
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 4f);
        // All three shapes sit at the origin and overlap; one step lets physics register that
        // before contacts are read.
        host.StepFrames(1, 0.02f);
        var solid = worldObject.GetContacts(includeTriggers: false);
        var all = worldObject.GetContacts();
        Assert.DoesNotContain(trigger, solid);
        Assert.Contains(trigger, all);
        Assert.Contains(wall.GetComponent<BoxCollider2D>(), solid);
        // Both lists go back to the pool once the assertions have read them, so they must not be
        // used after this point.
        ListPool.Free(solid);
        ListPool.Free(all);
    }

    [Fact]
    public void IgnoringAnotherActorLeavesTriggerPairsAlone()
    {
        var a = MakeActor("A", out var actorA);
        var solidA = Child(actorA, "Collision").AddComponent<CircleCollider2D>();
        var triggerA = Child(actorA, "Collision2").AddComponent<CircleCollider2D>();
        // Moves the trigger beneath the solid collider, so both belong to one collision branch and
        // differ only in being a trigger or not.
        triggerA.Transform.SetParent(solidA.Transform, false);
        triggerA.IsTrigger = true;
        actorA.SetActive(true);
        var b = MakeActor("B", out var actorB);
        var solidB = Child(actorB, "Collision").AddComponent<CircleCollider2D>();
        actorB.SetActive(true);
        a.SetCollisionIgnoredAgainstWorldObject(b, true);
        Assert.True(Physics2D.GetIgnoreCollision(solidA, solidB));
        Assert.False(Physics2D.GetIgnoreCollision(triggerA, solidB));
        // Has no assertion after it: the test passes only if a null actor is accepted without an
        // exception.
        a.SetCollisionIgnoredAgainstWorldObject(null, true);
    }

    // Two actors on a line, each a small solid body (radius 4) and maybe a wide sensor trigger (radius 40);
    // a wall between them that neither belongs to.
    static SilentActor MakeOverlapActor(string name, float x, bool sensor)
    {
        var worldObject = MakeActor(name, out var actor);
        actor.Transform.Position = new Vector3(x, 0f, 0f);
        Child(actor, "Collision").AddComponent<CircleCollider2D>().Radius = 4f;
        if (sensor)
        {
            var trigger = Child(actor, "Sensor").AddComponent<CircleCollider2D>();
            trigger.Radius = 40f;
            trigger.IsTrigger = true;
        }
        actor.SetActive(true);
        return worldObject;
    }

    /// <summary>
    /// Bodies reach 4 and sensors 40, so two bodies meet below 8, a sensor and a body below 44, and
    /// two sensors below 80. At 6 the bodies overlap, at 20 a sensor is needed, at 70 only the
    /// sensors meet, and at 100 nothing does. The own sensor over their body counts even with
    /// includeTriggers false; the flag decides whether their triggers count.
    /// </summary>
    [Theory]
    [InlineData(6f, false, false, false, false, true)]
    [InlineData(6f, false, false, false, true, true)]     // their pair set to ignore each other still overlaps
    [InlineData(20f, false, false, false, false, false)]
    [InlineData(20f, true, false, false, false, true)]     // the own sensor over their body
    [InlineData(20f, false, true, false, false, false)]    // their sensor over the own body, triggers not asked
    [InlineData(20f, false, true, true, false, true)]
    [InlineData(70f, true, true, false, false, false)]     // sensors over each other only
    [InlineData(70f, true, true, true, false, true)]
    [InlineData(100f, true, true, true, false, false)]
    public void AnActorOverlapsAnotherThroughAnyOfItsColliders(float apart, bool ownSensor, bool theirSensor, bool includeTriggers, bool ignored, bool expected)
    {
        var own = MakeOverlapActor("Own", 0f, ownSensor);
        var theirs = MakeOverlapActor("Theirs", apart, theirSensor);
        // Sits halfway between the two as a decoy. At 6 apart it touches both bodies, and at 70
        // the own sensor covers it, yet it must not be taken for an overlap with the other actor.
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(apart / 2f, 0f, 0f);
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);
        if (ignored) own.SetCollisionIgnoredAgainstWorldObject(theirs, true);
        host.StepFrames(1, 0.02f);
        Assert.Equal(expected, own.DoesCollisionOverlapOtherWorldObject(theirs, includeTriggers));
    }

    [Fact]
    public void AnActorWhoseCollidersAreOffOverlapsNothing()
    {
        var own = MakeOverlapActor("Own", 0f, sensor: true);
        var theirs = MakeOverlapActor("Theirs", 6f, sensor: true);
        host.StepFrames(1, 0.02f);
        // Establishes the overlap first, so the later false can only come from switching the
        // colliders off.
        Assert.True(own.DoesCollisionOverlapOtherWorldObject(theirs, includeTriggers: true));
        var colliders = new List<Collider2D>();
        theirs.SceneObject.GetComponentsInChildren(colliders);
        foreach (var collider in colliders) collider.Enabled = false;
        // Gives physics a frame to take in the disabled colliders before the overlap is asked for
        // again.
        host.StepFrames(1, 0.02f);
        Assert.False(own.DoesCollisionOverlapOtherWorldObject(theirs, includeTriggers: true));
    }

    [Fact]
    public void ShadowSwitchesWithItsRendererEvenWhenItWasDisabled()
    {
        var worldObject = MakeActor("Bird", out var actor);
        actor.SetActive(true);
        var shadowObject = Child(actor, "Shadow");
        var shadow = Glowshard.Presentation.WorldShadow.AddToObject(shadowObject, null, worldObject.Root);
        // Disabled before the first call, so a lookup that passes over disabled components would
        // miss the shadow and fail the next assertion.
        shadow.Enabled = false;
        worldObject.SetShadowEnabled(true);
        Assert.True(shadow.Enabled);
        worldObject.SetShadowEnabled(false);
        Assert.False(shadow.Enabled);
        Assert.False(shadowObject.GetComponent<SpriteRenderer>().Enabled);
    }

    [Fact]
    public void CollisionLayerAndScaleApplyToEveryBodyCollider()
    {
        var worldObject = MakeActor("Crate", out var actor);
        var colliders = Child(actor, "Collision");
        colliders.AddComponent<BoxCollider2D>();
        var inner = Child(colliders, "Inner");
        // A disabled collider on a nested object still belongs to the body, hence the count of 2
        // below.
        inner.AddComponent<CircleCollider2D>().Enabled = false;
        actor.SetActive(true);
        Assert.Equal(2, worldObject.GetBodyColliders().Length);
        worldObject.SetCollisionLayer(Layers.Corpse);
        worldObject.SetCollisionScale(0.5f);
        // The layer is checked on the nested object because each object has its own layer. Scale
        // is checked on the outer transform, from which the nested collider inherits it.
        Assert.Equal(Layers.Corpse, inner.Layer);
        Assert.Equal(new Vector3(0.5f), colliders.Transform.LocalScale);
    }
}
