/*
 * Tests the pressure plate by moving bodies on and off it and reading its state, sorting layer and
 * colliders. MakePlate builds a plate in code with a solid rim added, while one test uses the
 * shipped template directly. Place moves a fighter and steps the engine so that the plate can
 * react, and Look gathers what a test compares. The other tests cover plates that pop up or stay
 * down, blocking surfaces, disarming, and which bodies count.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.World;

namespace Halcyforge.Tests.Interactables;

/// <summary>The pressure plate as shipped in its template, pressed by the arena's hero walking on and off it.</summary>
public sealed class SwitchStepPlateTests : IDisposable
{
    private static readonly Vector2 PlateAt = new(300f, 100f);
    /// <summary>
    /// Sits 60 units east of the plate, well clear of a step trigger with a radius of 8.
    /// </summary>
    private static readonly Vector2 Away = new(360f, 100f);
    private readonly InteractablesFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>A plate as the template builds it (step trigger on the hero's trigger layer, sprite), plus a solid rim.</summary>
    private StepSwitch MakePlate(Action<StepSwitch> configure = null)
    {
        var o = new SceneObject("StepSwitch");
        // Stays inactive until the trigger, sprite and rim are in place and configure has run, so
        // the plate starts with its final settings.
        o.SetActive(false);
        o.Transform.Position = new Vector3(PlateAt, 0f);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        var plate = o.AddComponent<StepSwitch>();
        // The layer decides which bodies the trigger meets, and so who can press the plate.
        var trigger = new SceneObject("StepTrigger") { Layer = Halcyforge.Tools.Layers.TriggerPlayer };
        trigger.Transform.SetParent(o.Transform, false);
        var circle = trigger.AddComponent<CircleCollider2D>();
        circle.Radius = 8f;
        circle.IsTrigger = true;
        plate.stepTrigger = trigger.AddComponent<Halcyforge.Tools.Trigger>();
        var sprites = new SceneObject("Sprites");
        sprites.Transform.SetParent(o.Transform, false);
        sprites.AddComponent<SpriteRenderer>();
        // A solid part, as a plate with a rim has: it must go when the plate is down.
        var rim = new SceneObject("Rim") { Layer = Halcyforge.Tools.Layers.Doodad };
        rim.Transform.SetParent(o.Transform, false);
        rim.AddComponent<CircleCollider2D>().Radius = 3f;
        configure?.Invoke(plate);
        o.SetActive(true);
        fixture.Step(1);
        Assert.True(fixture.Host.ErrorCount == 0, fixture.Host.ErrorsText());
        return plate;
    }

    private void Place(Fighter hero, Vector2 at)
    {
        // Snaps the fighter there instead of walking it, then steps three frames so the overlap is
        // noticed and the plate responds.
        hero.SnapTo2D(new TopDown2DVector(at));
        fixture.Step(3);
    }

    /// <summary>
    /// Gathers the four signs of a plate's state, so a raised plate reads (false, "GroundCover",
    /// true, true). Only the rim collider goes off when pressed; the step trigger stays on, which
    /// lets the plate notice a body leaving.
    /// </summary>
    private static (bool On, string Layer, bool RimSolid, bool StepTriggerOn) Look(StepSwitch plate) =>
        (plate.IsOn, plate.GetComponentInChildren<SpriteRenderer>().SortingLayerName,
         plate.Transform.Find("Rim").SceneObject.GetComponent<Collider2D>().Enabled, plate.stepTrigger.TriggerCollider.Enabled);

    [Fact]
    public void The_template_plate_comes_alive_raised_and_the_hero_presses_it()
    {
        var o = EngineObject.Instantiate(fixture.Content.GetTemplate("StepSwitch"), new Vector3(PlateAt, 0f));
        fixture.Step(2);
        Assert.True(fixture.Host.ErrorCount == 0, fixture.Host.ErrorsText());
        var plate = o.GetComponent<StepSwitch>();
        Assert.Equal((false, "GroundCover"), (plate.IsOn, plate.GetComponentInChildren<SpriteRenderer>().SortingLayerName));
        // Spawned away from the plate, so that the press comes from the move onto it and not from
        // the spawn.
        var (hero, _, _) = fixture.SpawnHero(Away);
        Place(hero, PlateAt);
        Assert.Equal((true, "Decals"), (plate.IsOn, plate.GetComponentInChildren<SpriteRenderer>().SortingLayerName));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stepping_on_presses_the_plate_flat_and_stepping_off_lets_it_up_only_when_it_pops_up(bool popsUp)
    {
        int on = 0, off = 0;
        var plate = MakePlate(p => p.popsUp = popsUp);
        plate.TurnOnEvent.AddListener(() => on++);
        plate.TurnOffEvent.AddListener(() => off++);
        Assert.Equal((false, "GroundCover", true, true), Look(plate));
        var (hero, _, _) = fixture.SpawnHero(Away);

        Place(hero, PlateAt);
        Assert.Equal((true, "Decals", false, true), Look(plate));
        Assert.Equal(StepSwitch.PressStatus.Pressed, plate.RenderMode);
        // Standing on the plate presses nothing more.
        fixture.StepSeconds(0.5f);
        // Thirty more frames on the plate must leave the count at one press, so the event marks
        // the change and not the contact.
        Assert.Equal((1, 0), (on, off));

        Place(hero, Away);
        // With popsUp the plate returns to its raised look and fires one off event; without it, it
        // stays pressed and fires none.
        Assert.Equal(popsUp ? (false, "GroundCover", true, true) : (true, "Decals", false, true), Look(plate));
        Assert.Equal((1, popsUp ? 1 : 0), (on, off));
    }

    [Fact]
    public void A_plate_that_came_up_under_a_body_still_on_it_goes_down_again_in_the_next_step()
    {
        int on = 0;
        var plate = MakePlate(p => p.popsUp = true);
        plate.TurnOnEvent.AddListener(() => on++);
        var (hero, _, _) = fixture.SpawnHero(Away);
        Place(hero, PlateAt);

        // Forces the plate up while the hero still stands on it, without any new step onto the
        // trigger.
        plate.DebugTurnOff();
        Assert.False(plate.IsOn);
        fixture.Step(2);
        Assert.True(plate.IsOn);
        // Counts the hero's first press and the one that follows the forced release.
        Assert.Equal(2, on);
    }

    [Theory]
    [InlineData(SurfaceID.MuckDeep, true)]
    [InlineData(SurfaceID.Grass, false)]
    public void A_plate_under_one_of_its_blocking_surfaces_stays_up(SurfaceID ground, bool obstructed)
    {
        // The area is centred on the plate and reaches past its trigger. Grass is not among the
        // blocking surfaces set below, so it shows that a surface alone does not hold the plate
        // up.
        WorldFixtures.MakeSurfaceArea(ground, PlateAt, new Vector2(40f, 40f));
        var plate = MakePlate(p => p.blockingSurfaces = new[] { SurfaceID.MuckShallow, SurfaceID.MuckDeep });
        var (hero, _, _) = fixture.SpawnHero(Away);
        Place(hero, PlateAt);
        Assert.Equal(obstructed, plate.IsObstructedByBlockingSurface());
        Assert.Equal(!obstructed, plate.IsOn);
    }

    [Fact]
    public void A_plate_disarmed_at_its_start_is_pressed_by_bodies_only_once_armed_and_by_messages_always()
    {
        var plate = MakePlate(p => p.disableInteractOnStart = true);
        Assert.False(plate.IsPressureDetectEnabled);
        var (hero, _, _) = fixture.SpawnHero(Away);
        Place(hero, PlateAt);
        Assert.False(plate.IsOn);

        // The hero is already standing on the plate, so arming it must pick up a body that arrived
        // earlier.
        plate.SetPressureDetectEnabled(true);
        fixture.Step(2);
        Assert.True(plate.IsOn);

        // Disarming has to come before the forced release, or the hero's weight would press the
        // plate down again within the next frames.
        plate.SetPressureDetectEnabled(false);
        plate.DebugTurnOff();
        fixture.Step(2);
        Assert.False(plate.IsOn);
        plate.DebugTurnOn();
        Assert.True(plate.IsOn);
    }

    [Fact]
    public void Only_bodies_the_step_triggers_layer_meets_press_it_and_a_plate_without_a_trigger_is_never_pressed()
    {
        // The template's trigger sits on the layer that meets only the hero: a grunt walks over it.
        var plate = MakePlate();
        var grunt = Halcyforge.Glowshard.DevTools.DevFighterArena.Spawn(Halcyforge.Glowshard.DevTools.DevFighterArena.GruntTemplate, Away);
        fixture.Step(3);
        Place(grunt, PlateAt);
        Assert.False(plate.IsOn);

        plate.DebugTurnOn();
        // Leaves the plate up again, so the later check that it is on depends on the hero's step.
        plate.DebugTurnOff();
        // Both plates lie at the same point, so a single move of the hero tests the one with a
        // trigger and the one without.
        var bare = MakePlate(p => p.stepTrigger = null);
        var (hero, _, _) = fixture.SpawnHero(Away);
        Place(hero, PlateAt);
        Assert.True(plate.IsOn);
        Assert.False(bare.IsOn);
    }
}
