namespace Halcyforge.StateMachine;

/// <summary>
/// Messages named in content (animation events, buff templates) by a stored number. Each id maps to an
/// empty message struct declared by the class that owns it, found by its nested name
/// ("Owner+Messages+Name") among the game's own types; owners may also register explicitly.
/// </summary>
public static class SerializedMessage
{
    /// <summary>Stored as a number in content: values never change.</summary>
    public enum ID : uint
    {
        None = 0,
        Companion_PullOutClawFishResult = 1,
        Companion_SpawnMuckVacLootOrb = 2,
        BoreTitan_HandleBodySlamImpact = 10,
        ScorpioTitanPincers_EnableCollision = 20,
        ScorpioTitanPincers_DisableCollision = 21,
        ScorpioTitanPincers_EnableAttackCollision = 22,
        ScorpioTitanPincers_DisableAttackCollision = 23,
        AcidWorm_LaunchAcidBlob = 30,
        BombThrower_SpawnBomb = 40,
        BombThrower_LaunchBomb = 41,
        CatersplitterNode_ShootProjectile = 50,
        MoleHog_SpawnRocks = 60,
        FrostGolem_HandleFistSlamImpact = 70,
        FrostGolem_LockTargetPosition = 71,
        RocketLauncher_LaunchRocket = 80,
        SandGolem_HandleFistSlamImpact = 90,
        StandingRanged_ShootProjectile = 100,
        Hero_SpawnHammerAOE = 110,
        TreasureChest_DropLoot = 120,
        GremlinSpawner_Spawn = 130,
    }

    public abstract class MsgSender
    {
        public abstract void SendTo(IMessageReceiver recipient);
    }

    public sealed class MsgSender<T> : MsgSender where T : struct
    {
        private readonly T msg = default;

        public override void SendTo(IMessageReceiver recipient) => recipient.SendMsg(msg);
    }

    // The message each id sends, by its nested type name below the owner's namespace.
    private static readonly (ID id, string nestedName)[] table =
    {
        (ID.Companion_PullOutClawFishResult, "Companion+Messages+PullOutClawFishResult"),
        (ID.Companion_SpawnMuckVacLootOrb, "Companion+Messages+SpawnMuckVacLoot"),
        (ID.BoreTitan_HandleBodySlamImpact, "BoreTitan+Messages+HandleBodySlamImpact"),
        (ID.ScorpioTitanPincers_EnableCollision, "ScorpioTitanPincers+Messages+EnableCollision"),
        (ID.ScorpioTitanPincers_DisableCollision, "ScorpioTitanPincers+Messages+DisableCollision"),
        (ID.ScorpioTitanPincers_EnableAttackCollision, "ScorpioTitanPincers+Messages+EnableAttackCollision"),
        (ID.ScorpioTitanPincers_DisableAttackCollision, "ScorpioTitanPincers+Messages+DisableAttackCollision"),
        (ID.AcidWorm_LaunchAcidBlob, "AcidWorm+Messages+LaunchAcidBlob"),
        (ID.BombThrower_SpawnBomb, "BombThrower+Messages+SpawnBomb"),
        (ID.BombThrower_LaunchBomb, "BombThrower+Messages+LaunchBomb"),
        (ID.CatersplitterNode_ShootProjectile, "CatersplitterNode+Messages+ShootProjectile"),
        (ID.MoleHog_SpawnRocks, "MoleHog+Messages+SpawnRocks"),
        (ID.FrostGolem_HandleFistSlamImpact, "FrostGolem+Messages+HandleFistSlamImpact"),
        (ID.FrostGolem_LockTargetPosition, "FrostGolem+Messages+LockTargetPosition"),
        (ID.RocketLauncher_LaunchRocket, "RocketLauncher+Messages+LaunchRocket"),
        (ID.SandGolem_HandleFistSlamImpact, "SandGolem+Messages+HandleFistSlamImpact"),
        (ID.StandingRanged_ShootProjectile, "StandingRanged+Messages+ShootProjectile"),
        (ID.Hero_SpawnHammerAOE, "Hero+Messages+SpawnHammerAOE"),
        (ID.TreasureChest_DropLoot, "TreasureChest+Messages+DropLoot"),
        (ID.GremlinSpawner_Spawn, "GremlinSpawner+Messages+SpawnGremlin"),
    };

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<ID, MsgSender> msgIDMap = BuildMap();

    /// <summary>Sends the message of the id to the recipient at once; nothing for None or no recipient.</summary>
    public static void SendMsgByID(IMessageReceiver recipient, ID id)
    {
        if (NotificationListeners.IsGone(recipient) || id == ID.None)
            return;
        if (!msgIDMap.TryGetValue(id, out var sender))
            throw new InvalidOperationException($"Attempted to send a SerializedMessage with unhandled message ID [{id}] - please fix!");
        sender.SendTo(recipient);
    }

    /// <summary>Maps an id to a message type declared outside the game's own types.</summary>
    public static void Register<T>(ID id) where T : struct => msgIDMap[id] = new MsgSender<T>();

    public static bool IsMapped(ID id) => msgIDMap.ContainsKey(id);

    private static System.Collections.Concurrent.ConcurrentDictionary<ID, MsgSender> BuildMap()
    {
        var byNestedName = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in typeof(SerializedMessage).Assembly.GetTypes())
        {
            if (!type.IsValueType || !type.IsNested || type.FullName == null)
                continue;
            string fullName = type.FullName;
            int dot = fullName.LastIndexOf('.');
            byNestedName.TryAdd(dot < 0 ? fullName : fullName[(dot + 1)..], type);
        }
        var map = new System.Collections.Concurrent.ConcurrentDictionary<ID, MsgSender>();
        foreach (var (id, nestedName) in table)
        {
            if (byNestedName.TryGetValue(nestedName, out var type))
                map[id] = (MsgSender)Activator.CreateInstance(typeof(MsgSender<>).MakeGenericType(type));
        }
        return map;
    }
}
