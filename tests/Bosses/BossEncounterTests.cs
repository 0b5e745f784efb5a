/*
 * Tests the boss encounter apart from any real boss room, with a plain boss built in code and the
 * save slot that EncounterFixture provides. Fight joins boss and encounter and lets a test adjust
 * the encounter before it starts. From there the tests either play the fight to its end by hitting
 * the boss, or call the exit's methods directly and look at what reaches the door, the current
 * save and the slot file. The fixture is new for each test, because xUnit builds the class anew
 * each time, and is disposed after it.
 */
using System.Numerics;
using System.Text.Json;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tests.Actors;
using Halcyforge.Tests.Encounters;

namespace Halcyforge.Tests.Bosses;

public sealed class BossEncounterTests : IDisposable
{
    private readonly EncounterFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Builds the boss first, since the encounter needs it when it is configured, and steps two
    /// frames so that both have started. The encounter is not begun; tests that want a fight call
    /// TryBegin themselves.
    /// </summary>
    private (BossEncounter Fight, Boss Boss) Fight(Action<BossEncounter> configure = null)
    {
        var boss = ArenaFixture.BuildFighter<Boss>(new Vector2(300f, 150f));
        var fight = EncounterFixture.MakeEncounter<BossEncounter>(e =>
        {
            e.boss = boss;
            e.bossBiome = BiomeID.Forest;
            e.Reset();
            // Runs after Reset, so what a test sets here, such as the exit door, is the last word
            // on the encounter's fields.
            configure?.Invoke(e);
        });
        fixture.Step(2);
        return (fight, boss);
    }

    /// <summary>
    /// Reads the slot back from its file, decoded and parsed, so the assertions see what was
    /// written and not the save object in memory.
    /// </summary>
    private JsonElement SlotOnDisk()
    {
        var file = fixture.Folder.File("SaveSlot0.save");
        return JsonDocument.Parse(Halcyforge.Engine.Storage.StringRecordStream.Decode(File.ReadAllBytes(file), file)).RootElement;
    }

    /// <summary>
    /// Ten points are far more than the boss has. The fatal hit is noted at once, but the state
    /// changes only with the next frame. The waits bracket the quarter second: still delayed after
    /// 0.2 seconds, succeeded after 0.3.
    /// </summary>
    [Fact]
    public void The_fight_succeeds_a_quarter_second_after_the_fatal_hit_and_never_fails()
    {
        var (fight, boss) = Fight();
        fight.TryBegin();
        fixture.Step(1);
        Assert.Equal("Playing", EncounterFixture.StateOf(fight));
        ArenaFixture.Hit(boss, null, 10f, DamageInfo.HitReaction.None);
        Assert.True(fight.HasBossReceivedFatalHit);
        fixture.Step(1);
        Assert.Equal("PostCompleteDelay", EncounterFixture.StateOf(fight));
        fixture.StepSeconds(0.2f);
        Assert.Equal("PostCompleteDelay", EncounterFixture.StateOf(fight));
        fixture.StepSeconds(0.1f);
        Assert.Equal("Succeeded", EncounterFixture.StateOf(fight));
    }

