/*
 * Pairs a widget's data with a charge count that AddCharges raises and ConsumeCharge lowers, while
 * Execute leaves it untouched.
 */
using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Items;

/// <summary>An owned widget with its remaining charges.</summary>
[Serializable]
public partial class Widget
{
    [SerializeField] internal WidgetData data;
    [SerializeField] internal int numCharges;

    public Widget(WidgetData data, int numCharges)
    {
        this.data = data;
        this.numCharges = numCharges;
    }

    public WidgetData Data => data;

    public int NumCharges => numCharges;

    /// <summary>
    /// Adds n as given, so a negative n is not stopped at 0 as ConsumeCharge is.
    /// </summary>
    public void AddCharges(int n) => numCharges += n;

    /// <summary>Uses one charge; never goes below 0.</summary>
    public void ConsumeCharge()
    {
        if (numCharges > 0)
            numCharges--;
    }

    public override string ToString() => $"{(data != null ? data.Name : "(no data)")} x{numCharges}";
}
