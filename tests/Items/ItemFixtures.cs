using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.StateMachine;

namespace Halcyforge.Tests.Items;

/// <summary>Reward assets made in code, each with its own identifier.</summary>
internal static class Rewards
{
    /// <summary>
    /// Shared by all tests in the process and not reset between them, so a test should compare
    /// identifiers through the reward and not expect a fixed number.
    /// </summary>
    private static int next;

    public static T Make<T>(string name, Action<T> configure = null) where T : Reward, new()
    {
        var reward = new T { Name = name };
        // Interlocked keeps numbers unique when test classes run in parallel. Two rewards named
        // "CostPart" get, say, "CostPart-5" and "CostPart-6". The identifier is set before
        // configure runs, so the callback can read or replace it.
        reward.saveableGUID = new SaveableGUID($"{name}-{Interlocked.Increment(ref next)}");
        configure?.Invoke(reward);
        return reward;
    }

    public static Currency Currency(string name = "Scrap") => Make<Currency>(name);

    /// <summary>Invention data with both cost lists filled, so it can be prototyped.</summary>
    public static T Invention<T>(string name, bool breaksOnDeath = false, EnergyCost cost = null) where T : InventionData, new() =>
        Make<T>(name, data =>
        {
            // Each call makes its own cost currency and part, so no two inventions share a cost
            // reward.
            data.prototypeCost.Add(new CurrencyAmount(Currency("Cost"), 10));
            data.inventPartCost.Add(Make<Part>("CostPart"));
            data.breaksOnDeath = breaksOnDeath;
            // Without a cost argument, the energy cost that the data was constructed with stays in
            // place.
            if (cost != null) data.energyCost = cost;
        });

    public static Gear Gear(string name, params GearAttribute[] attributes) => Make<Gear>(name, g =>
    {
        g.prototypeCost.Add(new CurrencyAmount(Currency("Cost"), 10));
        g.inventPartCost.Add(Make<Part>("CostPart"));
        g.attributes.AddRange(attributes);
    });

    public static WidgetData Widget(string name, int uses = 1, bool breaksOnDeath = false) =>
        Make<WidgetData>(name, w => { w.initialNumUses = uses; w.breaksOnDeath = breaksOnDeath; });

    /// <summary>
    /// A patch takes one cell unless told otherwise; Libraries.Build passes zero for both sides to
    /// get the empty patch.
    /// </summary>
    public static Patch Patch(string name, int width = 1, int height = 1, Gear gear = null, int health = 0, int energy = 0) =>
        Make<Patch>(name, p =>
        {
            p.patchSize = new Vector2Int(width, height);
            p.gearWhenEquipped = gear;
            p.healthToAdd = health;
            p.maxEnergyToAdd = energy;
        });
}

/// <summary>Writes every inventory notification it hears as a short text, in order.</summary>
internal sealed class NotificationLog : IMessageReceiver
{
    public readonly List<string> Heard = new();

    /// <summary>
    /// Hears only what is sent after this call, so attach it once the inventory's starting contents
    /// are in if those should not be logged.
    /// </summary>
    public static NotificationLog On(Inventory inventory)
    {
        var log = new NotificationLog();
        inventory.NotificationListeners.AddListener(log);
        return log;
    }

    public void ReceiveMsg(MessageView msg)
    {
        // The named kinds carry their details, for example "CurrencyAdded(5)"; any other message
        // is logged by its bare type name. Tests compare these texts, so changing a format changes
        // what they must expect.
        Heard.Add(msg.Boxed() switch
        {
            Inventory.Notify.RewardAdded m => $"RewardAdded({m.Reward.Name}, {m.TypeOfReward})",
            Inventory.Notify.RewardRemoved m => $"RewardRemoved({m.Reward.Name}, {m.TypeOfReward})",
            Inventory.Notify.CurrencyAdded m => $"CurrencyAdded({m.CurrencyAmount.Amount})",
            Inventory.Notify.CurrencyRemoved m => $"CurrencyRemoved({m.CurrencyAmount.Amount})",
            Inventory.Notify.WidgetRecycled m => $"WidgetRecycled({m.RecycledWidget.Data.Name})",
            _ => msg.Type.Name,
        });
    }
}

/// <summary>The application root's side of the items, recorded.</summary>
internal sealed class FakeItemServices : IItemServices
{
    /// <summary>
    /// Left null, no reward is ever replaced.
    /// </summary>
    public Func<Reward, Reward> Replace;
    public readonly List<CurrencyAmount> Totals = new();
    public readonly List<PatchBoard.Data> Commits = new();
    public int ScrapThisRun;

    public bool IsHardcore { get; set; }

    public GlobalAchievementData GlobalAchievementData { get; set; }

    public bool TryReplaceReward(Reward reward, out Reward replacement)
    {
        replacement = Replace?.Invoke(reward);
        // Getting the same object back from the delegate counts as no replacement, so a test can
        // swap one reward and return the others unchanged.
        return Replace != null && !ReferenceEquals(replacement, reward);
    }

    public void AddToTotalCurrencyAmounts(CurrencyAmount amount) => Totals.Add(amount);

    /// <summary>
    /// Returns the new running total and not the amount added: 5 and then 3 returns 8.
    /// </summary>
    public int AddToScrapAcquiredThisRun(int amount) => ScrapThisRun += amount;

    public void CommitPatchBoard(PatchBoard.Data data) => Commits.Add(data);
}

/// <summary>An item library built in code on a headless host.</summary>
internal static class Libraries
{
    public static ItemLibrary Build(Action<ItemLibrary> fill = null, bool withCurrencies = true)
    {
        // Filled while inactive: the library builds its identifier map when it first becomes active.
        var holder = new SceneObject("ItemLibrary");
        holder.SetActive(false);
        var library = holder.AddComponent<ItemLibrary>();
        // Turning this off leaves the fixed currencies unset, which BuildRewardGUIDMap answers
        // with a ContentException.
        if (withCurrencies)
        {
            var c = library.currencies;
            c.scrap = Rewards.Currency("Scrap");
            c.glowshardChunk = Rewards.Currency("GlowshardChunk");
            c.maxHealthDollar = Rewards.Currency("MaxHealthDollar");
            c.maxHealthDollarPiece = Rewards.Currency("MaxHealthDollarPiece");
            c.fizzyPiece = Rewards.Currency("FizzyPiece");
            c.greasyPiece = Rewards.Currency("GreasyPiece");
            c.shinyPiece = Rewards.Currency("ShinyPiece");
            c.sturdyPiece = Rewards.Currency("SturdyPiece");
            c.wobblyPiece = Rewards.Currency("WobblyPiece");
        }
        library.emptyPatch = Rewards.Patch("EmptyPatch", width: 0, height: 0);
        // The field alone does not make the patch reachable by identifier; it also has to stand in
        // the patch list.
        library.patches.Add(library.emptyPatch);
        // Runs after the defaults and before activation, so the callback can override the defaults
        // and its additions still reach the identifier map.
        fill?.Invoke(library);
        holder.SetActive(true);
        return library;
    }
}
