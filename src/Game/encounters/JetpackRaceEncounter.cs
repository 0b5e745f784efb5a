using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Glowshard.Encounters;

/// <summary>
/// A race across the generated world against the jetpack racer: when it begins the racer rises and
/// flies straight to the finish line in a time worked out from the rooms between the two, and the hero
/// must reach the finish line on foot within the same time. A compass follows the hero and points the
/// way. The outcome goes into run-long flags that the racer's dialogue reads.
/// </summary>
public class JetpackRaceEncounter : Encounter
{
    public const int PixelsPerRoom = 480;
    public const float RacerSpeed = 110f;
    public const float TimeAllowance = 1.25f;
    public const float CompassHeading = -90f;

    public SaveGameKey raceHasStartedKey;
    public SaveGameKey playerWonKey;
    public FXCompassDisplay fxCompassDisplayTemplate;

    private JetpackRacer racer;
    private Node startingLine;
    private FinishLineFX finishLineFX;
    private FXCompassDisplay spawnedCompassDisplay;
    private RoomGridBlueprintUtilities.RoomGridCompass? raceCompass;
    private float expectedRaceTime = -1f;
    private bool playerEnteredFinishLine;
    private bool hasBeenSetUp;
    private Action handlePlayerEnterFinishLine;
    private Action handleRacerFinishedRacing;

    public JetpackRacer Racer => racer;
    public Node StartingLine => startingLine;
    public FinishLineFX FinishLine => finishLineFX;
    public FXCompassDisplay SpawnedCompassDisplay => spawnedCompassDisplay;
    public float ExpectedRaceTime => expectedRaceTime;
    public bool PlayerEnteredFinishLine => playerEnteredFinishLine;

    /// <summary>The race's time for a room distance: rooms × 480 px at 110 px/s, with a quarter more to spare.</summary>
    public static float RaceTimeForRooms(int rooms) => PixelsPerRoom * rooms / RacerSpeed * TimeAllowance;

    public override bool CheckForSuccess() => playerEnteredFinishLine;

    // Lost only when the time limit runs out, with the authored time-up outcome.
    public override bool CheckForFailure() => false;

    /// <summary>Only the first racer to sign up counts.</summary>
    public void SetupInstance(JetpackRacer newRacer, Node startingPosition, FinishLineFX finishLine)
    {
        if (hasBeenSetUp) return;
        hasBeenSetUp = true;
        racer = newRacer;
        startingLine = startingPosition;
        finishLineFX = finishLine;
        if (finishLineFX != null)
        {
            finishLineFX.SceneObject.SetActive(false);
            handlePlayerEnterFinishLine ??= HandlePlayerEnterFinishLine;
            finishLineFX.FinishLineEntered += handlePlayerEnterFinishLine;
        }
        if (racer != null)
        {
            handleRacerFinishedRacing ??= HandleRacerFinishedRacing;
            racer.FinishedRacing += handleRacerFinishedRacing;
        }
    }

    public void HandlePlayerEnterFinishLine() => playerEnteredFinishLine = true;

    public void HandleRacerFinishedRacing()
    {
        if (racer == null) return;
        racer.SetTalkingEnabled(true);
        racer.EndRacingHeight();
    }

    protected override void OnInProgressEnter()
    {
        base.OnInProgressEnter();
        SetRunLongFlag(raceHasStartedKey, true);
        if (racer != null)
        {
            racer.SetTalkingEnabled(false);
            racer.GoToRacingHeight();
        }
        if (finishLineFX != null) finishLineFX.SceneObject.SetActive(true);
        raceCompass = CreateCompassForRace();
        expectedRaceTime = raceCompass is { } compass ? GetEstimatedTimeFromCompass(compass) : -1f;
        SetTimeLimit(expectedRaceTime);
    }

