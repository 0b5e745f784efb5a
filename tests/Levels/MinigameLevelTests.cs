/*
 * Loads the minigame scene twice, with and without the crew card marked as seen, and checks that
 * this one flag decides between the introduction and the show. Most assertions compare a state
 * directly with the flag, so both cases run through the same lines.
 */
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Items;

namespace Halcyforge.Tests.Levels;

/// <summary>The "MiniGame" scene: the host's introduction plays on every visit until the save has seen the crew card.</summary>
public sealed class MinigameLevelTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_introduction_plays_until_the_crew_card_has_been_seen_then_the_show_starts_lit_with_its_shout(bool cardSeen)
    {
        using var fixture = new SpecialLevelFixture(Halcyforge.Tools.Scenes.MiniGame, 0, save =>
        {
            // The library is fetched through the current host because this callback runs while the
            // fixture is still being constructed, before its variable can be used.
            if (cardSeen) save.SetRewardSeen((Reward)Halcyforge.Engine.Host.Require().GetService<Halcyforge.Engine.Content.ContentLibrary>().GetAsset("MontysGoldCard"), true);
        });
        var show = fixture.LevelAs<MinigameLevelManager>();
        var stage = show.Rooms.Single(r => r.Name == "Stage");
        var intro = (MontysHaulIntroCinematic)fixture.Host.Scenes.GetSceneByName(Halcyforge.Tools.Scenes.MiniGame).FindByName("IntroCinematic").GetComponent<MontysHaulIntroCinematic>();
        fixture.Step(90);
        Assert.Equal(cardSeen, show.SkippedIntro);
        Assert.Equal(cardSeen, show.shoutTrigger.SceneObject.ActiveSelf);
        Assert.Equal(!cardSeen, intro.IsRunning);
        Assert.Equal(cardSeen, show.introEncounter == null);
        Assert.Equal(cardSeen ? 1f : 0.35f, stage.Lightness, 3);
        Assert.Equal(cardSeen, !intro.crowdCutoutOverlayLeft.ActiveSelf && !intro.crowdCutoutOverlayRight.ActiveSelf);
        // If the card is unseen, this asks only that at least one room set plays something other
        // than the show's music, not that all of them do.
        Assert.Equal(cardSeen, show.Zone.RoomSets.All(s => s.MusicTrack == show.montysHaulMusic));
        Assert.True(fixture.Host.ErrorCount == 0, fixture.Host.ErrorsText());
    }
}
