using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Actors;
using Halcyforge.Tools;
using static Halcyforge.Tests.Projectiles.ProjectileFixture;

namespace Halcyforge.Tests.Projectiles;

/// <summary>
/// A shot carried into a wall between its sweeps (the ground rising under it on a ramp, a step off a place
/// without ground onto the ground beyond) leaves the wall the nearest way and bounces on as before, instead
/// of being struck by it head on at distance 0 pass after pass, for ever.
/// </summary>
public class EmbeddedShotTests
{
    private static readonly Collider2D[] Found = new Collider2D[4];

    private static bool InsideAWall(Vector2 point) =>
        Physics2D.OverlapPoint(point, ContactFilter2D.Create(Layers.HitMasks.Projectile, useTriggers: false), Found) > 0;

    public enum Layout { ThinWall, RowOfBlocks, Corner }

    private static void Build(Layout layout)
    {
        switch (layout)
        {
            case Layout.ThinWall:       // a side wall from x = 49 to 51
                Wall(new Vector2(50f, 0f), new Vector2(2f, 200f));
                break;
            case Layout.RowOfBlocks:    // two cliff blocks from x = 40 to 72, y = 20 to 52
                Wall(new Vector2(48f, 36f), new Vector2(16f, 32f));
                Wall(new Vector2(64f, 36f), new Vector2(16f, 32f));
                break;
            case Layout.Corner:         // a wall from x = 50 east and one from y = 50 north, overlapping at the corner
                Wall(new Vector2(60f, 0f), new Vector2(20f, 120f));
                Wall(new Vector2(0f, 60f), new Vector2(120f, 20f));
                break;
        }
    }

    private static Vector2 Footprint(Projectile shot)
    {
        var p = shot.Transform.Position;
        return new Vector2(p.X, p.Y - Consts.ZUnitsToYUnits * shot.ProjectileController2D.HeightOffGround);
    }

    [Theory]
    [InlineData(Layout.ThinWall, 50.4f, 0f)]
    [InlineData(Layout.RowOfBlocks, 55f, 30f)]
    [InlineData(Layout.Corner, 52f, 51f)]
    public void A_shot_carried_into_a_wall_leaves_it_and_bounces_on_normally(Layout layout, float intoX, float intoY)
    {
        using var f = new ProjectileFixture();
        Build(layout);
        var shot = Fire(f.Template("Shot", radius: 2f, gravityScale: 0f), Vector2.Zero, new Vector2(0.6f, -0.8f), 150f);
        var controller = shot.ProjectileController2D;
        int hits = 0;
        controller.Hit += (_, _) => hits++;
        f.StepPhysics(2);
        Assert.Equal(0, hits);
        // Carried where no sweep went: into the wall.
        shot.Transform.Position += new Vector3(new Vector2(intoX, intoY) - Footprint(shot), 0f);
        Assert.True(InsideAWall(Footprint(shot)));
        for (int step = 0; step < 40; step++)
        {
            hits = 0;
            f.StepPhysics();
            Assert.True(hits <= 2, $"{hits} hits in step {step}, at {Footprint(shot)}");
            Assert.False(InsideAWall(Footprint(shot)), $"still inside a wall after step {step}, at {Footprint(shot)}");
        }
        Assert.True(controller.TotalDistanceTraveled > 100f);
    }

    [Fact]
    public void A_plain_bouncing_shot_keeps_its_path_to_the_bit()
    {
        using var f = new ProjectileFixture();
        // A room 100 wide and 80 high round the origin.
        Wall(new Vector2(-55f, 0f), new Vector2(10f, 100f));
        Wall(new Vector2(55f, 0f), new Vector2(10f, 100f));
        Wall(new Vector2(0f, -45f), new Vector2(120f, 10f));
        Wall(new Vector2(0f, 45f), new Vector2(120f, 10f));
        var shot = Fire(f.Template("Shot", radius: 2f, gravityScale: 0f), new Vector2(3f, -7f), Vector2.Normalize(new Vector2(0.83f, 0.31f)), 287f);
        int hits = 0;
        shot.ProjectileController2D.Hit += (_, _) => hits++;
        f.StepPhysics(200);
        var p = Footprint(shot);
        var d = shot.ProjectileController2D.MoveDirection;
        Assert.Equal(16, hits);
        Assert.Equal((-1043376267, -1048438034, -1083190888, -1095555994),
            (BitConverter.SingleToInt32Bits(p.X), BitConverter.SingleToInt32Bits(p.Y), BitConverter.SingleToInt32Bits(d.X), BitConverter.SingleToInt32Bits(d.Y)));
    }

    private static Projectile Pellet()
    {
        var holder = new SceneObject("Templates");
        holder.SetActive(false);
        var o = new SceneObject("Pellet");
        o.Transform.SetParent(holder.Transform, false);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        var controller = o.AddComponent<ProjectileController2D>();
        controller.radius = 2f;
        controller.ConfigBase2d = new BaseController2D.Configuration { updateEveryFrame = true, gravityScale = 1f, restitution = 1f, mass = 1f, isPushable = true };
        var shot = o.AddComponent<Projectile>();
        shot.hitMask = Projectile.HitMaskSet.PassThroughAll;
        return shot;
    }

    [Theory]
    // Along the foot of the arena's ramp, off its side wall's end and onto the ramp, which lifts the shot's
    // footprint into that wall.
    [InlineData(341.04086f, 99.35292f, -0.40673658f, 0.9135455f, 156f)]
    // Into the ground hidden behind the plateau, and stepped off it north into the side wall of the cliff block there.
    [InlineData(289.1103f, 256.08224f, -0.73135376f, -0.6819983f, 286f)]
    public void A_shot_in_the_arena_never_bounces_on_inside_a_wall(float x, float y, float dx, float dy, float speed)
    {
        using var arena = new ArenaFixture();
        var at = new Vector2(x, y);
        float ground = WorldPhysics.GetHeightAtPosition(TopDown2DVector.FromGameSpace(at, 0f));
        var shot = Projectile.Spawn(Pellet(), TopDown2DVector.FromGameSpace(at, ground), new Projectile.Configuration
        {
            MoveDirection = new Vector2(dx, dy),
            ControllerConfig = new ProjectileController2D.Configuration { speedXY = speed },
        }, null);
        int hits = 0;
        shot.ProjectileController2D.Hit += (_, _) => hits++;
        arena.Step(120);
        Assert.True(hits < 20, $"{hits} hits in two seconds, ending at {Footprint(shot)}");
        Assert.False(InsideAWall(Footprint(shot)));
    }
}
