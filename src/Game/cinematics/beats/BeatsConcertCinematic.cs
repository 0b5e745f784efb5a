/*
 * Runs the concert as a routine beside the open-ended cinematic timeline. Starting the cinematic
 * registers BeginConcert at time 0, then OnCinematicStarted caches the level and the reward flag
 * from the save, and the first timeline step launches WaitForConcert. That routine plays the music
 * with the dance and the finale in parallel, moves the camera and lets the band leader speak. The
 * dialogue callbacks do the rest: HandleNodeAdvanced pays the rewards, and HandleShoutCompleted
 * ends the cinematic.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// The band's concert on the town's bandstand: the band plays the music of the level the beats found
/// have reached while the band leader dances and, in a long enough piece, fireworks go up; then the band
/// leader's closing line, which hands out the beat rewards not yet awarded when it reaches one of the
/// listed nodes. Open-ended: it ends when that line closes.
/// </summary>
public sealed partial class BeatsConcertCinematic : CinematicManager, IBeatsConcert
{
    public const float MusicFadeOut = 1f;
    public const float CameraToBandTime = 1f;
    public const float RoomMusicDelay = 0.5f;

    public Talker bandLeader;
    public BandStandBeats bandStand;
    public DialogueNode concertFinishNoReward;
    public DialogueNode concertFinishReward;
    public DialogueNode finalConcertDoneNode;
    public DialogueNode finalConcertRepeatNode;
    public List<DialogueNode> nodesToAwardRewardsOns = new();
    /// <summary>
    /// Indexed by beat tier, so the order matters: tier 0 pays the first entry. An empty slot stops
    /// the payout at that tier.
    /// </summary>
    public Reward[] beatsRewards = [];
    /// <summary>
    /// Searched by each entry's level, not by position, so the order is free; of two entries for
    /// one level the first wins.
    /// </summary>
    public MusicForLevel[] musicTracks = [];
    public FX fireworksFX;
    public SoundEffect fireworkLaunchSFX;
    public SoundEffect fireworkScreamerSFX;
    public SoundEffect fireworkSizzleSFX;
    public SceneObject fireworksLeftLocation;
    public SceneObject fireworksRightLocation;
    public List<FX> musicNoteLoops = new();
    public List<FX> cartwheels = new();

    /// <summary>
    /// Recomputed from the save at each start, so a value set through Level beforehand does not
    /// survive into the concert.
    /// </summary>
    [NonSerialized] private ConcertLevel concertLevel;
    [NonSerialized] private Routine danceRoutine;
    [NonSerialized] private readonly FireworksShow show = new();
    [NonSerialized] private WaitForSeconds wait;
    [NonSerialized] private Action<DialogueNode, DialogueNode, DialogueNode> onNodeAdvanced;
    [NonSerialized] private Action<DialogueNode, DialogueNode> onShoutCompleted;

    public ConcertLevel Level { get => concertLevel; set => concertLevel = value; }
    public bool ConcertHasReward { get; set; }
    public int PlayCount { get; set; }
    /// <summary>The fireworks timetable of the concert playing (or last played).</summary>
    public FireworksShow Show => show;

    public void ResetPlayCount() => PlayCount = 0;

    /// <summary>How many of the reward thresholds the beats found reach: 0-9 Intro, 10-19 TenBeats, … 55 Final.</summary>
    public static ConcertLevel GetConcertLevelForBeatCount(int beats)
    {
        // Counts the thresholds reached, so their order does not matter: 12 beats reach only the
        // first, giving 1, TenBeats. The cast is unchecked, so there must be no more thresholds
        // than levels above Intro.
        int level = 0;
        var thresholds = SaveGameData.BeatThresholds;
        for (int i = 0; i < thresholds.Length; i++)
            if (beats >= thresholds[i]) level++;
        return (ConcertLevel)level;
    }

    public MusicForLevel GetMusicInfoForLevel(ConcertLevel level)
    {
        if (musicTracks == null) return null;
        for (int i = 0; i < musicTracks.Length; i++)
            if (musicTracks[i] != null && musicTracks[i].Level == level) return musicTracks[i];
        return null;
    }

    public MusicTrack GetMusicTrackForLevel(ConcertLevel level) => GetMusicInfoForLevel(level)?.Track;

    public float GetDurationForLevel(ConcertLevel level) => GetMusicInfoForLevel(level)?.Duration ?? 0f;

    /// <summary>
    /// Reads the flag cached at the start of the concert, so a payout during the closing
    /// conversation does not change the choice.
    /// </summary>
    public DialogueNode GetFinishingDialogueNode()
    {
        if (concertLevel == ConcertLevel.Final) return ConcertHasReward ? finalConcertDoneNode : finalConcertRepeatNode;
        return ConcertHasReward ? concertFinishReward : concertFinishNoReward;
    }

    protected override void Initialize()
    {
        base.Initialize();
        onNodeAdvanced = HandleNodeAdvanced;
        onShoutCompleted = HandleShoutCompleted;
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        // The loops stay quiet until StepFinale starts them at their time in the show.
        DeactivateFinaleFX();
    }

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        // A negative duration keeps RunTimeline looping until EndCinematic changes the run number.
        SetDuration(-1f);
        // Time 0 falls in the first timeline step, which comes after OnCinematicStarted, so the
        // concert level is already cached when BeginConcert runs.
        AddCinematicEvent(0f, BeginConcert);
    }

    protected override void OnCinematicStarted()
    {
        // Comes before the base call, which sends CinematicStarted, so listeners already see this
        // concert's Level and ConcertHasReward. PlayCount still excludes this concert at that
        // point.
        CacheConcertLevel();
        base.OnCinematicStarted();
        if (ControlledHero != null) ControlledHero.WantsTo.FaceDirection = new Vector2(0f, 1f);
        PlayCount++;
    }

    private void CacheConcertLevel()
    {
        var save = ApplicationManager.CurrentSaveGameData;
        // Without a save there is no reward and the beat count is 0.
        ConcertHasReward = save != null && save.GetPendingBeatsRewardTiers().Count > 0;
        concertLevel = GetConcertLevelForBeatCount(save != null ? save.GetTotalNumBeatsFound() : 0);
    }

    /// <summary>
    /// A routine of its own: EndCinematic stops only the timeline routine, so the last steps of
    /// WaitForConcert still run if the scene ends before them.
    /// </summary>
    private void BeginConcert() => StartRoutine(WaitForConcert());

    private IEnumerator WaitForConcert()
    {
        // One wait object is enough because only this routine yields on it, one pause at a time;
        // Restart sets the length of each pause.
        wait ??= new WaitForSeconds(0f);
        var music = MusicManager.Instance;
        music?.StopMusic(MusicFadeOut);
        var track = GetMusicTrackForLevel(concertLevel)
            ?? throw new ContentException($"Concert [{Name}]: no music track is set for the concert level {concertLevel}");
        music?.PlayMusic(track);
        bandStand?.SetBeatsSpiceEnabled(false);
        // The same length drives the dance, the finale and the wait below, so the three finish at
        // about the same time.
        float duration = GetDurationForLevel(concertLevel);
        danceRoutine = StartRoutine(DanceBandLeader(duration));
        StartRoutine(PlayFinaleSequence(duration));
        yield return wait.Restart(duration);

        bandStand?.SetBeatsSpiceEnabled(true);
        // Stopped before the animation wish is cleared, or one more dance step could set the wish
        // again.
        if (danceRoutine != null) StopRoutine(danceRoutine);
        danceRoutine = null;
        var leaderCharacter = BandLeaderCharacter();
        if (leaderCharacter?.CharacterWantsTo != null) leaderCharacter.CharacterWantsTo.GenericAnimIDToPlay = null;
        // Aims at the midpoint between the band leader and this object: with X at 10 and 4, the
        // camera marker goes to 7.
        if (bandLeader != null) MoveCameraToPosition((bandLeader.Transform.Position + Transform.Position) * 0.5f, CameraToBandTime, Ease.InOutSine);
        yield return wait.Restart(CameraToBandTime);

        // The line's completion callback ends the cinematic. With no band leader no line would
        // ever close, so the scene is ended here instead.
        if (bandLeader != null) bandLeader.Speak(GetFinishingDialogueNode(), onNodeAdvanced, onShoutCompleted, null, -1f);
        else EndCinematic();
        // Counted from the start of the closing line, not its end, so the room music can return
        // while the band leader is still talking.
        yield return wait.Restart(RoomMusicDelay);

        TurnToBandLeader();
        LevelManager.Instance?.PlayCurrentRoomSetMusic();
    }

    private void TurnToBandLeader()
    {
        if (ControlledHero == null || bandLeader == null) return;
        var offset = bandLeader.Transform.Position - ControlledHero.Transform.Position;
        var flat = new Vector2(offset.X, offset.Y);
        // Normalizing a zero vector would give NaN, so a hero standing exactly at the band
        // leader's X and Y keeps the old facing.
        if (flat.LengthSquared() > 0f) ControlledHero.WantsTo.FaceDirection = Vector2.Normalize(flat);
    }

    /// <summary>A line of the closing conversation was spoken: a listed one pays out the pending beat rewards.</summary>
    public void HandleNodeAdvanced(DialogueNode closedNode, DialogueNode spokenNode, DialogueNode nextNode)
    {
        // Only the node just spoken counts. The payout reads the pending tiers from the save
        // afresh and does not consult ConcertHasReward.
        if (spokenNode != null && nodesToAwardRewardsOns != null && nodesToAwardRewardsOns.Contains(spokenNode))
            AwardOutstandingBeats();
    }

    private void HandleShoutCompleted(DialogueNode rootNode, DialogueNode lastNode) => EndCinematic();

    private Character BandLeaderCharacter() => bandLeader != null ? bandLeader.GetComponent<Character>() : null;

    private IEnumerator DanceBandLeader(float duration)
    {
        var character = BandLeaderCharacter();
        float start = Time.GameTime;
        // The pose is worked out anew each frame from the elapsed time. The last wish stays set
        // when the loop ends; WaitForConcert clears it.
        while (Time.GameTime - start <= duration)
        {
            if (character?.CharacterWantsTo != null)
                character.CharacterWantsTo.GenericAnimIDToPlay =
                    DanceFor(Time.GameTime - start) == Interactables.BandLeaderTalkInteractable.LeaderAnimIDs.SwayLoop ? SwayWish : BounceWish;
            yield return null;
        }
    }

    /// <summary>The band leader sways for 5.12 s, bounces for 5.12 s, and so on.</summary>
    public static Interactables.BandLeaderTalkInteractable.LeaderAnimIDs DanceFor(float elapsed) =>
        (int)MathF.Floor(elapsed / DanceSwitchSeconds) % 2 == 0
            ? Interactables.BandLeaderTalkInteractable.LeaderAnimIDs.SwayLoop
            : Interactables.BandLeaderTalkInteractable.LeaderAnimIDs.BounceLoop;

    /// <summary>
    /// At 6 s, 6 / 5.12 floors to 1, which is odd, so the leader bounces; at 12 s it floors to 2
    /// and the leader sways again.
    /// </summary>
    public const float DanceSwitchSeconds = 5.12f;

    // Boxed once: the wish record holds an Enum, and the dance sets it every frame.
    private static readonly Enum SwayWish = Interactables.BandLeaderTalkInteractable.LeaderAnimIDs.SwayLoop;
    private static readonly Enum BounceWish = Interactables.BandLeaderTalkInteractable.LeaderAnimIDs.BounceLoop;
}
