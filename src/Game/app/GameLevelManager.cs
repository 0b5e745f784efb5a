/*
 * Takes a level through set-up, hero spawn, play and unload, mostly by overriding the steps of
 * LevelManager. Set-up decides once, in isZoneGenerated, whether rooms and portals come from a
 * zone built from the saved world or from the scene itself, and later lookups branch on that flag.
 * The spawn step fills LastSpawnedHero, which must happen before running starts, because the
 * starting room is entered only with a hero. While running, each update compares the hero's
 * position with the current room and starts a paused room change when they differ. Unloading
 * returns the camera rig to game time and then saves.
 */
using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The level of every scene the hero plays in: it spawns the hero at the current checkpoint, starts
/// the first room, follows the hero from room to room with a short real-time pause, turns the hero's
/// death into the game-over sequence and saves the slot when its scene unloads.
/// </summary>
public partial class GameLevelManager : LevelManager
{
    public const float RoomChangePause = 0.25f;
    public const float DeathSlowMoDuration = 2.25f;
    public const float DeathGearFadeDuration = 1f;
    public const float DeathMusicFade = 1f;
    public const float DeathMusicFadeWithStinger = 0.1f;
    public const float CircleFadeDelay = 0.25f;
    /// <summary>
    /// ShowDeath itself waits another ShowDeathExtraDelay, so the game-over dialog comes 0.51 + 0.1
    /// = 0.61 after the death, while the gear already begins to close at 0.25.
    /// </summary>
    public const float ShowDeathDelay = 0.51f;
    public const float ShowDeathExtraDelay = 0.1f;
    public const float HeroToForegroundDelay = 0.5f;

    public Character heroTemplate;
    public bool alwaysSpawnCompanion;
    public StartLocation defaultHeroStartLocation;
    public Node spawnPoint;
    public DoorInteractable defaultStartingDoor;
    /// <summary>
    /// Entry 0 is rewritten from the default start fields by RebuildDefaultCheckpoint, so values
    /// authored into it are lost; entries from 1 on are kept as they are.
    /// </summary>
    public List<Checkpoint> checkpoints = new();
    public UIDialog gameOverUIDialogTemplate;
    public SoundEffect deathStingerStart;
    public bool doNotSaveOnUnload;
    public int sceneVariantID;
    public Zone zone;

    /// <summary>
    /// Filled only in OnWaitForLevelSetupComplete, from the zone or from the scene, and the base
    /// for the camera's room boundaries and the room search.
    /// </summary>
    private readonly List<Room> rooms = new();
    private readonly PortalDirectory portalDirectory = new();
    private bool isZoneGenerated;

    public Character HeroTemplate => heroTemplate;
    public UIDialog GameOverUIDialogTemplate => gameOverUIDialogTemplate;
    public Fighter LastSpawnedHero { get; private set; }
    public Room StartingRoom { get; private set; }
    public bool IsTransitioningFromRoomToRoom { get; private set; }
    public InputHintType ActiveInputHint { get; set; }
    public int AssignedCategoryVariantID { get; private set; }
    public UIDialog SpawnedGameOver { get; private set; }
    public IReadOnlyList<Room> Rooms => rooms;
    public Zone Zone { get => zone; set => zone = value; }
    /// <summary>True when the zone is built from the world blueprint rather than placed in the scene.</summary>
    public bool IsZoneGenerated => isZoneGenerated;
    /// <summary>
    /// A generated zone keeps its own directory; the level's own one is filled by
    /// CollectRoomsAndPortals for placed rooms only.
    /// </summary>
    public PortalDirectory PortalDirectory => isZoneGenerated ? zone.PortalDirectory : portalDirectory;

    public override bool IsProductionGameLevel => true;

    public Checkpoint CurrentCheckpoint
    {
        get
        {
            // Without an application manager the level starts at entry 0. An index outside the
            // list throws instead of falling back: with 2 checkpoints, 0 and 1 are valid and 2
            // throws.
            int index = ApplicationManager.Instance != null ? ApplicationManager.Instance.DesiredCheckpointIndex : 0;
            if (index < 0 || index >= checkpoints.Count)
                throw new InvalidOperationException($"Level '{SceneObject.PathInScene}' has no checkpoint {index} (it has {checkpoints.Count})");
            return checkpoints[index];
        }
    }

