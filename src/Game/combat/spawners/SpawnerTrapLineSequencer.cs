/*
 * Moves its own object along a straight line and drops traps behind it by distance covered.
 * LateInitialize derives the spacing and velocity, and may lay the first trap where the object
 * stands. Each OnPhysicsStep shortens its move if a ray finds an obstacle, moves the object, then
 * lays a trap for each spacing between previousSpawnPosition and the new place. SpawnAt keeps the
 * count that ends the run.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// Travels its line over its duration, laying self-triggering traps at even spacing, and goes when all
/// are laid or when it meets an obstacle of its block masks (the traps laid so far stay).
/// </summary>
[PoolCopies]
public class SpawnerTrapLineSequencer : WorldObject, IDamageOwnerCarrier
{
    public const int RaycastHitCount = 4;
    /// <summary>Added along the line when it is laid in one step, so the last spacing is surely reached.</summary>
    public const float InstantLineExtension = 0.00001f;

    public SpawnerTrap spawnerTrap;
    public Vector2 spawnLine;
    public int numSpawns;
    public float lineSpawnDuration;
    public bool isFirstSpawnAtStart;
    public HitMask blockHitMask;
    public SurfaceMask blockSurfaceMask;

    private Vector2 velocity;
    private float distanceBetweenSpawns;
    private readonly RaycastHit2D[] raycastHits = new RaycastHit2D[RaycastHitCount];
    private int numSpawnsPerformed;
    private TopDown2DVector previousSpawnPosition;
    private DamageOwner damageOwner;

    public Vector2 SpawnLine { get => spawnLine; set => spawnLine = value; }
    public int NumSpawns { get => numSpawns; set => numSpawns = value; }
    public HitMask BlockHitMask => blockHitMask;
    public SurfaceMask BlockSurfaceMask => blockSurfaceMask;
    public int NumSpawnsPerformed => numSpawnsPerformed;

    public virtual DamageOwner DamageOwner
    {
        get => damageOwner ?? DamageOwner.None;
        set => damageOwner = value;
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        float spaces = isFirstSpawnAtStart ? numSpawns - 1 : numSpawns;
        SequencerSpacing.Validate(this, spawnerTrap, spaces, numSpawns, isFirstSpawnAtStart);
        // A line of length 60 with 4 traps, the first at the start, has 3 gaps of 20.
        distanceBetweenSpawns = spawnLine.Length() / spaces;
        previousSpawnPosition = Root.TopDownPosition;
        if (isFirstSpawnAtStart) SpawnAt(previousSpawnPosition);
        var unit = spawnLine.IsApproximatelyZero() ? Vector2.Zero : Vector2.Normalize(spawnLine);
        // Length 60 over 0.5 seconds gives a speed of 120; with no duration, dividing by the step
        // time makes one step cover the whole line.
        velocity = lineSpawnDuration > 0f
            ? spawnLine / lineSpawnDuration
            : (spawnLine + unit * InstantLineExtension) / Engine.Time.FixedDeltaTime;
    }

    protected override void OnPhysicsStep()
    {
        if (!HasStarted) return;
        var p = Root.TopDownPosition;
        var dir = velocity.IsApproximatelyZero() ? Vector2.Zero : Vector2.Normalize(velocity);
        var move = velocity * Engine.Time.FixedDeltaTime;
        bool blocked = false;
        // Without a hit mask no ray is cast, so the surface mask has no effect alone.
        if (blockHitMask != null)
        {
            int count = HFPhysics2D.RayCastNonAlloc(p.GameSpaceXY, dir, raycastHits, move.Length(), blockHitMask.Mask);
            if (blockSurfaceMask != null) count = blockSurfaceMask.FilterRaycastHitsBySurfaceMask(raycastHits, count);
            if (count > 0)
            {
                // Fraction scales the step to end at the hit: at 0.5, a move of 4 becomes 2. Only
                // entry 0 is read, so the nearest hit left by the filter has to be there.
                move *= raycastHits[0].Fraction;
                blocked = true;
            }
            Array.Clear(raycastHits);
        }
        var moved = p + TopDown2DVector.FromGameSpace(move, 0f);
        SnapTo2D(moved);
        // A zero line has zero spacing, so this holds at once and the traps are laid on one spot
        // in a single step.
        while (Vector2.Distance(previousSpawnPosition.GameSpaceXY, moved.GameSpaceXY) >= distanceBetweenSpawns)
        {
            if (numSpawnsPerformed >= numSpawns)
            {
                Destroy(SceneObject);
                return;
            }
            // Measured from the last trap, not from the object, so spacing stays even whatever the
            // step length.
            var nextPoint = previousSpawnPosition + TopDown2DVector.FromGameSpace(dir * distanceBetweenSpawns, 0f);
            SpawnAt(nextPoint);
            previousSpawnPosition = nextPoint;
        }
        // Comes after the loop so that traps due before the obstacle are still laid.
        if (blocked) Destroy(SceneObject);
    }

    /// <summary>Lays one trap there, carrying this sequencer's owner; it trips itself on its first frame.</summary>
    public void SpawnAt(TopDown2DVector spawnPosition)
    {
        SequencerSpacing.Lay(spawnerTrap, spawnPosition, DamageOwner);
        numSpawnsPerformed++;
    }
}
