/*
 * Runs the first half of the ending, up to the end of the architects' dialog, and holds the
 * authored references and state for the whole sequence. The timeline has a single event, which
 * starts MoveHero; from there each step is timed by waits inside routines. MoveHero leads to
 * ShowCoreEndUI, whose dialog calls HandleDialogFinished, and that starts DoPostDialogEvents for
 * the tour. The routines share Stop, which records progress, and the handle of the founders loop,
 * which is started here and stopped by the tour.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.RoomEditor;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// The ending, after the final boss: the hero and companion come back to the core, a living core rises
/// in place of the dead one, the beam fires and the screen washes white, the architects speak, and the
/// camera tours the world set right (the foothills' muck and sludges gone, the desert's rift closed, the
/// forest's caterpillars washed clean, the town). Then the win dialog of the save's game mode, if any, and the credits.
/// </summary>
public partial class GlowshardCoreEndGameOverCinematic : CinematicManager
{
    public const float WalkTopThrottle = 0.4f;
    /// <summary>
    /// Distance along negative X from the hero's return point to the companion's: with the hero at
    /// X 300, the companion walks to 276.
    /// </summary>
    public const float CompanionOffset = 24f;
    public static readonly Vector3 AliveCoreStart = new(242f, 501.1f, 0f);
    /// <summary>
    /// HealCore changes only Y, from 501.1 to 351.1. That is 150 units in the 3 seconds MoveHero
    /// gives it, or 50 units a second.
    /// </summary>
    public const float AliveCoreEndY = 351.1f;
    public const float AliveCoreParallax = -0.4f;
    public static readonly Color TownBackground = Color.FromBytes(111, 150, 160, 255);

    /// <summary>
    /// Camera targets may be left unset: MoveCameraTo and PlaceCamera then do nothing and the
    /// camera stays where it was.
    /// </summary>
    public Node coreAndHeroCameraTarget;
    public Node coreCameraTarget;
    public Node walkTargetCoreReturn;
    public Node sealTransform;
    public VaultSeal coreSealFX;
    public SceneObject deadCore;
    public SceneObject aliveCore;
    public Node foothillsCameraTargetStart;
    public Node foothillsCameraTargetEnd;
    public Room foothillsRoom;
    /// <summary>
    /// CleanupMuck looks for the foothills tilemaps beneath this previewer, not beneath
    /// foothillsRoom; without it no muck is removed.
    /// </summary>
    public RoomPreviewer foothillsPreviewer;
    public FX muckKilLFX;
    public Character sludgeA;
    public Character sludgeB;
    public Character sludgeC;
    public Character sludgeD;
    public Node desertCameraTargetStart;
    public Node desertCameraTargetEnd;
    public Room desertRoom;
    /// <summary>
    /// Each half is moved by CloseRift and is also the root under which SetParticlesEnabled finds
    /// the rift's particle systems.
    /// </summary>
    public SceneObject desertLeftHalf;
    public SceneObject desertRightHalf;
    public SceneObject desertRumble;
    public SoundEffect desertEarthquakeLoopSFX;
    public SoundEffect desertEarthquakeEndSFX;
    public Node forestCameraTargetStart;
    public Node forestCameraTargetEnd;
    public Room forestRoom;
    public FX catersplitPoof;
    public SoundEffect catersplitPoofSFX;
    public AnimTemplate catersplitterCleanHead;
    public AnimTemplate catersplitterCleanWeak;
    public AnimTemplate catersplitterCleanBody;
    public Room townRoom;
    public Node townCameraTarget;
    public Node townCameraTargetEnd;
    public UIDialog glowshardCoreEndUITemplate;
    public DialogueNode architectDialogueNode;
    public SoundEffect architectTalkSFX;
    public SoundEffect architectTalkEndSFX;
    public MusicTrack music;
    public SoundEffect skyAmbience;
    public SoundEffect coreBeamSFX;
    public SoundEffect coreFoundersLoopSFX;
    public UserAchievement defeatFinalBossAchievement;
    /// <summary>
    /// Used for Normal mode only, and only when UnlockedReward is true. The other dialogs depend on
    /// the game mode alone, except the Casual one, which also needs English.
    /// </summary>
    public WinGameModeDialog winGameDialog;
    public WinGameModeDialog casualWinGameDialog;
    public WinGameModeDialog oneHeartDialog;
    public WinGameModeDialog hardcoreModeDialog;
    public WinGameModeDialog gadgetsOnlyModeDialog;
    public WinGameModeDialog newGamePlusDialog;

    [NonSerialized] private ArchitectsDialog spawnedUI;
    /// <summary>
    /// Set just before the architects' dialog and cleared when the tour begins. It stays null if
    /// the sound or the sound manager is missing.
    /// </summary>
    [NonSerialized] private SoundInstance activeFoundersLoopSFX;

    /// <summary>Set by the ending level: true only the first time the save's game mode is completed.</summary>
    public bool UnlockedReward { get; set; }

    public ArchitectsDialog SpawnedUI => spawnedUI;

    /// <summary>The win dialog shown for the game's end, or none.</summary>
    public WinGameModeDialog ShownWinDialog { get; private set; }

    /// <summary>Where the tour has got to, for those who watch it ("Core", "Talk", "Foothills" … "Dialog", "Credits").</summary>
    public string Stop { get; private set; } = "";

    /// <summary>
    /// Nothing but the start is placed on the timeline, so later steps are retimed in the routines'
    /// waits and not here.
    /// </summary>
    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        SetDuration(-1f);
        AddCinematicEvent(0f, BeginMoveHeroRoutine);
    }

    private void BeginMoveHeroRoutine() => StartRoutine(MoveHero());

    private IEnumerator MoveHero()
    {
        Stop = "Core";
        var step = new WaitForPhysicsStep();
        MoveCameraTo(coreCameraTarget, 3f);
        // Each walk is ticked once per physics step until the helper returns true. The companion's
        // loop begins only after the hero's has ended, so the two walk one after the other.
        var back = Destination(walkTargetCoreReturn, Vector3.Zero);
        while (!GlowshardCoreEndCinematic.TickWalkHeroToPosition(ControlledHero, back, Vector2.UnitY, WalkTopThrottle)) yield return step;
        FaceTowardsCore();
        var beside = Destination(walkTargetCoreReturn, new Vector3(-CompanionOffset, 0f, 0f));
        while (!GlowshardCoreEndCinematic.TickWalkHeroToPosition(ControlledCompanion as Fighter, beside, Vector2.UnitY, WalkTopThrottle)) yield return step;
        yield return new WaitForSeconds(0.5f);
        Play(coreBeamSFX);
        // HealCore only starts a tween and returns, so the wait below repeats its 3 seconds to
        // hold the scene until the core is in place. Change both together.
        HealCore(3f);
        yield return new WaitForSeconds(3f);
        MoveCameraTo(coreAndHeroCameraTarget, 2f);
        // Runs beside this routine so that the hero walks while the camera moves. The beam is
        // fired by the 1.91 second wait and not by his arrival, so a longer walk does not delay
        // it.
        StartRoutine(WalkHeroToSealAndFaceCamera());
        yield return new WaitForSeconds(1.91f);
        if (coreSealFX != null && coreSealFX.laser != null) coreSealFX.ShootLaser(VaultSealLaserFX.AnimSequence.VaultBeamUp);
        yield return new WaitForSeconds(1.5f);
        var cameras = CameraManager.Instance;
        // Flash and weather blend use the same fade time so that they move together. The flash is
        // not ended here; DoPostDialogEvents stops it after the dialog.
        cameras?.DoGenericWhiteBloomFlash(GlowshardCoreEndCinematic.FadeSeconds);
        cameras?.BlendCurrentWeatherPostProcess(false, GlowshardCoreEndCinematic.FadeSeconds, Ease.InSine);
        yield return new WaitForSeconds(3f);
        activeFoundersLoopSFX = Play(coreFoundersLoopSFX);
        ShowCoreEndUI();
    }

    /// <summary>
    /// With no point set, the offset alone becomes the position, so a zero offset gives the world
    /// origin.
    /// </summary>
    private static TopDown2DVector Destination(Node point, Vector3 worldOffset) =>
        new(point != null ? point.Transform.Position + worldOffset : worldOffset);

    private IEnumerator WalkHeroToSealAndFaceCamera()
    {
        if (sealTransform == null) yield break;
        var step = new WaitForPhysicsStep();
        var seal = Destination(sealTransform, Vector3.Zero);
        while (!GlowshardCoreEndCinematic.TickWalkHeroToPosition(ControlledHero, seal, Vector2.UnitY, WalkTopThrottle)) yield return step;
        // The facing is set only after the walk has ended, and is the opposite of the one
        // FaceTowardsCore gives.
        if (ControlledHero != null) ControlledHero.WantsTo.FaceDirection = -Vector2.UnitY;
    }

    private void FaceTowardsCore()
    {
        if (ControlledHero != null) ControlledHero.WantsTo.FaceDirection = Vector2.UnitY;
    }

    private void MoveCameraTo(Node target, float seconds, Ease ease = Ease.OutQuad)
    {
        if (target != null) MoveCameraToPosition(target.Transform.Position, seconds, ease);
    }

    private void PlaceCamera(Node target)
    {
        // Moves the camera marker at once, where MoveCameraTo takes time. Pan uses the two in that
        // order to jump to a stop's start and then glide to its end.
        if (target != null && CameraMarker != null) CameraMarker.Transform.Position = target.Transform.Position;
    }

    /// <summary>
    /// Gives null for an unset sound as well as for a missing sound manager, so callers that keep
    /// the result must allow for null.
    /// </summary>
    private static SoundInstance Play(SoundEffect sound) => sound != null ? SoundManager.Instance?.PlaySound2D(sound) : null;

    /// <summary>The dead core goes and the living one rises from below into its place.</summary>
    public void HealCore(float duration)
    {
        // The dead core is hidden even when no living core is set.
        deadCore?.SetActive(false);
        if (aliveCore == null) return;
        var t = aliveCore.Transform;
        // Positioned before it is activated, so the living core is not shown for a moment at its
        // authored place.
        t.Position = AliveCoreStart;
        aliveCore.SetActive(true);
        TweenRunner.Current.To(() => t.Position.Y, y => t.Position = new Vector3(t.Position.X, y, t.Position.Z), AliveCoreEndY, duration)
            .OnComplete(OnCoreTweenComplete);
    }

    private void OnCoreTweenComplete()
    {
        if (aliveCore == null) return;
        // Parallax is added only when the tween has finished, so during the rise the tween alone
        // drives the core's position.
        var parallax = aliveCore.AddComponent<ParallaxObject>();
        parallax.ParallaxFactor = AliveCoreParallax;
    }

    private void ShowCoreEndUI()
    {
        Stop = "Talk";
        var player = ControlledHero != null ? Player.FromSceneObject(ControlledHero.SceneObject) : Player.Primary;
        spawnedUI = glowshardCoreEndUITemplate != null ? (ArchitectsDialog)glowshardCoreEndUITemplate.ShowAsOverlay(player) : null;
        if (spawnedUI == null)
        {
            // Without a dialog to show, its end is handled straight away, so the tour still runs.
            HandleDialogFinished();
            return;
        }
        // Subscribed before the node is shown, so that a finish raised while showing it is not
        // missed.
        spawnedUI.DialogFinished += HandleDialogFinished;
        spawnedUI.ShowDialogueNode(architectDialogueNode, architectTalkSFX, architectTalkEndSFX);
    }

    private void HandleDialogFinished()
    {
        if (spawnedUI != null)
        {
            // The handler removes itself before starting the tour, so a repeated finish event
            // cannot start a second one. The null check covers the direct call from ShowCoreEndUI.
            spawnedUI.DialogFinished -= HandleDialogFinished;
            spawnedUI.HideImmediately();
        }
        StartRoutine(DoPostDialogEvents());
    }
}
