/*
 * Covers what a game mode changes: the contents of a new save, the rewards swapped or added, the
 * profile's record of completed modes, and how a gun hit is treated. Most tests call the fixture's
 * NewGame, which makes the slot current and then runs the mode's set-up on the new record. The
 * combat test depends on that current save, because neither GameModeRules nor TakeDamage is handed
 * a mode.
 */
using Halcyforge.Engine.Storage;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tests.Combat;
using static Halcyforge.Glowshard.Combat.DamageInfo;
using Functionality = Halcyforge.Glowshard.Items.GearAttribute.GearEnabledFunctionality;

namespace Halcyforge.Tests.Save.SaveSlots;

/// <summary>New saves set up for their game mode, reward swaps, the completed-mode profile bits, and the mode as combat reads it.</summary>
public class SaveSlotGameModeTests : IDisposable
{
    private readonly SaveSlotFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The same object that NewGame uses for its set-up, so a table changed through it affects the
    /// next save created.
    /// </summary>
    private GameModeData Modes => f.Root.GameModeData;

    /// <summary>
    /// Builds a bare combatant with a node, a team and a recorder. It has no health; the combat
    /// test adds that to the target alone.
    /// </summary>
    private static RecordingActor Actor(string name, Team team)
    {
        var o = new Halcyforge.Engine.SceneObject(name);
        o.AddComponent<Halcyforge.Glowshard.World.Node>();
        o.AddComponent<TeamUser>().Team = team;
        return o.AddComponent<RecordingActor>();
    }

    private static bool Enables(Gear gear, Functionality functionality) => gear.EnablesFunctionality(functionality);

    [Fact]
    public void A_new_GadgetsOnly_save_loses_its_hammer_owns_the_companion_gear_and_starts_past_the_tutorial()
    {
        // Establishes that the authored save does hold a hammer, so its absence below is the work
        // of the mode. The stored inventory names gear by GUID, which the library resolves.
        Assert.Contains(f.Slots.InitialSaveGame.savedInventory.GearInventionDatas, g => f.Library.GetRewardFromGUID<Gear>(g.inventionDataGUID).Name == "Hammer");
        var record = f.NewGame(0, GameMode.GadgetsOnly);
        var gear = record.GetSavedInventory().Gear;

        Assert.Equal(GameMode.GadgetsOnly, record.GameMode);
        Assert.DoesNotContain(gear, g => Enables(g, Functionality.Hammer));
        Assert.Contains(gear, g => Enables(g, Functionality.ClawFisher));
        Assert.Contains(gear, g => Enables(g, Functionality.MuckVac));
        Assert.Contains(gear, g => Enables(g, Functionality.ShardLight));
        Assert.Contains(gear, g => g == f.Library.HerosAmulet);
        Assert.True(record.HasUnlockedCompanion);
        Assert.True(record.TutorialProgress.GetBool(SaveGameKeyLibrary.Instance.HasCompletedTutorial, false));
        Assert.Equal(GameEndScenario.Death, record.GameEndScenario);
        Assert.Contains(record.GetSavedInventory().GadgetDatas, g => g.Name == "MineDispenser");
    }

    [Fact]
    public void A_new_Normal_save_is_the_initial_save_with_its_mode_recorded()
    {
        var record = f.NewGame(0, GameMode.Normal);
        // The round trip through JSON yields a separate copy, so SetupInstance does not touch the
        // authored record. The copy needs that call to be comparable with a record that has been
        // set up.
        var initial = FieldJson.FromJson<SaveGameData>(FieldJson.ToJson(f.Slots.InitialSaveGame));
        initial.SetupInstance();
        Assert.Equal(FieldJson.ToJson(initial.savedInventory), FieldJson.ToJson(record.savedInventory));
        Assert.Equal(initial.SavedHealthPoints.ToString(), record.SavedHealthPoints.ToString());
        Assert.False(record.TutorialProgress.GetBool(SaveGameKeyLibrary.Instance.HasCompletedTutorial, false));
    }

    [Theory]
    [InlineData(GameMode.Casual, 20, false)]
    [InlineData(GameMode.OneHeart, 4, true)]
    public void Casual_and_OneHeart_saves_change_the_stored_maximum_health(GameMode mode, int max, bool pastTutorial)
    {
        var record = f.NewGame(0, mode);
        // Current equals maximum, so the save starts at full health under the changed limit.
        Assert.Equal((max, max), (record.SavedHealthPoints.Current, record.SavedHealthPoints.Max));
        Assert.Equal(pastTutorial, record.TutorialProgress.GetBool(SaveGameKeyLibrary.Instance.HasCompletedTutorial, false));
    }

    /// <summary>
    /// For this patch, plain OneHeart alone gives a replacement. The last row combines both flags
    /// and gets null, so sharing the OneHeart bit is not enough for a swap.
    /// </summary>
    [Theory]
    [InlineData(GameMode.OneHeart, "DamageUpPatch_Bronze")]
    [InlineData(GameMode.GadgetsOnly, null)]
    [InlineData(GameMode.Hardcore, null)]
    [InlineData(GameMode.OneHeart | GameMode.GadgetsOnly, null)]
    public void Only_OneHeart_and_GadgetsOnly_swap_rewards_each_by_its_own_table(GameMode mode, string replacement)
    {
        var original = f.Asset<Patch>("MaxHealthPatch_Bronze");
        // The null-conditional access turns "no replacement" into null, which matches the rows
        // that expect none.
        Assert.Equal(replacement, Modes.ReplaceRewardIfNeeded(original, mode)?.ReplacementReward.Name);
        Assert.Null(Modes.ReplaceRewardIfNeeded(null, mode));
    }

