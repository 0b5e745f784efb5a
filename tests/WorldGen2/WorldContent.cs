using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Tests.WorldGen2;

/// <summary>
/// The authored world-generation content on a headless host: the room library, the quest lines and
/// the quest library from their templates, a loot distributor, and a current save slot.
/// </summary>
internal sealed class WorldContent : IDisposable, ICurrentSaveGameDataSource
{
    public readonly HeadlessHost Host = new(new HostSettings { RethrowExceptions = true });
    public readonly ContentLibrary Library;
    public readonly RoomInfoLibrary Rooms;
    public readonly QuestRequirementDistributor Quests;
    public readonly QuestLibrary QuestLibrary;
    public readonly LootDistributor Loot;
    public readonly WorldGeneratorTrigger Trigger;
    public InterimSaveGameData Save = new();

    public WorldContent(bool withLoot = true)
    {
        var types = new ContentTypes();
        types.Register(typeof(RoomInfo).Assembly);
        Library = new ContentLibrary(ContentLibrary.DefaultRoot(), Host, types).Install();
        // As the game installs it: assets reach templates whose objects name their layers.
        Halcyforge.Tools.Layers.RegisterNames(Library.Layers);
        Rooms = Spawn<RoomInfoLibrary>("RoomInfoLibrary");
        Quests = Spawn<QuestRequirementDistributor>("QuestRequirementDistributor");
        QuestLibrary = Spawn<QuestLibrary>("QuestLibrary");
        if (withLoot)
        {
            Loot = new SceneObject("Loot").AddComponent<LootDistributor>();
            Loot.fallbackSmallChestLoot = new LootInfo { Name = "SmallChest" };
            Loot.defaultDoodadLoot = new LootInfo { Name = "Doodad" };
            Loot.defaultEnemyLoot = new LootInfo { Name = "Enemy" };
            Loot.lowChanceGlowshard = new LootInfo { Name = "Glowshard" };
            foreach (var biome in BiomeIDUtilities.PlayableBiomes)
            {
                Loot.beatsLoots.Add(new LootDistributor.BeatPerBiome { biomeID = biome, beatLoot = new LootInfo { Name = "Beat" + biome } });
            }
        }
        Trigger = new SceneObject("Town").AddComponent<WorldGeneratorTrigger>();
        Host.SetService<ICurrentSaveGameDataSource>(this);
    }

    public IWorldGeneratorSaveData CurrentSaveGameData => Save;

    public RoomInfo Room(string name) => Library.GetAsset<RoomInfo>(name);

    public WorldBlueprint Generate(int seed, string requiredRoomGUID = "") => Trigger.GenerateWorld(seed, Save, requiredRoomGUID);

    private T Spawn<T>(string template) where T : Component
        => EngineObject.Instantiate(Library.GetTemplate(template)).GetComponent<T>();

    public void Dispose() => Host.Dispose();
}
