using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Items;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// Development builds: hands the primary player's hero every gun and gadget, the swimming gear and the
/// companion's gear, unlocks the companion in the current save (spawning it beside the hero when the
/// level has none), and then steps through the guns in the first slot and the gadgets in the second.
/// Energy refills only from pickups, so every press also fills the hero's energy for the next try.
/// </summary>
public static class DevTryOutKit
{
    public static readonly string[] Guns = ["PeaShooters", "PlasmaGun", "LightningGun", "GooGun"];
    public static readonly string[] Gadgets = ["MineDispenser", "RCBlimpDispenser", "Miniaturizer"];
    public static readonly string[] Gear = ["SwimmingGear", "ClawFisher", "MuckVac", "ShardLight"];

    [ThreadStatic] private static int gunIndex, gadgetIndex;
    [ThreadStatic] private static Hero.Hero granted;

    /// <summary>The first call on a hero grants the kit; later calls put the next gun in hand. Says what it did.</summary>
    public static string GrantOrNextGun() => GrantOrNext<GunData>(Guns, ref gunIndex, 0, "gun");

    /// <summary>The next gadget in the hero's second slot (the kit first, when not yet granted).</summary>
    public static string NextGadget() => GrantOrNext<GadgetData>(Gadgets, ref gadgetIndex, 1, "gadget");

    private static string GrantOrNext<T>(string[] names, ref int index, int slot, string what) where T : ItemData
    {
        var hero = PrimaryHero();
        if (hero == null) return "no hero to hand the kit to";
        if (!ReferenceEquals(hero, granted)) return Grant(hero);
        FillEnergy(hero);
        index = (index + 1) % names.Length;
        hero.EquipItem(Library().GetAsset<T>(names[index]), slot);
        return $"{what} {names[index]}";
    }

    public static string Grant(Hero.Hero hero)
    {
        var library = Library();
        var inventory = hero.Inventory;
        foreach (var name in Gear)
            if (!inventory.HasReward(library.GetAsset<Gear>(name))) inventory.AddInvention(library.GetAsset<Gear>(name), Invention.Progress.Invented);
        foreach (var name in Guns)
            if (!inventory.HasReward(library.GetAsset<GunData>(name))) inventory.AddInvention(library.GetAsset<GunData>(name), Invention.Progress.Invented);
        foreach (var name in Gadgets)
            if (!inventory.HasReward(library.GetAsset<GadgetData>(name))) inventory.AddInvention(library.GetAsset<GadgetData>(name), Invention.Progress.Invented);
        // Eleven new inventions would queue eleven cheers and hold the hero for half a minute.
        hero.WantsToHero.QueuedEmotes.Clear();
        gunIndex = 0;
        gadgetIndex = 0;
        hero.EquipItem(library.GetAsset<GunData>(Guns[0]), 0);
        hero.EquipItem(library.GetAsset<GadgetData>(Gadgets[0]), 1);
        var save = App.ApplicationManager.CurrentSaveGameData;
        if (save != null) save.HasUnlockedCompanion = true;
        if (hero.Companion == null) Hero.CompanionSpawner.SpawnFromContent(hero);
        granted = hero;
        FillEnergy(hero);
        return $"kit granted: {string.Join(", ", Guns)}, {string.Join(", ", Gadgets)}, {string.Join(", ", Gear)}"
            + (save != null ? "; companion unlocked in the current save" : "; no save to unlock the companion in");
    }

    private static void FillEnergy(Hero.Hero hero)
    {
        var energy = hero.EnergyUser?.Energy;
        if (energy != null && !energy.IsFull) energy.GainEnergy(energy.MaxEnergy - energy.CurrentEnergy);
    }

    private static Hero.Hero PrimaryHero() => Hero.Player.Primary?.PlayerObject?.GetComponent<Hero.Hero>();

    private static ContentLibrary Library() =>
        Host.Current.GetService<ContentLibrary>() ?? throw new InvalidOperationException("The try-out kit needs the game's content.");
}
