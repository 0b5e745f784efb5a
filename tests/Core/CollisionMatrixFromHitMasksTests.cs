/*
 * Applies the hit mask table to the physics engine and reads each named layer's mask back, which
 * must equal the table's entry.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Core;

public class CollisionMatrixFromHitMasksTests
{
    [Fact]
    public void AppliedTableGivesEachLayerItsHitMask()
    {
        using var host = new HeadlessHost();
        Layers.HitMasks.ApplyToCollisionMatrix(Physics2D.IgnoreLayerCollision);
        foreach (int layer in Layers.AllLayers)
            Assert.Equal(Layers.HitMasks.Of(layer), Physics2D.GetLayerCollisionMask(layer));
    }
}
