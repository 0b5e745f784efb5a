using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// The one way loot leaves a fighter, prop, chest or dispenser. It holds the loot to scatter (the
/// room's, else the authored one), a reward a chest hands straight over, a hint effect while it holds
/// loot, and possibly its room's story beat, recorded as found when it drops.
/// </summary>
public class LootDropper : HFBehaviour
{
    /// <summary>The keys by which a prop asks its room for loot.</summary>
    public enum DynamicLootKey
    {
        Shaker = 0,
        Tier1 = 1,
        SmallChest = 2,
        BigChest = 3,
        _o_EnemySpawner = 4,
        Enemy = 5,
        LowChanceGlowshard = 6,
    }

    /// <summary>How readily the room gives this dropper its beat.</summary>
    public enum BeatDropGroup
    {
        None = 0,
        Fallback = 1,
        Preferred = 2,
        LastResort = 3,
    }

    public static readonly IntBounds HintDelaySeconds = new(4, 7);

    [SerializeField] internal RewardSourceID rewardSourceID;
    [SerializeField] internal DynamicLootKey dynamicLootKey;
    [SerializeField] internal LootInfo instanceLoot;
    [SerializeField] internal Reward instanceReward;
    [SerializeField] internal Node hintFXNode;
    [SerializeField] internal BeatDropGroup beatDropGroup;

    [NonSerialized] private Reward reward;
    [NonSerialized] private LootInfo loot;
    [NonSerialized] private Routine hintRoutine;

    /// <summary>Raised at the end of every drop.</summary>
    public event Action<LootDropper> LootDropped;

    /// <summary>The run-time loot when set, else the authored loot. Setting restarts the hint.</summary>
    public LootInfo Loot
    {
        get => loot != null ? loot : instanceLoot;
        set
        {
            loot = value;
            RestartHint();
        }
    }

    /// <summary>The run-time reward; else the authored one without a source id; else the global table's reward for the source.</summary>
    public Reward Reward
    {
        get
        {
            if (reward != null)
                return reward;
            if (rewardSourceID == null)
                return instanceReward;
            return SaveGameContextTable()?.GetRewardForID(rewardSourceID);
        }
        set => reward = value;
    }

    public DynamicLootKey LootKey { get => dynamicLootKey; set => dynamicLootKey = value; }

    public BeatDropGroup BeatGroup => beatDropGroup;

    public BeatsTableSimple.BeatsRegion BeatRegion { get; set; }

    public Room SourceRoom { get; set; }

    public RewardSourceID RewardSourceID { get => rewardSourceID; set => rewardSourceID = value; }

    public bool HasBeat => BeatRegion != BeatsTableSimple.BeatsRegion.None;

    /// <summary>
    /// Scatters the loot from the node (a bound given as none takes the drop's default), forgets the
    /// run-time loot, and records a carried beat. The beat is recorded once: a dropper that drops
    /// again (a dispenser) does not count it a second time.
    /// </summary>
    public void DropLoot(Node spawnNode, FloatBounds speedXYMinMax = null, FloatBounds speedZMinMax = null)
    {
        var toDrop = Loot;
        if (toDrop != null)
        {
            var worldObject = GetComponent<WorldObject>();
            LootInfo.DropLoot(toDrop, spawnNode, worldObject != null ? worldObject.SceneObject : null, speedXYMinMax, speedZMinMax);
        }

        loot = null;
        RestartHint();
        StopHint();

        if (HasBeat)
        {
            ApplicationManager.CurrentSaveGameData?.SetBeatFound(BeatRegion, SourceRoom, true);
            BeatRegion = BeatsTableSimple.BeatsRegion.None;
        }

        LootDropped?.Invoke(this);
    }

    public void GiveRewardToInventoryUser(InventoryUser recipient)
    {
        var given = Reward;
        if (given != null)
            recipient?.Inventory?.AddReward(given);
    }

    /// <summary>Copies what a replacement prop should drop; not the source id, hint node, beat group or room.</summary>
    public void CopyFrom(LootDropper other)
    {
        dynamicLootKey = other.dynamicLootKey;
        instanceLoot = other.instanceLoot;
        instanceReward = other.instanceReward;
        loot = other.loot;
        reward = other.reward;
        BeatRegion = other.BeatRegion;
    }

    public void EDITOR_ClearInstanceReward() => instanceReward = null;

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        // The room's loot has its copies ready before the first kill.
        PickupTemplates.Current.ReserveFor(Loot);
        MakeRoomForDropSpawner();
        RestartHint();
    }

    // A drop's spawner hangs under the node it is thrown from, a prop's or fighter's centre of mass: room
    // for it there now, so the first drop grows no child list in play.
    private void MakeRoomForDropSpawner()
    {
        var worldObject = GetComponent<WorldObject>();
        if (worldObject == null || worldObject.GetComponent<Node>() == null)
            return;
        var node = worldObject.CenterOfMassNode;
        if (node != null)
            node.Transform.EnsureChildCapacity(node.Transform.ChildCount + 1);
    }

    private void RestartHint()
    {
        StopHint();
        var current = Loot;
        if (current != null && current.LootHintFX != null && IsActiveAndEnabled)
            hintRoutine = StartRoutine(HintRoutine(current.LootHintFX));
    }

    private void StopHint()
    {
        if (hintRoutine == null)
            return;
        StopRoutine(hintRoutine);
        hintRoutine = null;
    }

    private IEnumerator HintRoutine(FX hintTemplate)
    {
        while (true)
        {
            yield return new WaitForSeconds(HintDelaySeconds.GetRandomValueWithinBounds());
            var node = hintFXNode != null ? hintFXNode : GetComponent<WorldObject>()?.Root;
            if (node != null)
                WorldObject.Spawn2D<FX>(hintTemplate, node.TopDownPosition, FX.ChainedFXFaceHeading);
        }
    }

    private static RewardTable SaveGameContextTable() => Save.SaveGameContext.Current?.GlobalRewardTable;
}
