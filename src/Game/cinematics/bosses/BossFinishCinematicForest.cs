/*
 * Runs a defeat scene of fixed length from one list of timed events, with no dialogue or branch to
 * wait for. Two coroutines work beside the timeline: ExplosionSequence, whose handle is kept so
 * that OnCinematicComplete can stop it, and ClearPuddles, which removes the fireball remains one
 * after another. The event times follow from each other: the bursts start at 1 second and last
 * 3.5, and the titan goes as they end. The boss and the encounter are tested for null where they
 * are used, so a missing one skips its step and the rest still plays.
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
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// A titan's defeat: the music fades, explosions burst round the titan for three and a half seconds, the
/// titan goes, the fireball remains are cleared (and a swamp room's acid fades), the stinger plays, the
/// hero cheers and the exit opens, which records the defeat in the save.
/// </summary>
public class BossFinishCinematicForest : BossCinematic
{
    /// <summary>
    /// Serves as the scene's duration and as the time of its last event, TurnToDoor, so the two
    /// move together.
    /// </summary>
    public const float Length = 8.25f;
    /// <summary>
    /// With the start at 1 second this ends at 4.5, the time set for HideBoss; a longer value would
    /// let bursts go on after the titan has gone.
    /// </summary>
    public const float ExplosionSeconds = 3.5f;
    public const float CameraRaise = 48f;

    public FX bossExplosionFX;
    public RumbleInfo bossDestructionRumble;
    public SoundEffect bossDestructionSFX;

    private Routine explosionSequenceRoutine;

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        SetDuration(Length);
        AddCinematicEvent(0.75f, FaceTowardsBoss);
        AddCinematicEvent(1f, StopBossMusic);
        AddCinematicEvent(1f, StartExplosionSequence);
        AddCinematicEvent(1.25f, PlayBossDestructionSFX);
        AddCinematicEvent(1.25f, DoDestructionRumble);
        AddCinematicEvent(4.5f, HideBoss);
        AddCinematicEvent(5f, DestroySurfaces);
        AddCinematicEvent(5.5f, PlayBeatBossStinger);
        AddCinematicEvent(7f, CheerAda);
        AddCinematicEvent(7f, OpenGlowshardDoor);
        AddCinematicEvent(Length, TurnToDoor);
    }

    protected override void OnCinematicStarted()
    {
        base.OnCinematicStarted();
        var boss = Boss;
        if (boss != null) MoveCameraToPosition(boss.Transform.Position + new Vector3(0f, CameraRaise, 0f), 0.5f, Ease.OutQuint);
    }

    protected override void OnCinematicComplete()
    {
        base.OnCinematicComplete();
        // Stops bursts that are still running if the scene completes early.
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

    private IEnumerator ExplosionSequence()
    {
        // Comes before the checks, so the titan's glow does not depend on an explosion effect
        // being set.
        GlowBoss(ExplosionSeconds);
        var boss = Boss;
        if (bossExplosionFX == null || boss == null)
        {
            explosionSequenceRoutine = null;
            yield break;
        }
        // Taken once, so the bursts keep to this place even if the titan moves.
        var p = boss.Root.Transform.Position;
        float started = Engine.Time.GameTime;
        var wait = new WaitForSeconds(0f);
        while (Engine.Time.GameTime - started < ExplosionSeconds)
        {
            // The range is lopsided, 64 up but only 32 down, which puts more bursts over the upper
            // body than below it.
            var world = new Vector3(p.X + HostRandom.Range(-64f, 64f), p.Y + HostRandom.Range(-32f, 64f), 0f);
            WorldObject.Spawn2D<FX>(bossExplosionFX, new TopDown2DVector(world), Node.DefaultFaceHeading);
            // A new random length each time keeps the bursts irregular, with at most about 35 of
            // them in the whole sequence.
            yield return wait.Restart(HostRandom.Range(0.1f, 0.15f));
        }
        explosionSequenceRoutine = null;
    }

    private void HideBoss() => Boss?.SendMsg(new Character.Messages.Die(true));

    private void DestroySurfaces()
    {
        // Runs on by itself, so the acid below starts to fade at once and does not wait for the
        // remains to be cleared.
        StartRoutine(ClearPuddles());
        if (BossEncounter is ScubaTitanBossEncounter swamp) swamp.SetAcidEnabled(false, 1f);
    }

    // The last remains found go first.
    private IEnumerator ClearPuddles()
    {
        // Filled completely before the first removal, so remains that appear during the clearing
        // are not picked up.
        var stack = new Stack<WorldObject>();
        var scene = SceneObject.Scene;
        if (scene != null)
        {
            var roots = new List<SceneObject>();
            var tags = new List<LumberTitanFireballRemainsTag>();
            scene.GetRootObjects(roots);
            for (int r = 0; r < roots.Count; r++)
            {
                roots[r].GetComponentsInChildren(tags, includeInactive: false);
                for (int i = 0; i < tags.Count; i++)
                {
                    // The tag only marks the remains; the message has to go to the WorldObject
                    // that holds it, and a tag without one is passed over.
                    var remains = tags[i].GetComponentInParent<WorldObject>();
                    if (remains != null) stack.Push(remains);
                }
                tags.Clear();
            }
        }
        var wait = new WaitForSeconds(0.05f);
        while (stack.Count > 0)
        {
            var remains = stack.Pop();
            // An entry that compares as null by the time its turn comes is passed over without
            // spending a pause.
            if (remains == null) continue;
            remains.SendMsg(new FX.Messages.Die(false));
            // The pause spreads the removal out: 40 remains take at least 2 seconds, from 5
            // seconds into the scene until about 7.
            yield return wait.Restart(0.05f);
        }
    }

    private void OpenGlowshardDoor() => BossEncounter?.OpenExitDoor();

    private void TurnToDoor()
    {
        var hero = ControlledHero;
        if (hero == null || BossEncounter == null) return;
        // The hero is only turned towards the door; the distance drops out when the vector is
        // normalised.
        var world = (BossEncounter.ExitDoorPosition - hero.Root.TopDownPosition).Normalized.WorldSpaceVector;
        hero.WantsTo.FaceDirection = new Vector2(world.X, world.Y);
    }
}
