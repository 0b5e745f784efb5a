/*
 * Checks CopyMasterTilesIn, which writes the tiles of one MasterTilemaps into another, shifted by
 * a cell offset. Each test builds its sets on fresh scene objects inside an arena fixture, paints
 * a few cells, copies, and looks at what was replaced, kept or cleared. Two named tiles, mine and
 * theirs, show which set a cell's content came from.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Actors;
using L = Halcyforge.Glowshard.Zones.MasterTilemaps.LayerID;

namespace Halcyforge.Tests.Zones;

/// <summary>Merging one set of master tiles into another, as a room's own tiles go into its set's.</summary>
public class MasterTilesCopyTests : IDisposable
{
    readonly ArenaFixture arena = new();
    readonly PaletteTile mineTile = new() { Name = "Mine" };
    readonly PaletteTile theirTile = new() { Name = "Theirs" };

    public void Dispose() => arena.Dispose();

    static MasterTilemaps Set(string name) => new SceneObject(name).AddComponent<MasterTilemaps>();

    static Tilemap Layer(MasterTilemaps set, L id) => set.GetTilemapLayer(id).Tilemap;

    [Fact]
    public void Copied_columns_replace_the_columns_here_at_every_depth_moved_by_the_offset()
    {
        var here = Set("Here");
        var other = Set("Other");
        // The offset is added to each source cell: (1, 1, 1) lands on (11, 6, 1), and the shallow
        // water at (2, 1, 1) on (12, 6, 1).
        var offset = new CellPos(10, 5, 0);
        // Here: a tall column where the other set paints, and one it leaves alone.
        Layer(here, L.AllTiles).SetTile(new CellPos(11, 6, 0), mineTile);
        Layer(here, L.AllTiles).SetTile(new CellPos(11, 6, 2), mineTile);
        Layer(here, L.AllTiles).SetTile(new CellPos(20, 20, 0), mineTile);
        Layer(other, L.AllTiles).SetTile(new CellPos(1, 1, 1), theirTile);
        other.GetSurfaceTilemapLayer(SurfaceID.WaterShallow).Tilemap.SetTile(new CellPos(2, 1, 1), theirTile);

        here.CopyMasterTilesIn(offset, other);

        var ground = Layer(here, L.AllTiles);
        Assert.Same(theirTile, ground.GetTile(new CellPos(11, 6, 1)));
        // The source paints depth 1 only, yet the tiles at depths 0 and 2 go too: the whole column
        // is replaced, so no old ground is left over or under the new.
        Assert.False(ground.HasTile(new CellPos(11, 6, 0)));
        Assert.False(ground.HasTile(new CellPos(11, 6, 2)));
        Assert.Same(mineTile, ground.GetTile(new CellPos(20, 20, 0)));
        Assert.Same(theirTile, here.GetSurfaceTilemapLayer(SurfaceID.WaterShallow).Tilemap.GetTile(new CellPos(12, 6, 1)));
        Assert.Equal(0, arena.Host.ErrorCount);
    }

    [Fact]
    public void Trims_at_or_below_the_copied_ground_go_and_trims_above_it_or_beside_it_stay()
    {
        var here = Set("Here");
        var other = Set("Other");
        // The copied ground lies at depth 1 of column (3, 3). Trims there at depths 1 and 0 must
        // go, the one at depth 2 must stay, and so must the one in column (4, 3), although its
        // depth of 0 is below the copied ground.
        Layer(other, L.AllTiles).SetTile(new CellPos(3, 3, 1), theirTile);
        var top = Layer(here, L.TopTrim);
        var bottom = Layer(here, L.BottomTrim);
        top.SetTile(new CellPos(3, 3, 1), mineTile);
        bottom.SetTile(new CellPos(3, 3, 0), mineTile);
        top.SetTile(new CellPos(3, 3, 2), mineTile);
        top.SetTile(new CellPos(4, 3, 0), mineTile);

        here.CopyMasterTilesIn(new CellPos(0, 0, 0), other);

        Assert.False(top.HasTile(new CellPos(3, 3, 1)));
        Assert.False(bottom.HasTile(new CellPos(3, 3, 0)));
        Assert.True(top.HasTile(new CellPos(3, 3, 2)));
        Assert.True(top.HasTile(new CellPos(4, 3, 0)));
    }

    [Fact]
    public void Copying_nothing_changes_nothing()
    {
        var here = Set("Here");
        Layer(here, L.AllTiles).SetTile(new CellPos(1, 1, 0), mineTile);
        // A null source is accepted and leaves the target as it was.
        here.CopyMasterTilesIn(new CellPos(3, 3, 0), null);
        Assert.Equal(1, Layer(here, L.AllTiles).TileCount);
    }
}
