using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

using Halcyforge.StateMachine;

/// <summary>Building spawners at run time, and the ids of their timers.</summary>
public static class PatternSpawner
{
    public const string SpawnerObjectName = "PatternSpawner";

    public static class TimerIDs
    {
        public const string TimeBetweenShotsCompleted = "TimeBetweenShotsCompleted";
        public const string LoopDelayCompleted = "LoopDelayCompleted";
    }

    /// <summary>
    /// A new spawner of class U under the parent, firing the shared straight pattern for the owner, with
    /// the default timing. It stays a child of the parent and goes when the parent goes.
    /// </summary>
    public static U SpawnOn<U>(Transform parent, DamageOwner damageOwner) where U : BaseSpawner, IPatternSpawner, new()
    {
        var o = new SceneObject(SpawnerObjectName);
        o.SetActive(false);
        o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        o.AddComponent<Node>().nodeID = NodeID.Root;
        var spawner = o.AddComponent<U>();
        o.SetActive(true);
        spawner.ShotPattern = ApplicationManager.HeadingPatterns.Straight;
        spawner.DamageOwner = damageOwner;
        spawner.InitializeDefaultValues();
        return spawner;
    }
}

/// <summary>What every pattern spawner offers, whatever it spawns.</summary>
public interface IPatternSpawner
{
    HeadingPattern ShotPattern { get; set; }
    void InitializeDefaultValues();
}

/// <summary>
/// Fires one shot per ammo entry per loop from its root node, each along the heading pattern's entry
/// for its index turned by the root's heading, with an optional wait between shots, looping with an
/// optional delay between loops. Its timers count physics steps, so they hold while the game is paused.
/// </summary>
public abstract class PatternSpawner<T> : BaseSpawner, IPatternSpawner where T : WorldObject
{
    private static readonly MessageDispatcher<PatternSpawner<T>> dispatcher = new();

    public HeadingPattern shotPattern;
    public List<T> ammo = new();
    public float timeBetweenShots;
    public bool isLooping;
    public float loopDelay;
    public FloatBounds speedXYMinMax = FloatBounds.NaN;
    public FloatBounds speedZMinMax = FloatBounds.NaN;
    public FloatBounds rotationSpeedMinMax = FloatBounds.NaN;

    private int lastSpawnedIndex;
    [KeepOnReuse] private TimerSet physicsStepTimers;
    // Bumped by every start, so shots still being fired by an earlier, interrupted start stop there.
    private int loopGeneration;

    public HeadingPattern ShotPattern { get => shotPattern; set => shotPattern = value; }
    public IReadOnlyList<T> Ammo => ammo;
    public float TimeBetweenShots { get => timeBetweenShots; set => timeBetweenShots = value; }
    public bool IsLooping { get => isLooping; set => isLooping = value; }
    public float LoopDelay { get => loopDelay; set => loopDelay = value; }
    public FloatBounds SpeedXYMinMax { get => speedXYMinMax; set => speedXYMinMax = value; }
    public FloatBounds SpeedZMinMax { get => speedZMinMax; set => speedZMinMax = value; }
    public FloatBounds RotationSpeedMinMax { get => rotationSpeedMinMax; set => rotationSpeedMinMax = value; }
    protected TimerSet PhysicsStepTimers => physicsStepTimers;

    public void InitializeDefaultValues()
    {
        isLooping = false;
        timeBetweenShots = 0f;
        loopDelay = 0f;
        speedXYMinMax = FloatBounds.NaN;
        speedZMinMax = FloatBounds.NaN;
        rotationSpeedMinMax = FloatBounds.NaN;
    }

    public override void Reset()
    {
        base.Reset();
        InitializeDefaultValues();
    }

    protected override void Initialize()
    {
        base.Initialize();
        // A pooled copy's next life starts its timers over.
        if (physicsStepTimers == null) physicsStepTimers = new TimerSet(this);
        else physicsStepTimers.Reset();
    }

    protected override void PrepareSpare()
    {
        base.PrepareSpare();
        physicsStepTimers ??= new TimerSet(this);
    }

    protected override void OnPhysicsStep() => physicsStepTimers.Update(Engine.Time.FixedDeltaTime);

