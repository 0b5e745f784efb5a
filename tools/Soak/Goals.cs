using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;
using Key = Halcyforge.Glowshard.WorldGen.RoomDoorBindings.RelativeKey;

namespace Halcyforge.Soak;

/// <summary>A point the random walk leans toward, named for the report; a stage is one step of a place's way on.</summary>
public readonly record struct Goal(string Stage, Vector2 At, bool Fight = false);

/// <summary>
/// Where the way on lies in each place, so a random walk that leans toward it leaves the place in a
/// few minutes: the airship's fights, switches and triggers in story order, the crash site's two doors, the
/// town's expedition portal, and a generated zone's open exits (one picked at random per room).
/// </summary>
public sealed class Goals
{
    /// <summary>The town's north street, open along the house fronts from the med bay to the portal at its east end.</summary>
    public const float TownSquareY = 250f;
    public const string TownExpeditionPortalName = "ExpeditionPortal";
    public const string ZoneExitStage = "zone exit";

    private static readonly (Key Key, Vector2 Direction)[] exits =
    [
        (Key.North, Vector2.UnitY), (Key.East, Vector2.UnitX), (Key.South, -Vector2.UnitY), (Key.West, -Vector2.UnitX),
    ];

    private Random random;
    private Room exitRoom;
    private Goal? exitGoal;
    private readonly List<Goal> open = new();

    public Goals(Random random) => this.random = random;

    public Random Random { get => random; set => random = value; }

    /// <summary>The goal in the running level for a hero at <paramref name="hero"/>, or none.</summary>
    public Goal? For(LevelManager level, Vector2 hero)
    {
        if (level != lastLevel) Forget(level);
        return Of(level, hero);
    }

    /// <summary>Lets go of everything of the level before, which the harness must not keep alive.</summary>
    private void Forget(LevelManager level)
    {
        lastLevel = level;
        escapeTrigger = null;
        escapeLooked = false;
        portal = null;
        exitRoom = null;
        exitGoal = null;
    }

    private Goal? Of(LevelManager level, Vector2 hero) => level switch
    {
        GyroTutorialManager gyro => Airship(gyro, hero),
        TutorialLevelManager crash => CrashSite(crash),
        TownLevelManager town => Town(town, hero),
        GameLevelManager zone when zone.IsZoneGenerated => ZoneExit(zone),
        _ => null,
    };

    private LevelManager lastLevel;
    private StartCinematic escapeTrigger;
    private bool escapeLooked;
    private SceneObject portal;

    private Goal? Airship(GyroTutorialManager gyro, Vector2 hero)
    {
        if (gyro.introCinematic != null && gyro.introCinematic.IsRunning) return null;
        Goal? nearest = null;
        float best = float.MaxValue;
        foreach (var sludge in gyro.sludges)
        {
            if (sludge == null) continue;
            var at = XY(sludge.Root.Transform.Position);
            float d = Vector2.Distance(at, hero);
            if (d < best) { best = d; nearest = new Goal("airship sludges", at, Fight: true); }
        }
        if (nearest != null) return nearest;
        if (!gyro.HasStartedNailCinematic || (gyro.nailCinematic != null && gyro.nailCinematic.IsRunning)) return null;
        if (gyro.nailToEndHammerShout != null && !gyro.nailToEndHammerShout.IsOn) return new Goal("airship hammer switch", XY(gyro.nailToEndHammerShout.Transform.Position), Fight: true);
        if (gyro.nailToStartDashShout != null && !gyro.nailToStartDashShout.IsOn) return new Goal("airship dash switch", XY(gyro.nailToStartDashShout.Transform.Position), Fight: true);
        if (gyro.dashCheckTrigger != null && gyro.dashCheckTrigger.SceneObject.ActiveSelf) return new Goal("airship dash check", XY(gyro.dashCheckTrigger.Transform.Position));
        if (!gyro.HasStartedAbandonShipBeginCinematic)
        {
            if (!escapeLooked)
            {
                escapeLooked = true;
                escapeTrigger = First<StartCinematic>(gyro);
            }
            var start = escapeTrigger;
            if (start == null) return null;
            // The trigger goes off once: from then on the way on is the hatch switch it raises.
            var trigger = start.Transform.Parent?.SceneObject.GetComponent<Trigger>();
            if (trigger == null || !trigger.IsComplete) return new Goal("airship escape trigger", XY(start.Transform.Position));
            return gyro.hatchButton != null ? new Goal("airship hatch switch", XY(gyro.hatchButton.Transform.Position)) : null;
        }
        if (gyro.hatchButton != null && gyro.hatchButton.IsOn) return new Goal("airship hatch button", XY(gyro.hatchButton.Transform.Position), Fight: true);
        return null;
    }

    private static Goal? CrashSite(TutorialLevelManager crash)
    {
        var save = ApplicationManager.CurrentSaveGameData;
        bool leftVault = save != null && save.TutorialProgress.GetBool(SaveGameKeyLibrary.Instance.HasLeftVaultInTutorial, false);
        var door = leftVault ? crash.digsiteExteriorDoor : crash.vaultExitExteriorDoor;
        return door != null ? new Goal(leftVault ? "crash site dig-site door" : "crash site vault door", XY(door.Transform.Position)) : null;
    }

    private Goal? Town(TownLevelManager town, Vector2 hero)
    {
        portal ??= town.SceneObject.Scene?.FindByName(TownExpeditionPortalName);
        if (portal == null) return null;
        var at = XY(portal.Transform.Position);
        // From the med bay or the crow's nest the way to the portal first comes down into the square.
        if (hero.Y > TownSquareY + 8f && MathF.Abs(hero.X - at.X) > 24f) return new Goal("town square", new Vector2(hero.X, TownSquareY));
        return new Goal("town expedition portal", at);
    }

    /// <summary>Beyond one of the current room's open exit doors, drawn at random when the hero comes into the room.</summary>
    private Goal? ZoneExit(GameLevelManager level)
    {
        var room = level.CurrentRoom;
        if (room == null || level.Zone == null) return null;
        if (room == exitRoom && exitGoal != null) return exitGoal;
        exitRoom = room;
        open.Clear();
        foreach (var (key, direction) in exits)
        {
            var door = room.GetDoorForMapping(key);
            if (door == null || !IsPlaced(door.SceneObject, room)) continue;
            var beyond = XY(door.Transform.Position) + direction * 64f;
            if (level.Zone.GetRoomWithCameraPositionContainingPoint(new Vector3(beyond, 0f)) == null) continue;
            open.Add(new Goal($"{ZoneExitStage} {key}", beyond, Fight: true));
        }
        exitGoal = open.Count > 0 ? open[random.Next(open.Count)] : null;
        return exitGoal;
    }

    /// <summary>Forgets the exit drawn for the current room, so the next call draws again (after a nudge, or when the exit stayed shut).</summary>
    public void RedrawExit() => exitGoal = null;

    private static bool IsPlaced(SceneObject o, Room room)
    {
        for (var t = o.Transform; t != null && t != room.Transform; t = t.Parent)
            if (!t.SceneObject.ActiveSelf) return false;
        return true;
    }

    private static T First<T>(LevelManager level) where T : class
    {
        var found = new List<T>();
        level.SceneObject.Scene?.FindComponents(found, includeInactive: true);
        return found.Count > 0 ? found[0] : null;
    }

    public static Vector2 XY(Vector3 p) => new(p.X, p.Y);
}
