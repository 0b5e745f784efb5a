namespace Halcyforge.Engine.Tilemaps;

[Flags]
public enum TileFlags
{
    None = 0,
    /// <summary>The colour the tile gives stays; <see cref="Tilemap.SetColor"/> cannot change it.</summary>
    LockColor = 1,
    /// <summary>The transform the tile gives stays; <see cref="Tilemap.SetTransformMatrix"/> cannot change it.</summary>
    LockTransform = 2,
}

/// <summary>What collision shape a cell contributes.</summary>
public enum TileColliderType
{
    None = 0,
    Sprite = 1,
    Grid = 2,
}
