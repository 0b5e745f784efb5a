/*
 * Checks how a rule tile picks its sprite from the cells around it. Most tests write tiles into a
 * Tilemap, which works out sprite ids through the tile's rules, and then read the picture back
 * through SpriteAt and the current sprite table. The common subject is a tile with a single rule
 * that shows an edge when its northern neighbour is missing and an interior otherwise. Neighbour
 * numbering and random picks are checked directly on the static helpers.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.Zones;
using static Halcyforge.Glowshard.Zones.RuleTile.TilingRule;

namespace Halcyforge.Tests.Zones;

public class RuleTileTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });
    private readonly Sprite interior = MakeSprite("interior");
    private readonly Sprite edge = MakeSprite("edge");

    public void Dispose() => host.Dispose();

    private static Sprite MakeSprite(string name) => Sprite.Create(name, Texture.FromPixels(name, new PixelBuffer(4, 4)), new Vector2(0.5f, 0.5f));

    /// <summary>Interior by default; the edge sprite when the northern neighbour is not this tile.</summary>
    private RuleTile NorthEdgeTile()
    {
        var rule = new RuleTile.TilingRule();
        // Only the northern slot is constrained; the other seven are left as created and do not
        // stop the rule from matching.
        rule.m_Neighbors[RuleTile.NeighborIndex(0, 1)] = Neighbor.NotThis;
        rule.m_Sprites.Add(edge);
        return new RuleTile { m_DefaultSprite = interior, m_TilingRules = { rule } };
    }

    private static Tilemap Fill(RuleTile tile, int size, int z = 0)
    {
        var map = new Tilemap();
        for (int x = 0; x < size; x++)
            for (int y = 0; y < size; y++)
                map.SetTile(new CellPos(x, y, z), tile);
        return map;
    }

    private Sprite SpriteAt(Tilemap map, CellPos cell) => SpriteTable.Current.Get(map.GetSpriteId(cell));

    [Fact]
    public void ACellUnderHigherGroundCountsAsTheSameTile()
    {
        var tile = NorthEdgeTile();
        var map = Fill(tile, 3);
        // (1, 2) is in the top row with nothing at (1, 3), so the rule matches; (1, 1) has the
        // same tile above it and falls back to the default sprite.
        Assert.Same(edge, SpriteAt(map, new CellPos(1, 2, 0)));
        Assert.Same(interior, SpriteAt(map, new CellPos(1, 1, 0)));

        // Higher ground over the column north of the top row: that row is no longer an edge.
        map.SetTile(new CellPos(1, 3, 1), new PaletteTile());
        map.RefreshAllTiles();
        Assert.Same(interior, SpriteAt(map, new CellPos(1, 2, 0)));
        Assert.Same(edge, SpriteAt(map, new CellPos(0, 2, 0)));
    }

    [Fact]
    public void AlternateNeighboursJoinSeamlessly()
    {
        var a = NorthEdgeTile();
        var b = NorthEdgeTile();
        // The link is made on one side only. Tile a accepts b to its north and shows no edge; b
        // shows one because nothing lies above it.
        a.m_altNeighbors.Add(b);
        var map = new Tilemap();
        map.SetTile(new CellPos(0, 0, 0), a);
        map.SetTile(new CellPos(0, 1, 0), b);
        // No full refresh is needed: a was written while its north was empty, so the interior
        // shows that writing b recomputed the cell below.
        Assert.Same(interior, SpriteAt(map, new CellPos(0, 0, 0)));
        Assert.Same(edge, SpriteAt(map, new CellPos(0, 1, 0)));
    }

    [Fact]
    public void ARotatedRuleThatMatchesAtZeroAndNinetyTakesTheUnturnedTransform()
    {
        var rule = new RuleTile.TilingRule { m_RuleTransform = PatternTransform.Rotated };
        // With all eight neighbours required to differ, a lone cell matches at every quarter turn,
        // so the result shows which turn is tried first.
        for (int i = 0; i < 8; i++) rule.m_Neighbors[i] = Neighbor.NotThis;
        rule.m_Sprites.Add(edge);
        var tile = new RuleTile { m_DefaultSprite = interior, m_TilingRules = { rule } };
        var map = new Tilemap();
        map.SetTile(CellPos.Zero, tile);

        Assert.True(tile.RuleMatches(rule, CellPos.Zero, map.View, out var transform));
        Assert.Equal(Matrix4x4.Identity, transform);
        Assert.Same(edge, SpriteAt(map, CellPos.Zero));
    }

    /// <summary>
    /// The noise is scaled by the count: 0.5 of 2 gives index 1. Noise of exactly 1 would give 3 of
    /// 3, past the end, and has to be held at 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2, 1)]
    [InlineData(0f, 3, 0)]
    [InlineData(1f, 3, 2)]
    public void RandomOutputPicksBySpriteShareOfTheNoise(float noise, int count, int index)
        => Assert.Equal(index, RuleTile.RandomIndex(noise, count));

    [Theory]
    [InlineData(-1, 1, 0)]
    [InlineData(0, 1, 1)]
    [InlineData(1, 1, 2)]
    [InlineData(-1, 0, 3)]
    [InlineData(1, 0, 4)]
    [InlineData(-1, -1, 5)]
    [InlineData(0, -1, 6)]
    [InlineData(1, -1, 7)]
    public void NeighboursAreNumberedFromTheTopRowLeftToRight(int x, int y, int index)
        => Assert.Equal(index, RuleTile.NeighborIndex(x, y));

    [Fact]
    public void WhileRefreshIsOffAWriteComputesNoTileData()
    {
        var tile = NorthEdgeTile();
        var map = new Tilemap();
        // The switch is static and would leak into other tests, hence the finally block that turns
        // it back on even when the check fails.
        RuleTile.DisableRefresh = true;
        try
        {
            map.SetTile(CellPos.Zero, tile);
            // -1 is the id of a cell with no sprite: the tile was stored but its rules have not
            // run yet.
            Assert.Equal(-1, map.GetSpriteId(CellPos.Zero));
        }
        finally
        {
            RuleTile.DisableRefresh = false;
        }
        map.RefreshAllTiles();
        Assert.Same(edge, SpriteAt(map, CellPos.Zero));
    }
}
