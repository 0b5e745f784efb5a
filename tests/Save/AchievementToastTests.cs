/*
 * Boots the game into a new town save and checks the notices that PlatformToasts shows for awards.
 * An award goes through the primary player's achievements to the host's toasts, which show one
 * notice and keep the rest waiting. The tests compare TotalTold with its value before the award,
 * and step the host to let a notice run out. The last theory goes over the achievement files on
 * disk and checks that each has a name in five languages.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Platform;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.App;
using Halcyforge.Tests.Levels;

namespace Halcyforge.Tests.Save;

/// <summary>
/// The on-device game services show the platform's notice when an award reaches them: the achievement's
/// name in the current language, once, for a few seconds, one notice after the other.
/// </summary>
public sealed class AchievementToastTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost host = new();
    private readonly TempFolder folder = new();
    private readonly ContentLibrary content;

    public AchievementToastTests()
    {
        content = GameHostSetup.Install(host);
        // Achievements reads the primary player, so this boot has to come before a test touches
        // it.
        TownFixture.BootWithNewSlot(host, folder);
    }

    /// <summary>
    /// The language and the active player are reached through static members and would carry over
    /// into later tests, so both are reset before the host goes away.
    /// </summary>
    public void Dispose()
    {
        LocalizationManager.Instance?.SetLanguage(LocalizedLanguage.English);
        Player.SetActive(0, null);
        host.Dispose();
        folder.Dispose();
    }

    private UserAchievements Achievements => Player.Primary.User.Achievements;

    private PlatformToasts Toasts => PlatformToasts.For(host);

    private UserAchievement Achievement(string name) => content.GetAsset<UserAchievement>(name);

    /// <summary>
    /// The sign-in is not awaited. The assert straight after it makes sure that it finished within
    /// the call, since the tests go on as signed in.
    /// </summary>
    private void SignIn()
    {
        Achievements.SignInAsync();
        Assert.True(Achievements.IsAuthenticated);
    }

    [Theory]
    [InlineData(LocalizedLanguage.English, "Achievement unlocked", "Ready for the Dig")]
    [InlineData(LocalizedLanguage.German, "Erfolg freigeschaltet", "Bereit zum Graben")]
    [InlineData(LocalizedLanguage.Japanese, "実績解除", "発掘の準備完了")]
    public void An_award_shows_the_achievements_name_in_the_current_language(LocalizedLanguage language, string title, string name)
    {
        SignIn();
        LocalizationManager.Instance.SetLanguage(language);
        int before = Toasts.TotalTold;
        Achievements.Award(Achievement("CompleteTutorialAchievement"));
        Assert.Equal(before + 1, Toasts.TotalTold);
        Assert.True(Toasts.HasCurrent);
        Assert.Equal(title, Toasts.Current.Title);
        Assert.Equal(name, Toasts.Current.Text);
    }

    [Fact]
    public void The_notice_stays_three_and_a_half_seconds_of_real_time_even_while_the_game_is_paused()
    {
        SignIn();
        Glowshard.App.TimeManager.Instance.RequestPause();
        Achievements.Award(Achievement("PurchaseWidgetAchievement"));
        // About 204 frames, or 3.4 s, which is still inside the 3.5 s; the further 0.2 s below
        // passes it. The time scale of 0 checked next shows that game time stood still meanwhile.
        host.StepFrames((int)(3.4f / Frame), Frame);
        Assert.Equal(0f, host.Time.TimeScale);
        Assert.True(Toasts.HasCurrent);
        host.StepFrames((int)(0.2f / Frame), Frame);
        Assert.False(Toasts.HasCurrent);
        Glowshard.App.TimeManager.Instance.RequestUnpause();
    }

    [Fact]
    public void Two_awards_show_one_after_the_other_and_an_award_already_held_shows_nothing()
    {
        SignIn();
        int before = Toasts.TotalTold;
        Achievements.Award(Achievement("InventAnInventionAchievement"));
        Achievements.Award(Achievement("GoldCardAchievement"));
        // Awarding the same achievement again must add nothing, hence two notices below and not
        // three.
        Achievements.Award(Achievement("GoldCardAchievement"));
        Assert.Equal(before + 2, Toasts.TotalTold);
        Assert.Equal("Eureka", Toasts.Current.Text);
        Assert.Equal(1, Toasts.WaitingCount);
        // The cast drops any fraction of a frame, so two more frames are added to get past the end
        // of the first notice.
        host.StepFrames((int)(PlatformToasts.DefaultSeconds / Frame) + 2, Frame);
        Assert.True(Toasts.HasCurrent);
        Assert.Equal("Gold Card", Toasts.Current.Text);
    }

    [Fact]
    public void An_award_earned_signed_out_is_shown_when_the_next_sign_in_reports_it()
    {
        // While signed out the award must not reach the toasts at all, which the unchanged total
        // below confirms before the sign-in.
        Achievements.SignOut();
        int before = Toasts.TotalTold;
        var award = Achievement("FindBeatInWorldAchievement");
        Achievements.Award(award);
        Assert.Equal(before, Toasts.TotalTold);

        SignIn();
        // The sync is an enumerator, stepped here by hand instead of by a routine. The limit of
        // 100 steps keeps the test from hanging if it does not end.
        var sync = Achievements.SyncDataWithBackend(null, new[] { award });
        for (int i = 0; i < 100 && sync.MoveNext(); i++) { }
        Assert.Equal(before + 1, Toasts.TotalTold);
        Assert.Equal("First Beat", Toasts.Current.Text);
    }

    /// <summary>
    /// Gives one row per achievement file in the content folder beside the test build, so a new
    /// file is tested without a change here. GoldCardAchievement.asset.json becomes
    /// GoldCardAchievement, the name used for the content lookup.
    /// </summary>
    public static TheoryData<string> AuthoredAchievements()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "data", "save", "achievements"), "*Achievement.asset.json"))
            data.Add(Path.GetFileName(file)[..^".asset.json".Length]);
        return data;
    }

    [Theory]
    [MemberData(nameof(AuthoredAchievements))]
    public void Every_authored_achievement_has_a_name_for_the_services_in_the_five_languages(string achievement)
    {
        // The key is the prefix followed by the achievement's AndroidID, so a change to that ID
        // needs a string under the new key.
        string key = LocalGameServices.NameKeyPrefix + Achievement(achievement).AndroidID;
        // Checked before the lookup so that a missing string fails with its key and the
        // achievement's name.
        Assert.True(content.HasAsset(key), $"no string \"{key}\" for {achievement}");
        var name = content.GetAsset<GameStringInfo>(key);
        foreach (var language in new[] { LocalizedLanguage.English, LocalizedLanguage.Spanish, LocalizedLanguage.French, LocalizedLanguage.German, LocalizedLanguage.Japanese })
            Assert.False(string.IsNullOrEmpty(name.GetStringForLanguage(language)), $"{key} has no {language} text");
    }
}
