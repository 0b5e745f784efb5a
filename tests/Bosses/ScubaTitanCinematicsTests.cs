/*
 * Follows the swamp room's cinematics against the clock: each test builds its own room, starts a
 * scene and steps to just before and just after a moment when something should change. The step
 * lengths add up, so changing one moves all the checks below it. The save slot is shared state
 * here, deciding between full and quick intro and whether the intro brings acid, and recording the
 * boss's defeat at the finish.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Tests.Bosses;

/// <summary>The swamp titan room's scenes: its intro, its quick intro on a later visit, New Game Plus's acid, and the finish's.</summary>
public sealed class ScubaTitanCinematicsTests
{
    [Fact]
    public void The_first_visit_plays_the_full_intro_and_a_second_in_the_slot_the_quick_one()
    {
        using var f = new ScubaTitanFixture();
        Assert.Same(f.Room.BossIntroCinematic, f.Room.CinematicOnBegin);
        Assert.IsType<BossIntroCinematicSwamp>(f.Room.BossIntroCinematic);
        f.PlayIntro();
        Assert.True(f.Room.IsIntroSeen);
        Assert.True(((Halcyforge.Glowshard.Actors.BrainAIFighter)f.Titan.Brain).IsEngaged);
        // The first room is destroyed and a new one made in the same arena, so the save slot is
        // what carries the seen intro over to the second visit.
        EngineObject.Destroy(f.Room.SceneObject);
        f.Step(2);

        var again = EngineObject.Instantiate(f.Arena.Content.GetTemplate("BossRoom_ScubaTitan"), ScubaTitanFixture.RoomOrigin).GetComponent<ScubaTitanBossEncounter>();
        f.Step(3);
        Assert.IsType<BossIntroCinematicSwampQuick>(again.QuickIntroCinematic);
        Assert.Same(again.QuickIntroCinematic, again.CinematicOnBegin);
        again.TryBegin();
        f.StepSeconds(BossIntroCinematicSwampQuick.QuickLength + 0.2f);
        Assert.Equal("Playing", ScubaTitanFixture.StateOf(again));
        Assert.True(((Halcyforge.Glowshard.Actors.BrainAIFighter)again.Boss.Brain).IsEngaged);
        Assert.Equal("", f.ErrorsText());
    }

    [Fact]
    public void The_titan_rises_at_four_seconds_after_the_second_light()
    {
        using var f = new ScubaTitanFixture();
        f.Room.TryBegin();
        // The two steps bracket 4 seconds: lightness is 0.25 at 3.95 and 0.5 at 4.05.
        f.StepSeconds(3.95f);
        Assert.Equal("BossIntro", ScubaTitanFixture.StateOf(f.Titan));
        Assert.Equal(0.25f, f.Room.GetComponent<Halcyforge.Glowshard.Zones.Room>().Lightness, 2);
        f.StepSeconds(0.1f);
        Assert.Equal(0.5f, f.Room.GetComponent<Halcyforge.Glowshard.Zones.Room>().Lightness, 2);
    }

    // The slot's mode; whether the intro sprays acid and brings the surface up.
    [Theory]
    [InlineData(GameMode.NewGamePlus, true)]
    [InlineData(GameMode.Normal, false)]
    [InlineData(GameMode.NewGamePlus | GameMode.OneHeart, false)]
    public void Only_New_Game_Plus_sprays_acid_from_seven_and_a_half_to_ten_and_a_half_seconds_with_the_surface_up_at_nine_and_a_half(GameMode mode, bool acid)
    {
        using var f = new ScubaTitanFixture();
        // The mode is set before the encounter begins. It is a set of flags, and the last case
        // shows that New Game Plus joined with OneHeart gets no acid, so testing for the one flag
        // alone would not do.
        f.Arena.Save.SetGameMode(mode);
        f.Room.TryBegin();
        // The checks fall at 7.4, 7.6, 9.4, 9.6, 10.4, 10.6 and 12.6 seconds, a tenth to either
        // side of each change up to the last. In modes without acid the same checks must read
        // false throughout.
        f.StepSeconds(7.4f);
        Assert.False(f.Titan.IsSpewingAcid);
        f.StepSeconds(0.2f);
        Assert.Equal(acid, f.Titan.IsSpewingAcid);
        f.StepSeconds(1.8f);
        Assert.False(f.Room.IsAcidEnabled);
        f.StepSeconds(0.2f);
        Assert.Equal(acid, f.Room.IsAcidEnabled);
        f.StepSeconds(0.8f);
        Assert.Equal(acid, f.Titan.IsSpewingAcid);
        f.StepSeconds(0.2f);
        Assert.False(f.Titan.IsSpewingAcid);
        f.StepSeconds(2f);
        // IsAcidEnabled turns true as soon as the acid is asked for, while the colliders follow
        // later in the fade, so they are read 3 seconds after it.
        Assert.Equal(acid, f.Room.AreAcidCollidersEnabled);
    }

    [Fact]
    public void The_finish_in_the_swamp_room_switches_the_acid_off_over_a_second_at_five_seconds()
    {
        using var f = new ScubaTitanFixture(new System.Numerics.Vector2(ScubaTitanFixture.RoomOrigin.X + 320f, ScubaTitanFixture.RoomOrigin.Y + 60f));
        f.PlayIntro();
        f.StepSeconds(0.2f);
        f.Strike("Hammer", 999f);
        // The finish starts some frames after the killing blow, so this waits for it, up to 120
        // frames, and the times below count from its start.
        for (int i = 0; i < 120 && !f.Room.FinishCinematic.IsRunning; i++) f.Step();
        Assert.True(f.Room.FinishCinematic.IsRunning);
        // The room's own end has faded any acid out; bring it up again to see the finish's step.
        f.Room.SetAcidEnabled(true, 0f);
        f.StepSeconds(4.9f);
        Assert.True(f.Room.IsAcidEnabled);
        Assert.True(f.Room.AreAcidCollidersEnabled);
        // Now 5.1 seconds in: the acid is asked to go and two fades run, but the colliders are
        // only checked once the second-long fade is over, at 6.1.
        f.StepSeconds(0.2f);
        Assert.False(f.Room.IsAcidEnabled);
        Assert.Equal(2, f.Room.NumRunningAcidFades);
        f.StepSeconds(1f);
        Assert.False(f.Room.AreAcidCollidersEnabled);
        Assert.Equal(0, f.Room.NumRunningAcidFades);
        // At 8.6 seconds the finish has ended, and by then the way to the core is open and the
        // swamp's boss is saved as beaten.
        f.StepSeconds(2.5f);
        Assert.False(f.Room.FinishCinematic.IsRunning);
        Assert.True(f.Room.doorToGlowshardCoreRoom.Door.IsOpen);
        Assert.Equal("CoreDoor", f.Room.doorToGlowshardCoreRoom.SceneObject.Name);
        Assert.True(f.Arena.Save.IsBossDefeatedForBiome(Halcyforge.Glowshard.WorldGen.BiomeID.Swamp));
    }
}
