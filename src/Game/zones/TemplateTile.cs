using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// A tile of a room template's authoring tilemap that stands for the templates to place at its cell.
/// It draws as the first template's body (or the sprite chosen for it), so the layout reads in the tilemap.
/// </summary>
public sealed class TemplateTile : TileAsset
{
    public List<SceneObject> tileTemplates;
    public Sprite previewSpriteOverride;

    [NonSerialized] private int spriteId = -1;
    [NonSerialized] private Sprite registeredSprite;
    [NonSerialized] private SpriteTable registeredIn;

    /// <summary>A new list of the templates; changing it leaves the tile as it was.</summary>
    public List<SceneObject> TileWorldObjects => tileTemplates != null ? new List<SceneObject>(tileTemplates) : new List<SceneObject>();

    public void AssignTemplateToTile(SceneObject template)
    {
        tileTemplates ??= new List<SceneObject>();
        tileTemplates.Add(template);
    }

    /// <summary>
    /// The chosen sprite, else the first template's body sprite; none when the first template's body
    /// cannot be found the usual way (its hierarchy is logged as one to check).
    /// </summary>
    public Sprite PreviewSprite
    {
        get
        {
            if (previewSpriteOverride != null || tileTemplates == null || tileTemplates.Count == 0) return previewSpriteOverride;
            var template = tileTemplates[0];
            var body = template.GetComponent<WorldObject>();
            if (body == null) return template.GetExpectedComponentInChildren<SpriteRenderer>(includeInactive: true).Sprite;
            try
            {
                return body.FindBodySprite();
            }
            catch (InvalidOperationException e)
            {
                Log.Warning($"Template tile \"{Name}\": its assigned template \"{template.Name}\" has an unconventional hierarchy; verify its setup.\n{e.Message}", this);
                return null;
            }
        }
    }

    public override void GetTileData(CellPos position, TilemapView tilemap, ref TileData data)
    {
        var sprite = PreviewSprite;
        if (sprite == null) return;
        var table = SpriteTable.Current;
        if (spriteId < 0 || !ReferenceEquals(registeredSprite, sprite) || !ReferenceEquals(registeredIn, table))
        {
            spriteId = table.Register(sprite);
            registeredSprite = sprite;
            registeredIn = table;
        }
        data.SpriteId = spriteId;
    }
}
