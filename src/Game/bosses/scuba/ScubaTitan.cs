#pragma warning disable CS0649 // authored fields: set from content
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>
/// The swamp's titan, a diving-suit machine in the middle of its pool. It stands up and sinks into the
/// muck by turns; sunk, it shrugs off every hit but its own pink blobs batted back at it, and spits those
/// in barrages. Standing, it fires the four-emitter laser rig on its back, sweeping or pinching, and calls
/// jetpack gremlins in, never more than two at once. Its room runs the acid.
/// </summary>
public partial class ScubaTitan : Boss
{
    public ScubaTitanLaserHelper laserHelperTemplate;
    public Projectile pinkBlobTemplate;
    public SoundEffect spewGooSFX;
    public JetpackGremlin enemyTemplate;
    public SoundEffect summonGremlinSFX;
    public SceneObject[] acidSpewers = [];

    private ScubaTitanLaserHelper laserHelper;
    private Routine pinkBlobRoutine;
    private Routine laserRoutine;
    private Routine spawnEnemiesRoutine;
    [KeepOnReuse] private Routine spentBlobRoutine;
    [KeepOnReuse] private Routine spentLaserRoutine;
    [KeepOnReuse] private Routine spentSpawnRoutine;
    private readonly List<JetpackGremlin> activeEnemies = new(NumEnemiesThatShouldBePresent);
    private readonly List<JetpackGremlin> dyingEnemies = new(NumEnemiesThatShouldBePresent);
    private bool wasPrev4xLaserCW;
    private bool wasPrev2xLaserCW;
    private bool isDamageDisabled;
    private SoundInstance activeGooSpewSFX;
    private int activeGooSpewLife;
    private BarrageSteps barrageSteps;
    private SummonSteps summonSteps;
    private Laser4xSteps laser4xSteps;
    private Laser2xPinchSteps laser2xSteps;
    private readonly Node[] blobNodes = new Node[4];

    public ScubaTitanLaserHelper LaserHelper => laserHelper;
    public bool IsSunken { get; private set; }
    public bool IsDamageDisabled => isDamageDisabled;
    public bool IsBarrageRunning => pinkBlobRoutine != null;
    public bool IsLaserPatternRunning => laserRoutine != null;
    public bool IsSummoning => spawnEnemiesRoutine != null;
    public IReadOnlyList<JetpackGremlin> ActiveEnemies => activeEnemies;
    public bool WasPrev4xLaserCW => wasPrev4xLaserCW;
    public bool WasPrev2xLaserCW => wasPrev2xLaserCW;
    /// <summary>Blobs spat since the titan was made.</summary>
    public int NumBlobsFired { get; private set; }
    public bool IsSpewingAcid { get; private set; }

    public ScubaTitanBossEncounter ScubaTitanBossEncounter => BossEncounter as ScubaTitanBossEncounter;

    /// <summary>The one target the titan knows: the actor of player slot 0.</summary>
    public WorldObject CurrentTarget
    {
        get
        {
            var player = Player.Primary;
            var o = player != null ? player.PlayerObject : null;
            return o != null ? o.GetComponent<WorldObject>() : null;
        }
    }

    /// <summary>Where batted-back blobs fly to: the head, which goes down into the muck with the titan.</summary>
    public Node PinkBlobDestinationNode => FindNodeByID(NodeID.FX0);

    // Boxed once: the idle is asked for every time the titan comes back to rest.
    private static readonly Enum SinkIdleAnimID = AnimID.SinkIdle;

    public override Enum IdleAnimID => IsSunken ? SinkIdleAnimID : base.IdleAnimID;

    protected override void Initialize()
    {
        base.Initialize();
        barrageSteps ??= new BarrageSteps(this);
        summonSteps ??= new SummonSteps(this);
        laser4xSteps ??= new Laser4xSteps(this);
        laser2xSteps ??= new Laser2xPinchSteps(this);
        IsSunken = false;
        isDamageDisabled = false;
        wasPrev4xLaserCW = false;
        NumBlobsFired = 0;
        IsSpewingAcid = false;
        activeGooSpewSFX = null;
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        activeEnemies.Clear();
        if (laserHelperTemplate == null) throw new ContentException($"ScubaTitan \"{SceneObject.Transform.GetFullPath()}\" has no laserHelperTemplate.");
        laserHelper = Spawn2D<ScubaTitanLaserHelper>(laserHelperTemplate, Root.TopDownPosition, Node.DefaultFaceHeading);
        laserHelper.AttachTo(Root);
        laserHelper.SettleOnCarrier();
        laserHelper.NotificationListeners.AddListener(this);
        wasPrev2xLaserCW = true;
        var body = GetBodySpriteRenderer();
        if (body != null) RenderersToGlow.Add(body);
        blobNodes[0] = FindNodeByID(NodeID.Proj0);
        blobNodes[1] = FindNodeByID(NodeID.Proj1);
        blobNodes[2] = FindNodeByID(NodeID.Proj2);
        blobNodes[3] = FindNodeByID(NodeID.Proj3);
    }

