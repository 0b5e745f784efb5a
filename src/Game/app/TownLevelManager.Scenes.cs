using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>Which of the town's scenes wait for the hero on this arrival: the med bay's and the crow's nest's.</summary>
public partial class TownLevelManager
{
    public Encounter medBayEncounter;
    public CinematicManager introToMedBayCinematic;
    public CinematicManager returnToMedBayCinematic;
    public CinematicInteractable medTechCinematicInteract;
    public SaveGameKey hasPlayedOptoCinematicKey;
    public Trigger optoCinematicTrigger;

    /// <summary>
    /// Before the technician's introduction has been spoken the med bay greets the hero with the intro scene
    /// and the technician can be talked to; after it, only the return from the first expedition gets a scene.
    /// The lookout's scene waits in the crow's nest until it has played once.
    /// </summary>
    private void SetUpTownScenes(SaveGameData save)
    {
        bool introSpoken = HasPlayedIntroToMedbayCine;
        if (medTechCinematicInteract != null) medTechCinematicInteract.Enabled = !introSpoken;
        if (medBayEncounter != null)
        {
            if (!introSpoken) medBayEncounter.CinematicOnBegin = introToMedBayCinematic;
            else if (save.NumRuns == 1 && !IsReturnFromTownRoom) medBayEncounter.CinematicOnBegin = returnToMedBayCinematic;
            else
            {
                medBayEncounter.CinematicOnBegin = null;
                medBayEncounter.Enabled = false;
            }
        }
        if (optoCinematicTrigger != null && optoCinematicTrigger.TriggerCollider != null)
            optoCinematicTrigger.TriggerCollider.Enabled = hasPlayedOptoCinematicKey == null || !save.GenericProgression.GetBool(hasPlayedOptoCinematicKey, false);
    }
}
