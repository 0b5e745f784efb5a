/*
 * Ties a level's rooms to the effects of the set the hero is in. BuildPlacedZone flattens the room
 * sets into one list, which the point queries and the start check then read. SetCurrentRoom
 * compares the sets of the old and new room and, on a difference, stops the old set's ambiences
 * and buff before EnterRoomSet starts the new ones. The running ambiences and the buff maintainer
 * belong to the zone rather than to a set, so leaving must come before entering. Height maps are
 * made from the sets' compiled maps, with extra ones for empty slots and the surroundings.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// The rooms of a gameplay level. A generated level builds them from the world blueprint over many frames
/// (<see cref="Build"/>); a hand-made one only indexes the rooms it holds (<see cref="BuildPlacedZone"/>).
/// At run time it records the current room and, when that lies in another room set, switches the set's
/// ambiences, weather, environment buff and music; it answers which room holds a point.
/// </summary>
public sealed partial class Zone : HFBehaviour
{
    /// <summary>
    /// Thread-static, so each thread sees only the zone that was initialised on it.
    /// </summary>
    [ThreadStatic] private static Zone current;

    public bool hideMinimap;
    public List<RoomSet> roomSets = new();
    /// <summary>Drifting clouds sized to each room set entered, shown for the Clouds weather; optional.</summary>
    public CloudParticles cloudParticles;

    /// <summary>
    /// Null until the rooms are cached; the point queries then answer null and AllRooms gives an
    /// empty list.
    /// </summary>
    private List<Room> allRooms;
    /// <summary>
    /// One list for the whole zone, with no record of which set started a sound.
    /// </summary>
    private readonly List<SoundInstance> playingAmbiences = new();
    /// <summary>
    /// Non-null while an environment buff is being kept up, which blocks a second one.
    /// </summary>
    private BuffMaintainer zoneBuffMaintainer;
    private App.PortalDirectory portalDirectory;
    private Room currentRoom;
    private RoomSet currentRoomSet;

    /// <summary>The zone of the running level, or none.</summary>
    public static Zone Current => current != null && !current.IsDestroyed ? current : null;

    public bool IsZoneBuilt { get; set; }
    public IReadOnlyList<Room> AllRooms => allRooms ?? (IReadOnlyList<Room>)Array.Empty<Room>();
    public List<RoomSet> RoomSets => roomSets;
    public App.PortalDirectory PortalDirectory => portalDirectory;
    public bool HideMinimap => hideMinimap;
    public Room CurrentRoom => currentRoom;
    public RoomSet CurrentRoomSet => currentRoomSet;
    public MasterTilemaps CurrentRoomSetMasterTilemaps => currentRoomSet?.MasterTilemaps;
    public bool ZoneRoomSetIsEmpty => roomSets == null || roomSets.Count == 0;
    /// <summary>The weather the current room set asked for.</summary>
    public WeatherID CurrentWeather { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        roomSets ??= new List<RoomSet>();
        current = this;
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        // A newer zone may already have taken the slot, so only the zone that still holds it
        // clears it.
        if (ReferenceEquals(current, this)) current = null;
    }

    public bool RoomsHaveStarted
    {
        // False until the zone is built, then true once each listed room is created and its
        // children have started. A missing room is logged and skipped, so it can't hold the level
        // up; a built zone without rooms counts as started.
        get
        {
            if (!IsZoneBuilt) return false;
            foreach (var room in AllRooms)
            {
                if (room == null)
                {
                    Log.Info($"Zone \"{Name}\" has a missing room in its list.", this);
                    continue;
                }
                if (!room.IsCreated || !room.ChildrenHaveStarted()) return false;
            }
            return true;
        }
    }

    /// <summary>
    /// The order matters: doors spawn only after their spawners hold the portal directory, and the
    /// built flag comes last because RoomsHaveStarted answers false until it is set.
    /// </summary>
    public void BuildPlacedZone()
    {
        CacheAllRooms();
        BuildPortalDirectory();
        SpawnSinkholeDoors();
        IsZoneBuilt = true;
    }

    private void CacheAllRooms()
    {
        // The list is refilled in place, so a reference taken earlier through AllRooms sees the
        // new rooms. Set order, then room order within a set, decides which room wins when several
        // contain a point.
        allRooms ??= new List<Room>();
        allRooms.Clear();
        foreach (var set in roomSets)
            foreach (var room in set.Rooms) allRooms.Add(room);
    }

    private void BuildPortalDirectory()
    {
        portalDirectory = new App.PortalDirectory();
        var scene = SceneObject.Scene;
        if (scene == null) return;
        foreach (var portal in scene.FindComponentsOfType<App.Portal>(true))
        {
            // Only portals with a positive ID and no destination of their own are resolved through
            // the directory.
            if (portal.portalID <= 0 || portal.DestinationPortal != null) continue;
            portalDirectory.AddPortal(portal);
            portal.PortalDirectory = portalDirectory;
        }
        foreach (var spawner in scene.FindComponentsOfType<DoorSpawner>(true)) spawner.PortalDirectory = portalDirectory;
    }

    private void SpawnSinkholeDoors()
    {
        var scene = SceneObject.Scene;
        if (scene == null) return;
        // Spawners owned by a world object are passed over here, though they were given the
        // directory as well.
        foreach (var spawner in scene.FindComponentsOfType<DoorSpawner>(true))
            if (!spawner.IsOwnedByAWorldObject) spawner.SpawnDoor();
    }

    // ---- point queries ----

    public Room GetRoomContainingPoint(TopDown2DVector gamePoint)
    {
        if (allRooms == null) return null;
        for (int i = 0; i < allRooms.Count; i++)
            if (allRooms[i] != null && allRooms[i].IsPointInsideRoom(gamePoint)) return allRooms[i];
        return null;
    }

    public Room GetRoomWithCameraPositionContainingPoint(Vector3 worldPoint)
    {
        if (allRooms == null) return null;
        for (int i = 0; i < allRooms.Count; i++)
        {
            var room = allRooms[i];
            if (room == null) continue;
            var (min, max) = room.CameraBounds;
            // The lower edges are inclusive and the upper ones exclusive, so a point on a shared
            // border matches one room. With bounds of 0 to 320 and 320 to 640, x = 320 falls in
            // the second.
            if (worldPoint.X >= min.X && worldPoint.X < max.X && worldPoint.Y >= min.Y && worldPoint.Y < max.Y) return room;
        }
        return null;
    }

    /// <summary>Where room distances for enemy difficulty count from: the landing zone, else the room entered from the tutorial, else the first room.</summary>
    public Room FindDifficultyOriginRoom()
    {
        // Two full passes rather than one, so a landing zone late in the list still beats a
        // tutorial entrance early in it.
        if (allRooms == null) return null;
        foreach (var room in allRooms)
            if (room != null && room.SourceInfo.PrimaryCategory == RoomInfo.Category.LandingZone) return room;
        foreach (var room in allRooms)
            if (room != null && room.SourceInfo.PrimaryCategory == RoomInfo.Category.EnterFromTutorial) return room;
        return StartingRoom;
    }

    /// <summary>The level's starting room: set by the level, else the first room of the zone.</summary>
    public Room StartingRoom { get; set; }

    /// <summary>
    /// Each set needs its compiled height map before this is called. The order of the list is its
    /// precedence: empty slots, then the sets, then the surroundings.
    /// </summary>
    public List<HeightMap> GenerateHeightMaps()
    {
        var maps = new List<HeightMap>();
        var emptySlots = EmptyRoomSlots();
        if (emptySlots != null) maps.Add(emptySlots);
        // A set's map counts its cells from its origin in tiles, which is where its tiles are drawn.
        foreach (var set in roomSets)
        {
            var origin = set.CompiledHeightMarkupMap.Origin;
            maps.Add(new CompiledHeightMarkupMapBasedHeightmap(new Vector3(origin.X * Consts.TileSize.X, origin.Y * Consts.TileSize.Y, 0f), set.CompiledHeightMarkupMap));
        }
        var outside = OutsideOfRoomSets();
        if (outside != null) maps.Add(outside);
        return maps;
    }

    // The generated set's grid slots that no room fills, over the set's own map.
    private OutsideZoneHeightMap EmptyRoomSlots()
    {
        // Applies only when the first set is the generated one, since the grid of built rooms
        // describes that set's map.
        if (builtRooms == null || roomSets.Count == 0 || roomSets[0].Name != GeneratedRoomsSetName) return null;
        var map = roomSets[0].CompiledHeightMarkupMap;
        int columns = builtRooms.GetLength(0), rows = builtRooms.GetLength(1);
        if (columns == 0 || rows == 0) return null;
        var empty = new bool[columns, rows];
        bool any = false;
        // The non-short-circuit |= is needed: each slot's flag must be written even after an empty
        // one has been found.
        for (int x = 0; x < columns; x++)
            for (int y = 0; y < rows; y++)
                any |= empty[x, y] = builtRooms[x, y] == null;
        if (!any) return null;
        // Slots share the map evenly: 60 tiles over 3 columns make each slot 20 tiles wide, then
        // scaled to world units.
        var slot = new Vector2(map.Size.X / columns * Consts.TileSize.X, map.Size.Y / rows * Consts.TileSize.Y);
        return new OutsideZoneHeightMap(new Vector3(map.Origin.X * Consts.TileSize.X, map.Origin.Y * Consts.TileSize.Y, 0f), empty, slot);
    }

    /// <summary>How far past the room sets the ground ends: one standard room each way.</summary>
    private static readonly Vector2 OutsideMargin = new(Room.StandardSize.X * Consts.TileSize.X, Room.StandardSize.Y * Consts.TileSize.Y);

    // Spans every set's map and a margin round it; the sets' own maps come first in the lookup.
    private OutsideZoneHeightMap OutsideOfRoomSets()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var set in roomSets)
        {
            var map = set.CompiledHeightMarkupMap;
            var origin = new Vector2(map.Origin.X * Consts.TileSize.X, map.Origin.Y * Consts.TileSize.Y);
            min = Vector2.Min(min, origin);
            max = Vector2.Max(max, origin + new Vector2(map.Size.X * Consts.TileSize.X, map.Size.Y * Consts.TileSize.Y));
        }
        // Without sets the corners keep their inverted start values, so there is nothing to
        // surround.
        if (min.X > max.X) return null;
        min -= OutsideMargin;
        max += OutsideMargin;
        // Rounded up so that a fractional extent is still covered: 640.5 becomes 641.
        return new OutsideZoneHeightMap(new Vector3(min, 0f), (int)MathF.Ceiling(max.X - min.X), (int)MathF.Ceiling(max.Y - min.Y));
    }

    // ---- current room and room-set switching ----

    public RoomSet FindRoomSetThatContainsRoom(Room room)
    {
        // The search goes on after a match so that a room listed in two sets throws instead of
        // silently taking the first. Null means no set holds it.
        RoomSet found = null;
        foreach (var set in roomSets)
        {
            if (!set.Rooms.Contains(room)) continue;
            if (found != null) throw new InvalidOperationException($"Zone \"{Name}\": room \"{room?.Name}\" is in two room sets, \"{found.Name}\" and \"{set.Name}\".");
            found = set;
        }
        return found;
    }

    public void SetCurrentRoom(Room desiredRoom)
    {
        if (ReferenceEquals(desiredRoom, currentRoom)) return;
        // Both lookups run before anything is changed, so if one throws, the current room and the
        // running effects stay as they were.
        var oldSet = currentRoom != null ? FindRoomSetThatContainsRoom(currentRoom) : null;
        var newSet = desiredRoom != null ? FindRoomSetThatContainsRoom(desiredRoom) : null;
        // Moving between rooms of one set leaves its effects running. Moving to no set ends the
        // ambiences and buff, but weather and music carry on.
        if (!ReferenceEquals(oldSet, newSet))
        {
            StopAmbiencesForRoomSet(oldSet);
            if (oldSet != null) RemoveEnvironmentBuffForRoomSet(oldSet);
            if (newSet != null) EnterRoomSet(newSet);
        }
        // Recorded last, so code run while the set is being entered still sees the previous room
        // and set.
        currentRoom = desiredRoom;
        currentRoomSet = newSet;
    }

    /// <summary>The room-set switches, counted so that a test can tell a set change from a room change.</summary>
    public int RoomSetEntries { get; private set; }

    /// <summary>
    /// Does not end the previous set's effects: a buff still in force would keep this set's buff
    /// from being applied, and old ambiences would play on.
    /// </summary>
    public void EnterRoomSet(RoomSet set)
    {
        RoomSetEntries++;
        PlayAmbiencesForRoomSet(set);
        if (cloudParticles != null)
        {
            // The clouds are fitted to the set before the weather call below switches them on or
            // off.
            var (position, size) = set.SizeRect;
            cloudParticles.InitializeForSize(new WorldRect(position.X, position.Y, size.X, size.Y));
        }
        PlayWeatherEffect(set.Weather);
        ApplyEnvironmentBuffForRoomSet(set);
        var music = MusicManager.Instance;
        // LeaveUnchanged matches no case, so whatever plays goes on.
        switch (set.MusicActionOnEnter)
        {
            case RoomSet.MusicAction.StopMusic:
                music?.StopMusic(1f);
                break;
            case RoomSet.MusicAction.PlayNewMusic:
                // A track that is already playing is left alone, so crossing between sets that
                // share it doesn't restart it.
                if (music == null || set.MusicTrack == null || music.IsPlayingTrack(set.MusicTrack)) break;
                music.StopMusic(1f);
                music.PlayMusic(set.MusicTrack);
                break;
        }
    }

    /// <summary>
    /// Ends only the ambiences and buff; weather, music and the recorded current set stay.
    /// </summary>
    public void ExitRoomSet(RoomSet set)
    {
        StopAmbiencesForRoomSet(set);
        RemoveEnvironmentBuffForRoomSet(set);
    }

    public void PlayAmbiencesForRoomSet(RoomSet set)
    {
        var sound = SoundManager.Instance;
        if (sound == null) return;
        foreach (var ambience in set.Ambiences)
        {
            var instance = sound.PlaySound2D(ambience);
            if (instance != null) playingAmbiences.Add(instance);
        }
    }

    public void StopAmbiencesForRoomSet(RoomSet set)
    {
        // Stops all recorded ambiences whichever set is passed, so null is accepted, as when the
        // old room had no set.
        foreach (var instance in playingAmbiences) instance?.Stop();
        playingAmbiences.Clear();
    }

    public void PlayWeatherEffectsForRoomSet(RoomSet set)
    {
        if (set != null) PlayWeatherEffect(set.Weather);
    }

    public void PlayWeatherEffect(WeatherID weather)
    {
        // Recorded even when no camera manager exists to show it.
        CurrentWeather = weather;
        App.CameraManager.Instance?.EnableWeatherEffect(weather);
        if (cloudParticles != null) cloudParticles.SetEnabled(weather == WeatherID.Clouds);
    }

    public void StopWeather()
    {
        CurrentWeather = WeatherID.None;
        App.CameraManager.Instance?.EnableWeatherEffect(WeatherID.None);
        if (cloudParticles != null) cloudParticles.SetEnabled(false);
    }

    public void PlayCurrentRoomSetMusic()
    {
        // Plays the track whatever the set's entry action says, and without checking whether it is
        // already playing.
        var track = currentRoomSet?.MusicTrack;
        if (track != null) MusicManager.Instance?.PlayMusic(track);
    }

    public void SetMusicTrackOnAllRoomSets(MusicTrack track)
    {
        // Goes through the property, so each set will also play the track when next entered; the
        // music playing now is not touched.
        foreach (var set in roomSets) set.MusicTrack = track;
    }

    public void SetMusicTrackOnRoomSetContainingRoom(MusicTrack track, Room room)
    {
        if (room == null) return;
        foreach (var set in roomSets)
            if (set.Rooms.Contains(room)) set.MusicTrack = track;
    }

    public void ApplyEnvironmentBuffForRoomSet(RoomSet set)
    {
        // A running maintainer is kept, so applying twice doesn't stack the buff. Without a hero
        // that can carry buffs nothing is created, and a later call may try again.
        if (zoneBuffMaintainer != null || set.BuffTemplate == null) return;
        var hero = Player.FromIndex(0)?.PlayerObject?.GetComponent<Hero.Hero>();
        var target = hero?.GetComponent<BuffUser>();
        if (target == null) return;
        zoneBuffMaintainer = BuffMaintainer.CreateInstance(SceneObject, new BuffMaintainer.Config
        {
            BuffsToApply = new List<BuffTemplate> { set.BuffTemplate },
            ApplicationInterval = 0.25f,
            RemoveBuffsWhenFinished = true,
        }, new List<BuffUser> { target });
    }

    public void RemoveEnvironmentBuffForRoomSet(RoomSet set)
    {
        if (set.BuffTemplate == null || zoneBuffMaintainer == null) return;
        if (Player.FromIndex(0)?.PlayerObject?.GetComponent<Hero.Hero>() == null) return;
        DestroyImmediate(zoneBuffMaintainer);
        // Cleared so that the next set's buff can be applied.
        zoneBuffMaintainer = null;
    }

    public static MasterTilemaps CreateMasterTilesContainerAsChild(string name, Transform parent)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        return o.AddComponent<MasterTilemaps>();
    }
}
