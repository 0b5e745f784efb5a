using Halcyforge.Engine;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Xunit.Abstractions;
using Key = Halcyforge.Glowshard.Items.LootDropper.DynamicLootKey;

namespace Halcyforge.Tests.WorldGen2;

/// <summary>
/// A hundred worlds generated with the authored loot: every loot dropper their rooms place (props, chests,
/// spawners and the enemies the spawners bring) has something to drop once its room hands out its plan.
/// </summary>
public sealed class LootSweepTests : IDisposable
{
    private const int Worlds = 100;

    private readonly WorldContent content = new(authoredLoot: true);
    private readonly ITestOutputHelper output;

    public LootSweepTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => content.Dispose();

    [Fact]
    public void EveryDropperKindInAHundredWorldsHasLoot()
    {
        var table = content.Library.GetAsset<RewardTable>("GlobalRewardTable");
        var seen = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var empty = new SortedDictionary<string, int>(StringComparer.Ordinal);
        for (int seed = 1; seed <= Worlds; seed++)
        {
            var grid = content.Generate(seed).WorldGrid;
            for (int index = 0; index < grid.NumRooms; index++)
            {
                foreach (var blueprint in new[] { grid.GetBlueprintForRoomByIndex(index), grid.GetCaveBlueprintForRoomByIndex(index) })
                {
                    if (blueprint.RoomInfo == null || !content.Library.TryGetTemplate(blueprint.RoomInfo.Name, out var template)) continue;
                    Assert.True(blueprint.Loot != null, $"seed {seed}: {blueprint.RoomInfo.Name} has no loot plan");
                    foreach (var (kind, hasLoot) in Droppers(template, blueprint.Loot, table))
                    {
                        seen[kind] = seen.GetValueOrDefault(kind) + 1;
                        if (!hasLoot) empty[kind] = empty.GetValueOrDefault(kind) + 1;
                    }
                }
            }
        }

        foreach (var (kind, count) in seen) output.WriteLine($"{kind}: {count}");
        Assert.True(empty.Count == 0, "droppers without loot: " + string.Join(", ", empty.Select(e => $"{e.Key} ({e.Value} of {seen[e.Key]})")));
        foreach (var expected in new[] { "Prop_Bush", "Prop_Rock", "Prop_Chest", "Spawner_GroundMelee", "Doodad_GiantPlant", "enemy Grunt_Easy", "enemy Brute", "enemy WildBoar" })
            Assert.Contains(expected, seen.Keys);
        Assert.Contains(seen.Keys, k => k.StartsWith("Encounter_", StringComparison.Ordinal) && k.EndsWith("/Reward", StringComparison.Ordinal));
    }

    /// <summary>Each dropper a room template places, by kind, and whether it has loot once the plan is handed out.</summary>
    private static IEnumerable<(string Kind, bool HasLoot)> Droppers(SceneObject roomTemplate, RoomLoot plan, RewardTable table)
    {
        var placed = new List<SceneObject> { roomTemplate };
        var markup = roomTemplate.GetComponent<Room>()?.CompiledMarkup;
        if (markup != null)
            foreach (var entry in markup.compiledObjects)
                if (entry.Template != null) placed.Add(entry.Template);

        foreach (var top in placed)
        {
            var droppers = new List<LootDropper>();
            top.GetComponentsInChildren(droppers, true);
            foreach (var dropper in droppers)
            {
                string kind = dropper.SceneObject == top ? top.Name : top.Name + "/" + dropper.SceneObject.Name;
                var game = top.GetComponent<BoobyTrapBountyEncounter>();
                var chest = dropper.GetComponent<TreasureChest>();
                // The game of chance fills its own chests when the room comes alive: one loot or shown reward each.
                bool filledByTheGame = game != null && chest != null && game.chests.Contains(chest);
                // The shell game gives each of its chests one of its rewards, the skull among them.
                var shells = top.GetComponent<ShellGameEncounter>();
                bool filledByTheShells = shells != null && chest != null && shells.chests.Contains(chest);
                yield return (kind, filledByTheGame ? game.loots.Count + game.rewards.Count >= game.chests.Count
                    : filledByTheShells ? shells.rewards.Count == shells.chests.Count : HasLoot(dropper, plan, table));
                var spawner = dropper.GetComponent<EnemySpawner>();
                if (spawner == null) continue;
                foreach (var entry in spawner.characters)
                {
                    // The enemy takes the spawner's loot, so it needs a dropper to carry it; its own loot is what it drops elsewhere.
                    var enemyDropper = entry.character != null ? entry.character.GetComponent<LootDropper>() : null;
                    yield return ("enemy " + entry.character?.SceneObject.Name, enemyDropper != null && HasLoot(enemyDropper, null, table));
                }
            }
        }
    }

    /// <summary>What a built room leaves in the dropper: big chests keep their own, the rest take the plan's loot for their key, else their own.</summary>
    private static bool HasLoot(LootDropper dropper, RoomLoot plan, RewardTable table)
    {
        if (dropper.LootKey == Key.BigChest)
            return dropper.RewardSourceID != null ? table.GetRewardForID(dropper.RewardSourceID) != null : dropper.instanceReward != null || HasCollections(dropper.instanceLoot);
        return HasCollections(plan?.GetLootForKey(dropper.LootKey) ?? dropper.instanceLoot);
    }

    private static bool HasCollections(LootInfo loot) => loot != null && loot.Loots.Count > 0;
}
