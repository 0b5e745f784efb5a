using Halcyforge.Engine;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// One live application of a buff template to one holder: a stat change or a periodic event, with
/// start, looping, end and cancel effects. Created only through <see cref="BuffTemplate.SpawnBuff"/>;
/// once ended its holder may use the object again for a later buff, so whoever keeps one past its end
/// notes its <see cref="Life"/> and lets go when that changes.
/// </summary>
public class Buff : IMessageReceiver
{
    public static class TimerIDs
    {
        public const string DurationExpired = "DurationExpired";
        public const string EventOverTimeInterval = "EventOverTimeInterval";
    }

    public static class Notify
    {
        public readonly struct BuffEnded
        {
            public BuffEnded(Buff buff) => Buff = buff;
            public Buff Buff { get; }
        }
    }

    private const float EffectHeading = -90f;
    private static readonly MessageDispatcher<Buff> dispatcher = new();

    private BuffTemplate template;
    private BuffUser target;
    private WorldObject instigator;
    private readonly TimerSet timers;
    private SceneObject loopingFX;
    private int intensityCount = 1;

    internal Buff(BuffTemplate template, BuffUser target, WorldObject instigator)
    {
        this.template = template ?? throw new ArgumentNullException(nameof(template));
        this.target = target;
        this.instigator = instigator;
        timers = new TimerSet(this);
        timers.PrepareDeclaredIDs(GetType(), WorldObject.TimerHolderName);
        Start();
    }

    /// <summary>A buff made ahead for a holder to use for its first buffs (<see cref="Reuse"/>): no template, not started.</summary>
    internal Buff()
    {
        timers = new TimerSet(this);
        timers.PrepareDeclaredIDs(GetType(), WorldObject.TimerHolderName);
    }

    public BuffTemplate Template => template;

    /// <summary>Counts the buffs this object has been: a kept reference whose life changed is another buff now.</summary>
    public int Life { get; private set; }
    public bool IsValid => target != null;

    /// <summary>The holder's actor, or null once the buff has ended.</summary>
    public WorldObject Holder => target != null ? target.Owner : null;

    /// <summary>Seconds left of the lifetime; -1 without one. Setting restarts a running lifetime only.</summary>
    public float TimeRemaining
    {
        get => template.duration < 0f ? -1f : timers.GetTimeRemaining(TimerIDs.DurationExpired);
        set
        {
            if (timers.IsTimerActive(TimerIDs.DurationExpired))
                timers.StartTimer(TimerIDs.DurationExpired, value);
        }
    }

    public int IntensityCount
    {
        get => intensityCount;
        set => intensityCount = Math.Max(1, value);
    }

    /// <summary>Makes an ended buff a new one of the template on the holder, started at once.</summary>
    internal void Reuse(BuffTemplate newTemplate, BuffUser newTarget, WorldObject newInstigator)
    {
        template = newTemplate ?? throw new ArgumentNullException(nameof(newTemplate));
        target = newTarget;
        instigator = newInstigator;
        loopingFX = null;
        intensityCount = 1;
        timers.Reset();
        Life++;
        Start();
    }

    /// <summary>Starts the buff again: lifetime, interval, start effect; the looping effect is kept.</summary>
    public void Refresh() => Start();

    public void UpdateBuff(float dT) => timers.Update(dT);

    /// <summary>Ends one intensity level; the last one ends the buff normally.</summary>
    public void End()
    {
        if (!IsValid)
            return;
        if (intensityCount < 2)
            Finish(wasCanceled: false);
        else
            intensityCount--;
    }

    public void Cancel()
    {
        if (IsValid)
            Finish(wasCanceled: true);
    }

    /// <summary>Applies the template's modifier once per intensity level; other behaviours change nothing.</summary>
    public float ApplyModificationsToStatValue(StatDescriptor stat, float modifiedValue, float initialValue)
    {
        if (template.behavior != BuffTemplate.BehaviorMode.ModifyStat)
            return modifiedValue;
        var modifier = template.statModifier;
        for (int i = 0; i < intensityCount; i++)
            modifiedValue = modifier.TryApply(stat, modifiedValue, initialValue);
        return modifiedValue;
    }

    /// <summary>Sends without generic virtual dispatch: the type travels in the view to the hook below.</summary>
    public void SendMsg<T>(T msg) where T : struct => ReceiveMsg(MessageView.Of(ref msg));

