using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// One room of a zone: a screen-sized (or larger) area with its tiles, props, doors, chests, enemy
/// spawners and optional encounter. It switches on and off with its linked rooms, wakes and puts to
/// sleep its enemies, sets the scene lightness, records exploration and opened chests, and begins its
/// encounter one frame after the hero enters.
/// </summary>
public partial class Room : HFBehaviour
{
    public enum RoomAnchor
    {
        BottomLeft = 0,
        TopLeft = 1,
    }

    public const float TileSize = 16f;
    public const string ExplorationTriggerTag = " ExplorationTrigger";
    public const string BoundsTriggerTag = " BoundsTrigger";

    /// <summary>The smallest camera framing of a room and the unit of room distances: 30 × 17 tiles.</summary>
    public static readonly Vector2Int StandardSize = new((int)MathF.Ceiling(480f / TileSize), (int)MathF.Ceiling(270f / TileSize));

    [ThreadStatic] private static RoomInfo defaultRoomInfo;

    public RoomInfo spawnedFromInfo;
    public RoomAnchor anchor;
    public Color backgroundColor = Color.FromBytes(20, 18, 28);
    public float lightness = 1f;
    public bool isCameraTarget;
    public bool autoEngageEnemies = true;
    public int roomZ;
    /// <summary>The layout version the room tool last brought this template to (0: never stamped, inferred from its layout).</summary>
    public int version;
    public List<ExitSpecificObjectGroup> exitSpecificObjects = new();
    public List<RelativeDoorMapping> doorMappings = new();

    private Encounter encounter;
    private Door[] doors = [];
    private EnemySpawner[] enemySpawners = [];
    private Routine delayedEnemyEngageRoutine;
    private Transform roomContainer;
    private Transform cameraTargetOverride;
    private bool hasHadFirstFrame;
    private MasterTilemaps environmentTiles;
    private CompiledHeightMarkupMap flattenedHeightMarkup;
    private CompiledSurfaceMarkupMap flattenedSurfaceMarkup;

    public static RoomInfo DefaultRoomInfo => defaultRoomInfo ??= new RoomInfo { Name = "DefaultRoomInfo", Openings = RoomExits.Layouts.Closed };

    public RoomInfo SourceInfo => spawnedFromInfo ?? DefaultRoomInfo;
    public Encounter Encounter => encounter;
    public IReadOnlyList<Door> Doors => doors;
    public IReadOnlyList<EnemySpawner> EnemySpawners => enemySpawners;
    public bool IsEnemyActivityEngaged => enemyActivityEngaged;
    public Transform RoomContainer => roomContainer;
    public float Lightness => lightness;
    public BiomeID BiomeID { get; set; }
    public bool IsCreated { get; set; }
    public RoomWorldmapCoordinate WorldCoordinate { get; set; } = RoomWorldmapCoordinate.NotOnMap;
    public MasterTilemaps EnvironmentTiles => environmentTiles;
    public CompiledHeightMarkupMap FlattenedHeightMarkup => flattenedHeightMarkup;
    public CompiledSurfaceMarkupMap FlattenedSurfaceMarkup => flattenedSurfaceMarkup;
    public CompiledRoomMarkup CompiledMarkup => GetComponent<CompiledRoomMarkup>();

    /// <summary>The room has had its first frame (or its setup said so); from then on it can be enabled and entered.</summary>
    public bool ChildrenHaveStarted(bool includeInactive = false) => hasHadFirstFrame;

    public void MarkAsFullyInitialized() => hasHadFirstFrame = true;

    public bool IsEnabled => SceneObject.ActiveInHierarchy && Enabled;

    // ---- geometry ----

    public Vector2Int SizeInTiles
    {
        get
        {
            var extent = Extent / TileSize;
            return new Vector2Int((int)MathF.Round(extent.X), (int)MathF.Round(extent.Y));
        }
    }

    public Vector2 Size => Extent;

    public Vector3 Position => roomContainer != null ? roomContainer.Position : Transform.Position;

    public Vector3 CenterInWorldInTopDown
    {
        get
        {
            var game = new TopDown2DVector(Position).GameSpaceVector;
            var half = Size / 2f;
            return anchor switch
            {
                RoomAnchor.BottomLeft => new Vector3(game.X + half.X, game.Y + half.Y, 0f),
                RoomAnchor.TopLeft => new Vector3(game.X + half.X, game.Y - half.Y, 0f),
                _ => throw new ArgumentOutOfRangeException(nameof(anchor), anchor, $"Room \"{Name}\" has an anchor that is neither BottomLeft nor TopLeft."),
            };
        }
    }

    public Vector3 CenterInWorldInPerspective
    {
        get
        {
            int k = BiomeID is BiomeID.Forest or BiomeID.Desert or BiomeID.Mountains ? 1 : 2;
            return CenterInWorldInTopDown + new Vector3(0f, TileSize * (k + roomZ), 0f);
        }
    }

