using Halcyforge.Engine;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// Holds an actor's buffs: applies templates under their application, prevent and cancel rules,
/// advances them once per frame, removes ended ones and folds their modifiers over stat values.
/// </summary>
public partial class BuffUser : HFBehaviour, IMessageReceiver
{
    public enum AnimID
    {
        FreezeStart = 0,
        FreezeLoop = 1,
        FreezeEnd = 2,
    }

    /// <summary>Sent to the owner's state machine; each carries the sending buff user.</summary>
    public static class Notify
    {
        public readonly struct BuffApplied
        {
            public BuffApplied(BuffUser buffUser) => BuffUser = buffUser;
            public BuffUser BuffUser { get; }
        }

        public readonly struct BuffChanged
        {
            public BuffChanged(BuffUser buffUser) => BuffUser = buffUser;
            public BuffUser BuffUser { get; }
        }

        public readonly struct BuffRemoved
        {
            public BuffRemoved(BuffUser buffUser) => BuffUser = buffUser;
            public BuffUser BuffUser { get; }
        }
    }

    private static readonly MessageDispatcher<BuffUser> dispatcher = new();

    public SceneObject freezeTapFXTemplate;
    public SceneObject freezeTapIconFXTemplate;

    private readonly List<Buff> activeBuffs = new(SpareBuffs);
    private readonly List<Buff> expiringBuffs = new(SpareBuffs);
    // Ended buffs wait one update before they are used again, so a buff ended and applied anew in the
    // same frame (a replacement) is a different object, and one just ended still reads as ended.
    private readonly List<Buff> endedBuffs = new(SpareBuffs);
    [KeepOnReuse] private readonly List<Buff> reusableBuffs = new(SpareBuffs);
    // The buffs listed when an update began, advanced from this copy so that buffs may end or be added meanwhile.
    [KeepOnReuse] private readonly List<Buff> updateSnapshot = new(SpareBuffs);

    /// <summary>
    /// Buffs a holder makes when it comes in, so that the first blows that burn, chill or slow it in a fight
    /// take a buff already made instead of making one: one for such a blow, and two for a buff that is
    /// applied again just as it ended (a hero's hit invulnerability), since the ended one waits an update
    /// before it is used again.
    /// </summary>
    public const int SpareBuffs = 3;
    private bool isUpdating;
    private WorldObject owner;

    /// <summary>Raised after a buff was added, with its template (the HUD shows its icon).</summary>
    public event Action<BuffTemplate> BuffApplied;

    /// <summary>Raised after a buff was removed, with its template.</summary>
    public event Action<BuffTemplate> BuffRemoved;

    public SceneObject FreezeTapFXTemplate => freezeTapFXTemplate;
    public SceneObject FreezeTapIconFXTemplate => freezeTapIconFXTemplate;
    public IReadOnlyList<Buff> ActiveBuffs => activeBuffs;
    public WorldObject Owner => owner == null ? null : owner;

    public static BuffUser CreateComponent(WorldObject actor)
    {
        ArgumentNullException.ThrowIfNull(actor);
        return actor.SceneObject.AddComponent<BuffUser>();
    }

    protected override void Initialize()
    {
        base.Initialize();
        owner = GetComponent<WorldObject>();
        if (reusableBuffs.Count == 0 && activeBuffs.Count == 0)
            for (int i = 0; i < SpareBuffs; i++) reusableBuffs.Add(new Buff());
    }

    /// <summary>The affected buff, or null when the application was prevented or ignored.</summary>
    public Buff ApplyBuff(BuffTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        for (int i = 0; i < activeBuffs.Count; i++)
        {
            if (activeBuffs[i].Template.preventBuffs.Contains(template))
                return null;
        }
        var existing = GetBuff(template);
        if (existing == null)
        {
            CancelBuffsCanceledBy(template);
            return AddNewBuff(template);
        }

        Buff result;
        switch (template.multiApplicationMode)
        {
            case BuffTemplate.MultipleApplicationMode.RefreshExisting:
                existing.Refresh();
                SendToOwner(new Notify.BuffChanged(this));
                result = existing;
                break;
            case BuffTemplate.MultipleApplicationMode.ReplaceExisting:
                existing.Cancel();
                result = AddNewBuff(template);
                break;
            case BuffTemplate.MultipleApplicationMode.StackInstances:
                result = AddNewBuff(template);
                break;
            case BuffTemplate.MultipleApplicationMode.StackIntensity:
                existing.IntensityCount++;
                SendToOwner(new Notify.BuffChanged(this));
                result = existing;
                break;
            default:
                return null;
        }
        CancelBuffsCanceledBy(template);
        return result;
    }

    /// <summary>The first listed buff of the template; during an update this may be one that just ended.</summary>
    public Buff GetBuff(BuffTemplate template)
    {
        for (int i = 0; i < activeBuffs.Count; i++)
        {
            if (activeBuffs[i].Template == template)
                return activeBuffs[i];
        }
        return null;
    }

    public bool HasBuffOfTemplate(BuffTemplate template) => GetBuff(template) != null;

