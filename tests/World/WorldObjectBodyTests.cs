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
    readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public WorldObjectBodyTests() => WorldPhysics.ClearHeightMaps();

    public void Dispose()
    {
        WorldPhysics.ClearHeightMaps();
        host.Dispose();
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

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
        host.StepFrames(1, 0.02f);
        var solid = worldObject.GetContacts(includeTriggers: false);
        var all = worldObject.GetContacts();
        Assert.DoesNotContain(trigger, solid);
        Assert.Contains(trigger, all);
        Assert.Contains(wall.GetComponent<BoxCollider2D>(), solid);
        ListPool.Free(solid);
        ListPool.Free(all);
    }

    [Fact]
    public void IgnoringAnotherActorLeavesTriggerPairsAlone()
    {
        var a = MakeActor("A", out var actorA);
        var solidA = Child(actorA, "Collision").AddComponent<CircleCollider2D>();
        var triggerA = Child(actorA, "Collision2").AddComponent<CircleCollider2D>();
        triggerA.Transform.SetParent(solidA.Transform, false);
        triggerA.IsTrigger = true;
        actorA.SetActive(true);
        var b = MakeActor("B", out var actorB);
        var solidB = Child(actorB, "Collision").AddComponent<CircleCollider2D>();
        actorB.SetActive(true);
        a.SetCollisionIgnoredAgainstWorldObject(b, true);
        Assert.True(Physics2D.GetIgnoreCollision(solidA, solidB));
        Assert.False(Physics2D.GetIgnoreCollision(triggerA, solidB));
        a.SetCollisionIgnoredAgainstWorldObject(null, true);
    }

    [Fact]
    public void ShadowSwitchesWithItsRendererEvenWhenItWasDisabled()
    {
        var worldObject = MakeActor("Bird", out var actor);
        actor.SetActive(true);
        var shadowObject = Child(actor, "Shadow");
        var shadow = Glowshard.Presentation.WorldShadow.AddToObject(shadowObject, null, worldObject.Root);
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
        inner.AddComponent<CircleCollider2D>().Enabled = false;
        actor.SetActive(true);
        Assert.Equal(2, worldObject.GetBodyColliders().Length);
        worldObject.SetCollisionLayer(Layers.Corpse);
        worldObject.SetCollisionScale(0.5f);
        Assert.Equal(Layers.Corpse, inner.Layer);
        Assert.Equal(new Vector3(0.5f), colliders.Transform.LocalScale);
    }
}
