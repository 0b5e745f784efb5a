using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Items;

/// <summary>Sends rolled pickups out from a drop's source node.</summary>
internal static class LootThrower
{
    /// <summary>Until carrier projectiles fly, each pickup lands at once around the source, at a distance the planar speed gives.</summary>
    public static void Throw(List<PickupInfo> pickups, Node source, SceneObject originator, FloatBounds speedXY, FloatBounds speedZ)
    {
        var rng = RandomUtilities.RNGSingleton;
        var origin = source.GetGroundPointBelowNode();
        foreach (var info in pickups)
        {
            if (info == null)
                continue;
            float heading = (float)(rng.NextDouble() * 360.0);
            float distance = speedXY.GetRandomValueWithinBounds(rng) * 0.5f;
            var offset = Vector2Utilities.GetDirectionFromHeading(heading) * distance;
            var pickup = Pickup.SpawnAtPosition(info, TopDown2DVector.FromGameSpace(origin.GameSpaceXY + offset, origin.GameHeight));
            pickup.SetInteractable(true);
        }
    }
}
