using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.SeedSweep;

/// <summary>
/// The shipped world-generation content, loaded once on a headless host: the room-info library, the
/// quest distributor, a loot distributor whose loot is named per kind, and a new save slot. Generation
/// only reads these, so the workers of a sweep share them; each worker brings its own generator.
/// </summary>
public sealed class SweepContent : IDisposable
{
    public readonly HeadlessHost Host = new(new HostSettings { RethrowExceptions = true });
    public readonly ContentLibrary Library;
    public readonly RoomInfoLibrary Rooms;
    public readonly QuestRequirementDistributor Quests;
    public readonly LootDistributor Loot;
    public readonly SaveGameData Save = new() { furnaceLayouts = FurnaceLayoutTable.Generate(), MetaLootTable = new() };

    public SweepContent(string contentRoot = null)
    {
        var types = new ContentTypes();
        types.Register(typeof(RoomInfo).Assembly);
        Library = new ContentLibrary(contentRoot ?? ContentLibrary.DefaultRoot(), Host, types).Install();
        Rooms = Spawn<RoomInfoLibrary>("RoomInfoLibrary");
        Quests = Spawn<QuestRequirementDistributor>("QuestRequirementDistributor");
        Loot = CreateLootDistributor();
        // A table of a program that has made no other: the same for every sweep.
        Save.furnaceLayouts = FurnaceLayoutTable.Generate(new FurnaceRoomCounters());
        Quests.InitializeForSaveGameData(Save);
    }

    /// <summary>A loot distributor with one named loot per kind and a beat loot per playable biome.</summary>
    public static LootDistributor CreateLootDistributor()
    {
        var loot = new SceneObject("Loot").AddComponent<LootDistributor>();
        loot.fallbackSmallChestLoot = new LootInfo { Name = "SmallChest" };
        loot.defaultDoodadLoot = new LootInfo { Name = "Doodad" };
        loot.defaultEnemyLoot = new LootInfo { Name = "Enemy" };
        loot.lowChanceGlowshard = new LootInfo { Name = "Glowshard" };
        foreach (var biome in BiomeIDUtilities.PlayableBiomes)
        {
            loot.beatsLoots.Add(new LootDistributor.BeatPerBiome { biomeID = biome, beatLoot = new LootInfo { Name = "Beat" + biome } });
        }
        return loot;
    }

    /// <summary>The options the town gives a new save slot: quests on, minigame in the Foothills.</summary>
    public WorldGenerator.GenerationOptions Options => new()
    {
        ForceMinigameInFoothills = true,
        SkipQuestRequirements = false,
        RequiredRoomGUID = string.Empty,
        UnlockedBiomes = Save.defeatedBosses,
        DoNotIncludeShrines = false,
    };

    private T Spawn<T>(string template) where T : Component
        => EngineObject.Instantiate(Library.GetTemplate(template)).GetComponent<T>();

    public void Dispose() => Host.Dispose();
}
