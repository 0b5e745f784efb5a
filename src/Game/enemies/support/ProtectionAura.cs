using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Zones;
using Halcyforge.StateMachine;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// A fighter that keeps its protection buff on every other enemy of its room while it lives: enemies that
/// join the room later are covered too, and all of them lose it when the aura dies. Auras never cover auras.
/// </summary>
public partial class ProtectionAura : Fighter
{
    public const float BuffApplicationInterval = 0.25f;

    public BuffTemplate protectionBuff;

    private bool hasStartedTracking;
    private BuffMaintainer buffMaintainer;
    private Room trackedRoom;
    private readonly List<BuffUser> targets = new();

    public bool HasStartedTracking => hasStartedTracking;
    public BuffMaintainer BuffMaintainer => buffMaintainer;
    public IReadOnlyList<BuffUser> Targets => targets;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        targets.Clear();
        var config = new BuffMaintainer.Config
        {
            BuffsToApply = new List<BuffTemplate> { protectionBuff },
            ApplicationInterval = BuffApplicationInterval,
            RemoveBuffsWhenFinished = true,
        };
        buffMaintainer = BuffMaintainer.CreateInstance(SceneObject, config, targets);
    }

    protected override void CharacterBaseUpdate()
    {
        base.CharacterBaseUpdate();
        if (!hasStartedTracking) TryStartEnemyTracking();
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        trackedRoom?.NotificationListeners.RemoveListener(this);
        trackedRoom = null;
    }

    public void TryStartEnemyTracking()
    {
        var room = this.GetContainingRoom();
        if (room == null) return;
        trackedRoom = room;
        room.NotificationListeners.AddListener(this);
        var enemies = room.Enemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            var user = BuffUserOf(enemies[i]);
            if (user != null && !targets.Contains(user)) targets.Add(user);
        }
        hasStartedTracking = true;
    }

    /// <summary>The buff user of an enemy the aura covers; none for auras and for enemies that take no buffs.</summary>
    private static BuffUser BuffUserOf(Character enemy)
    {
        if (enemy == null || enemy.IsDestroyed || enemy is ProtectionAura) return null;
        return enemy.GetComponent<BuffUser>();
    }

    public void HandleEnemyAdded(Character enemy)
    {
        if (IsDead) return;
        var user = BuffUserOf(enemy);
        if (user != null && !targets.Contains(user)) targets.Add(user);
    }

    public void HandleEnemyRemoved(Character enemy)
    {
        if (IsDead || enemy == null) return;
        var user = enemy.GetComponent<BuffUser>();
        if (user != null) targets.Remove(user);
    }

    private void DropMaintainer()
    {
        if (buffMaintainer != null) EngineObject.DestroyImmediate(buffMaintainer);
        buffMaintainer = null;
    }

    protected internal class ProtectionAuraStateMachine : FighterStateMachine
    {
        private static ProtectionAura Self(Instance instance) => (ProtectionAura)instance.User;

        private static void Handle(Instance instance, Room.Notify.EnemyAdded msg)
        {
            Self(instance).HandleEnemyAdded(msg.Enemy);
            instance.StateNextHandler(msg);
        }

        private static void Handle(Instance instance, Room.Notify.EnemyRemoved msg)
        {
            Self(instance).HandleEnemyRemoved(msg.Enemy);
            instance.StateNextHandler(msg);
        }

        private static void Handle(Instance instance, Health.Notify.Died msg)
        {
            Self(instance).DropMaintainer();
            instance.StateNextHandler(msg);
        }
    }
}