    public virtual void ReceiveMsg(MessageView msg) => dispatcher.Dispatch(this, msg);

    private void Start()
    {
        if (template.duration >= 0f)
            timers.StartTimer(TimerIDs.DurationExpired, template.duration);
        if (template.behavior == BuffTemplate.BehaviorMode.EventOverTime)
        {
            timers.StartTimer(TimerIDs.EventOverTimeInterval, template.EventOverTimeConfig.EventIntervalInSeconds);
            if (template.EventOverTimeConfig.PerformEventAtStart)
                PerformEvent();
        }
        BuffEffects.SpawnOn(template.startFX, Holder);
        if (template.loopFX != null && loopingFX == null)
            loopingFX = BuffEffects.SpawnOn(template.loopFX, Holder);
    }

    private void Handle(CommonMessages.TimerCompleted msg)
    {
        // Both timers may run out in one update: the lifetime comes first and ends the buff.
        if (!IsValid || msg.TimerSet != timers)
            return;
        // The lifetime ends the whole buff, every stacked level with it: its timer is not
        // restarted, so dropping one level here would leave the rest alive for good.
        if (msg.TimerId == TimerIDs.DurationExpired)
            Finish(wasCanceled: false);
        else if (msg.TimerId == TimerIDs.EventOverTimeInterval)
            PerformEvent();
    }

    private void PerformEvent()
    {
        var holder = Holder;
        int n = intensityCount;
        switch (template.EventOverTimeBehavior)
        {
            case BuffTemplate.EventOverTimeBehaviorMode.Heal:
                HealthOf(holder)?.Heal(template.HealOverTimeConfig.HealAmount * n);
                break;
            case BuffTemplate.EventOverTimeBehaviorMode.Damage:
                DealDamage(holder, n);
                break;
            case BuffTemplate.EventOverTimeBehaviorMode.Spawn:
                SpawnObjects(holder, n);
                break;
            case BuffTemplate.EventOverTimeBehaviorMode.SendMessage:
                if (holder != null)
                {
                    for (int i = 0; i < n; i++)
                        SerializedMessage.SendMsgByID(holder, template.SendMessageOverTimeConfig.MessageToSend);
                }
                break;
            case BuffTemplate.EventOverTimeBehaviorMode.GiveEnergy:
                if (holder != null && holder.TryGetComponent<EnergyUser>(out var energyUser))
                    energyUser.Energy.GainEnergy(template.EnergyOverTimeConfig.EnergyAmount * n);
                break;
        }
        // The event may have ended the buff (a lethal hit on its holder).
        if (IsValid && template.behavior == BuffTemplate.BehaviorMode.EventOverTime)
            timers.StartTimer(TimerIDs.EventOverTimeInterval, template.EventOverTimeConfig.EventIntervalInSeconds);
    }

    private void DealDamage(WorldObject holder, int n)
    {
        var health = HealthOf(holder);
        var info = template.DamageOverTimeConfig.DamageInfo;
        if (health == null || info == null)
            return;
        var owner = instigator != null ? new DamageOwner(instigator) : DamageOwner.None;
        var hit = new Damage(info, holder.Root.TopDownPosition, TopDown2DVector.Zero, owner, null);
        hit.Info.amount *= n;
        health.TakeDamage(hit);
    }

    private void SpawnObjects(WorldObject holder, int n)
    {
        var config = template.SpawnOverTimeConfig;
        if (holder == null || config.WorldObjectTemplate == null)
            return;
        for (int i = 0; i < n; i++)
        {
            var spawned = WorldObject.Spawn2D<WorldObject>(config.WorldObjectTemplate, holder.Root.TopDownPosition, EffectHeading);
            if (!config.IsSpawnedDetached && spawned != null)
                spawned.AttachTo(holder.Root);
        }
    }

    private static Health HealthOf(WorldObject holder) =>
        holder != null && holder.TryGetComponent<HealthUser>(out var user) ? user.Health : null;

    private void Finish(bool wasCanceled)
    {
        timers.StopAllTimers();
        if (loopingFX != null)
        {
            BuffEffects.End(loopingFX);
            loopingFX = null;
        }
        BuffEffects.SpawnOn(wasCanceled ? template.cancelFX : template.endFX, Holder);
        var user = target;
        if (user != null)
            user.SendMsg(new Notify.BuffEnded(this));
        target = null;
    }

    public override string ToString() => $"{template.Name} x{intensityCount}";
}
