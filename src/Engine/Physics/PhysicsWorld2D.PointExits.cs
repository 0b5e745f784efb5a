using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using static Halcyforge.Engine.Physics.SimUnits;
using SimTransform = nkast.Aether.Physics2D.Common.Transform;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Halcyforge.Engine.Physics;

/// <summary>The shortest way out for a point held inside solid colliders.</summary>
public sealed partial class PhysicsWorld2D
{
    // The sides of the parts holding the point: how far each one's surface lies, and its outward normal.
    private readonly List<(float Depth, AVec Normal)> pointExits = new(QueryRoom);

    /// <summary>
    /// Whether a part of the filter holds <paramref name="point"/> (deeper than on its outline); if so, <paramref name="exit"/> is
    /// the nearest place out across one side of such a part, <paramref name="clearance"/> beyond its
    /// surface (the part's skin included), that no part of the filter holds: a side leading into a
    /// neighbouring collider (a row of wall blocks) is passed over. When every side leads into another
    /// part, the nearest one's, from where the way on may be asked again.
    /// </summary>
    public bool TryGetPointExit(Vector2 point, float clearance, in ContactFilter2D filter, out Vector2 exit)
    {
        exit = point;
        var p = ToSim(point);
        GatherCandidates(new AABB(p, 1e-4f, 1e-4f), filter, null);
        pointExits.Clear();
        foreach (var part in candidates)
        {
            if (!part.Fixture.TestPoint(ref p)) continue;
            var xf = part.Collider.SimBody.GetTransform();
            int first = pointExits.Count;
            float inside = float.MaxValue;
            switch (part.Fixture.Shape)
            {
                case PolygonShape polygon:
                {
                    var vertices = polygon.Vertices;
                    var normals = polygon.Normals;
                    for (int i = 0; i < vertices.Count && i < normals.Count; i++)
                    {
                        var n = Turn(normals[i], ref xf);
                        float depth = -Dot(n, p - ToWorld(vertices[i], ref xf));
                        inside = MathF.Min(inside, depth);
                        pointExits.Add((polygon.Radius + depth, n));
                    }
                    break;
                }
                case CircleShape circle:
                {
                    var away = p - ToWorld(circle.Position, ref xf);
                    float length = away.Length();
                    inside = circle.Radius - length;
                    pointExits.Add((inside, length > 1e-9f ? away / length : new AVec(0f, 1f)));
                    break;
                }
            }
            // A point on the outline (a ray standing where it struck) is not held: casts from there leave by themselves.
            if (!(inside > InsideMargin)) pointExits.RemoveRange(first, pointExits.Count - first);
        }
        if (pointExits.Count == 0) return false;
        // Nearest first; a handful of sides, sorted in place (a comparison would be made anew each call).
        for (int i = 1; i < pointExits.Count; i++)
        {
            var side = pointExits[i];
            int j = i - 1;
            for (; j >= 0 && pointExits[j].Depth > side.Depth; j--) pointExits[j + 1] = pointExits[j];
            pointExits[j + 1] = side;
        }
        float beyond = clearance * SimPerUnit;
        for (int i = 0; i < pointExits.Count; i++)
        {
            var (depth, normal) = pointExits[i];
            var at = ToUnits(p + normal * (MathF.Max(depth, 0f) + beyond));
            if (RunOverlapPoint(at, filter) > 0) continue;
            exit = at;
            return true;
        }
        var (nearest, towards) = pointExits[0];
        exit = ToUnits(p + towards * (MathF.Max(nearest, 0f) + beyond));
        return true;
    }
}