    protected override void CharacterBaseUpdate() { }

    protected override void PerformPartialAttack(Attack attack, AttackType attackType)
    {
        if (attackType == AttackType.Special1) SpawnEnemies();
    }

    public override float GetCurrentAttackDuration() => CurrentAttackType switch
    {
        AttackType.Melee1 => Laser4xShootDuration,
        AttackType.Melee2 => Laser2xShootDuration,
        _ => base.GetCurrentAttackDuration(),
    };

    public void PerformLaserAttack4x()
    {
        if (laserRoutine != null || laserHelper == null) return;
        laserRoutine = Keep(ref spentLaserRoutine, StartRoutine(laser4xSteps.Begin(Laser4xShootDuration), spentLaserRoutine));
    }

    public void PerformLaserAttack2xPinch()
    {
        if (laserRoutine != null || laserHelper == null) return;
        laserRoutine = Keep(ref spentLaserRoutine, StartRoutine(laser2xSteps.Begin(Laser2xShootDuration), spentLaserRoutine));
    }

    /// <summary>Spits four blobs a second for the duration (whole blobs only), a quarter second apart; nothing while a barrage runs.</summary>
    public void PerformPinkBlobBarrage(float duration)
    {
        if (pinkBlobRoutine != null) return;
        int count = (int)(duration * BlobsPerSecond);
        if (spewGooSFX != null && SoundManager.Instance != null)
        {
            activeGooSpewSFX = SoundManager.Instance.PlaySoundOn(spewGooSFX, this, NodeID.Root);
            activeGooSpewLife = activeGooSpewSFX != null ? activeGooSpewSFX.Life : 0;
        }
        pinkBlobRoutine = Keep(ref spentBlobRoutine, StartRoutine(barrageSteps.Begin(count), spentBlobRoutine));
    }

    /// <summary>Calls one gremlin in at most, and none while two are about; the summon sound plays either way.</summary>
    public void SpawnEnemies()
    {
        if (spawnEnemiesRoutine != null) return;
        if (summonGremlinSFX != null) SoundManager.Instance?.PlaySoundOn(summonGremlinSFX, this, NodeID.Root);
        int count = Math.Min(NumEnemiesThatShouldBePresent - activeEnemies.Count, 1);
        spawnEnemiesRoutine = Keep(ref spentSpawnRoutine, StartRoutine(summonSteps.Begin(count), spentSpawnRoutine));
    }

    // A routine that ended in its first step comes back as none; the handle it ran on is kept for the next run.
    private static Routine Keep(ref Routine spent, Routine started)
    {
        if (started != null) spent = started;
        return started;
    }

    public void SetAcidSpewOn(bool on)
    {
        IsSpewingAcid = on;
        for (int i = 0; i < acidSpewers.Length; i++)
        {
            var spewer = acidSpewers[i];
            if (spewer == null) continue;
            var system = spewer.GetComponent<ParticleSystem>();
            if (system == null) continue;
            if (on) system.Play();
            else system.Stop();
        }
    }

    /// <summary>The head node down by 28 while sunk, back up when not.</summary>
    public void UpdatePinkBlobDestinationNodeForCurrentSunkenStatus()
    {
        var node = PinkBlobDestinationNode;
        var local = node.Transform.LocalPosition;
        node.Transform.LocalPosition = local + new Vector3(0f, IsSunken ? SunkenDifferenceY : -SunkenDifferenceY, 0f);
    }

    /// <summary>Whether a hit with this damage data lands on the titan as things stand.</summary>
    public bool WouldAcceptDamage(DamageInfo info) =>
        !isDamageDisabled || (info != null && info.Name != null && info.Name.Contains(BlobDamageNamePart, StringComparison.Ordinal));

