/*
 * Checks the game's authored loot by walking the installed content, and mostly gathers faults as
 * strings before asserting, so one failed run names them together. The constructor installs the
 * game on a headless host, loads a scene and steps a frame; the tests then read the content
 * library and the static Instance accessors which that start-up fills. LootProblems is the shared
 * check, used both for loot assets and for loot set directly on droppers inside templates. xUnit
 * creates the class anew for each test, so no test sees another's host.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Tests.Items;

/// <summary>
/// The authored loot, loaded through the singletons scene: every loot can be thrown (each pickup it names
/// has a carrier), every dropper's loot and reward source leads to something, and every reward the global
/// table hands out is one the item library can find again from a save.
/// </summary>
public sealed class LootContentTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ContentLibrary content;

    public LootContentTests()
    {
        // Install comes first because it prepares the host that loads the scene. The frame is
        // stepped after the load, and the tests read the Instance accessors only once this has
        // run.
        content = GameHostSetup.Install(host);
        host.Scenes.LoadScene("Singletons", SceneLoadMode.Additive);
        host.StepFrames(1);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns one message per fault, so an empty list means the loot passed. It takes the loot as
    /// a parameter and asserts nothing itself, which lets callers put a template path before each
    /// message.
    /// </summary>
    private static List<string> LootProblems(LootInfo loot)
    {
        var problems = new List<string>();
        // The null test has to come first: the second branch reads the pickup's template and name.
        void Pickup(PickupInfo pickup, string where)
        {
            if (pickup == null) problems.Add($"{loot.Name}: {where} names no pickup");
            else if (pickup.ProjTemplate == null) problems.Add($"{loot.Name}: {where} {pickup.Name} has no carrier template");
        }
        if (loot.Loots.Count == 0) problems.Add($"{loot.Name}: no collections");
        for (int i = 0; i < loot.Loots.Count; i++)
        {
            var collection = loot.Loots[i];
            // Equal ends are a valid fixed amount: 3 to 3 passes, while 5 to 3 is reported.
            if (collection.ScrapAmount.Min > collection.ScrapAmount.Max) problems.Add($"{loot.Name}: collection {i} scrap runs backwards");
            // A pickup is demanded only where something can drop. A collection whose energy
            // maximum is 0 may leave its energy pickup unset, and the same goes for pieces and
            // health pickups with a zero chance.
            if (collection.EnergyAmount.Max > 0) Pickup(collection.EnergyPickup, $"collection {i} energy");
            foreach (var piece in collection.Pieces)
                if (piece.PercentChanceToDrop > 0) Pickup(piece.Pickup, $"collection {i} piece");
        }
        if (loot.casualHealthPickup.PercentChanceToDrop > 0) Pickup(loot.casualHealthPickup.Pickup, "casual health");
        if (loot.standardHealthPickup.PercentChanceToDrop > 0) Pickup(loot.standardHealthPickup.Pickup, "standard health");
        return problems;
    }

    [Fact]
    public void EveryAuthoredLootThrowsOnlyPickupsWithACarrier()
    {
        var all = new List<LootInfo>();
        content.GetAllAssets(all);
        // Without this, content that failed to load would give an empty list and the problem check
        // would pass on nothing.
        Assert.NotEmpty(all);
        var problems = all.SelectMany(LootProblems).ToList();
        Assert.True(problems.Count == 0, string.Join("; ", problems));

        var banker = LootBanker.Instance;
        Assert.NotNull(banker);
        var faces = banker.CurrenciesBigToSmall.Select(c => c.CurrencyAmount.Amount).ToList();
        // Compares the list with its own descending sort, so the authored order itself is tested:
        // 100, 25, 5 passes and 25, 100, 5 fails. Equal neighbours pass as well.
        Assert.Equal(faces.OrderByDescending(v => v), faces);
        Assert.All(banker.CurrenciesBigToSmall, c => Assert.NotNull(c.ProjTemplate));
    }

    [Fact]
    public void TheWorldsLootDistributorHasEveryLootAndABeatForEachPlayableBiome()
    {
        var distributor = LootDistributor.Instance;
        Assert.NotNull(distributor);
        foreach (var loot in new[] { distributor.fallbackSmallChestLoot, distributor.defaultDoodadLoot, distributor.defaultEnemyLoot, distributor.lowChanceGlowshard })
            Assert.NotNull(loot);
        foreach (var biome in BiomeIDUtilities.PlayableBiomes)
            Assert.True(distributor.GetBeatLootInfoForBiome(biome) != null, $"no beat loot for {biome}");
    }

    [Fact]
    public void EveryDroppersLootAndRewardSourceResolvesAndEverySourceIsInTheRewardTable()
    {
        var table = ApplicationManager.Instance.GlobalRewardTable;
        var library = ItemLibrary.Instance;
        var problems = new List<string>();
        // Development templates are built only into development builds.
        var development = Directory.GetFiles(Path.Combine(content.Root, "templates", "devtools"), "*" + ContentLibrary.TemplateSuffix, SearchOption.AllDirectories)
            .Select(f => Path.GetFileName(f)[..^ContentLibrary.TemplateSuffix.Length]).ToHashSet();
        // Goes by template name, not by file, so the names to skip were first cut from the file
        // names under templates/devtools by removing the template suffix.
        foreach (var name in content.TemplateNames)
        {
            if (development.Contains(name)) continue;
            var droppers = new List<LootDropper>();
            content.GetTemplate(name).GetComponentsInChildren(droppers, true);
            foreach (var dropper in droppers)
            {
                string where = $"{name}/{dropper.SceneObject.Name}";
                // Each of the three dropper fields may be null, which counts as unused and not as
                // a fault. A dropper with several faults adds a message for each.
                if (dropper.instanceLoot != null) problems.AddRange(LootProblems(dropper.instanceLoot).Select(p => where + ": " + p));
                if (dropper.RewardSourceID != null && table.GetRewardForID(dropper.RewardSourceID) == null)
                    problems.Add($"{where}: the reward table has nothing for {dropper.RewardSourceID.Name}");
                // Looks the reward up by its GUID, as a save would have to, since holding the
                // object proves nothing about finding it again.
                if (dropper.instanceReward != null && library.GetRewardFromGUID<Reward>(dropper.instanceReward.SaveableGUID) == null)
                    problems.Add($"{where}: the item library lacks {dropper.instanceReward.Name}");
            }
        }

        // The opposite direction from the droppers: a source asset must have a reward in the table
        // even if no template refers to it.
        var sources = new List<RewardSourceID>();
        content.GetAllAssets(sources);
        foreach (var source in sources)
            if (table.GetRewardForID(source) == null) problems.Add($"{source.Name} is in no entry of the reward table");
        // The lookup must give back the entry's own reward, not just some reward. If two rewards
        // shared a GUID, the lookup could return only one and the other would be reported. A null
        // reward is caught before its GUID is read.
        foreach (var entry in table.Entries)
            if (entry.Reward == null || library.GetRewardFromGUID<Reward>(entry.Reward.SaveableGUID) != entry.Reward)
                problems.Add($"{entry.SourceID?.Name}: its reward {entry.Reward?.Name} is not one the item library finds again");
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }

    [Fact]
    public void Every_enemy_a_biome_roster_sends_into_a_room_drops_loot()
    {
        var rosters = new List<EnemyRoster>();
        content.GetAllAssets(rosters);
        Assert.NotEmpty(rosters);
        // A set, because a roster may list the same enemy more than once; ordinal sorting keeps
        // the failure text in a stable order.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var roster in rosters)
            foreach (var entry in roster.Characters)
            {
                // A null character gives a null dropper, so an empty roster entry is reported as
                // "(none)" instead of stopping the test with an exception.
                var dropper = entry.character?.GetComponent<LootDropper>();
                if (dropper?.Loot == null) missing.Add($"{roster.Name}: {entry.character?.Name ?? "(none)"}");
            }
        Assert.True(missing.Count == 0, "enemies without loot: " + string.Join(", ", missing));
    }
}
