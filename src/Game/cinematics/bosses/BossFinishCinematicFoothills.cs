/*
 * Plays one of two endings, chosen in SetupCinematicTimeline by whether the companion was there
 * before the fight. Both share the timed events up to 7 seconds; at 8 seconds the scene either
 * ends or goes on through dialogue callbacks and GlyphRoutine until EndCinematic. HideBoss stores
 * the place of death that SpawnCompanion reads, and SpawnCompanion fills the actor slot through
 * which the later steps find the companion. When that slot is empty the dialogue steps end the
 * scene, so it cannot hang on a missing speaker.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// The bore titan's defeat: the music fades, explosions burst round the body and the anchor, the titan
/// goes and the core-room door unlocks, which records the defeat in the save. A companion the titan had
/// swallowed comes out where it fell, speaks, walks to the glyph door and speaks again; a companion the
/// hero already had stays where it is and the scene ends at eight seconds.
/// </summary>
public class BossFinishCinematicFoothills : BossCinematic
{
    /// <summary>
    /// Length of both the boss's glow and the bursts. Started at 1 second they end at 4.5, just
    /// when HideBoss is due, so this value and the event times belong together.
    /// </summary>
    public const float ExplosionSeconds = 3.5f;
    public const int CompanionActorIndex = 1;

    public FX bossExplosionFX;
    public RumbleInfo bossDestructionRumble;
    public SoundEffect bossDestructionSFX;
    public DialogueNode companionDialog;
    public DialogueNode glyphDialog;
    public DialogueNode glyphDialogPostDoor;
    public Node companionGlyphWalkNode;

    private Routine explosionSequenceRoutine;
    private TopDown2DVector bossDeathLocation;
    private bool returning;

    /// <summary>Whether the companion comes back out of the titan in this finish.</summary>
    public bool IsCompanionReturning => returning;

    /// <summary>Where the titan stood when it went; the returning companion comes out there.</summary>
    public TopDown2DVector BossDeathLocation => bossDeathLocation;

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        // Settled before the events are added because it decides which are added. An encounter
        // that is missing or not a BoreTitanBossEncounter counts as returning.
        returning = !(BossEncounter is BoreTitanBossEncounter room && room.DidCompanionExistBeforeFight);
        // The returning branch lasts as long as its dialogues, so the end comes from an
        // EndCinematic call and not from a set length.
        SetDuration(-1f);
        AddCinematicEvent(0.75f, FaceTowardsBoss);
        AddCinematicEvent(1f, StopBossMusic);
        AddCinematicEvent(1f, StartExplosionSequence);
        AddCinematicEvent(1.25f, PlayBossDestructionSFX);
        AddCinematicEvent(1.25f, DoDestructionRumble);
        // Has to run before SpawnCompanion, which shares its time: it records the spot where the
        // companion is placed.
        AddCinematicEvent(4.5f, HideBoss);
        if (returning) AddCinematicEvent(4.5f, SpawnCompanion);
        AddCinematicEvent(4.5f, UnlockGlowshardDoor);
        AddCinematicEvent(5f, PlayBeatBossStinger);
        AddCinematicEvent(7f, CheerAda);
        AddCinematicEvent(8f, returning ? BeginCompanionDialogue : EndCinematic);
    }

    protected override void OnCinematicComplete()
    {
        base.OnCinematicComplete();
        // Engagement is switched on for whoever holds the slot, which also undoes the hold that
        // SpawnCompanion puts on a returning companion.
        var actor = GetActor(CompanionActorIndex);
        var companion = actor != null ? actor.GetComponent<Companion>() : null;
        if (companion != null)
        {
            companion.ShouldAutoEngageAI = true;
            companion.Brain?.SendMsg(new BrainAIFighter.Messages.SetEngaged(true));
        }
        // Matters when the scene ends before the bursts do; otherwise they would go on after it.
        if (explosionSequenceRoutine != null) StopRoutine(explosionSequenceRoutine);
        explosionSequenceRoutine = null;
        SetBossDisplayEnabled(false);
    }

    private void StopBossMusic() => MusicManager.Instance?.StopMusic(1f);

    private void PlayBossDestructionSFX()
    {
        if (bossDestructionSFX != null) SoundManager.Instance?.PlaySound2D(bossDestructionSFX);
    }

    private void DoDestructionRumble()
    {
        if (bossDestructionRumble != null && ControlledHero != null) RumbleManager.Instance?.StartRumble(ControlledHero.Transform.Position, bossDestructionRumble);
    }

    private void StartExplosionSequence() => explosionSequenceRoutine = StartRoutine(ExplosionSequence());

    // Bursts round the body and, beside each, one at the anchor.
    private IEnumerator ExplosionSequence()
    {
        // Called before the checks, so the glow is requested even when no explosion effect is set.
        GlowBoss(ExplosionSeconds);
        var boss = Boss;
        if (bossExplosionFX == null || boss == null)
        {
            explosionSequenceRoutine = null;
            yield break;
        }
        // Sampled once: the bursts stay round this place even if the boss moves.
        var p = boss.Root.Transform.Position;
        var anchor = boss is BoreTitan titan ? titan.BoreTitanAnchor : null;
        // Without an anchor the second burst falls round the body as well, in its own narrower
        // range.
        var q = anchor != null ? anchor.Transform.Position : p;
        float started = Engine.Time.GameTime;
        var wait = new WaitForSeconds(0f);
        while (Engine.Time.GameTime - started < ExplosionSeconds)
        {
            // The spread reaches further up than down: a body at (100, 40) gets bursts at X 36 to
            // 164 and Y 8 to 104.
            var atBody = new Vector3(p.X + HostRandom.Range(-64f, 64f), p.Y + HostRandom.Range(-32f, 64f), 0f);
            WorldObject.Spawn2D<FX>(bossExplosionFX, new TopDown2DVector(atBody), Node.DefaultFaceHeading);
            var atAnchor = new Vector3(q.X + HostRandom.Range(-32f, 32f), q.Y + HostRandom.Range(-32f, 32f), 0f);
            WorldObject.Spawn2D<FX>(bossExplosionFX, new TopDown2DVector(atAnchor), Node.DefaultFaceHeading);
            // The random pause gives at most about 35 pairs in the 3.5 seconds and keeps them from
            // falling into a beat.
            yield return wait.Restart(HostRandom.Range(0.1f, 0.15f));
        }
        explosionSequenceRoutine = null;
    }

    private void HideBoss()
    {
        var boss = Boss;
        if (boss == null) return;
        // Read before the death message, while the boss's position can still be relied on.
        bossDeathLocation = boss.Root.TopDownPosition;
        boss.SendMsg(new Character.Messages.Die(true));
    }

    private void SpawnCompanion()
    {
        var hero = ControlledHero;
        if (hero == null) return;
        var companion = CompanionSpawner.SpawnFromContent(hero);
        if (companion == null) return;
        // Keeps the companion from joining a fight during the scene; OnCinematicComplete sets it
        // back to true.
        companion.ShouldAutoEngageAI = false;
        companion.SnapTo2D(bossDeathLocation);
        // Later steps look the companion up by this slot. If the hero or the spawned companion is
        // missing, the method has returned before this point and fills nothing.
        SetActor(companion.SceneObject, CompanionActorIndex);
    }

    private void UnlockGlowshardDoor() => BossEncounter?.UnlockExitDoor();

    private void BeginCompanionDialogue()
    {
        var actor = GetActor(CompanionActorIndex);
        if (actor == null)
        {
            EndCinematic();
            return;
        }
        var talker = actor.GetExpectedComponent<Talker>();
        talker.Speak(companionDialog, null, (_, _) => StartRoutine(GlyphRoutine()), null, -1f);
    }

    /// <summary>
    /// Walks the companion by time and then lets it speak. Without a companion or a node the walk
    /// is left out but the dialogue is still tried; without an actor the scene ends.
    /// </summary>
    private IEnumerator GlyphRoutine()
    {
        var actor = GetActor(CompanionActorIndex);
        var companion = actor != null ? actor.GetComponent<Companion>() : null;
        if (companion != null && companionGlyphWalkNode != null)
        {
            var d = companionGlyphWalkNode.TopDownPosition.GameSpaceXY - companion.Root.TopDownPosition.GameSpaceXY;
            float distance = d.Length();
            // A companion already on the node gets a zero direction, since dividing by zero would
            // give an invalid one.
            var direction = distance > 0f ? d / distance : Vector2.Zero;
            companion.WantsTo.MoveDirection = direction;
            companion.WantsTo.FaceDirection = direction;
            companion.WantsTo.MoveThrottle = 1f;
            float speed = companion.BipedController.ConfigBiped2d.moveSpeed;
            // 96 units at speed 48 give 2 seconds, used for the walk and the camera alike so that
            // they arrive together. A speed of zero or less gives no walking time and goes on to
            // the dialogue.
            float t = speed > 0f ? distance / speed : 0f;
            MoveCameraToPosition(companionGlyphWalkNode.Transform.Position, t, Ease.Unset);
            TurnToDoor();
            yield return new WaitForSeconds(t);
            companion.WantsTo.MoveThrottle = 0f;
            // A short stand before speaking, after the throttle has been released.
            yield return new WaitForSeconds(0.2f);
        }
        var talker = actor != null ? actor.GetExpectedComponent<Talker>() : null;
        if (talker == null)
        {
            EndCinematic();
            yield break;
        }
        talker.Speak(glyphDialog, null, (_, _) => EndCinematic(), null, -1f);
    }

    private void TurnToDoor()
    {
        var hero = ControlledHero;
        if (hero == null || BossEncounter == null) return;
        // Only the direction from the hero to the door is used; he turns on the spot and is not
        // told to walk.
        var world = (BossEncounter.ExitDoorPosition - hero.Root.TopDownPosition).Normalized.WorldSpaceVector;
        hero.WantsTo.FaceDirection = new Vector2(world.X, world.Y);
    }
}
