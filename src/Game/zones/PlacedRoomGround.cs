using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// The ground of a room placed by hand in a scene (the town, the airship, the crash site): its compiled
/// markup laid with its place's tiles, refreshed and given collision as a zone lays a room set, its height
/// map registered with a frame of no ground round it, and the level's surface table made when there is
/// none. Destroying the room takes its maps out of the level again.
/// </summary>
public sealed class PlacedRoomGround : HFBehaviour
{
    /// <summary>How far past the room's edge the frame of no ground reaches.</summary>
    public static readonly float FrameWidth = 2f * Consts.TileSize.X;

    /// <summary>The place's tiles and palette.</summary>
    public BiomeInfo biome;
    public RoomWalls openings;
    public RoomWalls path;

    [NonSerialized] private CompiledHeightMarkupMapBasedHeightmap heightMap;
    [NonSerialized] private OutsideZoneHeightMap frame;
    [NonSerialized] private MasterTilemaps tiles;

    public CompiledHeightMarkupMapBasedHeightmap HeightMap => heightMap;
    public MasterTilemaps Tiles => tiles;

    protected override void Initialize()
    {
        base.Initialize();
        if (biome == null) throw new ContentException($"{nameof(PlacedRoomGround)} on '{SceneObject.PathInScene}' names no place (its 'biome' is not set)");
        var markup = this.GetExpectedComponent<CompiledRoomMarkup>();
        var heights = markup.FlattenHeightMarkup(openings);
        var surfaces = markup.FlattenSurfaceMarkup(openings, path);
        tiles = Room.GetEnvironmentTilesForHeightMarkupMap(heights, surfaces, biome);
        tiles.Transform.SetParent(Transform, false);
        tiles.RefreshAllTiles();
        tiles.GenerateCollision(biome.IsInterior);

        var origin = Transform.Position;
        heightMap = new CompiledHeightMarkupMapBasedHeightmap(origin, heights);
        WorldPhysics.AddHeightMap(heightMap);
        // Registered after the room's own map, so it answers only outside the room.
        var size = new Vector2(heights.Size.X * Consts.TileSize.X, heights.Size.Y * Consts.TileSize.Y);
        frame = new OutsideZoneHeightMap(origin - new Vector3(FrameWidth, FrameWidth, 0f),
            (int)MathF.Ceiling(size.X + 2f * FrameWidth), (int)MathF.Ceiling(size.Y + 2f * FrameWidth));
        WorldPhysics.AddHeightMap(frame);
        if (SurfaceManager.Instance == null) SurfaceTable.Build();
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        if (heightMap != null) WorldPhysics.HeightMaps.Remove(heightMap);
        if (frame != null) WorldPhysics.HeightMaps.Remove(frame);
    }
}
