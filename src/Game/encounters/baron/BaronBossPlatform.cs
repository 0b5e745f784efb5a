#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Encounters;

/// <summary>
/// One platform of the final fight. While active it spawns its finite list of red enemies, paced by how
/// many are alive; once enough have come and all are dead its seal lights and the plate in it arms.
/// Stepping in clears the platform and plays its seal cinematic, which carries the hero on.
/// </summary>
public class BaronBossPlatform : HFBehaviour, IMessageReceiver
{
    public const float FirstSpawnDelay = 2f;
    public const int MaxAlive = 6;
    public const float FullWait = 8f;
    public const float SealActivationDelay = 0.75f;
    public static readonly Color EnemyTint = new(1f, 0f, 0f, 1f);

    public VaultSeal vaultSeal;
    public StepSwitch vaultSealStepSwitch;
    public CinematicManager vaultSealLaserCinematic;
    public OnOffSwitch[] miniSealSwitches = [];
    public DoorInteractable leftDoor;
    public DoorInteractable rightDoor;
    public SoundEffect vaultSealActivationSFX;
    public FX spawnFX;
    public int numSpawnsPerWave = 5;
    public Fighter[] finiteSpawnList = [];

    private static readonly MessageDispatcher<BaronBossPlatform> dispatcher = new();
    private Routine spawnerRoutine;
    private Routine sealActivationRoutine;
    private int numEnemiesSpawned;
    private int lastSpawnIndex = -1;
    private List<Fighter> spawnedEnemies;
    private bool isListCheckedShort;

    public VaultSeal VaultSeal => vaultSeal;
    public DoorInteractable LeftDoor => leftDoor;
    public DoorInteractable RightDoor => rightDoor;
    public bool IsSealSteppedInto { get; private set; }
    public int NumEnemiesSpawned => numEnemiesSpawned;
    public IReadOnlyList<Fighter> SpawnedEnemies => spawnedEnemies;
    public bool IsSpawning => spawnerRoutine != null;
    public bool IsSealActivating => sealActivationRoutine != null;

    /// <summary>The platform's room encounter, told when the seal is stepped into.</summary>
    public BaronFinalBossEncounter Encounter { get; set; }

    /// <summary>Spawns seen before the seal may light: the wave size, or the whole list when the list is shorter.</summary>
    public int SpawnsNeededForSeal => Math.Min(numSpawnsPerWave, finiteSpawnList != null ? finiteSpawnList.Length : 0);

    public void SendMsg<T>(T msg) where T : struct => ReceiveMsg(MessageView.Of(ref msg));

    public void ReceiveMsg(MessageView msg) => dispatcher.Dispatch(this, msg);

    protected override void Initialize()
    {
        base.Initialize();
        spawnedEnemies = new List<Fighter>();
        SceneObject.SetActive(true);
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        CheckContent();
        if (vaultSealStepSwitch != null)
        {
            vaultSealStepSwitch.TurnOnEvent.AddListener(HandleSealSwitchSteppedInto);
            vaultSealStepSwitch.SetPressureDetectEnabled(false);
        }
        for (int i = 0; i < miniSealSwitches.Length; i++)
            if (miniSealSwitches[i] != null) miniSealSwitches[i].SceneObject.SetActive(false);
    }

    // A list shorter than the wave could never light the seal by the wave rule: it lights once the list is spent instead.
    private void CheckContent()
    {
        var path = SceneObject.Transform.GetFullPath();
        if (vaultSeal == null) throw new ContentException($"BaronBossPlatform \"{path}\" has no vaultSeal.");
        if (miniSealSwitches.Length == 0) throw new ContentException($"BaronBossPlatform \"{path}\" has no miniSealSwitches to spawn its enemies at.");
        for (int i = 0; i < finiteSpawnList.Length; i++)
            if (finiteSpawnList[i] == null) throw new ContentException($"BaronBossPlatform \"{path}\": finiteSpawnList[{i}] is empty.");
        if (finiteSpawnList.Length < numSpawnsPerWave && !isListCheckedShort)
        {
            isListCheckedShort = true;
            Log.Warning($"BaronBossPlatform \"{path}\": finiteSpawnList holds {finiteSpawnList.Length} enemies, fewer than numSpawnsPerWave ({numSpawnsPerWave}); its seal lights once the list is spent.", this);
        }
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        if (spawnerRoutine != null) StopRoutine(spawnerRoutine);
        spawnerRoutine = StartRoutine(SpawnFromFiniteList());
        if (IsSealSteppedInto) LightSealAtOnce();
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        // The host stops a disabled object's routines.
        spawnerRoutine = null;
        sealActivationRoutine = null;
    }

