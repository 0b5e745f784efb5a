using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Actors;

namespace Halcyforge.Tests.Enemies;

/// <summary>The acid sludge's trail: one tile every 16 units it covers, measured in all three axes, and a new one at once when the last has dried up.</summary>
public class SludgeTests : IDisposable
{
    readonly EnemyFixture world = new();

    public void Dispose() => world.Dispose();

    static List<FX> Tiles()
    {
        var tiles = new List<FX>();
        var roots = new List<SceneObject>();
        var scenes = Host.Require().Scenes;
        for (int s = 0; s < scenes.SceneCount; s++)
        {
            scenes.GetSceneAt(s).GetRootObjects(roots);
            foreach (var root in roots)
                if (root.Name.StartsWith("FX_AcidTile", StringComparison.Ordinal) && root.TryGetComponent<FX>(out var fx) && fx.IsAlive) tiles.Add(fx);
        }
        return tiles;
    }

    [Fact]
    public void A_moving_acid_sludge_leaves_a_tile_every_16_units_facing_south()
    {
        var sludge = world.Spawn<AcidSludge>(EnemyFixture.AcidSludgeTemplate, EnemyFixture.OpenGround + new Vector2(-60f, 0f));
        Assert.Equal(16f, sludge.acidTileSpacing);
        sludge.WantsTo.MoveThrottle = 1f;
        EnemyFixture.Wish(sludge, false, Vector2.UnitX);
        var seen = new List<FX>();
        for (int i = 0; i < 90; i++)
        {
            world.Step();
            foreach (var tile in Tiles())
                if (!seen.Contains(tile)) seen.Add(tile);
        }
        Assert.True(seen.Count >= 3, $"{seen.Count} tiles");
        for (int i = 1; i < seen.Count; i++)
        {
            float gap = Vector3.Distance(seen[i].Root.TopDownPosition.GameSpaceVector, seen[i - 1].Root.TopDownPosition.GameSpaceVector);
            // One frame's walk past the spacing at most.
            Assert.InRange(gap, 16f, 18f);
        }
        Assert.All(seen, t => Assert.Equal(Node.DefaultFaceHeading, t.Root.FaceHeading, 1));
        Assert.Same(seen[^1], sludge.PreviousAcidTile);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    /// <summary>The last tile moved off by an offset: a new one only when it lies 16 or more away, height included.</summary>
    [Theory]
    [InlineData(15f, 0f, 0f, false)]
    [InlineData(16f, 0f, 0f, true)]
    [InlineData(11f, 11f, 0f, false)]
    [InlineData(12f, 12f, 0f, true)]
    [InlineData(10f, 0f, 12f, false)]
    [InlineData(10f, 0f, 13f, true)]
    public void The_spacing_counts_all_three_axes(float dx, float dy, float dh, bool spawns)
    {
        var sludge = world.Spawn<AcidSludge>(EnemyFixture.AcidSludgeTemplate, EnemyFixture.OpenGround);
        sludge.SpawnAcidTileIfNeeded();
        var first = sludge.PreviousAcidTile;
        Assert.NotNull(first);
        world.Step();
        Assert.True(first.IsAlive);
        var at = sludge.Root.TopDownPosition.GameSpaceVector;
        first.Transform.Position = TopDown2DVector.FromGameSpace(at + new Vector3(dx, dy, dh)).WorldSpaceVector;
        sludge.SpawnAcidTileIfNeeded();
        Assert.Equal(spawns, !ReferenceEquals(first, sludge.PreviousAcidTile));
    }

    [Fact]
    public void Standing_still_it_spawns_no_tile_until_the_last_one_has_dried_up()
    {
        var sludge = world.Spawn<AcidSludge>(EnemyFixture.AcidSludgeTemplate, EnemyFixture.OpenGround);
        sludge.SpawnAcidTileIfNeeded();
        var first = sludge.PreviousAcidTile;
        world.StepSeconds(1f);
        sludge.SpawnAcidTileIfNeeded();
        Assert.Same(first, sludge.PreviousAcidTile);
        Assert.Single(Tiles());
        // The tile's own lifetime runs out; the next update lays a fresh one where it stands (a
        // pooled tile may come back as the same object, so what counts is that one lives again).
        world.StepUntil(() => !first.IsAlive, 4f);
        Assert.Empty(Tiles());
        sludge.SpawnAcidTileIfNeeded();
        world.Step();
        Assert.True(sludge.PreviousAcidTile.IsAlive);
        Assert.Single(Tiles());
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    [Fact]
    public void A_plain_sludge_leaves_nothing_behind()
    {
        var sludge = world.Spawn<Sludge>(EnemyFixture.SludgeTemplate, EnemyFixture.OpenGround + new Vector2(-60f, 0f));
        Assert.IsNotType<AcidSludge>(sludge);
        sludge.WantsTo.MoveThrottle = 1f;
        EnemyFixture.Wish(sludge, false, Vector2.UnitX);
        world.StepSeconds(1.5f);
        Assert.True(sludge.Root.TopDownPosition.GameSpaceXY.X > EnemyFixture.OpenGround.X - 50f, "the sludge did not move");
        Assert.Empty(Tiles());
    }
}