    /// <summary>The camera rectangle: at least the standard size, centred on the raised centre.</summary>
    public (Vector2 Min, Vector2 Max) CameraBounds
    {
        get
        {
            var tiles = SizeInTiles;
            var size = Vector2.Max(new Vector2(Math.Max(tiles.X, StandardSize.X), Math.Max(tiles.Y, StandardSize.Y)) * TileSize, cameraBoundsSize);
            var c = CenterInWorldInPerspective;
            var centre = new Vector2(c.X, c.Y);
            return (centre - size / 2f, centre + size / 2f);
        }
    }

    /// <summary>Strictly inside the room's own rectangle (its border lines are outside).</summary>
    public bool IsPointInsideRoom(TopDown2DVector gamePoint) => IsPointInsideRoom(gamePoint.WorldSpaceVector);

    public bool IsPointInsideRoom(Vector3 worldPoint)
    {
        var p = Transform.Position;
        var size = Size;
        float bottom = anchor == RoomAnchor.TopLeft ? p.Y - size.Y : p.Y;
        return worldPoint.X > p.X && worldPoint.X < p.X + size.X && worldPoint.Y > bottom && worldPoint.Y < bottom + size.Y;
    }

    /// <summary>The room and every room reachable through its links, depth-first, each once.</summary>
    public List<Room> GetFullyLinkedRooms()
    {
        var results = new List<Room>();
        GetFullyLinkedRooms(results);
        return results;
    }

    public void GetFullyLinkedRooms(List<Room> results)
    {
        results.Clear();
        var stack = ListPool.Allocate<Room>();
        stack.Add(this);
        while (stack.Count > 0)
        {
            var room = stack[^1];
            stack.RemoveAt(stack.Count - 1);
            if (room == null || results.Contains(room)) continue;
            results.Add(room);
            var links = room.linkedRooms;
            if (links == null) continue;
            for (int i = 0; i < links.Count; i++) stack.Add(links[i]);
        }
        ListPool.Free(stack);
    }

