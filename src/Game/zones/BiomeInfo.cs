using Halcyforge.Engine;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// How one biome looks and sounds: the tile art of every ground, wall, ramp, trim and surface kind at
/// every height, its decorations, standard room size, environment buff, music and ambiences. Authored;
/// the game only reads it. A biome authored with a <see cref="palette"/> and no tiles of its own gets
/// placeholder tiles drawn in that palette when it is loaded.
/// </summary>
public sealed partial class BiomeInfo : DataAsset
{
    /// <summary>The look of one surface layer of the biome.</summary>
    public sealed class MaterialForSurface
    {
        public SurfaceID surface;
        public TileMaterial material;
    }

    public struct BorderRules
    {
        public int borderWidth;
        public int borderHeight;
        public int northSouthGap;
        public int eastWestGap;
    }

    public int numHeightTiles = 3;
    public float decorationDensity = 0.5f;
    public BorderRules borderRules;
    public Vector2Int standardRoomSizeInTiles = new(30, 17);
    public BuffTemplate buffTemplate;
    public MusicTrack musicTrack;
    public List<SoundEffect> ambiences = new();
    public bool isInterior;
    /// <summary>The look of the ground and hack-diagonal layers; none keeps their plain look.</summary>
    public TileMaterial groundMaterial;
    public List<MaterialForSurface> surfaceMaterials = new();
    public BiomeDecorations biomeDecorations = new();
    /// <summary>The weather of the biome's rooms when the world grid gives them none (a forest storm).</summary>
    public WorldGen.WeatherID weather = WorldGen.WeatherID.None;
    /// <summary>The colours of the placeholder art; null for a biome with authored tiles only.</summary>
    public BiomePalette palette;

    public List<TileAsset> groundTiles = new();
    public List<TileAsset> groundDiagonalTiles = new();
    public List<TileAsset> wallTiles = new();
    public List<TileAsset> wallDiagonalTiles = new();
    public List<TileAsset> wallDiagonalBottomTiles = new();
    public List<TileAsset> topTrimTiles = new();
    public List<TileAsset> bottomTrimTile = new();
    public List<TileAsset> rampNTiles = new();
    public List<TileAsset> rampETiles = new();
    public List<TileAsset> rampSTiles = new();
    public List<TileAsset> rampWTiles = new();
    public List<TileAsset> shallowWaterTiles = new();
    public List<TileAsset> shallowWaterDiagonalTiles = new();
    public List<TileAsset> pathTiles = new();
    public List<TileAsset> pathDiagonalTiles = new();
    public TileAsset deepWaterTile;
    public TileAsset deepWaterDiagonalTile;
    public TileAsset pitTile;
    public TileAsset pitDiagonalTile;
    public List<TileAsset> muckTiles = new();
    public List<TileAsset> muckDiagonalTiles = new();
    public List<TileAsset> toughMuckTiles = new();
    public List<TileAsset> toughMuckDiagonalTiles = new();
    public List<TileAsset> acidTiles = new();
    public List<TileAsset> acidDiagonalTiles = new();
    public List<TileAsset> iceTiles = new();
    public List<TileAsset> iceDiagonalTiles = new();
    public List<TileAsset> hackDiagonalsTR = new();
    public List<TileAsset> hackDiagonalsTL = new();

    public BuffTemplate BuffTemplate => buffTemplate;
    public MusicTrack MusicTrack => musicTrack;
    public List<SoundEffect> Ambiences => ambiences;
    public bool IsInterior => isInterior;
    public TileMaterial GroundMaterial => groundMaterial;

    /// <summary>The material of the first entry for the surface, else none.</summary>
    public TileMaterial GetMaterialForSurface(SurfaceID surface)
    {
        foreach (var entry in surfaceMaterials)
            if (entry != null && entry.surface == surface) return entry.material;
        return null;
    }
    public WorldGen.WeatherID Weather => weather;
    public BiomeDecorations BiomeDecorations => biomeDecorations;
    public float DecorationDensity => decorationDensity;
    public BorderRules Borders => borderRules;
    public Vector2Int StandardRoomSizeInTiles => standardRoomSizeInTiles;
    public List<TileAsset> HackDiagonalsTR => hackDiagonalsTR;
    public List<TileAsset> HackDiagonalsTL => hackDiagonalsTL;

    protected override void OnLoaded()
    {
        base.OnLoaded();
        Prepare();
    }

    /// <summary>Draws the placeholder tiles of a palette biome and resolves decorations named by tile kind; loading does this.</summary>
    public void Prepare()
    {
        if (palette != null && groundTiles.Count == 0) PlaceholderBiomeTiles.Fill(this);
        biomeDecorations?.ResolveTileKinds(this);
    }

