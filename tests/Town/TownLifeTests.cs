/*
 * Prepares a save slot, arrives in the town with it and checks what the scene shows and plays.
 * Arrival does the shared work: its constructor fixes the date, boots a new slot, lets the test
 * edit the save and only then loads the town, because the scene reacts to what it finds on
 * arrival. The tests then ask Shown whether an object is active, or read the music and the
 * weather. The date override is static, as are Player and LevelManager.Instance, so an Arrival
 * must be disposed before the next one is made.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tests.Levels;
using Halcyforge.Tests.Save;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Town;

/// <summary>
/// The town scene as shipped, arrived in with a slot prepared beforehand: who lives there by the quests
/// done, the music by how the last visit ended and the season, the banners by the modes finished.
/// </summary>
public sealed class TownLifeTests
{
    private const float Frame = 1f / 60f;

    private sealed class Arrival : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly TempFolder Folder = new();
        public readonly TownLevelManager Town;
        public readonly SaveGameData Save;

        /// <summary>
        /// The prepare callback runs after the ending and the finished modes are stored, so it can
        /// override either of them, and before the scene loads. It may be null when the slot needs
        /// no further changes.
        /// </summary>
        public Arrival(Action<SaveGameData, ContentLibrary> prepare, GameEndScenario lastEnd = GameEndScenario.SaveLoaded, int finishedModes = 0, DateTime? today = null)
        {
            // The default is a day in June, so a test that gives no date gets the town without its
            // December changes.
            TownLevelManager.utcNowOverride = today ?? new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
            var content = GameHostSetup.Install(Host);
            Save = TownFixture.BootWithNewSlot(Host, Folder);
            Save.GameEndScenario = lastEnd;
            Player.Primary.User.Profile.SetInt(ProfileKeys.GameModes, finishedModes);
            prepare?.Invoke(Save, content);
            Host.Scenes.LoadScene(Scenes.Town, SceneLoadMode.Additive);
            Host.Scenes.SetActiveScene(Host.Scenes.GetSceneByName(Scenes.Town));
            for (int i = 0; i < 600 && LevelManager.Instance?.CurrentStateName != "Running"; i++) Host.StepFrames(1, Frame);
            // Checked before the level's type, so a failed load reports the host's own error texts
            // rather than just a missing manager.
            Assert.True(Host.ErrorCount == 0, Host.ErrorsText());
            Town = Assert.IsType<TownLevelManager>(LevelManager.Instance);
        }

        // Paths from the town's square or its other roots, wherever the level has put them.
        public bool Shown(string path)
        {
            // Splits at the first slash: "TownSquare/TownLife/Winter" looks up "TownSquare" by
            // name in the scene and then "TownLife/Winter" beneath it. A path without a slash is
            // not supported and makes Substring throw.
            int slash = path.IndexOf('/');
            var root = Town.SceneObject.Scene.FindByName(path.Substring(0, slash))
                ?? throw new InvalidOperationException($"no '{path.Substring(0, slash)}' in the town");
            // An unknown name throws instead of returning false; otherwise a renamed object would
            // pass as correctly hidden.
            var found = root.Transform.Find(path.Substring(slash + 1))
                ?? throw new InvalidOperationException($"no '{path}' in the town");
            // Looks at the whole chain of parents, so an object switched on under a parent that is
            // off counts as not shown.
            return found.SceneObject.ActiveInHierarchy;
        }

        public void Dispose()
        {
            // Static, so it would otherwise carry this arrival's date into later tests.
            TownLevelManager.utcNowOverride = null;
            Player.SetActive(0, null);
            Host.Dispose();
            Folder.Dispose();
        }
    }

    private static void Complete(SaveGameData save, ContentLibrary content, string quest) =>
        save.SetQuestProgress(content.GetAsset<Quest>(quest), QuestInstance.QuestStatus.Completed);

    private const string Life = "TownSquare/TownLife/";

    /// <summary>
    /// Each row is a comma-separated list of steps and the residents expected for it. Most steps
    /// name a Quest asset to complete; "racer" and "away" are words of the test's own that set save
    /// fields instead.
    /// </summary>
    public static TheoryData<string, string[]> Residents => new()
    {
        // What the slot has done → who is about in the town.
        { "", [] },
        { "BioLab_Evacuee", ["RescuedEvacuee"] },
        { "MonsterHunter_Cage", ["MonsterHunter"] },
        { "Twins_Intro", ["TwinsAtHome"] },
        { "Twins_Intro,away", ["TwinsAwaySign"] },
        { "racer", ["JetpackRacer"] },
        { "BioLab_Evacuee,MonsterHunter_Cage,Twins_Intro,racer", ["RescuedEvacuee", "MonsterHunter", "TwinsAtHome", "JetpackRacer"] },
    };

    [Theory]
    [MemberData(nameof(Residents))]
    public void The_town_shows_the_residents_its_quests_brought_home(string done, string[] shown)
    {
        using var arrival = new Arrival((save, content) =>
        {
            // Steps are applied in the order written, which matters for the twins:
            // "Twins_Intro,away" first sets the counter to 2 and then to 0. The other way round it
            // would end at 2 and they would still be at home.
            foreach (var step in done.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                if (step == "racer") save.JetpackRacerIsUnlocked = true;
                // The twins go exploring once the deaths they wait for have passed: at this arrival's reset.
                else if (step == "away") save.NumDeathsUntilTwinsExplore = 0;
                else Complete(save, content, step);
                // Gives the twins deaths still to wait for, so completing their quest alone leaves
                // them at home.
                if (step == "Twins_Intro") save.NumDeathsUntilTwinsExplore = 2;
            }
        });
        // Goes through all five residents, so one who turns up without being expected fails the
        // row just as a missing one does.
        foreach (var resident in new[] { "RescuedEvacuee", "MonsterHunter", "TwinsAtHome", "TwinsAwaySign", "JetpackRacer" })
            Assert.True(arrival.Shown(Life + resident) == shown.Contains(resident), $"{resident} shown: {arrival.Shown(Life + resident)}, with [{done}] done");
    }

    /// <summary>
    /// The modes are bits of one number: 1 | 16 | 8 is 25 and flies three banners. 2 | 4 | 32 sets
    /// three bits as well but flies two, as casual has no banner.
    /// </summary>
    [Theory]
    [InlineData(0, new string[0])]
    [InlineData(1, new[] { "Normal" })]
    [InlineData(1 | 16 | 8, new[] { "Normal", "NewGamePlus", "Hardcore" })]
    [InlineData(2 | 4 | 32, new[] { "OneHeart", "GadgetsOnly" })]
    public void A_banner_flies_for_each_game_mode_the_player_has_finished_and_none_for_casual(int finishedModes, string[] banners)
    {
        using var arrival = new Arrival(null, finishedModes: finishedModes);
        foreach (var banner in new[] { "Normal", "NewGamePlus", "OneHeart", "GadgetsOnly", "Hardcore" })
            Assert.Equal(banners.Contains(banner), arrival.Shown(Life + "Banners/" + banner));
    }

    [Theory]
    [InlineData(GameEndScenario.SaveLoaded, 6, "MUS_Town")]
    [InlineData(GameEndScenario.Death, 6, "MUS_Town")]
    [InlineData(GameEndScenario.BossKilled, 6, "MUS_TownBossVictory")]
    [InlineData(GameEndScenario.SaveLoaded, 12, "MUS_TownWithBells")]
    [InlineData(GameEndScenario.BossKilled, 12, "MUS_TownBossVictoryWithBells")]
    public void The_town_plays_its_tune_the_victory_after_a_boss_and_bells_in_december(GameEndScenario lastEnd, int month, string track)
    {
        // The ending is passed to the constructor and the month becomes the 10th of that month, so
        // each row changes just those two things, plus the save flag for a killed boss.
        using var arrival = new Arrival((save, _) =>
        {
            if (lastEnd == GameEndScenario.BossKilled) save.ShouldSkipNextWorldGen = true;
        }, lastEnd, today: new DateTime(2026, month, 10, 12, 0, 0, DateTimeKind.Utc));
        var expected = arrival.Host.GetService<ContentLibrary>().GetAsset<MusicTrack>(track);
        // The track may start some frames after the level runs, so it is given up to two seconds,
        // and the loop ends as soon as it plays.
        for (int i = 0; i < 120 && !MusicManager.Instance.IsPlayingTrack(expected); i++) arrival.Host.StepFrames(1, Frame);
        Assert.True(MusicManager.Instance.IsPlayingTrack(expected), $"the town plays {MusicManager.Instance.CurrentMusic?.MusicTrack?.Name ?? "nothing"}, not {track}");
    }

    [Fact]
    public void In_december_the_snow_falls_the_snowmen_come_out_and_the_flower_beds_are_put_away()
    {
        // The braces dispose the summer visit before the winter one begins; two arrivals alive at
        // once would share the date override and the level instance.
        using (var summer = new Arrival(null))
        {
            Assert.False(summer.Shown(Life + "Winter"));
            Assert.True(summer.Shown("TownSquare/FlowerBeds"));
            Assert.Equal(WeatherID.None, summer.Town.Zone.CurrentWeather);
        }
        using var winter = new Arrival(null, today: new DateTime(2026, 12, 24, 8, 0, 0, DateTimeKind.Utc));
        Assert.True(winter.Shown(Life + "Winter"));
        Assert.False(winter.Shown("TownSquare/FlowerBeds"));
        Assert.Equal(WeatherID.Snow, winter.Town.Zone.CurrentWeather);
    }
}
