/*
 * Plays a scripted scene in two stages. Four timed events run up to 2.25 seconds; from there each
 * step starts the next through a callback or a coroutine: the first dialogue leads to
 * GemSequenceA, the second dialogue starts GemSequenceB and the skip polling together, and
 * GemSequenceB ends in StartFinish. The fade colour taken from fullscreenFadeSprite in
 * OnCinematicStarted is shared state that GemSequenceB depends on, so the start hook has to run
 * first. Routine fields double as progress flags for the public properties. OnCinematicComplete
 * hands over to the final encounter found above this object.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Audio;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;
using GameSortingLayers = Halcyforge.Tools.SortingLayers;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// The end of the first Baron fight: the hero is blasted back, the Baron teleports to the middle, speaks,
/// takes out a gem, speaks again and transforms (that part can be skipped with its own prompt); the hero
/// wakes in the final core room and the final fight begins.
/// </summary>
public partial class BossFinishCinematicBaron : BossCinematic
{
    public const float CompanionSideOffset = 16f;
    public const float SkipPromptDelay = 0.5f;
    public const float SkipPromptShownSeconds = 1f;

    /// <summary>
    /// Needs at least one entry, or BlastToLandPoint throws; null entries are tolerated and passed
    /// over.
    /// </summary>
    public Node[] knockbackLandLocations = [];
    /// <summary>
    /// Required: both dialogues go through Talk, which throws when this is unset.
    /// </summary>
    public Talker baronTalker;
    public DialogueNode baronDialogueAfterTeleport;
    public DialogueNode baronDialogueInsertGem;
    public SoundEffect baronTakeOutGemSFX;
    public SoundEffect baronInsertGemTransformSFX;
    public SpriteRenderer fullscreenFadeSprite;
    public SpriteRenderer foregroundFadeSprite;
    public Room finalCoreRoom;
    public SceneObject backdrop;
    public SceneObject[] backgroundRocks = [];
    public SceneObject[] floatingPlatforms = [];
    public SceneObject[] foregroundRocks = [];
    public RumbleInfo constantRumble;
    public MusicTrack phase2Music;
    public CineBaronTransition baronTransformArtCineTemplate;
    public Node finalBaronIntroCamTarget;
    public SceneObject skipUITemplate;

    /// <summary>
    /// Holds the authored RGB of fullscreenFadeSprite with alpha 0. GemSequenceB takes the same RGB
    /// with alpha 1 as its dark tone.
    /// </summary>
    private Color originalDarkColor;
    private RumbleSource rumble;
    private SoundInstance activeGemSequenceBSFX;
    private CineBaronTransition baronTransformArtCine;
    private Routine gemSequenceBRoutine;
    private Routine pollForSkipRoutine;
    private Routine finishRoutine;
    private SceneObject spawnedSkipPromptUI;
    private TouchButtonGroup skipPrompt;
    private bool isSkipPromptShown;
    private float skipPromptShownTime;
    private bool hasSkipped;
    private bool hasClickedSkipButton;
    private Action onSkipClicked;

    public bool HasSkipped => hasSkipped;
    public bool IsSkipPromptShown => isSkipPromptShown;
    public bool IsPollingForSkip => pollForSkipRoutine != null;
    /// <summary>
    /// True only while the handle is held, so GemSequenceB has to clear the field itself when it
    /// runs to its end.
    /// </summary>
    public bool IsInGemSequenceB => gemSequenceBRoutine != null;
    public bool IsFinishing => finishRoutine != null;
    public SceneObject SpawnedSkipPrompt => spawnedSkipPromptUI;
    public CineBaronTransition ShownTransformArt => baronTransformArtCine;

    /// <summary>
    /// Null when there is no boss or the boss is of another type, which is why callers test it or
    /// use a null-conditional call and the scene's timing goes on without him.
    /// </summary>
    private Baron Baron => Boss as Baron;

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        // The last timed event is at 2.25 seconds, but the dialogues after it take as long as the
        // player needs, so no fixed length can be given here.
        SetDuration(-1f);
        hasSkipped = false;
        hasClickedSkipButton = false;
        AddCinematicEvent(0f, BlastToLandPoint);
        AddCinematicEvent(0.25f, TeleportToMiddle);
        AddCinematicEvent(1f, MoveCompanionToHero);
        AddCinematicEvent(2.25f, BeginBaronDialog);
    }

    protected override void OnCinematicStarted()
    {
        base.OnCinematicStarted();
        if (fullscreenFadeSprite != null)
        {
            var c = fullscreenFadeSprite.Color;
            // Only alpha changes: an authored (0.1, 0, 0.2, 0.6) becomes (0.1, 0, 0.2, 0), leaving
            // the overlay invisible until GemSequenceB fades it in.
            originalDarkColor = new Color(c.R, c.G, c.B, 0f);
            fullscreenFadeSprite.Color = originalDarkColor;
        }
        var boss = Boss;
        // This half-second move is overtaken: TeleportToMiddle asks for another camera position at
        // 0.25 seconds.
        if (boss != null) MoveCameraToPosition(boss.Transform.Position + new Vector3(0f, 48f, 0f), 0.5f, Ease.OutQuint);
        Baron?.HACK_StopAllBaronRoutines();
        MusicManager.Instance?.StopMusic(1f);
    }

    protected override void OnCinematicComplete()
    {
        base.OnCinematicComplete();
        SetBossDisplayEnabled(false);
        // The final encounter is looked up among this object's parents, not taken from the
        // encounter that has just ended. Without it, or without its boss, the method stops here
        // and no intro or engagement message goes out.
        var final = GetComponentInParent<BaronFinalBossEncounter>();
        if (final == null || final.Boss == null) return;
        final.Boss.SendMsg(new Boss.Messages.StartIntro());
        final.Boss.Brain?.SendMsg(new BrainAIFighter.Messages.SetEngaged(true));
        LevelManager.Instance?.CurrentRoom?.SetAIEngagement(true, false);
    }

    private void BlastToLandPoint()
    {
        var hero = ControlledHero;
        // Tested before the hero is looked at, so missing content is reported even when no hero is
        // controlled.
        if (knockbackLandLocations.Length == 0)
            throw new ContentException($"BossFinishCinematicBaron \"{SceneObject.Transform.GetFullPath()}\" has no knockbackLandLocations.");
        if (hero != null)
        {
            Node nearest = null;
            // Squared distances order the same way as real ones, so no root is needed. The strict
            // comparison below keeps the earlier node on a tie, and if each entry is null no
            // knockback happens.
            float best = float.MaxValue;
            var at = hero.Root.TopDownPosition.GameSpaceVector;
            for (int i = 0; i < knockbackLandLocations.Length; i++)
            {
                var node = knockbackLandLocations[i];
                if (node == null) continue;
                float d = Vector3.DistanceSquared(node.TopDownPosition.GameSpaceVector, at);
                if (d < best)
                {
                    best = d;
                    nearest = node;
                }
            }
            if (nearest != null) hero.PerformFakeKnockbackToPosition(nearest.TopDownPosition);
        }
        BaronFade.WhiteFlash(foregroundFadeSprite, 0.1f, 0f, 1f);
    }

    private void TeleportToMiddle()
    {
        Baron?.TeleportToMiddleForCine();
        MoveCameraToPosition(Transform.Position, 0.25f, Ease.OutQuint);
    }

    /// <summary>
    /// Picks the spot beside the hero that is nearer to the companion, so it need not cross him.
    /// With the hero at 100 and the companion at 90, counted eastwards, west is 84 (6 away) and
    /// east is 116 (26 away), so it goes west.
    /// </summary>
    private void MoveCompanionToHero()
    {
        var companion = ControlledCompanion as Fighter;
        var hero = ControlledHero;
        if (companion == null || hero == null) return;
        var heroAt = hero.Root.TopDownPosition;
        var east = heroAt + TopDown2DVector.East * CompanionSideOffset;
        var west = heroAt + TopDown2DVector.West * CompanionSideOffset;
        var from = companion.Root.TopDownPosition.GameSpaceXY;
        // Equal distances send it west.
        var destination = (west.GameSpaceXY - from).LengthSquared() <= (east.GameSpaceXY - from).LengthSquared() ? west : east;
        StartRoutine(SteerCompanion(companion, destination));
    }

    /// <summary>
    /// Steers by time, not by checking the position: full throttle for distance divided by speed,
    /// then throttle 0. A companion 48 units away at speed 24 walks for 2 seconds; one that is held
    /// up on the way stops short.
    /// </summary>
    private static IEnumerator SteerCompanion(Fighter companion, TopDown2DVector destination)
    {
        var d = (destination - companion.Root.TopDownPosition).GameSpaceXY;
        float distance = d.Length();
        var wish = companion.WantsTo;
        // At distance zero the division would give an invalid direction, so the wishes stay as
        // they are and the wait is zero.
        if (distance > 0f)
        {
            wish.MoveDirection = d / distance;
            wish.FaceDirection = d / distance;
            wish.MoveThrottle = 1f;
        }
        float configured = companion.BipedController != null ? companion.BipedController.ConfigBiped2d.MoveSpeed : 0f;
        // A missing controller or a speed of zero or less falls back to 1, which keeps the wait
        // below finite.
        float speed = configured > 0f ? configured : 1f;
        yield return new WaitForSeconds(distance / speed);
        wish.MoveThrottle = 0f;
    }

    private void BeginBaronDialog()
    {
        var baron = Baron;
        if (baron != null) baron.PlayAnim(Character.AnimID.Idle);
        FaceTowardsBoss();
        Talk(baronDialogueAfterTeleport, () => StartRoutine(GemSequenceA()));
    }

    /// <summary>
    /// Hands the sequence on: the next step runs only from onClosed, so a dialogue whose callback
    /// never came would hold the scene at this point.
    /// </summary>
    private void Talk(DialogueNode node, Action onClosed)
    {
        if (baronTalker == null)
            throw new ContentException($"BossFinishCinematicBaron \"{SceneObject.Transform.GetFullPath()}\" has no baronTalker.");
        baronTalker.Speak(node, null, (_, _) => onClosed(), null, -1f);
    }

    private IEnumerator GemSequenceA()
    {
        if (baronTakeOutGemSFX != null) SoundManager.Instance?.PlaySound2D(baronTakeOutGemSFX);
        // One wait object serves the whole routine; Restart gives it a new length and returns it
        // for the next yield.
        var wait = new WaitForSeconds(0.25f);
        yield return wait;
        Baron?.PlayAnim(Baron.AnimID.TransStart);
        yield return wait.Restart(1.13f);
        Baron?.PlayAnim(Baron.AnimID.TransIdleLoop);
        Talk(baronDialogueInsertGem, () =>
        {
            // Both routines start in the same callback, so polling for a skip covers the
            // transformation from its beginning and not the dialogues before it.
            gemSequenceBRoutine = StartRoutine(GemSequenceB());
            pollForSkipRoutine = StartRoutine(PollForSkip());
        });
    }

    /// <summary>
    /// Left to run, this takes 15.675 seconds: 2.275 until the flashes, 2.4 for three of them, 1.5
    /// for fading to black and holding, then 9.5 for the transformation art. The waits are paired
    /// with the fades they follow, so change a fade's length and its wait together.
    /// </summary>
    private IEnumerator GemSequenceB()
    {
        FadeAmbience();
        if (baronInsertGemTransformSFX != null) activeGemSequenceBSFX = SoundManager.Instance?.PlaySound2D(baronInsertGemTransformSFX);
        var wait = new WaitForSeconds(0.125f);
        yield return wait;
        Baron?.PlayAnim(Baron.AnimID.TransInsertGem);
        yield return wait.Restart(0.6f);
        var body = Baron != null ? Baron.GetBodySpriteRenderer() : null;
        if (body != null) body.SortingLayerID = GameSortingLayers.FX;
        yield return wait.Restart(0.25f);
        var dark = new Color(originalDarkColor.R, originalDarkColor.G, originalDarkColor.B, 1f);
        BaronFade.ColorTo(fullscreenFadeSprite, dark, 0.8f);
        yield return wait.Restart(0.8f);
        // Holds the finished darkness for another half second before the first flash.
        yield return wait.Restart(0.5f);
        // Each round takes 0.8 seconds: 0.13 to black, a jump to white, 0.13 back to dark, and the
        // remaining 0.54 of the last wait held dark.
        for (int i = 0; i < 3; i++)
        {
            Baron?.PlayAnim(Baron.AnimID.TransFlash);
            BaronFade.ColorTo(fullscreenFadeSprite, Color.Black, 0.13f);
            yield return wait.Restart(0.13f);
            // Set directly instead of tweened, so white appears at once and the next fade starts
            // from it.
            if (fullscreenFadeSprite != null) fullscreenFadeSprite.Color = Color.White;
            BaronFade.ColorTo(fullscreenFadeSprite, dark, 0.13f);
            yield return wait.Restart(0.67f);
        }
        BaronFade.ColorTo(fullscreenFadeSprite, Color.Black, 0.5f);
        Baron?.PlayAnim(Baron.AnimID.TransFadeAway);
        yield return wait.Restart(0.5f);
        yield return wait.Restart(1f);
        // No yield lies between clearing the black overlay and showing the art below, so both
        // happen in the same step and the bare room is not left on view.
        if (fullscreenFadeSprite != null) fullscreenFadeSprite.Color = BaronFade.TransparentBlack;
        var hero = ControlledHero;
        if (constantRumble != null && hero != null) rumble = RumbleManager.Instance?.StartRumble(hero.Transform.Position, constantRumble);
        var camera = CameraManager.Instance != null ? CameraManager.Instance.Camera : null;
        // The field stays null when the shown object is not a CineBaronTransition; the 9.5 second
        // wait runs either way.
        if (baronTransformArtCineTemplate != null) baronTransformArtCine = baronTransformArtCineTemplate.ShowOnCamera(camera, null) as CineBaronTransition;
        yield return wait.Restart(9.5f);
        // Cleared before finishing, so IsInGemSequenceB is already false when the closing routine
        // starts.
        gemSequenceBRoutine = null;
        StartFinish();
    }

    /// <summary>
    /// Searches the whole scene, not just this room, and fades to silence each active source whose
    /// direct parent has "AMB_" in its name, with case respected. The source's own name and more
    /// distant ancestors do not count.
    /// </summary>
    private void FadeAmbience()
    {
        var scene = SceneObject.Scene;
        if (scene == null) return;
        var roots = ListPool.Allocate<SceneObject>();
        var sources = ListPool.Allocate<AudioSourceComponent>();
        scene.GetRootObjects(roots);
        for (int r = 0; r < roots.Count; r++)
        {
            roots[r].GetComponentsInChildren(sources, includeInactive: false);
            for (int i = 0; i < sources.Count; i++)
            {
                // The tween closures capture this local, one per pass, and not the pooled list,
                // which is handed back while the fades are still running.
                var source = sources[i].Source;
                var parent = sources[i].Transform.Parent;
                                if (parent == null || !parent.SceneObject.Name.Contains("AMB_", StringComparison.Ordinal)) continue;
                TweenRunner.Current.To(() => source.Volume, v => source.Volume = v, 0f, 1.5f);
            }
            sources.Clear();
        }
        ListPool.Free(sources);
        ListPool.Free(roots);
    }

    /// <summary>
    /// A repeated request does nothing while finishRoutine is set, so the ending cannot be started
    /// twice side by side.
    /// </summary>
    private void StartFinish()
    {
        if (finishRoutine == null) finishRoutine = StartRoutine(FadeToWhiteAndFinish());
    }
}
