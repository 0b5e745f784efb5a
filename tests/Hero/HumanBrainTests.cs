/*
 * Feeds stick positions to the human fighter brain and checks the directions, throttle and aim
 * assist target it produces. The direction tests set the fixture's stick, step a frame and read
 * the hero's WantsTo. The throttle and aim assist tests call the brain's methods directly; for aim
 * assist, the enemies and walls are spawned first and two frames stepped before asking.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Hero;

/// <summary>The human fighter brain on a scripted pad: stick to move and face, the throttle's dead zones, aim assist.</summary>
public class HumanBrainTests : IDisposable
{
    readonly HeroFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Sine goes to X and cosine to Y, so the angle is measured from +Y: 0 gives (0, 1), 90 gives
    /// (1, 0) and -10 leans left.
    /// </summary>
    static Vector2 FromUp(float degreesClockwise)
    {
        float r = degreesClockwise * MathF.PI / 180f;
        return new Vector2(MathF.Sin(r), MathF.Cos(r));
    }

    /// <summary>
    /// At 10 degrees either way the move direction snaps to up while the facing keeps the angle; at
    /// 20 degrees neither is changed.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 10f)]
    [InlineData(20f, 20f, 20f)]
    [InlineData(-10f, 0f, -10f)]
    public void A_stick_near_up_moves_straight_up_within_fifteen_degrees_but_faces_where_it_points(float stickDegrees, float moveDegrees, float faceDegrees)
    {
        var hero = fx.SpawnHero(new Vector2(120f, 40f));
        fx.Stick = FromUp(stickDegrees);
        fx.Step();
        var wish = hero.WantsTo;
        Assert.Equal(FromUp(moveDegrees).X, wish.MoveDirection.X, 4);
        Assert.Equal(FromUp(moveDegrees).Y, wish.MoveDirection.Y, 4);
        Assert.Equal(FromUp(faceDegrees).X, wish.FaceDirection.X, 4);
        Assert.Equal(FromUp(faceDegrees).Y, wish.FaceDirection.Y, 4);
    }

    /// <summary>
    /// The values fit limits of 0.2 and 0.9 that themselves pass through unchanged. With rescaling,
    /// the range between them is stretched to 0..1: (0.55 - 0.2) / 0.7 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.15f, false, 0f)]
    [InlineData(0.5f, false, 0.5f)]
    [InlineData(0.95f, false, 1f)]
    [InlineData(0.2f, false, 0.2f)]
    [InlineData(0.9f, false, 0.9f)]
    [InlineData(0.55f, true, 0.5f)]
    [InlineData(0.1f, true, 0f)]
    public void The_throttle_is_zero_below_the_dead_zone_full_above_it_and_the_magnitude_between(float magnitude, bool rescale, float throttle)
    {
        var brain = new SceneObject("brain").AddComponent<BrainHumanFighter>();
        brain.gameplayOptions.RescaleMovementToBeWithinDeadZones = rescale;
        Assert.Equal(throttle, brain.CalculateThrottleForMoveVector(new Vector2(0f, magnitude)), 4);
    }

    [Fact]
    public void Letting_go_of_the_stick_keeps_the_last_directions_and_stops_the_throttle()
    {
        var hero = fx.SpawnHero(new Vector2(120f, 40f));
        fx.Stick = new Vector2(1f, 0f);
        fx.Step();
        // The direction outlives the input, so only the throttle tells whether the hero wants to
        // move.
        fx.Stick = Vector2.Zero;
        fx.Step();
        Assert.Equal(Vector2.UnitX, hero.WantsTo.MoveDirection);
        Assert.Equal(0f, hero.WantsTo.MoveThrottle);
    }

    // ---- aim assist ----

    Fighter Grunt(Vector2 at) => DevFighterArena.Spawn(DevFighterArena.GruntTemplate, at);

    static void Wall(Vector2 centre, Vector2 size)
    {
        var o = new SceneObject("Test wall") { Layer = Layers.Wall };
        o.Transform.Position = new Vector3(centre, 0f);
        o.AddComponent<BoxCollider2D>().Size = size;
    }

    /// <summary>
    /// The cast makes a hero with another kind of brain fail here. A null result means no target.
    /// </summary>
    WorldObject Assist(Glowshard.Hero.Hero hero, Vector2 aim, out Vector2 newAim) =>
        ((BrainHumanFighter)hero.Brain).FindAimAssistTarget(aim, out newAim, null);

    /// <summary>
    /// The far enemy is only 2 units off the aim line and the near one 4, so distance wins over
    /// alignment. The new aim follows (40, -4), about (0.995, -0.1) once normalized.
    /// </summary>
    [Fact]
    public void Aim_assist_picks_the_nearer_of_two_enemies_in_the_lane_and_points_at_it()
    {
        var hero = fx.SpawnHero(new Vector2(120f, 40f));
        var far = Grunt(new Vector2(200f, 42f));
        var near = Grunt(new Vector2(160f, 36f));
        fx.Step(2);
        var target = Assist(hero, Vector2.UnitX, out var newAim);
        Assert.Same(near, target);
        Assert.True(newAim.X > 0.9f && newAim.Y < 0f, $"new aim {newAim}");
        Assert.NotSame(far, target);
    }

    /// <summary>
    /// From the hero these are 60 units behind, 50 ahead but 40 to the side, and 580 straight
    /// ahead. The last is perfectly aligned, so alignment alone must not be enough.
    /// </summary>
    [Theory]
    [InlineData(60f, 40f, "behind the aim")]
    [InlineData(170f, 80f, "outside the lane and both cones")]
    [InlineData(700f, 40f, "off screen")]
    public void Aim_assist_never_picks_an_enemy(float x, float y, string where)
    {
        var hero = fx.SpawnHero(new Vector2(120f, 40f));
        Grunt(new Vector2(x, y));
        fx.Step(2);
        Assert.True(Assist(hero, Vector2.UnitX, out var newAim) == null, $"picked the enemy {where}");
        // Without a target the new aim is zero, so a caller must check the target before using it
        // as a direction.
        Assert.Equal(Vector2.Zero, newAim);
    }

    [Fact]
    public void Aim_assist_never_picks_an_enemy_behind_a_wall_but_does_beyond_the_lane_inside_a_cone()
    {
        var hero = fx.SpawnHero(new Vector2(120f, 40f));
        Grunt(new Vector2(180f, 38f));
        // The wall covers y 35 to 41 at x 150, where the line from hero to enemy passes at y 39.
        Wall(new Vector2(150f, 38f), new Vector2(4f, 6f));
        fx.Step(2);
        Assert.True(Assist(hero, Vector2.UnitX, out _) == null, "picked the enemy behind the wall");

        // 9 units off the aim line at 100 units out: outside the lane, inside the upper edge's 10° cone.
        var coned = Grunt(new Vector2(220f, 55f));
        // The walled-off enemy is still there and nearer, so it must go on being skipped. The line
        // to the new one passes x 150 at y 44.5, clear of the wall's top.
        fx.Step(2);
        Assert.Same(coned, Assist(hero, Vector2.UnitX, out _));
    }
}
