/*
 * Checks that a HitMask is worked out from the physics collision matrix: the row of its base
 * layer, with some layer bits added and others removed. Each test starts a HeadlessHost, sets
 * matrix entries, then compares mask bits.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Combat;

public class HitMaskTests
{
    /// <summary>
    /// The base is a layer number, while add and remove are bit masks. Mixing the two up still
    /// compiles, as all are ints.
    /// </summary>
    private static HitMask Mask(int baseLayer, int add = 0, int remove = 0) =>
        new() { baseMask = baseLayer, addBits = add, removeBits = remove };

    [Fact]
    public void A_hit_mask_is_its_base_layers_collision_row_with_layers_added_and_removed()
    {
        using var host = new HeadlessHost();
        // Fills the matrix first, so the two entries set next have the last word.
        Layers.HitMasks.ApplyToCollisionMatrix((a, b, ignore) => Physics2D.IgnoreLayerCollision(a, b, ignore));
        Physics2D.IgnoreLayerCollision(Layers.Enemy, Layers.Wall, false);
        Physics2D.IgnoreLayerCollision(Layers.Enemy, Layers.WallWithCompanion, true);
        int row = Physics2D.GetLayerCollisionMask(Layers.Enemy);
        Assert.Equal(row, Mask(Layers.Enemy).Mask);

        Assert.True((row & (1 << Layers.Wall)) != 0);
        Assert.Equal(0, Mask(Layers.Enemy, remove: Layers.onlyIncluding(Layers.Wall)).Mask & (1 << Layers.Wall));

        Assert.True((row & (1 << Layers.WallWithCompanion)) == 0);
        Assert.NotEqual(0, Mask(Layers.Enemy, add: Layers.onlyIncluding(Layers.WallWithCompanion)).Mask & (1 << Layers.WallWithCompanion));
    }

    [Fact]
    public void A_change_of_the_collision_matrix_shows_in_the_next_read()
    {
        using var host = new HeadlessHost();
        // Made once, before either change. A mask that kept its first result would fail the second
        // check.
        var mask = Mask(Layers.Enemy);
        Physics2D.IgnoreLayerCollision(Layers.Enemy, Layers.Doodad, false);
        Assert.NotEqual(0, mask.Mask & (1 << Layers.Doodad));
        Physics2D.IgnoreLayerCollision(Layers.Enemy, Layers.Doodad, true);
        Assert.Equal(0, mask.Mask & (1 << Layers.Doodad));
    }
}
