namespace Halcyforge.Engine.Physics;

/// <summary>The geometry a collider describes.</summary>
public enum ColliderShapeKind
{
    Box,
    Circle,
    Polygon,
    Edge,
    Capsule,
}

/// <summary>The long axis of a capsule.</summary>
public enum CapsuleDirection2D
{
    Vertical,
    Horizontal,
}

/// <summary>Where a contact is in its life between two steps.</summary>
public enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}
