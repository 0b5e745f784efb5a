/*
 * Sends a hero through doors and checks the portals behind them. Each doorway pairs a door with an
 * interactable, which walks the user in and out, and a portal, which knows its partner either by a
 * direct link or through a directory of ids. The first test runs the whole path by stepping the
 * game, while the others call a portal or read its state directly. Links must be made before use,
 * and a link is two-way only while both portals point at each other.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.Interactables;

public sealed class DoorInteractableTests : IDisposable
{
    private readonly InteractablesFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The offset is relative to the parent, so the point lands at the door's position plus the
    /// offset wherever the door stands.
    /// </summary>
    private static Node Point(SceneObject parent, string name, Vector2 offset)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = new Vector3(offset, 0f);
        return o.AddComponent<Node>();
    }

    /// <summary>An open door whose walk-in point lies west of it and whose exit point lies south.</summary>
    private static (Door Door, DoorInteractable Use, PortalToPortal Portal) MakeDoorway(Vector2 at)
    {
        // Filled in by the callback below, which has run by the time MakeDoor returns.
        DoorInteractable use = null;
        PortalToPortal portal = null;
        var door = InteractablesFixture.MakeDoor(at, d =>
        {
            d.startingState = Door.StartState.Open;
            var trigger = new SceneObject("Trigger");
            trigger.Transform.SetParent(d.Transform, false);
            var circle = trigger.AddComponent<Halcyforge.Engine.Physics.CircleCollider2D>();
            circle.Radius = 8f;
            circle.IsTrigger = true;
            portal = d.SceneObject.AddComponent<PortalToPortal>();
            // The entry and enter points sit on the door itself; the exit point is 24 units below
            // it, so a hero leaving the door at Y 150 heads for Y 126.
            portal.entrySnapPoint = Point(d.SceneObject, "Entry", Vector2.Zero);
            use = DoorInteractable.AddAsComponent(d.SceneObject, circle, null, Point(d.SceneObject, "Enter", Vector2.Zero), Point(d.SceneObject, "Exit", new Vector2(0f, -24f)));
            // Leaves out the fade, so the passage doesn't wait for it.
            use.skipGearFadeAnimation = true;
        });
        return (door, use, portal);
    }

    [Fact]
    public void Walking_into_a_door_whose_partner_is_in_the_same_room_brings_the_hero_out_of_the_partner()
    {
        var a = MakeDoorway(new Vector2(200f, 150f));
        var b = MakeDoorway(new Vector2(380f, 150f));
        a.Portal.ConnectToPortal(b.Portal);
        // ConnectToPortal links one way; this call makes the partner point back.
        a.Portal.WireUpDestination();
        Assert.Equal(Portal.ConnectionDirection.TwoWay, a.Portal.Connectedness);
        // Placed 10 units west of the first door. Nothing below starts the use: stepping alone has
        // to bring the hero in.
        var (hero, user, _) = fixture.SpawnHero(new Vector2(190f, 150f));

        bool wentThrough = false;
        for (int i = 0; i < 600 && !wentThrough; i++)
        {
            fixture.Step(1);
            // The partner taking over the user marks the crossing. The cap of 600 steps turns a
            // hero that never arrives into a failed check instead of an endless loop.
            wentThrough = b.Use.CurrentUser == user;
        }
        Assert.True(wentThrough);
        Assert.True(hero.Brain.IsInExternalControl);
        // The partner keeps its user until the walk out is over, so control and position are read
        // after that.
        for (int i = 0; i < 600 && b.Use.CurrentUser != null; i++) fixture.Step(1);
        Assert.Null(b.Use.CurrentUser);
        Assert.False(hero.Brain.IsInExternalControl);
        Assert.InRange(hero.Root.TopDownPosition.GameSpaceXY.X, 370f, 390f);
        // Out of the partner's doorway, southwards (the body slides a little after its walk stops).
        Assert.InRange(hero.Root.TopDownPosition.GameSpaceXY.Y, 100f, 132f);
        // The body's collider must be back on the player layer, or the hero would go on colliding
        // by other rules after the passage.
        Assert.Equal(Halcyforge.Tools.Layers.Player, hero.GetBodyColliders()[0].SceneObject.Layer);
    }

    [Theory]
    [InlineData(false, 10f)] // into another room: the hills go back to where they were made
    [InlineData(true, 60f)]  // within one room: they keep where the camera's drift put them
    public void Arriving_through_a_portal_into_another_room_recalibrates_the_scenes_parallax(bool sameRoom, float hillsXAfter)
    {
        var hills = new SceneObject("Hills");
        hills.Transform.Position = new Vector3(10f, 20f, 0f);
        var parallax = hills.AddComponent<Halcyforge.Glowshard.Presentation.ParallaxObject>();
        // The hills are inactive when the hero arrives, so the case that expects 10 also shows
        // that inactive objects are recalibrated.
        hills.SetActive(false);
        var a = MakeDoorway(new Vector2(200f, 150f));
        // In the other case the portal has no partner at all, and that counts as leading into
        // another room.
        if (sameRoom) a.Portal.ConnectToPortal(MakeDoorway(new Vector2(380f, 150f)).Portal);
        var (hero, _, _) = fixture.SpawnHero(new Vector2(100f, 100f));
        parallax.Recallibrate();
        Assert.True(parallax.HasCallibrated);
        // Stands in for the camera's drift: recorded at X 10, moved to 60. Recalibration brings
        // back 10, and without it 60 remains.
        hills.Transform.Position = new Vector3(60f, 20f, 0f);

        a.Portal.PortInUser(hero.GetComponent<BaseController2D>());
        Assert.Equal(hillsXAfter, hills.Transform.Position.X);
    }

    [Fact]
    public void A_one_way_portal_becomes_two_way_when_wired_and_one_way_again_when_its_partner_points_elsewhere()
    {
        var a = MakeDoorway(new Vector2(100f, 150f)).Portal;
        var b = MakeDoorway(new Vector2(200f, 150f)).Portal;
        var c = MakeDoorway(new Vector2(300f, 150f)).Portal;
        Assert.Equal(Portal.ConnectionDirection.None, a.Connectedness);
        // Without a destination the portal reports failure, and here it does so even for a null
        // user.
        Assert.False(a.PortUserToDestination(null));
        a.ConnectToPortal(b);
        Assert.Equal(Portal.ConnectionDirection.OneWay, a.Connectedness);
        a.WireUpDestination();
        Assert.Equal(Portal.ConnectionDirection.TwoWay, b.Connectedness);
        // Only b is changed, yet a drops to one-way: the direction is worked out from where both
        // portals point now, so it can't be stored once.
        b.ConnectToPortal(c);
        Assert.Equal(Portal.ConnectionDirection.OneWay, a.Connectedness);
    }

    [Fact]
    public void The_directory_keeps_the_first_portal_of_an_id_and_finds_a_destination_by_its_desired_id()
    {
        var directory = new PortalDirectory();
        var a = MakeDoorway(new Vector2(100f, 150f)).Portal;
        var b = MakeDoorway(new Vector2(200f, 150f)).Portal;
        var twin = MakeDoorway(new Vector2(300f, 150f)).Portal;
        Assert.Null(directory.GetPortalByID(1));
        a.portalID = 1;
        a.desiredPortalID = 2;
        b.portalID = 2;
        twin.portalID = 2;
        // The order of adding decides: b comes before its twin with the same id 2, so b is kept
        // and the twin doesn't replace it.
        foreach (var p in new[] { a, b, twin })
        {
            directory.AddPortal(p);
            p.PortalDirectory = directory;
        }
        Assert.Equal(b, directory.GetPortalByID(2));
        // No direct link was made here; a finds b through the directory by its desiredPortalID of
        // 2.
        Assert.Equal(b, a.DestinationPortal);
        Assert.Null(directory.GetPortalByID(7));
    }

    [Fact]
    public void A_tiny_cave_door_refuses_a_hero_that_cannot_shrink()
    {
        var (_, user, _) = fixture.SpawnHero(new Vector2(190f, 150f));
        var tiny = InteractablesFixture.MakeInteractable<MiniDoorInteractable>(new Vector2(300f, 150f), configure: i =>
        {
            var portal = i.SceneObject.AddComponent<PortalToScene>();
            portal.sceneToLoad = "Town";
        });
        fixture.Step(1);
        Assert.Equal("AwaitingUsers", InteractablesFixture.StateOf(tiny));
        // The door is usable as such and turns down this user alone, so a check of IsUsable is not
        // enough to know whether a hero may enter.
        Assert.True(tiny.IsUsable);
        Assert.False(tiny.IsUserEligible(user));
    }
}
