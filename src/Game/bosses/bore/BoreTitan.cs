#pragma warning disable CS0649 // authored fields: set from content
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>
/// The foothills' titan, a drill-headed digger held on a chain whose far end is staked in the arena by
/// its anchor. It rests three tiles south of the anchor and attacks from there: a body slam that blasts
/// the ground round it, a chomp that winds back and lunges along its aim, and a vacuum that pulls
/// everything in. Its body shrugs every hit off; only blows on the anchor reach its health. Before the
/// tutorial is done it is the tutorial's unbeatable foe: half as tough again, hitting half as hard
/// again, never dying, and its first killing blow on the hero ends the tutorial.
/// </summary>
public partial class BoreTitan : Boss
{
    public const float TutorialHealthScale = 1.5f;
    public const float TutorialDamageScale = 1.5f;
    public const float HomeTilesSouthOfAnchor = 3f;
    public const float ChompWindBackDistance = 16f;
    public const float ChompWindBackSeconds = 0.5f;
    public const float ChompLungeDistance = 152f;
    public const float ChompRayLength = 100f;
    public const float ChompRaySideOffset = 16f;
    public const float VacuumHitEndSeconds = 0.25f;
    public const float VacuumRampSeconds = 1f;
    public const float VacuumParticlesOffDelay = 0.25f;
    public const float TutorialLongVacuumSeconds = 8f;
    public const float TutorialLongVacuumBelowHealth = 0.667f;

    public static new class TimerIDs
    {
        public const string VacuumParticlesOff = "VacuumParticlesOff";
    }

    /// <summary>Where a chomp's aim rays stop: walls, doodads and edges.</summary>
    public static readonly int ChompRayMask = Layers.onlyIncluding(Layers.Wall, Layers.Doodad, Layers.Edge);

    public BoreTitanChain boreTitanChainTemplate;
    public FX stampedeHitWallFXTemplate;
    public AOE bodySlamAOETemplate;
    public RumbleInfo vacuumRumble;
    public SoundEffect vacuumStartSFX;
    public SoundEffect vacuumEndSFX;
    public SceneObject[] pits = [];
    public SceneObject[] crumblingPlatforms = [];

    private int activePitIndex = -1;
    private BoreTitanChain boreTitanChain;
    private Halcyforge.Glowshard.Bosses.BoreTitanAnchor boreTitanAnchor;
    private Controller2DAttractor vacuumAttractor;
    private ParticleSystem vacuumParticles;
    private float originalVacuumStrength;
    private VacuumRamp vacuumTween;
    private RumbleSource vacuumRumbleInstance;
    private SoundInstance activeVacuumSFX;
    private readonly Action<FX> onChainNodeAdded;

    public BoreTitan() => onChainNodeAdded = HandleChainNodeAdded;

    public BoreTitanBossEncounter BoreTitanBossEncounter => BossEncounter as BoreTitanBossEncounter;

    /// <summary>Three tiles south of the chain's anchor point: where the titan rests and attacks from.</summary>
    public TopDown2DVector HomePosition
    {
        get
        {
            var encounter = BoreTitanBossEncounter
                ?? throw new ContentException($"BoreTitan \"{SceneObject.Transform.GetFullPath()}\" is not in a bore titan's room.");
            return encounter.BoreTitanChainAnchorPoint.TopDownPosition + TopDown2DVector.South * (Consts.TileSize.Y * HomeTilesSouthOfAnchor);
        }
    }

    /// <summary>While the save's tutorial is not done.</summary>
    public static bool IsInTutorial
    {
        get
        {
            var save = ApplicationManager.CurrentSaveGameData;
            var keys = SaveGameKeyLibrary.Instance;
            if (save == null || keys == null) return false;
            return !save.TutorialProgress.GetBool(keys.HasCompletedTutorial, false);
        }
    }

    public int Stage => Brain is BrainAIBoreTitan brain ? brain.Stage : 0;
    public Node TailChainAttachNode => FindNodeByID(NodeID.Attach0);
    public Halcyforge.Glowshard.Bosses.BoreTitanAnchor BoreTitanAnchor => boreTitanAnchor;
    public BoreTitanChain BoreTitanChain => boreTitanChain;
    public Controller2DAttractor VacuumAttractor => vacuumAttractor;
    public ParticleSystem VacuumParticles => vacuumParticles;
    public float OriginalVacuumStrength => originalVacuumStrength;
    public bool IsVacuumRamping => vacuumTween.IsRunning;
    public int ActivePitIndex => activePitIndex;
    /// <summary>What is left of the running attack part's time (the vacuum's pull, a lunge).</summary>
    public float AttackTimeRemaining => Timers.GetTimeRemaining(Fighter.TimerIDs.AttackComplete);

