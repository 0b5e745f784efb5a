using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// A tile that picks its sprite, rotation or mirroring and collider from its eight neighbours. On layered
/// master tiles a neighbour cell that higher ground covers counts as the same tile, so edges are drawn
/// only where the ground really ends.
/// </summary>
public sealed partial class RuleTile : TileAsset
{
    [ThreadStatic] private static bool disableRefresh;

    public Sprite m_DefaultSprite;
    public TileColliderType m_DefaultColliderType = TileColliderType.Sprite;
    public Sprite m_DefaultSpriteOnRelease;
    public TileColliderType m_DefaultColliderTypeOnRelease;
    public List<TileAsset> m_altNeighbors = new();
    public List<TilingRule> m_TilingRules = new();

    [NonSerialized] private Dictionary<Sprite, int> spriteIds;
    [NonSerialized] private SpriteTable registeredIn;

    /// <summary>While on, every rule tile skips tile data and refresh; the tile writer holds it for one batch.</summary>
    public static bool DisableRefresh { get => disableRefresh; set => disableRefresh = value; }

    public override void RefreshTile(CellPos position, TilemapView tilemap)
    {
        if (disableRefresh) return;
        if (m_TilingRules == null || m_TilingRules.Count == 0)
        {
            tilemap.RefreshTile(position);
            return;
        }
        for (int y = -1; y <= 1; y++)
            for (int x = -1; x <= 1; x++)
                tilemap.RefreshTile(new CellPos(position.X + x, position.Y + y, position.Z));
    }

    public override void GetTileData(CellPos position, TilemapView tilemap, ref TileData data)
    {
        if (disableRefresh) return;
        bool release = m_DefaultSpriteOnRelease != null;
        var sprite = release ? m_DefaultSpriteOnRelease : m_DefaultSprite;
        data.ColliderType = release ? m_DefaultColliderTypeOnRelease : m_DefaultColliderType;
        data.Flags |= TileFlags.LockTransform;
        data.Transform = Matrix4x4.Identity;
        if (m_TilingRules != null && m_TilingRules.Count > 0)
        {
            // Each neighbour is looked at once; the rules are then matched against which of them are alike.
            int alike = AlikeNeighbours(position, tilemap);
            foreach (var rule in m_TilingRules)
            {
                if (!RuleMatches(rule, alike, out var transform)) continue;
                sprite = OutputSprite(rule, position, ref transform);
                data.Transform = transform;
                data.ColliderType = rule.m_ColliderType;
                break;
            }
        }
        data.SpriteId = SpriteId(sprite);
    }

    private int SpriteId(Sprite sprite)
    {
        if (sprite == null) return -1;
        var table = SpriteTable.Current;
        if (!ReferenceEquals(registeredIn, table) || spriteIds == null)
        {
            spriteIds = new Dictionary<Sprite, int>();
            registeredIn = table;
        }
        if (!spriteIds.TryGetValue(sprite, out int id)) spriteIds[sprite] = id = table.Register(sprite);
        return id;
    }

    /// <summary>The rule's sprite: its first, or for random output one picked by noise at the cell.</summary>
    private static Sprite OutputSprite(TilingRule rule, CellPos position, ref Matrix4x4 transform)
    {
        if (rule.m_Sprites == null || rule.m_Sprites.Count == 0) return null;
        if (rule.m_Output != TilingRule.OutputSprite.Random) return rule.m_Sprites[0];
        float scale = rule.m_PerlinScale;
        float v = PerlinNoise.At((position.X + 100000) * scale, (position.Y + 100000) * scale);
        var sprite = rule.m_Sprites[RandomIndex(v, rule.m_Sprites.Count)];
        if (rule.m_RandomTransform != TilingRule.PatternTransform.Fixed)
        {
            float w = PerlinNoise.At((position.X + 200000) * scale, (position.Y + 200000) * scale);
            transform *= RandomTransform(rule.m_RandomTransform, w);
        }
        return sprite;
    }

    /// <summary>The sprite picked by a noise value in [0, 1] among <paramref name="count"/>.</summary>
    public static int RandomIndex(float noise, int count) => Math.Clamp((int)MathF.Floor(noise * count), 0, count - 1);

    private static Matrix4x4 RandomTransform(TilingRule.PatternTransform kind, float w) => kind switch
    {
        TilingRule.PatternTransform.Rotated => Matrix4x4.CreateRotationZ(-MathF.PI / 2f * Math.Clamp((int)MathF.Floor(w * 4f), 0, 3)),
        TilingRule.PatternTransform.MirrorX => Matrix4x4.CreateScale(w < 0.5f ? 1f : -1f, 1f, 1f),
        TilingRule.PatternTransform.MirrorY => Matrix4x4.CreateScale(1f, w < 0.5f ? 1f : -1f, 1f),
        _ => Matrix4x4.Identity,
    };

    /// <summary>Angles 0, 90, 180, 270 for a rotated rule (the first match wins), else 0; then the mirrorings.</summary>
    public bool RuleMatches(TilingRule rule, CellPos position, TilemapView tilemap, out Matrix4x4 transform)
        => RuleMatches(rule, AlikeNeighbours(position, tilemap), out transform);

