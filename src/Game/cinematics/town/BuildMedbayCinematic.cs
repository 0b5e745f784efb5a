#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// The medical bay goes up for the first time: the technician talks, the bay is paid for and built
/// (through the town's building scene, played inside this one), the technician talks again and the
/// tutorial counts as complete.
/// </summary>
public sealed class BuildMedbayCinematic : TownCinematic
{
    public const float LastLinesDelay = 3f;

    public Talker medTech;
    public DialogueNode medTechNode;
    public DialogueNode nodeAfterBuild;
    public SceneObject turnaroundTrigger;
    public UserAchievement completeTutorialAchievement;
    public UpgradeTownBuildingCinematic unlockTownBuildingCinematic;

    /// <summary>Raised after the tutorial's completion is on disk and its achievement has gone out.</summary>
    public event Action TutorialCompletionRecorded;

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        SetDuration(-1f);
        AddCinematicEvent(0f, TurnToMedTech);
        AddCinematicEvent(0f, SpeakMedTech);
    }

    protected override void OnCinematicStarted()
    {
        base.OnCinematicStarted();
        FaceHero(FaceDown);
    }

    private void TurnToMedTech() => FaceHeroTowards(medTech != null ? medTech.GetComponent<WorldObject>() : null);

    private void SpeakMedTech() => Speak(medTech, medTechNode, -1f, FadeAndConstructBuilding);

    private void FadeAndConstructBuilding()
    {
        // The building scene plays inside this one: the HUD this scene holds faded stays faded.
        if (unlockTownBuildingCinematic != null) unlockTownBuildingCinematic.IgnoreHUDFade = true;
        TownLevel().OnGlowshardPaidToTown(TownUpgrade.ID.MedicalBay);
        StartRoutine(SpeakLastLinesLater());
    }

    private System.Collections.IEnumerator SpeakLastLinesLater()
    {
        yield return new WaitForSeconds(LastLinesDelay);
        Speak(medTech, nodeAfterBuild, -1f, HandleAllTalkingFinished);
    }

    private void HandleAllTalkingFinished()
    {
        if (turnaroundTrigger != null) turnaroundTrigger.SetActive(true);
        if (unlockTownBuildingCinematic != null) unlockTownBuildingCinematic.IgnoreHUDFade = false;
        EndCinematic();
    }

    protected override void OnCinematicComplete()
    {
        base.OnCinematicComplete();
        RecordTutorialCompletion();
    }

    /// <summary>
    /// The tutorial is complete: the flag and the new bay go into the slot file before the achievement
    /// goes out, so the platform never holds an award that a crash or quit would take from the save.
    /// </summary>
    private void RecordTutorialCompletion()
    {
        var save = ApplicationManager.CurrentSaveGameData;
        var keys = SaveGameKeyLibrary.Instance;
        if (save != null && keys != null) save.TutorialProgress.SetBool(keys.HasCompletedTutorial, true);
        SaveGameManager.WriteCurrentSlot("the tutorial's completion");
        PlayerAchievements.Award(completeTutorialAchievement);
        TutorialCompletionRecorded?.Invoke();
    }
}