    public TopDown2DVector FallbackSpawnPosition => new(Transform.Position);

    public void SetDefaultStartingDoor(DoorInteractable door)
    {
        defaultStartingDoor = door;
        RebuildDefaultCheckpoint();
    }

    public void SetDefaultSpawnPoint(Node node)
    {
        spawnPoint = node;
        RebuildDefaultCheckpoint();
    }

    protected override void LateInitializeDerived()
    {
        base.LateInitializeDerived();
        // BuildZone uses the zone without a null check, so one is found on this object or added
        // here when none was assigned.
        if (zone == null) zone = GetComponent<Zone>() ?? SceneObject.AddComponent<Zone>();
        zone.StopWeather();
        RebuildDefaultCheckpoint();
    }

    /// <summary>
    /// Copies the default start fields into checkpoint 0, creating it if the list is missing or
    /// empty. Spawning reads checkpoints and not those fields, so a change to a field has no effect
    /// until this runs again; the two setters call it for that reason.
    /// </summary>
    private void RebuildDefaultCheckpoint()
    {
        checkpoints ??= new List<Checkpoint>();
        if (checkpoints.Count == 0) checkpoints.Add(new Checkpoint());
        var first = checkpoints[0];
        first.startLocation = defaultHeroStartLocation;
        first.spawnPoint = spawnPoint;
        first.heroSpawnMode = HeroSpawnMode.Normal;
        first.startingDoor = defaultStartingDoor;
    }

    protected virtual void SetupForCategoryVariant(int categoryVariantID) { }

    /// <summary>The end a level records when its scene unloads: a boss kill stays, anything else is a death.</summary>
    protected virtual GameEndScenario OverrideGameEndScenarioForQuit(GameEndScenario scenario) =>
        scenario == GameEndScenario.BossKilled ? GameEndScenario.BossKilled : GameEndScenario.Death;

    // ---- set-up ----

    protected override void OnEnterWaitForLevelSetup()
    {
        base.OnEnterWaitForLevelSetup();
        // The initial scene uses its own authored variant; a scene travelled to uses the variant
        // the application asks for, or 0 when there is no application manager.
        AssignedCategoryVariantID = IsInitialScene ? sceneVariantID : ApplicationManager.Instance?.DesiredCategoryVariantID ?? 0;
        // Runs before BuildZone, so whatever an override changes in the scene or the zone is in
        // place when the choice between generated and placed rooms is made.
        SetupForCategoryVariant(AssignedCategoryVariantID);
        BuildZone();
    }

    // An empty scene is a generated zone: its rooms come from the world blueprint of the biome travelled
    // to. A scene with rooms of its own (the town, test levels) plays those rooms.
    private void BuildZone()
    {
        var world = ApplicationManager.CurrentSaveGameData?.CurrentWorldBlueprint;
        // Three things must hold for a generated zone: the zone has no room set of its own, the
        // save carries a world blueprint, and the scene holds no room. One placed room, even an
        // inactive one, is enough to keep the level on its placed rooms.
        isZoneGenerated = zone.ZoneRoomSetIsEmpty && world != null && !SceneHoldsPlacedRooms();
        if (!isZoneGenerated) return;
        // Walkers read the ground's surfaces.
        if (SurfaceManager.Instance == null) SurfaceTable.Build();
        var biome = ApplicationManager.Instance?.DesiredBiomeID ?? WorldGen.BiomeID.Foothills;
        // A world without a grid for the wanted biome stops the set-up here, since there would be
        // no rooms to build.
        var grid = world.GetRoomGridForBiome(biome)
            ?? throw new ContentException($"Level '{SceneObject.PathInScene}': the world has no room grid for {biome}");
        zone.Build(grid, world.GetWorldOriginForBiomeID(biome), afterLoading: true);
    }

    private bool SceneHoldsPlacedRooms()
    {
        var scene = SceneObject.Scene;
        if (scene == null) return false;
        var found = ListPool.Allocate<Room>();
        scene.FindComponents(found, includeInactive: true);
        // The count is read before the list goes back to the pool, as a freed list may be handed
        // to another caller.
        bool any = found.Count > 0;
        ListPool.Free(found);
        return any;
    }

