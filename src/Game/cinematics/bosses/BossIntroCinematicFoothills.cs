/*
 * Runs as a chain rather than a fixed timeline. Timed events stop the hero and let the companion
 * speak; the end of that speech starts RoutineA, and the end of the second speech starts RoutineB,
 * which finishes with EndCinematic. If the companion has no figure in its slot, each routine is
 * started directly, so the chain still reaches its end. Boss, hero, door, lights and card are
 * checked for null at each use, so a missing one only drops its own step. The quick form builds
 * its own timeline from the same protected steps.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// The bore titan's intro: the hero walks in, the companion speaks, the door slams, the camera turns to
/// the titan and the torches come up one by one while the companion speaks again; then the titan
/// vacuums the companion up (the hero it leaves be), slams the ground, roars, and the title card shows.
/// It lasts as long as the companion's words take and ends three and a half seconds after the card.
/// </summary>
public class BossIntroCinematicFoothills : BossIntroCinematic
{
    public const float CameraRaise = 24f;
    public const float WalkThrottle = 0.25f;
    /// <summary>
    /// Given as the last argument of the second speech, where the other speeches pass -1.
    /// </summary>
    public const float CompanionDialogBAutoAdvance = 2.5f;
    public const float TitleCardSeconds = 3.5f;
    public const int CompanionActorIndex = 1;

    public Node walkNode;
    public Door doorToShut;
    public DialogueNode companionDialogA;
    public DialogueNode companionDialogB;
    public DialogueNode companionScreamDialog;
    public UIDialog bossIntroDialogTemplate;
    public GameStringInfo bossIntroDialogNameText;
    public GameStringInfo bossIntroDialogDescText;
    public RumbleInfo bossRumble;
    public SoundEffect bossRoar;
    public OnOffSwitch firstLight;
    public OnOffSwitch secondLight;
    public OnOffSwitch thirdLight;
    public OnOffSwitch fourthLight;
    public Room bossRoom;

    /// <summary>
    /// Set by ShowBossDialog and cleared on completion, so it is null outside that span and when no
    /// template is set.
    /// </summary>
    private BossIntro bossIntroDialog;

    /// <summary>The title card while it shows.</summary>
    public BossIntro ShownTitleCard => bossIntroDialog;

    /// <summary>The scene's companion figure in actor slot 1, or none.</summary>
    public Companion CompanionActor
    {
        get
        {
            var actor = GetActor(CompanionActorIndex);
            return actor != null ? actor.GetExpectedComponent<Companion>() : null;
        }
    }

    public Talker CompanionTalker
    {
        get
        {
            var actor = GetActor(CompanionActorIndex);
            return actor != null ? actor.GetExpectedComponent<Talker>() : null;
        }
    }

    /// <summary>
    /// Null for a boss of another type as well as for none, so callers check it before reaching for
    /// the vacuum or the anchor.
    /// </summary>
    protected BoreTitan Titan => Boss as BoreTitan;

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        // No fixed length: RoutineB calls EndCinematic once the speeches and the attacks are
        // through.
        SetDuration(-1f);
        AddCinematicEvent(0.75f, StopHeroWalking);
        AddCinematicEvent(0.75f, FaceTowardsBoss);
        AddCinematicEvent(1f, CompanionSpeaksFirst);
    }

    protected override void OnCinematicStarted()
    {
        base.OnCinematicStarted();
        // The walk starts with the scene and is cut off by the 0.75 s event, not by reaching the
        // node.
        WalkToWalkPoint();
    }

    protected override void OnCinematicComplete()
    {
        base.OnCinematicComplete();
        if (bossIntroDialog != null) bossIntroDialog.Hide();
        bossIntroDialog = null;
        SetBossDisplayEnabled(true);
    }

    private void CompanionSpeaksFirst()
    {
        // Without a talker there is no closing callback to wait for, so RoutineA has to be started
        // here.
        var talker = CompanionTalker;
        if (talker == null) StartRoutine(RoutineA());
        else talker.Speak(companionDialogA, null, (_, _) => StartRoutine(RoutineA()), null, -1f);
    }

    /// <summary>
    /// Counted from its start: door at 0 s, look back at 0.4 s, titan, music and first light at 1.5
    /// s, second speech at 2 s, then lights at 2.5, 3.5 and 4.5 s.
    /// </summary>
    private IEnumerator RoutineA()
    {
        var wait = new WaitForSeconds(0f);
        SlamDoor();
        yield return wait.Restart(0.4f);
        TurnToDoor();
        yield return wait.Restart(1.1f);
        FaceTowardsBoss();
        MoveCameraToBoss();
        StartBossMusic();
        TurnOnLight(firstLight, 0.25f);
        yield return wait.Restart(0.5f);
        var talker = CompanionTalker;
        // RoutineB hangs on this speech and not on the lights below, so both routines can run side
        // by side; without a talker they do so from here on.
        if (talker != null) talker.Speak(companionDialogB, null, (_, _) => StartRoutine(RoutineB()), null, CompanionDialogBAutoAdvance);
        else StartRoutine(RoutineB());
        StartBossIntro();
        yield return wait.Restart(0.5f);
        TurnOnLight(secondLight, 0.5f);
        yield return wait.Restart(1f);
        TurnOnLight(thirdLight, 0.75f);
        yield return wait.Restart(1f);
        TurnOnLight(fourthLight, 1f);
    }

    // The titan swallows the companion.
    private IEnumerator RoutineB()
    {
        // Counted from its start: scream and vacuum at 0 s, companion hidden at 1 s, ground slam
        // at 2 s, roar at 3 s, rumble at 3.25 s, card at 3.5 s and the end at 7 s.
        var wait = new WaitForSeconds(0f);
        CompanionTalker?.Speak(companionScreamDialog, null, null, null, -1f);
        Boss?.SendMsg(new Fighter.Messages.PerformAttack(Fighter.AttackType.Special3));
        yield return null;
        // Read one step after the attack message. Both locals are kept to the end, so the object
        // removed from the ignore list is the one that was added, even if ControlledHero has
        // changed by then.
        var vacuum = Titan != null ? Titan.VacuumAttractor : null;
        var heroBody = ControlledHero != null ? ControlledHero.BipedController : null;
        if (vacuum != null && heroBody != null) vacuum.AddIgnoredObject(heroBody);
        yield return wait.Restart(1f);
        var companion = GetActor(CompanionActorIndex);
        // Speech stops before the sprites go, so no words hang over a figure that is no longer
        // seen; the actor itself is destroyed a second later.
        CompanionTalker?.StopSpeaking();
        var sprites = CompanionActor != null ? CompanionActor.GetSpritesContainer() : null;
        sprites?.SetActive(false);
        yield return wait.Restart(1f);
        if (companion != null) Destroy(companion);
        Boss?.SendMsg(new Fighter.Messages.PerformAttack(Fighter.AttackType.Melee1));
        yield return wait.Restart(1f);
        PlayBossRoar();
        yield return wait.Restart(0.25f);
        DoRumbleRumble();
        Titan?.BoreTitanAnchor?.SendMsg(new BoreTitanAnchor.Messages.SetSlowIdle(false));
        yield return wait.Restart(0.25f);
        ShowBossDialog();
        yield return wait.Restart(TitleCardSeconds);
        // Must match the AddIgnoredObject above; left out, the vacuum would go on ignoring the
        // hero in the fight.
        if (vacuum != null && heroBody != null) vacuum.RemoveIgnoredObject(heroBody);
        EndCinematic();
    }

    protected void WalkToWalkPoint()
    {
        var hero = ControlledHero;
        if (hero == null || walkNode == null) return;
        // The heading is worked out once from where the hero stands and is not corrected on the
        // way.
        var world = (walkNode.TopDownPosition - hero.Root.TopDownPosition).Normalized.WorldSpaceVector;
        var direction = new Vector2(world.X, world.Y);
        hero.WantsTo.MoveDirection = direction;
        hero.WantsTo.FaceDirection = direction;
        hero.WantsTo.MoveThrottle = WalkThrottle;
    }

    protected void StopHeroWalking()
    {
        // Only the throttle is cleared; the directions stay, so the hero keeps his facing until a
        // later step turns him.
        if (ControlledHero != null) ControlledHero.WantsTo.MoveThrottle = 0f;
    }

    protected void SlamDoor() => doorToShut?.SendMsg(new Door.Messages.Close());

    protected void TurnToDoor()
    {
        var hero = ControlledHero;
        if (hero == null || doorToShut == null) return;
        var world = (doorToShut.Root.TopDownPosition - hero.Root.TopDownPosition).Normalized.WorldSpaceVector;
        // Sets the facing alone, so the hero turns on the spot, his throttle being 0 by now.
        hero.WantsTo.FaceDirection = new Vector2(world.X, world.Y);
    }

    protected void TurnOnLight(OnOffSwitch light, float lightness)
    {
        light?.SendMsg(new OnOffSwitch.Messages.TurnOn());
        // An absolute level, not an amount to add: the four calls pass 0.25, 0.5, 0.75 and 1. It
        // is set even when the switch is missing.
        bossRoom?.SetLightness(lightness);
    }

    protected void MoveCameraToBoss()
    {
        var boss = Boss;
        // Aims CameraRaise units above the titan's position as it is at this moment; later
        // movement of the titan is not followed.
        if (boss != null) MoveCameraToPosition(boss.Transform.Position + new Vector3(0f, CameraRaise, 0f), 1f, Ease.OutQuint);
    }

    protected void StartBossIntro() => Boss?.SendMsg(new Boss.Messages.StartIntro());

    protected void PlayBossRoar()
    {
        if (bossRoar != null) SoundManager.Instance?.PlaySound2D(bossRoar);
    }

    protected void DoRumbleRumble()
    {
        if (bossRumble != null && ControlledHero != null) RumbleManager.Instance?.StartRumble(ControlledHero.Transform.Position, bossRumble);
    }

    protected void ShowBossDialog()
    {
        if (bossIntroDialogTemplate == null) return;
        var camera = CameraManager.Instance != null ? CameraManager.Instance.Camera : null;
        // The cast gives null both for a dialog of another type and for no dialog at all, so
        // either one throws.
        bossIntroDialog = bossIntroDialogTemplate.ShowOnCamera(camera, null) as BossIntro
            ?? throw new ContentException($"{GetType().Name} \"{SceneObject.PathInScene}\": its title card template is not a BossIntro.");
        bossIntroDialog.SetBossText(bossIntroDialogNameText, bossIntroDialogDescText);
    }
}
