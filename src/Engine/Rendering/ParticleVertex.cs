using System.Numerics;

namespace Halcyforge.Engine.Rendering;

/// <summary>One particle as the backend draws it: a square (or the system's sprite) at a world position.</summary>
public readonly record struct ParticleVertex(Vector2 Position, float Size, Color Color, float RotationDegrees);

/// <summary>One point of a line with its width and colour already interpolated along the line.</summary>
public readonly record struct LinePoint(Vector2 Position, float Width, Color Color);
