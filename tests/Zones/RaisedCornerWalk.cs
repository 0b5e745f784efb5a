using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Support;
using Halcyforge.Tools;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;

namespace Halcyforge.Tests.Zones;

/// <summary>
/// Every shipped room with raised ground, laid one at a time at the world origin with its ground and walls
/// built the way the game builds them (a generated or placed room's tiles and their collision, or an
/// authored scene's development ground), and one hero that is put beside each corner of each raised block and walked from it.
/// </summary>
internal sealed class RaisedCornerWalk : IDisposable
{
    public const float Frame = 1f / 60f;
    public const string SceneName = "RaisedCornerWalk";
    public const float Cell = 16f;
    /// <summary>How far from the corner point a walk starts, along each axis.</summary>
    public const float StartInset = 6f;
    /// <summary>Frames of one push; at walking speed this crosses most of a cell.</summary>
    public const int PushFrames = 18;
    /// <summary>Frames given to walk away afterwards.</summary>
    public const int AwayFrames = 16;
    /// <summary>How far the hero must get in the frames it is given to count as walking away.</summary>
    public const float WalkAwayDistance = 2f;

    public static readonly Vector2[] Directions =
    [
        new(1f, 0f), new(1f, 1f), new(0f, 1f), new(-1f, 1f), new(-1f, 0f), new(-1f, -1f), new(0f, -1f), new(1f, -1f),
    ];

    public readonly HeadlessHost Host = new();
    public readonly InputSystem Input = new();
    public readonly List<LaidRoom> Rooms = new();
    public HeroBody Hero { get; private set; }
    private double clock;

    /// <summary>
    /// A room to walk: its name as reported, its ground's cells, and how to lay its ground and walls in the
    /// scene (at the world origin) and the height map that goes with them.
    /// </summary>
    public sealed record LaidRoom(string Name, CellHeight[,] Cells, HeightMap HeightMap, Func<SceneObject> Lay);

    /// <summary>A place to start from and the room it is in; the corner is the cell corner it is next to (both game points).</summary>
    public readonly record struct Start(LaidRoom Room, Vector2 Corner, Vector2 Game);

    private readonly Func<string, bool> include;

    /// <param name="include">Which room templates to lay, by name (all when none is given).</param>
    public RaisedCornerWalk(Func<string, bool> include = null)
    {
        this.include = include ?? (_ => true);
        GameThread.StartFresh();
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(Host);
        Host.SetService(Input);
        Host.Scenes.RegisterCodeScene(SceneName, Build);
        Host.Scenes.LoadScene(DevTestScene.SingletonsScene);
        Host.Scenes.LoadScene(SceneName);
        Host.Step(Frame);
    }

