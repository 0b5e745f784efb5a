using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>Strikes both Barons share.</summary>
internal static class BaronStrikes
{
    /// <summary>One strike at each of the point's lightning positions in order, 0.03 s apart.</summary>
    public static IEnumerator Rain(BaronAttackPoint point, FX strikeTemplate)
    {
        var positions = point.LightningRainPositions;
        var wait = new WaitForSeconds(Baron.BoltStrikeSpacing);
        for (int i = 0; i < positions.Length; i++)
        {
            WorldObject.Spawn2D<FX>(strikeTemplate, positions[i], Node.DefaultFaceHeading);
            if (i < positions.Length - 1) yield return wait.Restart(Baron.BoltStrikeSpacing);
        }
    }
}
