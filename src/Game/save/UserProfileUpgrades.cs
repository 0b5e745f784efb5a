namespace Halcyforge.Glowshard.Save;

/// <summary>Brings a profile written by an older version of the game up to date; run after each load.</summary>
public static class UserProfileUpgrades
{
    public static void Apply(UserProfile profile)
    {
        UpgradeToAnalog(profile, ProfileKeys.VibrationAnalog, ProfileKeys.Vibration, ProfileKeys.Defaults.Vibration);
        UpgradeToAnalog(profile, ProfileKeys.ScreenShakeAnalog, ProfileKeys.ScreenShake, ProfileKeys.Defaults.ScreenShake);
    }

    // Vibration and screen shake used to be on/off; the strength follows the old switch. The old key stays.
    private static void UpgradeToAnalog(UserProfile profile, string analogKey, string switchKey, bool switchDefault)
    {
        if (profile.GetFloat(analogKey, -1f) < 0f)
        {
            profile.SetFloat(analogKey, profile.GetBool(switchKey, switchDefault) ? 1f : 0f);
        }
    }
}
