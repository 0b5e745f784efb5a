using System.Numerics;

namespace Halcyforge.Engine.Paths;

/// <summary>
/// A path of cubic Bezier segments in world space. Points are laid out anchor, control, control,
/// anchor, …; an open path of n segments has 3n + 1 points, a closed one 3n (the last segment runs
/// back to the first anchor). At construction the curve is flattened into a vertex path, so every
/// query is a search over vertices and allocates nothing.
/// </summary>
public sealed class BezierPath
{
    /// <summary>Longest vertex spacing of the flattened path, in world units.</summary>
    public const float DefaultResolution = 0.5f;

    private const int MinStepsPerSegment = 8;
    private const int MaxStepsPerSegment = 2000;

    private readonly Vector3[] points;
    private readonly Vector3[] vertices;
    private readonly Vector3[] tangents;
    private readonly float[] distances;

    public BezierPath(IReadOnlyList<Vector3> points, bool isClosed, float resolution = DefaultResolution)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (isClosed ? points.Count < 6 || points.Count % 3 != 0 : points.Count < 4 || points.Count % 3 != 1)
            throw new ArgumentException(isClosed
                ? $"A closed Bezier path needs 3 points per segment and at least 2 segments; got {points.Count} points."
                : $"An open Bezier path needs 3 points per segment plus 1 and at least 1 segment; got {points.Count} points.", nameof(points));
        if (!(resolution > 0f)) throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "The resolution must be above 0.");

        this.points = new Vector3[points.Count];
        for (int i = 0; i < points.Count; i++) this.points[i] = points[i];
        IsClosedLoop = isClosed;
        SegmentCount = isClosed ? points.Count / 3 : (points.Count - 1) / 3;

        var steps = new int[SegmentCount];
        int total = 1;
        for (int s = 0; s < SegmentCount; s++)
        {
            GetSegment(s, out var p0, out var p1, out var p2, out var p3);
            float polygon = Vector3.Distance(p0, p1) + Vector3.Distance(p1, p2) + Vector3.Distance(p2, p3);
            steps[s] = Math.Clamp((int)MathF.Ceiling(polygon / resolution), MinStepsPerSegment, MaxStepsPerSegment);
            total += steps[s];
        }

        vertices = new Vector3[total];
        tangents = new Vector3[total];
        distances = new float[total];
        int v = 0;
        for (int s = 0; s < SegmentCount; s++)
        {
            GetSegment(s, out var p0, out var p1, out var p2, out var p3);
            int first = s == 0 ? 0 : 1; // the segment's first vertex is the previous segment's last
            for (int k = first; k <= steps[s]; k++)
            {
                float t = (float)k / steps[s];
                vertices[v] = Cubic(p0, p1, p2, p3, t);
                tangents[v] = SafeNormalize(Derivative(p0, p1, p2, p3, t), p3 - p0);
                distances[v] = v == 0 ? 0f : distances[v - 1] + Vector3.Distance(vertices[v - 1], vertices[v]);
                v++;
            }
        }
        Length = distances[^1];
    }

    public bool IsClosedLoop { get; }
    public int SegmentCount { get; }
    public float Length { get; }
    public IReadOnlyList<Vector3> Points => points;
    /// <summary>The flattened path's vertex count.</summary>
    public int VertexCount => vertices.Length;
    public Vector3 GetVertex(int index) => vertices[index];

    public Vector3 GetPointAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        Locate(MapDistance(distance, end), out int i, out float t);
        return i + 1 < vertices.Length ? Vector3.Lerp(vertices[i], vertices[i + 1], t) : vertices[i];
    }

    /// <summary>The unit direction of travel at a distance (toward increasing distance).</summary>
    public Vector3 GetDirectionAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        Locate(MapDistance(distance, end), out int i, out float t);
        if (i + 1 >= vertices.Length) return tangents[i];
        return SafeNormalize(Vector3.Lerp(tangents[i], tangents[i + 1], t), tangents[i]);
    }

    /// <summary>Time is the fraction of the length: 0 at the start, 1 at the end.</summary>
    public Vector3 GetPointAtTime(float time, EndOfPathInstruction end = EndOfPathInstruction.Loop)
        => GetPointAtDistance(time * Length, end);

    public Vector3 GetDirectionAtTime(float time, EndOfPathInstruction end = EndOfPathInstruction.Loop)
        => GetDirectionAtDistance(time * Length, end);

    /// <summary>The distance along the path of the path point nearest to <paramref name="point"/>.</summary>
    public float GetClosestDistanceAlongPath(Vector3 point)
    {
        float best = float.MaxValue;
        float bestDistance = 0f;
        for (int i = 0; i + 1 < vertices.Length; i++)
        {
            var a = vertices[i];
            var ab = vertices[i + 1] - a;
            float lengthSquared = ab.LengthSquared();
            float t = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f) : 0f;
            float d = Vector3.DistanceSquared(point, a + ab * t);
            if (d < best)
            {
                best = d;
                bestDistance = distances[i] + (distances[i + 1] - distances[i]) * t;
            }
        }
        return bestDistance;
    }

    public Vector3 GetClosestPointOnPath(Vector3 point)
        => GetPointAtDistance(GetClosestDistanceAlongPath(point), EndOfPathInstruction.Stop);

    /// <summary>The fraction (0 to 1) of the path at the point nearest to <paramref name="point"/>.</summary>
    public float GetClosestTimeOnPath(Vector3 point) => Length > 0f ? GetClosestDistanceAlongPath(point) / Length : 0f;

    private float MapDistance(float d, EndOfPathInstruction end)
    {
        float length = Length;
        if (length <= 0f || float.IsNaN(d)) return 0f;
        switch (end)
        {
            case EndOfPathInstruction.Stop:
                return Math.Clamp(d, 0f, length);
            case EndOfPathInstruction.Reverse:
            {
                float period = length * 2f;
                float p = d % period;
                if (p < 0f) p += period;
                return p <= length ? p : period - p;
            }
            default:
            {
                if (d >= 0f && d <= length) return d;
                float m = d % length;
                if (m < 0f) m += length;
                return m;
            }
        }
    }

    // Vertex index i and fraction t toward i + 1 for a distance within [0, Length].
    private void Locate(float d, out int index, out float t)
    {
        int lo = 0, hi = distances.Length - 1;
        if (d >= distances[hi]) { index = hi; t = 0f; return; }
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (distances[mid] <= d) lo = mid; else hi = mid;
        }
        float span = distances[lo + 1] - distances[lo];
        index = lo;
        t = span > 0f ? (d - distances[lo]) / span : 0f;
    }

    private void GetSegment(int segment, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        int i = segment * 3;
        p0 = points[i];
        p1 = points[i + 1];
        p2 = points[i + 2];
        p3 = points[(i + 3) % points.Length];
    }

    private static Vector3 Cubic(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    private static Vector3 Derivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return 3f * u * u * (p1 - p0) + 6f * u * t * (p2 - p1) + 3f * t * t * (p3 - p2);
    }

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float length = v.Length();
        if (length > 1e-6f) return v / length;
        float f = fallback.Length();
        return f > 1e-6f ? fallback / f : Vector3.UnitX;
    }
}
