using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The town's trigger that starts an expedition: counts the run (not right after a boss kill, which
/// keeps the world), marks death as the run's end until a boss kill says otherwise, reveals the map
/// areas of the worn map patches and loads the first zone through the <see cref="LoadZone"/> beside it.
/// A contact while a scene load runs changes nothing: that load is already taking the hero away.
/// </summary>
public class StartRun : HFBehaviour, ITriggerAction, INiladicAction
{
    private static readonly (GearAttribute.GearEnabledFunctionality Functionality, BiomeID Biome)[] MapReveals =
    [
        (GearAttribute.GearEnabledFunctionality.MapRevealFoothills, BiomeID.Foothills),
        (GearAttribute.GearEnabledFunctionality.MapRevealForest, BiomeID.Forest),
        (GearAttribute.GearEnabledFunctionality.MapRevealSwamp, BiomeID.Swamp),
        (GearAttribute.GearEnabledFunctionality.MapRevealDesert, BiomeID.Desert),
        (GearAttribute.GearEnabledFunctionality.MapRevealMountains, BiomeID.Mountains),
    ];

    [NonSerialized] private LoadZone loadZone;

    private LoadZone LoadZone => loadZone ??= this.GetExpectedComponent<LoadZone>();

    public void HandleTriggerEvent(Collider2D collider) => ExecuteAction();

    public void ExecuteAction()
    {
        if (SceneLoader.IsLoading)
            return;
        var zone = LoadZone;
        var save = ApplicationManager.CurrentSaveGameData;
        if (save != null)
        {
            if (!save.ShouldSkipNextWorldGen)
                save.NumRuns++;
            save.GameEndScenario = GameEndScenario.Death;
            save.ShouldSkipNextWorldGen = false;
            RevealBiomesForPatches();
        }
        zone.ExecuteAction();
    }

    public void RevealBiomesForPatches()
    {
        var playerObject = Hero.Player.Primary?.PlayerObject;
        var inventory = playerObject?.GetComponent<InventoryUser>()?.Inventory;
        if (inventory == null)
            return;
        foreach (var (functionality, biome) in MapReveals)
        {
            if (inventory.HasGearThatEnablesFunctionality(functionality))
                RevealBiomeForPatch(biome);
        }
    }

    public static void RevealBiomeForPatch(BiomeID biome)
    {
        var save = ApplicationManager.CurrentSaveGameData;
        var world = save?.CurrentWorldBlueprint;
        if (world == null)
            return;
        var grid = world.GetRoomGridForBiome(biome);
        var origin = world.GetWorldOriginForBiomeID(biome);
        for (int y = 0; y < grid.Dimensions.Y; y++)
        {
            for (int x = 0; x < grid.Dimensions.X; x++)
            {
                var room = grid.GetBlueprintByLocalCoordinate(x, y);
                if (room.BiomeID != biome || room.Category == RoomInfo.Category.Null)
                    continue;
                var coordinate = new WorldmapCoordinate(WorldmapCoordinate.World, new Vector2Int(origin.X + x, origin.Y + y));
                var status = save.GetRoomExploredStatus(coordinate) == RoomExplorationStatus.Explored ? RoomExplorationStatus.Explored : RoomExplorationStatus.KnownButUnseen;
                save.SetRoomExploredStatus(coordinate, status);
            }
        }
    }
}
