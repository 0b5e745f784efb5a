#pragma warning disable CS0649 // authored fields: set from content
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>
/// The Baron of the first fight. It never walks: it teleports between points of its arena and casts its
/// five spells as three-part attacks (warm-up, execute, stop): the insta-bolt, the bolt rain, the lane
/// lasers, the air dive and the bullet hell. Its brain decides the order, its encounter holds the arena.
/// </summary>
public partial class Baron : Boss
{
    public const float TeleportLerpSeconds = 0.5f;
    public const float BoltStrikeSpacing = 0.03f;
    public const float LaserFireDelay = 1f;
    public const float AirDiveSlamOffset = 48f;
    public const int BulletHellBursts = 4;
    public const float AlternatingSpreadStep = 22.5f;
    public const float SpiralSpreadStep = 11.25f;

    public FX laserWarningTemplate;
    public FX laserWarningVerticalTemplate;
    public SoundEffect laser2DSFX;
    public BaronInstaBoltWarning instaBoltWarningTemplate;
    public FX boltRainWarningTemplate;
    public SoundEffect boltRain2DSFX;
    public FX airDiveSlamTemplate;
    public SoundEffect bulletHellWaveSpawnSFX;
    public bool useTeleportPath;
    public bool shiftLasersOverBaron;

    private Vector2 currentTeleportAreaCenter;
    private readonly Vector2[] currentTeleportAreaQuadrants = new Vector2[4];
    private int lastQuadrantIndexUsed;
    private TopDown2DVector currentTeleportDestination;
    private TeleportExitMode currentTeleportExitMode;
    private BaronLanes lanes;
    private ProjectileSpawner bulletHellSpawner;
    private int bulletHellBurstNum;
    private BulletHellSpreadMode nextBulletHellSpreadMode = BulletHellSpreadMode.Spiral;
    private Routine laserRoutine;
    private Routine instaBoltRoutine;
    private Routine boltRainRoutine;
    private Routine bulletHellRoutine;
    private Routine airDiveRoutine;

    public BaronBossEncounter BaronBossEncounter => BossEncounter as BaronBossEncounter;
    public TopDown2DVector CurrentTeleportDestination => currentTeleportDestination;
    public TeleportExitMode CurrentTeleportExitMode => currentTeleportExitMode;
    public int LastQuadrantIndexUsed => lastQuadrantIndexUsed;
    public Vector2 CurrentTeleportAreaCenter => currentTeleportAreaCenter;
    public ReadOnlySpan<Vector2> CurrentTeleportAreaQuadrants => currentTeleportAreaQuadrants;
    public int BulletHellBurstNum => bulletHellBurstNum;
    public BulletHellSpreadMode NextBulletHellSpreadMode => nextBulletHellSpreadMode;
    public ProjectileSpawner BulletHellSpawner => bulletHellSpawner;
    public BaronLanes Lanes => lanes;
    public bool IsAnySpellRunning => laserRoutine != null || instaBoltRoutine != null || boltRainRoutine != null || bulletHellRoutine != null || airDiveRoutine != null;

    /// <summary>The Baron's one target: the actor of player slot 0.</summary>
    public WorldObject CurrentTarget => PrimaryHeroObject();

    internal static WorldObject PrimaryHeroObject()
    {
        var player = Player.Primary;
        var o = player != null ? player.PlayerObject : null;
        return o != null ? o.GetComponent<WorldObject>() : null;
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        bulletHellSpawner = SceneObject.GetComponentInChildren<ProjectileSpawner>(includeInactive: true)
            ?? throw new ContentException($"Baron \"{SceneObject.Transform.GetFullPath()}\" has no ProjectileSpawner under it.");
        bulletHellSpawner.NotificationListeners.AddListener(this);
        var encounter = BaronBossEncounter
            ?? throw new ContentException($"Baron \"{SceneObject.Transform.GetFullPath()}\": its bossEncounter is not a BaronBossEncounter.");
        SetUpTeleportArea(encounter);
        lanes = new BaronLanes(encounter.LaserLanesHorizontal, encounter.LaserLanesVertical, SceneObject.Transform.GetFullPath());
    }

