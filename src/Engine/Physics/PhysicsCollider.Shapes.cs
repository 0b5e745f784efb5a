using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using static Halcyforge.Engine.Physics.SimUnits;
using SimTransform = nkast.Aether.Physics2D.Common.Transform;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Halcyforge.Engine.Physics;

/// <summary>Building a collider's solver parts from its geometry and pose, and sliding them in place.</summary>
public sealed partial class PhysicsCollider
{
    /// <summary>How many times the solver parts were made anew (tests count the throwaway ones).</summary>
    internal int Builds { get; private set; }

    private void Rebuild()
    {
        if (IsDestroyed || shapePending) return;
        Detach();
        if (Body == null)
        {
            var p = ToSim(posePosition);
            ownBody.SetTransform(ref p, poseRotation * DegToRad);
        }
        if (TryPlaceCircleAgain())
        {
            SyncAttachment();
            Body?.RefreshMass();
            return;
        }
        Parts.Clear();
        Builds++;
        switch (kind)
        {
            case ColliderShapeKind.Box:
                AddPolygon(stackalloc Vector2[]
                {
                    new(-size.X * 0.5f, -size.Y * 0.5f), new(size.X * 0.5f, -size.Y * 0.5f),
                    new(size.X * 0.5f, size.Y * 0.5f), new(-size.X * 0.5f, size.Y * 0.5f),
                });
                break;
            case ColliderShapeKind.Circle:
                AddCircle(Vector2.Zero, radius);
                break;
            case ColliderShapeKind.Capsule:
                BuildCapsule();
                break;
            case ColliderShapeKind.Polygon:
                foreach (var piece in convexPieces) AddPolygon(piece);
                break;
            case ColliderShapeKind.Edge:
                BuildEdges();
                break;
        }
        SyncAttachment();
        Body?.RefreshMass();
    }

    private void BuildCapsule()
    {
        bool vertical = capsuleDirection == CapsuleDirection2D.Vertical;
        float r = (vertical ? size.X : size.Y) * 0.5f;
        float half = MathF.Max(0f, (vertical ? size.Y : size.X) * 0.5f - r);
        if (half < MinExtent)
        {
            AddCircle(Vector2.Zero, r);
            return;
        }
        var axis = vertical ? new Vector2(0f, half) : new Vector2(half, 0f);
        AddCircle(axis, r);
        AddCircle(-axis, r);
        var hx = vertical ? r : half;
        var hy = vertical ? half : r;
        AddPolygon(stackalloc Vector2[] { new(-hx, -hy), new(hx, -hy), new(hx, hy), new(-hx, hy) });
    }

