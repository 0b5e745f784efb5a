using Halcyforge.Engine;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// A pool of whole energy points. It refuses only negative amounts: spenders check affordability
/// themselves, and nothing refills it over time.
/// </summary>
[Serializable]
public class Energy : INotificationSender
{
    public struct CheatFlags
    {
        public bool InfiniteEnergy;
    }

    public static class Notify
    {
        public readonly struct EnergyConsumed { }
        public readonly struct EnergyDepleted { }
        public readonly struct EnergyGained { }
        public readonly struct EnergyFull { }
    }

    // Authored form of the pool; the live counter is built from it on first use.
    [SerializeField] private int maxEnergy;
    [SerializeField] private int startingEnergy = -1;

    private ClampedValue energyPoints;
    private CheatFlags cheats;
    private NotificationListeners notificationListeners;

    public Energy() { }

    /// <summary>A pool of <paramref name="max"/> points holding <paramref name="current"/> (full when negative).</summary>
    public Energy(int max, int current = -1)
    {
        maxEnergy = max;
        startingEnergy = current;
        energyPoints = current < 0 ? new ClampedValue(max) : new ClampedValue(current, max);
    }

    private ClampedValue Points => energyPoints ??=
        startingEnergy < 0 ? new ClampedValue(maxEnergy) : new ClampedValue(startingEnergy, maxEnergy);

    public virtual NotificationListeners NotificationListeners => notificationListeners ??= new NotificationListeners();

    public CheatFlags Cheats
    {
        get => cheats;
        set => cheats = value;
    }

    public int CurrentEnergy => Points.Current;

    /// <summary>Raising the maximum raises the current points by as much; lowering it only clamps them.</summary>
    public int MaxEnergy
    {
        get => Points.Max;
        set => Points.Max = value;
    }

    public bool IsFull => Points.IsFull;
    public bool IsEmpty => Points.IsEmpty;
    public float CurrentEnergyPercentage => Points.CurrentPercentage;

    /// <summary>The pool reads and writes this counter from now on (the save slot's, for the hero).</summary>
    public void TrackEnergyPoints(ClampedValue points)
    {
        ArgumentNullException.ThrowIfNull(points);
        energyPoints = points;
    }

    public void ConsumeEnergy(int amount)
    {
        if (amount < 0 || cheats.InfiniteEnergy || Points.IsEmpty)
            return;
        Points.Current = (int)Math.Clamp((long)Points.Current - amount, 0, Points.Max);
        if (Points.IsEmpty)
            NotificationListeners.SendMessageToAll(new Notify.EnergyDepleted());
        else
            NotificationListeners.SendMessageToAll(new Notify.EnergyConsumed());
    }

    public void GainEnergy(int amount)
    {
        if (amount < 0 || Points.IsFull)
            return;
        Points.Current = (int)Math.Clamp((long)Points.Current + amount, 0, Points.Max);
        if (Points.IsFull)
            NotificationListeners.SendMessageToAll(new Notify.EnergyFull());
        else
            NotificationListeners.SendMessageToAll(new Notify.EnergyGained());
    }

    public void AdjustMaxWithoutAffectingCurrent(int amount)
    {
        int current = Points.Current;
        Points.Max = (int)Math.Clamp((long)Points.Max + amount, int.MinValue, int.MaxValue);
        Points.Current = current;
    }

    public override string ToString() => Points.ToString();
}
