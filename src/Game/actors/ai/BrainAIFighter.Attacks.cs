using System.Numerics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Actors;

public partial class BrainAIFighter
{
    private static readonly Fighter.AttackType[] AllAttackTypes = (Fighter.AttackType[])Enum.GetValues(typeof(Fighter.AttackType));
    // The counters are keyed by the type's name; named once, so the frame makes no strings.
    private static readonly string[] AttackTypeNames = Array.ConvertAll(AllAttackTypes, t => t.ToString());

    private readonly List<Fighter.AttackType> attackOrder = new();
    private Dictionary<Fighter.AttackType, Attack> attackTable = new();
    private TimeSinceSet timeSinceAttackCooldowns = new();
    // The attacks of attackOrder and their cooldown counters, position by position: the upkeep asks after
    // every attack for every potential target each frame, and reads them here instead of by type and name.
    // Made with the table; a set's counters are never removed, so each stays the one its name finds.
    private Attack[] attacksInOrder = Array.Empty<Attack>();
    private TimeCounterSet.TimeCounter[] cooldownsInOrder = Array.Empty<TimeCounterSet.TimeCounter>();

    /// <summary>The body's attacks by type, in ascending type order (<see cref="AttackTypesInOrder"/>).</summary>
    public IReadOnlyDictionary<Fighter.AttackType, Attack> AttackTable => attackTable;
    public IReadOnlyList<Fighter.AttackType> AttackTypesInOrder => attackOrder;
    public TimeSinceSet TimeSinceAttackCooldowns => timeSinceAttackCooldowns;

    public static string CooldownIdOf(Fighter.AttackType type) => AttackTypeNames[Array.IndexOf(AllAttackTypes, type)];

    internal void SetupAttackTracking()
    {
        var body = (Fighter)ControlledObject;
        attackTable = new Dictionary<Fighter.AttackType, Attack>();
        attackOrder.Clear();
        timeSinceAttackCooldowns = new TimeSinceSet();
        for (int i = 0; i < AllAttackTypes.Length; i++)
        {
            var attack = body.GetAttackByType(AllAttackTypes[i]);
            if (attack == null) continue;
            attackTable.Add(AllAttackTypes[i], attack);
            attackOrder.Add(AllAttackTypes[i]);
        }
        SetAttackCooldownsAsComplete(0f);
        attacksInOrder = new Attack[attackOrder.Count];
        cooldownsInOrder = new TimeCounterSet.TimeCounter[attackOrder.Count];
        for (int i = 0; i < attackOrder.Count; i++)
        {
            attacksInOrder[i] = attackTable[attackOrder[i]];
            cooldownsInOrder[i] = timeSinceAttackCooldowns.GetTimeCounterByID(CooldownIdOf(attackOrder[i]));
        }
    }

    /// <summary>Every attack ready <paramref name="completionOffsetSeconds"/> from now, negative meaning later.</summary>
    public void SetAttackCooldownsAsComplete(float completionOffsetSeconds)
    {
        for (int i = 0; i < attackOrder.Count; i++)
        {
            var type = attackOrder[i];
            timeSinceAttackCooldowns[CooldownIdOf(type)] = attackTable[type].AIAttackInfo.CoolDown + completionOffsetSeconds;
        }
    }

    /// <summary>Starts the attack's cooldown: it is ready again its cooldown of brain time from now.</summary>
    public void RestartAttackCooldown(Fighter.AttackType type) => timeSinceAttackCooldowns[CooldownIdOf(type)] = 0f;

    public bool IsAttackOnCooldown(Fighter.AttackType type) =>
        attackTable.TryGetValue(type, out var attack) && timeSinceAttackCooldowns[CooldownIdOf(type)] < attack.AIAttackInfo.CoolDown;

    public bool IsTargetInRangeForAttack(WorldObject target, Attack attack, bool valueForNullTarget)
    {
        float range = attack.AIAttackInfo.MaxRange;
        if (range <= 0f) return true;
        if (target == null) return valueForNullTarget;
        return Vector2.DistanceSquared(ControlledObject.Root.TopDownPosition.GameSpaceXY, target.Root.TopDownPosition.GameSpaceXY) <= range * range;
    }

    /// <summary>An attack off cooldown that a chaser can close to, or that reaches the target already.</summary>
    public bool IsAnAttackAvailableToPerform(WorldObject target)
    {
        var attacks = attacksInOrder;
        var cooldowns = cooldownsInOrder;
        for (int i = 0; i < attacks.Length; i++)
        {
            var attack = attacks[i];
            if (cooldowns[i].value < attack.AIAttackInfo.CoolDown) continue;
            if (AiInfo.canChase || IsTargetInRangeForAttack(target, attack, true)) return true;
        }
        return false;
    }

    public bool CanFighterPerformAnAttack(WorldObject target) => Body.CanAttack() && IsAnAttackAvailableToPerform(target);
}