    /// <summary>The class's own handlers first; only what none of them takes goes to the state machine.</summary>
    public override void ReceiveMsg(MessageView msg)
    {
        if (!dispatcher.Dispatch(this, msg)) base.ReceiveMsg(msg);
    }

    public void AssignAmmo(T[] templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        ammo = new List<T>(templates);
    }

    public void AssignAmmo(T template, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ammo = new List<T>(count);
        for (int i = 0; i < count; i++) ammo.Add(template);
    }

    /// <summary>
    /// Starts a loop at shot 0. A loop already running, or waiting to loop again, is dropped first, so
    /// a restart never leaves two loops overlapping. A looping spawner that would never wait is refused.
    /// </summary>
    public override void StartSpawning()
    {
        if (isLooping && !(loopDelay > 0f) && !(timeBetweenShots > 0f))
        {
            Log.Warning($"PatternSpawner [{Name}] detected an infinite loop. If Spawner should be looping, you must specify either a loop delay or time between shots.", this);
            return;
        }
        physicsStepTimers.StopTimer(PatternSpawner.TimerIDs.TimeBetweenShotsCompleted);
        physicsStepTimers.StopTimer(PatternSpawner.TimerIDs.LoopDelayCompleted);
        loopGeneration++;
        if (ammo.Count > 0) FireFrom(0);
    }

    /// <summary>Spawns and configures the shot for ammo entry <paramref name="index"/>.</summary>
    protected abstract T SpawnAndConfigureShotIndex(int index);

    private void Handle(CommonMessages.TimerCompleted msg)
    {
        base.ReceiveMsg(MessageView.Of(ref msg));
        if (msg.TimerId == PatternSpawner.TimerIDs.TimeBetweenShotsCompleted)
        {
            if (TryNextShot(out int next)) FireFrom(next);
        }
        else if (msg.TimerId == PatternSpawner.TimerIDs.LoopDelayCompleted) FireFrom(0);
    }

    /// <summary>
    /// Fires shots from <paramref name="shotIndex"/> on: without a wait between shots the rest of the
    /// loop, and the next loop without a loop delay, follow at once, in this call.
    /// </summary>
    private void FireFrom(int shotIndex)
    {
        int generation = loopGeneration;
        while (ammo.Count > 0)
        {
            FireShot(shotIndex);
            // A listener restarted or destroyed the spawner: the newer start carries on.
            if (generation != loopGeneration || IsDestroyed) return;
            if (timeBetweenShots > 0f)
            {
                physicsStepTimers.StartTimer(PatternSpawner.TimerIDs.TimeBetweenShotsCompleted, timeBetweenShots);
                return;
            }
            if (!TryNextShot(out shotIndex)) return;
        }
    }

    /// <summary>The shot after the last one, or the end of the loop: finished, a wait for the next loop, or the next loop at once.</summary>
    private bool TryNextShot(out int next)
    {
        next = lastSpawnedIndex + 1;
        if (next != ammo.Count) return true;
        next = 0;
        if (!isLooping)
        {
            NotificationListeners.SendMessageToAll(new Notify.SpawnerFinished(this));
            return false;
        }
        if (loopDelay > 0f)
        {
            physicsStepTimers.StartTimer(PatternSpawner.TimerIDs.LoopDelayCompleted, loopDelay);
            return false;
        }
        return true;
    }

    private void FireShot(int shotIndex)
    {
        int index = shotIndex % ammo.Count;
        var instance = SpawnAndConfigureShotIndex(index);
        if (instance is IDamageOwnerCarrier carrier) carrier.DamageOwner = DamageOwner;
        lastSpawnedIndex = shotIndex;
        NotificationListeners.SendMessageToAll(new Notify.InstanceSpawned(instance));
    }

    /// <summary>A random value within the range, or the fallback when the range is unset.</summary>
    protected static float ValueWithin(FloatBounds bounds, float fallback)
    {
        if (bounds is null || float.IsNaN(bounds.Min) || float.IsNaN(bounds.Max)) return fallback;
        return bounds.Min + (bounds.Max - bounds.Min) * (float)RandomUtilities.RNGSingleton.NextDouble();
    }
}
