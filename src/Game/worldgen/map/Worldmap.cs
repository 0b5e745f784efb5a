/*
 * Turns a world blueprint and its exploration state into a drawn map, and converts grid cells into
 * map units. SetWorldBlueprint keeps the blueprint, fills the path tilemap and then lays the
 * clouds from the same exploration data. The sticker methods and the category lookup read the kept
 * blueprint later, so it has to be set before stickers are shown; until then they work on the
 * empty one. Stickers are matched by biome and category, placed on their room's cell and, unless
 * the transition is skipped, popped in one after another by a routine.
 */
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Tools;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Engine.Tweens;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// The drawn world: path tiles per room cell, clouds over what is not discovered, and the biome stickers
/// (digsites, vaults, mine entrances). Answers where a cell or a room category lies in map units.
/// </summary>
public sealed class Worldmap : HFBehaviour
{
    /// <summary>One sticker of one room category in one biome.</summary>
    [Serializable]
    public sealed class BiomeStickerIcon
    {
        public RoomInfo.Category category;
        public BiomeID biome;
        public SpriteRenderer spriteRenderer;

        public RoomInfo.Category Category => category;
        public BiomeID Biome => biome;
        public SpriteRenderer SpriteRenderer => spriteRenderer;
    }

    public static readonly Vector2Int TileSize = new(24, 24);
    public static readonly Vector2Int HalfTileSize = new(12, 12);
    internal static readonly Vector2Int CloudPadding = new(48, 48);
    internal static readonly Vector2Int HalfCloudPadding = new(24, 24);

    /// <summary>
    /// Timing of the staggered reveal, in real seconds: biome n, counted from zero, starts at about
    /// 0.3 + 0.1 × n, so the third starts near 0.5. A pop lasts longer than the interval, so
    /// neighbouring pops overlap.
    /// </summary>
    public const float StickerFirstDelay = 0.3f;
    public const float StickerInterval = 0.1f;
    public const float StickerPopSeconds = 0.3f;
    public const float StickerOvershoot = 6f;

    [SerializeField] private WorldmapTilemap worldmapTilemap;
    [SerializeField] private WorldmapClouds cloudTilemap;
    [SerializeField] private BiomeStickerIcon[] stickerWidgets = Array.Empty<BiomeStickerIcon>();
    [SerializeField] private string digsiteCompletedStickerSprite = "";
    [SerializeField] private string digsiteStickerSprite = "";
    [NonSerialized] private GridComponent grid;
    [NonSerialized] private WorldBlueprint worldBlueprint;

    public GridComponent Grid => grid ??= this.GetExpectedComponent<GridComponent>();

    /// <summary>
    /// Reads as the empty blueprint while none is set, so the lookups need no null check. Setting
    /// it only swaps the data; SetWorldBlueprint also redraws tiles and clouds.
    /// </summary>
    public WorldBlueprint WorldBlueprint { get => worldBlueprint ?? WorldBlueprint.Empty; set => worldBlueprint = value; }

    public WorldmapTilemap Tilemap => worldmapTilemap;

    public WorldmapClouds Clouds => cloudTilemap;

    public IReadOnlyList<BiomeStickerIcon> Stickers => stickerWidgets;

    public Vector2Int CellSize => new((int)Grid.CellSize.X, (int)Grid.CellSize.Y);

    public int Width => RequiredTilemap.Width * CellSize.X;

    public int Height => RequiredTilemap.Height * CellSize.Y;

    private WorldmapTilemap RequiredTilemap =>
        worldmapTilemap ?? throw new ContentException($"{nameof(Worldmap)} '{SceneObject.PathInScene}' has no {nameof(worldmapTilemap)}");

    /// <summary>Links the parts (maps made in code; content links them as fields).</summary>
    internal void Wire(WorldmapTilemap tiles, WorldmapClouds clouds, BiomeStickerIcon[] stickers, string digsiteSprite, string completedSprite)
    {
        worldmapTilemap = tiles;
        cloudTilemap = clouds;
        stickerWidgets = stickers;
        digsiteStickerSprite = digsiteSprite;
        digsiteCompletedStickerSprite = completedSprite;
    }

    /// <summary>Draws the whole map from scratch: path tiles, fog and stamps, then the clouds.</summary>
    public void SetWorldBlueprint(WorldBlueprint world, Dictionary<WorldmapCoordinate, RoomExplorationStatus> exploration)
    {
        worldBlueprint = world;
        RequiredTilemap.PopulateForWorld(world, exploration);
        var discovered = new HashSet<WorldmapCoordinate>();
        // Only these two statuses lift the cloud; a cell with another status, or with no entry at
        // all, stays covered.
        foreach (var (coordinate, status) in exploration)
            if (status is RoomExplorationStatus.KnownButUnseen or RoomExplorationStatus.Explored)
                discovered.Add(coordinate);
        if (cloudTilemap == null)
            throw new ContentException($"{nameof(Worldmap)} '{SceneObject.PathInScene}' has no {nameof(cloudTilemap)}");
        cloudTilemap.SetVisbileCoordinates(world.Dimensions, discovered);
    }

