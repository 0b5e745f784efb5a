using System.Globalization;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// A chest: locked, opening, opened. Its content is the <see cref="Items.LootDropper"/> on the same
/// object; its room remembers the opening in the save slot under "ChestOpened_" + its key.
/// </summary>
public partial class TreasureChest : WorldObject
{
    public const string ChestOpenedSaveKeyPrefix = "ChestOpened_";
    public const float LootSpeedXYMin = 30f;
    public const float LootSpeedXYMax = 35f;

    public string chestSaveGameKey;
    public Node itemNode;
    public bool spoofReward;

    private UIEvent opened;
    private bool wasToldToOpenDuringInit;
    private bool isOpen;
    private LootDropper cachedLootDropper;
    private bool isOpenedRecordDeferred;

    /// <summary>Raised with the chest when it is recorded opened; never for a chest that comes up opened.</summary>
    public event Action<TreasureChest> ChestOpened;

    public LootDropper LootDropper => cachedLootDropper ??= GetComponent<LootDropper>();

    public Reward Reward
    {
        get => LootDropper != null ? LootDropper.Reward : null;
        set
        {
            if (LootDropper != null) LootDropper.Reward = value;
        }
    }

    public bool HasReward
    {
        get
        {
            var dropper = GetComponent<LootDropper>();
            return dropper != null && dropper.Reward != null;
        }
    }

    public LootInfo Loot
    {
        get => LootDropper != null ? LootDropper.Loot : null;
        set
        {
            if (LootDropper != null) LootDropper.Loot = value;
        }
    }

    public RewardSourceID RewardSourceID
    {
        get => LootDropper != null ? LootDropper.RewardSourceID : null;
        set
        {
            if (LootDropper != null) LootDropper.RewardSourceID = value;
        }
    }

    /// <summary>The authored save key under the name rooms and their tests use.</summary>
    public string chestSaveKey { get => chestSaveGameKey; set => chestSaveGameKey = value; }

    /// <summary>Opening or open, also when told to open before its first frame.</summary>
    public bool IsOpened => isOpen || wasToldToOpenDuringInit;

    /// <summary>Opened without its opening (restored from the save, or told to open before its first frame).</summary>
    public bool WasFastForwarded { get; private set; }

    public bool SpoofReward { get => spoofReward; set => spoofReward = value; }
    public bool IsOpen { get => isOpen; set => isOpen = value; }
    public Node ItemNode => itemNode;
    public UIEvent Opened => opened ??= new UIEvent();
    public string CurrentStateName => StateMachineInstance?.CurrentState.GetType().Name;

    /// <summary>The authored key, else the rounded world position ("31_-8"; halves round to even).</summary>
    public string RoomRelativeChestSaveGameKey
    {
        get
        {
            if (!string.IsNullOrEmpty(chestSaveGameKey)) return chestSaveGameKey;
            var p = Transform.Position;
            int x = (int)MathF.Round(p.X, MidpointRounding.ToEven);
            int y = (int)MathF.Round(p.Y, MidpointRounding.ToEven);
            return x.ToString(CultureInfo.InvariantCulture) + "_" + y.ToString(CultureInfo.InvariantCulture);
        }
    }

    public enum AnimID
    {
        LockedLoop = 0,
        Opening = 1,
        OpenedLoop = 2,
    }

    public static class Messages
    {
        /// <summary>FastForward: straight to opened, without events, item display or reward.</summary>
        public readonly struct Open
        {
            public Open(bool fastForward) => FastForward = fastForward;

            public bool FastForward { get; init; }
        }

        /// <summary>Sent by the opening animation's event.</summary>
        public readonly struct DropLoot { }
    }

    protected override void Initialize()
    {
        base.Initialize();
        var sprite = ItemSpriteRenderer;
        if (sprite != null) sprite.SortingLayerID = Halcyforge.Tools.SortingLayers.UI;
    }

    public override void ReceiveMsg(MessageView msg)
    {
        if (msg.Is(out Messages.Open open) && !IsOpened) WasFastForwarded = open.FastForward || StateMachineInstance == null || CurrentStateName == "Initialize";
        if (StateMachineInstance == null && msg.Is<Messages.Open>()) wasToldToOpenDuringInit = true;
        base.ReceiveMsg(msg);
    }

    public void Unlock() => SendMsg(new Messages.Open(false));

    /// <summary>
    /// An opener that hands the reward later defers the record to that moment, so that the room's
    /// record and the reward land together (a level left in between loses neither: the chest is
    /// simply still closed).
    /// </summary>
    internal void DeferOpenedRecord() => isOpenedRecordDeferred = true;

    /// <summary>Hands out the reward (or the fallback for a source already collected).</summary>
    public void GiveRewardToInventoryUser(InventoryUser recipient)
    {
        if (!HasReward || spoofReward) return;
        var dropper = LootDropper;
        var save = ApplicationManager.CurrentSaveGameData;
        if (dropper.RewardSourceID != null && save != null && save.GetGlobalRewardAcquired(dropper.RewardSourceID))
            dropper.Reward = ApplicationManager.Instance?.FallbackReward;
        if (recipient != null) dropper.GiveRewardToInventoryUser(recipient);
        if (dropper.RewardSourceID != null) save?.SetGlobalRewardAcquired(dropper.RewardSourceID, true);
    }

    /// <summary>Gives the reward, then raises the deferred record.</summary>
    internal void GiveRewardAndRecordOpened(InventoryUser recipient)
    {
        GiveRewardToInventoryUser(recipient);
        if (!isOpenedRecordDeferred) return;
        isOpenedRecordDeferred = false;
        ChestOpened?.Invoke(this);
    }

    private SpriteRenderer ItemSpriteRenderer => itemNode != null ? itemNode.SceneObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true) : null;

    private void BeginOpening()
    {
        opened?.Invoke();
        if (!isOpenedRecordDeferred) ChestOpened?.Invoke(this);
        isOpen = true;
        ShowItem();
    }

    // The reward's picture rises above the chest; already-seen rewards show it, new ones leave it
    // to the acquisition display.
    private void ShowItem()
    {
        if (!HasReward || itemNode == null) return;
        var reward = Reward;
        var sprite = ItemSpriteRenderer;
        if (sprite != null) sprite.Sprite = reward.RewardSprite;
        var save = ApplicationManager.CurrentSaveGameData;
        bool seen = save != null && save.HasSeenReward(reward) && !reward.AlwaysShowAcquireText;
        itemNode.SceneObject.SetActive(seen);
    }

    private void DropLootFromChest()
    {
        var dropper = LootDropper;
        if (dropper != null) dropper.DropLoot(CenterOfMassNode, new FloatBounds(LootSpeedXYMin, LootSpeedXYMax));
    }
}
