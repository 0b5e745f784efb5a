using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision.Shapes;
using SimTransform = nkast.Aether.Physics2D.Common.Transform;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// A convex polygon part's corners, edge normals and edges turned into the world at one pose of its
/// body, worked out exactly as a circle's sweep works them out for each cast. A wall is swept by many
/// shots a step and never moves: kept on the part, its figures are worked out again only when
/// its body's pose or its shape changed, and a sweep reads the very same values.
/// </summary>
internal sealed class WorldPolygon
{
    public struct Corner
    {
        // The corner, the normal of the edge it starts, that edge (to the next corner) and its length squared.
        public AVec Vertex, Normal, Edge;
        public float EdgeLengthSquared;
    }

    public readonly Corner[] Corners;
    public int Count;
    private bool known;
    private int shapeVersion;
    private int px, py, qr, qi;

    public WorldPolygon(int room) => Corners = new Corner[room];

    /// <summary>Whether the figures stand for the shape at version <paramref name="version"/> and pose <paramref name="xf"/>, to the bit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Holds(int version, ref SimTransform xf) =>
        known && shapeVersion == version
        && px == BitConverter.SingleToInt32Bits(xf.p.X) && py == BitConverter.SingleToInt32Bits(xf.p.Y)
        && qr == BitConverter.SingleToInt32Bits(xf.q.R) && qi == BitConverter.SingleToInt32Bits(xf.q.i);

    /// <summary>Works the figures out for the polygon at the pose; false, leaving them unknown, if there is no room for its corners.</summary>
    public bool Set(PolygonShape polygon, int version, ref SimTransform xf)
    {
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        int count = vertices.Count;
        known = false;
        if (count > Corners.Length || normals.Count != count) return false;
        var first = ToWorld(vertices[0], ref xf);
        var v = first;
        for (int i = 0; i < count; i++)
        {
            var w = i + 1 < count ? ToWorld(vertices[i + 1], ref xf) : first;
            ref var corner = ref Corners[i];
            corner.Vertex = v;
            corner.Normal = Turn(normals[i], ref xf);
            var edge = w - v;
            corner.Edge = edge;
            corner.EdgeLengthSquared = edge.X * edge.X + edge.Y * edge.Y;
            v = w;
        }
        Count = count;
        shapeVersion = version;
        px = BitConverter.SingleToInt32Bits(xf.p.X);
        py = BitConverter.SingleToInt32Bits(xf.p.Y);
        qr = BitConverter.SingleToInt32Bits(xf.q.R);
        qi = BitConverter.SingleToInt32Bits(xf.q.i);
        known = true;
        return true;
    }

    // The sweep's own turns into the world, operation for operation.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static AVec ToWorld(AVec local, ref SimTransform xf) =>
        new(xf.q.R * local.X - xf.q.i * local.Y + xf.p.X, xf.q.i * local.X + xf.q.R * local.Y + xf.p.Y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static AVec Turn(AVec local, ref SimTransform xf) =>
        new(xf.q.R * local.X - xf.q.i * local.Y, xf.q.i * local.X + xf.q.R * local.Y);
}
