/*
 * Spreads a set number of traps along an arc by tracking an angle, without moving its own object.
 * LateInitialize turns the authored fields into a spacing and an angular speed, and may lay the
 * first trap. OnPhysicsStep then advances the angle and lays a trap for each spacing passed. Both
 * use PointAt for the position and SpawnAt to lay and count, and that count decides when the
 * object is destroyed.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// Lays self-triggering traps one after another around a circle, clockwise from its initial direction,
/// over its spawn duration, then goes.
/// </summary>
[PoolCopies]
public class SpawnerTrapCircleSequencer : WorldObject, IDamageOwnerCarrier
{
    public SpawnerTrap spawnerTrap;
    public float spawnRadius;
    public Vector2 initialDirection = new(0f, -1f);
    public float travelDegrees;
    public int numSpawns;
    public float spawnDuration;
    public bool isFirstSpawnAtStart;
    public bool isLastSpawnAtEnd;

    private float currentDegrees;
    private float angularVelocity;
    private float degreesBetweenSpawns;
    private int numSpawnsPerformed;
    private float previousSpawnDegrees;
    private DamageOwner damageOwner;

    public float SpawnRadius { get => spawnRadius; set => spawnRadius = value; }
    public int NumSpawns { get => numSpawns; set => numSpawns = value; }
    public int NumSpawnsPerformed => numSpawnsPerformed;

    public Vector2 InitialDirection
    {
        get => initialDirection;
        set => initialDirection = value.IsApproximatelyZero() ? new Vector2(0f, -1f) : Vector2.Normalize(value);
    }

    public virtual DamageOwner DamageOwner
    {
        get => damageOwner ?? DamageOwner.None;
        set => damageOwner = value;
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        // Runs the authored field through the setter, because PointAt needs unit length for
        // spawnRadius to be the true radius.
        InitialDirection = initialDirection;
        currentDegrees = previousSpawnDegrees = 0f;
        // A trap at the start needs one gap fewer: 4 traps over 90 degrees, filled at both ends,
        // have 3 gaps of 30.
        float spaces = isFirstSpawnAtStart ? numSpawns - 1 : numSpawns;
        SequencerSpacing.Validate(this, spawnerTrap, spaces, numSpawns, isFirstSpawnAtStart);
        degreesBetweenSpawns = travelDegrees / spaces;
        float travel = travelDegrees;
        if (!isLastSpawnAtEnd)
        {
            travel = travelDegrees - travelDegrees / spaces;
            degreesBetweenSpawns = travel / spaces;
        }
        if (isFirstSpawnAtStart) SpawnAt(PointAt(0f));
        angularVelocity = spawnDuration > 0f ? travel / spawnDuration : (travel + float.Epsilon) / Engine.Time.FixedDeltaTime;
    }

    protected override void OnPhysicsStep()
    {
        // Until LateInitialize has run, a new copy has zero spacing, so the loop would lay all its
        // traps on one spot.
        if (!HasStarted) return;
        float next = currentDegrees + angularVelocity * Engine.Time.FixedDeltaTime;
        while (degreesBetweenSpawns <= next - previousSpawnDegrees)
        {
            // Reached only when another spacing is due, so the object stays for one more spacing
            // after its last trap.
            if (numSpawnsPerformed >= numSpawns)
            {
                currentDegrees = next;
                Destroy(SceneObject);
                return;
            }
            // Advances by the exact spacing, not to next, so leftover travel carries over and one
            // long step can lay several traps.
            previousSpawnDegrees += degreesBetweenSpawns;
            SpawnAt(PointAt(previousSpawnDegrees));
        }
        currentDegrees = next;
    }

    /// <summary>Lays one trap there, carrying this sequencer's owner; it trips itself on its first frame.</summary>
    public void SpawnAt(TopDown2DVector spawnPosition)
    {
        SequencerSpacing.Lay(spawnerTrap, spawnPosition, DamageOwner);
        numSpawnsPerformed++;
    }

    private TopDown2DVector PointAt(float degrees)
    {
        var offset = initialDirection.RotateClockwiseByRadians(degrees * MathF.PI / 180f) * spawnRadius;
        return Root.TopDownPosition + TopDown2DVector.FromGameSpace(offset, 0f);
    }
}
