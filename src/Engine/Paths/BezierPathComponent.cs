using System.Numerics;

namespace Halcyforge.Engine.Paths;

/// <summary>
/// A Bezier path authored on a scene object: control points in the object's local space. The world-space
/// path is built on first use and again only after the object has moved, turned or been scaled.
/// </summary>
public sealed class BezierPathComponent : Behaviour
{
    /// <summary>Anchor, control, control, anchor, … in local space (see <see cref="BezierPath"/>).</summary>
    public List<Vector3> points = new();
    public bool isClosed;

    private BezierPath path;
    private Vector3 builtPosition;
    private float builtRotation;
    private Vector3 builtScale;

    public BezierPath Path
    {
        get
        {
            var t = Transform;
            if (path == null || t.Position != builtPosition || t.Rotation != builtRotation || t.LossyScale != builtScale)
                Rebuild();
            return path;
        }
    }

    /// <summary>Builds the world-space path from the authored points now (after editing them).</summary>
    public void Rebuild()
    {
        var t = Transform;
        var world = new Vector3[points.Count];
        for (int i = 0; i < world.Length; i++) world[i] = t.TransformPoint(points[i]);
        try
        {
            path = new BezierPath(world, isClosed);
        }
        catch (ArgumentException e)
        {
            throw new ArgumentException($"Bezier path on '{SceneObject.Name}': {e.Message}", nameof(points), e);
        }
        builtPosition = t.Position;
        builtRotation = t.Rotation;
        builtScale = t.LossyScale;
    }
}