    /// <summary>The tile of a kind at a height: list kinds cycle through <see cref="numHeightTiles"/> variants by |height|.</summary>
    public TileAsset GetTileForHeight(BiomeTileID kind, int height)
    {
        var single = SingleTile(kind, out bool isSingle);
        if (isSingle) return single;
        var list = TileList(kind)
            ?? throw new ArgumentOutOfRangeException(nameof(kind), $"Trying to GetTile in BiomeInfo [{Name}] for Unrecognized BiomeTileID [{kind}]. Add a case to support the new BiomeTileID or use a valid BiomeTileID");
        int variant = Math.Abs(height) % Math.Max(1, numHeightTiles);
        return list.GetElementAtWrappedIndex(Math.Abs(variant));
    }

    /// <summary>The tile drawing a surface, or null when the biome has no tiles of that kind.</summary>
    public TileAsset GetTileForSurface(SurfaceID surface, bool isDiagonal, int height)
    {
        var kind = ConvertSurfaceIDToBiomeTileID(surface, isDiagonal);
        try
        {
            return GetTileForHeight(kind, height);
        }
        catch (IndexOutOfRangeException)
        {
            return null;
        }
    }

    public static BiomeTileID ConvertSurfaceIDToBiomeTileID(SurfaceID surface, bool isDiagonal)
        => TryConvertSurfaceIDToBiomeTileID(surface, isDiagonal, out var kind) ? kind : throw new ArgumentException(UnknownSurfaceMessage(surface), nameof(surface));

    /// <summary>The tile kind drawing a surface; false for a surface without tiles of its own (grass, default, quicksand).</summary>
    public static bool TryConvertSurfaceIDToBiomeTileID(SurfaceID surface, bool isDiagonal, out BiomeTileID kind)
    {
        kind = surface switch
        {
            SurfaceID.Dirt => isDiagonal ? BiomeTileID.PathDiagonal : BiomeTileID.Path,
            SurfaceID.Ice => isDiagonal ? BiomeTileID.IceDiagonal : BiomeTileID.Ice,
            SurfaceID.Pit => isDiagonal ? BiomeTileID.PitDiagonal : BiomeTileID.Pit,
            SurfaceID.WaterShallow => isDiagonal ? BiomeTileID.DiagonalShallowWater : BiomeTileID.ShallowWater,
            SurfaceID.WaterDeep => isDiagonal ? BiomeTileID.DiagonalDeepWater : BiomeTileID.DeepWater,
            SurfaceID.MuckShallow => isDiagonal ? BiomeTileID.DiagonalMuck : BiomeTileID.Muck,
            SurfaceID.MuckDeep => isDiagonal ? BiomeTileID.DiagonalToughMuck : BiomeTileID.ToughMuck,
            SurfaceID.Acid => isDiagonal ? BiomeTileID.AcidDiagonal : BiomeTileID.Acid,
            _ => (BiomeTileID)(-1),
        };
        return kind != (BiomeTileID)(-1);
    }

    internal static string UnknownSurfaceMessage(SurfaceID surface) => $"Trying to convert unknown SurfaceID [{surface}]to a BiomeTileID";

    private TileAsset SingleTile(BiomeTileID kind, out bool isSingle)
    {
        isSingle = true;
        switch (kind)
        {
            case BiomeTileID.DeepWater: return deepWaterTile;
            case BiomeTileID.DiagonalDeepWater: return deepWaterDiagonalTile;
            case BiomeTileID.Pit: return pitTile;
            case BiomeTileID.PitDiagonal: return pitDiagonalTile;
            default:
                isSingle = false;
                return null;
        }
    }

    /// <summary>The list field of a list kind, or null for a single-tile kind.</summary>
    public List<TileAsset> GetTileList(BiomeTileID kind) => TileList(kind);

    internal List<TileAsset> TileList(BiomeTileID kind) => kind switch
    {
        BiomeTileID.Ground => groundTiles,
        BiomeTileID.DiagonalGround => groundDiagonalTiles,
        BiomeTileID.Wall => wallTiles,
        BiomeTileID.DiagonalWall => wallDiagonalTiles,
        BiomeTileID.RampNorth => rampNTiles,
        BiomeTileID.RampEast => rampETiles,
        BiomeTileID.RampSouth => rampSTiles,
        BiomeTileID.RampWest => rampWTiles,
        BiomeTileID.DiagonalWallBottom => wallDiagonalBottomTiles,
        BiomeTileID.ShallowWater => shallowWaterTiles,
        BiomeTileID.DiagonalShallowWater => shallowWaterDiagonalTiles,
        BiomeTileID.Path => pathTiles,
        BiomeTileID.PathDiagonal => pathDiagonalTiles,
        BiomeTileID.Muck => muckTiles,
        BiomeTileID.DiagonalMuck => muckDiagonalTiles,
        BiomeTileID.ToughMuck => toughMuckTiles,
        BiomeTileID.DiagonalToughMuck => toughMuckDiagonalTiles,
        BiomeTileID.TrimTop => topTrimTiles,
        BiomeTileID.TrimBottom => bottomTrimTile,
        BiomeTileID.Acid => acidTiles,
        BiomeTileID.AcidDiagonal => acidDiagonalTiles,
        BiomeTileID.Ice => iceTiles,
        BiomeTileID.IceDiagonal => iceDiagonalTiles,
        _ => null,
    };
}
