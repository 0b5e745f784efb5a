using System.Numerics;

namespace Halcyforge.Engine.Tilemaps;

/// <summary>What a tile asset says a cell draws: filled in by <see cref="TileAsset.GetTileData"/>.</summary>
public struct TileData
{
    /// <summary>Sprite to draw, or -1 for none.</summary>
    public int SpriteId;
    /// <summary>Tint (r, g, b, a).</summary>
    public Vector4 Color;
    public Matrix4x4 Transform;
    public TileFlags Flags;
    public TileColliderType ColliderType;

    public static TileData Default => new() { SpriteId = -1, Color = Vector4.One, Transform = Matrix4x4.Identity };
}
