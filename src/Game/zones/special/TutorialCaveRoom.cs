/*
 * Two calls from outside drive the room. OnFinalRoomEntered plays the quake and arms the rock
 * timer that OnUpdate polls; OnFinalRoomKillTriggerEntered spawns a trap at the hero's position
 * and starts a coroutine that later picks out the projectile nearest the hero. From then on
 * OnUpdate also moves that projectile along with the hero. The two paths share no state, so the
 * kill rock works without OnFinalRoomEntered having been called.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// The tutorial cave's last room, whose ceiling comes down once the hero is in: a quake, then its rock
/// traps fall one after another in list order, round and round, at intervals drawn from
/// <c>timeBetweenRocks</c>. Its kill trigger drops one last rock that follows the hero down.
/// </summary>
public class TutorialCaveRoom : Room
{
    public const float FirstRockDelay = 1f;
    public const float KillRockSearchDelay = 0.6f;

    [SerializeField] internal List<SpawnerTrap> fallingRocks = new();
    [SerializeField] internal FloatBounds timeBetweenRocks = new(0.3f, 0.6f);
    [SerializeField] internal SpawnerTrap fallingRockTrapTemplate;
    [SerializeField] internal SoundEffect quakeSFX;

    private bool hasRoomBeenEntered;
    /// <summary>
    /// Starting at -1 makes the first advance land on index 0.
    /// </summary>
    private int lastIndex = -1;
    private float lastRockFall;
    /// <summary>
    /// Zero until a rock has fallen, so the first one waits for FirstRockDelay alone.
    /// </summary>
    private float timeUntilNextRock;
    private Projectile fallingRockToKeepOnPlayer;

    public bool HasRoomBeenEntered => hasRoomBeenEntered;

    public int LastIndex => lastIndex;

    public Projectile FallingRockToKeepOnPlayer => fallingRockToKeepOnPlayer;

    public void OnFinalRoomEntered()
    {
        if (quakeSFX != null) SoundManager.Instance?.PlaySound2D(quakeSFX);
        hasRoomBeenEntered = true;
        // Dating the last fall into the future delays the first rock: entered at 10 s, it falls on
        // the first update after 11 s.
        lastRockFall = Time.GameTime + FirstRockDelay;
    }

    public void OnFinalRoomKillTriggerEntered()
    {
        var hero = HeroObject;
        if (hero == null || fallingRockTrapTemplate == null) return;
        var trap = WorldObject.Spawn2D<SpawnerTrap>(fallingRockTrapTemplate, hero.Root.TopDownPosition, -90f);
        trap.Transform.SetParent(hero.Transform, worldPositionStays: true);
        trap.AutoTrigger = true;
        // No projectile is at hand yet, so the coroutine looks for it in the scene after a delay.
        StartRoutine(WaitAndFindPlayerKillRock());
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (hasRoomBeenEntered && fallingRocks.Count > 0 && Time.GameTime > lastRockFall + timeUntilNextRock)
        {
            // With three traps the index runs 0, 1, 2, 0. An empty entry still takes its turn,
            // which leaves a gap of one more interval.
            lastIndex = (lastIndex + 1) % fallingRocks.Count;
            fallingRocks[lastIndex]?.TriggerTrap(null);
            lastRockFall = Time.GameTime;
            timeUntilNextRock = timeBetweenRocks.GetRandomValueWithinBounds();
        }
        KeepRockOverHero();
    }

    // The rock keeps its height and fall, but its ground point follows the hero.
    private void KeepRockOverHero()
    {
        if (fallingRockToKeepOnPlayer == null) return;
        var hero = HeroObject;
        if (hero == null) return;
        var rock = fallingRockToKeepOnPlayer.Root.TopDownPosition;
        fallingRockToKeepOnPlayer.SnapTo2D(TopDown2DVector.FromGameSpace(hero.Root.TopDownPosition.GameSpaceXY, rock.GameHeight));
    }

    private static WorldObject HeroObject
    {
        get
        {
            var o = Player.Primary?.PlayerObject;
            return o != null ? o.GetComponent<WorldObject>() : null;
        }
    }

    private IEnumerator WaitAndFindPlayerKillRock()
    {
        yield return new WaitForSeconds(KillRockSearchDelay);
        var hero = HeroObject;
        var scene = SceneObject.Scene;
        if (hero == null || scene == null) yield break;
        var heroXY = hero.Root.TopDownPosition.GameSpaceXY;
        var shots = scene.FindComponentsOfTypePooled<Projectile>();
        // The closest active projectile is taken for the kill rock, whatever fired it. Only ground
        // distance counts, so a rock high above the hero is still near. With no projectile about
        // this stays null, and KeepRockOverHero does nothing.
        Projectile nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < shots.Count; i++)
        {
            if (shots[i] == null || !shots[i].IsActiveAndEnabled) continue;
            float d = System.Numerics.Vector2.DistanceSquared(shots[i].Root.TopDownPosition.GameSpaceXY, heroXY);
            if (d < best)
            {
                best = d;
                nearest = shots[i];
            }
        }
        // The list is borrowed from a pool and goes back once the search is over; the early exit
        // above comes before it is taken.
        ListPool.Free(shots);
        fallingRockToKeepOnPlayer = nearest;
    }
}
