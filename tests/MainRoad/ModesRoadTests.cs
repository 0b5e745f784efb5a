/*
 * Boots the whole game on a headless host for each test and plays the mode menu of the first slot
 * by keys. Both tests take one path: open the modes, read each button's pair of flags, move the
 * highlight, confirm, then see the new slot run in its first scene. xUnit builds a new instance
 * for each test, so neither sees the other's road or profile.
 */
using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;
using Xunit.Abstractions;

namespace Halcyforge.Tests.MainRoad;

/// <summary>The title's game modes from boot: what a new slot offers, locked and unlocked, and starting a mode other than Normal by keys.</summary>
public sealed class ModesRoadTests : IDisposable
{
    private readonly RoadDriver road = new();
    private readonly ITestOutputHelper output;

    public ModesRoadTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => road.Dispose();

    [Fact]
    public void A_new_slot_offers_Casual_and_Normal_with_New_Game_Plus_locked_and_Casual_starts_by_keys()
    {
        var steps = new RoadSteps(road, output);
        var menu = steps.OpenTheModesOfTheFirstSlot();
        // The second flag of the pair is the lock: set for New Game Plus here, clear in the test
        // below once Normal is won.
        Assert.Equal((true, false), RoadSteps.ModeButtonOf(menu, GameMode.Casual));
        Assert.Equal((true, false), RoadSteps.ModeButtonOf(menu, GameMode.Normal));
        Assert.Equal((true, true), RoadSteps.ModeButtonOf(menu, GameMode.NewGamePlus));

        steps.HighlightTheMode(menu, GameMode.NewGamePlus, direction: -1);
        // Confirming the locked mode must leave the menu open, since the next step moves the
        // highlight on in the same menu.
        steps.ConfirmTheHighlightedMode(menu, expectStart: false);
        steps.HighlightTheMode(menu, GameMode.Casual, direction: 1);
        steps.ConfirmTheHighlightedMode(menu, expectStart: true);

        steps.SeeTheNewSlotRunIn(GameMode.Casual, Scenes.TutorialGyro);
        Assert.Equal(20, road.Save.SavedHealthPoints.Max);
        road.AssertNoErrors();
    }

    [Fact]
    public void After_a_Normal_win_New_Game_Plus_is_unlocked_and_starts_by_keys_in_the_town_with_the_companion()
    {
        // The win is written straight into the profile, before the road takes its first step, so
        // the title opens on a player who already has it.
        road.User.Profile.SetGameModeComplete(GameMode.Normal);
        road.User.Profile.SetBool(ProfileKeys.GameModesInitialized, true);
        road.User.SaveProfileToStorage();

        var steps = new RoadSteps(road, output);
        var menu = steps.OpenTheModesOfTheFirstSlot();
        Assert.Equal((true, false), RoadSteps.ModeButtonOf(menu, GameMode.NewGamePlus));
        steps.HighlightTheMode(menu, GameMode.NewGamePlus, direction: -1);
        steps.ConfirmTheHighlightedMode(menu, expectStart: true);

        steps.SeeTheNewSlotRunIn(GameMode.NewGamePlus, Scenes.Town);
        Assert.True(road.Save.HasUnlockedCompanion);
        road.AssertNoErrors();
    }
}