    public void CancelBuffsOfTemplate(BuffTemplate template)
    {
        var toCancel = ListPool.Allocate<Buff>();
        for (int i = 0; i < activeBuffs.Count; i++)
        {
            if (activeBuffs[i].Template == template)
                toCancel.Add(activeBuffs[i]);
        }
        CancelAll(toCancel);
    }

    public void CancelBuffsThatModifyStat(StatDescriptor stat)
    {
        var toCancel = ListPool.Allocate<Buff>();
        for (int i = 0; i < activeBuffs.Count; i++)
        {
            if (ModifiesExactly(activeBuffs[i], stat))
                toCancel.Add(activeBuffs[i]);
        }
        CancelAll(toCancel);
    }

    public void AdjustTimeForBuffsThatModifyStat(StatDescriptor stat, float timeAdjustment)
    {
        for (int i = 0; i < activeBuffs.Count; i++)
        {
            if (ModifiesExactly(activeBuffs[i], stat))
                activeBuffs[i].TimeRemaining += timeAdjustment;
        }
    }

    /// <summary>Folds every buff over the value in list order; percentages count against <paramref name="initialValue"/>.</summary>
    public float ApplyBuffsToStat(StatDescriptor stat, float initialValue)
    {
        float value = initialValue;
        for (int i = 0; i < activeBuffs.Count; i++)
            value = activeBuffs[i].ApplyModificationsToStatValue(stat, value, initialValue);
        return value;
    }

    /// <summary>
    /// Advances every buff listed when the update began. Buffs that end meanwhile stay listed (and
    /// still count in folds) until the end of the update; buffs added meanwhile wait for the next one.
    /// </summary>
    public void UpdateBuffs(float dT)
    {
        if (endedBuffs.Count != 0)
        {
            reusableBuffs.AddRange(endedBuffs);
            endedBuffs.Clear();
        }
        // Most actors carry no buff most of the time: nothing to advance and nothing to remove.
        if (activeBuffs.Count == 0 && expiringBuffs.Count == 0)
            return;
        // The user's own copy of the list, unless a buff's update leads back in here while it is in use.
        bool ownSnapshot = !isUpdating;
        var snapshot = ownSnapshot ? updateSnapshot : ListPool.Allocate<Buff>();
        for (int i = 0; i < activeBuffs.Count; i++)
            snapshot.Add(activeBuffs[i]);
        isUpdating = true;
        try
        {
            for (int i = 0; i < snapshot.Count; i++)
                snapshot[i].UpdateBuff(dT);
        }
        finally
        {
            for (int i = 0; i < expiringBuffs.Count; i++)
                RemoveBuff(expiringBuffs[i]);
            expiringBuffs.Clear();
            if (ownSnapshot) snapshot.Clear();
            else ListPool.Free(snapshot);
            isUpdating = false;
        }
    }

    /// <summary>Sends without generic virtual dispatch: the type travels in the view to the hook below.</summary>
    public void SendMsg<T>(T msg) where T : struct => ReceiveMsg(MessageView.Of(ref msg));

    public virtual void ReceiveMsg(MessageView msg) => dispatcher.Dispatch(this, msg);

    private void Handle(Buff.Notify.BuffEnded msg)
    {
        if (isUpdating)
            expiringBuffs.Add(msg.Buff);
        else
            RemoveBuff(msg.Buff);
    }

    private Buff AddNewBuff(BuffTemplate template)
    {
        Buff buff;
        if (reusableBuffs.Count > 0)
        {
            buff = reusableBuffs[^1];
            reusableBuffs.RemoveAt(reusableBuffs.Count - 1);
            buff.Reuse(template, this, null);
        }
        else
        {
            buff = BuffTemplate.SpawnBuff(template, this, null);
        }
        activeBuffs.Add(buff);
        SendToOwner(new Notify.BuffApplied(this));
        BuffApplied?.Invoke(template);
        return buff;
    }

    private void RemoveBuff(Buff buff)
    {
        if (!activeBuffs.Remove(buff))
            return;
        endedBuffs.Add(buff);
        SendToOwner(new Notify.BuffRemoved(this));
        BuffRemoved?.Invoke(buff.Template);
    }

    private void CancelBuffsCanceledBy(BuffTemplate applied)
    {
        var toCancel = ListPool.Allocate<Buff>();
        for (int i = 0; i < activeBuffs.Count; i++)
        {
            if (activeBuffs[i].Template.canceledByBuffs.Contains(applied))
                toCancel.Add(activeBuffs[i]);
        }
        CancelAll(toCancel);
    }

    private static void CancelAll(List<Buff> toCancel)
    {
        try
        {
            for (int i = 0; i < toCancel.Count; i++)
                toCancel[i].Cancel();
        }
        finally
        {
            ListPool.Free(toCancel);
        }
    }

    private static bool ModifiesExactly(Buff buff, StatDescriptor stat) =>
        buff.Template.behavior == BuffTemplate.BehaviorMode.ModifyStat && buff.Template.statModifier.statDescriptor == stat;

    private void SendToOwner<T>(T msg) where T : struct
    {
        var o = Owner;
        if (o != null)
            o.SendMsg(msg);
    }
}
