#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Encounters;

using Halcyforge.StateMachine;

/// <summary>
/// The bore titan's room: where its chain is anchored, the pits and crumbling platforms kept hidden
/// under the arena, the torches, the companion figure the full intro shows being swallowed, the rock
/// traps whose rocks the titan goes for first, and the reward for beating it. The intro starts once
/// the hero has walked in through the entry door; a hero who already has the companion gets the quick
/// intro, with the torches lit and no companion figure.
/// </summary>
public class BoreTitanBossEncounter : BossEncounter
{
    public Reward rewardOnDeath;
    public Node boreTitanChainAnchorPoint;
    public SpawnerTrap fallingRockTrapTemplate;
    public Node[] rockFallSpawnPoints = [];
    public SceneObject pitContainer;
    public SceneObject crumblingPlatformContainer;
    public List<OnOffSwitch> torches = new();
    public SceneObject companionActor;
    public DoorInteractable entryDoor;

    private List<Doodad> spawnedRocks;
    private int numEnrageSlamImpacts;
    private Action startFullIntro;
    private Action startQuickIntro;
    private bool hasStartedIntro;

    public bool DidCompanionExistBeforeFight { get; private set; }
    public int NumEnrageSlamImpacts => numEnrageSlamImpacts;
    public IReadOnlyList<Doodad> SpawnedRocks => spawnedRocks;

    public Node BoreTitanChainAnchorPoint => boreTitanChainAnchorPoint
        ?? throw new ContentException($"BoreTitanBossEncounter \"{SceneObject.Transform.GetFullPath()}\" has no boreTitanChainAnchorPoint.");

    protected override void Initialize()
    {
        base.Initialize();
        spawnedRocks = new List<Doodad>();
        startFullIntro = () => StartIntroOnce(bossIntroCinematic);
        startQuickIntro = () => StartIntroOnce(bossQuickIntroCinematic);
        SetPitsAndPlatformsShown(false);
        entryDoor?.InteractUserReleased.AddListener(startFullIntro);
    }

    protected override void LateInitialize()
    {
        var save = ApplicationManager.CurrentSaveGameData;
        DidCompanionExistBeforeFight = save != null && save.HasUnlockedCompanion;
        // The full intro shows the titan taking the companion: a hero who has one gets the quick one.
        if (DidCompanionExistBeforeFight) MarkIntroCineAsSeen();
        base.LateInitialize();
    }

    protected override void SetupRoomForQuickIntroCinematic()
    {
        for (int i = 0; i < torches.Count; i++)
        {
            var torch = torches[i];
            if (torch == null) continue;
            torch.StartsOn = true;
            torch.SendMsg(new OnOffSwitch.Messages.TurnOn());
        }
        GetComponent<Room>()?.SetLightness(1f);
        companionActor?.SetActive(false);
        if (entryDoor == null) return;
        entryDoor.InteractUserReleased.RemoveAllListeners();
        entryDoor.InteractUserReleased.AddListener(startQuickIntro);
    }

    // The entry door releases the hero every time it is used, also on the way back out after the fight;
    // the intro plays on the first release only.
    private void StartIntroOnce(Cinematics.BossCinematic intro)
    {
        if (hasStartedIntro || intro == null) return;
        hasStartedIntro = true;
        intro.StartCinematic();
    }

    /// <summary>The oldest rock the traps have dropped that is still there; none without one.</summary>
    public Doodad GetNextRockToAttack()
    {
        if (spawnedRocks == null) return null;
        for (int i = 0; i < spawnedRocks.Count; i++)
        {
            var rock = spawnedRocks[i];
            if (rock != null && !rock.IsDestroyed && rock.SceneObject.ActiveInHierarchy) return rock;
        }
        return null;
    }

    /// <summary>Sets a falling-rock trap at every rock-fall point, each going off by itself.</summary>
    public void SpawnFallingRocks()
    {
        if (fallingRockTrapTemplate == null) return;
        for (int i = 0; i < rockFallSpawnPoints.Length; i++)
        {
            var point = rockFallSpawnPoints[i];
            if (point == null) continue;
            var trap = WorldObject.Spawn2D<SpawnerTrap>(fallingRockTrapTemplate, point.TopDownPosition, Node.DefaultFaceHeading);
            trap.NotificationListeners.AddListener(this);
            trap.AutoTrigger = true;
        }
    }

