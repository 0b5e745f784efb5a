using System.Numerics;
using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Engine.Rendering;

/// <summary>
/// Draws the tilemap on its own scene object: each cell's sprite (by id from the <see cref="SpriteTable"/>)
/// with its pivot at the cell's centre, tinted by the cell's colour and this renderer's colour.
/// </summary>
public sealed class TilemapRenderer : Renderer
{
    [SerializeField] private Color color = Color.White;
    [NonSerialized] private TilemapComponent tilemap;
    [NonSerialized] private readonly List<CellPos> cells = new();

    public Color Color { get => color; set => color = value; }

    internal override void Collect(RenderFrame frame)
    {
        tilemap ??= GetComponent<TilemapComponent>();
        if (tilemap == null || tilemap.IsDestroyed)
            return;
        var map = tilemap.Tilemap;
        if (map.TileCount == 0)
            return;
        var table = SpriteTable.Current;
        map.GetAllTiles(cells, null);
        var baseItem = NewItem(DrawItemKind.Sprite);
        var scale = Transform.LossyScale;
        float rotation = Transform.Rotation;
        foreach (var cell in cells)
        {
            var sprite = table.Get(map.GetSpriteId(cell));
            if (sprite == null)
                continue;
            var tint = map.GetColor(cell);
            var item = baseItem;
            var centre = tilemap.GetCellCenterWorld(cell) + Vector3.Transform(Vector3.Zero, map.GetTransformMatrix(cell));
            item.Sprite = sprite;
            item.Position = new Vector2(centre.X, centre.Y);
            item.SortY = centre.Y;
            item.Scale = new Vector2(scale.X, scale.Y);
            item.RotationDegrees = rotation;
            item.Color = color * new Color(tint.X, tint.Y, tint.Z, tint.W);
            frame.AddItem(item);
        }
    }
}
