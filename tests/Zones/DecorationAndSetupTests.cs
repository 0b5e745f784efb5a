/*
 * Builds decorated tilemaps and whole rooms from small hand-made templates and checks what the
 * seeds and settings decide. The density test goes from a height map through the tile generator to
 * the decorator, which finishes over several frames. The room tests share `RoomTemplate` and
 * `Blueprint`: each creates instances, steps the host so setup can run, then reads the chosen
 * dropper, surviving props and loot. The fake save is registered in the constructor, before any
 * room exists.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using static Halcyforge.Tests.Zones.ZoneFixtures;

namespace Halcyforge.Tests.Zones;

public class DecorationAndSetupTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });
    private readonly FakeRoomSave save = new();

    public DecorationAndSetupTests() => host.SetService<IRoomSaveData>(save);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The holder is inactive but the object's own flag stays on, so the template sleeps in the
    /// scene while a copy made outside the holder can be active.
    /// </summary>
    private static SceneObject Template(string name)
    {
        var holder = new SceneObject(name + " templates");
        holder.SetActive(false);
        var o = new SceneObject(name);
        o.Transform.SetParent(holder.Transform, false);
        return o;
    }

    /// <summary>
    /// Density 1 is the control: it shows that this map and these weights can yield small
    /// decorations, so their absence at density 0 comes from the density.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void DecorationAtDensityZeroPlantsTreesButNoSmallDecorations(float density, bool expectSmall)
    {
        var biome = Biome();
        biome.decorationDensity = density;
        var flower = Template("Flower");
        var tree = Template("Tree");
        var decorations = biome.biomeDecorations;
        // Every ground tile gets the flower and, below, allows the tree, so the result doesn't
        // hinge on which ground tile the generator picks.
        foreach (var tile in biome.groundTiles)
            decorations.tileDecorations.Add(new BiomeDecorations.DecorationsForTile { tile = tile, weightedDecorations = Weights(flower) });
        decorations.largeDoodads = Weights(tree);
        decorations.tilesForLargeDoodads.AddRange(biome.groundTiles);
        decorations.largeDoodadSpawnChance = 100;
        var row = Enumerable.Repeat(1, 16).ToArray();
        var map = Heights(Enumerable.Repeat(row, 16).ToArray());
        var tiles = new SceneObject("Tiles").AddComponent<MasterTilemaps>();
        // The decorator is handed this tilemap, so the tiles must be laid before it is created.
        new MasterTileGenerator().OutputMasterTilesFromMarkupMaps(tiles, map, NoSurfaces(map), biome);

        var decorator = RoomDecorator.CreateAndPopulateDecorationContainer(Vector3.Zero, 1234, tiles, biome, 200);
        // Decoration is spread over frames; the cap of ten keeps a stuck decorator from hanging
        // the test, and the assert below then fails.
        for (int i = 0; i < 10 && !decorator.IsDecorationComplete; i++) host.StepFrames(1);

        Assert.True(decorator.IsDecorationComplete);
        Assert.True(decorator.PlantedTrees > 0);
        Assert.Equal(expectSmall, decorator.PlacedDecorations > 0);
    }

    /// <summary>
    /// With a single entry, whatever weighted pick is made can only return this object.
    /// </summary>
    private static DecorationWeights Weights(SceneObject decoration) => new()
    {
        weightedDecorations = { new DecorationWeights.WeightedDecoration { weight = 1, decoration = decoration } },
    };

    /// <summary>A room template with droppers of each beat group, prunable props in one KeepOne group and three point-of-interest spawners.</summary>
    private static Room RoomTemplate(RoomInfo info)
    {
        var holder = new SceneObject("Room templates");
        holder.SetActive(false);
        var o = new SceneObject(info.Name);
        o.Transform.SetParent(holder.Transform, false);
        var room = o.AddComponent<Room>();
        room.sizeInTiles = new Vector2(30f, 17f);
        // One group instance is shared by all eight bushes, each with a 50 percent chance to stay.
        var group = new DoodadPruningGroup { Name = "Bushes", pruneGroupFunctionID = DoodadPruningGroup.PruneGroupFunctionID.RandomChanceToKeep, percentageChanceToKeep = 50 };
        for (int i = 0; i < 8; i++)
        {
            var bush = new SceneObject("Bush" + i);
            bush.Transform.SetParent(o.Transform, false);
            bush.AddComponent<DoodadPruningGroupUser>().weedingGroup = group;
            // Bush0 to Bush3 are Preferred and Bush4 to Bush7 Fallback. Each bush is both prunable
            // and a dropper, so pruning and the choice of beat dropper can collide.
            bush.AddComponent<LootDropper>().beatDropGroup = i < 4 ? LootDropper.BeatDropGroup.Preferred : LootDropper.BeatDropGroup.Fallback;
        }
        var racer = Template("Racer");
        for (int i = 0; i < 3; i++)
        {
            var p = new SceneObject("POI" + i);
            p.Transform.SetParent(o.Transform, false);
            // All three spawners offer the same tag and template, so only the seed can tell them
            // apart.
            p.AddComponent<PointOfInterestSpawner>().possibleTags.Add(new PointOfInterestSpawner.TagAndTemplate { tags = PointOfInterestTags.JetpackRacer, template = racer });
        }
        return room;
    }

    /// <summary>
    /// Each random choice has its own fixed seed here: 77 for the props, 91 for the point of
    /// interest and 5 for the beat.
    /// </summary>
    private static RoomBlueprint Blueprint(RoomInfo info) => new()
    {
        BiomeID = BiomeID.Foothills,
        RoomInfo = info,
        ExitsForReal = RoomWalls.North,
        DoodadSetupSeed = 77,
        PointOfInterestTagsToSpawn = PointOfInterestTags.JetpackRacer,
        PointsOfInterestSeed = 91,
        Loot = new RoomLoot { BeatSeed = 5, BeatRegion = BeatsTableSimple.BeatsRegion.Foothills },
    };

    /// <summary>
    /// Creates a room, reduces it to names and destroys it at once, so a second build starts
    /// without the first room in the scene. Names are returned because the objects themselves
    /// differ between builds.
    /// </summary>
    private (string Beat, string[] Kept, string Poi) Build(Room template, RoomBlueprint blueprint)
    {
        var room = Room.CreateInstance(template, RoomWorldmapCoordinate.NotOnMap, Vector3.Zero, blueprint, Biome(), true);
        host.StepFrames(2);
        Assert.True(room.IsCreated);
        var kept = new List<string>();
        // Looks at direct children only, which is where `RoomTemplate` hangs the bushes.
        for (int i = 0; i < room.Transform.ChildCount; i++)
        {
            string name = room.Transform.GetChild(i).SceneObject.Name;
            if (name.StartsWith("Bush", StringComparison.Ordinal)) kept.Add(name);
        }
        var result = (room.BeatDropper?.SceneObject.Name, kept.ToArray(), room.SpawnedPointOfInterest?.SceneObject.Name);
        EngineObject.DestroyImmediate(room.SceneObject);
        return result;
    }

    [Fact]
    public void BuildingOneBlueprintTwiceGivesTheSameBeatDropperPrunedPropsAndPointOfInterest()
    {
        var info = new RoomInfo { Name = "Passthrough_Test" };
        var template = RoomTemplate(info);
        var blueprint = Blueprint(info);

        var first = Build(template, blueprint);
        var second = Build(template, blueprint);

        Assert.NotNull(first.Beat);
        // The beat must land on a Preferred bush, and the next check requires that bush to have
        // survived pruning.
        Assert.Contains(first.Beat, new[] { "Bush0", "Bush1", "Bush2", "Bush3" });
        Assert.Contains(first.Beat, first.Kept);
        // One to seven of eight bushes shows that pruning removed something without removing
        // everything. It holds for this seed, so changing 77 can break it.
        Assert.InRange(first.Kept.Length, 1, 7);
        Assert.NotNull(first.Poi);
        // Tuple equality compares arrays by reference, so `first.Kept` stands on both sides here
        // and the next line compares the two lists by content.
        Assert.Equal(first, (second.Beat, first.Kept, second.Poi));
        Assert.Equal(first.Kept, second.Kept);
    }

    [Fact]
    public void WithoutABeatEveryDropperButBigChestsTakesLootByKey()
    {
        var info = new RoomInfo { Name = "Event_Test" };
        var template = RoomTemplate(info);
        var chest = new SceneObject("BigChest");
        // The chest joins the template before the instance is made, so the room gets its own copy.
        chest.Transform.SetParent(template.Transform, false);
        var authored = new LootInfo { Name = "Authored" };
        var big = chest.AddComponent<LootDropper>();
        big.instanceLoot = authored;
        big.LootKey = LootDropper.DynamicLootKey.BigChest;
        var shakerLoot = new LootInfo { Name = "Shaker" };
        var blueprint = Blueprint(info);
        // This replaces the loot that carried the beat seed and region, which leaves the room
        // without a beat dropper.
        blueprint.Loot = new RoomLoot { DoodadLootFallback = shakerLoot };
        blueprint.DoodadSetupSeed = 0;

        var room = Room.CreateInstance(template, RoomWorldmapCoordinate.NotOnMap, Vector3.Zero, blueprint, Biome(), true);
        host.StepFrames(2);

        Assert.Null(room.BeatDropper);
        var droppers = new List<LootDropper>();
        room.SceneObject.GetComponentsInChildren(droppers, true);
        foreach (var dropper in droppers)
        {
            // The chest must keep its authored loot; each bush must hold the very object the
            // blueprint's loot returns for that bush's key.
            var expected = dropper.SceneObject.Name == "BigChest" ? authored : blueprint.Loot.GetLootForKey(dropper.LootKey);
            Assert.Same(expected, dropper.Loot);
        }
    }
}
