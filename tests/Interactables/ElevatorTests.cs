/*
 * Checks that a lift carries a hero from the stop it steps on to the arrival point of the
 * connected portal, changes between Down and Up, and returns by itself after its up time. Most
 * tests wire a lift by hand in MakeLift, with known positions and timings; the last uses the
 * authored template. Each steps the fixture first so the lift settles, then moves a hero onto a
 * stop or sends a message, and compares state names and positions.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Interactables;

public sealed class ElevatorTests : IDisposable
{
    private static readonly Vector2 LowerStop = new(200f, 150f);
    private static readonly Vector2 UpperArrival = new(300f, 260f);

    private readonly InteractablesFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The position is assigned after parenting, so it is not shifted by the change of parent.
    /// </summary>
    private static T Child<T>(SceneObject parent, string name, Vector2 at) where T : Component, new()
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.Position = new Vector3(at, 0f);
        return o.AddComponent<T>();
    }

    /// <summary>
    /// The circle's radius of 8 decides how near a body must come to count as standing on the stop.
    /// </summary>
    private static Trigger StopTrigger(SceneObject lift, string name, Vector2 at)
    {
        var trigger = Child<Trigger>(lift, name, at);
        trigger.SceneObject.Layer = Layers.TriggerPlayer;
        var circle = trigger.SceneObject.AddComponent<CircleCollider2D>();
        circle.Radius = 8f;
        circle.IsTrigger = true;
        return trigger;
    }

    // Portals without colliders of their own, so only the lift decides when they are passed.
    private static PortalToPortal Portal(SceneObject lift, string name, Vector2 at)
    {
        var portal = Child<PortalToPortal>(lift, name, at);
        portal.entrySnapPoint = portal.SceneObject.AddComponent<Node>();
        return portal;
    }

    /// <summary>A lift whose lower stop sits at <see cref="LowerStop"/> and whose up portal arrives at <see cref="UpperArrival"/>.</summary>
    private static Elevator MakeLift(float upTime = 0f, float downTime = 0f, bool connected = true)
    {
        var o = new SceneObject("Lift");
        // The object stays inactive while its parts are added and wired, and is activated last, so
        // the lift starts with its triggers and portals already in place.
        o.SetActive(false);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        var lift = o.AddComponent<Elevator>();
        lift.upTime = upTime;
        lift.downTime = downTime;
        // The names cross over: downTrigger sits at the upper stop, since stepping on there sends
        // the lift down, and upTrigger sits at the lower one.
        lift.downTrigger = StopTrigger(o, "UpperStop", new Vector2(300f, 300f));
        lift.upTrigger = StopTrigger(o, "LowerStop", LowerStop);
        lift.upPortal = Portal(o, "UpPortal", LowerStop);
        lift.downPortal = Portal(o, "DownPortal", new Vector2(300f, 300f));
        var upperArrival = Portal(o, "UpperArrival", UpperArrival);
        // Arrival lies 40 units from the stop, well outside the trigger's radius of 8, so a body
        // set down there does not stand on the stop again. UpperArrival keeps the same 40 units
        // from the upper stop.
        var lowerArrival = Portal(o, "LowerArrival", LowerStop + new Vector2(0f, -40f));
        // Without the connection both portals exist but lead nowhere, which is the case the
        // unconnected test needs.
        if (connected)
        {
            lift.upPortal.ConnectToPortal(upperArrival);
            lift.downPortal.ConnectToPortal(lowerArrival);
        }
        o.SetActive(true);
        return lift;
    }

    [Fact]
    public void A_body_stepping_onto_the_lower_stop_rides_up_to_the_upper_level_and_the_lift_rises()
    {
        var lift = MakeLift();
        fixture.Step(2);
        Assert.Equal("Down", lift.CurrentStateName);
        // The hero spawns 40 units to the side, off the trigger, so it is the snap that brings it
        // onto the stop.
        var (hero, _, _) = fixture.SpawnHero(LowerStop + new Vector2(-40f, 0f));
        hero.BipedController.SnapToPosition(new TopDown2DVector(new Vector3(LowerStop, 0f)));
        fixture.Step(3);

        Assert.Equal("Up", lift.CurrentStateName);
        Assert.True(lift.IsUp);
        var at = hero.Root.TopDownPosition.WorldSpaceVector;
        Assert.InRange(Vector2.Distance(new Vector2(at.X, at.Y), UpperArrival), 0f, 2f);
    }

    [Fact]
    public void An_unconnected_portal_leaves_the_body_where_it_is_but_the_lift_still_rises()
    {
        var lift = MakeLift(connected: false);
        fixture.Step(2);
        var (hero, _, _) = fixture.SpawnHero(LowerStop + new Vector2(-40f, 0f));
        hero.BipedController.SnapToPosition(new TopDown2DVector(new Vector3(LowerStop, 0f)));
        fixture.Step(3);

        Assert.Equal("Up", lift.CurrentStateName);
        var at = hero.Root.TopDownPosition.WorldSpaceVector;
        // A carried hero would be about 149 units away at the upper arrival, so a tolerance of 4
        // around the lower stop clearly tells staying from riding.
        Assert.InRange(Vector2.Distance(new Vector2(at.X, at.Y), LowerStop), 0f, 4f);
    }

    [Fact]
    public void With_an_up_time_the_lift_sinks_by_itself_and_then_stays_down_without_a_down_time()
    {
        var lift = MakeLift(upTime: 3f, downTime: 0f);
        fixture.Step(2);
        // The message raises the lift with no rider, and the state is already Up when the call
        // returns, so the up time runs from here.
        lift.SendMsg(new Elevator.Messages.MoveUp());
        Assert.Equal("Up", lift.CurrentStateName);
        fixture.StepSeconds(2.8f);
        Assert.Equal("Up", lift.CurrentStateName);
        // 2.8 seconds is just short of the up time of 3, and 2.8 + 0.4 = 3.2 just past it. The ten
        // seconds that follow show that a down time of 0 means no automatic rise.
        fixture.StepSeconds(0.4f);
        Assert.Equal("Down", lift.CurrentStateName);
        fixture.StepSeconds(10f);
        Assert.Equal("Down", lift.CurrentStateName);
    }

    [Fact]
    public void The_authored_lift_carries_the_hero_up_to_its_arrival_sinks_after_three_seconds_and_carries_it_down_again()
    {
        var lift = WorldObject.Spawn2D<Elevator>(fixture.Content.GetTemplate("Lift"), new TopDown2DVector(new Vector3(200f, 100f, 0f)));
        var (hero, _, _) = fixture.SpawnHero(new Vector2(120f, 100f));
        fixture.Step(2);
        // Converts a child's position to game space, the same space the hero's position is read
        // in. It looks the child up on each call, so it gives the place at that moment.
        Vector2 GameXY(string child) => new TopDown2DVector(lift.SceneObject.Transform.Find(child).Position).GameSpaceXY;

        hero.BipedController.SnapToPosition(new TopDown2DVector(new Vector3(200f, 100f, 0f)));
        fixture.Step(3);
        Assert.Equal("Up", lift.CurrentStateName);
        Assert.InRange(Vector2.Distance(hero.Root.TopDownPosition.GameSpaceXY, GameXY("UpperArrival")), 0f, 2f);
        // The lift has to sink with nobody on it, as the hero is already at the upper arrival. The
        // short excess over three seconds leaves room for the frame in which the time runs out.
        fixture.StepSeconds(3.1f);
        Assert.Equal("Down", lift.CurrentStateName);

        // The arena is flat: standing where the upper stop is drawn stands for standing on the shelf.
        var upperStop = lift.SceneObject.Transform.Find("UpperStop").Position;
        hero.BipedController.SnapToPosition(new TopDown2DVector(new Vector2(upperStop.X, upperStop.Y)));
        fixture.Step(3);
        Assert.InRange(Vector2.Distance(hero.Root.TopDownPosition.GameSpaceXY, GameXY("LowerArrival")), 0f, 2f);
        Assert.True(fixture.Host.ErrorCount == 0, fixture.Host.ErrorsText());
    }
}