    public static bool IsVacuumAttack(AttackType type) => type == AttackType.Special3;
    public static bool IsChompAttack(AttackType type) => type == AttackType.Special1;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        var health = HealthUser != null ? HealthUser.Health : null;
        if (IsInTutorial && health != null) health.MaxHealth = TutorialMaxHealth(health.MaxHealth);
        var body = GetBodySpriteRenderer();
        if (body != null) RenderersToGlow.Add(body);
        SnapTo2D(HomePosition);
        SpawnChain();
        vacuumAttractor = SceneObject.GetComponentInChildren<Controller2DAttractor>(includeInactive: true)
            ?? throw new ContentException($"BoreTitan \"{SceneObject.Transform.GetFullPath()}\" has no vacuum (a Controller2DAttractor among its children).");
        vacuumParticles = vacuumAttractor.SceneObject.GetComponentInChildren<ParticleSystem>(includeInactive: true)
            ?? throw new ContentException($"BoreTitan \"{SceneObject.Transform.GetFullPath()}\" has no particles under its vacuum.");
        originalVacuumStrength = vacuumAttractor.Strength;
        SetVacuumEnabled(false);
    }

    private void SpawnChain()
    {
        if (boreTitanChainTemplate == null) throw new ContentException($"BoreTitan \"{SceneObject.Transform.GetFullPath()}\" has no boreTitanChainTemplate.");
        var encounter = BoreTitanBossEncounter
            ?? throw new ContentException($"BoreTitan \"{SceneObject.Transform.GetFullPath()}\" is not in a bore titan's room.");
        boreTitanChain = Spawn2D<BoreTitanChain>(boreTitanChainTemplate, encounter.BoreTitanChainAnchorPoint.TopDownPosition, Node.DefaultFaceHeading);
        boreTitanChain.BoreTitan = this;
        boreTitanChain.OnNodeAdded += onChainNodeAdded;
    }

    // Every link glows with the titan; the anchor among them is remembered.
    private void HandleChainNodeAdded(FX node)
    {
        if (node is Halcyforge.Glowshard.Bosses.BoreTitanAnchor anchor) boreTitanAnchor = anchor;
        var renderer = node != null ? node.GetBodySpriteRenderer() : null;
        if (renderer != null) RenderersToGlow.Add(renderer);
    }

    /// <summary>A tutorial titan's health: half as much again, rounded up.</summary>
    public static int TutorialMaxHealth(int max) => (int)MathF.Ceiling(max * TutorialHealthScale);

    /// <summary>The vacuum's pull: harder the more a tutorial titan is hurt.</summary>
    public float GetDesiredVacuumStrength()
    {
        float factor = 1f;
        if (IsInTutorial)
        {
            float fraction = CurrentHealthPercentage;
            if (fraction < 0.7f) factor = 1.3f;
            else if (fraction < 0.8f) factor = 1.15f;
        }
        return originalVacuumStrength * factor;
    }

    /// <summary>A tutorial titan cannot die, nor can its anchor.</summary>
    public void SetInvincibleForTutorial()
    {
        bool tutorial = IsInTutorial;
        HealthUser?.SetInvincible(tutorial);
        boreTitanAnchor?.HealthUser?.SetInvincible(tutorial);
    }

    /// <summary>A badly hurt tutorial titan keeps vacuuming for eight seconds, unless it catches someone first.</summary>
    public void IncreaseVacuumDurationForTutorial()
    {
        if (IsInTutorial && CurrentHealthPercentage < TutorialLongVacuumBelowHealth)
            Timers.StartTimer(Fighter.TimerIDs.AttackComplete, TutorialLongVacuumSeconds);
    }

    /// <summary>Switches the vacuum on (ramping up to its pull) or off (ramping down, particles off a moment later).</summary>
    public void SetVacuumEnabled(bool enable)
    {
        Timers.StopTimer(TimerIDs.VacuumParticlesOff);
        if (enable)
        {
            vacuumAttractor.SceneObject.SetActive(true);
            vacuumParticles.SceneObject.SetActive(true);
        }
        else Timers.StartTimer(TimerIDs.VacuumParticlesOff, VacuumParticlesOffDelay);
        CompleteVacuumRamp();
        vacuumTween.Start(vacuumAttractor.Strength, enable ? GetDesiredVacuumStrength() : 0f, VacuumRampSeconds, enable);
        var physics = GetComponent<Rigidbody2D>();
        if (physics != null) physics.IsKinematic = enable;
        if (enable)
        {
            if (vacuumRumble != null && RumbleManager.Instance != null)
            {
                var at = vacuumAttractor.Transform.Position;
                // One source serves every vacuum: woken here, put to sleep when the vacuum stops.
                if (vacuumRumbleInstance != null && !vacuumRumbleInstance.IsDestroyed)
                {
                    vacuumRumbleInstance.Transform.Position = at;
                    vacuumRumbleInstance.Info = vacuumRumble;
                    vacuumRumbleInstance.SceneObject.SetActive(true);
                }
                else vacuumRumbleInstance = RumbleManager.Instance.StartRumble(at, vacuumRumble);
            }
        }
        else if (vacuumRumbleInstance != null && !vacuumRumbleInstance.IsDestroyed) vacuumRumbleInstance.SceneObject.SetActive(false);
    }

    // The running ramp ends now, its end included.
    private void CompleteVacuumRamp()
    {
        if (!vacuumTween.IsRunning) return;
        vacuumAttractor.Strength = vacuumTween.To;
        vacuumTween.Stop();
        vacuumAttractor.SceneObject.SetActive(vacuumTween.IsEnabling);
    }

    protected override void CharacterBaseUpdate()
    {
        base.CharacterBaseUpdate();
        float dt = Engine.Time.DeltaTime;
        if (!vacuumTween.IsRunning || vacuumAttractor == null) return;
        if (vacuumTween.Advance(dt, out float strength)) vacuumAttractor.Strength = strength;
        else CompleteVacuumRamp();
    }

    /// <summary>New Game Plus slams: the last pit gives way to the next, and one more platform shows.</summary>
    public void BreakGround()
    {
        if (activePitIndex >= 0 && activePitIndex <= pits.Length - 2 && pits[activePitIndex] != null) pits[activePitIndex].SetActive(false);
        activePitIndex++;
        if (activePitIndex < pits.Length && pits[activePitIndex] != null) pits[activePitIndex].SetActive(true);
        for (int i = 0; i < crumblingPlatforms.Length; i++)
        {
            var platform = crumblingPlatforms[i];
            if (platform == null || platform.ActiveSelf) continue;
            platform.SetActive(true);
            break;
        }
    }

    private void HandleBodySlamImpact()
    {
        NotificationListeners.SendMessageToAll(new Notify.BodySlamImpacted());
        if (ApplicationManager.Instance != null && ApplicationManager.Instance.CurrentGameMode == GameMode.NewGamePlus) BreakGround();
        if (bodySlamAOETemplate != null) AOE.Spawn(bodySlamAOETemplate, Root.TopDownPosition, DamageOwner, Node.DefaultFaceHeading);
    }

    private void WindBackForChomp()
    {
        var face = WantsTo.FaceDirection;
        var back = HomePosition - TopDown2DVector.FromGameSpace(face * ChompWindBackDistance, 0f);
        BaseController2D.LerpToPosition(back, ChompWindBackSeconds, Ease.OutCirc);
    }

    private void LungeForChomp()
    {
        var along = BaseController2D.MoveDirection;
        var to = HomePosition + TopDown2DVector.FromGameSpace(along * ChompLungeDistance, 0f);
        BaseController2D.LerpToPosition(to, GetCurrentAttackDuration(), Ease.InBack);
    }

    // Where the chomp's aim meets a wall, from the centre and a hand's breadth to either side.
    private void MarkChompWallHits()
    {
        var face = Root.FaceDirection;
        if (face.LengthSquared() <= 0f) return;
        face = Vector2.Normalize(face);
        var across = new Vector2(-face.Y, face.X) * ChompRaySideOffset;
        var centre = CenterOfMassNode.TopDownPosition.GameSpaceXY;
        CastChompRay(centre, face);
        CastChompRay(centre + across, face);
        CastChompRay(centre - across, face);
    }

    private void CastChompRay(Vector2 from, Vector2 direction)
    {
        var hit = HFPhysics2D.RayCast(from, direction, ChompRayLength, ChompRayMask);
        if (!hit.HasHit || stampedeHitWallFXTemplate == null) return;
        Spawn2D<FX>(stampedeHitWallFXTemplate, TopDown2DVector.FromGameSpace(hit.Point, 0f), Node.DefaultFaceHeading);
    }

    private void StopVacuumSound()
    {
        if (activeVacuumSFX == null) return;
        if (!activeVacuumSFX.IsDestroyed && activeVacuumSFX.IsPlaying) activeVacuumSFX.Stop();
        activeVacuumSFX = null;
    }

    /// <summary>The vacuum's strength ramp, run by the titan's own update so that it makes no garbage.</summary>
    private struct VacuumRamp
    {
        private float from;
        private float elapsed;
        private float duration;

        public float To { get; private set; }
        public bool IsEnabling { get; private set; }
        public bool IsRunning { get; private set; }

        public void Start(float from, float to, float duration, bool enabling)
        {
            this.from = from;
            To = to;
            this.duration = duration;
            elapsed = 0f;
            IsEnabling = enabling;
            IsRunning = true;
        }

        public void Stop() => IsRunning = false;

        /// <summary>False once the ramp has reached its end.</summary>
        public bool Advance(float dt, out float value)
        {
            elapsed += dt;
            if (duration <= 0f || elapsed >= duration)
            {
                value = To;
                return false;
            }
            value = from + (To - from) * (elapsed / duration);
            return true;
        }
    }
}
