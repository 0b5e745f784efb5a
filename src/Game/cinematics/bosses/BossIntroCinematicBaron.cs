/*
 * Books three timed events (a turn, a camera move and the opening) and then runs on callbacks. The
 * opening event starts the SkyTown routine, straight away or when the first speech closes. SkyTown
 * bombs and sinks the town, then speaks LastDialog, whose callback runs HandOver. The timeline has
 * no length of its own, so that last callback is what reaches EndCinematic. The quick form changes
 * only the virtual properties. baronBoss and its Talker are required; the camera target, town and
 * bomb effect may be missing.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// The Baron's intro: the camera rises to the town in the sky, the Baron speaks, bombs the town (which
/// starts sinking, slowly, for good), turns round, speaks again and the fight begins with the camera
/// back on the hero.
/// </summary>
public class BossIntroCinematicBaron : BossIntroCinematic
{
    /// <summary>
    /// Local to the town's parent, since the tween that uses it is LocalMoveTo.
    /// </summary>
    public static readonly Vector3 SkyTownSinkTo = new(64f, -150f, 0f);
    public const float SkyTownSinkSeconds = 300f;

    public Transform skyCameraTarget;
    public DialogueNode baronDialog;
    public DialogueNode baronEndDialog;
    public FX skyTown;
    public FX skyTownBombFX;
    public Baron baronBoss;

    protected virtual float FaceTime => 1f;
    protected virtual float CameraTime => 2f;
    protected virtual float WaitAfterBombs => 3f;
    protected virtual DialogueNode LastDialog => baronEndDialog;
    /// <summary>The full form speaks before the bombs; the quick one goes straight to them.</summary>
    protected virtual bool SpeaksBeforeBombs => true;

    /// <summary>Set once the last words have closed and the fight is handed over.</summary>
    public bool IsSkyTownRoutineDone { get; private set; }

    /// <summary>
    /// Never gives null: a missing boss or Talker throws with the scene path, because without a
    /// speech nothing would call HandOver.
    /// </summary>
    private Talker BaronTalker => baronBoss != null
        ? baronBoss.GetComponent<Talker>() ?? throw new ContentException($"{GetType().Name} \"{SceneObject.Transform.GetFullPath()}\": the Baron \"{baronBoss.SceneObject.Transform.GetFullPath()}\" has no Talker.")
        : throw new ContentException($"{GetType().Name} \"{SceneObject.Transform.GetFullPath()}\" has no baronBoss.");

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        SetDuration(-1f);
        IsSkyTownRoutineDone = false;
        AddCinematicEvent(FaceTime, FaceTowardsBoss);
        AddCinematicEvent(CameraTime, () => { if (skyCameraTarget != null) MoveCameraToPosition(skyCameraTarget.Position, 3f, Ease.Unset); });
        // This time is fixed while FaceTime and CameraTime vary, so the quick form turns at 0.5 s
        // and moves the camera at 1 s but still bombs at 3 s.
        AddCinematicEvent(3f, () =>
        {
            if (SpeaksBeforeBombs) BaronTalker.Speak(baronDialog, null, (_, _) => StartRoutine(SkyTown()), null, -1f);
            else StartRoutine(SkyTown());
        });
    }

    private IEnumerator SkyTown()
    {
        var wait = new WaitForSeconds(1f);
        baronBoss.PlayAnim(Baron.AnimID.IntroCineDestroyTown);
        yield return wait;
        StartBossMusic();
        skyTownBombFX?.SceneObject.SetActive(true);
        if (skyTown != null)
        {
            // The tween runner carries this for 300 s while the routine moves on after
            // WaitAfterBombs, so the town is still sinking during the fight.
            TweenRunner.Current.LocalMoveTo(skyTown.Transform, SkyTownSinkTo, SkyTownSinkSeconds).SetEase(Ease.Linear);
            if (skyTown is BaronFightSkyTown town) town.PlayIdleFireLoop();
        }
        yield return wait.Restart(WaitAfterBombs);
        baronBoss.SendMsg(new Baron.Messages.PlayIntroCineTurnAround());
        BaronTalker.Speak(LastDialog, null, (_, _) => HandOver(), null, -1f);
    }

    private void HandOver()
    {
        var cameras = CameraManager.Instance;
        // Taken before EndCinematic, so the camera target below does not depend on what
        // ControlledHero gives afterwards.
        var hero = ControlledHero;
        cameras?.RemoveAllFollowTargets();
        IsSkyTownRoutineDone = true;
        EndCinematic();
        if (hero != null) cameras?.SetFollowTarget(hero.CenterOfMassNode.Transform, true);
    }

    protected override void OnCinematicComplete()
    {
        base.OnCinematicComplete();
        SetBossDisplayEnabled(true);
        // Sent at the very end here, whereas the titans' intros send it partway through their
        // scenes.
        Boss?.SendMsg(new Boss.Messages.StartIntro());
    }
}
