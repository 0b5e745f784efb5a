using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// Base of every spawned actor that lives a short life and destroys itself. Its life runs through
/// Initialize, Active (Spawning, Idle), Dying, Dead and Destroying, driven by the optional animations
/// of <see cref="AnimID"/>, its particle systems, an optional lifetime and <see cref="Messages.Die"/>.
/// </summary>
[PoolCopies]
public partial class FX : WorldObject
{
    public enum AnimID
    {
        Spawn = 0,
        IdleLoop = 1,
        Die = 2,
        DeadLoop = 3,
    }

    public static class TimerIDs
    {
        public const string LifetimeComplete = "LifetimeComplete";
    }

    public static class Messages
    {
        public readonly struct Die
        {
            public Die(bool destroyImmediately) => DestroyImmediately = destroyImmediately;

            /// <summary>Skip the dying animation, the dead phase and the chained effects of dying and destroying.</summary>
            public bool DestroyImmediately { get; init; }
        }
    }

    public static class Notify
    {
        public readonly struct Dying
        {
            public Dying(FX fx) => FX = fx;

            public FX FX { get; init; }
        }
    }

    /// <summary>Name of the child object where authors put an effect's particle systems.</summary>
    public const string ParticleSystemsChildName = "Particle Systems";

    /// <summary>The heading chained effects are spawned with (south).</summary>
    public const float ChainedFXFaceHeading = -90f;

    public App.RumbleInfo Rumble => rumble;

    public float lifetimeOverride;
    public bool keepWorldfeelWhenDead;
    /// <summary>Started at the effect's position when it becomes active (a blast that shakes the pad).</summary>
    public App.RumbleInfo rumble;
    public SoundEffect activeSFX;
    public bool isActiveSFXAttached;
    public bool stopActiveSFXOnDestroy;
    public ChainedFX chainedFX = new();

    protected bool isAlive;
    protected bool isDestroyingImmediately;
    private bool wasSortingLayerAdjustedForDeath;
    private int sortingLayerBeforeDeath;
    [KeepOnReuse] private ParticleSystem[] particleSystems;
    private SoundInstance activeSFXInstance;
    private int activeSFXLife;

    public bool KeepWorldfeelWhenDead => keepWorldfeelWhenDead;
    public bool IsDestroyingImmediately => isDestroyingImmediately;
    /// <summary>The activation sound while it still plays for this effect; none once it ended (its instance may play another sound by then).</summary>
    public SoundInstance ActiveSFXInstance => activeSFXInstance != null && activeSFXInstance.Life == activeSFXLife ? activeSFXInstance : null;
    public ChainedFX ChainFX => chainedFX;
    public bool IsAlive { get => isAlive; set => isAlive = value; }
    public float LifetimeOverride { get => lifetimeOverride; set => lifetimeOverride = value; }
    public bool HasSpawned { get; set; }
    public bool HasAnySpawnParticleSystems => HasParticleSystemWithLoopProperty(false);
    public bool HasAnyIdleParticleSystems => HasParticleSystemWithLoopProperty(true);

    /// <summary>Nothing could make the spawn phase last: no spawn animation, no one-shot particles.</summary>
    public virtual bool ShouldFastForwardSpawn => !HasAnim(AnimID.Spawn) && !HasParticleSystemWithLoopProperty(false);

    /// <summary>Nothing could make the idle phase last: no idle animation, no looping particles, no lifetime.</summary>
    public virtual bool ShouldFastForwardIdle =>
        !HasAnim(AnimID.IdleLoop) && !HasParticleSystemWithLoopProperty(true) && MathfUtilities.Approximately(lifetimeOverride, 0f);

    /// <summary>Ends the effect: it plays out its dying and dead phases, or goes at once.</summary>
    public void Die(bool dieImmediately) => SendMsg(new Messages.Die(dieImmediately));

    public override void Reset()
    {
        base.Reset();
        Transform.FindOrCreateChild(ParticleSystemsChildName);
    }

    protected override void Initialize()
    {
        base.Initialize();
        var found = ListPool.Allocate<ParticleSystem>();
        SceneObject.GetComponentsInChildren(found);
        // A pooled copy used again finds as many systems as before, and refills its array.
        if (particleSystems == null || particleSystems.Length != found.Count)
            particleSystems = found.Count == 0 ? [] : new ParticleSystem[found.Count];
        found.CopyTo(particleSystems);
        ListPool.Free(found);
    }

    protected override void PrepareSpare()
    {
        base.PrepareSpare();
        var found = ListPool.Allocate<ParticleSystem>();
        SceneObject.GetComponentsInChildren(found);
        particleSystems = found.Count == 0 ? [] : new ParticleSystem[found.Count];
        ListPool.Free(found);
        // The lifetime's countdown, made now rather than when the first life starts it.
        if (lifetimeOverride > 0f) Timers.PrepareTimer(TimerIDs.LifetimeComplete);
        // A burst of these effects starts as many playings of their sound: each spare brings one.
        if (activeSFX != null) SoundManager.Instance?.ReserveInstancesFor(activeSFX, 1);
    }

    protected virtual void OnDyingEnter() { }

    // ---- particle systems ----

    public bool HasParticleSystemWithLoopProperty(bool doesLoop)
    {
        if (particleSystems == null) return false;
        for (int i = 0; i < particleSystems.Length; i++)
            if (particleSystems[i] != null && particleSystems[i].Settings.Looping == doesLoop) return true;
        return false;
    }

    public bool AreParticleSystemsExhausted()
    {
        if (particleSystems == null) return true;
        for (int i = 0; i < particleSystems.Length; i++)
            if (!IsExhausted(particleSystems[i])) return false;
        return true;
    }

    /// <summary>Missing, or a one-shot system past its duration with no live particles.</summary>
    private static bool IsExhausted(ParticleSystem system) =>
        system == null || (!system.Settings.Looping && system.Time >= system.Settings.Duration && system.ParticleCount == 0);

    public void PlayParticleSystems()
    {
        if (particleSystems == null) return;
        for (int i = 0; i < particleSystems.Length; i++)
        {
            var system = particleSystems[i];
            if (system == null) continue;
            // Looping systems start again whenever the effect's object is enabled again.
            system.PlayOnAwake = system.PlayOnAwake || system.Settings.Looping;
            system.Play();
        }
    }

    // ---- chained effects ----

    public virtual FX SpawnChainedFX(FX chainedFXTemplate, Node spawnNode, ChainedFX.AttachMode attachMode, float faceHeading)
    {
        var node = spawnNode != null ? spawnNode : Root;
        var spawned = SpawnChainedFX(chainedFXTemplate, node.TopDownPosition, faceHeading);
        if (attachMode == ChainedFX.AttachMode.Attached && spawned != null)
            spawned.AttachTo(node, keepCurrentPosition: true, keepCurrentFaceHeading: true);
        return spawned;
    }

    public FX SpawnChainedFX(FX fxTemplate, TopDown2DVector spawnPosition, float faceHeading)
    {
        if (fxTemplate == null) return null;
        // A blast hurts on someone's behalf: without an owner to hand on, it is not set off at all.
        if (fxTemplate is AOE areaTemplate)
            return this is IDamageOwnerCarrier carrier ? AOE.Spawn(areaTemplate, spawnPosition, carrier.DamageOwner, faceHeading) : null;
        return Spawn2D<FX>(fxTemplate, spawnPosition, faceHeading);
    }
}
