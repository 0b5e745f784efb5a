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
        var carriers = new List<PickupProjectile>(pickups.Count);
        var carried = new List<PickupInfo>(pickups.Count);
        foreach (var info in pickups)
        {
            if (info?.ProjTemplate == null)
                continue;
            carriers.Add(info.ProjTemplate);
            carried.Add(info);
        }
        if (carriers.Count == 0)
            return;

        var spawner = PatternSpawner.SpawnOn<PickupProjectileSpawner>(source.Transform, DamageOwner.None);
        spawner.Origiator = originator;
        spawner.RotationSpeedMinMax = SpinDegreesPerSecond;
        spawner.SpeedXYMinMax = speedXY;
        spawner.SpeedZMinMax = speedZ;
        spawner.ShotPattern = ApplicationManager.HeadingPatterns.RandomRadial;
        spawner.AssignAmmo(carriers.ToArray());
        spawner.PickupInfosToAttach = carried.ToArray();
        spawner.StartSpawning();
    }
}
