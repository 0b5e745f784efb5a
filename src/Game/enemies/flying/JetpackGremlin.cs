using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// The flying gremlin with a jetpack: its attack drops four bombs over three seconds while it flies
/// after its brain's marker, and after every drop it lands for a rest before it takes off again.
/// </summary>
public partial class JetpackGremlin : HoveringFighter
{
    public const float RestMoveAcceleration = 18f;
    public const float RestDuration = 3f;

    public Projectile projectileTemplate;

    private Routine bombDropRoutine;
    // The routine object every drop runs on, so a drop makes no garbage.
    [NonSerialized] private Routine bombDropShell;
    private float originalMoveAccel;
    [NonSerialized] private BombDrop bombDrop;
    [NonSerialized] private Projectile.Configuration bombConfiguration;
    private int bombsDropped;

    public float BombDropDuration => 3f;
    public int NumBombsToDrop => 4;

    /// <summary>True while bombs are still to come.</summary>
    public bool IsAttacking => bombDropRoutine != null;

    /// <summary>Bombs dropped since the gremlin came in.</summary>
    public int BombsDropped => bombsDropped;

    public Routine BombDropRoutine => bombDropRoutine;

    protected override void Initialize()
    {
        base.Initialize();
        // Made with the gremlin, so its first rest mid-fight makes no garbage.
        Timers.StartTimer(TimerIDs.RestDurationComplete, 0f);
        Timers.StopTimer(TimerIDs.RestDurationComplete);
    }

    protected override void PerformPartialAttack(Attack attack, AttackType attackType)
    {
        CancelBombDropping();
        bombDrop ??= new BombDrop(this);
        bombDrop.Begin(NumBombsToDrop, BombDropDuration);
        bombDropShell ??= IdleRoutine();
        bombDropRoutine = StartRoutine(bombDrop, bombDropShell);
    }

    public void CancelBombDropping()
    {
        if (bombDropRoutine != null) StopRoutine(bombDropRoutine);
        bombDropRoutine = null;
    }

    /// <summary>One bomb at the gremlin's root, at its height, falling from there on its template's launch.</summary>
    public Projectile SpawnBomb()
    {
        if (projectileTemplate == null) return null;
        var configuration = bombConfiguration ??= new Projectile.Configuration();
        var controller = projectileTemplate.InitialControllerConfig;
        configuration.ControllerConfig = controller;
        configuration.DamageOwner = DamageOwner;
        configuration.MoveDirection = controller.moveDirection;
        configuration.FaceHeading = Node.DefaultFaceHeading;
        bombsDropped++;
        return Projectile.Spawn(projectileTemplate, Root.TopDownPosition, configuration, SceneObject);
    }

    /// <summary>
    /// The drop as a routine made once per gremlin: wait a share of the duration, drop a bomb, until all
    /// are out. One object serves every drop, so a drop makes no garbage.
    /// </summary>
    private sealed class BombDrop : System.Collections.IEnumerator
    {
        private readonly JetpackGremlin gremlin;
        private readonly WaitForSeconds wait = new(0f);
        private int count;
        private int spawned;
        private float delay;

        public BombDrop(JetpackGremlin gremlin) => this.gremlin = gremlin;

        public object Current => wait;

        public void Begin(int bombs, float duration)
        {
            count = bombs;
            delay = duration / bombs;
            spawned = -1;
        }

        public bool MoveNext()
        {
            if (spawned >= 0)
            {
                gremlin.SpawnBomb();
            }
            spawned++;
            if (spawned < count)
            {
                wait.Restart(delay);
                return true;
            }
            gremlin.bombDropRoutine = null;
            return false;
        }

        public void Reset() => spawned = -1;
    }
}
