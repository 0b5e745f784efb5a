using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Items;

/// <summary>Throws rolled pickups from a drop's source node, one carrier projectile each.</summary>
internal static class LootThrower
{
    public static readonly FloatBounds SpinDegreesPerSecond = new(180f, 360f);

    /// <summary>
    /// A spawner under the source's object fires every carrier at once along the shared random-radial
    /// pattern; the carrier of shot i carries pickup i. A kind without a carrier is left out.
    /// </summary>
    public static void Throw(List<PickupInfo> pickups, Node source, SceneObject originator, FloatBounds speedXY, FloatBounds speedZ)
    {
        var spawner = PickupProjectileSpawner.ReusableOn(source.Transform);
        spawner.ClearLoads();
        foreach (var info in pickups)
        {
            if (info?.ProjTemplate == null)
                continue;
            spawner.AddLoad(info.ProjTemplate, info);
        }
        if (spawner.Ammo.Count == 0)
            return;

        spawner.Origiator = originator;
        spawner.SetThrowRanges(speedXY, speedZ, SpinDegreesPerSecond);
        spawner.ShotPattern = ApplicationManager.HeadingPatterns.RandomRadial;
        spawner.StartSpawning();
    }
}
