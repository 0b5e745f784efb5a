namespace Halcyforge.Glowshard.World;

/// <summary>The result of a vertical cast through the height maps.</summary>
public struct HeightMapCastHit
{
    public static readonly HeightMapCastHit Empty = default;

    /// <summary>The cast reached the ground.</summary>
    public bool IsHit;

    /// <summary>On a hit the start's x and y with the ground height; (0, 0, 0) on a miss.</summary>
    public TopDown2DVector Position2D;

    /// <summary>How far along the cast the ground lies (0 at the start); −1 on a miss.</summary>
    public float Fraction;

    public static HeightMapCastHit Miss => new() { IsHit = false, Position2D = TopDown2DVector.Zero, Fraction = -1f };

    public override readonly string ToString() => IsHit ? $"Hit {Position2D} at {Fraction}" : "Miss";
}
