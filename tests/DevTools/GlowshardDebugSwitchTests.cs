/*
 * Checks that the developer switches stay off and leave the player's profile alone. The
 * constructor fills the profile with values that differ from the off answers, so a switch that
 * read its key would give itself away. The tests then read each switch, set it and read it again,
 * the bool ones by reflection from one table of names and keys. IsHUDHidden is the exception: it
 * does keep what it is given.
 */
using Halcyforge.Glowshard;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Tests.Encounters;

namespace Halcyforge.Tests.DevTools;

/// <summary>Every developer switch answers off, whatever the profile holds under its key, and setting it changes nothing.</summary>
public sealed class GlowshardDebugSwitchTests : IDisposable
{
    private readonly EncounterFixture f = new();

    public GlowshardDebugSwitchTests()
    {
        // The fixture field is initialized before this body runs; without a primary player and
        // profile there would be nothing to fill, so that is asserted first.
        var profile = Player.Primary?.User?.Profile;
        Assert.NotNull(profile);
        foreach (var key in BoolKeys) profile.SetBool(key, true);
        profile.SetFloat(GlowshardDebug.MobileDynamicRStickHoldTimeProfileValueID, 3.5f);
        profile.SetInt(GlowshardDebug.MobileUISizeOverrideModeProfileValueID, (int)GlowshardDebug.MobileUISizeOverride.Large);
    }

    public void Dispose()
    {
        // This flag is static and really changes, so it is reset here in case a test fails while
        // it is on.
        GlowshardDebug.IsHUDHidden = false;
        f.Dispose();
    }

    /// <summary>
    /// Has to contain the key of each row in Switches, because the theory first asserts that the
    /// key is true in the profile.
    /// </summary>
    private static readonly string[] BoolKeys =
    {
        "DEBUG_IsInvincible", "DEBUG_HasInfiniteEnergy", "DEBUG_IsEasyKillEnabled", "DEBUG_IsFastSpeedEnabled", "DEBUG_IsWorldMapVisible",
        "DEBUG_IsMobileDynamicRStickEnabled", "DEBUG_IsMobileTapToAttackEnabled", "DEBUG_IsMobileTapToInteractEnabled",
        "DEBUG_IsMobileSwipeToDashEnabled", "DEBUG_IsMobileFlickToDashEnabled", "DEBUG_IsMobileInvisibleDebugButtonEnabled",
        "DEBUG_IsMobileInvisibleScreenControlsEnabled",
    };

    /// <summary>
    /// Property name and profile key are given side by side because one does not always follow from
    /// the other: IsInvulnerable goes with DEBUG_IsInvincible.
    /// </summary>
    public static readonly TheoryData<string, string> Switches = new()
    {
        { nameof(GlowshardDebug.IsInvulnerable), "DEBUG_IsInvincible" },
        { nameof(GlowshardDebug.HasInfiniteEnergy), "DEBUG_HasInfiniteEnergy" },
        { nameof(GlowshardDebug.IsEasyKillEnabled), "DEBUG_IsEasyKillEnabled" },
        { nameof(GlowshardDebug.IsFastSpeedEnabled), "DEBUG_IsFastSpeedEnabled" },
        { nameof(GlowshardDebug.IsWorldMapVisible), "DEBUG_IsWorldMapVisible" },
        { nameof(GlowshardDebug.IsMobileDynamicRStickEnabled), "DEBUG_IsMobileDynamicRStickEnabled" },
        { nameof(GlowshardDebug.IsMobileTapToAttackEnabled), "DEBUG_IsMobileTapToAttackEnabled" },
        { nameof(GlowshardDebug.IsMobileTapToInteractEnabled), "DEBUG_IsMobileTapToInteractEnabled" },
        { nameof(GlowshardDebug.IsMobileSwipeToDashEnabled), "DEBUG_IsMobileSwipeToDashEnabled" },
        { nameof(GlowshardDebug.IsMobileFlickToDashEnabled), "DEBUG_IsMobileFlickToDashEnabled" },
        { nameof(GlowshardDebug.IsMobileInvisibleDebugButtonEnabled), "DEBUG_IsMobileInvisibleDebugButtonEnabled" },
        { nameof(GlowshardDebug.IsMobileInvisibleScreenControlsEnabled), "DEBUG_IsMobileInvisibleScreenControlsEnabled" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_bool_switch_answers_off_with_its_key_set_and_stays_off_when_set(string property, string key)
    {
        var p = typeof(GlowshardDebug).GetProperty(property)!;
        // Proves that the stored value is there, so the off answer below cannot come from a
        // missing key.
        Assert.True(Player.Primary.User.Profile.GetBool(key, false));
        // The property is static, so reflection takes null as its target here and in the calls
        // below.
        Assert.False((bool)p.GetValue(null)!);
        p.SetValue(null, true);
        Assert.False((bool)p.GetValue(null)!);
        Assert.False(GlowshardDebug.GetSavedBool(key));
    }

    [Fact]
    public void The_hold_time_and_the_UI_size_answer_zero_and_off_and_nothing_is_read_or_written_under_the_keys()
    {
        // The profile holds 3.5 and Large, and the test sets 2 and Small. None of these equals the
        // expected answer, so neither a read from the profile nor a kept value could pass.
        Assert.Equal(0f, GlowshardDebug.MobileDynamicRStickHoldTime);
        GlowshardDebug.MobileDynamicRStickHoldTime = 2f;
        Assert.Equal(0f, GlowshardDebug.MobileDynamicRStickHoldTime);
        Assert.Equal(GlowshardDebug.MobileUISizeOverride.Off, GlowshardDebug.MobileUISizeOverrideMode);
        GlowshardDebug.MobileUISizeOverrideMode = GlowshardDebug.MobileUISizeOverride.Small;
        Assert.Equal(GlowshardDebug.MobileUISizeOverride.Off, GlowshardDebug.MobileUISizeOverrideMode);
        Assert.Equal(0, GlowshardDebug.GetSavedInt(GlowshardDebug.MobileUISizeOverrideModeProfileValueID));
        Assert.Equal(0f, GlowshardDebug.GetSavedFloat(GlowshardDebug.MobileDynamicRStickHoldTimeProfileValueID));
        // Writes the opposite of the stored true, so a write that got through would show in the
        // next assert.
        GlowshardDebug.SetAndSaveBool("DEBUG_IsInvincible", false);
        // The profile's own value is left as it was: the switches never write it.
        Assert.True(Player.Primary.User.Profile.GetBool("DEBUG_IsInvincible", false));
    }

    [Fact]
    public void The_HUD_hidden_flag_alone_is_live_and_starts_off()
    {
        Assert.False(GlowshardDebug.IsHUDHidden);
        GlowshardDebug.IsHUDHidden = true;
        Assert.True(GlowshardDebug.IsHUDHidden);
        GlowshardDebug.IsHUDHidden = false;
        Assert.False(GlowshardDebug.IsHUDHidden);
    }
}