    protected override bool IsLevelSetupComplete()
    {
        // The rooms of a generated level are copied from the zone only after this wait, so the
        // zone is asked directly whether they have started.
        if (isZoneGenerated) return zone.RoomsHaveStarted;
        for (int i = 0; i < rooms.Count; i++)
            if (rooms[i] != null && !rooms[i].ChildrenHaveStarted(includeInactive: false)) return false;
        return true;
    }

    protected override void OnWaitForLevelSetupComplete()
    {
        base.OnWaitForLevelSetupComplete();
        if (isZoneGenerated)
        {
            rooms.Clear();
            for (int i = 0; i < zone.AllRooms.Count; i++)
                if (zone.AllRooms[i] != null) rooms.Add(zone.AllRooms[i]);
            foreach (var map in zone.GenerateHeightMaps()) WorldPhysics.AddHeightMap(map);
        }
        else CollectRoomsAndPortals();
        // Has to come after either branch has filled the room list, because the boundaries are
        // made from it.
        CameraManager.Instance?.RefreshRoomBoundaries(rooms);
    }

    // The scene's rooms and the directory of its numbered portals (the first of an id wins).
    private void CollectRoomsAndPortals()
    {
        rooms.Clear();
        var scene = SceneObject.Scene;
        if (scene == null) return;
        scene.FindComponents(rooms, includeInactive: true);
        var portals = ListPool.Allocate<Portal>();
        scene.FindComponents(portals, includeInactive: true);
        for (int i = 0; i < portals.Count; i++)
        {
            var portal = portals[i];
            // Only positive ids can be looked up by number, so unnumbered portals stay out of the
            // directory.
            if (portal.PortalID <= 0) continue;
            // A portal wired straight to its destination needs no lookup by number and is left out
            // too.
            if (portal is PortalToPortal toPortal && toPortal.destinationPortal != null) continue;
            portalDirectory.AddPortal(portal);
            portal.PortalDirectory = portalDirectory;
        }
        ListPool.Free(portals);
    }

    // ---- players ----

    protected override SceneObject GetPlayerSceneObject(int index) =>
        index == 0 && LastSpawnedHero != null ? LastSpawnedHero.SceneObject : null;

    protected override void SpawnPlayers()
    {
        base.SpawnPlayers();
        SpawnCharacterForPlayer(0);
    }

    private void SpawnCharacterForPlayer(int index)
    {
        var save = ApplicationManager.CurrentSaveGameData;
        // Without a save or a hero template the level runs with no hero; LastSpawnedHero stays
        // null, and the running code checks for that.
        if (save == null || heroTemplate == null) return;
        var checkpoint = CurrentCheckpoint;
        // A checkpoint that starts at a door has no spawn point, so the hero first appears at the
        // level's own position and OnEnterRunning then sends it to the door.
        var at = checkpoint.SpawnPoint != null ? checkpoint.SpawnPoint.TopDownPosition : FallbackSpawnPosition;
        var hero = WorldObject.Spawn2D<Fighter>(heroTemplate, at, Node.DefaultFaceHeading);
        if (hero == null) throw new InvalidOperationException($"Level '{SceneObject.PathInScene}': the hero template has no fighter");
        hero.IsAIControlled = false;
        var player = Player.FromIndex(index);
        if (player != null) player.PlayerObject = hero.SceneObject;
        // This subscription brings the hero's dying, lethal-hit and kill messages to the level,
        // where the Running state handles them; without it a death would not lead to the game
        // over.
        hero.NotificationListeners.AddListener(this);
        LastSpawnedHero = hero;
        var inventoryUser = hero.GetComponent<InventoryUser>();
        // The inventory belongs to the save and not to the hero, so what the hero picks up goes
        // into the slot's own record.
        if (inventoryUser != null) inventoryUser.Inventory = save.GetSavedInventory();
        if (index == 0) HearHeroInventory(inventoryUser?.Inventory);
        GameModeData.SetupHeroForGameMode(hero.BuffUser ?? hero.GetComponent<Combat.BuffUser>(), save.GameMode, CommonBuffs.Templates);
        if ((save.HasUnlockedCompanion || alwaysSpawnCompanion) && hero is Glowshard.Hero.Hero body) Glowshard.Hero.CompanionSpawner.SpawnFromContent(body);
        // The bio lab's chosen enemy kind takes bonus damage; the game mode may buff the hero.
        if (hero is Glowshard.Hero.Hero withBonus) withBonus.OffseniveBonusEnemyHealthUserID = save.FavoredEnemyOffenseID;
        GameModeData.SetupHeroForGameMode(hero.BuffUser, save.GameMode, ApplicationManager.Instance?.BuffTemplates);
        var camera = CameraManager.Instance;
        if (camera != null)
        {
            // Targets left from before are dropped first, and the camera snaps to the hero rather
            // than travelling to it from its old place.
            camera.RemoveAllFollowTargets();
            camera.SetFollowTarget(hero.CenterOfMassNode.Transform, snap: true);
        }
    }

