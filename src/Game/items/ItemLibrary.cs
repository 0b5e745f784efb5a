using Halcyforge.Engine;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// The one registry of the game's reward assets, in the persistent singletons scene, and the map from
/// each reward's identifier to the reward through which saved games find their rewards again.
/// </summary>
public partial class ItemLibrary : Singleton<ItemLibrary>
{
    [SerializeField] internal GunData.EnumKeyedListGunData gunDatas = new();
    [SerializeField] internal GadgetData.EnumKeyedListGadgetData gadgetDatas = new();
    [SerializeField] internal List<Gear> gearDatas = new();
    [SerializeField] internal List<Schematic> schematics = new();
    [SerializeField] internal List<ItemUpgrade> itemUpgrades = new();
    [SerializeField] internal List<Patch> patches = new();
    [SerializeField] internal List<CurrencyAmountReward> currencyAmountRewards = new();
    /// <summary>Tokens that are only shown (a chest game's skull and bomb), never owned.</summary>
    [SerializeField] internal List<GenericReward> genericRewards = new();
    /// <summary>The keys a hero can carry, so that a saved key is found again when the slot loads.</summary>
    [SerializeField] internal List<DungeonKey> dungeonKeys = new();
    [SerializeField] internal CurrenciesCollection currencies = new();
    [SerializeField] internal Part.EnumKeyedListPart parts = new();
    [SerializeField] internal List<WidgetData> widgets = new();
    [SerializeField] internal Gear herosAmulet;
    [SerializeField] internal Patch emptyPatch;

    private Dictionary<SaveableGUID, Reward> rewardGUIDMap = new();

    public GunData[] AllGunDatas => gunDatas.ToArray();

    public GadgetData[] AllGadgetDatas => gadgetDatas.ToArray();

    public Gear[] AllGearDatas => gearDatas.ToArray();

    public Schematic[] AllSchematics => schematics.ToArray();

    public ItemUpgrade[] AllItemUpgrades => itemUpgrades.ToArray();

    public Patch[] AllPatches => patches.ToArray();

    public WidgetData[] AllWidgets => widgets.ToArray();

    public CurrenciesCollection Currencies => currencies;

    public Gear HerosAmulet => herosAmulet;

    public Patch EmptyPatch => emptyPatch;

    public IReadOnlyList<CurrencyAmountReward> CurrencyAmountRewards => currencyAmountRewards;

    public IReadOnlyList<Part> AllParts => parts;

    public IReadOnlyList<DungeonKey> AllDungeonKeys => dungeonKeys;

    public GunData GetGunData(GunID id) => gunDatas.Get(id);

    public GadgetData GetGadgetData(GadgetID id) => gadgetDatas.Get(id);

    public Part GetPart(PartID id) => parts.Get(id);

    public bool HasRewardFromGUID(SaveableGUID guid) => guid.IsSet && rewardGUIDMap.ContainsKey(guid);

    /// <summary>The reward of the identifier as a <typeparamref name="T"/>; none when unset, unknown or of another kind.</summary>
    public T GetRewardFromGUID<T>(SaveableGUID guid) where T : Reward
    {
        if (!guid.IsSet)
            return null;
        return rewardGUIDMap.TryGetValue(guid, out var reward) ? reward as T : null;
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (Instance != this)
            return;
        // Content authors the keyed lists in their stored form; the live entries are made from it.
        RestoreKeyedList(gunDatas);
        RestoreKeyedList(gadgetDatas);
        RestoreKeyedList(parts);
        try
        {
            BuildRewardGUIDMap();
        }
        catch (ContentException e)
        {
            // Rewards could not be told apart by identifier: saves would load the wrong ones, so the game stops here.
            Log.Error(e.Message, this);
            Host.Current?.FailOnContent(e);
        }
    }

    /// <summary>
    /// Keys every reward by its identifier: guns, gadgets, gear, schematics, upgrades, patches and
    /// currency amounts, tokens and keys, then the nine currencies, then parts and widgets. A missing fixed currency, or
    /// two assets with one identifier, is a content error and stops the build.
    /// </summary>
    internal void BuildRewardGUIDMap()
    {
        var map = new Dictionary<SaveableGUID, Reward>();
        AddAll(map, gunDatas, nameof(gunDatas));
        AddAll(map, gadgetDatas, nameof(gadgetDatas));
        AddAll(map, gearDatas, nameof(gearDatas));
        AddAll(map, schematics, nameof(schematics));
        AddAll(map, itemUpgrades, nameof(itemUpgrades));
        AddAll(map, patches, nameof(patches));
        AddAll(map, currencyAmountRewards, nameof(currencyAmountRewards));
        AddAll(map, genericRewards, nameof(genericRewards));
        AddAll(map, dungeonKeys, nameof(dungeonKeys));
        foreach (var (field, currency) in (currencies ?? new CurrenciesCollection()).InFieldOrder())
        {
            if (currency == null)
            {
                rewardGUIDMap = map;
                throw new ContentException($"Item library [{Name}]: the fixed currency '{field}' is not set.");
            }
            Add(map, currency, $"currencies.{field}");
        }
        AddAll(map, parts, nameof(parts));
        AddAll(map, widgets, nameof(widgets));
        rewardGUIDMap = map;
    }

    private static void RestoreKeyedList<T>(EnumKeyedList<T> list)
    {
        if (list != null && list.Count == 0 && list.serializedList.Count > 0)
            list.OnAfterDeserialize();
    }

    private void AddAll<T>(Dictionary<SaveableGUID, Reward> map, List<T> list, string field) where T : Reward
    {
        if (list == null)
            return;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] != null)
                Add(map, list[i], $"{field}[{i}]");
        }
    }

    private void Add(Dictionary<SaveableGUID, Reward> map, Reward reward, string where)
    {
        var guid = reward.SaveableGUID;
        if (!guid.IsSet)
            return;
        if (map.TryGetValue(guid, out var existing))
        {
            // The same asset standing in two lists is one reward; two assets may not share an identifier.
            if (ReferenceEquals(existing, reward))
                return;
            rewardGUIDMap = map;
            throw new ContentException($"Item library [{Name}]: {where} ({reward.Name}) has the identifier {guid} of {existing.Name}.");
        }
        map.Add(guid, reward);
    }
}
