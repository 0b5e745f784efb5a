namespace Halcyforge.Glowshard.Items;

/// <summary>Charge read off a countdown that started at the full charge time.</summary>
internal static class GunCharge
{
    /// <summary>A countdown that never ran (-1) or ran out counts as no time left.</summary>
    public static float FromTimeLeft(float timeLeft, float fullChargeTime)
    {
        if (fullChargeTime <= 0f)
            return 1f;
        return Math.Clamp(1f - Math.Max(timeLeft, 0f) / fullChargeTime, 0f, 1f);
    }
}
