using Halcyforge.Engine;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>The band leader: what it says follows the beats the hero has found and the concerts played.</summary>
public class BandLeaderTalkInteractable : TalkInteractable
{
    /// <summary>The band leader's two dances during a concert.</summary>
    public enum LeaderAnimIDs
    {
        SwayLoop = 0,
        BounceLoop = 1,
    }

    [SerializeField] internal IBeatsConcert concertCinematic;
    [SerializeField] internal SaveGameKey beatsDiscoveredkey;
    [SerializeField] internal DialogueNode undiscoveredBeatNode;
    [SerializeField] internal DialogueNode goFindBeatsNode;
    [SerializeField] internal DialogueNode startConcertNode;
    [SerializeField] internal DialogueNode startConcertNoRewardNode;
    // Authored for the graphs; the choice below never starts here.
    [SerializeField] internal DialogueNode comeBackWhenYouGetMoreNode;
    [SerializeField] internal DialogueNode repeatMasterpieceNode;

    /// <summary>How often the concert has played; a missing concert counts as never played.</summary>
    public int ConcertPlayCount => concertCinematic != null ? concertCinematic.PlayCount : 0;

    protected override void OnEnterUseInteractable()
    {
        RootDialogueNode = ChooseRootNode(DialogueServices.CurrentSave);
        base.OnEnterUseInteractable();
    }

    public DialogueNode ChooseRootNode(SaveGameData save)
    {
        if (save == null || !save.npcProgression.GetBool(beatsDiscoveredkey, false)) return undiscoveredBeatNode;
        if (save.MaxAwardedBeatsTier >= SaveGameData.MaxBeatsTier) return repeatMasterpieceNode;
        if (save.GetTotalNumBeatsFound() < 1) return goFindBeatsNode;
        if (ConcertPlayCount < 1 && save.GetPendingBeatsRewardTiers().Count > 0) return startConcertNode;
        return startConcertNoRewardNode;
    }
}
