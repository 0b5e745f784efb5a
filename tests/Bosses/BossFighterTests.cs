/*
 * Tests what sets a boss apart from other fighters: it waits in its intro, shrugs off hit
 * reactions, can be enraged, and clears flying shots when it dies. MakeBoss builds a small boss in
 * code, the fixture steps the world, and the tests read the boss's state by the name of its state
 * class. The last test asks the decision node about the save slot instead. Messages and hits are
 * sent directly, with no encounter around the boss.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tests.Actors;
using Halcyforge.Tests.Encounters;

namespace Halcyforge.Tests.Bosses;

public sealed class BossFighterTests : IDisposable
{
    private readonly EncounterFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>A boss of five hearts with a sprite and a part actor that may start inactive.</summary>
    private static Boss MakeBoss(bool inactivePart = false)
    {
        // The sprite and the part are attached before activation, so the boss already has them as
        // children when it wakes. The part is a prop actor with a root node of its own, switched
        // off last when the test wants it inactive.
        return ArenaFixture.BuildFighter<Boss>(new Vector2(300f, 150f), beforeActivation: boss =>
        {
            var sprite = new SceneObject("Sprite");
            sprite.Transform.SetParent(boss.Transform, false);
            sprite.AddComponent<SpriteRenderer>();
            var part = new SceneObject("Part");
            part.Transform.SetParent(boss.Transform, false);
            part.AddComponent<Node>().nodeID = NodeID.Root;
            part.AddComponent<Interactables.PropActor>();
            if (inactivePart) part.SetActive(false);
        });
    }

    private static string Name(WorldObject actor) => actor.StateMachineInstance.CurrentState.GetType().Name;

    private static string StateOf(Boss boss) => boss.StateMachineInstance.CurrentState.GetType().Name;

    /// <summary>
    /// The boss waits for its parts to start, but an inactive part never does. The second row makes
    /// sure that such a part is left out of the wait, as the boss would otherwise not reach its
    /// intro within three frames.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_boss_stands_in_its_intro_once_its_active_parts_have_started_and_never_spawns(bool inactivePart)
    {
        var boss = MakeBoss(inactivePart);
        fixture.Step(3);
        Assert.Equal("BossIntro", StateOf(boss));
    }

    /// <summary>
    /// One point off five hearts leaves 0.8 of the health, so the hit did land; only its reaction
    /// is refused, and the boss stays in the state it was in.
    /// </summary>
    [Theory]
    [InlineData(DamageInfo.HitReaction.Flinch)]
    [InlineData(DamageInfo.HitReaction.Knockback)]
    [InlineData(DamageInfo.HitReaction.Stun)]
    public void A_boss_takes_the_damage_but_never_plays_a_hit_reaction(DamageInfo.HitReaction reaction)
    {
        var boss = MakeBoss();
        fixture.Step(3);
        ArenaFixture.Hit(boss, null, 1f, reaction);
        fixture.Step(1);
        Assert.Equal("BossIntro", StateOf(boss));
        Assert.Equal(0.8f, boss.CurrentHealthPercentage, 3);
    }

    /// <summary>
    /// The message takes effect at once, so state and tint are read before any frame is stepped.
    /// The waits bracket the two seconds: enraging at 1.9, finished at 2.1. IsEnraged outlasts the
    /// state, while the involuntary hold ends with it.
    /// </summary>
    [Fact]
    public void Enraging_tints_the_boss_for_good_and_ends_after_two_seconds()
    {
        var boss = MakeBoss();
        fixture.Step(3);
        boss.SendMsg(new Boss.Messages.Enrage());
        Assert.Equal("Enraging", StateOf(boss));
        Assert.True(boss.IsInInvoluntaryState);
        Assert.Equal(Boss.EnragedTint, boss.SceneObject.GetComponentInChildren<SpriteRenderer>().Color);
        fixture.StepSeconds(1.9f);
        Assert.Equal("Enraging", StateOf(boss));
        fixture.StepSeconds(0.2f);
        Assert.NotEqual("Enraging", StateOf(boss));
        Assert.False(boss.IsInInvoluntaryState);
        Assert.True(boss.IsEnraged);
    }

    /// <summary>
    /// Shot and loot carrier are both projectiles at the same spot, so only their kind can explain
    /// why one goes and the other stays.
    /// </summary>
    [Fact]
    public void A_dying_boss_clears_every_flying_shot_but_leaves_loot_in_flight()
    {
        var boss = MakeBoss();
        var shot = EngineObject.Instantiate(fixture.Content.GetTemplate("Projectile_PeaShot")).GetComponent<Projectile>();
        var loot = EngineObject.Instantiate(fixture.Content.GetTemplate("Projectile_LootCarrier")).GetComponent<Projectile>();
        shot.Transform.Position = loot.Transform.Position = new Vector3(100f, 100f, 0f);
        fixture.Step(3);
        // Noted before the boss dies, to show that the loot's state is untouched by the death.
        string lootState = Name(loot);
        ArenaFixture.Hit(boss, null, 10f, DamageInfo.HitReaction.None);
        fixture.Step(1);
        // A destroyed object compares equal to null, so null is tested first here and for the
        // shot; either may be gone already or still be passing through its last states.
        Assert.True(boss == null || boss.IsDead);
        Assert.True(shot == null || Name(shot) is "Dying" or "Dead" or "Destroying", shot == null ? "gone" : Name(shot));
        Assert.NotNull(loot);
        Assert.Equal(lootState, Name(loot));
    }

    /// <summary>
    /// The node holds no answer of its own: the same node says false, then true once the current
    /// save has the forest's boss marked as beaten.
    /// </summary>
    [Fact]
    public void The_boss_defeated_decision_answers_for_the_current_slot()
    {
        var node = new BossDefeatedDecisionNode { Name = "Beaten", bossBiome = BiomeID.Forest };
        Assert.False(node.ExecuteDecision(new()));
        ApplicationManager.CurrentSaveGameData.SetBossDefeatedForBiome(BiomeID.Forest);
        Assert.True(node.ExecuteDecision(new()));
    }
}