    private void BuildEdges()
    {
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var shape = new EdgeShape(ToLocal(points[i]), ToLocal(points[i + 1]));
            if (i > 0)
            {
                shape.HasVertex0 = true;
                shape.Vertex0 = ToLocal(points[i - 1]);
            }
            if (i + 2 < points.Length)
            {
                shape.HasVertex3 = true;
                shape.Vertex3 = ToLocal(points[i + 2]);
            }
            AddPart(shape);
        }
    }

    private void AddCircle(Vector2 center, float r)
    {
        if (TryAddPreparedCircle(center, r)) return;
        var shape = new CircleShape(CircleRadius(r), 1f) { Position = ToLocal(center) };
        AddPart(shape);
    }

    // Circle parts made ahead (see Prepare), never attached: each is taken once, as a new one would be made.
    private Part[] preparedCircles;
    private int preparedCircleCount;

    private void PrepareCirclePart()
    {
        if (ProxyVerticesField == null || SetProxyRadius == null) return;
        var fixture = new Fixture(new CircleShape(MinExtent * SimPerUnit, 1f));
        var part = new Part { Fixture = fixture, Collider = this };
        part.Proxy = new DistanceProxy(fixture.Shape, 0);
        part.ProxyVertices = ProxyVerticesField.GetValueDirect(__makeref(part.Proxy)) as AVec[];
        if (part.ProxyVertices is not { Length: 1 }) return;
        fixture.Tag = part;
        preparedCircles ??= new Part[2];
        if (preparedCircleCount == preparedCircles.Length) Array.Resize(ref preparedCircles, preparedCircleCount * 2);
        preparedCircles[preparedCircleCount++] = part;
    }

    // The shape and its proxy take the radius and centre a new circle would be made with: a circle's
    // mass data and proxy follow from those alone.
    private bool TryAddPreparedCircle(Vector2 center, float r)
    {
        if (preparedCircleCount == 0) return false;
        var part = preparedCircles[--preparedCircleCount];
        preparedCircles[preparedCircleCount] = null;
        if (preparedCircleCount == 0) preparedCircles = null;
        var fixture = part.Fixture;
        var circle = (CircleShape)fixture.Shape;
        circle.Radius = CircleRadius(r);
        circle.Position = ToLocal(center);
        SetProxyRadius(ref part.Proxy, circle.Radius);
        part.ProxyVertices[0] = circle.Position;
        fixture.IsSensor = isTrigger;
        fixture.Friction = friction;
        fixture.Restitution = bounciness;
        Parts.Add(part);
        return true;
    }

    private float CircleRadius(float r) => MathF.Max(r * MathF.Max(MathF.Abs(poseScale.X), MathF.Abs(poseScale.Y)), MinExtent) * SimPerUnit;

    /// <summary>
    /// A circle keeps its solver part and only takes its new centre and size (on another body, or
    /// posed anew): no new shape, fixture or proxy. It is called between detaching the parts and
    /// attaching them again, so the broad phase sees the new size.
    /// </summary>
    private bool TryPlaceCircleAgain()
    {
        if (kind != ColliderShapeKind.Circle || Parts.Count != 1 || Parts[0].ProxyVertices is not { Length: 1 } proxyVertices) return false;
        if (Parts[0].Fixture.Shape is not CircleShape circle) return false;
        float size = CircleRadius(radius);
        if (circle.Radius != size)
        {
            if (SetProxyRadius == null) return false;
            circle.Radius = size;
            SetProxyRadius(ref Parts[0].Proxy, size);
        }
        circle.Position = ToLocal(Vector2.Zero);
        proxyVertices[0] = circle.Position;
        return true;
    }

    private void AddPolygon(ReadOnlySpan<Vector2> outline)
    {
        var vertices = new Vertices(outline.Length);
        foreach (var v in outline) vertices.Add(ToLocal(v));
        if (vertices.GetArea() < 1e-9f) return;
        vertices.ForceCounterClockWise();
        AddPart(new PolygonShape(vertices, 1f));
    }

    private void AddPart(Shape shape)
    {
        var fixture = new Fixture(shape) { IsSensor = isTrigger, Friction = friction, Restitution = bounciness };
        var part = new Part { Fixture = fixture, Collider = this };
        part.Proxy = new DistanceProxy(fixture.Shape, 0);
        if (ProxyVerticesField != null)
            part.ProxyVertices = ProxyVerticesField.GetValueDirect(__makeref(part.Proxy)) as AVec[];
        // Made with the part, rather than at its first sweep in play.
        if (shape is PolygonShape polygon) part.World = new WorldPolygon(polygon.Vertices.Count);
        fixture.Tag = part;
        Parts.Add(part);
    }

    /// <summary>A point of the shape's own space in its solver body's space.</summary>
    private AVec ToLocal(Vector2 v)
    {
        var p = (v + offset) * poseScale;
        if (Body != null)
        {
            float a = poseRotation * DegToRad;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            p = posePosition + new Vector2(c * p.X - s * p.Y, s * p.X + c * p.Y);
        }
        return ToSim(p);
    }

    private static List<Vector2[]> SplitConvex(Vector2[] outline)
    {
        var pieces = new List<Vector2[]>();
        if (outline.Length < 3) return pieces;
        var vertices = new Vertices(outline.Length);
        foreach (var v in outline) vertices.Add(new AVec(v.X, v.Y));
        if (vertices.GetArea() < 1e-9f) return pieces;
        vertices.ForceCounterClockWise();
        if (vertices.IsConvex() && vertices.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices)
        {
            pieces.Add(ToArray(vertices));
            return pieces;
        }
        foreach (var piece in Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
            pieces.Add(ToArray(piece));
        return pieces;
    }

    /// <summary>Shifts every part by <paramref name="delta"/> in the body's space without rebuilding it.</summary>
    private bool TrySlide(Vector2 delta)
    {
        if (Parts.Count == 0) return false;
        foreach (var part in Parts)
            if (part.ProxyVertices == null) return false;
        var d = ToSim(delta);
        foreach (var part in Parts)
        {
            part.ShapeVersion++;
            switch (part.Fixture.Shape)
            {
                case PolygonShape polygon:
                    var vertices = polygon.Vertices;
                    for (int i = 0; i < vertices.Count; i++) vertices[i] += d;
                    polygon.Density = polygon.Density; // recomputes the centroid from the moved vertices
                    break;
                case CircleShape circle:
                    circle.Position += d;
                    break;
                case EdgeShape edge:
                    edge.Set(edge.Vertex1 + d, edge.Vertex2 + d);
                    if (edge.HasVertex0) edge.Vertex0 += d;
                    if (edge.HasVertex3) edge.Vertex3 += d;
                    break;
                default:
                    return false;
            }
            var proxyVertices = part.ProxyVertices;
            for (int i = 0; i < proxyVertices.Length; i++) proxyVertices[i] += d;
        }
        if (attached)
        {
            // The broadphase re-reads the moved shapes when the body is placed again where it is.
            var body = SimBody;
            var p = body.Position;
            body.SetTransform(ref p, body.Rotation);
        }
        Body.RefreshMass();
        return true;
    }

    /// <summary>
    /// A circle turned or mirrored (its size unchanged) only moves its centre: moved in place instead of
    /// rebuilt, so a melee volume that turns with its fighter allocates nothing.
    /// </summary>
    private bool TryReposeCircle(Vector2 position, float rotationDegrees, Vector2 scale)
    {
        if (kind != ColliderShapeKind.Circle || Parts.Count != 1 || Parts[0].ProxyVertices is not { Length: 1 } proxyVertices) return false;
        if (Parts[0].Fixture.Shape is not CircleShape circle) return false;
        if (MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)) != MathF.Max(MathF.Abs(poseScale.X), MathF.Abs(poseScale.Y))) return false;
        posePosition = position;
        poseRotation = rotationDegrees;
        poseScale = scale;
        var centre = ToLocal(Vector2.Zero);
        circle.Position = centre;
        proxyVertices[0] = centre;
        var body = SimBody;
        if (Body == null)
        {
            var p = ToSim(position);
            body.SetTransform(ref p, rotationDegrees * DegToRad);
        }
        else
        {
            // The broadphase re-reads the moved shape when the body is placed again where it is.
            var p = body.Position;
            if (attached) body.SetTransform(ref p, body.Rotation);
            Body.RefreshMass();
        }
        return true;
    }

    private static Vector2[] ToArray(Vertices vertices)
    {
        var result = new Vector2[vertices.Count];
        for (int i = 0; i < result.Length; i++) result[i] = new Vector2(vertices[i].X, vertices[i].Y);
        return result;
    }
}
