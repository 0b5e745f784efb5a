/*
 * Holds a door's authored settings, live flags and lock test, and offers debug calls that send the
 * door its own messages. Interactables read IsOpen, IsOpening and the lock properties, listen to
 * the events, and change the door by sending messages. Whether it is locked is worked out on each
 * read from the authored lock and hasBeenUnlocked, so no separate locked flag has to be kept in
 * step.
 */
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// Every door, gate, hatch and cage: a collider that blocks while the door counts as closed, its
/// animations, a key or manual lock, and the opened, closed and opening events. It answers only to
/// its six commands and saves nothing.
/// </summary>
public partial class Door : WorldObject
{
    public StartState startingState = StartState.Closed;
    public LockingMode startingLock;
    public DungeonKey[] requiredKeys = Array.Empty<DungeonKey>();
    public bool autoOpenAfterUnlocking;
    public bool closeAfterUserEntersDoor;
    public bool closeAfterUserLeavesDoor;
    public Collider2D doorCollider;
    public bool disableEnemyBlockerWhenClosed;
    public Collider2D enemyBlockerCollider;
    public bool alwaysStayOpen;
    public bool treatOpeningAsStillClosed;
    public bool treatClosingAsStillOpen;

    private UIEvent opening;
    private UIEvent opened;
    private UIEvent closed;
    /// <summary>
    /// Overrides both kinds of lock while true; Initialize clears it, so the authored lock applies
    /// again from then on.
    /// </summary>
    private bool hasBeenUnlocked;
    private bool isOpenQueuedDuringUnlock;
    private bool isUnlockQueuedDuringInit;

    public bool ForceCloseAfterUserLeavesDoor { get; set; }
    public bool IsOpen { get; set; }
    public bool IsOpening { get; set; }
    public bool IsClosing { get; set; }
    public bool IsInUseByHero { get; set; }

    /// <summary>
    /// The three events are created on first access, so whoever comes first, listener or raiser,
    /// gets the instance that later callers share.
    /// </summary>
    public UIEvent Opening => opening ??= new UIEvent();
    public UIEvent Opened => opened ??= new UIEvent();
    public UIEvent Closed => closed ??= new UIEvent();

    /// <summary>
    /// A manual lock makes this true while IsLockedWithKeys stays false, which is how a key opener
    /// tells that keys won't help.
    /// </summary>
    public bool IsLocked => !hasBeenUnlocked && (IsKeysLockWithKeys || startingLock == LockingMode.Manual);

    public bool IsLockedWithKeys => !hasBeenUnlocked && IsKeysLockWithKeys;

    /// <summary>
    /// A Keys lock with a null or empty key list counts as no lock at all: with startingLock set to
    /// Keys and zero keys, IsLocked is false.
    /// </summary>
    private bool IsKeysLockWithKeys => startingLock == LockingMode.Keys && requiredKeys != null && requiredKeys.Length > 0;

    public DungeonKey[] RequiredKeys => requiredKeys;
    public bool AlwaysStayOpen => alwaysStayOpen;
    public LockingMode StartingLock => startingLock;

    public bool CloseAfterUserEntersDoor
    {
        get => closeAfterUserEntersDoor;
        set => closeAfterUserEntersDoor = value;
    }

    public bool CloseAfterUserLeavesDoor
    {
        // Either flag is enough. Setting this property to false clears only the authored flag, so
        // it still reads true while ForceCloseAfterUserLeavesDoor is set.
        get => closeAfterUserLeavesDoor || ForceCloseAfterUserLeavesDoor;
        set => closeAfterUserLeavesDoor = value;
    }

    public bool CollisionEnabled
    {
        // Without a collider this reads false and the setter does nothing, so a value written here
        // does not have to read back.
        get => doorCollider != null && doorCollider.Enabled;
        set
        {
            if (doorCollider != null) doorCollider.Enabled = value;
        }
    }

    public Collider2D DoorCollider { get => doorCollider; set => doorCollider = value; }
    public StartState StartingState { get => startingState; set => startingState = value; }

    /// <summary>The door's state ("ClosedLocked", "Opening" …).</summary>
    public string CurrentStateName => StateMachineInstance?.CurrentState.GetType().Name;

    protected override void Initialize()
    {
        base.Initialize();
        hasBeenUnlocked = false;
    }

    public void DebugSendOpenMessage() => SendMsg(new Messages.Open());
    public void DebugSendCloseMessage() => SendMsg(new Messages.Close());
    public void DebugSendUnlockMessage() => SendMsg(new Messages.Unlock());

    private void SetEnemyBlockerActive(bool active)
    {
        // Switches the blocker's whole scene object, not just its collider, and leaves it alone
        // unless the door opted in.
        if (disableEnemyBlockerWhenClosed && enemyBlockerCollider != null) enemyBlockerCollider.SceneObject.SetActive(active);
    }
}
