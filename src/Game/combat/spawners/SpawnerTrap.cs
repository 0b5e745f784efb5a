using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

using Halcyforge.StateMachine;

/// <summary>
/// An effect that runs its spawner when something steps into its trigger volume, when told to, or on
/// its first frame, after an optional warning effect and delay. It hands its damage owner down to the
/// spawner and reports every instance the spawner makes.
/// </summary>
// Pooled like every effect (the marker is not inherited): sequencers lay and clear rows of them.
[PoolCopies]
public class SpawnerTrap : FX, IDamageOwnerCarrier
{
    private static readonly MessageDispatcher<SpawnerTrap> dispatcher = new();

    public new static class TimerIDs
    {
        public const string WarningTime = "WarningTime";
    }

    public new static class Notify
    {
        public readonly struct InstanceSpawned
        {
            public InstanceSpawned(SpawnerTrap trap, WorldObject spawnedInstance)
            {
                Trap = trap;
                SpawnedInstance = spawnedInstance;
            }

            public SpawnerTrap Trap { get; init; }
            public WorldObject SpawnedInstance { get; init; }
        }
    }

    public BaseSpawner spawner;
    public bool autoTrigger;
    /// <summary>May be absent: the trap is then tripped only by auto-trigger or by code.</summary>
    public Trigger trigger;
    public bool disableAfterUse = true;
    public bool destroyAfterUse;
    public FX warningFXTemplate;
    public float warningTime;

    private DamageOwner damageOwner;
    private Action<Collider2D> triggerHandler;

    public bool AutoTrigger { get => autoTrigger; set => autoTrigger = value; }
    public BaseSpawner Spawner => spawner;

    public virtual DamageOwner DamageOwner
    {
        get => damageOwner ?? DamageOwner.None;
        set => damageOwner = value;
    }

    /// <summary>A trap idles until it is tripped, destroyed or its lifetime ends.</summary>
    public override bool ShouldFastForwardIdle => false;

    /// <summary>The effect's state machine first, then always the trap's own handlers.</summary>
    public override void ReceiveMsg(MessageView msg)
    {
        base.ReceiveMsg(msg);
        dispatcher.Dispatch(this, msg);
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        if (spawner == null)
            throw new ContentException($"Spawner trap '{SceneObject.PathInScene}' has no spawner to run");
        spawner.NotificationListeners.AddListener(this);
        spawner.DamageOwner = DamageOwner;
        if (trigger != null)
        {
            trigger.SceneObject.Layer = Layers.TriggerPlayer;
            triggerHandler ??= TriggerTrap;
            trigger.EnterEvent.AddListener(triggerHandler);
        }
        if (autoTrigger) TriggerTrap(null);
    }

    /// <summary>Trips the trap; what tripped it plays no part.</summary>
    public void TriggerTrap(Collider2D trippingObject)
    {
        if (warningFXTemplate != null) Spawn2D<FX>(warningFXTemplate, spawner.Root.TopDownPosition, ChainedFXFaceHeading);
        if (warningTime > 0f) Timers.StartTimer(TimerIDs.WarningTime, warningTime);
        else spawner.StartSpawning();
        SetTrapEnabled(!disableAfterUse);
    }

    public void SetTrapEnabled(bool enabled)
    {
        if (trigger != null) trigger.SceneObject.SetActive(enabled);
    }

    private void Handle(CommonMessages.TimerCompleted msg)
    {
        if (msg.TimerId == TimerIDs.WarningTime) spawner.StartSpawning();
    }

    private void Handle(BaseSpawner.Notify.SpawnerFinished msg)
    {
        if (destroyAfterUse && msg.Spawner == spawner) Destroy(SceneObject);
    }

    private void Handle(BaseSpawner.Notify.InstanceSpawned msg) =>
        NotificationListeners.SendMessageToAll(new Notify.InstanceSpawned(this, msg.SpawnedInstance));
}
