/*
 * Takes a stamp for a filter, makes one named change to a fresh Scene, asks again and sorts the
 * answer into Kept, Moved or Refused. When the stamp is kept, the fan of lines cast before the
 * change is cast again and must give identical text, which ties the stamp to what rays really
 * find. A second test covers filters and a world setting for which no stamp is given. The scene
 * keeps walls, movers and the ledge on separate layers, and the expected outcomes depend on that
 * split.
 */
using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// A ray's still stamp lets a caller keep a cast's answer while the stamp stays: it must move (or be
/// refused) with every change that could change what a ray of that filter meets, and may stay only
/// while the rays find exactly what they found before.
/// </summary>
public class StillRayStampTests
{
    /// <summary>
    /// Layer numbers, turned into mask bits by 1 &lt;&lt; layer where a filter is made: walls 1,
    /// movers 2, ledge 4.
    /// </summary>
    private const int WallLayer = 0, MoverLayer = 1, LedgeLayer = 2;
    private static readonly ContactFilter2D Walls = ContactFilter2D.Create(1 << WallLayer, false);
    // Triggers taken, on a layer none has stood on until a change puts one there.
    private static readonly ContactFilter2D LedgesAndTriggers = ContactFilter2D.Create(1 << LedgeLayer, true);

    /// <summary>
    /// Runner and Crate, the dynamic and the kinematic body, stand on MoverLayer. Nothing that
    /// moves shares a layer with the walls or the ledge until a change puts it there, and so both
    /// filters start with a stamp.
    /// </summary>
    private sealed class Scene
    {
        public readonly PhysicsTestWorld T = new();
        public readonly PhysicsCollider Wall, Pillar, Ledge, RunnerCollider, GateCollider;
        public readonly PhysicsBody Runner, Crate, Gate;

        public Scene()
        {
            Wall = T.Wall(new Vector2(10f, 0f), new Vector2(1f, 12f));
            Pillar = T.Wall(new Vector2(-6f, 4f), new Vector2(2f, 2f));
            Ledge = T.Wall(new Vector2(-9f, -3f), new Vector2(1f, 8f), layer: LedgeLayer);
            (Runner, RunnerCollider) = T.Mover(BodyType2D.Dynamic, new Vector2(4f, 3f), radius: 1f, layer: MoverLayer);
            Runner.Velocity = new Vector2(-3f, 0f);
            (Crate, _) = T.Mover(BodyType2D.Kinematic, new Vector2(-2f, 8f), radius: 1f, layer: MoverLayer);
            (Gate, GateCollider) = T.Mover(BodyType2D.Static, new Vector2(3f, -9f), layer: WallLayer);
            GateCollider.SetBox(new Vector2(3f, 1f));
        }
    }

    /// <summary>
    /// Moved means a stamp was given but with another number, so an answer kept from before must be
    /// dropped. Refused means no stamp was given, so there is nothing to keep an answer by.
    /// </summary>
    public enum Stamp { Kept, Moved, Refused }

    /// <summary>
    /// Stepping or teleporting a mover keeps the stamp, since Walls doesn't take its layer. The
    /// rule runs one way only: a stamp may also move when the rays' answers don't depend on the
    /// change, as when Crate, itself on the movers' layer, leaves the simulation.
    /// </summary>
    [Theory]
    [InlineData("nothing", Stamp.Kept)]
    [InlineData("bodies stepped", Stamp.Kept)]
    [InlineData("a body teleported", Stamp.Kept)]
    [InlineData("a wall made", Stamp.Moved)]
    [InlineData("a static wall moved", Stamp.Moved)]
    [InlineData("a wall disabled", Stamp.Moved)]
    [InlineData("a wall destroyed", Stamp.Moved)]
    [InlineData("a wall turned trigger", Stamp.Moved)]
    [InlineData("a wall's layer changed", Stamp.Moved)]
    [InlineData("a wall's shape changed", Stamp.Moved)]
    [InlineData("a static body teleported", Stamp.Moved)]
    [InlineData("a collider slid on a static body", Stamp.Moved)]
    [InlineData("a body taken out of the simulation", Stamp.Moved)]
    [InlineData("a static body made dynamic", Stamp.Refused)]
    [InlineData("a mover's layer changed to the walls'", Stamp.Refused)]
    [InlineData("a mover made on the walls' layer", Stamp.Refused)]
    [InlineData("a trigger made on the ledges' layer", Stamp.Refused)]
    public void TheStampStaysOnlyWhileRaysFindWhatTheyFound(string change, Stamp expected)
    {
        var s = new Scene();
        var world = s.T.World;
        // Walls takes neither triggers nor the ledge's layer, so a trigger made there would mean
        // nothing to it; that one case needs the filter that takes both.
        var filter = change == "a trigger made on the ledges' layer" ? LedgesAndTriggers : Walls;
        // Both filters must have a stamp to begin with, or there would be no earlier number to
        // compare with.
        Assert.True(world.TryGetStillRayStamp(filter, out long before), "no stamp for a ray that meets static walls only");
        // Cast before the change, since afterwards the old answer can't be had again.
        var found = Lines(world, filter);
        Apply(s, change);
        bool still = world.TryGetStillRayStamp(filter, out long after);
        // The refusal is tested first, because the number in after counts only when the call
        // returned true.
        var outcome = !still ? Stamp.Refused : after == before ? Stamp.Kept : Stamp.Moved;
        Assert.Equal(expected, outcome);
        // Only a kept stamp promises anything about the rays. After a moved or refused one their
        // answers may differ or not, so they aren't compared.
        if (outcome == Stamp.Kept) Assert.Equal(found, Lines(world, filter));
    }

