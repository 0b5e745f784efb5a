using Halcyforge.Engine;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// The loot an actor scatters when it drops: weighted alternatives, one of which is rolled per drop
/// into coins (through the scene's <see cref="LootBanker"/>), energy orbs and pieces, plus a health
/// pickup by game mode.
/// </summary>
public partial class LootInfo : DataAsset
{
    [Serializable]
    public class LootCollection
    {
        /// <summary>A pickup that drops when its own percentage roll succeeds.</summary>
        [Serializable]
        public class PickupWithPercentChance
        {
            public int PercentChanceToDrop;
            public PickupInfo Pickup;

            /// <summary>A uniform 0..99 below the percentage: 0 never, 100 always.</summary>
            public bool Roll(Random rng) => RandomUtilities.RandomChance(rng, PercentChanceToDrop);
        }

        [SerializeField] internal int weight = 1;
        [SerializeField] internal IntBounds scrapAmount = new();
        [SerializeField] internal List<PickupWithPercentChance> pieces = new();
        [SerializeField] internal EnergyPickupInfo energyPickup;
        [SerializeField] internal IntBounds energyAmount = new();

        /// <summary>The relative chance of this alternative; 0 and negative weights count as 1.</summary>
        public int Weight => weight < 2 ? 1 : weight;

        /// <summary>The total scrap value of the drop, both ends inclusive.</summary>
        public IntBounds ScrapAmount => scrapAmount;

        public IReadOnlyList<PickupWithPercentChance> Pieces => pieces;

        public EnergyPickupInfo EnergyPickup => energyPickup;

        public IntBounds EnergyAmount => energyAmount;

        public List<PickupInfo> RandomizePickups(bool scaleLootForHardMode) => RandomizePickups(scaleLootForHardMode, RandomUtilities.RNGSingleton);

        /// <summary>Coins for the scrap (scaled by half again in the hard mode), then energy orbs, then each piece that rolls.</summary>
        public List<PickupInfo> RandomizePickups(bool scaleLootForHardMode, Random rng)
        {
            var pickups = new List<PickupInfo>();
            RandomizePickups(scaleLootForHardMode, rng, pickups);
            return pickups;
        }

        /// <summary>As <see cref="RandomizePickups(bool, Random)"/>, added to the caller's list.</summary>
        public void RandomizePickups(bool scaleLootForHardMode, Random rng, List<PickupInfo> pickups)
        {
            int scrap = scrapAmount != null ? scrapAmount.GetRandomValueWithinBounds(rng) : 0;
            int energyCount = energyAmount != null ? energyAmount.GetRandomValueWithinBounds(rng) : 0;
            if (scaleLootForHardMode)
                scrap = (int)MathF.Ceiling(scrap * 1.5f);

            var banker = LootBanker.Instance;
            if (banker != null)
            {
                var coins = ListPool.Allocate<CurrencyPickupInfo>();
                if (coins.Capacity < PickupProjectileSpawner.RoomForDrop)
                    coins.Capacity = PickupProjectileSpawner.RoomForDrop;
                banker.MakeChange(scrap, coins);
                foreach (var coin in coins)
                    pickups.Add(coin);
                ListPool.Free(coins);
            }
            if (energyPickup != null)
            {
                for (int i = 0; i < energyCount; i++)
                    pickups.Add(energyPickup);
            }
            foreach (var piece in pieces)
            {
                if (piece != null && piece.Roll(rng))
                    pickups.Add(piece.Pickup);
            }
        }
    }

    [SerializeField] internal bool isEnemyLoot;
    [SerializeField] internal FX lootHintFX;
    [SerializeField] internal List<LootCollection> loots = new();
    [SerializeField] internal LootCollection.PickupWithPercentChance casualHealthPickup = new();
    [SerializeField] internal LootCollection.PickupWithPercentChance standardHealthPickup = new();

    /// <summary>Only an enemy's loot is scaled in the New Game Plus mode.</summary>
    public bool IsEnemyLoot => isEnemyLoot;

    public FX LootHintFX => lootHintFX;

    public IReadOnlyList<LootCollection> Loots => loots;

    public LootCollection GetRandomLootCollection() => GetRandomLootCollection(RandomUtilities.RNGSingleton);

    /// <summary>One alternative, each as likely as its weight; none when there are none.</summary>
    public LootCollection GetRandomLootCollection(Random rng)
    {
        int total = 0;
        foreach (var collection in loots)
            total += collection.Weight;
        if (total == 0)
            return null;
        int pick = rng.Next(total);
        foreach (var collection in loots)
        {
            if (pick < collection.Weight)
                return collection;
            pick -= collection.Weight;
        }
        return null;
    }

    public PickupInfo CalculateHealthPickup(GameMode gameMode) => CalculateHealthPickup(gameMode, RandomUtilities.RNGSingleton);

    /// <summary>The Casual mode has its own health pickup and chance; every other mode the standard one.</summary>
    public PickupInfo CalculateHealthPickup(GameMode gameMode, Random rng)
    {
        var chance = gameMode == GameMode.Casual ? casualHealthPickup : standardHealthPickup;
        return chance != null && chance.Roll(rng) ? chance.Pickup : null;
    }

    /// <summary>The pickups one drop throws, in order: the rolled collection's, then the health pickup. None without collections.</summary>
    public List<PickupInfo> RollPickups(GameMode gameMode, Random rng)
    {
        var pickups = new List<PickupInfo>();
        return RollPickups(gameMode, rng, pickups) ? pickups : null;
    }

    /// <summary>As <see cref="RollPickups(GameMode, Random)"/>, added to the caller's list; false without collections.</summary>
    public bool RollPickups(GameMode gameMode, Random rng, List<PickupInfo> pickups)
    {
        var collection = GetRandomLootCollection(rng);
        if (collection == null)
            return false;
        collection.RandomizePickups(gameMode == GameMode.NewGamePlus && isEnemyLoot, rng, pickups);
        var health = CalculateHealthPickup(gameMode, rng);
        if (health != null)
            pickups.Add(health);
        return true;
    }

    public static readonly FloatBounds DefaultSpeedXY = new(10f, 20f);
    public static readonly FloatBounds DefaultSpeedZ = new(100f, 150f);

    /// <summary>
    /// Throws one carrier per rolled pickup from the source node, each carrying its pickup. The
    /// originator is never struck by the carriers. A kind without a carrier is left out.
    /// </summary>
    public static void DropLoot(LootInfo lootInfo, World.Node source, SceneObject originator, FloatBounds speedXY, FloatBounds speedZ)
    {
        if (lootInfo == null || source == null)
            return;
        speedXY ??= DefaultSpeedXY;
        speedZ ??= DefaultSpeedZ;
        PickupTemplates.Current.ReserveFor(lootInfo);
        var mode = Save.SaveGameManager.Instance?.CurrentGameMode ?? GameMode.Invalid;
        var pickups = ListPool.Allocate<PickupInfo>();
        // Roomy from its first drop on, so a bigger drop than before does not grow it mid-play.
        if (pickups.Capacity < PickupProjectileSpawner.RoomForDrop)
            pickups.Capacity = PickupProjectileSpawner.RoomForDrop;
        try
        {
            if (lootInfo.RollPickups(mode, RandomUtilities.RNGSingleton, pickups))
                LootThrower.Throw(pickups, source, originator, speedXY, speedZ);
        }
        finally
        {
            ListPool.Free(pickups);
        }
    }
}

