using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// Lays trap sequencers (or any world object) at the root node, facing south, handing each the
/// spawner's damage owner: how a room's trap sets off a ring or a line of blasts when it is tripped.
/// </summary>
public class SequencerSpawner : PatternSpawner<WorldObject>
{
    protected override WorldObject SpawnAndConfigureShotIndex(int index)
    {
        var spawned = Spawn2D<WorldObject>(ammo[index], Root.TopDownPosition, FX.ChainedFXFaceHeading);
        if (spawned is IDamageOwnerCarrier carrier) carrier.DamageOwner = DamageOwner;
        return spawned;
    }
}