    public void Dispose()
    {
        GameThread.ClearPlayers();
        Host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    /// <summary>The generated world's room templates and the authored scenes' rooms, in the game's build of each.</summary>
    private void Build(Scene scene)
    {
        var library = Halcyforge.Engine.Host.Current.GetService<ContentLibrary>();
        var biomes = BiomeInfoLibrary.Instance;
        foreach (var room in ShippedGeneratedRooms(library))
        {
            if (!include(room.SceneObject.Name)) continue;
            var markup = room.CompiledMarkup;
            // Closed exits put the room's outer wall round it; open ones leave gaps with corners of their own.
            foreach (var openings in new[] { RoomWalls.None, RoomWalls.North | RoomWalls.East | RoomWalls.South | RoomWalls.West })
            {
                var heights = markup.FlattenHeightMarkup(openings);
                if (!HasRaisedGround(heights)) break;
                var biome = biomes.GetBiomeInfoForID(room.SceneObject.Name.StartsWith("Cave", StringComparison.Ordinal) ? BiomeID.Caves : BiomeID.Foothills);
                var surfaces = markup.FlattenSurfaceMarkup(openings, openings);
                Rooms.Add(new LaidRoom($"{room.SceneObject.Name} (exits {openings})", CompiledHeightMarkupMapBasedHeightmap.GetCellHeightsForHeightMarkupMap(heights),
                    new CompiledHeightMarkupMapBasedHeightmap(Vector3.Zero, heights), () =>
                    {
                        // As a zone lays a room set: tiles, their refresh, then collision.
                        var tiles = Room.GetEnvironmentTilesForHeightMarkupMap(heights, surfaces, biome);
                        tiles.RefreshAllTiles();
                        tiles.GenerateCollision(biome.IsInterior);
                        return tiles.SceneObject;
                    }));
            }
        }
        foreach (var (template, openings, path, place, scenes) in AuthoredRooms(library))
        {
            if (!include(template)) continue;
            var markup = library.GetTemplate(template).GetComponent<CompiledRoomMarkup>();
            var heights = markup.FlattenHeightMarkup(openings);
            if (!HasRaisedGround(heights)) continue;
            var cells = CompiledHeightMarkupMapBasedHeightmap.GetCellHeightsForHeightMarkupMap(heights);
            var map = new CompiledHeightMarkupMapBasedHeightmap(Vector3.Zero, heights);
            string name = $"{template} (exits {openings}, in {scenes})";
            if (place == null)
            {
                Rooms.Add(new LaidRoom(name, cells, map, () =>
                {
                    var room = EngineObject.Instantiate(library.GetTemplate(template), Vector3.Zero);
                    var ground = DevRoomGround.Build(room.GetComponent<CompiledRoomMarkup>(), openings, path);
                    // The ground registers its own map; the walk registers the room's.
                    WorldPhysics.HeightMaps.Remove(ground.HeightMap);
                    return room;
                }));
                continue;
            }
            var biome = library.GetAsset<BiomeInfo>(place);
            var surfaces = markup.FlattenSurfaceMarkup(openings, path);
            Rooms.Add(new LaidRoom(name, cells, map, () =>
            {
                // As a placed room lays its ground: the zone's tiles, their refresh, then collision.
                var tiles = Room.GetEnvironmentTilesForHeightMarkupMap(heights, surfaces, biome);
                tiles.RefreshAllTiles();
                tiles.GenerateCollision(biome.IsInterior);
                return tiles.SceneObject;
            }));
        }

        SurfaceTable.Build();
        var player = Glowshard.Hero.Player.Primary ?? Glowshard.Hero.Player.CreateDefault();
        Hero = Glowshard.Hero.HeroSpawner.SpawnForPlayer(Glowshard.Hero.HeroSpawner.TemplateFrom(library), new Vector2(-200f, -200f), player, new Glowshard.Items.Inventory());
        Hero.GetComponent<Glowshard.Combat.HealthUser>().SetInvulnerable(true);
        // A fall into a pit hands vulnerability back, and rooms hold acid that burns: the walker must
        // never die of the walks, whatever it steps into.
        Hero.GetComponent<Glowshard.Combat.HealthUser>().SetInvincible(true);
        // A brain takes control once its body is in a room.
        var rooms = new SceneObject("Rooms");
        rooms.AddComponent<Room>().enemyActivityEngaged = false;
        Hero.Transform.SetParent(rooms.Transform, worldPositionStays: true);
    }

    /// <summary>
    /// The rooms the authored scenes lay on a room template's copy, with their place's ground
    /// (<see cref="PlacedRoomGround"/>, its place named) or the development ground (<see cref="DevRoomSetup"/>,
    /// no place): each template with its exits, path and place once, with the scenes that lay it so.
    /// </summary>
    private static IEnumerable<(string Template, RoomWalls Openings, RoomWalls Path, string Place, string Scenes)> AuthoredRooms(ContentLibrary library)
    {
        var found = new SortedDictionary<(string, RoomWalls, RoomWalls, string), SortedSet<string>>();
        var options = new System.Text.Json.JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = System.Text.Json.JsonCommentHandling.Skip };
        foreach (var file in Directory.EnumerateFiles(library.Root, "*" + ContentLibrary.SceneSuffix, SearchOption.AllDirectories))
        {
            using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file), options);
            string scene = Path.GetFileName(file)[..^ContentLibrary.SceneSuffix.Length];
            var objects = new Stack<System.Text.Json.JsonElement>();
            foreach (var o in document.RootElement.GetProperty("objects").EnumerateArray()) objects.Push(o);
            while (objects.Count > 0)
            {
                var o = objects.Pop();
                if (o.TryGetProperty("children", out var children)) foreach (var child in children.EnumerateArray()) objects.Push(child);
                if (!o.TryGetProperty("template", out var template) || !o.TryGetProperty("components", out var components)) continue;
                foreach (var component in components.EnumerateArray())
                {
                    string type = component.GetProperty("type").GetString();
                    if (type != nameof(DevRoomSetup) && type != nameof(PlacedRoomGround)) continue;
                    string place = type == nameof(PlacedRoomGround) ? component.GetProperty("biome").GetString() : null;
                    var key = (template.GetString(), Walls(component, "openings"), Walls(component, "path"), place);
                    if (!found.TryGetValue(key, out var scenes)) found[key] = scenes = new SortedSet<string>(StringComparer.Ordinal);
                    scenes.Add(scene);
                }
            }
        }
        foreach (var (key, scenes) in found) yield return (key.Item1, key.Item2, key.Item3, key.Item4, string.Join(", ", scenes));
    }

    private static RoomWalls Walls(System.Text.Json.JsonElement component, string field)
    {
        if (!component.TryGetProperty(field, out var value)) return RoomWalls.None;
        return value.ValueKind == System.Text.Json.JsonValueKind.Number ? (RoomWalls)value.GetInt32() : Enum.Parse<RoomWalls>(value.GetString());
    }

    private static IEnumerable<Room> ShippedGeneratedRooms(ContentLibrary library)
    {
        var shard = library.GetTemplate("RoomTemplateLibrary").GetComponentInChildren<RoomTemplateLibraryShard>(includeInactive: true);
        return shard.RoomTemplatesToAdd.OrderBy(r => r.SceneObject.Name, StringComparer.Ordinal);
    }

    private static bool HasRaisedGround(CompiledHeightMarkupMap heights)
    {
        for (int x = 0; x < heights.Size.X; x++)
            for (int y = 0; y < heights.Size.Y; y++)
                if (!heights.GetTileDataAtCell(x, y).IsEmpty && heights.GetTileDataAtCell(x, y).Height > 0) return true;
        return false;
    }

    /// <summary>
    /// The places beside every corner of raised ground: a cell corner where a cell is higher than both its
    /// neighbours across that corner (the outer corner of a block) or lower than both (the cell in the inner
    /// corner of a block), seen from on the cell (near the corner and across the cell), from the two neighbours
    /// and from the cell across the corner. Ramps and places without ground are left out.
    /// </summary>
    public List<Start> Starts()
    {
        var starts = new List<Start>();
        foreach (var room in Rooms)
        {
            var cells = room.Cells;
            int columns = cells.GetLength(0), rows = cells.GetLength(1);
            for (int y = 0; y < rows; y++)
            {
                for (int x = 0; x < columns; x++)
                {
                    if (cells[x, y] is RampCellHeight) continue;
                    float top = cells[x, y].High;
                    foreach (var (dx, dy) in Quadrants)
                    {
                        bool outer = Compare(cells, x + dx, y, top) < 0 && Compare(cells, x, y + dy, top) < 0;
                        bool inner = Compare(cells, x + dx, y, top) > 0 && Compare(cells, x, y + dy, top) > 0;
                        if (!outer && !inner) continue;
                        var corner = new Vector2((x + (dx > 0 ? 1 : 0)) * Cell, (y + (dy > 0 ? 1 : 0)) * Cell);
                        foreach (var (sx, sy, inset) in StartsRoundACorner(dx, dy))
                        {
                            var game = corner + new Vector2(sx, sy) * inset;
                            if (room.HeightMap.GetHeightLayerAtWorldPoint(TopDown2DVector.FromGameSpace(game, 0f)) == HeightMap.InvalidHeightLayer) continue;
                            if (IsOnRamp(room, game)) continue;
                            starts.Add(new Start(room, corner, game));
                        }
                    }
                }
            }
        }
        return starts;
    }

    // On the cell near the corner and across it (the far half of a slanted corner is its high ground), on the
    // two neighbours beside the corner, and on the cell across the corner.
    private static (int X, int Y, float Inset)[] StartsRoundACorner(int dx, int dy) =>
    [
        (-dx, -dy, StartInset), (-dx, -dy, Cell - StartInset), (dx, -dy, StartInset), (-dx, dy, StartInset), (dx, dy, StartInset),
    ];

    private static readonly (int X, int Y)[] Quadrants = [(1, 1), (-1, 1), (-1, -1), (1, -1)];

    /// <summary>How a neighbour stands to a cell's top: below it (−1), above it (1), level, a ramp or outside the room (0).</summary>
    private static int Compare(CellHeight[,] cells, int x, int y, float top)
    {
        if (x < 0 || y < 0 || x >= cells.GetLength(0) || y >= cells.GetLength(1) || cells[x, y] is RampCellHeight) return 0;
        return Math.Sign(cells[x, y].High - top);
    }

    private static bool IsOnRamp(LaidRoom room, Vector2 game)
    {
        var local = game / Cell;
        int x = (int)MathF.Floor(local.X), y = (int)MathF.Floor(local.Y);
        return x >= 0 && y >= 0 && x < room.Cells.GetLength(0) && y < room.Cells.GetLength(1) && room.Cells[x, y] is RampCellHeight;
    }

    private LaidRoom active;
    private SceneObject activeGround;

    /// <summary>Lays the room (taking the last one away: one room's walls at a time keep the frames short), then puts the hero standing on the ground at the game point.</summary>
    public void Place(LaidRoom room, Vector2 game)
    {
        if (active != room)
        {
            if (active != null)
            {
                EngineObject.DestroyImmediate(activeGround);
                WorldPhysics.HeightMaps.Remove(active.HeightMap);
            }
            activeGround = room.Lay();
            WorldPhysics.AddHeightMap(room.HeightMap);
            active = room;
        }
        float ground = WorldPhysics.GetHeightAtPosition(TopDown2DVector.FromGameSpace(game, 0f));
        Hero.SnapTo2D(TopDown2DVector.FromGameSpace(game, ground));
        // Off camera the hero would not be driven.
        CameraManager.Instance.Rig.MoveCameraInstantlyToPosition(game);
        Hold(Vector2.Zero, 4);
    }

    public void Hold(Vector2 stick, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            clock += Frame;
            Input.BeginFrame(clock);
            Input.GetPlayer(0).FeedAxis(InputConsts.Action.Movement_Move_Horizontal, stick.X, Input.Keyboard);
            Input.GetPlayer(0).FeedAxis(InputConsts.Action.Movement_Move_Vertical, stick.Y, Input.Keyboard);
            Input.EndFrame();
            Host.Step(Frame);
        }
    }

    public Vector2 Where => Hero.Root.TopDownPosition.GameSpaceXY;

    /// <summary>
    /// Pushes from the start in one direction, then checks that the hero can still walk: back the way it
    /// came, or failing that in any direction. The answer is null when it could, else what went wrong.
    /// </summary>
    public string Walk(Start start, Vector2 direction)
    {
        Place(start.Room, start.Game);
        var stick = Vector2.Normalize(direction);
        Hold(stick, PushFrames);
        var pushed = Where;
        if (!float.IsFinite(pushed.X) || !float.IsFinite(pushed.Y)) return "its position is no number";
        if (Host.ErrorCount > 0) return Host.ErrorsText();
        foreach (var away in AwayDirections(stick))
        {
            var before = Where;
            Hold(away, AwayFrames);
            if (Vector2.Distance(before, Where) >= WalkAwayDistance) return null;
        }
        var local = pushed / Cell;
        return $"stuck at cell ({local.X:F2}, {local.Y:F2}), layer {WorldPhysics.GetLayerForHeight(Hero.Root.TopDownPosition.GameHeight):F2}, state {Hero.StateMachineInstance.CurrentState.GetType().Name}";
    }

    private static IEnumerable<Vector2> AwayDirections(Vector2 pushed)
    {
        yield return -pushed;
        foreach (var d in Directions) yield return Vector2.Normalize(d);
    }
}
