using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// AI enemies for the test rooms: one melee grunt guarding a placed home zone in the running game's
/// room, and, for measuring, a crowd of grunts in the fighter arena, some of them beside a dummy
/// opponent they keep clawing at while the rest wander their zones.
/// </summary>
public static class DevAIEncounter
{
    public const string GruntTemplate = "AIMeleeGrunt";
    public const string HomeZoneTemplate = "HomeZone";
    public const string DummyTemplate = "SparringHero";
    public const float PlacedZoneRadius = 48f;
    public const int PlacedZoneInnerRadius = 36;

    /// <summary>The guarded spot: open low ground in the room's south-east, clear of the traps (game space).</summary>
    public static readonly Vector2 GuardSpot = new(408f, 96f);

    /// <summary>A home zone placed in the room at the guard spot, and the grunt standing in it.</summary>
    public static Fighter AddTo(ContentLibrary library, SceneObject room)
    {
        float ground = WorldPhysics.GetHeightAtPosition(TopDown2DVector.FromGameSpace(GuardSpot, 0f));
        var at = TopDown2DVector.FromGameSpace(GuardSpot, ground);
        var zoneObject = EngineObject.Instantiate(library.GetTemplate(HomeZoneTemplate), at.WorldSpaceVector, room.Transform);
        zoneObject.Name = "GruntHomeZone";
        var zone = zoneObject.GetComponent<HomeZone>();
        zone.outerCollider.Radius = PlacedZoneRadius;
        zone.innerRadius = PlacedZoneInnerRadius;
        var grunt = WorldObject.Spawn2D<Fighter>(library.GetTemplate(GruntTemplate), at);
        grunt.Transform.SetParent(room.Transform, worldPositionStays: true);
        return grunt;
    }

    /// <summary>
    /// <paramref name="count"/> grunts on the arena's low ground, none able to die; with opponents,
    /// every fifth spot holds an unbreakable opponent without a brain instead.
    /// </summary>
    public static List<Fighter> SpawnCrowd(int count, bool withOpponents = true) => SpawnCrowd(count, withOpponents, [GruntTemplate]);

    /// <summary>The same crowd with its enemies taken from the templates in turn.</summary>
    public static List<Fighter> SpawnCrowd(int count, bool withOpponents, IReadOnlyList<string> enemyTemplates)
    {
        var grunts = new List<Fighter>(count);
        float[] rows = [24f, 60f, 104f, 136f, 256f];
        int spot = 0;
        for (int r = 0; r < rows.Length && grunts.Count < count; r++)
        {
            for (float x = 24f; x < 456f && grunts.Count < count; x += 36f)
            {
                // Keep out of the water, off the ramp's foot and away from the north exit's wall.
                if (rows[r] is 60f && x > 88f && x < 184f) continue;
                if (rows[r] is 104f or 136f && x > 300f && x < 350f) continue;
                if (rows[r] is 256f && x > 200f && x < 280f) continue;
                var at = new Vector2(x, rows[r]);
                if (spot++ % 5 == 4 && withOpponents)
                {
                    var dummy = DevFighterArena.Spawn(DummyTemplate, at, withBrain: false);
                    dummy.HealthUser?.SetInvincible(true);
                    continue;
                }
                var grunt = DevFighterArena.Spawn(enemyTemplates[grunts.Count % enemyTemplates.Count], at, withBrain: true);
                grunt.HealthUser?.SetInvincible(true);
                grunts.Add(grunt);
            }
        }
        return grunts;
    }
}
