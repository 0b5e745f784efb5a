using Halcyforge.Glowshard.Combat;

namespace Halcyforge.Glowshard.Items;

/// <summary>A widget's plasma shot that always counts as a full-charge shot.</summary>
public class WidgetSpreadBurstProjectile : PlasmaGunProjectile
{
    public const int FullChargeLevel = 3;

    protected override void Initialize()
    {
        ChargeLevel = FullChargeLevel;
        base.Initialize();
    }
}