    private void SetUpTeleportArea(BaronBossEncounter encounter)
    {
        Vector2 min, size;
        var path = encounter.TeleportPath;
        if (useTeleportPath && path != null)
        {
            var bounds = PathBounds(path);
            min = bounds.min;
            size = bounds.max - bounds.min;
        }
        else
        {
            var area = encounter.TeleportationArea;
            min = new Vector2(area.x, area.y);
            size = new Vector2(area.width, area.height);
        }
        float hw = size.X * 0.5f, hh = size.Y * 0.5f;
        currentTeleportAreaCenter = min + new Vector2(hw, hh);
        currentTeleportAreaQuadrants[0] = new Vector2(hw, hh);
        currentTeleportAreaQuadrants[1] = new Vector2(hw, -hh);
        currentTeleportAreaQuadrants[2] = new Vector2(-hw, -hh);
        currentTeleportAreaQuadrants[3] = new Vector2(-hw, hh);
        lastQuadrantIndexUsed = RandomUtilities.RNGSingleton.Next(0, 4);
    }

    private static (Vector2 min, Vector2 max) PathBounds(Engine.Paths.BezierPath path)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < path.VertexCount; i++)
        {
            var v = path.GetVertex(i);
            min = Vector2.Min(min, new Vector2(v.X, v.Y));
            max = Vector2.Max(max, new Vector2(v.X, v.Y));
        }
        return (min, max);
    }

    /// <summary>
    /// With the path: a point on the outer edge of the next quadrant in turn, pulled onto the path. Without
    /// it: a random attack point of the arena.
    /// </summary>
    public TopDown2DVector GetTeleportDestination()
    {
        var encounter = BaronBossEncounter;
        var rng = RandomUtilities.RNGSingleton;
        var path = encounter != null ? encounter.TeleportPath : null;
        if (useTeleportPath && path != null)
        {
            lastQuadrantIndexUsed = (lastQuadrantIndexUsed + 1) % 4;
            var corner = currentTeleportAreaQuadrants[lastQuadrantIndexUsed];
            float r = (float)rng.NextDouble();
            var offset = rng.Next(0, 2) == 0 ? new Vector2(corner.X, r * corner.Y) : new Vector2(r * corner.X, corner.Y);
            var wanted = currentTeleportAreaCenter + offset;
            var onPath = path.GetClosestPointOnPath(new Vector3(wanted, 0f));
            return new TopDown2DVector(new Vector2(onPath.X, onPath.Y));
        }
        var points = encounter != null ? encounter.AttackPoints : null;
        if (points == null || points.Length == 0) return Root.TopDownPosition;
        var point = points[rng.Next(0, points.Length)];
        var world = point.Position.WorldSpaceVector;
        return new TopDown2DVector(new Vector2(world.X, world.Y));
    }

    /// <summary>For the finish: back to the middle of the arena, lifted just above zero health again.</summary>
    public void TeleportToMiddleForCine()
    {
        var point = BaronBossEncounter != null ? BaronBossEncounter.BulletHellPoint : null;
        if (point != null) SendMsg(new Messages.PerformTeleport(point.GroundPosition, TeleportExitMode.Normal));
        HealthUser?.Health.Heal(1);
    }

    /// <summary>Stops the lane lasers, the insta-bolt, the bolt rain and the bullet hell (the dive is not among them).</summary>
    public void HACK_StopAllBaronRoutines()
    {
        StopSpell(ref laserRoutine);
        StopSpell(ref instaBoltRoutine);
        StopSpell(ref boltRainRoutine);
        StopSpell(ref bulletHellRoutine);
    }

    private void StopAllSpellRoutines()
    {
        HACK_StopAllBaronRoutines();
        bulletHellBurstNum = 0;
        StopSpell(ref airDiveRoutine);
    }

    private void StopSpell(ref Routine routine)
    {
        if (routine != null) StopRoutine(routine);
        routine = null;
    }

    private void BeginTeleport(TopDown2DVector destination, TeleportExitMode exitMode, StateMachine.StateMachine.Instance instance)
    {
        currentTeleportDestination = destination;
        currentTeleportExitMode = exitMode;
        // A teleport asked for while one runs starts over from its way out: entering the teleport state
        // again from inside it would run no entry and leave the Baron hanging there.
        var current = instance.CurrentState.GetType();
        if (current == typeof(BaronStateMachine.Teleport) || current.DeclaringType == typeof(BaronStateMachine.Teleport))
        {
            if (current == typeof(BaronStateMachine.Teleport.TeleportOut)) return;
            instance.ChangeState<BaronStateMachine.Teleport.TeleportOut>();
        }
        else instance.ChangeState<BaronStateMachine.Teleport>();
    }
}
