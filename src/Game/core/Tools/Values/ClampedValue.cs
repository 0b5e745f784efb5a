namespace Halcyforge.Tools;

/// <summary>A non-negative count kept within a maximum (health, energy, counters).</summary>
public class ClampedValue
{
    public const int MinValue = 0;

    // Stored as "max" then "current": the order of the save files.
    [Halcyforge.Engine.SerializeField] private int max;
    [Halcyforge.Engine.SerializeField] private int current;

    private ClampedValue() { }

    public ClampedValue(int max)
    {
        Max = max;
        Current = this.max;
    }

    public ClampedValue(int current, int max)
    {
        Max = max;
        Current = current;
    }

    public int Current
    {
        get => current;
        set => current = Math.Clamp(value, MinValue, max);
    }

    /// <summary>Growing the maximum grows the current value by as much; shrinking only cuts it down.</summary>
    public int Max
    {
        get => max;
        set
        {
            int oldMax = max;
            max = Math.Max(MinValue, value);
            long growth = (long)value - oldMax;
            if (growth > 0)
                current = (int)Math.Min(int.MaxValue, current + growth);
            current = Math.Clamp(current, MinValue, max);
        }
    }

    public int Min => MinValue;
    public bool IsFull => current == max;
    public bool IsEmpty => current == MinValue;
    public float CurrentPercentage => (float)current / max;

    public override string ToString() => $"{current}/{max}";
}
