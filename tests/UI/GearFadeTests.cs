/*
 * Drives the gear wipe on a headless host in frames of a sixtieth of a second and reads its size,
 * rotation and callback count between steps. The constructor boots a game and instantiates the
 * template, and the fade tests then start fades on the instance it publishes. Where a duration is
 * checked, it is checked from both sides: no callback just before the end, exactly one just after.
 * The last theory needs no fade and samples the shape of the opening.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tests.Levels;
using Halcyforge.Tests.Save;

namespace Halcyforge.Tests.UI;

/// <summary>The gear-shaped wipe of the "GearFade" template on a booted game: its timing, its size and its one-shot callbacks.</summary>
public sealed class GearFadeTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost host = new();
    private readonly TempFolder folder = new();
    private readonly GearFade gear;

    /// <summary>
    /// xUnit makes a new instance per test, so the host, the wipe and the call count start fresh.
    /// </summary>
    public GearFadeTests()
    {
        var content = GameHostSetup.Install(host);
        TownFixture.BootWithNewSlot(host, folder);
        EngineObject.Instantiate(content.GetTemplate("GearFade"));
        host.StepFrames(1, Frame);
        gear = GearFade.Instance;
        Assert.NotNull(gear);
    }

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }

    private int calls;
    private void Count() => calls++;

    [Fact]
    public void On_a_480_by_270_canvas_the_wipe_is_672_square_and_hidden_until_a_fade_starts()
    {
        Assert.Equal(672f, gear.FadeImageSize, 1);
        Assert.Equal(672f, gear.CurrentSize, 1);
        Assert.False(gear.IsShown);
        Assert.False(gear.Transform.GetChild(0).SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_fade_in_with_half_a_second_of_delay_completes_after_one_and_a_half_seconds_even_while_the_game_is_paused()
    {
        TimeManager.Instance.RequestPause();
        gear.FadeIn(1f, 0.5f, Count, showHeroThrough: false);
        // 30 frames use up the 0.5 s delay, so the size has not moved. 59 more reach frame 89,
        // about 1.48 s, still short of 1.5; the last two reach 91, one frame past the end to
        // absorb rounding.
        host.StepFrames(30, Frame);
        Assert.Equal(672f, gear.CurrentSize, 1);
        host.StepFrames(59, Frame);
        Assert.Equal(0, calls);
        Assert.True(gear.CurrentSize > 0f);
        host.StepFrames(2, Frame);
        Assert.Equal(1, calls);
        Assert.Equal(0f, gear.CurrentSize);
        Assert.Equal(GearFade.FadeInTurn, gear.CurrentRotation, 2);
        Assert.True(gear.IsShown);
        TimeManager.Instance.RequestUnpause();
    }

    [Fact]
    public void Halfway_through_a_fade_in_the_opening_is_half_its_size_and_turned_a_quarter_of_its_turn()
    {
        gear.FadeIn(1f, 0f, null, showHeroThrough: false);
        host.StepFrames(30, Frame);
        // Size and rotation ease differently: after 0.5 s the size is near 672 / 2 = 336, while
        // the rotation is only near -37.5, a quarter of its turn.
        Assert.InRange(gear.CurrentSize, 330f, 342f);
        Assert.InRange(gear.CurrentRotation, -39f, -36f);
    }

    [Fact]
    public void A_fade_out_overshoots_then_opens_fully_and_hides_the_wipe_after_0_9_seconds()
    {
        gear.FadeIn(null);
        host.StepFrames(61, Frame);
        gear.FadeOut(Count);
        Assert.Equal(0f, gear.CurrentSize);
        host.StepFrames(30, Frame);
        // The back ease passes its end value before settling on 0.15 of the side.
        Assert.True(gear.CurrentSize > 0.15f * 672f, $"no overshoot: {gear.CurrentSize}");
        // 30 + 22 frames are 0.867 s, just short of 0.9; three more make 0.917 s.
        host.StepFrames(22, Frame);
        Assert.Equal(0, calls);
        host.StepFrames(3, Frame);
        Assert.Equal(1, calls);
        Assert.False(gear.IsShown);
        Assert.Equal(GearFade.FadeInTurn + GearFade.FadeOutTurn, gear.CurrentRotation, 2);
    }

    [Fact]
    public void A_fade_in_while_a_fade_out_runs_completes_the_fade_out_at_once_and_starts_from_the_full_size()
    {
        int fadeOuts = 0;
        gear.FadeOut(() => fadeOuts++);
        host.StepFrames(10, Frame);
        gear.FadeIn(1f, 0f, Count, showHeroThrough: false);
        // Only 10 frames of the fade out have run and none since FadeIn, so this callback was made
        // inside the FadeIn call.
        Assert.Equal(1, fadeOuts);
        Assert.True(gear.IsFadingIn);
        Assert.Equal(672f, gear.CurrentSize, 1);
        host.StepFrames(70, Frame);
        Assert.Equal(1, fadeOuts);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_fade_in_on_an_inactive_wipe_calls_back_at_once()
    {
        gear.SceneObject.SetActive(false);
        gear.FadeIn(Count);
        Assert.Equal(1, calls);
        Assert.False(gear.IsFading);
    }

    [Fact]
    public void A_paused_fade_holds_where_it_is_until_resumed()
    {
        gear.FadeIn(1f, 0f, Count, showHeroThrough: false);
        host.StepFrames(30, Frame);
        gear.SetPaused(true);
        float held = gear.CurrentSize;
        // 120 frames are 2 s, far more than the half second left, so a fade that kept running
        // would have finished here.
        host.StepFrames(120, Frame);
        Assert.Equal(held, gear.CurrentSize);
        Assert.Equal(0, calls);
        gear.SetPaused(false);
        host.StepFrames(32, Frame);
        Assert.Equal(1, calls);
    }

    // The picture turned any way still covers the unturned square: its opening stays within half the square's side.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(1.2f)]
    public void The_gear_opening_lies_inside_the_circle_any_turn_keeps_covered(float angle)
    {
        // A picture of side 1 turned any way contains the circle of radius 0.5, and the unturned
        // square inside that circle has a half side of 0.5 / √2, about 0.354. The gear must be
        // closed from there on.
        float limit = 0.5f / MathF.Sqrt(2f);
        Assert.False(GearWipeArt.IsOpen(limit, angle));
        Assert.True(GearWipeArt.IsOpen(0.05f, angle));
    }
}
