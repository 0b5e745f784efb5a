/*
 * Checks the beats concert in three parts: the choice of level and closing line, the timing of the
 * fireworks show, and the paying out of rewards. The first two work on bare objects with values
 * set by hand. The reward tests need a running level, because payment goes to the hero's inventory
 * and to the save slot, which is read back from disk. There, beats are first marked as found in
 * the current save, then a spoken node is reported to the concert, and the pending tiers are
 * compared before and after.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Save;
using Level = Halcyforge.Glowshard.Cinematics.BeatsConcertCinematic.ConcertLevel;
using Region = Halcyforge.Glowshard.Narrative.BeatsTableSimple.BeatsRegion;

namespace Halcyforge.Tests.Cinematics;

/// <summary>
/// Covers the decisions that need neither a save nor a running concert: the level comes from a
/// plain count, and the closing line from two properties.
/// </summary>
public sealed class BeatsConcertLevelTests
{
    /// <summary>
    /// The cases sit at the edges: 9 is still Intro and 10 is TenBeats, 29 and 30 fall on either
    /// side of a step, and 54 is still FortyBeats where 55 is Final.
    /// </summary>
    [Theory]
    [InlineData(0, Level.Intro)]
    [InlineData(9, Level.Intro)]
    [InlineData(10, Level.TenBeats)]
    [InlineData(29, Level.TwentyBeats)]
    [InlineData(30, Level.ThirtyBeats)]
    [InlineData(54, Level.FortyBeats)]
    [InlineData(55, Level.Final)]
    public void The_beats_found_choose_the_concert_level(int beats, Level expected) =>
        Assert.Equal(expected, BeatsConcertCinematic.GetConcertLevelForBeatCount(beats));

    /// <summary>
    /// Below Final, a pending reward chooses between the reward and no-reward lines; at Final the
    /// same flag chooses between the done and repeat lines.
    /// </summary>
    [Theory]
    [InlineData(Level.TenBeats, true, "reward")]
    [InlineData(Level.TenBeats, false, "noReward")]
    [InlineData(Level.FortyBeats, false, "noReward")]
    [InlineData(Level.Final, true, "finalDone")]
    [InlineData(Level.Final, false, "finalRepeat")]
    public void The_closing_line_follows_the_level_and_whether_rewards_are_pending(Level level, bool hasReward, string expected)
    {
        using var host = new HeadlessHost();
        var concert = new SceneObject("Concert").AddComponent<BeatsConcertCinematic>();
        var nodes = new Dictionary<string, DialogueNode>
        {
            ["reward"] = new SpeechDialogueNode { Name = "reward" }, ["noReward"] = new SpeechDialogueNode { Name = "noReward" },
            ["finalDone"] = new SpeechDialogueNode { Name = "finalDone" }, ["finalRepeat"] = new SpeechDialogueNode { Name = "finalRepeat" },
        };
        concert.concertFinishReward = nodes["reward"];
        concert.concertFinishNoReward = nodes["noReward"];
        concert.finalConcertDoneNode = nodes["finalDone"];
        concert.finalConcertRepeatNode = nodes["finalRepeat"];
        // Set directly, so no beats are counted here and only the choice of node is under test.
        concert.Level = level;
        concert.ConcertHasReward = hasReward;
        // Compared by reference: four separate nodes make any mix-up of the slots show.
        Assert.Same(nodes[expected], concert.GetFinishingDialogueNode());
    }
}

/// <summary>
/// Runs the show's clock without a scene, since the show only needs to be told the elapsed time.
/// </summary>
public sealed class FireworksShowTests
{
    // Plays the show frame by frame as the concert does: a frame runs while the last one's time was below the duration.
    private static (List<float> Bursts, bool Notes, bool Cartwheels) Play(float duration)
    {
        var show = new FireworksShow();
        show.Reset(duration);
        var bursts = new List<float>();
        float elapsed = 0f;
        // The time is worked out from the frame number rather than summed, so rounding does not
        // build up. The last frame is the first to reach the duration: for 45 s that is frame
        // 2700, at exactly 45.0.
        for (int frame = 1; elapsed < duration; frame++)
        {
            elapsed = frame / 60f;
            // At most one burst is taken per frame, and its index is turned back into its
            // scheduled time, so the list holds due times and not the frames they were seen on.
            if (show.TryBurst(elapsed, out int index)) bursts.Add(show.BurstTime(index));
            show.TryStartMusicNotes(elapsed);
            show.TryStartCartwheels(elapsed);
        }
        return (bursts, show.MusicNotesStarted, show.CartwheelsStarted);
    }

    /// <summary>
    /// In the 44.1 s case the last frame, 2646 / 60, lands on the first burst's due time and still
    /// fires nothing: a burst needs its time to be passed, not just reached.
    /// </summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(44.05f)]
    [InlineData(44.1f)]
    public void A_concert_of_44_1_seconds_or_less_shows_no_fireworks(float duration) => Assert.Empty(Play(duration).Bursts);

    /// <summary>
    /// 44.05 and 54 each end three frames past a start time, and 43.9 ends before the first, so
    /// each cue is tested close to its limit.
    /// </summary>
    [Theory]
    [InlineData(44.05f, true, false)]
    [InlineData(43.9f, false, false)]
    [InlineData(54f, true, true)]
    public void The_music_notes_start_after_44_seconds_and_the_cartwheels_after_53_95(float duration, bool notes, bool cartwheels)
    {
        var (_, playedNotes, playedCartwheels) = Play(duration);
        Assert.Equal(notes, playedNotes);
        Assert.Equal(cartwheels, playedCartwheels);
    }

    [Fact]
    public void The_show_keeps_its_order_and_a_short_concert_holds_the_closing_volley_back_behind_the_fixed_bursts()
    {
        var (bursts, _, _) = Play(45f);
        // 45.0 is never passed in a 45 s piece, so the closing volley (due from 44.35 s) never gets its turn.
        Assert.Equal(new[] { 44.1f, 44.68f }, bursts);
        // A 63 s piece is long enough for every burst. The one at index 25 has a fixed time, while
        // the last is counted back from the end: 63 - 0.52 = 62.48 s.
        var full = Play(63f).Bursts;
        Assert.Equal(FireworksShow.Count, full.Count);
        Assert.Equal(61.9f, full[25]);
        Assert.Equal(63f - 0.52f, full[^1], 3);
    }
}

/// <summary>The concert's pay-out in a running level with a hero and a slot on disk.</summary>
public sealed class BeatsConcertRewardTests : IDisposable
{
    private readonly CinematicFixture fixture = new();
    private readonly BeatsConcertCinematic concert;
    /// <summary>
    /// Two nodes alike but for the name; only this one is put on the concert's list, so membership
    /// alone decides whether speaking it pays.
    /// </summary>
    private readonly DialogueNode listed = new SpeechDialogueNode { Name = "Listed" };
    private readonly DialogueNode unlisted = new SpeechDialogueNode { Name = "Unlisted" };
    private readonly Reward[] rewards;

    public BeatsConcertRewardTests()
    {
        concert = new SceneObject("Concert").AddComponent<BeatsConcertCinematic>();
        concert.nodesToAwardRewardsOns.Add(listed);
        // The order is the tier order: the reward at index 0 is paid for tier 0, the one at index
        // 1 for tier 1.
        rewards = new[] { "MaxEnergyPatch_Silver", "DamageUpPatch_Silver", "MaxHealthPatch_Gold", "HeartTokenReward", "Scrap100Reward" }
            .Select(name => fixture.Content.GetAsset<Reward>(name)).ToArray();
        concert.beatsRewards = rewards;
    }

    public void Dispose() => fixture.Dispose();

    private static SaveGameData Save => ApplicationManager.CurrentSaveGameData;

    /// <summary>
    /// Fills the regions in order, ten beats each, with room names kept distinct by the index. A
    /// count of 40 covers Foothills to Desert; more than 60 would run past the array.
    /// </summary>
    private static void FindBeats(int count)
    {
        var regions = new[] { Region.Foothills, Region.Forest, Region.Swamp, Region.Desert, Region.Mountains, Region.Town };
        for (int i = 0; i < count; i++)
            Save.MetaLootTable.BeatsTableSimple.SetBeatFoundForBeatRegion(regions[i / 10], $"room-{i}", skipAchievementCheck: true);
    }

    /// <summary>
    /// Decodes the slot's file into fresh save data, so the assertions see what was written and not
    /// the save held in memory. The file must exist already, or the read throws.
    /// </summary>
    private SaveGameData SlotOnDisk()
    {
        var onDisk = new SaveGameData();
        var file = SaveFile();
        Halcyforge.Engine.Storage.StoredRecord.Decode(File.ReadAllBytes(file), onDisk, file);
        return onDisk;
    }

    private string SaveFile() => fixture.SlotFile(SaveGameManager.Instance.CurrentSaveGameIndex);

    [Fact]
    public void Rewards_are_paid_only_when_a_listed_node_is_spoken_and_the_slot_on_disk_has_them()
    {
        // Ten beats make tier 0 the only one pending.
        FindBeats(10);
        var inventory = fixture.Hero.Inventory;
        concert.HandleNodeAdvanced(null, unlisted, null);
        Assert.False(inventory.HasReward(rewards[0]));
        // -1 stands for no tier awarded yet, because tiers count from 0.
        Assert.Equal(-1, Save.MaxAwardedBeatsTier);

        concert.HandleNodeAdvanced(null, listed, null);
        Assert.True(inventory.HasReward(rewards[0]));
        Assert.Equal(0, Save.MaxAwardedBeatsTier);
        Assert.Empty(Save.GetPendingBeatsRewardTiers());
        var onDisk = SlotOnDisk();
        Assert.Equal(0, onDisk.MaxAwardedBeatsTier);
        Assert.True(onDisk.GetSavedInventory().HasReward(rewards[0]), "the slot on disk does not own the beat reward");

        // A second concert with nothing pending gives nothing more.
        int scrap = inventory.GetAmountOfCurrency(ItemLibrary.Instance.Currencies.Scrap);
        concert.HandleNodeAdvanced(null, listed, null);
        Assert.Equal(scrap, inventory.GetAmountOfCurrency(ItemLibrary.Instance.Currencies.Scrap));
        Assert.Equal(0, Save.MaxAwardedBeatsTier);
        Assert.True(fixture.Host.ErrorCount == 0, fixture.Host.ErrorsText());
    }

    [Fact]
    public void A_pending_tier_beyond_the_rewards_gives_nothing_stays_pending_and_is_reported()
    {
        // Only tiers 0 and 1 have a reward now, while forty beats make four tiers pending.
        concert.beatsRewards = rewards.Take(2).ToArray();
        FindBeats(40);
        Assert.Equal(new[] { 0, 1, 2, 3 }, Save.GetPendingBeatsRewardTiers());
        concert.HandleNodeAdvanced(null, listed, null);
        Assert.True(fixture.Hero.Inventory.HasReward(rewards[1]));
        // Payment stops at the last tier that has a reward. Tiers 2 and 3 therefore stay pending,
        // and the error names tier 2, the first that could not be paid.
        Assert.Equal(1, Save.MaxAwardedBeatsTier);
        Assert.Equal(new[] { 2, 3 }, Save.GetPendingBeatsRewardTiers());
        Assert.Contains("tier 2", fixture.Host.ErrorsText());
    }
}
