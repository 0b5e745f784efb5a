/*
 * Builds the scorpion from its templates and carries out its attacks, its damage rule and its
 * intro. LateInitialize spawns legs, tail and pincers and must run before attacks use them. The
 * state machine then calls in: partial attacks arrive through PerformPartialAttack, the tail pound
 * asks GetTailSlamDestination for its aim, and each incoming hit goes through ApplyDamageRule. The
 * laser sweep is advanced by CharacterBaseUpdate, the second rocket by a timer, and the split
 * shots and the intro by routines, so these outlast the call that starts them. The list of pits
 * made by the tail steers where the next pound lands.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>
/// The desert's titan, a mechanical scorpion. At its first frame it builds itself from two leg sets, a
/// segmented tail and a pair of pincers. It walks in whole leg cycles, sweeps a laser that leaves a line
/// of sand blasts, fires homing rockets in pairs (and in New Game Plus a barrage of split shots), and
/// pounds the ground with its tail, leaving quicksand. Only hits from straight in front of it, within
/// thirty degrees of straight below its centre, do anything; a melee blow anywhere else is shoved back.
/// </summary>
public partial class ScorpioTitan : Boss
{
    public ScorpioTitanLegs frontLegsTemplate;
    public ScorpioTitanLegs backLegsTemplate;
    public ScorpioTitanTailChain tailChainTemplate;
    public ScorpioTitanPincers pincersTemplate;
    public Trigger pincersDetectionTrigger;
    public FXLaser laserFXTemplate;
    public SpawnerTrapLineSequencer sandBlastSpawnerTemplate;
    public Projectile homingProjectileTemplate;
    public DesertQuicksandPit quicksandPitTemplate;
    public Node cineTailDestination1;
    public Node cineTailDestination2;
    public Node cineLazerStart;
    public Node cineLazerEnd;
    public Projectile splitProj;
    public FX splitProjMuzzleFlash;

    /// <summary>
    /// Front set at index 0, back set at index 1; filled in LateInitialize.
    /// </summary>
    private readonly List<ScorpioTitanLegs> legs = new(2);
    private ScorpioTitanTailChain tailChain;
    /// <summary>
    /// Set by the walk loop when a leg cycle ends and cleared at its next state check.
    /// </summary>
    private bool isLegMoveLoopCompleteThisFrame;
    private bool isMoveStopQueued;
    /// <summary>
    /// False opens a volley on the left, true on the right. It changes only after the second
    /// rocket, so both shots of a volley read the same value.
    /// </summary>
    private bool shouldFlipRocketSpawnNodes;
    private readonly List<DesertQuicksandPit> spawnedQuicksandPits = new();
    /// <summary>
    /// Measured once from the template; zero when there is no template or it has no circle
    /// collider.
    /// </summary>
    private float quicksandPitRadius;
    private Routine splitProjBarrageRoutine;
    private Routine introRoutine;
    private Action<Collider2D> pincerAreaEntered;
    private Action<Collider2D> pincerAreaLeft;
    private Action<FX> tailNodeAdded;
    private Action<FX> tailNodeRemoved;
    /// <summary>
    /// Reused for each rocket, so whatever differs between shots must be written again before each
    /// spawn.
    /// </summary>
    private readonly Projectile.Configuration rocketConfiguration = new();
    private readonly Projectile.Configuration splitConfiguration = new();
    private DamageOwner partsDamageOwner;

    // The laser sweep under way: its beam, its two ends, and how far it has gone.
    private FXLaser sweepBeam;
    private TopDown2DVector sweepFrom;
    private TopDown2DVector sweepTo;
    /// <summary>
    /// The sweep's clock in seconds: negative during the warm-up, then 0 up to LaserSweepSeconds.
    /// It means something only while isSweeping is true.
    /// </summary>
    private float sweepElapsed = float.PositiveInfinity;
    private bool isSweeping;

    public List<ScorpioTitanLegs> Legs => legs;
    public ScorpioTitanTailChain TailChain => tailChain;
    public ScorpioTitanPincers Pincers { get; private set; }
    public bool IsPlayerInPincerArea { get; private set; }
    public bool IsMoveStopQueued => isMoveStopQueued;
    public bool ShouldFlipRocketSpawnNodes => shouldFlipRocketSpawnNodes;
    public bool IsSweepingLaser => isSweeping;
    public FXLaser SweepBeam => sweepBeam;
    public bool IsSplitProjectileBarrageRunning => splitProjBarrageRoutine != null;
    public float QuicksandPitRadius => quicksandPitRadius;
    public IReadOnlyList<DesertQuicksandPit> SpawnedQuicksandPits => spawnedQuicksandPits;

    /// <summary>
    /// Null when the titan stands in a room with another kind of encounter.
    /// </summary>
    public ScorpioTitanBossEncounter ScorpioTitanBossEncounter => BossEncounter as ScorpioTitanBossEncounter;
    public int NumSpawnedQuicksandPits => spawnedQuicksandPits.Count;
    /// <summary>
    /// True for 0, 1 or 2 pits. Three pits are enough here even though NumQuicksandPitsMissing
    /// still reports two.
    /// </summary>
    public bool IsNumQuicksandPitsTooLow => spawnedQuicksandPits.Count < QuicksandPitsTooFew;
    /// <summary>
    /// Falls below zero if more than five pits exist: six give -1.
    /// </summary>
    public int NumQuicksandPitsMissing => QuicksandPitsWanted - spawnedQuicksandPits.Count;

    /// <summary>The one target the titan knows: the actor of player slot 0.</summary>
    public WorldObject CurrentTarget
    {
        // Looked up anew on each read and null while there is no player object, so callers need a
        // fallback; the aiming code uses the titan's own place.
        get
        {
            var player = Player.Primary;
            var o = player != null ? player.PlayerObject : null;
            return o != null ? o.GetComponent<WorldObject>() : null;
        }
    }

    public Node LaserEmissionNode => FindNodeByID(NodeID.FX0);

    private static bool IsNewGamePlus =>
        ApplicationManager.Instance != null && ApplicationManager.Instance.CurrentGameMode == GameMode.NewGamePlus;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        // The trigger is optional, unlike the part templates below, whose absence throws.
        if (pincersDetectionTrigger != null)
        {
            // Kept in a field so that the same delegate is used if this method runs again.
            pincerAreaEntered ??= _ => IsPlayerInPincerArea = true;
            pincerAreaLeft ??= _ => IsPlayerInPincerArea = false;
            pincersDetectionTrigger.EnterEvent.AddListener(pincerAreaEntered);
            pincersDetectionTrigger.ExitEvent.AddListener(pincerAreaLeft);
        }
        legs.Clear();
        var back = SpawnLegs(backLegsTemplate, NodeID.Attach1, nameof(backLegsTemplate));
        var front = SpawnLegs(frontLegsTemplate, NodeID.Attach2, nameof(frontLegsTemplate));
        // Front goes in first although back was spawned first; code that indexes Legs depends on
        // this order.
        legs.Add(front);
        legs.Add(back);

        if (tailChainTemplate == null) throw MissingTemplate(nameof(tailChainTemplate));
        var tailNode = FindNodeByID(NodeID.Attach0);
        tailChain = Spawn2D<ScorpioTitanTailChain>(tailChainTemplate, tailNode.TopDownPosition, Node.DefaultFaceHeading);
        // Spawned at the node and then parented with its world position kept, so the tail does not
        // jump when it becomes a child.
        tailChain.Transform.SetParent(tailNode.Transform, worldPositionStays: true);
        // This is how the tail's report of a finished pound reaches the state machine; without it
        // the pound attack would not end.
        tailChain.NotificationListeners.AddListener(this);
        tailChain.DamageOwner = new DamageOwner(this);

        if (pincersTemplate == null) throw MissingTemplate(nameof(pincersTemplate));
        Pincers = Spawn2D<ScorpioTitanPincers>(pincersTemplate, Root.TopDownPosition, Node.DefaultFaceHeading);
        Pincers.Transform.SetParent(Transform, worldPositionStays: true);
        Pincers.NotificationListeners.AddListener(this);
        // The pincers are spawned at the titan's own root, so the two bodies would otherwise
        // collide with each other.
        SetCollisionIgnoredAgainstWorldObject(Pincers, true);

        spawnedQuicksandPits.Clear();
        quicksandPitRadius = LargestCircleRadius(quicksandPitTemplate);

        var glow = RenderersToGlow;
        AddGlowRenderer(glow, this);
        AddGlowRenderer(glow, Pincers);
        AddGlowRenderer(glow, front);
        AddGlowRenderer(glow, back);
        // Tail nodes come and go, so their renderers are followed by events. The Contains test
        // keeps a renderer from being listed twice, which matters because Remove takes out only
        // one entry.
        tailNodeAdded ??= node =>
        {
            var r = node != null ? node.GetBodySpriteRenderer() : null;
            if (r != null && !RenderersToGlow.Contains(r)) RenderersToGlow.Add(r);
        };
        tailNodeRemoved ??= node =>
        {
            var r = node != null ? node.GetBodySpriteRenderer() : null;
            if (r != null) RenderersToGlow.Remove(r);
        };
        tailChain.OnNodeAdded += tailNodeAdded;
        tailChain.OnNodeRemoved += tailNodeRemoved;
    }

    protected override void CharacterBaseUpdate()
    {
        base.CharacterBaseUpdate();
        // Done first, so the pit counts read later in the frame do not include destroyed pits.
        RemoveDestroyedPits();
        var controller = BipedController;
        // Without a controller the zero direction is used. Both leg sets turn to the movement
        // direction, not toward the target.
        float heading = Vector2Utilities.GetHeadingFromDirection(controller != null ? controller.MoveDirection : Vector2.Zero);
        for (int i = 0; i < legs.Count; i++)
            if (legs[i] != null) legs[i].FaceHeadingNow(heading);
        // Scaled by the titan's own TimeScale, so slowing the titan slows its laser as well.
        StepLaserSweep(Engine.Time.DeltaTime * TimeScale);
    }

    protected override void PerformPartialAttack(Attack attack, AttackType attackType)
    {
        // Types without a case do nothing here; the tail pound, Special1, is started by the
        // AttackBasic state.
        switch (attackType)
        {
            case AttackType.Ranged1: PerformLaser(); break;
            case AttackType.Ranged2: PerformRockets(); break;
            case AttackType.Special2: BeginSplitPrjectiles(); break;
        }
    }

    // ---- the laser ----

    public void PerformLaser()
    {
        DetermineLaserGroundLine(LaserEmissionNode, out var from, out var to);
        StartLaserSweep(from, to);
    }

    /// <summary>
    /// A line of twelve tiles through the target, turned up to thirty degrees either way, each end held short
    /// of the first blocker. The sweep starts at the end nearer the laser's source.
    /// </summary>
    public void DetermineLaserGroundLine(Node laserSource, out TopDown2DVector start, out TopDown2DVector end)
    {
        int turn = HostRandom.Range(-LaserMaxTurnDegrees, LaserMaxTurnDegrees);
        DetermineLaserGroundLine(laserSource, turn, out start, out end);
    }

    /// <summary>The laser's line turned by the given whole number of degrees (counter-clockwise).</summary>
    public void DetermineLaserGroundLine(Node laserSource, int turnDegrees, out TopDown2DVector start, out TopDown2DVector end)
    {
        float half = Consts.TileSize.X * LaserHalfLineTiles;
        float radians = turnDegrees * MathF.PI / 180f;
        // Half the line as a vector. A turn of 0 lies along the x axis; a turn of 30 gives 0.866
        // of half across and 0.5 of half up.
        var v = new Vector2(half * MathF.Cos(radians), half * MathF.Sin(radians));
        var target = CurrentTarget;
        var p = target != null ? target.Root.TopDownPosition : Root.TopDownPosition;
        var origin = p.GameSpaceXY;
        var s = origin + v;
        var e = origin - v;
        // No spawner template or no mask gives 0, and the line is then left at full length.
        int mask = sandBlastSpawnerTemplate != null && sandBlastSpawnerTemplate.BlockHitMask != null ? sandBlastSpawnerTemplate.BlockHitMask.Mask : 0;
        float length = v.Length();
        var direction = length > 0f ? v / length : Vector2.Zero;
        if (mask != 0 && length > 0f)
        {
            // Both rays start at the middle, so each end is cut on its own: a wall on one side
            // leaves the other half whole.
            var hit = HFPhysics2D.RayCast(origin, direction, length, mask);
            // Fraction is the share of the ray travelled before the hit. A wall halfway along
            // gives 0.49999 of v, just short of the surface.
            if (hit) s = origin + v * (hit.Fraction - LaserLineBackOff);
            hit = HFPhysics2D.RayCast(origin, -direction, length, mask);
            if (hit) e = origin - v * (hit.Fraction - LaserLineBackOff);
        }
        start = TopDown2DVector.FromGameSpace(s, 0f);
        end = TopDown2DVector.FromGameSpace(e, 0f);
        var sourceWorld = (laserSource != null ? laserSource.TopDownPosition : Root.TopDownPosition).WorldSpaceVector;
        // Distances are compared in world space from the laser's source. On a tie the ends are
        // swapped too.
        if (Vector3.DistanceSquared(sourceWorld, start.WorldSpaceVector) >= Vector3.DistanceSquared(sourceWorld, end.WorldSpaceVector))
        {
            var swap = start;
            start = end;
            end = swap;
        }
    }

    /// <summary>The beam comes on aimed at one end, waits, sweeps to the other speeding up, then leaves a line of sand blasts.</summary>
    public void StartLaserSweep(TopDown2DVector from, TopDown2DVector to)
    {
        if (laserFXTemplate == null) throw MissingTemplate(nameof(laserFXTemplate));
        // One beam for the titan's life, shown for each sweep and hidden after: a sweep makes no garbage.
        if (sweepBeam == null)
        {
            var node = LaserEmissionNode;
            sweepBeam = Spawn2D<FXLaser>(laserFXTemplate, node.TopDownPosition, Node.DefaultFaceHeading);
            sweepBeam.AttachTo(node);
        }
        // Aimed before it is shown, so the beam does not appear for a moment at its previous
        // target.
        sweepBeam.SetTarget(from);
        SetBeamShown(true);
        sweepFrom = from;
        sweepTo = to;
        // Starts below zero: the warm-up is the time the clock needs to climb to 0. A call during
        // a sweep overwrites both ends and starts over.
        sweepElapsed = -LaserWarmUpSeconds;
        isSweeping = true;
    }

    private void StepLaserSweep(float dt)
    {
        if (!isSweeping) return;
        if (sweepElapsed < 0f)
        {
            // Capped at 0, so time left over from a long frame is dropped and the sweep starts
            // exactly at its first end.
            sweepElapsed = MathF.Min(sweepElapsed + dt, 0f);
            return;
        }
        if (sweepElapsed < LaserSweepSeconds)
        {
            // Squaring the time share makes the beam speed up. With steps of 0.125 seconds the
            // shares 0, 0.25, 0.5 and 0.75 put it at 0, 0.0625, 0.25 and 0.5625 of the line, and
            // the step after that ends the sweep.
            float f = sweepElapsed / LaserSweepSeconds;
            var a = sweepFrom.GameSpaceXY;
            var b = sweepTo.GameSpaceXY;
            if (sweepBeam != null) sweepBeam.SetTarget(TopDown2DVector.FromGameSpace(a + (b - a) * (f * f), 0f));
            sweepElapsed += dt;
            return;
        }
        // Must come before the return below, so that the beam goes out even when there is no blast
        // template.
        EndLaserBeam();
        if (sandBlastSpawnerTemplate == null) return;
        var line = Spawn2D<SpawnerTrapLineSequencer>(sandBlastSpawnerTemplate, sweepFrom, Node.DefaultFaceHeading);
        // A displacement from the spawn point and not an end position; the spawner itself stands
        // at sweepFrom.
        line.spawnLine = (sweepTo - sweepFrom).GameSpaceXY;
        line.DamageOwner = PartsDamageOwner;
    }

    private void EndLaserBeam()
    {
        isSweeping = false;
        SetBeamShown(false);
    }

    private void SetBeamShown(bool shown)
    {
        if (sweepBeam == null) return;
        // The hidden beam is also pulled back to its source, so it keeps no length from the last
        // sweep.
        if (!shown) sweepBeam.SetTarget(sweepBeam.SourcePosition);
        var line = sweepBeam.LineRenderer;
        if (line != null) line.Enabled = shown;
    }

    /// <summary>Whether the laser's beam shows: only during a sweep.</summary>
    public bool IsBeamShown => sweepBeam != null && sweepBeam.LineRenderer != null && sweepBeam.LineRenderer.Enabled;

    private void KillLaserBeam()
    {
        // Cleared first, so no later step moves the beam or spawns sand blasts. Dropping the
        // reference makes a later sweep spawn a new beam, whereas EndLaserBeam only hides the old
        // one.
        isSweeping = false;
        if (sweepBeam != null) sweepBeam.SendMsg(new FX.Messages.Die(false));
        sweepBeam = null;
    }

    private DamageOwner PartsDamageOwner => partsDamageOwner ??= new DamageOwner(this);

    // ---- the rockets ----

    /// <summary>One rocket now, the other side's half a second later; the next volley opens on the other side.</summary>
    public void PerformRockets()
    {
        if (shouldFlipRocketSpawnNodes) SpawnRightRocket();
        else SpawnLeftRocket();
        // The state machine answers this timer with FireSecondRocket, which also flips the side
        // for the next volley.
        Timers.StartTimer(TimerIDs.RocketVolleySecondShot, RocketVolleyGap);
    }

    private void FireSecondRocket()
    {
        if (shouldFlipRocketSpawnNodes) SpawnLeftRocket();
        else SpawnRightRocket();
        shouldFlipRocketSpawnNodes = !shouldFlipRocketSpawnNodes;
    }

    public Projectile SpawnLeftRocket() => SpawnRocket(NodeID.Proj0, new Vector2(-1f, 0f));

    public Projectile SpawnRightRocket() => SpawnRocket(NodeID.Proj1, new Vector2(1f, 0f));

    private Projectile SpawnRocket(NodeID nodeID, Vector2 direction)
    {
        if (homingProjectileTemplate == null) throw MissingTemplate(nameof(homingProjectileTemplate));
        var controllerConfig = homingProjectileTemplate.InitialControllerConfig;
        // The direction goes into both the controller's settings and the configuration itself, and
        // the heading is derived from it, so movement and facing agree at launch.
        controllerConfig.moveDirection = direction;
        rocketConfiguration.ControllerConfig = controllerConfig;
        rocketConfiguration.MoveDirection = direction;
        rocketConfiguration.FaceHeading = Vector2Utilities.GetHeadingFromDirection(direction);
        rocketConfiguration.DamageOwner = DamageOwner;
        var rocket = Projectile.Spawn(homingProjectileTemplate, FindNodeByID(nodeID).TopDownPosition, rocketConfiguration, SceneObject);
        // The target is read at launch. The rocket flies straight out to its side for the homing
        // delay before it starts to turn.
        rocket.SetHomingTarget(CurrentTarget, RocketHomingDegreesPerSecond, RocketHomingHeightPerSecond, RocketHomingDelay, RocketHomingBlendTime);
        return rocket;
    }

    // ---- the split shots (New Game Plus) ----

    public void BeginSplitPrjectiles()
    {
        // One barrage at a time: asking again while it runs changes nothing, and outside New Game
        // Plus none starts.
        if (!IsNewGamePlus || splitProjBarrageRoutine != null) return;
        splitProjBarrageRoutine = StartRoutine(SplitProjectileBarrage());
    }

    public void StopSplitProjectileBarrage()
    {
        if (splitProjBarrageRoutine != null) StopRoutine(splitProjBarrageRoutine);
        // Cleared even when nothing was running, so the call can be repeated and a new barrage can
        // begin afterwards.
        splitProjBarrageRoutine = null;
    }

    private IEnumerator SplitProjectileBarrage()
    {
        // One wait object is restarted for each pause instead of making a new one each time.
        var wait = new WaitForSeconds(0f);
        while (true)
        {
            // Shots leave at 0, 0.5, 3.5, 4 and 7 seconds, and so on. The loop has no exit of its
            // own and runs until StopSplitProjectileBarrage.
            FireSplitProjectile();
            yield return wait.Restart(SplitShotGap);
            FireSplitProjectile();
            yield return wait.Restart(SplitShotPause);
        }
    }

    /// <summary>One split shot from Proj2, straight down turned up to sixty degrees either way, with its muzzle flash.</summary>
    public Projectile FireSplitProjectile()
    {
        // The game mode is not tested here; the callers in the barrage and the intro do that.
        if (splitProj == null) throw MissingTemplate(nameof(splitProj));
        float degrees = HostRandom.Range(-SplitShotMaxTurnDegrees, SplitShotMaxTurnDegrees);
        // Clockwise: a positive turn takes straight down toward the west.
        float radians = degrees * MathF.PI / 180f;
        // 0 degrees gives (0, -1), straight down; 30 degrees gives (-0.5, -0.866), down and to the
        // west.
        var direction = new Vector2(-MathF.Sin(radians), -MathF.Cos(radians));
        var at = FindNodeByID(NodeID.Proj2).TopDownPosition;
        splitConfiguration.ControllerConfig = splitProj.InitialControllerConfig;
        splitConfiguration.MoveDirection = direction;
        splitConfiguration.FaceHeading = Vector2Utilities.GetHeadingFromDirection(direction);
        splitConfiguration.DamageOwner = DamageOwner;
        var shot = Projectile.Spawn(splitProj, at, splitConfiguration, SceneObject);
        if (splitProjMuzzleFlash != null)
        {
            var flash = Spawn2D<FX>(splitProjMuzzleFlash, at, Node.DefaultFaceHeading);
            // Parented to the titan so that the flash moves along with it; the shot is left free.
            flash.Transform.SetParent(Transform, worldPositionStays: true);
        }
        return shot;
    }

    // ---- the tail ----

    /// <summary>
    /// The target's place, unless a pit the tail made lies within three pit radii of it; then up to nine
    /// draws in the barrage area for a free point, and the target's place after all when none is free.
    /// </summary>
    public TopDown2DVector GetTailSlamDestination()
    {
        // Pits already destroyed must not keep the tail away from a place that is free again.
        RemoveDestroyedPits();
        var target = CurrentTarget;
        var candidate = target != null ? target.Root.TopDownPosition : Root.TopDownPosition;
        if (IsFreeOfPits(candidate)) return candidate;
        // Needed only once the target's place is taken, so a titan outside its own encounter
        // throws here and not on its first pound.
        var encounter = ScorpioTitanBossEncounter
            ?? throw new ContentException($"ScorpioTitan \"{SceneObject.Transform.GetFullPath()}\" is not in a ScorpioTitanBossEncounter room: its tail has nowhere to aim.");
        var area = encounter.ScatteredBarrageArea;
        var centre = new Vector2(area.x + area.width * 0.5f, area.y + area.height * 0.5f);
        for (int i = 0; i < TailSlamDraws; i++)
        {
            var drawn = DrawInBarrageArea(centre, area.width * 0.5f, area.height * 0.5f);
            if (IsFreeOfPits(drawn)) return drawn;
        }
        // A tenth draw is made and not tested.
        DrawInBarrageArea(centre, area.width * 0.5f, area.height * 0.5f);
        return candidate;
    }

    private static TopDown2DVector DrawInBarrageArea(Vector2 centre, float halfWidth, float halfHeight)
    {
        // Picks one quarter of the area, then a random share of each half side. With half sides 10
        // and 6, the third corner and shares 0.5 and 0.25, the point is the centre plus (-5,
        // -1.5).
        var corner = HostRandom.Range(0, 4) switch
        {
            0 => new Vector2(halfWidth, halfHeight),
            1 => new Vector2(halfWidth, -halfHeight),
            2 => new Vector2(-halfWidth, -halfHeight),
            _ => new Vector2(-halfWidth, halfHeight),
        };
        float fx = HostRandom.Value;
        float fy = HostRandom.Value;
        return TopDown2DVector.FromGameSpace(centre + new Vector2(corner.X * fx, corner.Y * fy), 0f);
    }

    private bool IsFreeOfPits(TopDown2DVector candidate)
    {
        float spacing = PitSpacingRadii * quicksandPitRadius;
        // Squared to compare without a square root. A pit radius of 2 gives a spacing of 6 and a
        // limit of 36; a pit exactly 6 away does not block. With radius 0 each place counts as
        // free.
        float limit = spacing * spacing;
        var c = candidate.GameSpaceVector;
        for (int i = 0; i < spawnedQuicksandPits.Count; i++)
        {
            var pit = spawnedQuicksandPits[i];
            if (pit == null) continue;
            if (Vector3.DistanceSquared(pit.Root.TopDownPosition.GameSpaceVector, c) < limit) return false;
        }
        return true;
    }

    /// <summary>A pit the tail made: counted, and never pulling the titan itself in.</summary>
    private void RecordPit(DesertQuicksandPit pit)
    {
        if (pit == null) return;
        // A pit reported twice is counted once; a second entry would distort the pit counts.
        if (!spawnedQuicksandPits.Contains(pit)) spawnedQuicksandPits.Add(pit);
        // Inactive children are searched too, so an attractor that is switched on later already
        // ignores the titan.
        var attractor = pit.GetComponentInChildren<Controller2DAttractor>(includeInactive: true);
        if (attractor != null && BipedController != null) attractor.AddIgnoredObject(BipedController);
    }

    private void RemoveDestroyedPits()
    {
        // Runs backwards, because RemoveAt shifts the later entries down and a forward loop would
        // skip one.
        for (int i = spawnedQuicksandPits.Count - 1; i >= 0; i--)
        {
            var pit = spawnedQuicksandPits[i];
            if (pit == null || pit.IsDestroyed) spawnedQuicksandPits.RemoveAt(i);
        }
    }

    // ---- the damage rule ----

    /// <summary>Whether a hit at this point lands: within thirty degrees of straight below the centre of mass.</summary>
    public bool IsHitFromTheFront(TopDown2DVector hitPosition)
    {
        var v = (hitPosition - CenterOfMassNode.TopDownPosition).GameSpaceXY;
        // The angle between straight down and the way to the hit, worked in double so that thirty degrees is thirty.
        double dot = -(double)v.Y;
        double cross = v.X;
        // Atan2 measures from straight down, as dot is the downward part and cross the sideways
        // part. An offset of (1, -2) gives about 26.6 degrees and lands; (1, -1) gives 45 and does
        // not.
        double degrees = Math.Abs(Math.Atan2(cross, dot)) * 180.0 / Math.PI;
        // The small margin lets a hit on the thirty-degree edge land in spite of rounding.
        return degrees <= VulnerableHalfAngleDegrees + 1e-4;
    }

    private void ApplyDamageRule(Damage damage)
    {
        // A hit from the front leaves untouched, with its full amount.
        if (damage == null || IsHitFromTheFront(damage.Position)) return;
        // The amount is zeroed for each method of damage; only melee goes on to the shove.
        damage.Info.amount = 0f;
        if (damage.Info.method != DamageInfo.DamageMethod.Melee) return;
        var attacker = damage.Owner.WorldObject;
        var body = attacker != null ? attacker.GetComponent<BipedController2D>() : null;
        // Against the blow's direction, at twice its force, so the attacker is pushed back the way
        // the blow came. An owner without a biped body is not shoved.
        if (body != null) body.ApplyForce(-damage.Direction.GameSpaceXY * damage.Force * MeleeShoveScale);
    }

    // ---- the intro ----

    private IEnumerator IntroSequence()
    {
        var wait = new WaitForSeconds(0f);
        // A missing node skips only its own step; the waits still run, so the later steps keep
        // their times.
        if (tailChain != null && cineTailDestination1 != null) tailChain.PerformQuicksandPound(cineTailDestination1.TopDownPosition, quicksandPitTemplate);
        yield return wait.Restart(1f);
        if (tailChain != null && cineTailDestination2 != null) tailChain.PerformQuicksandPound(cineTailDestination2.TopDownPosition, quicksandPitTemplate);
        yield return wait.Restart(1.75f);
        // Starts 2.75 seconds in. Warm-up and sweep take 0.9 seconds at normal time scale, so the
        // beam is out before the first split shot at 3.75.
        if (cineLazerStart != null && cineLazerEnd != null) StartLaserSweep(cineLazerStart.TopDownPosition, cineLazerEnd.TopDownPosition);
        if (IsNewGamePlus)
        {
            yield return wait.Restart(1f);
            // Two single shots and not the barrage, which would go on after the intro.
            FireSplitProjectile();
            yield return wait.Restart(SplitShotGap);
            FireSplitProjectile();
        }
        // Lets a later StartIntro play the sequence again.
        introRoutine = null;
    }

    // ---- building ----

    private ScorpioTitanLegs SpawnLegs(ScorpioTitanLegs template, NodeID nodeID, string field)
    {
        if (template == null) throw MissingTemplate(field);
        var node = FindNodeByID(nodeID);
        var spawned = Spawn2D<ScorpioTitanLegs>(template, node.TopDownPosition, Node.DefaultFaceHeading);
        // Attached to the node, so the legs follow the body as it moves.
        spawned.AttachTo(node);
        return spawned;
    }

    /// <summary>
    /// Builds the exception and leaves the throw to the caller; the path in the message tells which
    /// placed titan lacks the field.
    /// </summary>
    private ContentException MissingTemplate(string field) => new($"ScorpioTitan \"{SceneObject.Transform.GetFullPath()}\" has no {field}.");

    private static float LargestCircleRadius(DesertQuicksandPit template)
    {
        if (template == null) return 0f;
        var circles = ListPool.Allocate<CircleCollider2D>();
        // Measured on the template, so the spacing is known before the first pit exists. Inactive
        // colliders count as well.
        template.SceneObject.GetComponentsInChildren(circles, includeInactive: true);
        float largest = 0f;
        for (int i = 0; i < circles.Count; i++) largest = MathF.Max(largest, circles[i].Radius);
        // The list is borrowed from a pool and must not be used after this call.
        ListPool.Free(circles);
        return largest;
    }

    private static void AddGlowRenderer(List<SpriteRenderer> glow, WorldObject part)
    {
        if (part == null) return;
        var renderer = part.GetBodySpriteRenderer();
        // Parts without a body renderer are passed over, and one already listed is not added
        // again.
        if (renderer != null && !glow.Contains(renderer)) glow.Add(renderer);
    }
}
