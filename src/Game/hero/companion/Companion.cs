using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;
using Halcyforge.StateMachine;

namespace Halcyforge.Glowshard.Hero;

/// <summary>
/// The hero's hovering robot. It follows the hero under its AI brain or obeys a player (the hero's
/// own while the hero holds the remote, or the second player), jumps back when it falls off screen,
/// carries its light, and turns its brain's ability wishes into the claw, the vacuum, flares and the horn.
/// </summary>
/// <remarks>
/// Start here (hand-over, snaps, the ability check), then <c>Companion.CompanionStateMachine.cs</c>;
/// each ability has its own file of operations and states.
/// </remarks>
public partial class Companion : HoveringFighter
{
    public FX snapFX;
    public SoundEffect flySFX;
    public SoundEffect takeControlSFX;
    public SoundEffect releaseControlSFX;
    public SoundEffect hornChatterSFX;
    public SoundEffect impulseHornSFX;
    public HitMask clawFishHitMask;
    public FX alertIconFXTemplate;
    public SoundEffect alertSFX;
    public FX tappingIconFXTemplate;
    public Node iconFXSpawnNode;
    public FX clawTapFXTemplate;
    public SoundEffect tapSFX;
    public SoundEffect clawCheerSFX;
    public DamageInfo clawFishDamage;
    public FX vacuumGenericFXTemplate;
    public FX vacuumMuckFXTemplate;
    public FX vacuumMuckTileKillFXTemplate;
    public Node vacuumFXSpawnNode;
    public Doodad muckVacLootTemplate;
    public Doodad muckVacLootTemplateUpgraded;
    public Node muckVacLootSpawnNode;
    public Engine.UI.Image muckProgressImage;
    public int maxNumMuckVacAmount = 1;
    public SoundEffect muckVacStartSFX;
    public SoundEffect muckVacStopSFX;
    public LightMapLight lightTemplateDefault;
    public LightMapLight lightTemplateShardLight;
    public AOE shardLightFlareTemplate;

    private Player queuedControllingPlayer;
    private TopDown2DVector lastValidGroundPosition;
    private Talker talker;
    private SoundInstance activeFlySFX;
    private bool shouldCancelClawAbility;
    private ClawFishingResult currentClawFishingResult;
    private float clawFishTapLevel;
    private FX clawFishTappingIconFX;
    private FX clawFishTappingFX;
    private Engine.Rendering.ParticleSystem clawFishTappingFXParticleSystem;
    private HealthUser currentClawFishVictim;
    private SoundInstance activeAlertSFX;
    private bool isTouchingMuck;
    private int numMuckTilesObtained;
    private FX genericVacuumFX;
    private FX muckVacuumFX;
    private SoundInstance activeMuckVacSFX;
    private List<FX> shardLightFlares;
    private bool canStartMegaHornCharging;
    private float megaHornChargeTime;
    private SoundInstance activeMegaHornSFX;

    // A missing ability animation counts as played: the next frame reports its end.
    private bool isAnimationMissing;
    private int animationMissingFrame;
    private SceneObject light;

    public Desired WantsToCompanion { get; set; }
    public Hero Hero { get; set; }
    public bool ShouldAutoEngageAI { get; set; }
    public bool DisableSnapFX { get; set; }
    public bool IsInClawFishSequence { get; set; }
    public bool IsClawFishStruggling { get; set; }

    public SoundEffect TakeControlSFX => takeControlSFX;
    public bool IsSpeaking => talker != null && talker.IsSpeaking;
    public bool IsMuckVacFull => numMuckTilesObtained >= maxNumMuckVacAmount;
    public bool HasClawFishTarget => currentClawFishVictim != null;
    internal HealthUser CurrentClawFishVictim { get => currentClawFishVictim; set => currentClawFishVictim = value; }
    public bool HasMaxNumFlaresDeployed => shardLightFlares.Count > MaxNumShardLightFlares - 1;
    public int NumMuckTilesObtained { get => numMuckTilesObtained; internal set => numMuckTilesObtained = value; }
    public IReadOnlyList<FX> ShardLightFlares => shardLightFlares;
    public TopDown2DVector LastValidGroundPosition => lastValidGroundPosition;
    public ClawFishingResult CurrentClawFishingResult => currentClawFishingResult;
    public float ClawFishTapLevel => clawFishTapLevel;
    public bool CanStartMegaHornCharging => canStartMegaHornCharging;
    public float MegaHornChargeTime => megaHornChargeTime;
    public SceneObject Light => light;
    /// <summary>A player flies the companion (its brain is not the AI's).</summary>
    public bool IsPlayerControlled => !IsAIControlled;

