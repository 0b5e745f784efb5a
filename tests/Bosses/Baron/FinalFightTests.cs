/*
 * Plays the final fight in its real room and checks its timing and its chain of events. The
 * constructor begins the encounter, so the first platform is already current when a test starts. A
 * platform spawns from its finite list at a pace set by how many enemies are alive, and lights its
 * seal once enough have spawned and died. Stepping into the seal plays a cinematic that moves the
 * hero and the current platform on, and the third seal kills the boss. Several tests bracket an
 * event by checking just before and just after its due time.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Tests.Bosses.Baron;

/// <summary>The final fight of the content: the hands, the platforms' pacing and seals, the seal scene and the victory.</summary>
public sealed class FinalFightTests : IDisposable
{
    private readonly BaronFixture f = new();

    public FinalFightTests()
    {
        f.EnterRoom(f.Final);
        f.Hero.SnapTo2D(new TopDown2DVector(new Vector2(320f, 660f)));
        f.Final.TryBegin();
        f.Step(3);
    }

    public void Dispose() => f.Dispose();

    private BaronBossPlatform Platform(int i) => (BaronBossPlatform)f.Final.Platforms[i];

    /// <summary>
    /// Goes from the last enemy to the first, so an enemy leaving the list as it dies does not
    /// shift the ones still to be struck.
    /// </summary>
    private void KillAll(BaronBossPlatform platform)
    {
        for (int i = platform.SpawnedEnemies.Count - 1; i >= 0; i--) f.Strike(platform.SpawnedEnemies[i], 50f);
    }

    [Fact]
    public void The_hands_take_turns_starting_with_the_west_hand_whatever_is_cast()
    {
        var boss = f.FinalBaron;
        var order = new List<BaronFinalHand>();
        // The casts repeat and mix kinds on purpose: if the hand depended on the cast, the two
        // Ranged2 in a row would use the same one.
        foreach (var cast in new[] { Fighter.AttackType.Ranged2, Fighter.AttackType.Ranged2, Fighter.AttackType.Ranged1, Fighter.AttackType.Ranged3, Fighter.AttackType.Ranged1 })
        {
            boss.SendMsg(new Fighter.Messages.PerformAttack(cast));
            f.Step(2);
            order.Add(boss.LastUsedHand);
        }
        Assert.Equal(new[] { boss.westHand, boss.eastHand, boss.westHand, boss.eastHand, boss.westHand }, order);
        Assert.Equal(3, boss.westHand.CastsPerformed);
        Assert.Equal(2, boss.eastHand.CastsPerformed);
    }

    [Fact]
    public void A_flipped_hand_mirrors_its_snap_about_the_hand()
    {
        var hand = f.FinalBaron.eastHand;
        hand.SendMsg(new BaronFinalHand.Messages.PerformMagicCast(0.2f));
        f.StepSeconds(0.4f);
        Assert.NotNull(hand.LastSnapFX);
        float handX = hand.Root.Transform.Position.X, nodeX = hand.snapFXNode.Transform.Position.X;
        // Reflection about the hand, 2 * handX - nodeX: with the hand at 100 and the node at 130
        // the effect belongs at 70. The comparison rounds to two decimals.
        Assert.Equal(handX - (nodeX - handX), hand.LastSnapFX.Transform.Position.X, 2);
    }

    [Fact]
    public void Only_the_first_platform_is_active_and_it_paces_its_spawns_by_how_many_are_alive_one_two_five_and_eight_seconds()
    {
        var p0 = Platform(0);
        Assert.Same(p0, f.Final.CurrentPlatform);
        Assert.False(Platform(1).SceneObject.ActiveInHierarchy);
        // Enabled afresh with a longer list, the platform's spawning starts over from its first wait.
        p0.SceneObject.SetActive(false);
        // Eight copies of the first entry keep the list from running out before the seventh spawn,
        // which is the last one checked.
        p0.finiteSpawnList = Enumerable.Repeat(p0.finiteSpawnList[0], 8).ToArray();
        p0.SceneObject.SetActive(true);
        // Each pair of rows brackets one spawn by 0.1 s, placing them at 2, 3, 4, 6, 11 and 16 s.
        // The gaps of 1, 1, 2, 5 and 5 s fit WaitAfterSpawn with the number alive before the new
        // enemy joins: 0, 1, 2, 3, 4. The row at 28 s shows that six alive hold back the next
        // spawn.
        var expected = new (float at, int count)[]
        {
            (1.9f, 0), (2.1f, 1), (2.9f, 1), (3.1f, 2), (3.9f, 2), (4.1f, 3), (5.9f, 3), (6.1f, 4), (10.9f, 4), (11.1f, 5), (15.9f, 5), (16.1f, 6), (28f, 6),
        };
        float t = 0f;
        foreach (var (at, count) in expected)
        {
            f.StepSeconds(at - t);
            t = at;
            Assert.True(count == p0.NumEnemiesSpawned, $"at {at} s: {p0.NumEnemiesSpawned} spawned, wanted {count}");
        }
        // Six alive since 16 s: the list looked at 21 s and waits eight; one down, the next comes at 29 s.
        f.Strike(p0.SpawnedEnemies[0], 50f);
        // The clock stands at 28 s, so this step ends at 28.8 s and the next at 29.2 s. The kill
        // does not cut the eight-second wait short.
        f.StepSeconds(0.8f);
        Assert.Equal(6, p0.NumEnemiesSpawned);
        f.StepSeconds(0.4f);
        Assert.Equal(7, p0.NumEnemiesSpawned);
        Assert.All(p0.SpawnedEnemies, e => Assert.Null(e.GetComponent<Glowshard.Items.LootDropper>()));
        Assert.All(p0.SpawnedEnemies, e => Assert.Same(p0.Transform, e.Transform.Parent));
    }

    [Fact]
    public void With_five_spawned_and_all_dead_the_seal_lights_and_stepping_in_carries_the_hero_to_the_next_platform_at_nine_and_a_half_seconds()
    {
        var p0 = Platform(0);
        // Enemies are killed as they come to keep the waits short, but the fifth is left alive, so
        // the next assertion sees five spawned and the seal still dark.
        for (int i = 0; i < 60 * 40 && p0.NumEnemiesSpawned < 5; i++) { f.Step(); if (p0.NumEnemiesSpawned < 5) KillAll(p0); }
        Assert.False(p0.VaultSeal.IsOn);
        // Either state counts, because the seal spends a moment activating before it reports being
        // on.
        for (int i = 0; i < 60 && !(p0.IsSealActivating || p0.VaultSeal.IsOn); i++) { KillAll(p0); f.Step(); }
        Assert.True(p0.IsSealActivating || p0.VaultSeal.IsOn, "the seal did not begin to light with the five dead");
        f.StepSeconds(1f);
        Assert.True(p0.VaultSeal.IsOn, "the seal never lit");
        Assert.True(p0.vaultSealStepSwitch.IsPressureDetectEnabled);

        var cinematic = (BaronBossPlatformSealCinematic)p0.vaultSealLaserCinematic;
        var parent = cinematic.Transform.Parent;
        var room = f.Final.GetComponent<Room>();
        p0.HandleSealSwitchSteppedInto();
        f.Step();
        Assert.True(cinematic.IsRunning);
        Assert.False(room.IsEnemyActivityEngaged);
        // With the single frame above, this stops at about 9.42 s and the next step at about 9.62
        // s, on either side of the switch at 9.5 s.
        f.StepSeconds(9.4f);
        Assert.Same(p0, f.Final.CurrentPlatform);
        f.StepSeconds(0.2f);
        Assert.Same(Platform(1), f.Final.CurrentPlatform);
        Assert.False(p0.SceneObject.ActiveInHierarchy);
        Assert.True(Vector2.Distance(Platform(1).VaultSeal.Root.TopDownPosition.GameSpaceXY, f.Hero.Root.TopDownPosition.GameSpaceXY) < 1f);
        Assert.True(cinematic.IsRunning, "switching the platform off stopped its cinematic");
        // Enemy activity stays off past the switch, so the new platform's enemies hold still until
        // the cinematic ends at roughly 11.4 to 11.7 s.
        Assert.False(room.IsEnemyActivityEngaged);
        f.StepSeconds(1.8f);
        Assert.True(cinematic.IsRunning);
        f.StepSeconds(0.3f);
        Assert.False(cinematic.IsRunning);
        // The parent was noted before the scene began; the cinematic must be back under it
        // afterwards.
        Assert.Same(parent, cinematic.Transform.Parent);
        Assert.True(room.IsEnemyActivityEngaged);
    }

    [Fact]
    public void When_every_seal_has_been_stepped_into_the_boss_is_told_to_die_and_the_fight_succeeds()
    {
        for (int p = 0; p < 3; p++)
        {
            var platform = f.Final.CurrentPlatform;
            Assert.Same(Platform(p), platform);
            for (int i = 0; i < 60 * 60 && !platform.VaultSeal.IsOn; i++) { f.Step(); KillAll(platform); }
            Assert.True(platform.VaultSeal.IsOn, $"platform {p}'s seal never lit");
            // Checked before each seal is used, so the boss cannot have died from cleared
            // platforms alone.
            Assert.False(f.FinalBaron.IsDead);
            platform.HandleSealSwitchSteppedInto();
            f.StepSeconds(12f);
        }
        Assert.True(f.Final.HasBossReceivedFatalHit, "the boss was never told to die");
        f.StepSeconds(1f);
        Assert.True(f.Final.IsSuccess, f.Final.CurrentStateName);
    }

    [Fact]
    public void A_platform_whose_list_is_shorter_than_its_wave_lights_its_seal_once_the_list_is_spent_and_all_are_dead()
    {
        var p0 = Platform(0);
        p0.SceneObject.SetActive(false);
        // The list is cut while the platform is off, because switching it on again restarts its
        // spawning from the new list.
        p0.finiteSpawnList = p0.finiteSpawnList[..3];
        p0.SceneObject.SetActive(true);
        for (int i = 0; i < 60 * 20 && p0.NumEnemiesSpawned < 3; i++) { f.Step(); KillAll(p0); }
        Assert.Equal(3, p0.NumEnemiesSpawned);
        KillAll(p0);
        f.StepSeconds(2f);
        Assert.True(p0.VaultSeal.IsOn, "a short list never lit its seal");
        // The requirement drops to the length of the list; with five still needed, three spawns
        // could not light the seal.
        Assert.Equal(3, p0.SpawnsNeededForSeal);
    }
}
