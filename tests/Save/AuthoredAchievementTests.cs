/*
 * Checks the authored achievement and statistic assets against the rules that use them. HolderOf
 * maps an id to the property or template component that holds the asset, and one theory checks
 * that the right asset is there. A second theory builds two actions for each rule, one that stops
 * just short of the condition and one that completes it, and runs them in that order. The tests
 * act on a new save, an inventory and the user's awards, which are set up afresh for each test.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tests.Save.SaveSlots;
using Regions = Halcyforge.Glowshard.Narrative.BeatsTableSimple.BeatsRegion;

namespace Halcyforge.Tests.Save;

/// <summary>The authored achievements and statistics: each named where its rule reads it, and each rule awarding it.</summary>
public class AuthoredAchievementTests : IDisposable
{
    private readonly SaveSlotFixture f = new();
    private readonly SaveGameData save;
    private readonly Inventory inventory = new();
    private readonly InventoryPlayerUser holder;

    public AuthoredAchievementTests()
    {
        save = f.NewGame(0, GameMode.Normal);
        holder = new SceneObject("Hero").AddComponent<InventoryPlayerUser>();
        // The hero component gets this test's own inventory, so tests can add to it directly and
        // also reach it through the player object.
        holder.Inventory = inventory;
    }

    public void Dispose() => f.Dispose();

    private GlobalAchievementData Rules => f.Root.GlobalAchievementData;

    private UserAchievements Awards => f.User.Achievements;

    private UserAchievement Authored(string id) => f.Asset<UserAchievement>(id);

    private Reward Reward(string name) => f.Asset<Reward>(name);

    /// <summary>
    /// Looks in the template itself without placing a copy, so a test sees the values as authored.
    /// </summary>
    private T Component<T>(string template) where T : Component => f.Content.GetTemplate(template).GetComponentInChildren<T>(true);

    /// <summary>
    /// An id listed here also needs an arm in HolderOf, which throws for an id it does not know.
    /// </summary>
    public static TheoryData<string> HolderRows() => new()
    {
        AchievementIds.DefeatAnEnemyStat, AchievementIds.CollectGlowshardStat, AchievementIds.ClawFishPickupStat, AchievementIds.CleanUpMuckStat,
        AchievementIds.CompleteAllFurnacesAchievement, AchievementIds.PurchaseWidgetAchievement, AchievementIds.HammerEnemiesConsecutivelyAchievement,
        AchievementIds.InventAnInventionAchievement, AchievementIds.InventAllInventionsAchievement, AchievementIds.GetALotOfScrapInRunAchievement,
        AchievementIds.GoldCardAchievement, AchievementIds.FindBeatInWorldAchievement, AchievementIds.FindHalfBeatsAchievement,
        AchievementIds.FindAllBeatsAchievement, AchievementIds.EarnAllAchievement, AchievementIds.ThreeRCBlimpHitAchievement,
        AchievementIds.AccumulateFallDistAchievement, AchievementIds.DefeatLumberTitanAchievement, AchievementIds.DefeatScorpioTitanAchievement,
        AchievementIds.DefeatScubaTitanAchievement, AchievementIds.DefeatBoreTitanAchievement, AchievementIds.DefeatFinalBossAchievement,
    };

    /// <summary>Where the rule that awards the asset finds it.</summary>
    private DataAsset HolderOf(string id) => id switch
    {
        AchievementIds.DefeatAnEnemyStat => Rules.DefeatAnEnemyStat,
        AchievementIds.CollectGlowshardStat => Rules.CollectGlowshardStat,
        AchievementIds.ClawFishPickupStat => Rules.ClawFishPickupStat,
        AchievementIds.CleanUpMuckStat => Rules.CleanUpMuckStat,
        AchievementIds.CompleteAllFurnacesAchievement => Rules.CompleteAllFurnacesAchievement,
        AchievementIds.PurchaseWidgetAchievement => Rules.PurchaseWidgetAchievement,
        AchievementIds.HammerEnemiesConsecutivelyAchievement => Rules.HammerEnemiesConsecutivelyAchievement,
        AchievementIds.InventAnInventionAchievement => Rules.InventionAchievementData.InventAnInventionAchievement,
        AchievementIds.InventAllInventionsAchievement => Rules.InventionAchievementData.InventAllInventionsAchievement,
        AchievementIds.GetALotOfScrapInRunAchievement => Rules.CurrencyCollectionAchievementData.GetALotOfScrapInRunAchievement,
        AchievementIds.GoldCardAchievement => Rules.MontyAchievementData.GoldCardAchievement,
        AchievementIds.FindBeatInWorldAchievement => Rules.BeatsAchievementData.FindBeatInWorldAchievement,
        AchievementIds.FindHalfBeatsAchievement => Rules.BeatsAchievementData.FindHalfBeatsAchievement,
        AchievementIds.FindAllBeatsAchievement => Rules.BeatsAchievementData.FindAllBeatsAchievement,
        AchievementIds.EarnAllAchievement => Rules.EarnAllAchievementData.EarnAllAchievement,
        AchievementIds.ThreeRCBlimpHitAchievement => Component<Glowshard.Hero.Hero>("Hero").threeRCBlimpHitAchievement,
        AchievementIds.AccumulateFallDistAchievement => Component<Glowshard.Hero.Hero>("Hero").accumulateFallDistAchievement,
        AchievementIds.DefeatLumberTitanAchievement => Component<Glowshard.Encounters.BossEncounter>("BossRoom_LumberTitan").defeatBossAchievement,
        AchievementIds.DefeatScorpioTitanAchievement => Component<Glowshard.Encounters.BossEncounter>("BossRoom_ScorpioTitan").defeatBossAchievement,
        AchievementIds.DefeatScubaTitanAchievement => Component<Glowshard.Encounters.BossEncounter>("BossRoom_ScubaTitan").defeatBossAchievement,
        AchievementIds.DefeatBoreTitanAchievement => Component<Glowshard.Encounters.BossEncounter>("BossRoom_BoreTitan").defeatBossAchievement,
        AchievementIds.DefeatFinalBossAchievement => WinGameAchievementOfTheTitle(),
        _ => throw new ArgumentOutOfRangeException(nameof(id)),
    };

    /// <summary>
    /// The field is not public, so it is read by reflection. Its name is only a string here: after
    /// a rename this still compiles and fails when its row runs.
    /// </summary>
    private UserAchievement WinGameAchievementOfTheTitle()
    {
        var title = Component<Glowshard.UI.TitleScreenDialog>("TitleScreenDialog");
        return (UserAchievement)typeof(Glowshard.UI.TitleScreenDialog)
            .GetField("winGameAchievement", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(title);
    }

    [Theory]
    [MemberData(nameof(HolderRows))]
    public void Every_authored_asset_is_named_where_its_rule_reads_it(string id)
    {
        // Hides the field of the same name. Here it is the asset found in the rule's place, not
        // the hero's inventory component.
        var holder = HolderOf(id);
        Assert.NotNull(holder);
        // Comparing names catches a slot filled with the wrong asset, which the null check lets
        // through.
        Assert.Equal(id, holder.Name);
        // Only achievements are asked for an AndroidID; for the statistics the name check is the
        // last one.
        if (holder is UserAchievement achievement)
            Assert.False(string.IsNullOrEmpty(achievement.AndroidID));
    }

    [Theory]
    [InlineData(AchievementIds.GetALotOfScrapInRunAchievement)]
    [InlineData(AchievementIds.GoldCardAchievement)]
    [InlineData(AchievementIds.InventAllInventionsAchievement)]
    [InlineData(AchievementIds.InventAnInventionAchievement)]
    [InlineData(AchievementIds.HammerEnemiesConsecutivelyAchievement)]
    [InlineData(AchievementIds.PurchaseWidgetAchievement)]
    [InlineData(AchievementIds.FindBeatInWorldAchievement)]
    [InlineData(AchievementIds.FindHalfBeatsAchievement)]
    [InlineData(AchievementIds.FindAllBeatsAchievement)]
    [InlineData(AchievementIds.EarnAllAchievement)]
    public void Each_rule_awards_its_authored_achievement_only_when_its_condition_is_met(string id)
    {
        var achievement = Authored(id);
        // The first action must leave the rule one step short, and the second must supply just
        // that step. The switch only defines them; they run after it, one after the other on the
        // same state, so what the first did still counts for the second.
        Action almost, meet;
        switch (id)
        {
            // The threshold is read from the data, so this case still holds when the value is
            // retuned. With a threshold of 100 it would add 99 and then 1.
            case AchievementIds.GetALotOfScrapInRunAchievement:
                var scrap = f.Library.Currencies.Scrap;
                int threshold = Rules.CurrencyCollectionAchievementData.GetALotOfScrapInRunAchievementThreshold;
                almost = () => inventory.AddCurrencyAmount(new CurrencyAmount(scrap, threshold - 1));
                meet = () => inventory.AddCurrencyAmount(new CurrencyAmount(scrap, 1));
                break;
            // Adding some other reward first shows that the rule depends on which reward is added,
            // not on a reward being added.
            case AchievementIds.GoldCardAchievement:
                almost = () => inventory.AddReward(Reward("HerosAmulet"));
                meet = () => inventory.AddReward(Reward("MontysGoldCard"));
                break;
            // Adds all inventions but the last, then the last. With five of them that is indexes 0
            // to 3, then 4.
            case AchievementIds.InventAllInventionsAchievement:
                var all = Rules.InventionAchievementData.QualifyingInventions;
                almost = () => { for (int i = 0; i < all.Count - 1; i++) inventory.AddReward(all[i]); };
                meet = () => inventory.AddReward(all[^1]);
                break;
            // Calls the machine's award check directly, without an inventory. Both rewards must be
            // InventionData or the casts throw, yet only the second may earn the award.
            case AchievementIds.InventAnInventionAchievement:
                almost = () => InventionMachineInteractable.TryAwardInventAchievement((InventionData)Reward("HerosAmulet"));
                meet = () => InventionMachineInteractable.TryAwardInventAchievement((InventionData)Reward("GooGun"));
                break;
            // The defeat without the hammer in the middle has to break the run. If 3 were
            // required, the first action would make 2 hammer defeats, 1 other and 2 more: 4 in
            // total but only 2 in a row, and the second action adds the third.
            case AchievementIds.HammerEnemiesConsecutivelyAchievement:
                int run = Rules.RequiredConsecutiveHammerHits;
                almost = () =>
                {
                    for (int i = 0; i < run - 1; i++) PlayerAchievements.RecordEnemyDefeated(save, killedByHammer: true);
                    PlayerAchievements.RecordEnemyDefeated(save, killedByHammer: false);
                    for (int i = 0; i < run - 1; i++) PlayerAchievements.RecordEnemyDefeated(save, killedByHammer: true);
                };
                meet = () => PlayerAchievements.RecordEnemyDefeated(save, killedByHammer: true);
                break;
            // The amulet must not pass as a widget. The widget comes from the library's own list,
            // so the case does not depend on one widget's name.
            case AchievementIds.PurchaseWidgetAchievement:
                almost = () => TownLevelManager.TryAwardPurchaseWidgetAchievement(Reward("HerosAmulet"));
                meet = () => TownLevelManager.TryAwardPurchaseWidgetAchievement(f.Library.AllWidgets[0]);
                break;
            // A beat found in Town must not earn the award, while one from Foothills must. Passing
            // false for skipAchievementCheck keeps the rule running on both calls.
            case AchievementIds.FindBeatInWorldAchievement:
                almost = () => Beats().SetBeatFoundForBeatRegion(Regions.Town, "town-beat", skipAchievementCheck: false);
                meet = () => Beats().SetBeatFoundForBeatRegion(Regions.Foothills, "hill-beat", skipAchievementCheck: false);
                break;
            // Both awards go by the number of beats found so far. For the half award the first
            // action finds 24 and the second the 25th; for the full one the target is MaxBeats.
            case AchievementIds.FindHalfBeatsAchievement:
            case AchievementIds.FindAllBeatsAchievement:
                int target = id == AchievementIds.FindHalfBeatsAchievement ? 25 : BeatsTableSimple.MaxBeats;
                almost = () => FindBeats(target - 1);
                meet = () => FindBeats(1);
                break;
            // The earn-all check is called in both actions. After the first one it has therefore
            // run and held back because one award was missing, not because it was not asked.
            case AchievementIds.EarnAllAchievement:
                var qualifying = Rules.EarnAllAchievementData.QualifyingAchievements;
                almost = () => { for (int i = 0; i < qualifying.Length - 1; i++) Awards.Award(qualifying[i]); f.Root.TryAwardEarnAllAchievement(); };
                meet = () => { Awards.Award(qualifying[^1]); f.Root.TryAwardEarnAllAchievement(); };
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(id));
        }

        almost();
        // Without this check a rule that awards too early would still pass the one at the end.
        Assert.False(Awards.HasAwarded(achievement), "awarded before its condition was met");
        meet();
        Assert.True(Awards.HasAwarded(achievement));
    }

    [Fact]
    public void The_statistics_count_enemies_defeated_and_scrap_collected()
    {
        // A defeat counts whether or not the hammer made it, hence the total of 2 below.
        PlayerAchievements.RecordEnemyDefeated(save, killedByHammer: false);
        PlayerAchievements.RecordEnemyDefeated(save, killedByHammer: true);
        // Two currencies are added, 30 of each. A total of 60 in one of the checks below would
        // mean that both had been counted in the same place.
        inventory.AddCurrencyAmount(new CurrencyAmount(f.Library.Currencies.Scrap, 30));
        inventory.AddCurrencyAmount(new CurrencyAmount(f.Library.Currencies.GlowshardChunk, 30));

        Assert.Equal(2, Awards.GetStat(f.Asset<UserStat>(AchievementIds.DefeatAnEnemyStat)));
        Assert.Equal(30, Awards.GetStat(f.Asset<UserStat>(AchievementIds.CollectGlowshardStat)));
        Assert.Equal(30, save.ScrapAcquiredThisRun);
        Assert.Equal(30, save.GetAdventureLogForThisRun().GlowshardCountForRun);
    }

    [Fact]
    public void A_quest_completion_and_its_reward_reach_the_primary_player()
    {
        var rewards = NarrativeServices.PrimaryPlayerRewards;
        Assert.NotNull(rewards);
        // The reward has to arrive in this test's inventory, so the hero that carries it is made
        // the primary player's object before the reward is added.
        Player.Primary.PlayerObject = holder.SceneObject;
        var tutorial = Authored(AchievementIds.CompleteTutorialAchievement);

        rewards.AddReward(Reward("MontysGoldCard"));
        rewards.AwardAchievement(tutorial);

        Assert.True(inventory.HasReward(Reward("MontysGoldCard")));
        Assert.True(Awards.HasAwarded(tutorial));
        Assert.Same(Rules.BeatsAchievementData, rewards.BeatsAchievements);
    }

    /// <summary>
    /// One table for the whole test, made on first use. The beats found by the first action must
    /// still be in it when the second adds the last one.
    /// </summary>
    private BeatsTableSimple beats;

    private BeatsTableSimple Beats() => beats ??= new BeatsTableSimple();

    /// <summary>
    /// Keeps counting across calls to FindBeats, so that each beat gets a room name that has not
    /// been used before.
    /// </summary>
    private int beatRoom;

    /// <summary>
    /// Finds the given number of new beats, one per round, in the first region of the list that is
    /// not yet complete, so earlier regions fill up before later ones are used. If all six are
    /// complete, a round adds nothing.
    /// </summary>
    private void FindBeats(int count)
    {
        var table = Beats();
        for (int n = 0; n < count; n++)
        {
            foreach (var region in new[] { Regions.Town, Regions.Foothills, Regions.Forest, Regions.Swamp, Regions.Desert, Regions.Mountains })
            {
                if (table.AreAllBeatsCollectedForBeatsRegion(region)) continue;
                table.SetBeatFoundForBeatRegion(region, "room-" + beatRoom++, skipAchievementCheck: false);
                // Ends the round after one beat. Without it a round would add one in each region
                // still open and overshoot the count.
                break;
            }
        }
    }
}
