using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.MainRoad;

internal sealed partial class RoadSteps
{
    public const string MedTechName = "MedTech";

    private T TownScene<T>(string name) where T : Component
    {
        var town = (TownLevelManager)LevelManager.Instance;
        var found = town.SceneObject.Scene.FindByName(name);
        Assert.True(found != null, $"the town has no {name}");
        return found.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"{name} holds no {typeof(T).Name}");
    }

    /// <summary>
    /// Until the med technician's introduction has been spoken (and once more on the return from the first
    /// expedition) the town greets the hero at the med bay, holding it for a few seconds: let it play out.
    /// </summary>
    public void LetTheTownsGreetingPlayOut()
    {
        if (LevelManager.Instance is not TownLevelManager town || town.medBayEncounter == null) return;
        var greeting = town.medBayEncounter.CinematicOnBegin;
        if (greeting == null || !town.medBayEncounter.Enabled) return;
        Assert.True(road.StepUntil(() => greeting.IsCinematicComplete, 12f), "the town's greeting never ended");
    }

    /// <summary>
    /// The first arrival in the town: the med bay's greeting plays as the hero enters the square, the
    /// technician calls out and the scene hands the hero back once the call has run its time.
    /// </summary>
    public void WatchTheMedBayGreeting()
    {
        var town = (TownLevelManager)LevelManager.Instance;
        var greeting = town.introToMedBayCinematic;
        Assert.IsType<MedBayIntroCinematic>(greeting);
        Assert.Same(greeting, town.medBayEncounter.CinematicOnBegin);
        Assert.True(road.StepUntil(() => greeting.IsRunning, 2f), "the med bay's greeting never started");
        Assert.Same(greeting, road.Hero.GetComponentInChildren<Halcyforge.Glowshard.Actors.Brain>().ExternallyControllingObject);
        Assert.True(road.StepUntil(() => greeting.IsCinematicComplete, 10f), "the med bay's greeting never ended");
        Note("the med technician called the hero over");
        road.AssertNoErrors();
    }

    /// <summary>
    /// The hero walks to the technician and talks to it: its line, the med bay built behind the black of
    /// the building scene, its second line; then the tutorial counts as complete.
    /// </summary>
    public void TalkToTheMedTechAndWatchTheMedBayGoUp()
    {
        var town = (TownLevelManager)LevelManager.Instance;
        var tech = TownScene<CinematicInteractable>(MedTechName);
        var build = Assert.IsType<BuildMedbayCinematic>(tech.cinematic);
        var building = town.unlockTownBuildingCinematic;
        var user = road.Hero.GetComponent<InteractableUser>();
        Assert.True(tech.Enabled, "the technician cannot be talked to before its introduction");
        Assert.Equal(0, road.Save.TownUpgradeLevels[(int)TownUpgrade.ID.MedicalBay]);

        var at = tech.approachNode.Transform.Position;
        Assert.True(road.WalkTo(new Vector2(at.X, at.Y), seconds: 8f, until: () => user.PromptedInteractable == tech),
            $"the hero never found the technician: {Near()}");
        road.Press(Hero_Interact);
        Assert.True(road.StepUntil(() => build.IsRunning, 3f), "talking to the technician played no scene");
        Note("the technician's scene plays");
        int levelWhenTheBuildingSceneStarted = -1;
        Assert.True(road.PressUntil(Menu_UISubmit, () =>
        {
            if (building.IsRunning && levelWhenTheBuildingSceneStarted < 0)
                levelWhenTheBuildingSceneStarted = road.Save.TownUpgradeLevels[(int)TownUpgrade.ID.MedicalBay];
            return building.IsRunning;
        }, tries: 40), "the technician's first line never led to the building");
        Assert.Equal(1, levelWhenTheBuildingSceneStarted);
        Assert.True(road.StepUntil(() => !building.IsRunning, 5f), "the building scene never ended");
        Assert.True(town.GetTownUpgradeByID(TownUpgrade.ID.MedicalBay).upgradeLevel == 1);
        Assert.True(road.PressUntil(Menu_UISubmit, () => build.IsCinematicComplete, tries: 60), "the technician's last line never closed");
        Assert.True(road.Save.TutorialProgress.GetBool(SaveGameKeyLibrary.Instance.HasCompletedTutorial, false));
        Assert.True(town.HasPlayedIntroToMedbayCine);
        Assert.True(Halcyforge.Glowshard.Hero.Player.Primary.User.Achievements.HasAwarded(build.completeTutorialAchievement));
        Assert.False(tech.IsUsable, "the technician's scene offered itself again");
        Note($"the med bay stands at level 1; {build.completeTutorialAchievement.Name} awarded");
        road.AssertNoErrors();
    }

    /// <summary>The slot file, read straight after the scene: the bay at level 1, the tutorial complete and the introduction spoken.</summary>
    public void FindTheMedBayBuiltInTheSlotOnDisk()
    {
        var town = (TownLevelManager)LevelManager.Instance;
        string path = Path.Combine(road.Folder.Path, $"SaveSlot{SaveGameManager.Instance.CurrentSaveGameIndex}.save");
        var onDisk = new SaveGameData();
        Halcyforge.Engine.Storage.StoredRecord.Decode(File.ReadAllBytes(path), onDisk, path);
        Assert.Equal(1, onDisk.TownUpgradeLevels[(int)TownUpgrade.ID.MedicalBay]);
        Assert.True(onDisk.TutorialProgress.GetBool(SaveGameKeyLibrary.Instance.HasCompletedTutorial, false));
        Assert.True(onDisk.GenericProgression.GetBool(town.hasSpokenIntroKey, false));
        Note("the slot on disk holds the med bay at level 1");
    }
}
