/*
 * Collects every way a player can get each reward and compares the result with the full item
 * library. FindEveryRoute gathers the direct routes first: it walks the fields of components in
 * release templates and scenes, then game modes, narrative assets and the new save. It then
 * repeats the step from owned rewards to the rewards they lead to until nothing is added. All
 * findings go through Add into the shared routes dictionary, where having an entry means the
 * reward can be had. The test reads that dictionary only after the search is complete.
 */
using System.Collections;
using System.Reflection;
using System.Text.RegularExpressions;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Xunit.Abstractions;
using Functionality = Halcyforge.Glowshard.Items.GearAttribute.GearEnabledFunctionality;

namespace Halcyforge.Tests.Items;

/// <summary>
/// Every reward of the item library can be had in the release game: the table lists, for each, the places
/// of the release content that hand it out (a chest's or an encounter's one-time reward, a shop, a rack, a
/// machine, loot, a boss, a new save's set-up) and the ways one owned reward leads to another (a schematic
/// invented at a workbench, a patch worn on the board or fused, a part dropped into the well).
/// </summary>
public sealed class ItemRouteContentTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ContentLibrary content;
    private readonly ITestOutputHelper output;
    /// <summary>
    /// Maps a reward to descriptions of where it comes from. A reward without an entry has no known
    /// route, so an empty set must not be stored for it.
    /// </summary>
    private readonly Dictionary<Reward, SortedSet<string>> routes = new();
    /// <summary>
    /// Component types seen in release content. They decide later whether the workbench and wishing
    /// well routes exist at all.
    /// </summary>
    private readonly HashSet<Type> releaseComponents = new();

    /// <summary>Rewards that are never handed out, with the reason.</summary>
    private static readonly Dictionary<string, string> NeverHandedOut = new()
    {
        ["EmptyPatch"] = "it stands in a patch board's empty cells",
        ["FullHealthWidget"] = "a super widget: the item shop's super widget is switched off",
        ["ReviveWidget"] = "a super widget: the item shop's super widget is switched off",
    };

    /// <summary>Rewards still waiting for the place that hands them out.</summary>
    private static readonly HashSet<string> NoPlaceYet = new();

    // Fields that name a reward without handing it out.
    private static readonly HashSet<string> NotARoute = new()
    {
        "data", "rewardsToRemove", "originalReward", "itemDataToUse", "inventPartCost", "associatedInvention",
        "associatedSchematic", "qualifyingInventions", "herosAmulet", "emptyPatch", "cost", "interactCost",
        "prototypeCost", "inventCurrencyCost",
    };

    public ItemRouteContentTests(ITestOutputHelper output)
    {
        this.output = output;
        content = GameHostSetup.Install(host);
        // The walk reads singletons such as ItemLibrary.Instance, so this scene has to be up
        // before any route is searched.
        host.Scenes.LoadScene("Singletons", SceneLoadMode.Additive);
        host.StepFrames(1);
    }

    public void Dispose() => host.Dispose();

    private void Add(Reward reward, string route)
    {
        // Callers pass lookup results straight in, so a failed lookup or an unset field is dropped
        // here.
        if (reward == null) return;
        // Sorted ordinally so that the printed table reads the same on each run. The set also
        // swallows a repeated description, which the closing loop of FindEveryRoute relies on to
        // come to an end.
        if (!routes.TryGetValue(reward, out var set)) routes[reward] = set = new SortedSet<string>(StringComparer.Ordinal);
        set.Add(route);
    }

    private void AddLoot(LootInfo loot, string where)
    {
        foreach (var collection in loot.Loots)
        {
            // Loot counts only if it can really drop: the scrap range must reach above zero, and a
            // piece needs a chance above zero.
            if (collection.ScrapAmount.Max > 0) Add(ItemLibrary.Instance.Currencies.Scrap, $"{where} (loot {loot.Name})");
            foreach (var piece in collection.Pieces)
                if (piece.PercentChanceToDrop > 0) AddPickup(piece.Pickup, $"{where} (loot {loot.Name})");
        }
    }

    private void AddPickup(PickupInfo pickup, string where)
    {
        // Only pickups holding a reward or a currency are routes; other kinds, and null, match no
        // case and add nothing.
        switch (pickup)
        {
            case RewardPickupInfo r: Add(r.Reward, $"{where} pickup {pickup.Name}"); break;
            case CurrencyPickupInfo c: Add(c.CurrencyAmount.Currency, $"{where} pickup {pickup.Name}"); break;
        }
    }

    /// <summary>
    /// Looks for rewards inside one field value and adds a route for each one found. The order of
    /// the cases matters: loot, pickups, shops and reward sources must be matched before the
    /// general stop for assets and components, and strings before the general list case, because a
    /// string is itself enumerable.
    /// </summary>
    private void Walk(object value, string where, int depth)
    {
        switch (value)
        {
            case null: return;
            case string: return;
            // A reference to the whole table hands out nothing. A reward in it counts only where
            // something names its RewardSourceID.
            case RewardTable: return;
            case Reward reward: Add(reward, where); return;
            case RewardSourceID source:
                Add(ApplicationManager.Instance.GlobalRewardTable.GetRewardForID(source), $"{where} ({source.Name})");
                return;
            case LootInfo loot: AddLoot(loot, where); return;
            case PickupInfo pickup: AddPickup(pickup, where); return;
            case ShopLootTable shop:
                // A slot that returns null is treated as empty.
                for (int slot = 0; slot < 4; slot++)
                    foreach (var item in shop.GetShopItemsInSlot(slot) ?? [])
                        Add(item.Reward, $"{where} slot {slot} for {item.Cost} scrap");
                return;
            // References to other objects are not followed. WalkObjects visits components itself,
            // and following links would credit a reward to the wrong place.
            case SceneObject or Component or DataAsset: return;
            case IEnumerable list:
                // List elements keep the depth of the list, so only nesting through objects uses
                // up the limit.
                foreach (var element in list) Walk(element, where, depth);
                return;
        }
        var type = value.GetType();
        // Plain game objects are opened at depths 0 to 3. Values found at depth 4 still go through
        // the cases above but are not opened, which also ends any cycle of references.
        if (depth > 3 || type.IsPrimitive || type.IsEnum || type.Namespace == null || !type.Namespace.StartsWith("Halcyforge", StringComparison.Ordinal)) return;
        foreach (var field in Fields(type))
            Walk(field.GetValue(value), $"{where}.{field.Name}", depth + 1);
    }

    private static IEnumerable<FieldInfo> Fields(Type type)
    {
        // Climbs the base types one at a time because reflection on a derived type does not return
        // the private fields of its bases; DeclaredOnly keeps a field from appearing twice. Names
        // containing '<' are backing fields of auto-properties and are skipped, as are the names
        // in NotARoute.
        for (var t = type; t != null && t != typeof(object) && t != typeof(Component) && t != typeof(DataAsset); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!NotARoute.Contains(field.Name) && !field.Name.Contains('<'))
                    yield return field;
    }

    private static bool IsRouteComponent(Component component)
    {
        var ns = component.GetType().Namespace ?? "";
        // ItemLibrary has to stay out: it lists the rewards themselves, so walking it would make
        // them all look handed out. Items, the acquisition effect, the user interface and the
        // development tools are left out as well.
        return component is not ItemLibrary and not Item and not ItemAcquiredFX
            && !ns.StartsWith("Halcyforge.Glowshard.UI", StringComparison.Ordinal)
            && !ns.StartsWith("Halcyforge.Glowshard.DevTools", StringComparison.Ordinal)
            && ns.StartsWith("Halcyforge.Glowshard", StringComparison.Ordinal);
    }

    private void WalkObjects(IEnumerable<SceneObject> roots, string file)
    {
        var components = new List<Component>();
        foreach (var root in roots)
        {
            components.Clear();
            root.GetComponentsInChildren(components, true);
            foreach (var component in components)
            {
                // Recorded before the filter below, so the set covers types that are not walked
                // for routes.
                releaseComponents.Add(component.GetType());
                // The shop's stock is not found by walking fields, so it is added by rule: if any
                // tier has a shop item, each widget that is not a super widget counts as sold.
                if (component is TownLevelManager town && town.shopItemInteractablesPerTier.Any(set => set.ShopItems.Count > 0))
                    foreach (var widget in ItemLibrary.Instance.AllWidgets.Where(w => !w.IsSuperWidget))
                        Add(widget, $"{file} item shop");
                if (!IsRouteComponent(component)) continue;
                string where = $"{file}/{component.SceneObject.Name} {component.GetType().Name}";
                foreach (var field in Fields(component.GetType()))
                    Walk(field.GetValue(component), $"{where}.{field.Name}", 0);
            }
        }
    }

    private void FindEveryRoute()
    {
        // Takes the names of the development templates from their files by cutting off the suffix,
        // so that they can be left out of the release templates below.
        var development = Directory.GetFiles(Path.Combine(content.Root, "templates", "devtools"), "*" + ContentLibrary.TemplateSuffix, SearchOption.AllDirectories)
            .Select(f => Path.GetFileName(f)[..^ContentLibrary.TemplateSuffix.Length]).ToHashSet();
        foreach (var name in content.TemplateNames.Where(n => !development.Contains(n)).OrderBy(n => n, StringComparer.Ordinal))
            WalkObjects([content.GetTemplate(name)], name);
        // The sparring scene belongs to the development tools, so a reward found only there would
        // not count as handed out.
        foreach (var scene in content.SceneNames.Where(s => s != Glowshard.DevTools.DevSparring.CombatScene).OrderBy(s => s, StringComparer.Ordinal))
        {
            var roots = new List<SceneObject>();
            content.BuildScene(scene, roots);
            WalkObjects(roots, scene);
        }

        // The game modes' set-ups and the talk and quest records that hand out rewards.
        var modes = new List<GameModeSettings>();
        content.GetAllAssets(modes);
        foreach (var asset in modes)
            foreach (var field in Fields(asset.GetType()))
                Walk(field.GetValue(asset), $"{asset.Name}.{field.Name}", 0);
        var assets = new List<DataAsset>();
        content.GetAllAssets(assets);
        foreach (var asset in assets.Where(a => (a.GetType().Namespace ?? "").StartsWith("Halcyforge.Glowshard.Narrative", StringComparison.Ordinal)))
            foreach (var field in Fields(asset.GetType()))
                Walk(field.GetValue(asset), $"{asset.Name}.{field.Name}", 0);

        var library = ItemLibrary.Instance;
        // A new save's inventory.
        var initial = content.ReadText(Path.Combine("data", "save", "InitialSaveGame" + ContentLibrary.AssetSuffix));
        // Reads each identifier straight from the save's text. One that belongs to no reward
        // resolves to null, and Add drops it.
        foreach (Match guid in Regex.Matches(initial, "\"guidString\": \"([0-9a-f-]+)\""))
            Add(library.GetRewardFromGUID<Reward>(new SaveableGUID(guid.Groups[1].Value)), "a new save");
        // Every mode but the normal and casual ones takes a new save past the crash site with these.
        Add(library.HerosAmulet, "a new save past the crash site (game modes)");
        Add(library.AllGearDatas.FirstOrDefault(g => g.EnablesFunctionality(Functionality.Widgets)), "a new save past the crash site (game modes)");
        Add(library.AllSchematics.FirstOrDefault(s => s.InventionData == library.GetGunData(GunID.PeaShooters)), "a new save past the crash site (game modes)");

        // What one owned reward leads to, until nothing new comes.
        bool town(Type machine) => releaseComponents.Contains(machine);
        // Starting from -1 forces a first pass, and the loop ends when a pass adds no route. If
        // patch A fuses into B and B into C, with A found once and no other links, the total goes
        // from 1 to 2 to 3, and the pass that leaves it at 3 is the last.
        for (int before = -1; before != routes.Values.Sum(r => r.Count);)
        {
            before = routes.Values.Sum(r => r.Count);
            // Works on a copy of the keys, since Add puts new ones into the dictionary during the
            // loop. Rewards added in this pass are followed in the next at the latest.
            foreach (var reward in routes.Keys.ToList())
            {
                switch (reward)
                {
                    // A schematic leads to its invention only if some release content holds an
                    // invention machine.
                    case Schematic s when town(typeof(InventionMachineInteractable)):
                        Add(s.InventionData, $"invented at a workbench from {s.Name}");
                        break;
                    case Patch p:
                        // Most useful for gear that comes only with a patch; a patch without gear
                        // passes null, which Add ignores.
                        Add(p.GearWhenEquipped, $"{p.Name} worn on the patch board");
                        if (p.CanBeFused) Add(p.PatchWhenFused, $"{p.Name} fused on the patch page");
                        break;
                    case CurrencyAmountReward c:
                        Add(c.CurrencyAmount.Currency, c.Name);
                        break;
                    // The route text is the same for each part, so it is stored once however many
                    // parts are reachable.
                    case Part when town(typeof(WishingWellInteractable)):
                        Add(library.GetGadgetData(GadgetID.MineDispenser), "two parts dropped into the wishing well");
                        break;
                }
            }
        }
    }

    private IEnumerable<Reward> EveryLibraryReward()
    {
        var library = ItemLibrary.Instance;
        IEnumerable<Reward> all = library.AllGunDatas.Cast<Reward>()
            .Concat(library.AllGadgetDatas).Concat(library.AllGearDatas).Concat(library.AllSchematics)
            .Concat(library.AllItemUpgrades).Concat(library.AllPatches).Concat(library.CurrencyAmountRewards)
            .Concat(library.AllWidgets).Concat(library.AllParts).Concat(library.Currencies.InFieldOrder().Select(c => c.Currency));
        // The lists may hold empty places, and a reward may stand in more than one of them, so
        // nulls and repeats are removed before the check.
        return all.Where(r => r != null).Distinct();
    }

    [Fact]
    public void Every_reward_of_the_item_library_is_handed_out_by_release_content()
    {
        FindEveryRoute();
        var missing = new List<string>();
        foreach (var reward in EveryLibraryReward())
        {
            if (NeverHandedOut.TryGetValue(reward.Name, out var why))
            {
                output.WriteLine($"| {reward.Name} | never: {why} |");
                // The exemption is checked in both directions: a reward listed as never handed out
                // fails the test as soon as a route to it appears, so the list cannot go stale.
                Assert.False(routes.ContainsKey(reward), $"{reward.Name} is said never to be handed out, yet {string.Join("; ", routes.GetValueOrDefault(reward) ?? [])}");
                continue;
            }
            var found = routes.GetValueOrDefault(reward);
            if (NoPlaceYet.Contains(reward.Name))
            {
                output.WriteLine($"| {reward.Name} | no place yet |");
                // Once something hands it out, it leaves the waiting list.
                if (found != null) missing.Add($"{reward.Name} (still listed as waiting, yet {string.Join("; ", found)})");
                continue;
            }
            // Printed for found and missing rewards alike, before the final assertion, so the
            // table is there to read when the test fails.
            output.WriteLine($"| {reward.Name} | {(found == null ? "NONE" : string.Join("; ", found))} |");
            if (found == null) missing.Add($"{reward.Name} (nothing hands it out)");
        }
        // Mismatches are gathered first and reported together, so one run names all the missing
        // rewards.
        Assert.True(missing.Count == 0, "the routes of release content do not match the table: " + string.Join(", ", missing));
    }
}
