/*
 * Checks how UserProfile tracks changes, what its JSON looks like and how User loads and saves it
 * as a file in a temporary folder. IsDirty links these: a set or delete that changes something
 * raises it, a successful save clears it, and a save with the flag down writes nothing. Many tests
 * therefore save first, to start from a clean profile. Others cover damaged or unwritable files,
 * the default of each known key and the upgrade of old on/off settings.
 */
using Halcyforge.Engine.Storage;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Tests.Save;

public class UserProfileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly User user;

    public UserProfileTests()
    {
        user = new User(folder.Path);
    }

    public void Dispose() => folder.Dispose();

    private string ProfilePath => folder.File("Profile.save");

    [Fact]
    public void ARepeatedSetMarksDirtyOnceAndOnlyADirtyProfileIsWritten()
    {
        var profile = user.Profile;
        profile.SetFloat("audio.music_volume", 0.5f);
        Assert.True(profile.IsDirty);

        Assert.Same(AsyncStatus.Success, user.SaveProfileToStorage().Status);
        Assert.False(profile.IsDirty);
        var written = File.GetLastWriteTimeUtc(ProfilePath);
        // Moving the time back a day makes a rewrite visible whatever the resolution of file
        // times, as a new write would bring the date forward again.
        File.SetLastWriteTimeUtc(ProfilePath, written.AddDays(-1));

        profile.SetFloat("audio.music_volume", 0.5f);
        Assert.False(profile.IsDirty);
        Assert.Same(AsyncStatus.Success, user.SaveProfileToStorage().Status);
        Assert.Equal(written.AddDays(-1), File.GetLastWriteTimeUtc(ProfilePath));
    }

    /// <summary>
    /// Saving a clean profile counts as success although nothing is written, so success does not
    /// prove that a file exists.
    /// </summary>
    [Fact]
    public void NewProfileWithoutChangesWritesNoFile()
    {
        Assert.Same(AsyncStatus.Success, user.SaveProfileToStorage().Status);
        Assert.False(File.Exists(ProfilePath));
    }

    [Fact]
    public void BoolsCompareByTruthNotByTheirSlot()
    {
        // Stored type 1 is a bool, and here its number is 2. Any nonzero number reads as true, so
        // setting true is no change; comparing the raw numbers would mark the profile dirty.
        var profile = UserProfile.FromJson("{\"Values\":{\"keys\":[\"k\"],\"values\":[{\"type\":1,\"i\":2,\"s\":null}]}}");
        profile.SetBool("k", true);
        Assert.False(profile.IsDirty);
    }

    [Fact]
    public void AValueOfAnotherTypeReplacesTheStoredOne()
    {
        var profile = new UserProfile();
        profile.SetBool("k", true);
        // Clears the dirty flag, so that it can only come from the call below.
        profile.Save(user.Storage);

        // True and 1 are close enough to be mistaken for the same value, so the type has to take
        // part in the comparison.
        profile.SetInt("k", 1);
        Assert.True(profile.IsDirty);
        Assert.Equal(VariantType.Integer, profile.Get("k", default).VariantType);
    }

    /// <summary>
    /// Fixes the stored text exactly, since existing files depend on it. Keys keep the order in
    /// which they were set, and each value carries its type number beside both slots.
    /// </summary>
    [Fact]
    public void ProfileJsonHasTheStoredForm()
    {
        var profile = new UserProfile();
        profile.SetFloat("audio.music_volume", 1f);
        profile.SetString("name", "é\"");
        profile.SetBool("game.vibration", false);

        Assert.Equal(
            "{\"Values\":{\"keys\":[\"audio.music_volume\",\"name\",\"game.vibration\"],\"values\":["
            + "{\"type\":3,\"i\":1065353216,\"s\":null},{\"type\":4,\"i\":0,\"s\":\"\\u00E9\\u0022\"},{\"type\":1,\"i\":0,\"s\":null}]}}",
            profile.ToJson());
    }

    [Fact]
    public void ProfileRoundTripsThroughItsFile()
    {
        user.Profile.SetFloat("touch.opacity", 0.25f);
        user.Profile.SetInt("game.text_speed", 2);
        user.Profile.SetString("s", "text");
        user.Profile.SetBool("Achievement:Win", true);
        user.SaveProfileToStorage();

        var again = new User(folder.Path);
        Assert.Same(AsyncStatus.Success, again.LoadProfileFromStorage().Status);
        // The fallbacks here and below differ from the stored values, so a key lost on the way
        // would fail the test and not pass as a default.
        Assert.Equal(0.25f, again.Profile.GetFloat("touch.opacity", 1f));
        Assert.Equal(2, again.Profile.GetInt("game.text_speed", 1));
        Assert.Equal("text", again.Profile.GetString("s", null));
        Assert.True(again.Profile.GetBool("Achievement:Win", false));
        Assert.Equal(user.Profile.ToJson(), again.Profile.ToJson());
    }

    [Fact]
    public void AFailedWriteKeepsTheChangesForTheNextSave()
    {
        user.Profile.SetInt("game.text_speed", 2);

        // A folder in the file's place makes the write fail.
        Directory.CreateDirectory(ProfilePath);
        // The flag has to outlast the failed write; if it were cleared, the next save would see a
        // clean profile and lose the change.
        Assert.NotSame(AsyncStatus.Success, user.SaveProfileToStorage().Status);
        Assert.True(user.Profile.IsDirty);

        Directory.Delete(ProfilePath);
        Assert.Same(AsyncStatus.Success, user.SaveProfileToStorage().Status);
        var again = new User(folder.Path);
        again.LoadProfileFromStorage();
        Assert.Equal(2, again.Profile.GetInt("game.text_speed", 1));
    }

    [Fact]
    public void AProfileTakenOverFromTextIsWrittenOnceMarkedDirty()
    {
        var source = new UserProfile();
        source.SetFloat("game.total_seconds", 500f);
        var restored = UserProfile.FromJson(source.ToJson());
        Assert.False(restored.IsDirty);

        user.SetProfile(restored);
        // A profile made from text starts clean, and saving would skip it. Whoever hands one over
        // has to raise the flag for it to reach the file.
        restored.IsDirty = true;
        Assert.Same(AsyncStatus.Success, user.SaveProfileToStorage().Status);

        var again = new User(folder.Path);
        Assert.Same(AsyncStatus.Success, again.LoadProfileFromStorage().Status);
        Assert.Equal(500f, again.Profile.GetFloat("game.total_seconds", 0f));
    }

    [Fact]
    public void AnUnreadableProfileKeepsItsValuesAndItsFileIsMovedAsideOnSave()
    {
        // The stream around the text is valid and only the JSON inside is cut short, so the
        // failure comes after the frame has been read.
        var damaged = StringRecordStream.Encode("{\"Values\":{\"keys\":[\"a\"]");
        File.WriteAllBytes(ProfilePath, damaged);
        user.Profile.SetInt("game.language", 3);

        Assert.Same(AsyncStatus.Failed, user.LoadProfileFromStorage().Status);
        Assert.Equal(3, user.Profile.GetInt("game.language", 0));
        // Loading alone does not touch the damaged file; it is moved just when a save needs its
        // place.
        Assert.Equal(damaged, File.ReadAllBytes(ProfilePath));

        Assert.Same(AsyncStatus.Success, user.SaveProfileToStorage().Status);
        var aside = Directory.GetFiles(Path.GetDirectoryName(ProfilePath)!, "Profile.save.damaged-*");
        Assert.Single(aside);
        // The bytes set aside match the damaged file exactly, so whatever can still be recovered
        // from it is kept.
        Assert.Equal(damaged, File.ReadAllBytes(aside[0]));
        Assert.Same(AsyncStatus.Success, user.LoadProfileFromStorage().Status);
        Assert.Equal(3, user.Profile.GetInt("game.language", 0));
    }

    /// <summary>
    /// Each row gives the key's stored text, its type and its default as text. Changing a default
    /// changes what players without a stored value get, and a changed key would no longer find
    /// theirs.
    /// </summary>
    [Theory]
    [InlineData("game.total_seconds", VariantType.Float, "0")]
    [InlineData("game.game_modes", VariantType.Integer, "0")]
    [InlineData("game.game_modes_initialized", VariantType.Bool, "False")]
    [InlineData("game.language", VariantType.Integer, "0")]
    [InlineData("game.achievements", VariantType.Bool, "True")]
    [InlineData("game.vibration_analog", VariantType.Float, "1")]
    [InlineData("game.screen_shake_analog", VariantType.Float, "1")]
    [InlineData("game.vibration", VariantType.Bool, "True")]
    [InlineData("game.screen_shake", VariantType.Bool, "True")]
    [InlineData("game.text_speed", VariantType.Integer, "1")]
    [InlineData("game.rate_us_popups_shown", VariantType.Integer, "0")]
    [InlineData("game.rate_us_popups_confirmed", VariantType.Integer, "0")]
    [InlineData("game.rate_us_popups_canceled", VariantType.Integer, "0")]
    [InlineData("audio.master_volume", VariantType.Float, "1")]
    [InlineData("audio.sfx_volume", VariantType.Float, "1")]
    [InlineData("audio.music_volume", VariantType.Float, "1")]
    [InlineData("audio.ui_volume", VariantType.Float, "1")]
    [InlineData("video.fullscreen", VariantType.Bool, "True")]
    [InlineData("video.resolution", VariantType.Integer, "0")]
    [InlineData("touch.opacity", VariantType.Float, "1")]
    [InlineData("touch.fixed_joystick", VariantType.Bool, "False")]
    [InlineData("touch.fixed_joystick_x", VariantType.Float, "0")]
    [InlineData("touch.fixed_joystick_y", VariantType.Float, "0")]
    [InlineData("touch.small_touch_ui", VariantType.Bool, "True")]
    [InlineData("LoggedIntoMobileAchievements", VariantType.Bool, "True")]
    public void EveryKnownKeyHasItsDefault(string key, VariantType type, string defaultText)
    {
        // Single fails both when no constant has this text and when two share it.
        var declared = typeof(ProfileKeys).GetFields().Single(f => (string)f.GetValue(null) == key);
        // A key and its default are paired by field name alone, so renaming one without the other
        // breaks the lookup.
        object value = typeof(ProfileKeys.Defaults).GetField(declared.Name).GetValue(null);
        // Unboxing needs the exact type, so a default declared as int fails here if the row says
        // Float.
        var variant = type switch
        {
            VariantType.Bool => new Variant((bool)value),
            VariantType.Integer => new Variant((int)value),
            _ => new Variant((float)value),
        };

        Assert.Equal(defaultText, new UserProfile().Get(key, variant).ToString());
    }

    /// <summary>
    /// Null stands for a player who never stored the old setting and gets full strength. Otherwise
    /// on becomes 1 and off becomes 0, separately for vibration and shake.
    /// </summary>
    [Theory]
    [InlineData(false, true, 0f, 1f)]
    [InlineData(true, false, 1f, 0f)]
    [InlineData(null, null, 1f, 1f)]
    public void OldOnOffSettingsBecomeAnalogStrengths(bool? vibration, bool? shake, float vibrationAnalog, float shakeAnalog)
    {
        var profile = new UserProfile();
        if (vibration.HasValue)
        {
            profile.SetBool("game.vibration", vibration.Value);
        }

        if (shake.HasValue)
        {
            profile.SetBool("game.screen_shake", shake.Value);
        }

        UserProfileUpgrades.Apply(profile);

        // The fallback of -1 is no valid result, so it would reveal an analog key that the upgrade
        // did not write.
        Assert.Equal(vibrationAnalog, profile.GetFloat("game.vibration_analog", -1f));
        Assert.Equal(shakeAnalog, profile.GetFloat("game.screen_shake_analog", -1f));
        // The old key is neither removed nor created by the upgrade.
        Assert.Equal(vibration.HasValue, profile.HasKey("game.vibration"));
    }

    /// <summary>
    /// The old setting is off and would give 0, but a strength already stored wins. The upgrade can
    /// therefore run again without undoing a later choice.
    /// </summary>
    [Fact]
    public void AnUpgradeLeavesAnalogSettingsAlreadyThere()
    {
        var profile = new UserProfile();
        profile.SetBool("game.vibration", false);
        profile.SetFloat("game.vibration_analog", 0.3f);

        UserProfileUpgrades.Apply(profile);

        Assert.Equal(0.3f, profile.GetFloat("game.vibration_analog", -1f));
    }

    [Fact]
    public void DeletingByPrefixRemovesOnlyThoseKeys()
    {
        var profile = new UserProfile();
        profile.SetInt("Stat:Kills", 3);
        profile.SetInt("Stat:Shards", 9);
        // Shares the word "Kills" with a deleted key but not the prefix, so matching anywhere in
        // the key would show.
        profile.SetBool("Achievement:Kills", true);
        profile.Save(user.Storage);

        profile.DeleteKeys("Stat:");

        Assert.True(profile.IsDirty);
        Assert.Equal(new[] { "Achievement:Kills" }, profile.Keys);
    }

    /// <summary>
    /// Deletion follows the same rule as setting: if nothing was removed, the flag stays down and
    /// no file is written.
    /// </summary>
    [Fact]
    public void DeletingAnAbsentKeyLeavesTheProfileClean()
    {
        var profile = new UserProfile();
        profile.DeleteKey("nothing");
        profile.DeleteAllKeys();
        Assert.False(profile.IsDirty);
    }

    /// <summary>
    /// Taking either of two values for one key would be a guess, so the whole file is refused,
    /// neither value enters the profile and the bytes stay on disk.
    /// </summary>
    [Fact]
    public void AProfileFileRepeatingAKeyFailsAndIsKept()
    {
        byte[] damaged = StringRecordStream.Encode(
            "{\"Values\":{\"keys\":[\"a\",\"a\"],\"values\":[{\"type\":2,\"i\":1,\"s\":null},{\"type\":2,\"i\":2,\"s\":null}]}}");
        File.WriteAllBytes(ProfilePath, damaged);

        Assert.Same(AsyncStatus.Failed, user.LoadProfileFromStorage().Status);
        Assert.False(user.Profile.HasKey("a"));
        Assert.Equal(damaged, File.ReadAllBytes(ProfilePath));
    }
}
