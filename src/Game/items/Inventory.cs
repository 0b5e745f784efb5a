using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// Everything the hero owns: balances, inventions, parts, widgets, schematics, keys, upgrades,
/// patches and tokens. Rewards enter through <see cref="AddReward"/>; every change is broadcast to
/// the listeners as an <see cref="Notify"/> message, synchronously, after the list has changed.
/// </summary>
public partial class Inventory : INotificationSender
{
    /// <summary>The kind of a reward in every notification.</summary>
    public enum RewardType
    {
        Gun = 0,
        Gadget = 1,
        Gear = 2,
        Part = 3,
        DungeonKey = 4,
        Currency = 5,
        Widget = 6,
        Schematic = 7,
        ItemUpgrade = 8,
        Patch = 9,
        GenericReward = 10,
    }

    private List<CurrencyAmount> currencies;
    private List<Invention> gearInventions;
    private List<Invention> gunInventions;
    private List<Invention> gadgetInventions;
    private List<Part> parts;
    private List<Widget> widgets;
    private List<Schematic> schematics;
    private List<DungeonKey> dungeonKeys;
    private List<ItemUpgrade> itemUpgrades;
    private List<Patch> patches;
    private List<GenericReward> genericRewards;
    private NotificationListeners notificationListeners;

    // The widget recycling roll; tests give a seeded one.
    internal Random random;

    public Inventory()
    {
        Initialize();
    }

    public NotificationListeners NotificationListeners => notificationListeners;

    private Random Random => random ?? RandomUtilities.RNGSingleton;

    /// <summary>Empties every list and starts a new listener list.</summary>
    public void Initialize()
    {
        currencies = new List<CurrencyAmount>();
        gearInventions = new List<Invention>();
        gunInventions = new List<Invention>();
        gadgetInventions = new List<Invention>();
        parts = new List<Part>();
        widgets = new List<Widget>();
        schematics = new List<Schematic>();
        dungeonKeys = new List<DungeonKey>();
        itemUpgrades = new List<ItemUpgrade>();
        patches = new List<Patch>();
        genericRewards = new List<GenericReward>();
        notificationListeners = new NotificationListeners();
    }

    // ---- views: copies taken at the call ----

    public GunData[] GunDatas => DataOf<GunData>(gunInventions);

    public GadgetData[] GadgetDatas => DataOf<GadgetData>(gadgetInventions);

    public Items.Gear[] Gear => DataOf<Items.Gear>(gearInventions);

    /// <summary>The gear of the prototyped and invented gear inventions.</summary>
    public Items.Gear[] UsableGear
    {
        get
        {
            var usable = new List<Items.Gear>(gearInventions.Count);
            foreach (var invention in gearInventions)
            {
                if (invention.IsUsable)
                    usable.Add((Items.Gear)invention.InventionData);
            }
            return usable.ToArray();
        }
    }

    public Part[] Parts => parts.ToArray();

    public Widget[] Widgets => widgets.ToArray();

    public Schematic[] Schematics => schematics.ToArray();

    public DungeonKey[] DungeonKeys => dungeonKeys.ToArray();

    public ItemUpgrade[] ItemUpgrades => itemUpgrades.ToArray();

    public Patch[] Patches => patches.ToArray();

    /// <summary>The balances, in the order they were created.</summary>
    public IReadOnlyList<CurrencyAmount> Currencies => currencies;

    public IReadOnlyList<Invention> GearInventions => gearInventions;

    public IReadOnlyList<Invention> GunInventions => gunInventions;

    public IReadOnlyList<Invention> GadgetInventions => gadgetInventions;

    public IReadOnlyList<GenericReward> GenericRewards => genericRewards;

    private static T[] DataOf<T>(List<Invention> inventions) where T : InventionData
    {
        var data = new T[inventions.Count];
        for (int i = 0; i < inventions.Count; i++)
            data[i] = (T)inventions[i].InventionData;
        return data;
    }

    private void Send<T>(T notification) where T : struct => notificationListeners.SendMessageToAll(notification);
}