    /// <summary>Stops spawning and sends every enemy still up to die.</summary>
    public void CleanUpForPlatformVictory()
    {
        if (spawnerRoutine != null) StopRoutine(spawnerRoutine);
        spawnerRoutine = null;
        for (int i = spawnedEnemies.Count - 1; i >= 0; i--)
            if (spawnedEnemies[i] != null) spawnedEnemies[i].SendMsg(new Character.Messages.Die(false));
        spawnedEnemies.Clear();
    }

    public void KillLaser() => vaultSeal?.KillLaser(false);

    /// <summary>How long the list waits after a spawn with n of this platform's enemies alive.</summary>
    public static float WaitAfterSpawn(int aliveBeforeSpawn) => aliveBeforeSpawn < 2 ? 1f : aliveBeforeSpawn == 2 ? 2f : 5f;

    private IEnumerator SpawnFromFiniteList()
    {
        var wait = new WaitForSeconds(FirstSpawnDelay);
        yield return wait;
        while (numEnemiesSpawned < finiteSpawnList.Length)
        {
            int n = spawnedEnemies.Count;
            if (n < MaxAlive)
            {
                SpawnEnemy(finiteSpawnList[numEnemiesSpawned]);
                yield return wait.Restart(WaitAfterSpawn(n));
            }
            else yield return wait.Restart(FullWait);
        }
        spawnerRoutine = null;
        TryStartSealActivation();
    }

    public Fighter SpawnEnemy(Fighter template)
    {
        int index = (lastSpawnIndex + 1) % miniSealSwitches.Length;
        var at = miniSealSwitches[index].Root.TopDownPosition;
        lastSpawnIndex = index;
        var enemy = WorldObject.Spawn2D<Fighter>(template, at, Node.DefaultFaceHeading);
        if (enemy == null) return null;
        enemy.NotificationListeners.AddListener(this);
        spawnedEnemies.Add(enemy);
        enemy.Transform.SetParent(Transform, worldPositionStays: true);
        var sprites = ListPool.Allocate<SpriteRenderer>();
        enemy.SceneObject.GetComponentsInChildren(sprites, includeInactive: true);
        for (int i = 0; i < sprites.Count; i++) sprites[i].Color = EnemyTint;
        ListPool.Free(sprites);
        var dropper = enemy.GetComponent<LootDropper>();
        if (dropper != null) EngineObject.Destroy(dropper);
        if (spawnFX != null) WorldObject.Spawn2D<FX>(spawnFX, enemy.Root.TopDownPosition, Node.DefaultFaceHeading);
        numEnemiesSpawned++;
        return enemy;
    }

    private void Handle(Character.Notify.Dying msg)
    {
        if (msg.Character is not Fighter fighter) return;
        spawnedEnemies.Remove(fighter);
        TryStartSealActivation();
    }

    // The seal may light once the list is empty and enough have come: the wave, or the whole of a shorter list.
    private void TryStartSealActivation()
    {
        if (spawnedEnemies.Count > 0 || numEnemiesSpawned < SpawnsNeededForSeal) return;
        if (sealActivationRoutine != null || IsSealSteppedInto || (vaultSeal != null && vaultSeal.IsOn)) return;
        if (!SceneObject.ActiveInHierarchy) return;
        sealActivationRoutine = StartRoutine(ActivateSeal());
    }

    private IEnumerator ActivateSeal()
    {
        if (vaultSealActivationSFX != null)
        {
            SoundManager.Instance?.PlaySoundOn(vaultSealActivationSFX, vaultSeal, NodeID.Root);
            yield return new WaitForSeconds(SealActivationDelay);
        }
        vaultSeal.SendMsg(new OnOffSwitch.Messages.TurnOn());
        vaultSealStepSwitch?.SetPressureDetectEnabled(true);
        sealActivationRoutine = null;
    }

    public void HandleSealSwitchSteppedInto()
    {
        if (IsSealSteppedInto) return;
        IsSealSteppedInto = true;
        CleanUpForPlatformVictory();
        vaultSealLaserCinematic?.StartCinematic();
    }

    private void LightSealAtOnce()
    {
        if (!vaultSeal.IsOn) vaultSeal.SendMsg(new OnOffSwitch.Messages.TurnOn());
        // A seal that was still lit raises no turn-on event; the encounter must still hear it.
        else Encounter?.OnPlatformSealTurnedOn();
        vaultSeal.FastForwardLaser(VaultSealLaserFX.AnimSequence.VaultBeamUp);
    }
}
