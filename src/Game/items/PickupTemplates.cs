using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// One code-built pickup template per kind, kept by the host: every pickup of a kind is a copy of it,
/// so a collected or vanished one is parked and handed out again instead of being built anew.
/// </summary>
public sealed class PickupTemplates
{
    /// <summary>
    /// Drops of one enemy loot whose pickups may lie in a room at once: a pickup lasts its lifetime, and
    /// a room's fighters may fall in quick succession. Other loot (a chest, a prop) is reserved for one drop.
    /// </summary>
    public const int DropsOnTheGroundAtOnce = 8;

    /// <summary>Drops of one enemy loot whose carriers may be in the air at once: a carrier flies a few seconds at most.</summary>
    public const int DropsInTheAirAtOnce = 4;

    private readonly Dictionary<PickupInfo, SceneObject> templates = new();
    // Loots whose copies are reserved, for which mode, and whether their coins were counted.
    private readonly Dictionary<LootInfo, (Save.GameMode Mode, bool WithCoins)> reserved = new();

    /// <summary>The running host's templates, made on first use.</summary>
    public static PickupTemplates Current
    {
        get
        {
            var host = Host.Require();
            var templates = host.GetService<PickupTemplates>();
            if (templates == null)
            {
                templates = new PickupTemplates();
                host.SetService(templates);
            }
            return templates;
        }
    }

    /// <summary>
    /// Fills the pools of the loot's pickups and carriers, once per loot and game mode, to what the
    /// drops of it that may be out at once can throw, so a run of kills in a room finds its copies there.
    /// </summary>
    public void ReserveFor(LootInfo loot)
    {
        if (loot == null)
            return;
        var mode = Save.SaveGameManager.Instance?.CurrentGameMode ?? Save.GameMode.Invalid;
        bool banker = LootBanker.Instance != null;
        // Coins come from the banker: without one yet, a later call counts them.
        if (reserved.TryGetValue(loot, out var done) && done.Mode == mode && (done.WithCoins || !banker))
            return;
        reserved[loot] = (mode, banker);
        var most = new Dictionary<PickupInfo, int>();
        int inAll = loot.MostPickupsPerDrop(mode, most);
        var carriers = new Dictionary<PickupProjectile, int>();
        int onTheGround = loot.IsEnemyLoot ? DropsOnTheGroundAtOnce : 1;
        int inTheAir = loot.IsEnemyLoot ? DropsInTheAirAtOnce : 1;
        foreach (var (info, count) in most)
        {
            EngineObject.ReserveCopies(For(info), count * onTheGround);
            if (info.ProjTemplate != null)
                carriers[info.ProjTemplate] = Math.Min(inAll, carriers.GetValueOrDefault(info.ProjTemplate) + count);
        }
        foreach (var (carrier, count) in carriers)
            EngineObject.ReserveCopies(carrier, count * inTheAir);
        // Every source that drops throws from a spawner of its own.
        if (carriers.Count > 0) PickupProjectileSpawner.Reserve(inTheAir);
        // The drop's working lists, roomy before the first drop rather than at it.
        MakeRoomyList<PickupInfo>();
        MakeRoomyList<CurrencyPickupInfo>();
    }

    private static void MakeRoomyList<T>()
    {
        var list = Tools.ListPool.Allocate<T>();
        if (list.Capacity < PickupProjectileSpawner.RoomForDrop) list.Capacity = PickupProjectileSpawner.RoomForDrop;
        Tools.ListPool.Free(list);
    }

    /// <summary>"PU_" and the kind's name: a pickup set up for the kind, in template state.</summary>
    public SceneObject For(PickupInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (templates.TryGetValue(info, out var template) && template != null)
            return template;
        template = SceneObject.CreateTemplate("PU_" + info.Name);
        template.AddComponent<World.Node>();
        template.AddComponent<Pickup>().Setup(info);
        templates[info] = template;
        return template;
    }
}