    private void ApplyDamageRule(Damage damage)
    {
        if (damage == null || damage.Info == null || WouldAcceptDamage(damage.Info)) return;
        damage.Info.amount = 0f;
        damage.IsDenied = true;
    }

    private void FireBlob(int shot)
    {
        if (pinkBlobTemplate == null) return;
        if (shot % 4 == 0) ShuffleBlobNodes();
        var node = blobNodes[shot % 4];
        if (node == null) return;
        float turn = -HostRandom.Range(-BlobSpreadDegrees, BlobSpreadDegrees) * (MathF.PI / 180f);
        var local = node.LocalFaceDirection;
        float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
        var direction = new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
        var configuration = blobConfiguration ??= new Projectile.Configuration();
        configuration.DamageOwner = DamageOwner;
        configuration.ControllerConfig = pinkBlobTemplate.InitialControllerConfig;
        configuration.MoveDirection = direction;
        configuration.FaceHeading = Node.DefaultFaceHeading;
        // Only the actors a blob could meet are passed over (the titan and its emitters), not every part
        // of the titan: the shot's list of them then never outgrows its first size.
        var blob = Projectile.Spawn(pinkBlobTemplate, node.TopDownPosition, configuration, null);
        var controller = blob.ProjectileController2D;
        controller.AddIgnoreObject(SceneObject);
        if (laserHelper != null)
        {
            controller.AddIgnoreObject(laserHelper.SceneObject);
            var emitters = laserHelper.AllLaserSources;
            for (int i = 0; i < emitters.Length; i++) controller.AddIgnoreObject(emitters[i].SceneObject);
        }
        if (blob is BouncingBlobProjectile bouncing) bouncing.RicochetTarget = PinkBlobDestinationNode;
        NumBlobsFired++;
    }

    private Projectile.Configuration blobConfiguration;

    private void ShuffleBlobNodes()
    {
        for (int i = blobNodes.Length - 1; i > 0; i--)
        {
            int j = HostRandom.Range(0, i + 1);
            (blobNodes[i], blobNodes[j]) = (blobNodes[j], blobNodes[i]);
        }
    }

    private void StopGooSound()
    {
        if (activeGooSpewSFX != null && activeGooSpewSFX.Life == activeGooSpewLife && activeGooSpewSFX.IsPlaying) activeGooSpewSFX.Stop();
        activeGooSpewSFX = null;
    }

    private void SpawnGremlin(int index)
    {
        var encounter = ScubaTitanBossEncounter;
        if (enemyTemplate == null || encounter == null) return;
        var nodes = encounter.EnemySpawnNodes;
        if (index >= nodes.Length || nodes[index] == null) return;
        var gremlin = Spawn2D<JetpackGremlin>(enemyTemplate, nodes[index].TopDownPosition, Node.DefaultFaceHeading);
        gremlin.NotificationListeners.AddListener(this);
        gremlin.Transform.SetParent(Transform.Parent, worldPositionStays: true);
        activeEnemies.Add(gremlin);
    }

    private int SummonCountCap
    {
        get
        {
            var encounter = ScubaTitanBossEncounter;
            return encounter != null ? encounter.EnemySpawnNodes.Length : 0;
        }
    }

    private void StopTitanRoutines()
    {
        if (pinkBlobRoutine != null) StopRoutine(pinkBlobRoutine);
        pinkBlobRoutine = null;
        barrageSteps.Reset();
        if (laserRoutine != null)
        {
            laserHelper?.StopAllLasers(false);
            StopRoutine(laserRoutine);
        }
        laserRoutine = null;
        laser4xSteps.Reset();
        laser2xSteps.Reset();
        if (spawnEnemiesRoutine != null) StopRoutine(spawnEnemiesRoutine);
        spawnEnemiesRoutine = null;
        summonSteps.Reset();
    }

    // Every gremlin it called that still lives goes with it.
    private void DismissGremlins()
    {
        dyingEnemies.Clear();
        dyingEnemies.AddRange(activeEnemies);
        activeEnemies.Clear();
        for (int i = 0; i < dyingEnemies.Count; i++)
            if (dyingEnemies[i] != null) dyingEnemies[i].SendMsg(new Character.Messages.Die(false));
        dyingEnemies.Clear();
    }
}
