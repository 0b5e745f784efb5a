/*
 * Plays the med bay's building scene and the lookout's scene in a fixture-made town, checking what
 * the save, the slot file and the exit's trigger hold along the way. Each test assembles its
 * cinematic from scene objects and one-line dialogue nodes, starts it, then steps the shared host
 * until it stops running or a frame limit is reached. xUnit makes a new instance per test, so each
 * gets its own town and disposes it afterwards.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tests.Interactables;
using Halcyforge.Tests.Levels;

namespace Halcyforge.Tests.Town;

/// <summary>
/// The town's story scenes in a town made in code (no speech bubble, so every line closes as it is
/// spoken): the med bay's first building and the lookout's talk by the crow's nest exit.
/// </summary>
public sealed class TownScenesTests : IDisposable
{
    /// <summary>
    /// The building has to be the med bay: two tests read its level from the save, and the first
    /// also reads the fixture's TierObjects.
    /// </summary>
    private readonly TownFixture town = new(building: TownUpgrade.ID.MedicalBay, tiers: 2);

    public void Dispose() => town.Dispose();

    private void Step(int frames = 1) => town.Host.StepFrames(frames, TownFixture.Frame);

    /// <summary>
    /// The text doubles as the node's name, and setting it through SetAllStringsTo means the line
    /// doesn't depend on which string is picked.
    /// </summary>
    private static SpeechDialogueNode Line(string text)
    {
        var line = GameStringInfo.CreateEmptyGameString();
        line.SetAllStringsTo(text);
        return new SpeechDialogueNode { Name = text, stringToSpeak = line };
    }

    private static Talker MakeTalker(string name, Vector2 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(at, 0f);
        return o.AddComponent<Talker>();
    }

    /// <summary>
    /// Returns both scenes because the tests start the outer one and watch the inner one. The
    /// achievement is created here so that a test can recognise it when it is awarded.
    /// </summary>
    private (BuildMedbayCinematic Build, UpgradeTownBuildingCinematic Upgrade) MakeMedBayBuild()
    {
        var upgrade = new SceneObject("BuildingCinematic").AddComponent<UpgradeTownBuildingCinematic>();
        // The town and the build scene share one building cinematic, so the returned object is the
        // one that runs whichever of them starts it.
        town.Town.unlockTownBuildingCinematic = upgrade;
        var build = new SceneObject("BuildMedBay").AddComponent<BuildMedbayCinematic>();
        build.medTech = MakeTalker("MedTech", new Vector2(60f, 120f));
        build.medTechNode = Line("before");
        build.nodeAfterBuild = Line("after");
        build.unlockTownBuildingCinematic = upgrade;
        build.completeTutorialAchievement = new UserAchievement { Name = "CompleteTutorialAchievement" };
        return (build, upgrade);
    }

    /// <summary>
    /// Decodes the file into a fresh SaveGameData, so the result shows what has been written and
    /// not what town.Save holds in memory.
    /// </summary>
    private SaveGameData SlotOnDisk()
    {
        string path = Path.Combine(town.Folder.Path, "SaveSlot0.save");
        var onDisk = new SaveGameData();
        Halcyforge.Engine.Storage.StoredRecord.Decode(File.ReadAllBytes(path), onDisk, path);
        return onDisk;
    }

    [Fact]
    public void The_med_bay_scene_raises_the_bay_from_0_to_1_in_the_save_before_the_building_scene_starts_inside_it()
    {
        var (build, upgrade) = MakeMedBayBuild();
        const int bay = (int)TownUpgrade.ID.MedicalBay;
        Assert.Equal(0, town.Save.TownUpgradeLevels[bay]);

        // No level is negative, so -1 means "not sampled yet"; it survives to fail the equality
        // check if the building scene never starts inside the outer one.
        int levelWhenTheBuildingSceneStarted = -1;
        bool hudFadeIgnoredInside = false;
        build.StartCinematic();
        // The limit of 1200 steps turns a scene that never ends into a failed assertion instead of
        // a hang.
        for (int i = 0; i < 20 * 60 && build.IsRunning; i++)
        {
            Step();
            // Samples only the first frame on which the inner scene is seen running; a later
            // reading could not show that the level rose beforehand.
            if (upgrade.IsRunning && levelWhenTheBuildingSceneStarted < 0)
            {
                levelWhenTheBuildingSceneStarted = town.Save.TownUpgradeLevels[bay];
                hudFadeIgnoredInside = upgrade.IgnoreHUDFade;
            }
        }

        Assert.Equal(1, levelWhenTheBuildingSceneStarted);
        Assert.True(hudFadeIgnoredInside, "the building scene inside the med bay's would fade the HUD it already holds faded");
        Assert.False(build.IsRunning);
        // The flag must be given back when the outer scene ends, even if the inner one has a few
        // frames left.
        Assert.False(upgrade.IgnoreHUDFade);
        // With no bubble the last line closes as the building scene's three seconds run out.
        Step(5);
        Assert.False(upgrade.IsRunning);
        Assert.Equal(1, town.Save.TownUpgradeLevels[bay]);
        // Level 1 shows the tier object at index 0.
        Assert.True(town.TierObjects[0].ActiveSelf);
        Assert.True(town.Host.ErrorCount == 0, town.Host.ErrorsText());
    }

    // Failed before the mend: the bay and the tutorial's completion stayed in memory until the town
    // unloaded while the achievement had already gone to the platform.
    [Fact]
    public void When_the_tutorial_achievement_goes_out_the_slot_on_disk_already_holds_the_built_bay_and_the_completed_tutorial()
    {
        var (build, _) = MakeMedBayBuild();
        // The slot file already exists with the bay at 0, so a 1 read later must have been written
        // during the scene.
        Assert.Equal(0, SlotOnDisk().TownUpgradeLevels[(int)TownUpgrade.ID.MedicalBay]);
        SaveGameData diskAtAward = null;
        // The file is read inside the award event, since reading it after the scene could not tell
        // whether the write came before the award.
        Player.Primary.User.Achievements.AchievementAwarded += a =>
        {
            if (a == build.completeTutorialAchievement) diskAtAward = SlotOnDisk();
        };

        build.StartCinematic();
        for (int i = 0; i < 20 * 60 && build.IsRunning; i++) Step();

        Assert.True(Player.Primary.User.Achievements.HasAwarded(build.completeTutorialAchievement));
        Assert.NotNull(diskAtAward);
        Assert.Equal(1, diskAtAward.TownUpgradeLevels[(int)TownUpgrade.ID.MedicalBay]);
        Assert.True(diskAtAward.TutorialProgress.GetBool(SaveGameKeyLibrary.Instance.HasCompletedTutorial, false));
        Assert.True(town.Host.ErrorCount == 0, town.Host.ErrorsText());
    }

    [Fact]
    public void The_crows_nest_exit_can_be_used_before_the_lookouts_scene_not_while_it_plays_and_again_right_after()
    {
        var exit = InteractablesFixture.MakeInteractable<DoorInteractable>(new Vector2(300f, 140f));
        var scene = new SceneObject("LookoutIntro").AddComponent<OptoIntroCinematic>();
        scene.opto = MakeTalker("Lookout", new Vector2(320f, 140f));
        scene.rootOptoNode = Line("root");
        scene.robotInterruptNode = Line("beep");
        scene.optoFinalNode = Line("final");
        scene.doorToLeaveCrowsNest = exit;
        // Without this starting point, an exit that was never usable would pass the blocked checks
        // below.
        Assert.True(exit.interactTrigger.Enabled);

        scene.StartCinematic();
        var blocked = new List<bool>();
        // Samples before each step, so the first entry is taken straight after StartCinematic: the
        // exit must be blocked by the start itself, not a frame later.
        while (scene.IsRunning && blocked.Count < 10 * 60)
        {
            blocked.Add(!exit.interactTrigger.Enabled);
            Step();
        }

        Assert.False(scene.IsRunning);
        // The list has one entry per frame played, so its count is the scene's length; Assert.All
        // alone would pass on an empty list.
        Assert.True(blocked.Count > 60, $"the scene lasted {blocked.Count} frames");
        Assert.All(blocked, b => Assert.True(b));
        // No step is taken after the loop, so the exit must be usable by the frame on which the
        // scene ends.
        Assert.True(exit.interactTrigger.Enabled);
        Assert.True(town.Host.ErrorCount == 0, town.Host.ErrorsText());
    }
}
