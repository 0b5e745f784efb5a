using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// The body of every shot. Each physics step it sweeps a ray or a circle along its move direction for
/// the distance it may still travel, reports the first solid hit it is not told to ignore, then bounces
/// off it or passes through it, loses speed by the restitution and sweeps on with what is left, at
/// most <see cref="MaxPassesPerStep"/> times a step. Landings of the simulated height are reported as
/// ground hits. It knows nothing of damage: the projectile that owns it decides what a hit means.
/// </summary>
public partial class ProjectileController2D : BaseController2D
{
    public const int MaxPassesPerStep = 25;
    public const int CachedHitCount = 12;
    /// <summary>How far off a surface a bounce leaves the shot, and how far short of a passed-through object it stops.</summary>
    public const float SkinDistance = 0.01f;
    public const float EditorWireCubeSize = 5f;

    // One result buffer for every controller. Each pass copies its hit out and clears what it used
    // before any handler runs, so handlers may cast again. One per thread: headless hosts of the tests
    // run side by side, the game on one thread.
    [ThreadStatic] private static RaycastHit2D[] cachedHits;
    private static readonly CastMethod RayCastMethod = RayCastAlongTrajectory;

    public float speedXY;
    public FaceHeadingControlMode faceHeadingMode;
    public float rotationSpeed;
    public float range = float.PositiveInfinity;
    /// <summary>Radius of the swept circle before scaling; 0 or less sweeps a ray.</summary>
    public float radius;
    public int hitMask;

    /// <summary>How many times a step moves a shot out of a solid holding its centre, at most.</summary>
    public const int MaxWallExits = 4;

    private float totalDistanceTraveled;
    private List<SceneObject> passedThroughObjects = new();
    // Room for a fighter's whole family of objects (the shooter never blocks its own shots), so a
    // pooled shot fired by a bigger family than before does not grow it in the middle of play.
    private List<SceneObject> ignoredSceneObjects = new(32);
    // Made once: a pooled shot subscribes again in every life.
    [KeepOnReuse] private EventHandler<HitGroundEventArgs> hitGroundHandler;
    private HitEventArgs hitArgs = new();

    public event EventHandler<HitEventArgs> Hit;
    public event EventHandler<ReachedMaxRangeEventArgs> ReachedMaxRange;

    /// <summary>Cleared before every cast; a hit handler sets it to pass through the struck object.</summary>
    public bool FlagForPassThrough { get; set; }
    public int HitMask { get => hitMask; set => hitMask = value; }
    public float Radius { get => radius; set => radius = value; }
    public float Range { get => range; set => range = value; }
    public FaceHeadingControlMode FaceHeadingMode { get => faceHeadingMode; set => faceHeadingMode = value; }
    public float RotationSpeed { get => rotationSpeed; set => rotationSpeed = value; }
    public float SpeedXY { get => speedXY; set => speedXY = value; }
    public float TotalDistanceTraveled => totalDistanceTraveled;
    public IReadOnlyList<SceneObject> PassedThroughObjects => passedThroughObjects;
    public IReadOnlyList<SceneObject> IgnoredSceneObjects => ignoredSceneObjects;

