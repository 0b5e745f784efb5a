using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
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
    /// <summary>The game's one generator, which the trigger uses: its door counter runs across the worlds of a test.</summary>
    public readonly WorldGenerator Generator = new();
    public SaveGameData Save = new() { furnaceLayouts = FurnaceLayoutTable.Generate(), MetaLootTable = new() };

    /// <param name="withLoot">a loot distributor at all (without one, rooms carry no loot plan)</param>
    /// <param name="authoredLoot">the game's authored distributor rather than one whose loot is named per kind</param>
    public WorldContent(bool withLoot = true, bool authoredLoot = false)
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
            Loot = authoredLoot ? Spawn<LootDistributor>("LootDistributor") : SeedSweep.SweepContent.CreateLootDistributor();
        }
        Trigger = new SceneObject("Town").AddComponent<WorldGeneratorTrigger>();
        Host.SetService<ICurrentSaveGameDataSource>(this);
        Host.SetService(Generator);
    }

    public IWorldGeneratorSaveData CurrentSaveGameData => Save;

    public RoomInfo Room(string name) => Library.GetAsset<RoomInfo>(name);

    public WorldBlueprint Generate(int seed, string requiredRoomGUID = "") => Trigger.GenerateWorld(seed, Save, requiredRoomGUID);

    /// <summary>A world through the trigger, with the digest of what it decided.</summary>
    public (WorldBlueprint World, string Digest) GenerateWithDigest(int seed)
    {
        int firstDoorID = Generator.Doors.NextDoorID;
        var world = Generate(seed);
        return (world, Digest(world, firstDoorID));
    }

    /// <summary>The digest of a world the game's generator made last, its door identifiers counted from the given one.</summary>
    public string Digest(WorldBlueprint world, int firstDoorID)
        => SeedSweep.WorldDigest.Of(world.WorldGrid, Generator.LastResults.Seed, firstDoorID);

    private T Spawn<T>(string template) where T : Component
        => EngineObject.Instantiate(Library.GetTemplate(template)).GetComponent<T>();

    public void Dispose() => Host.Dispose();
}