    private static bool RuleMatches(TilingRule rule, int alike, out Matrix4x4 transform)
    {
        int angles = rule.m_RuleTransform == TilingRule.PatternTransform.Rotated ? 4 : 1;
        for (int a = 0; a < angles; a++)
        {
            if (!Matches(rule, alike, a, false, false)) continue;
            transform = Matrix4x4.CreateRotationZ(-MathF.PI / 2f * a);
            return true;
        }
        if (rule.m_RuleTransform == TilingRule.PatternTransform.MirrorX && Matches(rule, alike, 0, true, false))
        {
            transform = Matrix4x4.CreateScale(-1f, 1f, 1f);
            return true;
        }
        if (rule.m_RuleTransform == TilingRule.PatternTransform.MirrorY && Matches(rule, alike, 0, false, true))
        {
            transform = Matrix4x4.CreateScale(1f, -1f, 1f);
            return true;
        }
        transform = Matrix4x4.Identity;
        return false;
    }

    /// <summary>One bit per neighbour, at its <see cref="NeighborIndex"/>: set when it is this tile or covered by higher ground.</summary>
    private int AlikeNeighbours(CellPos position, TilemapView tilemap)
    {
        int mask = 0;
        for (int y = -1; y <= 1; y++)
        {
            for (int x = -1; x <= 1; x++)
            {
                if (x == 0 && y == 0) continue;
                var at = new CellPos(position.X + x, position.Y + y, position.Z);
                if (IsSame(tilemap.GetTile(at)) || IsObscured(tilemap, at)) mask |= 1 << NeighborIndex(x, y);
            }
        }
        return mask;
    }

    // The rule cell tested against the neighbour at offset o is the one at o turned by the angle (or mirrored).
    private static bool Matches(TilingRule rule, int alike, int quarterTurns, bool mirrorX, bool mirrorY)
    {
        for (int y = -1; y <= 1; y++)
        {
            for (int x = -1; x <= 1; x++)
            {
                if (x == 0 && y == 0) continue;
                int rx = x, ry = y;
                for (int t = 0; t < quarterTurns; t++) (rx, ry) = (-ry, rx);
                if (mirrorX) rx = -rx;
                if (mirrorY) ry = -ry;
                var cell = rule.m_Neighbors[NeighborIndex(rx, ry)];
                if (cell is not (TilingRule.Neighbor.This or TilingRule.Neighbor.NotThis)) continue;
                bool isAlike = (alike & (1 << NeighborIndex(x, y))) != 0;
                if (isAlike != (cell == TilingRule.Neighbor.This)) return false;
            }
        }
        return true;
    }

    /// <summary>(−1, 1), (0, 1), (1, 1), (−1, 0), (1, 0), (−1, −1), (0, −1), (1, −1): rows from the top, centre skipped.</summary>
    public static int NeighborIndex(int x, int y)
    {
        int index = (x + 1) + 3 * (1 - y);
        return index >= 4 ? index - 1 : index;
    }

    private bool IsSame(TileAsset tile) => tile != null && (ReferenceEquals(tile, this) || (m_altNeighbors != null && m_altNeighbors.Contains(tile)));

    // The column's closest depth is above z exactly when some depth above z holds a tile, so the sweep stops at z.
    private static bool IsObscured(TilemapView tilemap, CellPos at)
    {
        var map = tilemap.Tilemap;
        for (int z = map.CellBounds.ZMax - 1; z > at.Z; z--)
            if (map.HasTile(new CellPos(at.X, at.Y, z))) return true;
        return false;
    }

    public sealed class TilingRule
    {
        public enum Neighbor
        {
            DontCare = 0,
            This = 1,
            NotThis = 2,
        }

        public enum PatternTransform
        {
            Fixed = 0,
            Rotated = 1,
            MirrorX = 2,
            MirrorY = 3,
        }

        public enum OutputSprite
        {
            Single = 0,
            Random = 1,
            Animation = 2,
        }

        public Neighbor[] m_Neighbors = new Neighbor[8];
        public List<Sprite> m_Sprites = new();
        public float m_PerlinScale = 0.5f;
        public PatternTransform m_RuleTransform;
        public OutputSprite m_Output;
        public TileColliderType m_ColliderType = TileColliderType.Sprite;
        public PatternTransform m_RandomTransform;
        public float m_AnimationSpeed = 1f;
        public List<TileAsset> m_Siblings = new();
    }
}

/// <summary>Smooth 2D gradient noise with values in [0, 1], for the random output of rule tiles.</summary>
public static class PerlinNoise
{
    private static readonly int[] Permutation = BuildPermutation();

    private static int[] BuildPermutation()
    {
        var p = new int[512];
        var rng = new Random(1337);
        var basis = new int[256];
        for (int i = 0; i < 256; i++) basis[i] = i;
        for (int i = 255; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (basis[i], basis[j]) = (basis[j], basis[i]);
        }
        for (int i = 0; i < 512; i++) p[i] = basis[i & 255];
        return p;
    }

    public static float At(float x, float y)
    {
        int xi = (int)MathF.Floor(x) & 255, yi = (int)MathF.Floor(y) & 255;
        float xf = x - MathF.Floor(x), yf = y - MathF.Floor(y);
        float u = Fade(xf), v = Fade(yf);
        int aa = Permutation[Permutation[xi] + yi], ab = Permutation[Permutation[xi] + yi + 1];
        int ba = Permutation[Permutation[xi + 1] + yi], bb = Permutation[Permutation[xi + 1] + yi + 1];
        float x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        float x2 = Lerp(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        return Math.Clamp((Lerp(x1, x2, v) + 1f) / 2f, 0f, 1f);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);
    private static float Lerp(float a, float b, float t) => a + t * (b - a);

    private static float Grad(int hash, float x, float y) => (hash & 3) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        _ => -x - y,
    };
}