    // ---- running ----

    protected override void OnEnterRunning()
    {
        base.OnEnterRunning();
        SoundManager.Instance?.TransitionToSnapshotDefault(1f);
        for (int i = 0; i < rooms.Count; i++) rooms[i].SetEnabled(false);
        var door = GetStartingDoor();
        // A starting door decides the room; the spawn point is searched for only when there is no
        // door.
        StartingRoom = door != null ? door.Portal.SourceRoom : GetStartingRoomOfSpawnPoint();
        if (StartingRoom == null) return;
        if (LastSpawnedHero != null) EnterRoom(StartingRoom, LastSpawnedHero, door, false);
        // The wanted checkpoint is used up by this entry. It is reset last because both the door
        // and the spawn-point lookup above read it through CurrentCheckpoint.
        if (ApplicationManager.Instance != null) ApplicationManager.Instance.DesiredCheckpointIndex = 0;
    }

    public override void EnterRoom(Room room, WorldObject user, object doorToEnter, bool lerpCamera)
    {
        zone?.SetCurrentRoom(room);
        base.EnterRoom(room, user, doorToEnter, lerpCamera);
        // Arriving through a door walks the hero out of it.
        if (doorToEnter is DoorInteractable door && user != null)
        {
            var interactableUser = user.GetComponent<InteractableUser>();
            if (interactableUser == null) return;
            // Set before the use begins, so that the door treats this use as an arrival and not as
            // a way out of the room.
            door.NextUserShouldWalkOutOfDoor = true;
            interactableUser.StartUsingInteractableWhenAble(door);
        }
    }

    protected virtual Room GetStartingRoomOfSpawnPoint()
    {
        var checkpoint = CurrentCheckpoint;
        var point = checkpoint.SpawnPoint != null ? checkpoint.SpawnPoint.Transform.Position : Transform.Position;
        return FindRoomContaining(point);
    }

    /// <summary>
    /// Takes the first match in list order, so where rooms overlap the earlier one wins; null means
    /// the point lies in no known room.
    /// </summary>
    private Room FindRoomContaining(System.Numerics.Vector3 worldPoint)
    {
        for (int i = 0; i < rooms.Count; i++)
            if (rooms[i] != null && rooms[i].IsPointInsideRoom(worldPoint)) return rooms[i];
        return null;
    }

    /// <summary>
    /// The checkpoint's own door goes before the portal the application asks for. A negative portal
    /// id means none was asked for: -1 gives null, while 3 gives the door on portal 3, or null if
    /// that portal has no door.
    /// </summary>
    public DoorInteractable GetStartingDoor()
    {
        var door = CurrentCheckpoint.StartingDoor;
        if (door != null) return door;
        int desired = ApplicationManager.Instance?.DesiredPortalID ?? -1;
        return desired >= 0 ? GetDoorFromIndex(desired) : null;
    }

    public DoorInteractable GetDoorFromIndex(int id)
    {
        var portal = PortalDirectory?.GetPortalByID(id);
        return portal != null ? portal.GetComponent<DoorInteractable>() : null;
    }

