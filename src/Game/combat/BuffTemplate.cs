using Halcyforge.Engine;
using Halcyforge.StateMachine;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// Everything one kind of buff does: how long it lasts, what a second application does, its effects,
/// and either a stat change or a periodic event. Authored; read-only at run time.
/// </summary>
public partial class BuffTemplate : DataAsset
{
    /// <summary>Name of the HUD picture shown while the buff is active.</summary>
    public string iconInHUD;
    /// <summary>Seconds; negative: lasts until ended or cancelled.</summary>
    public float duration;
    public MultipleApplicationMode multiApplicationMode;
    // Effect templates: scene-object templates that carry an effect actor.
    public SceneObject startFX;
    public SceneObject loopFX;
    public SceneObject endFX;
    public SceneObject cancelFX;
    public BehaviorMode behavior;
    public StatModifier statModifier;
    public EventOverTimeConfiguration eventOverTimeConfig;
    public EventOverTimeBehaviorMode eventOverTimeBehavior;
    public HealOverTimeConfiguration healOverTimeConfig;
    public EnergyOverTimeConfiguration energyOverTimeConfig;
    public DamageOverTimeConfiguration damageOverTimeConfig = new();
    public SpawnOverTimeConfiguration spawnOverTimeConfig = new();
    public SendMessageOverTimeConfiguration sendMessageOverTimeConfig;
    public List<BuffTemplate> canceledByBuffs = new();
    public List<BuffTemplate> preventBuffs = new();

    public string IconInHUD => iconInHUD;
    public float Duration => duration;
    public MultipleApplicationMode MultiApplicationMode => multiApplicationMode;
    public SceneObject StartFX => startFX;
    public SceneObject LoopFX => loopFX;
    public SceneObject EndFX => endFX;
    public SceneObject CancelFX => cancelFX;
    public BehaviorMode Behavior => behavior;
    public StatModifier StatModifier => statModifier;
    public IReadOnlyList<BuffTemplate> CanceledByBuffs => canceledByBuffs;
    public IReadOnlyList<BuffTemplate> PreventBuffs => preventBuffs;

    // Each configuration reads as empty unless the template's behaviour uses it.
    public EventOverTimeBehaviorMode EventOverTimeBehavior =>
        behavior == BehaviorMode.EventOverTime ? eventOverTimeBehavior : EventOverTimeBehaviorMode.Invalid;

    public EventOverTimeConfiguration EventOverTimeConfig =>
        behavior == BehaviorMode.EventOverTime ? eventOverTimeConfig : default;

    public HealOverTimeConfiguration HealOverTimeConfig =>
        EventOverTimeBehavior == EventOverTimeBehaviorMode.Heal ? healOverTimeConfig : default;

    public EnergyOverTimeConfiguration EnergyOverTimeConfig =>
        EventOverTimeBehavior == EventOverTimeBehaviorMode.GiveEnergy ? energyOverTimeConfig : default;

    public DamageOverTimeConfiguration DamageOverTimeConfig =>
        EventOverTimeBehavior == EventOverTimeBehaviorMode.Damage && damageOverTimeConfig != null ? damageOverTimeConfig : DamageOverTimeConfiguration.None;

    public SpawnOverTimeConfiguration SpawnOverTimeConfig =>
        EventOverTimeBehavior == EventOverTimeBehaviorMode.Spawn && spawnOverTimeConfig != null ? spawnOverTimeConfig : SpawnOverTimeConfiguration.None;

    public SendMessageOverTimeConfiguration SendMessageOverTimeConfig =>
        EventOverTimeBehavior == EventOverTimeBehaviorMode.SendMessage ? sendMessageOverTimeConfig : default;

    public enum MultipleApplicationMode
    {
        RefreshExisting = 0,
        ReplaceExisting = 1,
        StackInstances = 2,
        StackIntensity = 3,
        IgnoreNew = 4,
    }

    public enum BehaviorMode
    {
        NoEffect = 0,
        EventOverTime = 1,
        ModifyStat = 2,
    }

    public enum EventOverTimeBehaviorMode
    {
        Invalid = 0,
        Heal = 1,
        Damage = 2,
        Spawn = 3,
        SendMessage = 4,
        GiveEnergy = 5,
    }

    [Serializable]
    public struct EventOverTimeConfiguration
    {
        public float EventIntervalInSeconds;
        public bool PerformEventAtStart;
    }

    [Serializable]
    public struct HealOverTimeConfiguration
    {
        public int HealAmount;
    }

    [Serializable]
    public struct EnergyOverTimeConfiguration
    {
        public int EnergyAmount;
    }

    // The two configurations that hold references are classes: content resolves references after
    // the file is read, which reaches a class but not a copied struct.
    [Serializable]
    public sealed class DamageOverTimeConfiguration
    {
        public static readonly DamageOverTimeConfiguration None = new();

        public DamageInfo DamageInfo;
    }

    [Serializable]
    public sealed class SpawnOverTimeConfiguration
    {
        public static readonly SpawnOverTimeConfiguration None = new();

        /// <summary>Template of the world object spawned per event and intensity level.</summary>
        public SceneObject WorldObjectTemplate;
        public bool IsSpawnedDetached;
    }

    [Serializable]
    public struct SendMessageOverTimeConfiguration
    {
        public SerializedMessage.ID MessageToSend;
    }
}
