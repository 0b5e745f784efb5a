using Halcyforge.Engine;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// A layer mask for casts and hazards: the layers a base layer collides with in the collision
/// matrix, plus added and minus removed layers. Read anew each time, so matrix changes show at once.
/// </summary>
public class HitMask : DataAsset
{
    /// <summary>Read as a layer number (the base layer), not as a mask.</summary>
    public int baseMask;
    public int addBits;
    public int removeBits;

    public int Mask => MaskIn(Physics2D.World);

    /// <summary>The mask under a world's collision matrix, for a caller that has the world in hand already.</summary>
    public int MaskIn(PhysicsWorld2D world) => (world.LayerMatrix.GetLayerCollisionMask(baseMask) | addBits) & ~removeBits;
}