    protected override void OnUpdateRunning()
    {
        base.OnUpdateRunning();
        // No new room is looked for during the pause, so one room change ends before the next can
        // begin, even if the hero stands on a border.
        if (LastSpawnedHero == null || IsTransitioningFromRoomToRoom) return;
        var at = LastSpawnedHero.Root.Transform.Position;
        var room = isZoneGenerated ? zone.GetRoomWithCameraPositionContainingPoint(at) : FindRoomContaining(at);
        // A hero outside every room, as in a gap between two, keeps the current room.
        if (room == null || room == CurrentRoom) return;
        StartRoutine(RoomChangePauseRoutine());
        EnterRoom(room, LastSpawnedHero, null, true);
    }

    private IEnumerator RoomChangePauseRoutine()
    {
        IsTransitioningFromRoomToRoom = true;
        var time = TimeManager.Instance;
        // The rig runs on real time here so that the camera can still glide to the new room while
        // the game is paused.
        SetRigIgnoresTimeScale(true);
        CameraManager.Instance?.SetMotionBlurEnabled(true);
        time?.RequestPause();
        try
        {
            // The wait has to count real seconds, since game time stands still under the pause
            // requested above.
            yield return new WaitForSecondsRealtime(RoomChangePause);
        }
        finally
        {
            // In a finally block, so the pause is given back and the transition flag cleared even
            // if the routine is disposed early; a flag left set would stop room changes for good.
            // The manager is the one kept from the start, so request and release go to the same
            // object.
            time?.RequestUnpause();
            SetRigIgnoresTimeScale(false);
            CameraManager.Instance?.SetMotionBlurEnabled(false);
            IsTransitioningFromRoomToRoom = false;
        }
    }

    // ---- unloading ----

    // The rig lives on between scenes: whatever this level set it to, the next scene starts on the
    // game's time again.
    private bool rigIgnoresTimeScale;

    private void SetRigIgnoresTimeScale(bool ignores)
    {
        var rig = CameraManager.Instance?.Rig;
        if (rig == null) return;
        rig.IgnoreTimeScale = ignores;
        // Remembered only when a rig took the setting, so that unloading undoes just what this
        // level did. The game over switches it on and leaves it on, relying on OnScenePreUnloaded
        // to switch it off.
        rigIgnoresTimeScale = ignores;
    }

    protected override void OnScenePreUnloaded()
    {
        base.OnScenePreUnloaded();
        if (rigIgnoresTimeScale) SetRigIgnoresTimeScale(false);
        zone?.StopWeather();
        SaveOnUnload();
    }

    /// <summary>Records how the visit ended and writes the slot and the profile (only the profile after a Hardcore death).</summary>
    public void SaveOnUnload()
    {
        var save = ApplicationManager.CurrentSaveGameData;
        if (save == null) return;
        // Written before the doNotSaveOnUnload check, so the save in memory gets its ending even
        // when nothing goes to disk.
        save.GameEndScenario = OverrideGameEndScenarioForQuit(save.GameEndScenario);
        if (doNotSaveOnUnload) return;
        var app = ApplicationManager.Instance;
        // LastDeathSaveGameData is set on entering the game over, so it tells a Hardcore unload
        // after a death from an ordinary one, which saves the slot as usual.
        if (save.GameMode == GameMode.Hardcore && ApplicationManager.LastDeathSaveGameData != null)
        {
            // The reset slot was written at death; only the profile goes now. The death is spent,
            // so the next unload saves the slot again instead of losing every later change.
            ApplicationManager.LastDeathSaveGameData = null;
            app?.SaveProgressAndProfileToDisk(saveGame: false, saveProfile: true);
            return;
        }
        ApplicationManager.LastDeathSaveGameData = null;
        // The root's save moves the play time in and writes the slot, the cloud copy and the profile.
        if (app != null) app.SaveProgressAndProfileToDisk(saveGame: true, saveProfile: true);
        else SaveGameManager.Instance?.SaveCurrentGame();
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        // The inventory outlives this level and would otherwise go on notifying a destroyed
        // listener.
        StopHearingHeroInventory();
        CameraManager.Instance?.ClearAllRoomBoundaries();
    }
}