    [Fact]
    public void RaysThatTakeTheMoversLayerOrADepthRangeHaveNoStamp()
    {
        var world = new Scene().T.World;
        Assert.False(world.TryGetStillRayStamp(ContactFilter2D.Create((1 << WallLayer) | (1 << MoverLayer), false), out _));
        Assert.False(world.TryGetStillRayStamp(ContactFilter2D.Create(1 << WallLayer, false, -1f, 1f), out _));
        // Set last because it holds for the whole world: from here even Walls, which has a stamp
        // in the other test, is refused one.
        world.QueriesStartInColliders = false;
        Assert.False(world.TryGetStillRayStamp(Walls, out _));
    }

    private static void Apply(Scene s, string change)
    {
        switch (change)
        {
            case "nothing": break;
            case "bodies stepped": s.T.Steps(5); break;
            case "a body teleported": s.Runner.SetTransform(new Vector2(-1f, -1f), 0f); break;
            case "a wall made": s.T.Wall(new Vector2(2f, -2f), new Vector2(3f, 0.5f)); break;
            case "a static wall moved": s.Wall.SetPose(new Vector2(6f, -3f), 20f, Vector2.One); break;
            case "a wall disabled": s.Pillar.Enabled = false; break;
            case "a wall destroyed": s.T.World.Destroy(s.Pillar); break;
            case "a wall turned trigger": s.Wall.IsTrigger = true; break;
            // Layer 3 is outside the mask of Walls, so its rays no longer meet this wall and an
            // answer kept from before would be wrong.
            case "a wall's layer changed": s.Wall.Layer = 3; break;
            case "a wall's shape changed": s.Pillar.SetBox(new Vector2(6f, 1f)); break;
            case "a static body teleported": s.Gate.SetTransform(new Vector2(-8f, 1f), 30f); break;
            case "a collider slid on a static body": s.GateCollider.SetPose(new Vector2(-5f, 7f), 0f, Vector2.One); break;
            case "a body taken out of the simulation": s.Crate.Simulated = false; break;
            // Only the type changes, with no step after it. The gate stands where it did, but a
            // body that can move is now on the walls' layer, and the stamp is refused for that
            // alone.
            case "a static body made dynamic": s.Gate.BodyType = BodyType2D.Dynamic; break;
            case "a mover's layer changed to the walls'": s.RunnerCollider.Layer = WallLayer; break;
            case "a mover made on the walls' layer": s.T.Mover(BodyType2D.Dynamic, new Vector2(0f, 6f), radius: 1f, layer: WallLayer); break;
            case "a trigger made on the ledges' layer": s.T.StaticTrigger(new Vector2(3f, 6f), new Vector2(2f, 6f), layer: LedgeLayer); break;
            // A misspelt name throws here, where falling through would leave the scene unchanged.
            default: throw new ArgumentException(change);
        }
    }

    /// <summary>Every hit of a fan of lines from a grid, and from inside the walls, bit for bit.</summary>
    private static List<string> Lines(PhysicsWorld2D world, ContactFilter2D filter)
    {
        var found = new List<string>();
        var hits = new List<RaycastHit2D>();
        var starts = new List<Vector2> { new(10f, 0f), new(-6f, 4f), new(-9f, -3f) };
        // With the three starts inside the walls this makes 84 starts, and eight directions each
        // give 672 lines of length 14.
        for (int x = -12; x <= 12; x += 3)
        for (int y = -12; y <= 12; y += 3)
            starts.Add(new Vector2(x, y));
        foreach (var from in starts)
        for (int turn = 0; turn < 8; turn++)
        {
            float a = turn * MathF.PI / 4f + 0.1f;
            var to = from + 14f * new Vector2(MathF.Cos(a), MathF.Sin(a));
            // One list serves all the casts and is emptied before each, so a hit is recorded only
            // under the line that met it.
            hits.Clear();
            world.LineCast(from, to, filter, hits);
            // Each entry also names its line and keeps the order of the hits, so the same hits met
            // by other lines, or in another order, count as a difference.
            foreach (var hit in hits)
                found.Add($"{from}>{to}: {hit.Shape?.Id} {Bits(hit.Fraction)} {Bits(hit.Point.X)},{Bits(hit.Point.Y)} {Bits(hit.Normal.X)},{Bits(hit.Normal.Y)}");
        }
        // A fan that met nothing would equal any other empty one and prove nothing about the
        // stamp.
        Assert.NotEmpty(found);
        return found;
    }

    /// <summary>
    /// Compares the stored bits and not the value, which is stricter than ==: 0 and -0 are equal as
    /// floats but give 0 and int.MinValue here.
    /// </summary>
    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
}