    [Fact]
    public void A_reward_added_to_a_OneHeart_save_enters_the_inventory_swapped()
    {
        var record = f.NewGame(0, GameMode.OneHeart);
        var inventory = record.GetSavedInventory();
        // The original patch is handed in and the inventory makes the swap, so the caller does not
        // have to ask for a replacement first.
        inventory.AddReward(f.Asset<Patch>("MaxHealthPatch_Bronze"));
        Assert.Contains(inventory.Patches, p => p.Name == "DamageUpPatch_Bronze");
        Assert.DoesNotContain(inventory.Patches, p => p.Name == "MaxHealthPatch_Bronze");
    }

    [Theory]
    [InlineData(GameMode.OneHeart, true)]
    [InlineData(GameMode.GadgetsOnly, true)]
    [InlineData(GameMode.Hardcore, false)]
    [InlineData(GameMode.NewGamePlus, false)]
    public void An_add_entry_for_modes_6_applies_to_OneHeart_and_GadgetsOnly_only(GameMode mode, bool added)
    {
        var schematic = f.Asset<Schematic>("PlasmaGunSchematic");
        // Must be in place before NewGame, since the rewards are added during set-up. Here the
        // mode is a mask: one entry with two flags serves a save of either mode, unlike the reward
        // swaps above.
        Modes.rewardsToAdd = [new GameModeData.RewardsForGameMode { gameMode = GameMode.OneHeart | GameMode.GadgetsOnly, rewards = [schematic] }];
        var record = f.NewGame(0, mode);
        Assert.Equal(added, record.GetSavedInventory().HasSchematic(schematic));
    }

    [Fact]
    public void Completing_Normal_is_recorded_once_and_unlocks_New_Game_Plus_only()
    {
        var profile = f.User.Profile;
        Assert.False(profile.IsModeUnlocked(GameMode.NewGamePlus));
        Assert.True(profile.IsModeUnlocked(GameMode.Casual));
        Assert.True(profile.SetGameModeComplete(GameMode.Normal));
        // Completed modes are kept in one integer of the profile; Normal alone makes it 1.
        Assert.Equal(1, profile.GetInt("game.game_modes", 0));
        // Cleared so that the repeated completion can be seen to change nothing: it returns false
        // and leaves the profile without anything new to write.
        profile.IsDirty = false;
        Assert.False(profile.SetGameModeComplete(GameMode.Normal));
        Assert.False(profile.IsDirty);
        Assert.True(profile.IsModeUnlocked(GameMode.NewGamePlus));
        profile.SetGameModeComplete(GameMode.Hardcore);
        // Completing a mode does not unlock that same mode, so completed and unlocked are separate
        // questions.
        Assert.False(profile.IsModeUnlocked(GameMode.Hardcore));
    }

    [Theory]
    [InlineData(GameMode.GadgetsOnly, true)]
    [InlineData(GameMode.Normal, false)]
    public void With_a_GadgetsOnly_save_current_a_gun_hit_follows_the_GadgetsOnly_rules_of_combat(GameMode mode, bool gadgetsOnly)
    {
        // The returned record is not needed; the call is made for its effect of making this save
        // current.
        f.NewGame(0, mode);
        Assert.Equal(gadgetsOnly, GameModeRules.IsGadgetsOnly);
        Assert.False(GameModeRules.IsOneHeart);

        // The target has 5 health and takes damage from the Wrench source, not from Gun.
        var health = HealthUser.CreateComponent(Actor("Enemy", Team.Badguys),
            new HealthConfig { Name = "EnemyHealth", maxHealth = 5, restrictedDamageSources = DamageSource.Wrench }).Health;
        var gunHit = CombatFixture.Hit(CombatFixture.Info(1f, i => { i.source = DamageSource.Gun; i.reaction = HitReaction.Knockback; }), Actor("Hero", Team.Goodguys));
        health.TakeDamage(gunHit);
        // In Normal the gun hit is refused and health stays 5. In GadgetsOnly the hit is turned
        // into a Wrench hit, passes the restriction and leaves 5 - 1 = 4.
        Assert.Equal(gadgetsOnly ? 4 : 5, health.CurrentHealth);
        // Read after TakeDamage, which rewrites the hit's own info: the conversion changes the
        // source and also drops the knockback.
        Assert.Equal(gadgetsOnly ? (DamageSource.Wrench, HitReaction.None) : (DamageSource.Gun, HitReaction.Knockback), (gunHit.Info.source, gunHit.Info.reaction));

        var hammerHit = CombatFixture.Hit(CombatFixture.Info(1f, i => { i.source = DamageSource.Wrench; i.reaction = HitReaction.Knockback; }), null);
        health.TakeDamage(hammerHit);
        // A hit that starts out as Wrench keeps its knockback in both modes, so the reaction is
        // dropped for converted gun hits and not for Wrench hits as such.
        Assert.Equal(HitReaction.Knockback, hammerHit.Info.reaction);
    }
}
