using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;
using static Halcyforge.Tools.InputConsts.Action;
using CompanionBody = Halcyforge.Glowshard.Hero.Companion;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;

namespace Halcyforge.Tests.MainRoad;

internal sealed partial class RoadSteps
{
    public const string TrainingDoorClaw = "TrainingDoorClaw";
    public const string TrainingDoorMuck = "TrainingDoorMuck";
    public const string TrainingDoorLight = "TrainingDoorLight";

    private int seedBeforeTraining;

    private HeroBody TheHero => (HeroBody)road.Hero;

    private T InTheLevel<T>(string name) where T : Component
    {
        var found = road.Level.SceneObject.Scene.FindByName(name);
        Assert.True(found != null, $"{road.Level.SceneObject.Scene.Name} has no {name}");
        return found.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"{name} holds no {typeof(T).Name}");
    }

    private static Gear GearFor(GearAttribute.GearEnabledFunctionality ability) =>
        ItemLibrary.Instance.AllGearDatas.First(g => g.EnablesFunctionality(ability));

    /// <summary>
    /// A new slot, moved past its tutorials, as the bore titan's fall leaves it: the defeat recorded with a boss
    /// kill as the run's end, the companion unlocked and the titan's claw handed to the hero (who cheers over
    /// it, as in the titan's room); then the slot comes home to the town.
    /// </summary>
    public void ComeHomeAsTheBoreTitansFallLeavesTheSlot()
    {
        Assert.True(road.StepUntil(() => road.IsRunning<GyroTutorialManager>(Scenes.TutorialGyro) && road.Hero != null, 30f), "the new slot's first scene never ran");
        var save = road.Save;
        save.TutorialProgress.SetBool(SaveGameKeyLibrary.Instance.HasCompletedTutorial, true);
        save.GameEndScenario = GameEndScenario.BossKilled;
        save.ShouldSkipNextWorldGen = true;
        save.SetBossDefeatedForBiome(BiomeID.Foothills);
        save.HasUnlockedCompanion = true;
        GiveTheHeroTheGear(GearAttribute.GearEnabledFunctionality.ClawFisher);
        SceneLoader.LoadScene(Scenes.Town);
        ArriveInTheTown(GameEndScenario.BossKilled);
        Assert.NotNull(TheHero.Companion);
        Note("home from the bore titan with the claw");
    }

    /// <summary>The hero is handed the gear as a boss reward or a med bay shelf hands it over: a cheer, closed with the submit button.</summary>
    public void GiveTheHeroTheGear(GearAttribute.GearEnabledFunctionality ability)
    {
        var hero = TheHero;
        var gear = GearFor(ability);
        hero.Inventory.AddReward(gear);
        road.StepUntil(() => hero.IsEmoting, 2f);
        Assert.True(road.PressUntil(Menu_UISubmit, () => !hero.IsEmoting, tries: 60), $"the cheer over {gear.Name} never ended");
        Assert.True(hero.HasGear(ability));
        Note($"the hero holds {gear.Name}");
    }

    /// <summary>A training door is shut while the companion lacks its ability and opens once it has it.</summary>
    public void FindTheTrainingDoorShutUntilTheCompanionHasItsAbility(string doorName, GearAttribute.GearEnabledFunctionality ability)
    {
        var door = InTheLevel<Door>(doorName);
        Assert.False(door.IsOpen, $"{doorName} stands open before the companion has {ability}");
        GiveTheHeroTheGear(ability);
        Assert.True(road.StepUntil(() => door.IsOpen, 3f), $"{doorName} did not open once the companion had {ability}");
        Note($"{doorName} opened for {ability}");
    }

    /// <summary>From the town through a training door into its room: the hero walks out of the room's door to the town.</summary>
    public void WalkThroughTheTrainingDoorInto(string doorName, string scene)
    {
        var door = InTheLevel<DoorInteractable>(doorName);
        Assert.True(door.GetComponent<Door>().IsOpen, $"{doorName} is shut");
        seedBeforeTraining = road.Save.LastWorldSeed;
        var @out = door.exitWalkPoint.Transform.Position;
        var at = door.Transform.Position;
        // The doors stand on the south edge below the market: along the street, down past the market's west
        // side and over to the door.
        Assert.True(road.WalkTo(new Vector2(road.HeroXY().X, 240f), reach: 8f, seconds: 6f), $"the hero never came out onto the street: {Near()}");
        Assert.True(road.WalkTo(new Vector2(212f, 240f), reach: 8f, seconds: 12f), $"the hero never came along the street: {Near()}");
        Assert.True(road.WalkTo(new Vector2(212f, 68f), reach: 8f, seconds: 12f), $"the hero never came down past the market: {Near()}");
        Assert.True(road.WalkTo(new Vector2(@out.X, @out.Y + 16f), reach: 6f, seconds: 10f), $"the hero never came down to {doorName}: {Near()}");
        Assert.True(road.WalkTo(new Vector2(at.X, at.Y), reach: 2f, seconds: 6f, until: () => SceneLoader.IsLoading), $"walking into {doorName} loaded nothing: {Near()}");
        Assert.True(road.StepUntil(() => road.IsRunning<TrainingLevelManager>(scene) && road.Hero != null, 30f),
            $"{scene} never ran ({LevelManager.Instance?.GetType().Name} {LevelManager.Instance?.CurrentStateName} in {LevelManager.Instance?.SceneObject.Scene?.Name}): {road.Host.ErrorsText()}");
        var back = InTheLevel<DoorInteractable>("DoorToTown");
        var user = road.Hero.GetComponent<InteractableUser>();
        Assert.True(road.StepUntil(() => user.IsInteracting, 2f), "the hero never came in by the room's door");
        Assert.True(road.StepUntil(() => !user.IsInteracting, 5f), "the hero never walked out of the room's door");
        var outside = back.exitWalkPoint.Transform.Position;
        Assert.True(Vector2.Distance(road.HeroXY(), new Vector2(outside.X, outside.Y)) < 8f, $"the hero stands at {road.HeroXY()}, not out of the room's door");
        Assert.NotNull(TheHero.Companion);
        LookForDevelopmentComponents(scene);
        Assert.True(DevelopmentComponentsSeen.Count == 0, string.Join("\n", DevelopmentComponentsSeen));
        Note($"into {scene}");
        road.AssertNoErrors();
    }

    /// <summary>Walking up from the door crosses the room's starter.</summary>
    private void WalkUpToTheLesson(Func<bool> started)
    {
        bool walked = road.WalkTo(new Vector2(240f, 90f), reach: 6f, seconds: 6f, until: started);
        Assert.True(walked, $"the hero never walked up into the room: {Near()}");
    }

    /// <summary>The use-companion button hands the stick to the companion (or back to the hero).</summary>
    private void TakeTheCompanion(bool take)
    {
        var companion = TheHero.Companion;
        Assert.True(road.PressUntil(Hero_UseCompanion, () => companion.IsPlayerControlled == take, tries: 10),
            take ? "the use-companion button did not hand the companion over" : "the use-companion button did not give the hero back");
    }

    /// <summary>Flies the player-controlled companion with the stick until it hovers over the ground point.</summary>
    private void FlyTheCompanionOver(Halcyforge.Glowshard.World.TopDown2DVector ground, float reach)
    {
        var companion = TheHero.Companion;
        var target = ground.GameSpaceXY;
        for (int i = 0; i < 60 * 12; i++)
        {
            var offset = target - companion.Root.TopDownPosition.GameSpaceXY;
            if (offset.Length() < reach) return;
            road.Step(Vector2.Normalize(offset) * MathF.Min(1f, MathF.Max(0.35f, offset.Length() / 24f)));
        }
        Assert.Fail($"the companion never came over {target}: it is over {companion.Root.TopDownPosition.GameSpaceXY}");
    }

    /// <summary>
    /// The claw room: walking up from the door plays its scene, the companion flies to the dig spot and explains
    /// it; the player takes the companion (the prompt goes), uses its claw over the spot, the switch comes up out
    /// of the ground and the tips end.
    /// </summary>
    public void WatchTheClawLessonAndDigUpTheSwitch()
    {
        var lesson = InTheLevel<CompanionClawdiggerTrainingCinematic>("Training");
        var buried = InTheLevel<OnOffSwitch>("BuriedSwitch");
        Assert.False(buried.SceneObject.ActiveInHierarchy, "the switch lies in the open before it is dug up");
        WalkUpToTheLesson(() => lesson.IsRunning);
        Assert.True(road.StepUntil(() => lesson.IsRunning, 2f), "walking up into the claw room played no scene");
        Assert.True(road.StepUntil(() => lesson.IsCompanionAtDigNode, 20f), "the companion never came to the dig spot to explain it");
        Note("the companion explains the dig spot");
        Assert.True(road.PressUntil(Menu_UISubmit, () => !lesson.IsRunning, tries: 40), "the companion's line at the dig spot never closed");
        Assert.True(lesson.IsTipping);
        Assert.Equal(GameLevelManager.InputHintType.UseCompanionButton, road.Level.ActiveInputHint);

        TakeTheCompanion(true);
        Assert.True(road.StepUntil(() => road.Level.ActiveInputHint == GameLevelManager.InputHintType.None, 1f), "the use-companion prompt stayed up with the companion taken");
        // The player flies it a little way off and back over the spot, as one lines the claw up.
        var spot = lesson.digPoint.MovePoint.TopDownPosition;
        FlyTheCompanionOver(Halcyforge.Glowshard.World.TopDown2DVector.FromGameSpace(spot.GameSpaceXY - new Vector2(0f, 16f), 0f), reach: 3f);
        FlyTheCompanionOver(spot, reach: 2f);
        var dig = InTheLevel<Halcyforge.Glowshard.Zones.GroundSparkles>("DigSpot");
        var claws = TheHero.Companion;
        Assert.True(road.PressUntil(Companion_UseClawFisher, () => buried.SceneObject.ActiveInHierarchy, tries: 20),
            $"the claw never dug the switch up: spot dead {dig.HealthUser.Health.IsDead} switch {dig.switchToActivate?.Name} key {dig.GetComponent<LootDropper>().LootKey} companion {claws.StateMachineInstance.CurrentStateName} available {claws.IsClawFisherAbilityAvailable} over {claws.Root.TopDownPosition.GameSpaceXY} spot {dig.Root.TopDownPosition.GameSpaceXY}");
        Assert.True(road.StepUntil(() => !lesson.IsTipping, 3f), "the companion's tips went on after the switch came up");
        Note("the claw dug the switch up; the lesson is over");
        TakeTheCompanion(false);
        road.AssertNoErrors();
    }

    /// <summary>
    /// The muck room: walking up from the door starts the tips; the player takes the companion, flies it over
    /// the buried switch and holds the vacuum until the muck is off it; the tips end.
    /// </summary>
    public void VacuumTheMuckOffTheBuriedSwitch()
    {
        var lesson = InTheLevel<CompanionMuckvacTrainingCinematic>("Training");
        var buried = InTheLevel<StepSwitch>("BuriedSwitch");
        Assert.True(buried.IsObstructedByBlockingSurface(), "the step switch lies in the open before the muck is taken");
        WalkUpToTheLesson(() => lesson.IsTipping);
        Assert.True(road.StepUntil(() => lesson.IsTipping, 2f), "walking up into the muck room started no tips");
        TakeTheCompanion(true);
        var companion = TheHero.Companion;
        int before = companion.NumMuckTilesObtained;
        FlyTheCompanionOver(buried.Root.TopDownPosition, reach: 1.5f);
        for (int i = 0; i < 60 * 4 && buried.IsObstructedByBlockingSurface(); i++) road.Step(Vector2.Zero, Companion_UseMuckVac);
        Assert.False(buried.IsObstructedByBlockingSurface(), $"the vacuum never took the muck off the switch ({companion.NumMuckTilesObtained - before} tiles taken)");
        Assert.True(companion.NumMuckTilesObtained > before);
        road.Step();
        Assert.True(road.StepUntil(() => !lesson.IsTipping, 2f), "the companion's tips went on after the switch was uncovered");
        Note($"the muck is off the switch ({companion.NumMuckTilesObtained - before} tiles taken); the lesson is over");
        TakeTheCompanion(false);
        road.AssertNoErrors();
    }

    /// <summary>
    /// The lantern room lies dark: walking up from the door starts the tips; the player takes the companion,
    /// flies it to the middle lantern and fires its light flare, which lights it; the tips end.
    /// </summary>
    public void LightALanternWithTheFlare()
    {
        var lesson = InTheLevel<CompanionShardlightTrainingCinematic>("Training");
        var lantern = InTheLevel<Lantern>("LanternB");
        Assert.True(road.Level.CurrentRoom.Lightness < 1f, "the lantern room is not dark");
        WalkUpToTheLesson(() => lesson.IsTipping);
        Assert.True(road.StepUntil(() => lesson.IsTipping, 2f), "walking up into the lantern room started no tips");
        TakeTheCompanion(true);
        FlyTheCompanionOver(Halcyforge.Glowshard.World.TopDown2DVector.FromGameSpace(lantern.Root.TopDownPosition.GameSpaceXY - new Vector2(0f, 14f), 0f), reach: 4f);
        Assert.True(road.PressUntil(Companion_UseShardLight, () => lantern.IsOn, tries: 20), "the flare never lit the lantern");
        Assert.True(road.StepUntil(() => !lesson.IsTipping, 2f), "the companion's tips went on after a lantern was lit");
        Note("the flare lit the middle lantern; the lesson is over");
        TakeTheCompanion(false);
        road.AssertNoErrors();
    }

    /// <summary>
    /// Out through the room's door: the town comes back with the hero walking out of the training door, the
    /// visit going on (the same world, no run closed, the hero's companion with it).
    /// </summary>
    public void WalkBackToTheTownThroughTheTrainingDoor(string doorName)
    {
        var back = InTheLevel<DoorInteractable>("DoorToTown");
        var at = back.Transform.Position;
        Assert.True(road.WalkTo(new Vector2(at.X, at.Y + 30f), reach: 6f, seconds: 12f), $"the hero never came back to the room's door: {Near()}");
        Assert.True(road.WalkTo(new Vector2(at.X, at.Y), reach: 2f, seconds: 6f, until: () => SceneLoader.IsLoading), $"walking into the room's door loaded nothing: {Near()}");
        Assert.True(road.StepUntil(() => road.IsRunning<TownLevelManager>(Scenes.Town) && road.Hero != null, 30f),
            $"the town never ran ({LevelManager.Instance?.GetType().Name} {LevelManager.Instance?.CurrentStateName} in {LevelManager.Instance?.SceneObject.Scene?.Name}): {road.Host.ErrorsText()}");
        var town = (TownLevelManager)LevelManager.Instance;
        Assert.True(town.IsReturnFromTownRoom, "the town took the return from the training room for the end of a run");
        Assert.Equal(seedBeforeTraining, road.Save.LastWorldSeed);
        var door = InTheLevel<DoorInteractable>(doorName);
        var user = road.Hero.GetComponent<InteractableUser>();
        Assert.True(road.StepUntil(() => user.IsInteracting, 2f), "the hero never came back by the training door");
        Assert.True(road.StepUntil(() => !user.IsInteracting, 5f), "the hero never walked out of the training door");
        var outside = door.exitWalkPoint.Transform.Position;
        Assert.True(Vector2.Distance(road.HeroXY(), new Vector2(outside.X, outside.Y)) < 8f, $"back in the town the hero stands at {road.HeroXY()}, not out of {doorName}");
        Assert.NotNull(TheHero.Companion);
        Assert.True(road.StepUntil(() => door.GetComponent<Door>().IsOpen, 1f), $"{doorName} is shut on the return, though the slot has its ability");
        Note($"back in the town out of {doorName}, world seed {road.Save.LastWorldSeed}");
        road.AssertNoErrors();
    }
}
