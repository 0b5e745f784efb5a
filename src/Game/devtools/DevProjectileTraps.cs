using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// The test room's shooting traps: a turret firing its octants by the sparring fighters, whose shots
/// bounce off the room's walls, and a ring and a line of ground bursts laid on the open ground.
/// </summary>
public static class DevProjectileTraps
{
    public const string TurretTemplate = "Trap_Turret";
    public const string RingTemplate = "Sequencer_BurstRing";
    public const string LineTemplate = "Sequencer_BurstLine";

    /// <summary>On low ground south-east of the sparring fighters.</summary>
    public static readonly Vector2 TurretSpot = new(9 * 16 + 8, 12 * 16 + 8);

    /// <summary>On low ground south of the plateau.</summary>
    public static readonly Vector2 RingSpot = new(20 * 16, 4 * 16);

    /// <summary>Running east toward the room's rim, which cuts it short.</summary>
    public static readonly Vector2 LineSpot = new(24 * 16, 2 * 16);

    public static void AddTo(ContentLibrary library)
    {
        Place(library, TurretTemplate, TurretSpot);
        Place(library, RingTemplate, RingSpot);
        Place(library, LineTemplate, LineSpot);
    }

    private static void Place(ContentLibrary library, string template, Vector2 spot)
    {
        float ground = WorldPhysics.GetHeightAtPosition(TopDown2DVector.FromGameSpace(spot, 0f));
        var copy = EngineObject.Instantiate(library.GetTemplate(template), TopDown2DVector.FromGameSpace(spot, ground).WorldSpaceVector);
        copy.Name = template;
    }
}
