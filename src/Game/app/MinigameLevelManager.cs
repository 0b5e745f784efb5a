#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The "MiniGame" show. Until the save has seen the show's prize, every visit opens with the host's
/// introduction; afterwards the show starts lit, with its music and the host's shout trigger instead.
/// </summary>
public class MinigameLevelManager : GameLevelManager
{
    public const int NumMinigames = 1;

    public Zones.Room introRoom;
    public MusicTrack montysHaulMusic;
    public CinematicEncounter introEncounter;
    public Trigger shoutTrigger;
    public Reward crewCard;
    public DoorInteractable[] doorsForVariants = Array.Empty<DoorInteractable>();

    /// <summary>The introduction was skipped and removed on this visit.</summary>
    public bool SkippedIntro { get; private set; }

    /// <summary>The show's music on every room set, played now in the current one.</summary>
    public void StartMontysHaulMusic()
    {
        zone?.SetMusicTrackOnAllRoomSets(montysHaulMusic);
        PlayCurrentRoomSetMusic();
    }

    protected override void SetupForCategoryVariant(int categoryVariantID)
    {
        base.SetupForCategoryVariant(categoryVariantID);
        var save = ApplicationManager.CurrentSaveGameData;
        if (save != null && save.HasSeenReward(crewCard))
        {
            zone?.SetMusicTrackOnAllRoomSets(montysHaulMusic);
            if (introEncounter != null)
            {
                introEncounter.Skip();
                Destroy(introEncounter);
                introEncounter = null;
            }
            if (shoutTrigger != null) shoutTrigger.SceneObject.SetActive(true);
            SkippedIntro = true;
        }
        if (doorsForVariants.Length == 0)
            throw new ContentException($"{nameof(MinigameLevelManager)} '{SceneObject.PathInScene}': 'doorsForVariants' is empty");
        SetDefaultStartingDoor(((IReadOnlyList<DoorInteractable>)doorsForVariants).GetElementAtWrappedIndex(categoryVariantID));
    }
}