    /// <summary>Room distances from the world's finish-line room; none when the stored world has no such room.</summary>
    public RoomGridBlueprintUtilities.RoomGridCompass? CreateCompassForRace()
    {
        var grid = ApplicationManager.CurrentSaveGameData?.CurrentWorldBlueprint?.WorldGrid;
        if (grid == null)
        {
            Log.Error($"Jetpack race \"{Name}\" in room \"{RoomName}\" finds no world in the save; the race is untimed.", this);
            return null;
        }
        var finish = FirstCellTagged(grid, PointOfInterestTags.JetpackRacerFinishLine);
        if (finish.X < 0)
        {
            Log.Error($"Jetpack race \"{Name}\" in room \"{RoomName}\": the world has no finish-line room; the race is untimed.", this);
            return null;
        }
        return RoomGridBlueprintUtilities.CalculateRoomDistances(grid, finish, false);
    }

    /// <summary>The race time from the racer's room to the finish; −1 (untimed) when the world has no racer room or it is cut off from the finish.</summary>
    public float GetEstimatedTimeFromCompass(RoomGridBlueprintUtilities.RoomGridCompass compass)
    {
        var grid = ApplicationManager.CurrentSaveGameData?.CurrentWorldBlueprint?.WorldGrid;
        var start = grid != null ? FirstCellTagged(grid, PointOfInterestTags.JetpackRacer) : new Vector2Int(-1, -1);
        if (start.X < 0)
        {
            Log.Error($"Jetpack race \"{Name}\" in room \"{RoomName}\": the world has no racer room; the race is untimed.", this);
            return -1f;
        }
        int rooms = compass.GetDistanceFromCell(start);
        if (rooms == int.MaxValue)
        {
            Log.Error($"Jetpack race \"{Name}\" in room \"{RoomName}\": no way leads from the racer's room to the finish line; the race is untimed.", this);
            return -1f;
        }
        return RaceTimeForRooms(rooms);
    }

    // Tags are flags: a room that also hosts another quest marker is still the race's room.
    private static Vector2Int FirstCellTagged(RoomGridBlueprint grid, PointOfInterestTags tag) =>
        RoomGridBlueprintSearcher.GetFirstCellMachingCriteria(grid, room => (room.PointOfInterestTagsToSpawn & tag) == tag);

    protected override void OnPlayingEnter()
    {
        base.OnPlayingEnter();
        if (racer != null && finishLineFX != null) racer.RaceToPoint(finishLineFX.JetpackRacerDestinationPoint, expectedRaceTime);
        if (fxCompassDisplayTemplate == null) return;
        spawnedCompassDisplay = WorldObject.Spawn2D<FXCompassDisplay>(fxCompassDisplayTemplate, TopDown2DVector.Zero, CompassHeading);
        if (spawnedCompassDisplay == null) return;
        if (raceCompass is { } compass) spawnedCompassDisplay.SetCompass(compass);
        var hero = PlayerHero;
        if (hero != null) spawnedCompassDisplay.SetFollowTarget(hero.Transform);
    }

    // The compass points from the room the hero is in.
    protected override void OnPlayingUpdate()
    {
        base.OnPlayingUpdate();
        if (spawnedCompassDisplay == null || raceCompass == null) return;
        var room = LevelManager.Instance != null ? LevelManager.Instance.CurrentRoom : null;
        spawnedCompassDisplay.CurrentRoomCell = room != null && room.WorldCoordinate != RoomWorldmapCoordinate.NotOnMap
            ? room.WorldCoordinate.Cell : null;
    }

    protected override void OnSuccessEnter()
    {
        base.OnSuccessEnter();
        SetRunLongFlag(playerWonKey, true);
    }

    protected override void OnFailEnter()
    {
        base.OnFailEnter();
        SetRunLongFlag(playerWonKey, false);
    }

    protected override void OnInProgressExit()
    {
        base.OnInProgressExit();
        if (finishLineFX != null) finishLineFX.SendMsg(new FX.Messages.Die(false));
        if (spawnedCompassDisplay != null) spawnedCompassDisplay.Die(false);
        spawnedCompassDisplay = null;
    }

    private static void SetRunLongFlag(SaveGameKey key, bool value)
    {
        var save = ApplicationManager.CurrentSaveGameData;
        if (save != null && key != null) save.tempNpcProgression.SetBool(key, value);
    }

    private string RoomName
    {
        get
        {
            var room = SceneObject.GetComponentInParent<Room>();
            return room != null ? room.Name : "(none)";
        }
    }
}
