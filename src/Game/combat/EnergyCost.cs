using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Combat;

/// <summary>The authored energy price of an action: per use, and per tick while a toggled use lasts.</summary>
[Serializable]
public class EnergyCost
{
    [SerializeField] private int baseCost;
    [SerializeField] private int sustainedCost;
    [SerializeField] private float sustainedCostTickInterval;

    public EnergyCost() { }

    public EnergyCost(int baseCost, int sustainedCost = 0, float sustainedCostTickInterval = 0f)
    {
        this.baseCost = baseCost;
        this.sustainedCost = sustainedCost;
        this.sustainedCostTickInterval = sustainedCostTickInterval;
    }

    public int BaseCost => baseCost;
    public int SustainedCost => sustainedCost;
    public float SustainedCostTickInterval => sustainedCostTickInterval;
    public bool HasAnyCost => baseCost > 0 || sustainedCost > 0;
    public bool HasSustainedCost => sustainedCost > 0;
}
