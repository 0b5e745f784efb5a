/*
 * Stores a corner and a size and derives edges and centre on each read, so moving x or y moves the
 * whole rectangle; a width or height of zero or less makes Contains false for every point.
 */
using System.Numerics;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>A rectangle in world units: lower-left corner and size.</summary>
[Serializable]
public struct WorldRect
{
    public float x;
    public float y;
    public float width;
    public float height;

    public WorldRect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public readonly float Width => width;
    public readonly float Height => height;
    public readonly float XMin => x;
    public readonly float YMin => y;
    public readonly float XMax => x + width;
    public readonly float YMax => y + height;
    /// <summary>
    /// For (0, 0, 480, 270) this is (240, 135), which TownCloudLayer uses to convert between
    /// layer-centred and area coordinates.
    /// </summary>
    public readonly Vector2 Center => new(x + width / 2f, y + height / 2f);
    public readonly Vector2 Size => new(width, height);

    /// <summary>Minimum edges inside, maximum edges outside.</summary>
    public readonly bool Contains(Vector2 p) => p.X >= XMin && p.X < XMax && p.Y >= YMin && p.Y < YMax;

    public override readonly string ToString() => $"({x}, {y}, {width}, {height})";
}
