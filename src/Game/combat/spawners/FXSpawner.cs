using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Glowshard.Combat;

/// <summary>Sets off effects from the root node, facing south; the pattern and the ranges play no part.</summary>
public class FXSpawner : PatternSpawner<FX>
{
    protected override FX SpawnAndConfigureShotIndex(int index) => Spawn2D<FX>(ammo[index], Root.TopDownPosition, FX.ChainedFXFaceHeading);
}
