/*
 * Runs a dive in deep water twice, once at an open door and once without one, to show that the
 * door takes precedence over the dive. UnderwaterDoor builds two doorways through Doorway, joins
 * their portals and returns the near door, while Point supplies the marker nodes. The test gives
 * the hero its swimming gear, lets it settle, moves it into the pool, waits for the swimming idle
 * state and then sets the dive wish. Each stage depends on the one before it.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Interactables;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;
using M = Halcyforge.Glowshard.Hero.Hero.HeroStateMachine;

namespace Halcyforge.Tests.Hero;

/// <summary>A dive at an underwater door takes the hero through it.</summary>
public sealed class HeroDiveDoorTests : IDisposable
{
    readonly InteractablesFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    static readonly Vector2 Pool = new(200f, 150f);
    const string HeroSpawnerName = Glowshard.Hero.HeroSpawner.HeroTemplateName;

    static Node Point(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o.AddComponent<Node>();
    }

    /// <summary>A whirlpool door: an open door, not used on touch, joined to a partner on dry land.</summary>
    DoorInteractable UnderwaterDoor(Vector2 at)
    {
        // The near door's use component and portal are both needed; of the partner, 200 units to
        // the east, only the portal is.
        var (use, portal) = Doorway(at);
        var (_, partner) = Doorway(at + new Vector2(200f, 0f));
        portal.ConnectToPortal(partner);
        // Runs after the connection is made, since the destination comes from the partner.
        portal.WireUpDestination();
        // With use on touch left on, merely floating in the trigger could start the door and the
        // test would prove nothing about the dive.
        use.useOnTouch = false;
        return use;
    }

    (DoorInteractable, PortalToPortal) Doorway(Vector2 at)
    {
        // Both are filled in by the callback, so Doorway relies on MakeDoor running it before
        // returning.
        DoorInteractable use = null;
        PortalToPortal portal = null;
        InteractablesFixture.MakeDoor(at, d =>
        {
            d.startingState = Door.StartState.Open;
            var trigger = new SceneObject("Trigger");
            trigger.Transform.SetParent(d.Transform, false);
            var circle = trigger.AddComponent<Halcyforge.Engine.Physics.CircleCollider2D>();
            circle.Radius = 12f;
            circle.IsTrigger = true;
            portal = d.SceneObject.AddComponent<PortalToPortal>();
            portal.entrySnapPoint = Point(d.SceneObject, "Entry");
            use = DoorInteractable.AddAsComponent(d.SceneObject, circle, null, Point(d.SceneObject, "Enter"), Point(d.SceneObject, "Exit"));
            use.skipGearFadeAnimation = true;
        });
        return (use, portal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dive_starts_using_the_door_it_is_at_with_every_wish_dropped_and_elsewhere_only_dives(bool atDoor)
    {
        Tests.World.WorldFixtures.MakeSurfaceArea(SurfaceID.WaterDeep, Pool, new Vector2(120f, 120f));
        var door = atDoor ? UnderwaterDoor(Pool) : null;
        // The content's hero: its interactable user looks for doors before the body thinks, each frame.
        var hero = (HeroBody)Glowshard.DevTools.DevFighterArena.Spawn(HeroSpawnerName, Pool + new Vector2(-100f, 0f));
        var inventory = new Inventory();
        hero.Inventory = inventory;
        var user = hero.InteractableUser;
        // Owned before the hero is put in the water, where the test expects it to swim.
        inventory.AddInvention(fixture.Content.GetAsset<Gear>("SwimmingGear"), Invention.Progress.Invented);
        fixture.Step(90);
        hero.BipedController.SnapToPosition(TopDown2DVector.FromGameSpace(Pool, 0f));
        // Waits at most 60 frames, one second; the assertion after it names the state the hero was
        // stuck in.
        for (int i = 0; i < 60 && !HeroFixture.IsWithin(hero, typeof(M.Swimming.SwimmingIdle)); i++) fixture.Step();
        Assert.True(HeroFixture.IsWithin(hero, typeof(M.Swimming.SwimmingIdle)), HeroFixture.StateOf(hero).Name);
        hero.WantsToHero.Dive = true;
        // Stops at whichever outcome comes first, the dive loop or a user at the door. With no
        // door, only the dive loop or the limit ends it. If the hero dived despite the door, the
        // door would have no user and the check below would fail.
        for (int i = 0; i < 60 && !HeroFixture.IsIn<M.Swimming.Diving.DiveLoop>(hero) && (door == null || door.CurrentUser == null); i++) fixture.Step();
        if (atDoor)
        {
            Assert.Same(user, door.CurrentUser);
            Assert.False(hero.WantsToHero.Dive);
        }
        else
        {
            Assert.True(HeroFixture.IsIn<M.Swimming.Diving.DiveLoop>(hero), HeroFixture.StateOf(hero).Name);
            Assert.Null(user.InUseInteractable);
        }
    }
}
