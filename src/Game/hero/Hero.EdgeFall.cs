using System.Numerics;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Hero;

public partial class Hero
{
    /// <summary>How many tiles north the landing search goes before it gives up.</summary>
    public const int EdgeFallMaxProbeSteps = 100;

    public const float EdgeFallLandingClearance = 3f;

    /// <summary>
    /// Looks one tile past the edge, then one tile north at a time (a tile north on screen is a
    /// height layer down) until ground appears; succeeds when that ground is lower than the hero.
    /// The air location keeps the hero's own height, above the lower ground.
    /// </summary>
    public bool CastForEdgeFallLocation(TopDown2DVector currentPosition, Vector2 edgeFallDirection, out TopDown2DVector airLocation)
    {
        airLocation = TopDown2DVector.Infinity;
        float startHeight = WorldPhysics.GetHeightAtPosition(currentPosition);
        var offset = edgeFallDirection * Consts.TileSize.X;
        float height = WorldPhysics.GetHeightAtPosition(TopDown2DVector.FromGameSpace(currentPosition.GameSpaceXY + offset, currentPosition.GameHeight));
        int steps = 0;
        while (MathfUtilities.Approximately(height, WorldPhysics.InvalidHeight))
        {
            if (steps == EdgeFallMaxProbeSteps) return false;
            offset += new Vector2(0f, Consts.TileSize.Y);
            steps++;
            height = WorldPhysics.GetHeightAtPosition(TopDown2DVector.FromGameSpace(currentPosition.GameSpaceXY + offset, currentPosition.GameHeight));
        }
        if (height - startHeight >= 0f) return false;
        airLocation = TopDown2DVector.FromGameSpace(currentPosition.GameSpaceXY + offset, currentPosition.GameHeight);
        return true;
    }

    /// <summary>A drop of this height (one layer) or less keeps the landing dust's damping as authored.</summary>
    public const float LandingDustMinDrop = 17.420654f;

    /// <summary>A drop of this height (four layers) or more scales the dust's damping by <see cref="LandingDustMaxDropDamping"/>.</summary>
    public const float LandingDustMaxDrop = 69.68262f;

    public const float LandingDustMaxDropDamping = 0.4f;

    // Reused by every landing: the particle systems of the dust just spawned.
    private readonly List<ParticleSystem> landingDustSystems = new();

    /// <summary>The factor on the landing dust's damping for a drop: 1 up to one layer, down to 0.4 at four layers and beyond.</summary>
    public static float LandingDustDampingScale(float drop)
    {
        float t = Math.Clamp((drop - LandingDustMinDrop) / (LandingDustMaxDrop - LandingDustMinDrop), 0f, 1f);
        return 1f + (LandingDustMaxDropDamping - 1f) * t;
    }

    /// <summary>Bigger drops spread the dust further: each of its particle systems is damped less.</summary>
    public void ScaleLandingDust(FX dust, float drop)
    {
        if (dust == null) return;
        float scale = LandingDustDampingScale(drop);
        dust.SceneObject.GetComponentsInChildren(landingDustSystems, includeInactive: true);
        for (int i = 0; i < landingDustSystems.Count; i++) landingDustSystems[i].Settings.Dampen *= scale;
        landingDustSystems.Clear();
    }

    /// <summary>There is ground below, and nothing the hero's body collides with within 3 units of the landing point.</summary>
    public bool IsEdgeFallGroundPositionValid(TopDown2DVector airLocation)
    {
        var hit = WorldPhysics.ZCastAtGamePoint(airLocation, float.NegativeInfinity);
        if (!hit.IsHit) return false;
        var colliders = GetBodyColliders();
        if (colliders.Length == 0) return true;
        int mask = Physics2D.GetLayerCollisionMask(colliders[0].SceneObject.Layer);
        var world = hit.Position2D.WorldSpaceVector;
        int found = HFPhysics2D.OverlapCircleNonAlloc(new Vector2(world.X, world.Y), EdgeFallLandingClearance, edgeFallGroundHits, mask, hitTriggers: false);
        return found == 0;
    }
}
