using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// The spawner of a loot drop: shot i of its carriers carries pickup i. Drop spawners are copies of one
/// code-built template, so the one under a source that goes (a fighter parked for its next life) is
/// parked with it and serves the next drop.
/// </summary>
[PoolCopies]
public class PickupProjectileSpawner : ProjectileSpawner
{
    public PickupInfo[] pickupInfosToAttach = [];

    private int nextLootInfoIndex;
    // Loads added one by one for a reused spawner; the authored array is used while this is empty.
    private readonly List<PickupInfo> addedLoads = new();

    public PickupInfo[] PickupInfosToAttach
    {
        get => pickupInfosToAttach;
        set
        {
            pickupInfosToAttach = value ?? [];
            nextLootInfoIndex = 0;
        }
    }

    /// <summary>
    /// The drop spawner already under the parent, else a parked or new copy there: a source that drops
    /// again (a dispenser, a respawned fighter's node) throws each drop from the same spawner.
    /// </summary>
    public static PickupProjectileSpawner ReusableOn(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).SceneObject;
            if (child.Name != PatternSpawner.SpawnerObjectName)
                continue;
            var found = child.GetComponent<PickupProjectileSpawner>();
            if (found != null)
                return found;
        }
        var template = Template();
        var copy = Instantiate(template, parent);
        copy.Name = template.Name;
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        var spawner = copy.GetComponent<PickupProjectileSpawner>();
        spawner.ShotPattern = App.ApplicationManager.HeadingPatterns.Straight;
        spawner.DamageOwner = DamageOwner.None;
        spawner.InitializeDefaultValues();
        return spawner;
    }

    /// <summary>Parks copies of the drop spawner ahead, for sources that drop loot at the same moment.</summary>
    public static void Reserve(int copies)
    {
        ReserveCopies(Template(), copies);
        // The heading every drop spawner is given, read in now rather than at the level's first drop.
        if (App.ApplicationManager.Instance != null || Host.Current?.GetService<Engine.Content.ContentLibrary>() != null)
            _ = App.ApplicationManager.HeadingPatterns;
        // And the spin range every throw is given, made with its class on first use.
        _ = LootThrower.SpinDegreesPerSecond;
    }

    /// <summary>The running host's drop spawner template: a root node and the spawner, in template state.</summary>
    private static SceneObject Template()
    {
        var host = Host.Require();
        var holder = host.GetService<TemplateHolder>();
        if (holder == null)
        {
            holder = new TemplateHolder();
            host.SetService(holder);
        }
        if (holder.Template == null)
        {
            var template = SceneObject.CreateTemplate(PatternSpawner.SpawnerObjectName);
            template.AddComponent<World.Node>().nodeID = World.NodeID.Root;
            template.AddComponent<PickupProjectileSpawner>();
            holder.Template = template;
        }
        return holder.Template;
    }

    private sealed class TemplateHolder
    {
        public SceneObject Template;
    }

    // The spawner's own speed ranges, given the drop's ends each time: a pooled copy's ranges are reset
    // in place to the template's, so they must never be ranges shared with anything else.
    [KeepOnReuse] private FloatBounds ownSpeedXY;
    [KeepOnReuse] private FloatBounds ownSpeedZ;
    [KeepOnReuse] private FloatBounds ownSpin;

    /// <summary>Throws at speeds and spins within these ranges (copied, not kept).</summary>
    public void SetThrowRanges(FloatBounds speedXY, FloatBounds speedZ, FloatBounds spin)
    {
        speedXYMinMax = Own(ref ownSpeedXY, speedXY);
        speedZMinMax = Own(ref ownSpeedZ, speedZ);
        rotationSpeedMinMax = Own(ref ownSpin, spin);
    }

    private static FloatBounds Own(ref FloatBounds own, FloatBounds ends)
    {
        if (ends == null) return null;
        if (own == null) own = new FloatBounds(ends.Min, ends.Max);
        else own.Set(ends.Min, ends.Max);
        return own;
    }

    /// <summary>Carriers a spawner has room for from its first drop on; a bigger drop grows its lists.</summary>
    public const int RoomForDrop = 32;

    protected override void PrepareSpare()
    {
        base.PrepareSpare();
        // Its own ranges too, which a first drop would otherwise make.
        ownSpeedXY ??= new FloatBounds();
        ownSpeedZ ??= new FloatBounds();
        ownSpin ??= new FloatBounds();
        // Roomy while parked, so a spare's first drop grows nothing.
        if (ammo.Capacity < RoomForDrop) ammo.Capacity = RoomForDrop;
        if (addedLoads.Capacity < RoomForDrop) addedLoads.Capacity = RoomForDrop;
    }

    /// <summary>Forgets the previous drop's carriers and pickups.</summary>
    public void ClearLoads()
    {
        ammo.Clear();
        addedLoads.Clear();
        // Made roomy at once, so a drop bigger than the copy's earlier ones does not grow them mid-play.
        if (ammo.Capacity < RoomForDrop) ammo.Capacity = RoomForDrop;
        if (addedLoads.Capacity < RoomForDrop) addedLoads.Capacity = RoomForDrop;
        pickupInfosToAttach = [];
        nextLootInfoIndex = 0;
    }

    /// <summary>Adds one carrier and the pickup it carries.</summary>
    public void AddLoad(PickupProjectile carrier, PickupInfo pickup)
    {
        ammo.Add(carrier);
        addedLoads.Add(pickup);
    }

    protected override Projectile SpawnAndConfigureShotIndex(int index)
    {
        var shot = base.SpawnAndConfigureShotIndex(index);
        if (shot is not PickupProjectile carrier)
            return shot;
        if (addedLoads.Count > 0)
            carrier.PickupToAttach = addedLoads[nextLootInfoIndex % addedLoads.Count];
        else if (pickupInfosToAttach.Length > 0)
            carrier.PickupToAttach = pickupInfosToAttach[nextLootInfoIndex % pickupInfosToAttach.Length];
        else
            return shot;
        nextLootInfoIndex++;
        return shot;
    }
}
