namespace Halcyforge.Engine.Physics;

/// <summary>How a body moves: by the solver (dynamic), only where it is told to (kinematic), or never (static).</summary>
public enum BodyType2D
{
    Dynamic = 0,
    Kinematic = 1,
    Static = 2,
}
