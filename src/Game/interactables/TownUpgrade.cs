using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// A town building that the player raises tier by tier: each tier has a price and the scene objects
/// that appear and disappear when it is bought. Its level lives in the save slot.
/// </summary>
public partial class TownUpgrade
{
    /// <summary>The buildings, in the order of the save's stored levels.</summary>
    public enum ID
    {
        MedicalBay = 0,
        ItemShop = 1,
        InventionRoom = 2,
        Saloon = 3,
        BioLab = 4,
    }

    public class Tier
    {
        public CurrencyAmount cost;
        public SceneObject[] objectsToTurnOffWhenAcquired = Array.Empty<SceneObject>();
        public SceneObject[] objectsToTurnOnWhenAcquired = Array.Empty<SceneObject>();
    }

    public ID id;
    public SceneObject[] objectsToInitiallyTurnOff = Array.Empty<SceneObject>();
    public SceneObject[] objectsToInitiallyTurnOn = Array.Empty<SceneObject>();
    public List<Tier> upgradeTiers = new();
    public int upgradeLevel;

    public ID TownUpgradeID => id;
    public int UpgradeLevel => upgradeLevel;
    public Tier NextTier => upgradeLevel >= 0 && upgradeLevel < upgradeTiers.Count ? upgradeTiers[upgradeLevel] : null;
    public CurrencyAmount CostForNextTier => NextTier?.cost;
    public bool IsMaxedOut => NextTier == null;
    public bool IsUnlocked => upgradeLevel > 0;

    public static bool IsUpgradeLevelUnlocked(int level) => level > 0;

    /// <summary>Lays the building out at the level: every bought tier's objects, later tiers over earlier ones.</summary>
    public void InitializeToLevel(int level)
    {
        SetAll(objectsToInitiallyTurnOn, true);
        SetAll(objectsToInitiallyTurnOff, false);
        upgradeLevel = level;
        for (int l = 1; l <= level; l++) HandleObjectActivationForLevel(l);
    }

    public void HandleObjectActivationForLevel(int level)
    {
        if (level < 1 || level > upgradeTiers.Count) return;
        var tier = upgradeTiers[level - 1];
        if (tier == null) return;
        SetAll(tier.objectsToTurnOnWhenAcquired, true);
        SetAll(tier.objectsToTurnOffWhenAcquired, false);
    }

    /// <summary>For authored events: one level up in memory only.</summary>
    public void UnlockOrUpgrade() => upgradeLevel++;

    public void RefreshObjectActivationForCurrentLevel()
    {
        if (upgradeLevel >= 1 && upgradeLevel <= upgradeTiers.Count) HandleObjectActivationForLevel(upgradeLevel);
    }

    private static void SetAll(SceneObject[] objects, bool active)
    {
        if (objects == null) return;
        for (int i = 0; i < objects.Length; i++)
            if (objects[i] != null) objects[i].SetActive(active);
    }
}
