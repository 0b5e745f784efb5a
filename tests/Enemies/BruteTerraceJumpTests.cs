using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Zones;
using B = Halcyforge.Glowshard.Enemies.Brute.BruteStateMachine;

namespace Halcyforge.Tests.Enemies;

/// <summary>
/// The brute's jump slam in the generated room "Passthrough_Terraces" (game points, from its south-west corner):
/// the room's outer wall is raised ground of layer 2 along row 0, and two blocks of layer 1 stand over columns 7
/// to 11 and 21 to 25 of rows 3 and 4 with no ramp; north of each lies a row where the ground beneath takes a
/// low body for one on the block, and north of the outer wall two such rows.
/// </summary>
public sealed class BruteTerraceJumpTests : IDisposable
{
    readonly RaisedCornerWalk walk = new(n => n == "Passthrough_Terraces");

    public void Dispose() => walk.Dispose();

    Brute SpawnBrute(Vector2 at)
    {
        var brute = (Brute)DevFighterArena.Spawn(EnemyFixture.BruteTemplate, at);
        var probe = new SceneObject(nameof(ProbeBrain));
        probe.SetActive(false);
        probe.AddComponent<ProbeBrain>().aiInfo = new BrainAIFighter.AIInfo { canAggro = false, canWander = false, canChase = false };
        brute.aiBrain = probe.GetComponent<Brain>();
        brute.isAIControlled = true;
        walk.Hold(Vector2.Zero, 2);
        ((ProbeBrain)brute.Brain).Target = walk.Hero;
        return brute;
    }

    /// <summary>
    /// Launches the jump at the hero and follows it until the brute is out of the attack, at most 3 s: the
    /// ground velocities of its flight and where it was on the first frame after.
    /// </summary>
    List<Vector3> Jump(Brute brute, out TopDown2DVector destination, out Vector2 landing)
    {
        landing = default;
        Assert.True(brute.FindJumpDestination(out destination));
        var face = Vector2.Normalize(walk.Hero.Root.TopDownPosition.GameSpaceXY - brute.Root.TopDownPosition.GameSpaceXY);
        EnemyFixture.Wish(brute, true, face, Fighter.AttackType.Melee2);
        walk.Hold(Vector2.Zero, 1);
        EnemyFixture.Wish(brute, false, face, Fighter.AttackType.Melee2);
        var flight = new List<Vector3>();
        bool flew = false;
        for (int i = 0; i < 180 && !(flew && !EnemyFixture.IsIn<Fighter.FighterStateMachine.Attacking>(brute)); i++)
        {
            walk.Hold(Vector2.Zero, 1);
            if (EnemyFixture.StateOf(brute) != typeof(B.Attacking.ThreePartDash.Execute))
            {
                if (flew && landing == default) landing = brute.Root.TopDownPosition.GameSpaceXY;
                continue;
            }
            flew = true;
            flight.Add(brute.BipedController.Velocity);
        }
        Assert.True(flew, "the brute never jumped");
        return flight;
    }

    /// <summary>
    /// From north of a block toward a hero just north of the outer wall (beside the block or on it), the jump
    /// passes over the block's back: it must still come down on its spot, not long and onto the outer wall's top,
    /// where it would stand two layers over the hero out of reach of every blow both ways.
    /// </summary>
    [Theory]
    [InlineData(108f, 44f, 120f, 90f)]
    [InlineData(108f, 44f, 150f, 100f)]
    [InlineData(188f, 40f, 150f, 100f)]
    [InlineData(188f, 40f, 120f, 90f)]
    public void A_jump_over_a_block_toward_the_outer_wall_lands_on_its_spot(float heroX, float heroY, float bruteX, float bruteY)
    {
        walk.Place(walk.Rooms[0], new Vector2(heroX, heroY));
        var brute = SpawnBrute(new Vector2(bruteX, bruteY));
        Jump(brute, out var destination, out _);

        var landed = brute.Root.TopDownPosition;
        Assert.True(brute.GetBruteCapsuleCollider().Enabled);
        Assert.Equal(40f, brute.BipedController.ConfigBiped2d.moveSpeed);
        float layer = WorldPhysics.GetLayerForHeight(landed.GameHeight);
        Assert.True(layer < 1.5f, $"the brute came down on layer {layer:F2} at {landed.GameSpaceXY}, aimed at {destination.GameSpaceXY}");
        Assert.Equal(WorldPhysics.GetLayerForHeight(walk.Hero.Root.TopDownPosition.GameHeight), layer, 2);
        float off = Vector2.Distance(landed.GameSpaceXY, destination.GameSpaceXY);
        Assert.True(off < 4f, $"the brute came down {off:F1} from its spot {destination.GameSpaceXY}, at {landed.GameSpaceXY}");
        Assert.True(walk.Host.ErrorCount == 0, walk.Host.ErrorsText());
    }

    /// <summary>Over open ground nothing shifts the body: the jump keeps its launch velocity along the ground all the way.</summary>
    [Fact]
    public void A_jump_over_open_ground_flies_on_its_launch_line()
    {
        walk.Place(walk.Rooms[0], new Vector2(300f, 150f));
        var brute = SpawnBrute(new Vector2(240f, 130f));
        var flight = Jump(brute, out var destination, out var landing);
        // The frame the jump is launched on has not moved yet.
        var launch = new Vector2(flight[1].X, flight[1].Y);
        Assert.True(launch.Length() > 10f, $"launched at {launch}");
        for (int i = 1; i < flight.Count; i++) Assert.Equal(launch, new Vector2(flight[i].X, flight[i].Y));
        float off = Vector2.Distance(landing, destination.GameSpaceXY);
        Assert.True(off < 4f, $"the jump came down {off:F1} from its spot");
        Assert.True(walk.Host.ErrorCount == 0, walk.Host.ErrorsText());
    }
}