    /// <summary>The lower-left corner of the cell's tile.</summary>
    public Vector2Int GetWorldmapPositionForWorldmapCoordinate(Vector2Int cell) =>
        new(cell.X * CellSize.X + HalfCloudPadding.X, cell.Y * CellSize.Y + HalfCloudPadding.Y);

    /// <summary>The centre of the first cell of the category in the biome.</summary>
    public Vector2Int GetWorldmapPositionForRoomCategory(BiomeID biome, RoomInfo.Category category)
    {
        var c = WorldBlueprint.WorldGrid.GetCellForCategoryInBiome(biome, category);
        // Cell origin, plus half a tile to reach the centre, plus the padding: with 24-unit cells,
        // cell (2, 3) gives (48 + 12 + 24, 72 + 12 + 24) = (84, 108).
        return new(c.X * CellSize.X + HalfTileSize.X + HalfCloudPadding.X, c.Y * CellSize.Y + HalfTileSize.Y + HalfCloudPadding.Y);
    }

    public void SetAllBiomeStickersShown(RoomInfo.Category category, bool shown, bool skipTransition) =>
        StartRoutine(ShowAllStickersOverTime(category, shown, skipTransition));

    /// <summary>
    /// With skipTransition the routine never yields, so all stickers are set in a single pass.
    /// </summary>
    private IEnumerator ShowAllStickersOverTime(RoomInfo.Category category, bool shown, bool skipTransition)
    {
        if (!skipTransition)
            yield return new WaitForSecondsRealtime(StickerFirstDelay);
        // Read after the delay, so a blueprint set during the wait is the one used.
        var biomes = WorldBlueprint.WorldGrid.GetBiomeIDsInGrid();
        biomes.Sort(BiomeIDUtilities.SortBiomesByDifficult);
        foreach (var biome in biomes)
        {
            SetDigsiteStickerShown(category, shown, biome, skipTransition);
            if (!skipTransition)
                yield return new WaitForSecondsRealtime(StickerInterval);
        }
    }

    /// <summary>
    /// Shows or hides one sticker and moves it onto its room. A biome and category with no linked
    /// sticker are passed over without an error, unlike in SetDigsiteCompleted.
    /// </summary>
    public void SetDigsiteStickerShown(RoomInfo.Category category, bool shown, BiomeID biome, bool skipTransition)
    {
        BiomeStickerIcon sticker = null;
        foreach (var s in stickerWidgets)
            if (s.biome == biome && s.category == category)
            {
                sticker = s;
                break;
            }
        if (sticker?.spriteRenderer == null)
            return;
        // Filled only when empty, so a sprite from content or from SetDigsiteCompleted is kept.
        if (sticker.spriteRenderer.Sprite == null)
            sticker.spriteRenderer.Sprite = WorldmapStickerArt.For(category);
        var stickerObject = sticker.spriteRenderer.SceneObject;
        // Checked before the position lookup, which asks for a cell of this category; a biome
        // without one hides its sticker even when shown is true.
        if (!WorldBlueprint.WorldGrid.DoesBiomeContainRoomCateogry(biome, category))
        {
            stickerObject.SetActive(false);
            return;
        }
        stickerObject.SetActive(shown);
        var at = GetWorldmapPositionForRoomCategory(biome, category);
        // The lookup includes the cloud padding and the local position takes it off again: (84,
        // 108) becomes (60, 84).
        stickerObject.Transform.LocalPosition = new Vector3(at.X - HalfCloudPadding.X, at.Y - HalfCloudPadding.Y, 0f);
        if (skipTransition)
            return;
        // The pop grows from nothing; OutBack carries the scale past full size before it settles
        // at one.
        stickerObject.Transform.LocalScale = Vector3.Zero;
        // Unscaled: the map is looked at while the game is paused.
        TweenRunner.Current.ScaleTo(stickerObject.Transform, Vector3.One, StickerPopSeconds)
            .SetEase(Ease.OutBack, StickerOvershoot).SetUpdate(true).SetTarget(stickerObject.Transform);
    }

    public void SetDigsiteCompleted(bool isCompleted, BiomeID digsiteBiome)
    {
        foreach (var s in stickerWidgets)
        {
            if (s.biome != digsiteBiome || s.category != RoomInfo.Category.Digsite || s.spriteRenderer == null)
                continue;
            var name = isCompleted ? digsiteCompletedStickerSprite : digsiteStickerSprite;
            // A name that resolves to no sprite leaves the current one in place.
            s.spriteRenderer.Sprite = Engine.UI.UISystem.Current.ResolveSprite(name) ?? s.spriteRenderer.Sprite;
            return;
        }
        throw new ContentException($"{nameof(Worldmap)} '{SceneObject.PathInScene}' has no digsite sticker for {digsiteBiome}");
    }
}
