using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// Whole health points and the one path by which a hit becomes lost health. Alive and dead are
/// never stored: they are read from the counter and the protection flags on every question.
/// </summary>
public partial class Health : INotificationSender
{
    public struct CheatFlags
    {
        public bool Invulnerable;
        public bool CannotDie;
    }

    private ClampedValue healthPoints;
    private bool cannotDie;
    private bool invulnerable;
    private DamageInfo.HitReaction restrictedDamageHitReactions;
    private DamageInfo.DamageMethod restrictedDamageMethods;
    private DamageInfo.DamageElement restrictedDamageElements;
    private DamageInfo.DamageSource restrictedDamageSources;
    private CheatFlags cheats;
    private WorldObject owner;
    private string ownerHealthUserID;
    private readonly NotificationListeners notificationListeners = new();

    public Health(WorldObject owner, HealthConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        this.owner = owner;
        int max = config.maxHealth < 1 ? HealthConfig.FallbackMaxHealth : config.maxHealth;
        healthPoints = new ClampedValue(max);
        TakeConfig(config);
    }

    /// <summary>
    /// The same health as a new one for the owner and config, in this object: full, without cheats or
    /// listeners. For a pooled object's next life; whoever kept the old health must have let it go.
    /// </summary>
    internal void Reuse(WorldObject newOwner, HealthConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        owner = newOwner;
        int max = config.maxHealth < 1 ? HealthConfig.FallbackMaxHealth : config.maxHealth;
        healthPoints.Max = max;
        healthPoints.Current = max;
        cheats = default;
        notificationListeners.Clear();
        TakeConfig(config);
    }

    private void TakeConfig(HealthConfig config)
    {
        cannotDie = config.initiallyUnkillable;
        invulnerable = config.initiallyInvulnerable;
        restrictedDamageHitReactions = config.restrictedDamageHitReactions;
        restrictedDamageMethods = config.restrictedDamageMethods;
        restrictedDamageElements = config.restrictedDamageElements;
        restrictedDamageSources = config.restrictedDamageSources;
        ownerHealthUserID = config.HealthUserID;
    }

    public NotificationListeners NotificationListeners => notificationListeners;

    public WorldObject Owner => owner == null ? null : owner;
    public string OwnerHealthUserID => ownerHealthUserID;

    public CheatFlags Cheats
    {
        get => cheats;
        set => cheats = value;
    }

    public int CurrentHealth => healthPoints.Current;

    /// <summary>Growing the maximum heals by as much; then the death check runs.</summary>
    public int MaxHealth
    {
        get => healthPoints.Max;
        set
        {
            healthPoints.Max = value;
            CheckDeath();
        }
    }

    public bool IsDead => !cheats.CannotDie && !cannotDie && healthPoints.Current < 1;
    public bool IsFullHealth => healthPoints.IsFull;
    public float CurrentHealthPercentage => healthPoints.CurrentPercentage;

    /// <summary>The owner's side; an owner without a TeamUser is a content error.</summary>
    public Team Team
    {
        get
        {
            var o = Owner;
            if (o == null)
                return Team.Neutral;
            return o.GetExpectedComponent<TeamUser>().Team;
        }
    }

    public void Heal(int amount)
    {
        if (amount < 0)
            return;
        healthPoints.Current = (int)Math.Min((long)healthPoints.Current + amount, healthPoints.Max);
    }

    public void AdjustMaxWithoutAffectingCurrent(int amount)
    {
        int current = healthPoints.Current;
        MaxHealth = (int)Math.Clamp((long)healthPoints.Max + amount, int.MinValue, int.MaxValue);
        healthPoints.Current = current;
    }

    /// <summary>Uses the given counter from now on, shared (the hero shares the save slot's).</summary>
    public void TrackHealthPoints(ClampedValue points)
    {
        ArgumentNullException.ThrowIfNull(points);
        healthPoints = points;
        CheckDeath();
    }

    /// <summary>Whether the filters let a hit of this kind through at all.</summary>
    public bool IsVulnerableToDamageInfo(DamageInfo info)
    {
        if (info.requireMatchingDamageFilters
            && !Contains((int)restrictedDamageHitReactions, (int)info.reaction)
            && !Contains((int)restrictedDamageMethods, (int)info.method)
            && !Contains((int)restrictedDamageElements, (int)info.element)
            && !Contains((int)restrictedDamageSources, (int)info.source))
            return false;
        return Passes((int)restrictedDamageHitReactions, (int)info.reaction)
            && Passes((int)restrictedDamageMethods, (int)info.method)
            && Passes((int)restrictedDamageElements, (int)info.element)
            && Passes((int)restrictedDamageSources, (int)info.source);
    }

    private static bool Contains(int set, int tag) => HFFlagsHelper.IsSet(set, tag);

    // An empty set lets everything through; a tag of 0 never passes a non-empty one.
    private static bool Passes(int set, int tag) => set == 0 || Contains(set, tag);

    private void CheckDeath()
    {
        if (IsDead)
            notificationListeners.SendMessageToAll(new Notify.Died(Owner));
    }

    public override string ToString() => $"{ownerHealthUserID} {healthPoints}";
}
