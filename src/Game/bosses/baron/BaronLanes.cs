/*
 * Keeps an arena's horizontal and vertical laser lanes and moves them for each lane attack. The
 * constructor resolves both sets and records where they stand, so it must run before anything
 * moves them. PlaceAndWarn picks a set from the direction to the target, lets BaronSpellMath work
 * out the shift from the recorded positions, writes it to the live transforms and spawns a warning
 * at each lane of that set. LanePosition then reads those live transforms, while the Original
 * lists keep the starting layout.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>
/// An arena's two sets of laser lanes with their start-up positions. Every lane attack shifts a set from
/// those stored positions (never from where the last attack left it) and warns along each lane.
/// </summary>
public sealed class BaronLanes
{
    private readonly WorldObject[] horizontal;
    private readonly WorldObject[] vertical;
    private readonly Vector2[] originalHorizontal;
    private readonly Vector2[] originalVertical;
    /// <summary>
    /// Scratch space that PlaceAndWarn overwrites on each shift. It is as long as the larger set,
    /// so either set fits, and entries beyond the current set's length may be left over from the
    /// other one.
    /// </summary>
    private readonly Vector2[] shifted;

    public BaronLanes(SceneObject[] horizontalLanes, SceneObject[] verticalLanes, string owner)
    {
        horizontal = Resolve(horizontalLanes, owner, "laserLanesHorizontal");
        vertical = Resolve(verticalLanes, owner, "laserLanesVertical");
        originalHorizontal = Positions(horizontal);
        originalVertical = Positions(vertical);
        shifted = new Vector2[Math.Max(horizontal.Length, vertical.Length)];
    }

    public IReadOnlyList<Vector2> OriginalHorizontal => originalHorizontal;
    public IReadOnlyList<Vector2> OriginalVertical => originalVertical;

    private static WorldObject[] Resolve(SceneObject[] lanes, string owner, string field)
    {
        // A missing array counts as a set with no lanes, but an empty slot inside an array is a
        // content error and throws.
        lanes ??= [];
        var resolved = new WorldObject[lanes.Length];
        for (int i = 0; i < lanes.Length; i++)
        {
            var lane = lanes[i] ?? throw new ContentException($"\"{owner}\": {field}[{i}] is empty.");
            resolved[i] = lane.GetComponent<WorldObject>()
                ?? throw new ContentException($"\"{owner}\": lane {field}[{i}] \"{lane.Transform.GetFullPath()}\" has no WorldObject.");
        }
        return resolved;
    }

    private static Vector2[] Positions(WorldObject[] lanes)
    {
        var positions = new Vector2[lanes.Length];
        for (int i = 0; i < lanes.Length; i++)
        {
            var p = lanes[i].Transform.Position;
            positions[i] = new Vector2(p.X, p.Y);
        }
        return positions;
    }

    /// <summary>Places the set the direction to the target chooses (shifted over the caster when asked) and warns at every lane.</summary>
    public void PlaceAndWarn(Vector2 casterWorld, Vector2 toTarget, bool shiftOverCaster, FX horizontalWarning, FX verticalWarning)
    {
        bool isHorizontal = BaronSpellMath.UsesHorizontalLanes(toTarget);
        var lanes = isHorizontal ? horizontal : vertical;
        var original = isHorizontal ? originalHorizontal : originalVertical;
        if (shiftOverCaster)
        {
            // With horizontal lanes at y 0 and 100 and the caster level with them at y 90, the
            // lane at 100 is nearest. The offset is -10, so the move is -10 + 56 = 46 and the
            // lanes land at 46 and 146, the nearest 56 from the caster.
            BaronSpellMath.ShiftLanes(original, casterWorld, isHorizontal, shifted);
            for (int i = 0; i < lanes.Length; i++)
                lanes[i].Transform.Position = new Vector3(shifted[i], lanes[i].Transform.Position.Z);
        }
        var warning = isHorizontal ? horizontalWarning : verticalWarning;
        // Without a warning effect the lanes have still been moved; only the spawning is left out.
        if (warning == null) return;
        for (int i = 0; i < lanes.Length; i++)
            WorldObject.Spawn2D<FX>(warning, lanes[i].Root.TopDownPosition, Node.DefaultFaceHeading);
    }

    public Vector2 LanePosition(bool isHorizontal, int index)
    {
        var p = (isHorizontal ? horizontal : vertical)[index].Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    public int Count(bool isHorizontal) => isHorizontal ? horizontal.Length : vertical.Length;
}
