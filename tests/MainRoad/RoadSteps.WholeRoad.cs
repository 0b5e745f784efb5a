using System.Numerics;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;
using Key = Halcyforge.Glowshard.WorldGen.RoomDoorBindings.RelativeKey;

namespace Halcyforge.Tests.MainRoad;

internal sealed partial class RoadSteps
{
    /// <summary>From the foothills' landing room through the foyer into a biome, and through that zone into its dig room and down its door.</summary>
    public void TravelFromTheFoothillsToTheDigsiteOf(BiomeID biome)
    {
        var level = road.Level;
        KeepTheHeroOnItsFeet(true);
        var exit = biome switch
        {
            BiomeID.Forest => RoomInfo.Category.ExitToForest,
            BiomeID.Swamp => RoomInfo.Category.ExitToSwamp,
            BiomeID.Desert => RoomInfo.Category.ExitToDesert,
            BiomeID.Mountains => RoomInfo.Category.ExitToMountains,
            _ => throw new ArgumentException($"the foothills lead into {biome} by no foyer"),
        };
        var toFoyer = RoadMap.FindRoute(level.Zone, level.CurrentRoom, r => r.SourceInfo.PrimaryCategory == exit, minimumDoors: 0, maximumDoors: 40, mayEndAtInteriorDoor: true);
        Assert.True(toFoyer != null, $"no foyer to {biome} can be walked to from {level.CurrentRoom.Name}");
        WalkRoute(toFoyer);
        var foyer = level.CurrentRoom;
        Assert.True(WalkIntoTheDoor(foyer, foyer.GetDoorForMapping(Key.InteriorDoor), out _, 5f), $"the foyer door of {foyer.Name} led nowhere");
        string zone = ApplicationManager.GeneratedSceneName(biome);
        Assert.True(road.StepUntil(() => !SceneLoader.IsLoading && road.IsRunning<GameLevelManager>(zone), 40f), $"the {biome} zone never ran: {road.Host.ErrorsText()}");
        road.Wait(2f);
        WalkToTheZonesDigAndDownIt("Digsite" + biome);
    }

    /// <summary>Through the zone the hero is in to its dig room and down its door into the dig's scene.</summary>
    public void WalkToTheZonesDigAndDownIt(string digScene)
    {
        var level = road.Level;
        KeepTheHeroOnItsFeet(true);
        var toDig = RoadMap.FindRoute(level.Zone, level.CurrentRoom, r => r.SourceInfo.PrimaryCategory == RoomInfo.Category.Digsite, minimumDoors: 0, maximumDoors: 40, mayEndAtInteriorDoor: true);
        Assert.True(toDig != null, $"no dig room can be walked to from {level.CurrentRoom.Name} on the way to {digScene}");
        WalkRoute(toDig);
        var dig = level.CurrentRoom;
        Assert.True(WalkIntoTheDoor(dig, dig.GetDoorForMapping(Key.InteriorDoor), out _, 5f), $"the dig door of {dig.Name} led nowhere");
        Assert.True(road.StepUntil(() => !SceneLoader.IsLoading && road.IsRunning<GameLevelManager>(digScene), 40f), $"{digScene} never ran: {road.Host.ErrorsText()}");
        road.Wait(1f);
        Note($"down in {digScene}");
        road.AssertNoErrors();
    }

    /// <summary>Up a dig's hall to its door, which opens as the hero comes near, and north through it into the room behind.</summary>
    private void WalkThroughTheDigDoorInto(Room room, string what)
    {
        var digDoor = road.Level.SceneObject.Scene.FindByName("DigDoor").GetComponent<Door>();
        var at = digDoor.Transform.Position;
        Assert.True(road.WalkTo(new Vector2(at.X, at.Y - 48f), reach: 6f, until: () => digDoor.IsOpen || SceneLoader.IsLoading), $"the hero never came up to the dig door: {Near()}");
        Assert.True(road.StepUntil(() => digDoor.IsOpen, 6f), "the dig door never opened");
        for (int i = 0; i < 600 && road.Level.CurrentRoom != room; i++) road.Step(Vector2.UnitY);
        Assert.Same(room, road.Level.CurrentRoom);
        Note($"through the dig door into {what}");
    }

    /// <summary>Up to the scene's door into its glowshard core (opened by a finish, or by the mountains dig as the hero comes near) and through it.</summary>
    public GlowshardCoreEncounter GoThroughTheCoreDoorIntoTheCore()
    {
        KeepTheHeroOnItsFeet(true);
        ReadTheFoundersRunesIfTheHallHasThem();
        var core = FindInLevel<GlowshardCoreEncounter>();
        var coreRoom = core.GetComponent<Room>();
        var door = road.Level.SceneObject.Scene.FindByName(GlowshardCoreDoorLink.CoreDoorName).GetComponent<Door>();
        Assert.Same(coreRoom, door.GetComponent<PortalToPortal>().DestinationPortal?.SourceRoom);
        var at = door.Transform.Position;
        Assert.True(road.WalkTo(new Vector2(at.X, at.Y - 48f), reach: 6f, seconds: 20f, until: () => door.IsOpen || road.Level.CurrentRoom == coreRoom), $"the hero never came up to the core door: {Near()}");
        Assert.True(road.StepUntil(() => door.IsOpen || road.Level.CurrentRoom == coreRoom, 8f), "the core door never opened");
        for (int i = 0; i < 600 && road.Level.CurrentRoom != coreRoom; i++) road.Step(Vector2.UnitY);
        Assert.Same(coreRoom, road.Level.CurrentRoom);
        Assert.True(road.StepUntil(() => !road.Level.IsTransitioningFromRoomToRoom, 5f), "the walk into the core never ended");
        Note($"into the {core.currentBiome} glowshard core");
        return core;
    }

    /// <summary>The core scene behind the mountains dig has loaded the Baron's dig.</summary>
    public void ArriveInTheBaronsDig()
    {
        Assert.True(road.StepUntil(() => !SceneLoader.IsLoading && road.IsRunning<GameLevelManager>(Scenes.DigsiteBaron) && road.Hero != null, 40f), $"the Baron's dig never ran: {road.Host.ErrorsText()}");
        baronRoom = FindInLevel<BaronBossEncounter>();
        finalRoom = FindInLevel<BaronFinalBossEncounter>();
        KeepTheHeroOnItsFeet(true);
        Note("down in the Baron's dig");
        road.AssertNoErrors();
    }

    /// <summary>The finale's request is carried out: the ending scene runs.</summary>
    public void ArriveInTheEnding()
    {
        Assert.True(road.StepUntil(() => !SceneLoader.IsLoading && road.IsRunning<WinGameLevelManager>(Scenes.WinGameCinematic), 60f), $"the ending never ran: {road.Host.ErrorsText()}");
        Note("the ending began");
    }
}
