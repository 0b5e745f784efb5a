/*
 * Tests the touch layer's decisions without the full game screen: telling taps from double taps,
 * choosing when buttons show and react, snapping the stick highlight and scaling the buttons. The
 * tap tests need a live surface, which Surface builds on the fixture's canvas, and feed it presses
 * with explicit times and positions. The rest call static functions with plain values, so no frame
 * has to be stepped.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tests.UI.Hud;
using static Halcyforge.Glowshard.UI.TouchControlsDialog;
using static Halcyforge.Glowshard.UI.TouchControlsDialog.TouchButtonVisibilityMode;
using static Halcyforge.Glowshard.UI.TouchScreenController.TouchEventType;

namespace Halcyforge.Tests.UI.Touch;

public class TouchControlsTests : IDisposable
{
    private readonly HudFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Builds a full-screen surface with the image that catches its touches, and activates it only
    /// once both components are attached.
    /// </summary>
    private TouchScreenController Surface()
    {
        var o = HudFixture.Element("Surface", f.Canvas(), new Vector2(480f, 270f), group: false);
        o.AddComponent<Image>();
        var surface = o.AddComponent<TouchScreenController>();
        o.SetActive(true);
        return surface;
    }

    /// <summary>
    /// Both limits count as inside: 0.40 s and 27 pixels still make a double tap, 0.41 s or 28
    /// pixels do not. At 3840 × 2160 the diagonal is twice as long, so the distance limit doubles
    /// to 54.
    /// </summary>
    [Theory]
    // seconds apart, pixels apart, screen width and height → second tap
    [InlineData(0.30, 20f, 1920, 1080, DoubleTap)]
    [InlineData(0.40, 20f, 1920, 1080, DoubleTap)]
    [InlineData(0.41, 20f, 1920, 1080, Tap)]
    [InlineData(0.30, 27f, 1920, 1080, DoubleTap)]
    [InlineData(0.30, 28f, 1920, 1080, Tap)]
    [InlineData(0.30, 54f, 3840, 2160, DoubleTap)]
    [InlineData(0.30, 55f, 3840, 2160, Tap)]
    public void TapsAreDoubleWithinFourTenthsOfASecondAndTheScreenScaledDistance(double apart, float pixels, int w, int h, TouchScreenController.TouchEventType expected)
    {
        var surface = Surface();
        float limit = TouchScreenController.DoubleClickPixelsFor(w, h);
        var start = new Vector2(300f, 300f);
        Assert.Equal(Tap, surface.HandlePress(null, 10.0, start, limit));
        Assert.Equal(expected, surface.HandlePress(null, 10.0 + apart, start + new Vector2(pixels, 0f), limit));
    }

    /// <summary>
    /// The taps come at 1.0, 1.3 and 1.5 s. A double tap does not clear the memory of the last tap,
    /// so the third is compared with the second, 0.2 s earlier, and is double again.
    /// </summary>
    [Fact]
    public void AThirdQuickTapIsADoubleTapAgainAndTheLimitScalesWithTheDiagonal()
    {
        var surface = Surface();
        float limit = TouchScreenController.DoubleClickPixelsFor(1920, 1080);
        Assert.Equal(27f, limit, 4);
        Assert.Equal(54f, TouchScreenController.DoubleClickPixelsFor(3840, 2160), 4);
        var events = new List<TouchScreenController.TouchEventType>();
        surface.OnScreenEvent += (_, type) => events.Add(type);
        surface.HandlePress(null, 1.0, Vector2.Zero, limit);
        surface.HandlePress(null, 1.3, Vector2.Zero, limit);
        surface.HandlePress(null, 1.5, Vector2.Zero, limit);
        Assert.Equal(new[] { Tap, DoubleTap, DoubleTap }, events);
    }

    /// <summary>
    /// Switching the surface off must reach its graphic as well, because a graphic that still took
    /// raycasts would keep touches from what lies below.
    /// </summary>
    [Fact]
    public void ADisabledSurfaceLetsTouchesThrough()
    {
        var surface = Surface();
        surface.Enabled = false;
        Assert.False(surface.TouchGraphic.Enabled);
        Assert.False(surface.TouchGraphic.RaycastTarget);
        surface.Enabled = true;
        Assert.True(surface.TouchGraphic.RaycastTarget);
    }

    /// <summary>
    /// The state in which buttons are shown and usable; each rule below changes only the flags it
    /// is about.
    /// </summary>
    private static VisibilityState Playing => new(
        IsGameplayLevel: true, HasHero: true, HeroHasBrain: true, HeroIsDead: false, IsUsingGamepad: false,
        IsLoading: false, IsPaused: false, IsTransitioningFromRoomToRoom: false, IsEmoting: false, EmoteShowsInfo: false,
        BrainInExternalControl: false, ControlledByDoor: false);

    /// <summary>
    /// Several rows set flags for two rules at once to pin their order. In "4 loading" the game is
    /// paused too: rule 5 would make the buttons dead, but loading comes first and keeps them
    /// interactable. A new rule needs a row that also triggers the rule after it, or its place goes
    /// untested.
    /// </summary>
    public static TheoryData<string, VisibilityState, TouchButtonVisibilityMode> Rules => new()
    {
        { "1 not a gameplay level", Playing with { IsGameplayLevel = false, IsLoading = true }, NotVisibleAndNotInteractable },
        { "2 no hero", Playing with { HasHero = false }, NotVisibleAndNotInteractable },
        { "2 no brain", Playing with { HeroHasBrain = false }, NotVisibleAndNotInteractable },
        { "2 dead hero", Playing with { HeroIsDead = true, IsLoading = true }, NotVisibleAndNotInteractable },
        { "3 gamepad", Playing with { IsUsingGamepad = true, IsLoading = true }, NotVisibleAndNotInteractable },
        { "4 loading", Playing with { IsLoading = true, IsPaused = true }, NotVisibleButInteractable },
        { "5 paused", Playing with { IsPaused = true, IsEmoting = true }, NotVisibleAndNotInteractable },
        { "5 paused by a room change: later rules decide", Playing with { IsPaused = true, IsTransitioningFromRoomToRoom = true }, VisibleAndInteractable },
        { "6 emoting with an info panel", Playing with { IsEmoting = true, EmoteShowsInfo = true }, NotVisibleAndNotInteractable },
        { "6 emoting", Playing with { IsEmoting = true, BrainInExternalControl = true }, NotVisibleButInteractable },
        { "7 playing", Playing, VisibleAndInteractable },
        { "8 walking through a door", Playing with { BrainInExternalControl = true, ControlledByDoor = true }, NotVisibleButInteractable },
        { "9 held by a cinematic or talk", Playing with { BrainInExternalControl = true }, NotVisibleAndNotInteractable },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void TheFirstOfTheNineRulesThatAppliesDecides(string rule, VisibilityState state, TouchButtonVisibilityMode expected)
    {
        // The label only names the case in the test output; the state alone decides the mode.
        Assert.True(rule.Length > 0);
        Assert.Equal(expected, GetButtonVisibilityMode(state));
    }

    /// <summary>
    /// The value is divided by the grid, rounded and multiplied back. 12.5 / 5 is 2.5 and goes to
    /// the even 2, giving 10; 7.5 / 5 is 1.5 and also goes to 2, giving 10; -13 / 5 is -2.6, giving
    /// -15. A grid of 0 yields 0.
    /// </summary>
    [Theory]
    [InlineData(12.4f, 5, 10)]
    [InlineData(12.5f, 5, 10)]
    [InlineData(7.5f, 5, 10)]
    [InlineData(-13f, 5, -15)]
    [InlineData(9f, 0, 0)]
    public void TheStickHighlightSnapsToItsGridRoundingHalfwayToEven(float value, int snap, int expected) =>
        Assert.Equal(expected, Snap(value, snap));

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 1.3f)]
    public void TheSmallTouchUIOptionSetsTheButtonScale(bool small, float scale) =>
        Assert.Equal(scale, TouchControlHelper.ScaleFor(small));
}