    public float ScaledRadius
    {
        get
        {
            var scale = Transform.LocalScale;
            return radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
    }

    public override Vector3 Velocity
    {
        get
        {
            var flat = MoveDirection * speedXY;
            return new Vector3(flat.X, flat.Y, SpeedZInYUnits);
        }
    }

    private static RaycastHit2D[] CachedHits => cachedHits ??= new RaycastHit2D[CachedHitCount];

    public override void Reset()
    {
        base.Reset();
        range = float.PositiveInfinity;
        UpdateEveryFrame = true;
        var config = ConfigBase2d;
        config.updateEveryFrame = true;
        ConfigBase2d = config;
        speedXY = 0f;
    }

    protected override void Initialize()
    {
        // A shot without colliders sweeps from its own object.
        physicsTransform ??= Transform;
        base.Initialize();
        totalDistanceTraveled = 0f;
        passedThroughObjects.Clear();
        ignoredSceneObjects.Clear();
        hitGroundHandler ??= HandleHitGround;
        HitGround += hitGroundHandler;
    }

    protected override void PrepareSpare()
    {
        base.PrepareSpare();
        hitGroundHandler ??= HandleHitGround;
        // The sweep's hit buffer is shared by every shot of the thread, and the world keeps a query shape per
        // radius: both made with the spare, not at a first shot's step.
        _ = CachedHits;
        if (radius > 0f && Host.Current?.Physics is PhysicsWorld2D world) world.PrepareCircleCast(ScaledRadius);
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        FixInvalidSetup();
    }

    /// <summary>Starts the controller moving as the configuration says.</summary>
    public void Setup(Configuration configuration)
    {
        MoveDirection = configuration.moveDirection;
        SetVerticalSpeed(configuration.verticalSpeed);
        speedXY = configuration.speedXY;
        faceHeadingMode = configuration.faceHeadingMode;
        rotationSpeed = configuration.rotationSpeed;
        if (!configuration.IsInitiallyDisabled) Enabled = true;
    }

    public void SetVelocityXY(Vector2 direction, float speed)
    {
        MoveDirection = direction;
        speedXY = speed;
    }

    /// <summary>Never treated as blocking (the shooter and its children); listing an object twice is harmless.</summary>
    public void AddIgnoreObject(SceneObject sceneObject) => ignoredSceneObjects.Add(sceneObject);

    /// <summary>Lets an object passed through block again.</summary>
    public void RemoveObjectFromPassThroughList(SceneObject sceneObject) => passedThroughObjects.Remove(sceneObject);

    /// <summary>How far the shot may still go this step: its speed for one step, up to what is left of its range.</summary>
    public float CalculateDistanceRemainingThisUpdate() =>
        MathF.Min(range - totalDistanceTraveled, speedXY * Engine.Time.FixedDeltaTime);

    /// <summary>
    /// An infinite speed covers its whole range in one step: with no range it cannot move at all, and
    /// with one a partial restitution would cut the sweep short, so it bounces without loss.
    /// </summary>
    public void FixInvalidSetup()
    {
        if (!float.IsPositiveInfinity(speedXY)) return;
        if (float.IsPositiveInfinity(range))
        {
            speedXY = 0f;
            return;
        }
        if (Restitution > 0f && Restitution < 1f)
        {
            Restitution = 1f;
            DesiredBase2d.Restitution = 1f;
        }
    }

    protected override void FixedControllerUpdate()
    {
        float dt = Engine.Time.FixedDeltaTime;
        UpdateFacing(dt);
        var cast = radius > 0f ? null : RayCastMethod;
        float remaining = CalculateDistanceRemainingThisUpdate();
        var origin = CastOrigin();
        if (!(remaining > 0f)) return;
        var buffer = CachedHits;
        // A circle's passes sweep in the running host's world, looked up once for the step.
        PhysicsWorld2D world = null;
        int wallExits = 0;
        for (int pass = 1; pass <= MaxPassesPerStep; pass++)
        {
            if (MathF.Abs(speedXY) <= 8f * float.Epsilon || !Enabled) return;
            FlagForPassThrough = false;
            var dir = MoveDirection;
            int written;
            if (cast != null) written = cast(origin, ScaledRadius, dir, buffer, remaining, hitMask);
            else
            {
                world ??= Physics2D.World;
                written = CircleCastAlongTrajectory(world, origin, ScaledRadius, dir, buffer, remaining, hitMask);
            }
            var hit = default(RaycastHit2D);
            if (written > 0)
            {
                hit = GetFirstStrikingHit(buffer, written, dir);
                Array.Clear(buffer, 0, written);
            }
            // Struck at distance 0 by a solid holding its centre: carried into it since its last sweep (the
            // ground rising under it on a ramp, a step off ground hidden behind a cliff onto the ground
            // beyond), which no sweep sees. Bounced from inside, it would be struck head on again pass after
            // pass and turn back and forth within the solid for ever: it leaves it the nearest way instead
            // and sweeps on from there, the step's distance intact.
            if (hit.HasHit && hit.Distance <= 0f && wallExits < MaxWallExits && hit.Collider.OverlapPoint(origin)
                && Physics2D.TryGetPointExit(origin, ScaledRadius + SkinDistance, ContactFilter2D.Create(hitMask, useTriggers: false), out var exit))
            {
                wallExits++;
                Transform.Position += new Vector3(exit - origin, 0f);
                origin = exit;
                continue;
            }
            Vector2 move;
            float step;
            if (hit.HasHit)
            {
                // A hit at distance 0 or less is a touch where the shot stands (a solid moved against it, or
                // it stood off one into another); it is reported like any other.
                var hitObject = hit.Collider.GetMasterSceneObject();
                hitArgs.Set(new Vector3(hit.Normal, 0f), hit.Collider,
                    TopDown2DVector.FromGameSpace(hit.Point, HeightOffGround), hitObject);
                OnHit(hitArgs);
                hitArgs.Forget();
                float skin;
                // A bounce stands off along the surface's normal: stepping off along the new direction
                // could carry the shot into the neighbouring wall of a corner, where the next sweep
                // starts embedded and turns it straight back into the first wall, pass after pass.
                var skinDirection = dir;
                if (!FlagForPassThrough)
                {
                    MoveDirection = Vector2.Reflect(MoveDirection, hit.Normal);
                    skin = SkinDistance;
                    skinDirection = hit.Normal;
                }
                else
                {
                    passedThroughObjects.Add(hitObject);
                    skin = -SkinDistance;
                }
                float restitution = Restitution;
                speedXY *= restitution;
                if (float.IsNaN(speedXY)) speedXY = 0f;
                float d = hit.Distance;
                move = dir * d;
                remaining = (remaining - d) * restitution - skin;
                // A bounce always leaves the surface by the skin, even with less than that left of the
                // step: a shot left on the face would start its next sweep inside what it struck, be
                // struck by it at distance 0 and turned back into it, over and over.
                if (MathF.Abs(skin) <= remaining || skin > 0f)
                {
                    move += skinDirection * skin;
                    step = d + skin;
                }
                else step = d;
                origin += move;
            }
            else
            {
                move = dir * remaining;
                step = remaining;
                remaining = 0f;
            }
            // A handler that stopped the controller (the shot died or began a bounce) placed it itself.
            if (Enabled) Transform.Position += new Vector3(move, 0f);
            totalDistanceTraveled += step;
            if (range <= totalDistanceTraveled) OnReachedMaxRange(ReachedMaxRangeEventArgs.Instance);
            if (!(remaining > 0f)) return;
        }
    }

    /// <summary>
    /// Where the body's colliders stand: the physics child, which follows the ground below the drawn
    /// shot; a shot without one casts from the same footprint under its own object.
    /// </summary>
    private Vector2 CastOrigin()
    {
        var p = physicsTransform.Position;
        if (physicsTransform == Transform) p.Y -= Consts.ZUnitsToYUnits * HeightOffGround;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The first entry of the whole buffer that is solid and neither passed through nor ignored; else an empty hit.</summary>
    public RaycastHit2D GetFirstUnignoredHit(RaycastHit2D[] results)
    {
        for (int i = 0; i < results.Length; i++)
            if (Blocks(results[i])) return results[i];
        return default;
    }

    /// <summary>
    /// The first unignored hit of the <paramref name="written"/> the cast wrote that the move along
    /// <paramref name="dir"/> can strike (the rest of the buffer is always empty). A touch at distance 0
    /// whose normal faces along the move is a surface the shot is already leaving (the one it has just
    /// bounced off, or the second wall of a corner); bouncing off it would turn the shot back into it.
    /// </summary>
    private RaycastHit2D GetFirstStrikingHit(RaycastHit2D[] results, int written, Vector2 dir)
    {
        for (int i = 0; i < written; i++)
        {
            if (results[i].Distance <= 0f && Vector2.Dot(results[i].Normal, dir) > 0f) continue;
            if (Blocks(results[i])) return results[i];
        }
        return default;
    }

    private bool Blocks(in RaycastHit2D hit)
    {
        var collider = hit.Collider;
        if (collider == null || collider.IsTrigger) return false;
        var master = collider.GetMasterSceneObject();
        return !Holds(passedThroughObjects, master) && !Holds(ignoredSceneObjects, master);
    }

    // By reference, as the lists' own search would compare: a shot's first hit then makes no equality comparer.
    private static bool Holds(List<SceneObject> objects, SceneObject sceneObject)
    {
        for (int i = 0; i < objects.Count; i++)
            if (ReferenceEquals(objects[i], sceneObject)) return true;
        return false;
    }

    /// <summary>A ray at all heights; whether triggers count follows the physics world's own setting.</summary>
    public static int RayCastAlongTrajectory(Vector2 origin, float radius, Vector2 direction, RaycastHit2D[] results, float length, int layerMask) =>
        HFPhysics2D.RayCastNonAlloc(origin, direction, results, length, layerMask);

    /// <summary>
    /// A circle at all heights against solid colliders only: the hit choice never stops at a trigger, and
    /// triggers the shot flies through would only crowd the walls out of the few hits kept.
    /// </summary>
    public static int CircleCastAlongTrajectory(Vector2 origin, float radius, Vector2 direction, RaycastHit2D[] results, float length, int layerMask) =>
        CircleCastAlongTrajectory(Physics2D.World, origin, radius, direction, results, length, layerMask);

    private static int CircleCastAlongTrajectory(PhysicsWorld2D world, Vector2 origin, float radius, Vector2 direction, RaycastHit2D[] results,
        float length, int layerMask) =>
        world.CircleCast(origin, radius, direction, length, ContactFilter2D.Create(layerMask, useTriggers: false), results);

    protected virtual void OnHit(HitEventArgs args) => Hit?.Invoke(this, args);

    protected virtual void OnReachedMaxRange(ReachedMaxRangeEventArgs args) => ReachedMaxRange?.Invoke(this, args);

    private void UpdateFacing(float dt)
    {
        switch (faceHeadingMode)
        {
            case FaceHeadingControlMode.FaceMoveDirection:
                Root.FaceHeading = Vector2Utilities.GetHeadingFromDirection(MoveDirection);
                break;
            case FaceHeadingControlMode.AutoRotate:
                Root.FaceHeading = Root.UnroundedFaceHeading + rotationSpeed * dt;
                break;
        }
    }

    // The base bounces the height; here a landing only becomes a hit.
    private void HandleHitGround(object sender, HitGroundEventArgs args)
    {
        hitArgs.Set(HitEventArgs.GroundNormal, null, args.HitPosition2D, null);
        OnHit(hitArgs);
        hitArgs.Forget();
    }
}
