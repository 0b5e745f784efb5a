/*
 * Plays one fixed 12-second timeline: each step is a small protected method booked at a set time,
 * and completion takes the title card down and brings up the boss display. The walk starts outside
 * the timeline, in OnCinematicStarted, and the first event stops it. The desert and swamp intros
 * derive from this class and book the same steps at their own times, so a change inside a step
 * reaches them too. Steps check their door, light, boss or hero for null and do nothing without
 * it.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// The forest titan's intro: the hero walks in, the door slams behind, the camera turns to the titan,
/// the music starts and the room's four lights come on one by one while the titan unfolds; then a roar,
/// a rumble and the title card, which goes with the boss bar coming up at the end.
/// </summary>
public class BossIntroCinematicForest : BossIntroCinematic
{
    /// <summary>
    /// The card comes up at 8.5 s and is hidden on completion, so this length leaves it 3.5 s on
    /// screen. The desert and swamp intros use the same value.
    /// </summary>
    public const float Length = 12f;
    public const float CameraRaise = 48f;
    public const float WalkThrottle = 0.25f;

    public Node walkNode;
    public Door doorToShut;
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

    private BossIntro bossIntroDialog;

    /// <summary>The title card while it shows.</summary>
    public BossIntro ShownTitleCard => bossIntroDialog;

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        // The desert and swamp forms book their whole list without calling this method, so a time
        // changed here has to be changed there as well.
        SetDuration(Length);
        AddCinematicEvent(0.75f, StopHeroWalking);
        AddCinematicEvent(0.75f, FaceTowardsBoss);
        AddCinematicEvent(1f, SlamDoor);
        AddCinematicEvent(1.4f, TurnToDoor);
        AddCinematicEvent(2.5f, FaceTowardsBoss);
        AddCinematicEvent(2.5f, MoveCameraToBoss);
        AddCinematicEvent(2.5f, StartBossMusic);
        // The lights step the room's level by a quarter each second: 0.25 at 3 s, 0.5 at 4 s, 0.75
        // at 5 s and 1 at 6 s.
        AddCinematicEvent(3f, () => TurnOnLight(firstLight, 0.25f));
        AddCinematicEvent(4f, () => TurnOnLight(secondLight, 0.5f));
        AddCinematicEvent(3.5f, StartBossIntro);
        AddCinematicEvent(5f, () => TurnOnLight(thirdLight, 0.75f));
        AddCinematicEvent(6f, () => TurnOnLight(fourthLight, 1f));
        AddCinematicEvent(8f, PlayBossRoar);
        AddCinematicEvent(8.25f, DoRumbleRumble);
        AddCinematicEvent(8.5f, ShowBossDialog);
    }

    protected override void OnCinematicStarted()
    {
        base.OnCinematicStarted();
        // Gives the hero 0.75 s of walking before StopHeroWalking, wherever he has got to by then.
        WalkToWalkPoint();
    }

    protected override void OnCinematicComplete()
    {
        base.OnCinematicComplete();
        // Overrides in derived intros need to call the base, or the card would stay up and the
        // boss display would not be enabled.
        HideBossDialog();
        SetBossDisplayEnabled(true);
    }

    protected void WalkToWalkPoint()
    {
        var hero = ControlledHero;
        if (hero == null || walkNode == null) return;
        // One heading from the hero's place at the start; no step checks for arrival at the node.
        var world = (walkNode.TopDownPosition - hero.Root.TopDownPosition).Normalized.WorldSpaceVector;
        var direction = new System.Numerics.Vector2(world.X, world.Y);
        hero.WantsTo.MoveDirection = direction;
        hero.WantsTo.FaceDirection = direction;
        hero.WantsTo.MoveThrottle = WalkThrottle;
    }

    protected void StopHeroWalking()
    {
        // Leaves both directions as they are, so he stands still facing the way he walked.
        if (ControlledHero != null) ControlledHero.WantsTo.MoveThrottle = 0f;
    }

    protected void SlamDoor() => doorToShut?.SendMsg(new Door.Messages.Close());

    protected void TurnToDoor()
    {
        var hero = ControlledHero;
        if (hero == null || doorToShut == null) return;
        var world = (doorToShut.Root.TopDownPosition - hero.Root.TopDownPosition).Normalized.WorldSpaceVector;
        // Throttle is already 0 when this runs, so he looks back at the door without moving
        // towards it.
        hero.WantsTo.FaceDirection = new System.Numerics.Vector2(world.X, world.Y);
    }

    protected void TurnOnLight(OnOffSwitch light, float lightness)
    {
        light?.SendMsg(new OnOffSwitch.Messages.TurnOn());
        // Replaces the room's level rather than adding to it, and works without a switch, so a
        // room lacking one light still brightens on time.
        bossRoom?.SetLightness(lightness);
    }

    protected void MoveCameraToBoss()
    {
        var boss = Boss;
        // Takes the boss's position once, when the move starts, and aims CameraRaise units above
        // it.
        if (boss != null) MoveCameraToPosition(boss.Transform.Position + new System.Numerics.Vector3(0f, CameraRaise, 0f), 1f, Ease.OutQuint);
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
        // Without a template the field stays null and HideBossDialog has nothing to do.
        if (bossIntroDialogTemplate == null) return;
        var camera = CameraManager.Instance != null ? CameraManager.Instance.Camera : null;
        // A null result from showing the card throws here just as a wrong type does.
        bossIntroDialog = bossIntroDialogTemplate.ShowOnCamera(camera, null) as BossIntro
            ?? throw new ContentException($"{GetType().Name} \"{SceneObject.PathInScene}\": its title card template is not a BossIntro.");
        bossIntroDialog.SetBossText(bossIntroDialogNameText, bossIntroDialogDescText);
    }

    private void HideBossDialog()
    {
        if (bossIntroDialog == null) return;
        bossIntroDialog.Hide();
        // Cleared so that ShownTitleCard is null again and a second call returns early.
        bossIntroDialog = null;
    }
}
