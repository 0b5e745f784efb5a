/*
 * Measures buff upkeep on a single fighter, apart from any whole game frame. Setup builds the
 * fighter in a headless host, gives it four stat buffs and one repeating heal, and runs 120
 * updates. Update and Folds then work on that same BuffUser, so the time one Update call advances
 * carries over to the next.
 */
using BenchmarkDotNet.Attributes;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Bench.Combat;

/// <summary>
/// The per-frame buff work of one fighter: advancing five live buffs (stat changes and a periodic
/// heal) and the stat folds its movement and hits ask for.
/// </summary>
[MemoryDiagnoser]
public class BuffUpdateBench
{
    private HeadlessHost host;
    private BuffUser user;
    private static readonly StatDescriptor MoveSpeed = new(StatType.MoveSpeed);
    private static readonly StatDescriptor DamageIn = new(StatType.DamageIn, DamageInfo.DamageElement.None, DamageInfo.DamageMethod.Melee, DamageInfo.DamageSource.Wrench);

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var o = new SceneObject("Fighter");
        o.AddComponent<Node>();
        o.AddComponent<TeamUser>().Team = Team.Goodguys;
        var actor = o.AddComponent<WorldObject>();
        HealthUser.CreateComponent(actor, new HealthConfig { maxHealth = 10 });
        user = BuffUser.CreateComponent(actor);
        // Even i gives a move-speed buff and odd i a damage-in buff, so each of the two stats gets
        // two.
        for (int i = 0; i < 4; i++)
        {
            user.ApplyBuff(new BuffTemplate
            {
                Name = "Stat" + i,
                duration = -1f,
                behavior = BuffTemplate.BehaviorMode.ModifyStat,
                statModifier = new StatModifier(new StatDescriptor(i % 2 == 0 ? StatType.MoveSpeed : StatType.DamageIn,
                    damageMethod: DamageInfo.DamageMethod.Melee), StatModifier.ModifyMode.Scale, 1.01f, 0f),
            });
        }
        user.ApplyBuff(new BuffTemplate
        {
            Name = "Regen",
            duration = -1f,
            behavior = BuffTemplate.BehaviorMode.EventOverTime,
            eventOverTimeBehavior = BuffTemplate.EventOverTimeBehaviorMode.Heal,
            eventOverTimeConfig = new BuffTemplate.EventOverTimeConfiguration { EventIntervalInSeconds = 0.5f },
            healOverTimeConfig = new BuffTemplate.HealOverTimeConfiguration { HealAmount = 1 },
        });
        // 120 steps of 1/60 s make two seconds, about four of the heal's 0.5 s intervals, so the
        // warm-up spans the periodic work too.
        for (int i = 0; i < 120; i++)
            user.UpdateBuffs(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "UpdateBuffs, 5 buffs, one frame")]
    public void Update() => user.UpdateBuffs(1f / 60f);

    /// <summary>
    /// Returning the sum hands the runner a result to consume, which keeps the JIT from dropping
    /// either fold as dead code.
    /// </summary>
    [Benchmark(Description = "Move speed and damage-in folds over 5 buffs")]
    public float Folds() => user.ApplyBuffsToStat(MoveSpeed, 80f) + user.ApplyBuffsToStat(DamageIn, 2f);
}