    protected override void AwardRewardsForBeatingBoss()
    {
        var hero = PlayerHero;
        if (hero == null || rewardOnDeath == null) return;
        var save = ApplicationManager.CurrentSaveGameData;
        save?.SetRewardSeen(rewardOnDeath, true);
        var inventory = hero.Inventory;
        if (inventory == null) return;
        inventory.AddReward(rewardOnDeath);
        // The defeat is written to the slot right after this; the reward goes with it, or a quit before the
        // next save would keep the titan beaten and lose what it gave.
        save?.SaveInventory(inventory);
    }

    /// <summary>Development hook: the damage is turned onto the anchor, the one way into the titan's health.</summary>
    public override void DEBUGDealDamageToBoss(Damage damage)
    {
        var titan = Boss as Bosses.BoreTitan;
        var anchor = titan != null ? titan.BoreTitanAnchor : null;
        if (anchor == null || anchor.HealthUser == null) return;
        var collider = anchor.SceneObject.GetComponentInChildren<Engine.Physics.Collider2D>();
        var aimed = new Damage(damage.Info, damage.Position, damage.Direction, damage.Owner, collider, damage.forceScalar);
        anchor.HealthUser.Health.TakeDamage(aimed);
    }

    private void SetPitsAndPlatformsShown(bool shown)
    {
        pitContainer?.SetActive(shown);
        if (crumblingPlatformContainer == null) return;
        var renderers = ListPool.Allocate<SpriteRenderer>();
        crumblingPlatformContainer.GetComponentsInChildren(renderers, includeInactive: true);
        for (int i = 0; i < renderers.Count; i++) renderers[i].Enabled = shown;
        ListPool.Free(renderers);
    }

    private void HandleRockSpawned(SpawnerTrap.Notify.InstanceSpawned msg)
    {
        if (msg.SpawnedInstance is not Doodad rock) return;
        // Fallen rocks are pooled: a broken one that falls again is a new rock, the newest, not its old self.
        for (int i = spawnedRocks.Count - 1; i >= 0; i--)
            if (ReferenceEquals(spawnedRocks[i], rock)) spawnedRocks.RemoveAt(i);
        spawnedRocks.Add(rock);
    }

    // A slam shakes rocks loose from the roof, unless the last ones it brought down are still lying
    // there: the titan hunts those first, so a fresh fall waits until it (or the hero) has broken them.
    private void DropRocksAfterSlam()
    {
        if (GetNextRockToAttack() != null) return;
        spawnedRocks.Clear();
        SpawnFallingRocks();
    }

    // Stage 2 only (never in this build): the slams open the ground under the arena.
    private void HandleSlamImpact()
    {
        DropRocksAfterSlam();
        var titan = Boss as Bosses.BoreTitan;
        if (titan == null || titan.Stage != 2) return;
        numEnrageSlamImpacts++;
        if (numEnrageSlamImpacts == 1) SetPitsAndPlatformsShown(true);
        else if (numEnrageSlamImpacts == 3 && crumblingPlatformContainer != null)
        {
            var platforms = ListPool.Allocate<FX>();
            crumblingPlatformContainer.GetComponentsInChildren(platforms, includeInactive: true);
            for (int i = 0; i < platforms.Count; i++) platforms[i].SendMsg(new FX.Messages.Die(false));
            ListPool.Free(platforms);
        }
    }

    private static BoreTitanBossEncounter Room(StateMachine.Instance instance) => (BoreTitanBossEncounter)instance.User;

    /// <summary>The boss room's life with the rocks and the titan's slams heard while the fight runs.</summary>
    protected internal class BoreTitanBossEncounterStateMachine : BossEncounterStateMachine
    {
        protected internal new class InProgress : BossEncounterStateMachine.InProgress
        {
            private static void Handle(Instance instance, SpawnerTrap.Notify.InstanceSpawned msg) => Room(instance).HandleRockSpawned(msg);

            private static void Handle(Instance instance, Bosses.BoreTitan.Notify.BodySlamImpacted msg)
            {
                Room(instance).HandleSlamImpact();
                instance.StateNextHandler(msg);
            }
        }
    }
}