    public (Vector2 Min, Vector2 Max) GetLinkedBounds()
    {
        var rooms = ListPool.Allocate<Room>();
        GetFullyLinkedRooms(rooms);
        var (min, max) = CameraBounds;
        for (int i = 1; i < rooms.Count; i++)
        {
            var (a, b) = rooms[i].CameraBounds;
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, b);
        }
        ListPool.Free(rooms);
        return (min, max);
    }

    public static Vector3 GetCenterOfTileAtWorldPosition(Vector3 point)
    {
        float x = MathF.Floor(point.X / TileSize) * TileSize + MathF.Round(TileSize * 0.5f);
        float y = MathF.Floor(point.Y / TileSize) * TileSize + MathF.Round(TileSize * 0.5f);
        return new Vector3(x, y, 0f);
    }

    // ---- life ----

    protected override void Initialize()
    {
        base.Initialize();
        // A room's challenge is placed as one of its objects (or sits on the room itself).
        encounter = GetComponent<Encounter>() ?? SceneObject.GetComponentInChildren<Encounter>(includeInactive: true);
        IsCreated = true;
        CacheChildren();
    }

    /// <summary>Finds the room's spawners (inactive ones too), its active doors and its encounter again, after objects were spawned into it.</summary>
    public void CacheChildren()
    {
        var spawners = new List<EnemySpawner>();
        SceneObject.GetComponentsInChildren(spawners, true);
        enemySpawners = spawners.ToArray();
        var found = new List<Door>();
        SceneObject.GetComponentsInChildren(found, false);
        doors = found.ToArray();
        // A room's challenge is placed as one of its objects, which may be spawned after the room was built.
        if (encounter == null)
        {
            encounter = SceneObject.GetComponentInChildren<Encounter>(includeInactive: true);
            if (hasHadFirstFrame) encounter?.NotificationListeners.AddListener(this);
        }
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        var container = new SceneObject(Name + " Container");
        container.Transform.SetParent(Transform.Parent, false);
        container.Transform.Position = Transform.Position;
        Transform.SetParent(container.Transform, true);
        roomContainer = container.Transform;

        if (isCameraTarget)
        {
            var target = new SceneObject("CameraTarget (Generated)");
            target.Transform.SetParent(Transform, true);
            target.Transform.Position = CenterInWorldInPerspective;
            cameraTargetOverride = target.Transform;
        }

        var trigger = new SceneObject(Name + ExplorationTriggerTag) { Layer = Layers.TriggerPlayer };
        trigger.Transform.SetParent(container.Transform, true);
        trigger.Transform.Position = CenterInWorldInPerspective;
        var box = trigger.AddComponent<BoxCollider2D>();
        box.Size = Size * 0.95f;
        box.IsTrigger = true;
        trigger.AddComponent<RoomExplorationTrigger>().room = this;

        encounter ??= GetComponent<Encounter>() ?? SceneObject.GetComponentInChildren<Encounter>(includeInactive: true);
        encounter?.NotificationListeners.AddListener(this);
        ListenToChests();

        hasHadFirstFrame = true;
        // A level enables the room it enters; a bare scene without a level (a test bench) would never
        // enable it again, so a room there stays as it is unless it was built from a blueprint.
        if (IsCreated && (LevelManager.Instance != null || spawnedFromInfo != null)) SetEnabled(false);
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        NoteDisabled();
        // The camera's follow list outlives the level: a room unloaded with the hero inside it never
        // exits, and its entries would keep the whole unloaded zone alive.
        RoomCamera.RemoveFollowTarget(Transform);
        if (cameraTargetOverride is not null) RoomCamera.RemoveFollowTarget(cameraTargetOverride);
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        NoteDisabled();
        ForgetDelayedSounds();
        if (delayedEnemyEngageRoutine != null)
        {
            StopRoutine(delayedEnemyEngageRoutine);
            delayedEnemyEngageRoutine = null;
        }
        ApplyEngagement(false);
        StopSounds();
    }

    // ---- enabling and running ----

    /// <summary>Switches the room and every linked room on or off, with their enemies, and reopens the chests the save records as opened.</summary>
    public void SetEnabled(bool enabled)
    {
        var rooms = ListPool.Allocate<Room>();
        GetFullyLinkedRooms(rooms);
        var save = RoomSaveData.Current;
        var chests = ListPool.Allocate<TreasureChest>();
        for (int i = 0; i < rooms.Count; i++)
        {
            var room = rooms[i];
            room.SceneObject.SetActive(enabled);
            room.SetEnemiesActive(enabled);
            if (save == null) continue;
            room.SceneObject.GetComponentsInChildren(chests, true);
            for (int c = 0; c < chests.Count; c++)
            {
                var chest = chests[c];
                if (save.IsChestOpenedForRoom(room, chest.RoomRelativeChestSaveGameKey) || (chest.RewardSourceID != null && save.HasAcquiredRewardSource(chest.RewardSourceID)))
                    chest.SendMsg(new TreasureChest.Messages.Open(true));
            }
        }
        ListPool.Free(chests);
        ListPool.Free(rooms);
    }

    public void SetEnemiesActive(bool active)
    {
        for (int i = 0; i < enemySpawners.Length; i++)
            if (enemySpawners[i] != null) enemySpawners[i].SetEnemiesActive(active);
        for (int i = 0; i < enemies.Count; i++)
            if (enemies[i] != null) enemies[i].SceneObject.SetActive(active);
    }

    public bool IsRunning { get; private set; }

    public void StartRunning()
    {
        SetEnabled(true);
        var rooms = ListPool.Allocate<Room>();
        GetFullyLinkedRooms(rooms);
        for (int i = 0; i < rooms.Count; i++)
        {
            rooms[i].IsRunning = true;
            RoomCamera.BackgroundColor = rooms[i].backgroundColor;
            if (rooms[i].autoEngageEnemies) rooms[i].SetAIEngagement(true, true);
        }
        ListPool.Free(rooms);
    }

    public void StopRunning()
    {
        IsRunning = false;
        SetAIEngagement(false, false);
    }

    /// <summary>Engages or disengages the room's enemies, at once or on the next frame; a new request cancels a pending one.</summary>
    public void SetAIEngagement(bool wantsToBeEngaged, bool queueToNextFrame)
    {
        if (delayedEnemyEngageRoutine != null)
        {
            StopRoutine(delayedEnemyEngageRoutine);
            delayedEnemyEngageRoutine = null;
        }
        if (!queueToNextFrame || !SceneObject.ActiveInHierarchy)
        {
            ApplyEngagement(wantsToBeEngaged);
            return;
        }
        delayedEnemyEngageRoutine = StartRoutine(WaitAndSetEnemyEngage(wantsToBeEngaged));
    }

    private IEnumerator WaitAndSetEnemyEngage(bool wants)
    {
        yield return null;
        delayedEnemyEngageRoutine = null;
        ApplyEngagement(wants);
    }

    private void ApplyEngagement(bool wants)
    {
        enemyActivityEngaged = wants;
        for (int i = 0; i < enemies.Count; i++)
        {
            var brain = enemies[i] != null ? enemies[i].Brain : null;
            brain?.SendMsg(new BrainAIFighter.Messages.SetEngaged(wants));
        }
    }

    // ---- entering and leaving ----

    /// <summary>Takes a user in; refused (false) while the room has not started or is disabled.</summary>
    public bool EnterUser(WorldObject portedUser, Door destinationDoor = null)
    {
        if (!hasHadFirstFrame || !IsEnabled)
        {
            Log.Info($"Room \"{Name}\" refused an entry: it has not started or is disabled.", this);
            return false;
        }
        // The room itself follows with no weight (the camera room bounds the view), so leaving can take it off again.
        RoomCamera.AddFollowTarget(Transform, 0f);
        if (isCameraTarget && cameraTargetOverride != null) RoomCamera.AddFollowTarget(cameraTargetOverride, 1f);
        RoomCamera.Lightness = lightness;
        if (encounter != null && destinationDoor != null) encounter.SetDoors(destinationDoor, doors);
        else if (encounter != null && portedUser != null)
        {
            // Walking in across an open exit gate is an entry through that door.
            var gate = DoorNear(portedUser.Root.TopDownPosition.GameSpaceXY);
            if (gate != null) encounter.SetDoors(gate, doors);
        }
        StartRoutine(BeginEncounterAtEndOfFrame());
        return true;
    }

    public const float EntryGateRadius = 48f;

    private Door DoorNear(Vector2 point)
    {
        Door nearest = null;
        float best = EntryGateRadius * EntryGateRadius;
        for (int i = 0; i < doors.Length; i++)
        {
            if (doors[i] == null || doors[i].Root == null) continue;
            float d = Vector2.DistanceSquared(doors[i].Root.TopDownPosition.GameSpaceXY, point);
            if (d <= best)
            {
                best = d;
                nearest = doors[i];
            }
        }
        return nearest;
    }

    private IEnumerator BeginEncounterAtEndOfFrame()
    {
        yield return null;
        encounter?.SendMsg(new Encounter.Messages.Begin());
    }

    public void ExitRoom()
    {
        RoomCamera.RemoveFollowTarget(Transform);
        if (isCameraTarget && cameraTargetOverride != null) RoomCamera.RemoveFollowTarget(cameraTargetOverride);
        RoomCamera.Lightness = 1f;
    }

    public void SetLightness(float value)
    {
        lightness = Math.Clamp(value, 0f, 1f);
        if (LevelManager.Instance != null && LevelManager.Instance.CurrentRoom == this) RoomCamera.Lightness = lightness;
    }

    // ---- exploration and chests ----

    internal void HandleEnterOccupationTrigger(Collider2D collider)
    {
        var master = collider.GetMasterWorldObject();
        if (master == null || Player.FromSceneObject(master.SceneObject) == null) return;
        RoomSaveData.Current?.SetRoomExploredStatus(this, RoomExplorationStatus.Explored);
    }

    // Once per chest: a generated room spawns its chests during its setup, which may end after its first frame.
    private void ListenToChests()
    {
        var chests = ListPool.Allocate<TreasureChest>();
        SceneObject.GetComponentsInChildren(chests, true);
        for (int i = 0; i < chests.Count; i++)
        {
            chests[i].ChestOpened -= HandleChestOpened;
            chests[i].ChestOpened += HandleChestOpened;
        }
        ListPool.Free(chests);
    }

    private void HandleChestOpened(TreasureChest chest)
    {
        if (LevelManager.Instance?.CurrentRoom == null) return;
        RoomSaveData.Current?.SetChestOpenedForRoom(this, chest.RoomRelativeChestSaveGameKey, true);
    }

    // ---- doors ----

    public Door GetDoorForMapping(RoomDoorBindings.RelativeKey key)
    {
        for (int i = 0; i < doorMappings.Count; i++)
            if (doorMappings[i].Key == key) return doorMappings[i].Door;
        return null;
    }

    public static RoomDoorBindings.RelativeKey GetRelativeKeyForWall(RoomWalls wall) => wall switch
    {
        RoomWalls.North => RoomDoorBindings.RelativeKey.North,
        RoomWalls.East => RoomDoorBindings.RelativeKey.East,
        RoomWalls.South => RoomDoorBindings.RelativeKey.South,
        RoomWalls.West => RoomDoorBindings.RelativeKey.West,
        _ => RoomDoorBindings.RelativeKey.InteriorDoor,
    };

    public Door GetDoorForExit(RoomWalls wall) => GetDoorForMapping(GetRelativeKeyForWall(wall));

    public void SetDoorActiveForExit(bool on, RoomWalls wall)
    {
        var door = GetDoorForExit(wall);
        if (door != null) door.SceneObject.SetActive(on);
    }
}

/// <summary>Where a room sits on the world map: a layer (0 the world, −1 not on the map) and a cell.</summary>
public readonly record struct RoomWorldmapCoordinate(int Layer, Vector2Int Cell)
{
    public static readonly RoomWorldmapCoordinate NotOnMap = new(-1, default);
}
