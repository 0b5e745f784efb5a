using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;
using Halcyforge.Tools;
using HeroKind = Halcyforge.Glowshard.Hero.Hero;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// The fleas clinging to one victim, in the order they attached, and when they pop off: a rocket
/// dash of the victim pops the earliest, a knockback hit on it pops them all. Made by the first flea
/// to attach and gone with the last one to let go.
/// </summary>
public sealed class SandFleaVictimManager : HFBehaviour, IMessageReceiver
{
    private static readonly MessageDispatcher<SandFleaVictimManager> dispatcher = new();

    private WorldObject victim;
    private readonly List<SandFlea> attachedSandFleas = new();
    private bool isReleased;

    public WorldObject Victim => victim;
    public IReadOnlyList<SandFlea> AttachedSandFleas => attachedSandFleas;

    /// <summary>The victim's manager that still holds fleas; a released one waiting for the end of the frame does not count.</summary>
    public static SandFleaVictimManager Of(WorldObject victim)
    {
        if (victim == null) return null;
        var managers = ListPool.Allocate<SandFleaVictimManager>();
        try
        {
            victim.SceneObject.GetComponents(managers);
            for (int i = 0; i < managers.Count; i++)
                if (!managers[i].isReleased) return managers[i];
            return null;
        }
        finally
        {
            ListPool.Free(managers);
        }
    }

    public static void ApplySandFleaToVictim(SandFlea flea, WorldObject victim)
    {
        var manager = Of(victim);
        if (manager == null)
        {
            manager = victim.SceneObject.AddComponent<SandFleaVictimManager>();
            manager.victim = victim;
            victim.NotificationListeners.AddListener(manager);
        }
        manager.AddSandFlea(flea);
    }

    public static void RemoveSandFleaFromVictim(SandFlea flea, WorldObject victim)
    {
        var manager = Of(victim)
            ?? throw new InvalidOperationException($"Expected component {nameof(SandFleaVictimManager)} on '{victim.SceneObject.PathInScene}': flea '{flea.SceneObject.PathInScene}' lets go of a victim no flea clings to.");
        manager.RemoveSandFlea(flea);
    }

    public void AddSandFlea(SandFlea flea) => attachedSandFleas.Add(flea);

    public void RemoveSandFlea(SandFlea flea)
    {
        attachedSandFleas.Remove(flea);
        if (attachedSandFleas.Count >= 1) return;
        Release();
    }

    public void PopOffSingleSandFlea()
    {
        ForgetGoneFleas();
        if (attachedSandFleas.Count > 0) attachedSandFleas[0].SendMsg(new SandFlea.Messages.DetachFromVictim());
    }

    /// <summary>On a copy: each flea takes itself off the list as it lets go.</summary>
    public void PopOffAllSandFleas()
    {
        ForgetGoneFleas();
        var copy = ListPool.Allocate(attachedSandFleas);
        try
        {
            for (int i = 0; i < copy.Count; i++) copy[i].SendMsg(new SandFlea.Messages.DetachFromVictim());
        }
        finally
        {
            ListPool.Free(copy);
        }
    }

    /// <summary>A flea removed with its room never let go; it is dropped from the list, the manager with the last one.</summary>
    private void ForgetGoneFleas()
    {
        bool any = false;
        for (int i = attachedSandFleas.Count - 1; i >= 0; i--)
        {
            if (attachedSandFleas[i] != null) continue;
            attachedSandFleas.RemoveAt(i);
            any = true;
        }
        if (any && attachedSandFleas.Count == 0) Release();
    }

    private void Release()
    {
        isReleased = true;
        if (victim != null) victim.NotificationListeners.RemoveListener(this);
        Destroy(this);
    }

    /// <summary>Only the two notifications below mean anything to the manager; everything else is dropped.</summary>
    public void SendMsg<T>(T msg) where T : struct => ReceiveMsg(MessageView.Of(ref msg));

    public void ReceiveMsg(MessageView msg) => dispatcher.Dispatch(this, msg);

    private void Handle(HeroKind.Notify.Dashed msg)
    {
        if (victim != null && ReferenceEquals(msg.Hero, victim)) PopOffSingleSandFlea();
    }

    private void Handle(Fighter.Notify.PlayingHitReaction msg)
    {
        if (msg.HitReaction == DamageInfo.HitReaction.Knockback && victim != null && ReferenceEquals(msg.Fighter, victim)) PopOffAllSandFleas();
    }
}