    // The defeat must not live in memory only: the slot file carries it right after the exit opens.
    [Fact]
    public void Opening_the_exit_records_the_defeat_and_writes_it_into_the_slot_file()
    {
        var exit = EncounterFixture.MakeDoor(new Vector2(400f, 100f));
        var door = exit.SceneObject.AddComponent<DoorInteractable>();
        var (fight, _) = Fight(e => e.doorToGlowshardCoreRoom = door);
        var decision = new BossDefeatedDecisionNode { Name = "ForestBeaten", bossBiome = BiomeID.Forest };
        Assert.False(decision.ExecuteDecision(new()));

        // Called without a fight having begun: the record depends on the exit opening and not on
        // the encounter's state. The save is changed at once, while the door itself needs a frame.
        fight.OpenExitDoor();
        var save = ApplicationManager.CurrentSaveGameData;
        Assert.True(decision.ExecuteDecision(new()));
        Assert.Equal(GameEndScenario.BossKilled, save.GameEndScenario);
        Assert.True(save.ShouldSkipNextWorldGen);
        Assert.True(save.HasUnlockedCompanion);
        fixture.Step(1);
        Assert.True(exit.IsOpen);

        var onDisk = SlotOnDisk();
        // The defeated bosses are stored as bits, so the mask picks out the forest's and ignores
        // the rest.
        Assert.Equal((int)BiomeID.Forest, onDisk.GetProperty("defeatedBosses").GetInt32() & (int)BiomeID.Forest);
        Assert.Equal((int)GameEndScenario.BossKilled, onDisk.GetProperty("lastGameEndScenario").GetInt32());
        Assert.True(onDisk.GetProperty("hasUnlockedCompanion").GetBoolean());
    }

    [Fact]
    public void An_inactive_exit_still_records_the_defeat()
    {
        var exit = EncounterFixture.MakeDoor(new Vector2(400f, 100f));
        var door = exit.SceneObject.AddComponent<DoorInteractable>();
        // Switched off before the encounter is made, so the exit is inactive from the encounter's
        // start to the unlocking.
        exit.SceneObject.SetActive(false);
        var (fight, _) = Fight(e => e.doorToGlowshardCoreRoom = door);
        fight.UnlockExitDoor();
        Assert.True(ApplicationManager.CurrentSaveGameData.IsBossDefeatedForBiome(BiomeID.Forest));
    }

    /// <summary>
    /// The same gear is given twice. Given during the fight it must leave the door locked and the
    /// defeat unrecorded; given after the win it must do both. The manual starting lock ensures
    /// that nothing but the reward opens the door.
    /// </summary>
    [Fact]
    public void A_gear_reward_unlocks_the_exit_only_after_the_fight_is_won()
    {
        var hero = fixture.SpawnHero(new Vector2(150f, 150f));
        var exit = EncounterFixture.MakeDoor(new Vector2(400f, 100f), d => d.startingLock = Door.LockingMode.Manual);
        var door = exit.SceneObject.AddComponent<DoorInteractable>();
        var (fight, boss) = Fight(e =>
        {
            e.doorToGlowshardCoreRoom = door;
            e.isExitUnlockedViaBossReward = true;
        });
        var gear = fixture.Content.GetAsset<Gear>("DamageUpGear");
        fight.TryBegin();
        fixture.Step(1);
        hero.Inventory.AddReward(gear);
        fixture.Step(1);
        Assert.Equal("ClosedLocked", exit.CurrentStateName);
        Assert.False(ApplicationManager.CurrentSaveGameData.IsBossDefeatedForBiome(BiomeID.Forest));

        ArenaFixture.Hit(boss, null, 10f, DamageInfo.HitReaction.None);
        fixture.StepSeconds(0.5f);
        Assert.Equal("Succeeded", EncounterFixture.StateOf(fight));
        // The gear is taken away first so that the second gift is a new arrival in the inventory
        // and not one the hero already holds.
        hero.Inventory.RemoveGear(gear);
        hero.Inventory.AddReward(gear);
        fixture.Step(1);
        Assert.NotEqual("ClosedLocked", exit.CurrentStateName);
        Assert.True(ApplicationManager.CurrentSaveGameData.IsBossDefeatedForBiome(BiomeID.Forest));
    }

    /// <summary>
    /// The missing boss is reported as an error in the host's log within the first frame, and the
    /// encounter does not throw into the test.
    /// </summary>
    [Fact]
    public void A_fight_without_a_boss_is_a_content_error()
    {
        EncounterFixture.MakeEncounter<BossEncounter>();
        fixture.Step(1);
        Assert.Contains("has no boss", fixture.Host.ErrorsText());
    }
}
