/*
 * Carries the authored layout of the first Baron room and ties it to the boss encounter's life.
 * The two intro setups choose the cinematic held in CinematicOnBegin, and entering play runs the
 * base step before placing the camera. Nearest-point search and camera placement sit in the
 * stateless BaronArena, whose camera step the final fight's room calls too.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Paths;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Glowshard.Encounters;

/// <summary>
/// The room of the first fight against the Baron: its teleport area or path, its attack points with
/// their bolt-rain strikes, the bullet-hell point in the middle and the two sets of laser lanes.
/// </summary>
public class BaronBossEncounter : BossEncounter
{
    public WorldRect teleportArea;
    public BezierPathComponent teleportPath;
    public BaronAttackPoint bulletHellPoint;
    public BaronAttackPoint[] attackPoints = [];
    public SceneObject[] laserLanesVertical = [];
    public SceneObject[] laserLanesHorizontal = [];

    /// <summary>
    /// Null when no path component is set, so a caller must allow for a room without one.
    /// </summary>
    public BezierPath TeleportPath => teleportPath != null ? teleportPath.Path : null;
    public BaronAttackPoint BulletHellPoint => bulletHellPoint;
    public BaronAttackPoint[] AttackPoints => attackPoints;
    public SceneObject[] LaserLanesVertical => laserLanesVertical;
    public SceneObject[] LaserLanesHorizontal => laserLanesHorizontal;

    /// <summary>
    /// The authored x and y are offsets from the room, added to its position at each read: x 2 in a
    /// room at X 10 gives 12. Width and height pass through unscaled.
    /// </summary>
    public WorldRect TeleportationArea => new(teleportArea.x + Transform.Position.X, teleportArea.y + Transform.Position.Y, teleportArea.width, teleportArea.height);

    /// <summary>The attack point nearest the position; the earlier of equals; none without points.</summary>
    public BaronAttackPoint GetClosestAttackPoint(TopDown2DVector position) => BaronArena.Closest(attackPoints, position);

    protected override void SetupRoomForNormalIntroCinematic() => CinematicOnBegin = bossIntroCinematic;

    /// <summary>
    /// Without a quick cinematic the full one plays.
    /// </summary>
    protected override void SetupRoomForQuickIntroCinematic() =>
        CinematicOnBegin = bossQuickIntroCinematic != null ? bossQuickIntroCinematic : bossIntroCinematic;

    protected override void OnPlayingEnter()
    {
        base.OnPlayingEnter();
        BaronArena.PutCameraIntoCurrentRoom();
    }
}

/// <summary>What both Baron rooms share.</summary>
internal static class BaronArena
{
    /// <summary>
    /// Compares squared distances, which rank the same as real ones without a root. Empty slots are
    /// skipped, and the strict less-than keeps the earlier of equals: squares 9, 4, 4 give the
    /// second point.
    /// </summary>
    public static BaronAttackPoint Closest(BaronAttackPoint[] points, TopDown2DVector position)
    {
        if (points == null) return null;
        BaronAttackPoint best = null;
        float bestDistance = float.MaxValue;
        var at = position.GameSpaceXY;
        for (int i = 0; i < points.Length; i++)
        {
            if (points[i] == null) continue;
            float d = (points[i].Position.GameSpaceXY - at).LengthSquared();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = points[i];
            }
        }
        return best;
    }

    public static void PutCameraIntoCurrentRoom()
    {
        var level = LevelManager.Instance;
        var cameras = CameraManager.Instance;
        if (level == null || cameras == null) return;
        var zone = level.GetComponent<Zone>();
        // Without a zone the boundaries stay as they were, yet the camera is still set to the
        // current room.
        if (zone != null) cameras.RefreshRoomBoundaries(zone.AllRooms);
        if (level.CurrentRoom != null) cameras.SetCameraToRoom(level.CurrentRoom, false);
    }
}