    public bool IsClawFisherAbilityAvailable => HeroHasGear(GearAttribute.GearEnabledFunctionality.ClawFisher) && !shouldCancelClawAbility;
    public bool IsMuckVacAbilityAvailable => HeroHasGear(GearAttribute.GearEnabledFunctionality.MuckVac);
    public bool IsShardLightAbilityAvailable => HeroHasGear(GearAttribute.GearEnabledFunctionality.ShardLight);
    public bool IsImprovedMuckVacAvailable => HeroHasGear(GearAttribute.GearEnabledFunctionality.VacuumDropsWidgets);
    public bool IsImprovedShardLightAvailable => HeroHasGear(GearAttribute.GearEnabledFunctionality.ImprovedShardLight);

    private bool HeroHasGear(GearAttribute.GearEnabledFunctionality functionality) => Hero != null && Hero.HasGear(functionality);

    public static SoundManager Sounds => SoundManager.Instance;

    protected override void Initialize()
    {
        base.Initialize();
        WantsToCompanion = new Desired();
        shardLightFlares = new List<FX>(MaxNumShardLightFlares);
        talker = SceneObject.GetExpectedComponent<Talker>();
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        CreateLight();
    }

    /// <summary>Chosen once, by the gear the hero has now.</summary>
    private void CreateLight()
    {
        var template = Hero != null && Hero.HasGear(GearAttribute.GearEnabledFunctionality.ShardLight) ? lightTemplateShardLight : lightTemplateDefault;
        if (template == null) return;
        light = Engine.EngineObject.Instantiate(template.SceneObject);
        light.Transform.SetParent(CenterOfMassNode.Transform, worldPositionStays: false);
        if (IsImprovedShardLightAvailable) light.Transform.LocalScale = new System.Numerics.Vector3(2f, 2f, 2f);
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        StopSound(ref activeFlySFX);
    }

    /// <summary>Hands the companion to the player, or back to its AI with none; before the first frame it only queues the request.</summary>
    public void ObeyNewPlayer(Player player)
    {
        if (!HasStarted)
        {
            queuedControllingPlayer = player;
            return;
        }
        if (player != null)
        {
            IsAIControlled = false;
            ResetBrain();
            Brain?.SetControllingPlayer(player);
            if (activeFlySFX == null && flySFX != null) activeFlySFX = Sounds?.PlaySoundOn(flySFX, this, NodeID.Root);
        }
        else
        {
            IsAIControlled = true;
            ResetBrain();
            Brain?.SetControllingPlayerToDefault();
            PlaySoundOnRoot(releaseControlSFX);
            StopSound(ref activeFlySFX);
        }
        SendMsg(new HoveringFighter.Messages.RefreshHoverState());
        SendMsg(new Messages.CleanUpOnPlayerChange());
        NotificationListeners.SendMessageToAll(new Notify.ObeyingPlayerChanged(player));
    }

    protected override void CharacterBaseUpdate()
    {
        if (queuedControllingPlayer != null)
        {
            var player = queuedControllingPlayer;
            queuedControllingPlayer = null;
            ObeyNewPlayer(player);
        }
        base.CharacterBaseUpdate();
        if (isAnimationMissing && Time.FrameCount != animationMissingFrame)
        {
            isAnimationMissing = false;
            SendMsg(new CommonMessages.AnimationCompleted());
        }
        if (IsPlayerControlled && activeFlySFX != null && activeFlySFX.IsPlaying)
            activeFlySFX.AdjustPitch(-6f + 12f * WantsTo.MoveThrottle);
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        UpdateOffScreenSnap();
    }

    /// <summary>Off screen while the hero is on it: back to the last visible ground point, else to the hero.</summary>
    public void UpdateOffScreenSnap()
    {
        var hero = Hero;
        if (hero == null || hero.IsInteracting) return;
        var camera = CameraManager.Instance;
        if (camera != null && camera.IsInCinematicMode) return;
        var ground = Root.GetGroundPointBelowNode();
        if (IsPositionOnCamera(ground))
        {
            lastValidGroundPosition = ground;
            return;
        }
        if (!IsPositionOnCamera(hero.Root.GetGroundPointBelowNode())) return;
        if (IsPositionOnCamera(lastValidGroundPosition))
            SnapToPosition(TopDown2DVector.FromGameSpace(lastValidGroundPosition.GameSpaceXY, Root.TopDownPosition.GameHeight), showFX: false);
        else SnapToHero(showFX: true);
    }

    public void SnapToHero(bool showFX)
    {
        if (Hero == null) return;
        SnapToPosition(TopDown2DVector.FromGameSpace(Hero.Root.TopDownPosition.GameSpaceXY, Root.TopDownPosition.GameHeight), showFX);
    }

