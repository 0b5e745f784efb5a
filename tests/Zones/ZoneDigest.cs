using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Tests.Zones;

/// <summary>
/// A digest of everything a zone build leaves under the zone's object, in hierarchy order: each object's
/// name, activity and position, every tile of every tilemap with its picture and transform, and every box
/// and edge collider. Two builds of one seed that differ in any tile, wall or decoration differ here.
/// </summary>
internal static class ZoneDigest
{
    public static string Of(SceneObject root)
    {
        var text = new StringBuilder();
        Append(text, root.Transform, 0);
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
    }

    private static void Append(StringBuilder text, Transform t, int depth)
    {
        var o = t.SceneObject;
        var p = t.Position;
        text.Append(depth).Append(' ').Append(o.Name).Append(' ').Append(o.ActiveSelf ? '+' : '-').Append(' ').Append(F(p.X)).Append(',').Append(F(p.Y)).Append(',').Append(F(p.Z)).Append('\n');
        var maps = new List<TilemapComponent>();
        o.GetComponents(maps);
        var positions = new List<CellPos>();
        var tiles = new List<TileAsset>();
        foreach (var map in maps)
        {
            positions.Clear();
            tiles.Clear();
            map.Tilemap.GetAllTiles(positions, tiles);
            text.Append("tiles ").Append(positions.Count).Append('\n');
            for (int i = 0; i < positions.Count; i++)
            {
                var c = positions[i];
                var m = map.Tilemap.GetTransformMatrix(c);
                text.Append(c.X).Append(',').Append(c.Y).Append(',').Append(c.Z).Append(' ').Append(tiles[i]?.Name ?? "null").Append(' ')
                    .Append(map.Tilemap.GetSpriteId(c)).Append(' ').Append(F(m.M11)).Append(F(m.M22)).Append(F(m.M41)).Append(F(m.M42)).Append('\n');
            }
        }
        var boxes = new List<BoxCollider2D>();
        o.GetComponents(boxes);
        foreach (var box in boxes) text.Append("box ").Append(F(box.Size.X)).Append(',').Append(F(box.Size.Y)).Append(box.IsTrigger ? " trigger" : "").Append('\n');
        var edges = new List<EdgeCollider2D>();
        o.GetComponents(edges);
        foreach (var edge in edges)
            foreach (var point in edge.Points) text.Append("edge ").Append(F(point.X)).Append(',').Append(F(point.Y)).Append('\n');
        for (int i = 0; i < t.ChildCount; i++) Append(text, t.GetChild(i), depth + 1);
    }

    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
