using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// A plant that grows a fruit on its stalk node, drops it when struck, and may grow another after a
/// delay, when the fruit falls or when it is destroyed. It can only be hurt while it has borne fruit.
/// </summary>
public partial class GiantPlant : Doodad
{
    public enum RespawnMode
    {
        WhenFruitDropped = 0,
        WhenFruitDestroyed = 1,
    }

    public new static class TimerIDs
    {
        public const string FruitRespawnDelayComplete = "FruitRespawnDelayComplete";
    }

    public sealed class FruitRespawnSettings
    {
        public RespawnMode RespawnMode;
        public float RespawnDelay;
        /// <summary>Below 1: no limit.</summary>
        public int RespawnLimit;
    }

    /// <summary>A dropped fruit leaves the stalk upward this fast.</summary>
    public const float FruitDropSpeedZ = 100f;

    public Doodad fruitTemplate;
    public bool startWithSpawnedFruit;
    public bool isFruitRespawned;
    public FruitRespawnSettings fruitRespawnSettings = new();

    private Doodad spawnedFruit;
    private List<Doodad> droppedFruit = new();
    private int numFruitRespawnsPerformed;

    public bool HasFruit => spawnedFruit != null;
    public Doodad SpawnedFruit => spawnedFruit;
    public IReadOnlyList<Doodad> DroppedFruit => droppedFruit;
    public int NumFruitRespawnsPerformed => numFruitRespawnsPerformed;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        droppedFruit = new List<Doodad>();
        numFruitRespawnsPerformed = 0;
        if (startWithSpawnedFruit && !HasFruit) SpawnFruit();
        if (!HasFruit) HealthUser?.SetInvulnerable(true);
    }

    /// <summary>Grows a fruit on the stalk node, held still there; the plant can be hurt from now on.</summary>
    public void SpawnFruit()
    {
        if (fruitTemplate == null) return;
        var node = Root.HasNode(NodeID.Proj0) ? FindNodeByID(NodeID.Proj0) : Root;
        var fruit = Spawn2D<Doodad>(fruitTemplate, node.TopDownPosition, Presentation.FX.ChainedFXFaceHeading);
        fruit.AttachTo(node);
        var controller = fruit.BaseController2D;
        if (controller != null) controller.Enabled = false;
        fruit.SetCollisionEnabled(false);
        spawnedFruit = fruit;
        HealthUser?.SetInvulnerable(false);
    }

    /// <summary>Lets the hanging fruit fall; the first fruit takes the plant's loot with it.</summary>
    public void DropFruit()
    {
        var fruit = spawnedFruit;
        if (fruit == null) return;
        var plantDropper = GetComponent<LootDropper>();
        if (plantDropper != null)
        {
            var fruitDropper = fruit.SceneObject.AddComponent<LootDropper>();
            fruitDropper.CopyFrom(plantDropper);
            plantDropper.Loot = null;
            plantDropper.Reward = null;
            plantDropper.instanceLoot = null;
            plantDropper.instanceReward = null;
        }
        fruit.Detach();
        fruit.NotificationListeners.AddListener(this);
        var controller = fruit.BaseController2D;
        if (controller != null) controller.Enabled = true;
        fruit.SetCollisionEnabled(true);
        controller?.SetVerticalSpeed(FruitDropSpeedZ);
        droppedFruit.Add(fruit);
        spawnedFruit = null;
        if (isFruitRespawned && fruitRespawnSettings.RespawnMode == RespawnMode.WhenFruitDropped) StartFruitRespawnDelay();
    }

    public void OnFruitDestroyed(Doodad fruit)
    {
        droppedFruit.Remove(fruit);
        if (isFruitRespawned && fruitRespawnSettings.RespawnMode == RespawnMode.WhenFruitDestroyed) StartFruitRespawnDelay();
    }

    public void StartFruitRespawnDelay()
    {
        if (fruitRespawnSettings.RespawnDelay > 0f) Timers.StartTimer(TimerIDs.FruitRespawnDelayComplete, fruitRespawnSettings.RespawnDelay);
        else HandleFruitRespawnDelayCompleted();
    }

    /// <summary>Grows the next fruit unless the limit is reached, and brings a dead plant back.</summary>
    public void HandleFruitRespawnDelayCompleted()
    {
        int limit = fruitRespawnSettings.RespawnLimit;
        if (limit >= 1 && numFruitRespawnsPerformed >= limit) return;
        SpawnFruit();
        numFruitRespawnsPerformed++;
        SendMsg(new Messages.Revive());
    }
}