    public void SnapToPosition(TopDown2DVector position, bool showFX)
    {
        SnapTo2D(position);
        if (showFX && !DisableSnapFX && snapFX != null && IsPlayerControlled)
            Spawn2D<FX>(snapFX, position, Node.DefaultFaceHeading);
    }

    /// <summary>Whether the point's world projection lies inside the game camera's picture; false without a camera.</summary>
    public static bool IsPositionOnCamera(TopDown2DVector position)
    {
        var camera = CameraManager.Instance != null ? CameraManager.Instance.Camera : Engine.Rendering.Camera.Main;
        if (camera == null) return false;
        var screen = camera.WorldToScreenPoint(position.WorldSpaceVector);
        return screen.X >= 0f && screen.X <= camera.PixelWidth && screen.Y >= 0f && screen.Y <= camera.PixelHeight;
    }

    /// <summary>The talker speaks the node for the duration, then the close callback runs.</summary>
    public void Talk(DialogueNode dialogueNode, float duration, Action callbackOnClose) => Talk(dialogueNode, duration, callbackOnClose, null);

    /// <summary>Says the node with its bubble kept off <paramref name="about"/>, the thing the line points the player at.</summary>
    public void Talk(DialogueNode dialogueNode, float duration, Action callbackOnClose, Transform about)
    {
        Action<DialogueNode, DialogueNode> onClose = callbackOnClose == null ? null : (_, _) => callbackOnClose();
        talker.KeepBubbleClearOf = about;
        talker.Speak(dialogueNode, null, onClose, null, duration);
    }

    // ---- the ability check ----

    /// <summary>Starts the ability the wishes ask for, in order: horn charge, claw, vacuum, flare.</summary>
    public bool CheckAbilities()
    {
        var wish = WantsToCompanion;
        if (canStartMegaHornCharging && wish.ChargeMegaHorn)
        {
            megaHornChargeTime += Time.DeltaTime;
            if (megaHornChargeTime >= MegaHornChargeNeeded)
            {
                StateMachineInstance.ChangeState<CompanionStateMachine.MegaHorn>();
                return true;
            }
        }
        else megaHornChargeTime = 0f;
        if (wish.UseClawFisher && IsClawFisherAbilityAvailable)
        {
            StateMachineInstance.ChangeState<CompanionStateMachine.ClawFishing>();
            return true;
        }
        if (wish.UseMuckVac && IsMuckVacAbilityAvailable)
        {
            StateMachineInstance.ChangeState<CompanionStateMachine.MuckVac>();
            return true;
        }
        if (wish.UseShardLight && IsShardLightAbilityAvailable)
        {
            TrySpawnFlare();
            return true;
        }
        return false;
    }

    public const float MegaHornChargeNeeded = 0.5f;

    public bool CheckMuckVacLoot()
    {
        if (!IsMuckVacFull) return false;
        StateMachineInstance.ChangeState<CompanionStateMachine.SpawnMuckVacLoot>();
        return true;
    }

    // ---- helpers of the states ----

    public void PlaySoundOnRoot(SoundEffect sound)
    {
        if (sound != null) Sounds?.PlaySoundOn(sound, this, NodeID.Root);
    }

    private SoundInstance PlayHeldSoundOnRoot(SoundEffect sound) => sound != null ? Sounds?.PlaySoundOn(sound, this, NodeID.Root) : null;

    private static void StopSound(ref SoundInstance sound)
    {
        if (sound != null) sound.Stop();
        sound = null;
    }

    private static void KillFX(ref FX fx)
    {
        if (fx != null) fx.Die(false);
        fx = null;
    }

    /// <summary>Spawns the effect at the node (the root without one), facing south, attached to it when asked.</summary>
    private FX SpawnFXAt(FX template, Node node, bool attach)
    {
        if (template == null) return null;
        node ??= Root;
        var fx = Spawn2D<FX>(template, node.TopDownPosition, Node.DefaultFaceHeading);
        if (attach && fx != null) fx.AttachTo(node, keepCurrentPosition: true, keepCurrentFaceHeading: true);
        return fx;
    }

    /// <summary>Plays the animation; without it in the template the state hears its end next frame.</summary>
    public void PlayAnimOrComplete<TEnum>(TEnum id) where TEnum : unmanaged, Enum
    {
        if (HasAnim(id))
        {
            PlayAnim(id);
            return;
        }
        isAnimationMissing = true;
        animationMissingFrame = Time.FrameCount;
    }

    /// <summary>The wishes steer the body, facing where it goes.</summary>
    private void MoveFacingMoveDirection()
    {
        UpdateSpeed();
        ApplyMoveAndFaceDirection(MoveStyle.FaceInMoveDirection);
    }
}
