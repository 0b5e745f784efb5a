using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Tests.UI.Hud;

/// <summary>
/// Where the interaction prompt's title panel stands in the HUD of the game's content: raised over a pad or
/// keyboard prompt (the desktop uses large UI elements), at its authored place in touch mode, however often
/// the prompt comes and goes.
/// </summary>
public class InteractViewTitleTests : IDisposable
{
    private readonly HudFixture f = new();
    private HUD hud;
    private InteractView view;
    private float restingY;

    public void Dispose() => f.Dispose();

    private void Start(bool touch)
    {
        f.Arena();
        f.Hero();
        if (touch) f.Device = TouchInput.Controller;
        f.Step();
        hud = (HUD)f.Library.GetTemplate("HUD").GetComponent<HUD>().ShowAsOverlay(null);
        LevelHUD.SetStandIn(hud);
        f.StepSeconds(0.3f);
        view = hud.InteractView;
        restingY = view.TitleDisplayAnchor.AnchoredPosition.Y;
    }

    private TestSeller Seller() => new(f.Library.GetAsset<Currency>("Scrap"), 10);

    private float TitleY => view.TitleDisplayAnchor.AnchoredPosition.Y;

    private float ExpectedY(bool touch) => touch ? restingY : restingY + InteractView.LargeUITitleRaise.Y;

    /// <summary>
    /// Walking away and back: the second show comes after the title's hide has finished (which puts the panel
    /// back at its authored place) or while that hide still runs.
    /// </summary>
    [Theory]
    [InlineData(false, 0.4f)]
    [InlineData(false, 0.05f)]
    [InlineData(true, 0.4f)]
    [InlineData(true, 0.05f)]
    public void TheTitleStandsWhereItShouldEachTimeThePromptShows(bool touch, float hiddenFor)
    {
        Start(touch);
        var seller = Seller();
        for (int visit = 1; visit <= 3; visit++)
        {
            hud.ShowInteractPrompt(seller);
            f.StepSeconds(0.4f);
            Assert.True(view.InteractableDisplay.IsShown);
            Assert.True(Math.Abs(ExpectedY(touch) - TitleY) < 0.001f, $"visit {visit}: title at {TitleY}, expected {ExpectedY(touch)}");

            hud.HideInteractPrompt();
            f.StepSeconds(hiddenFor);
        }
    }

    /// <summary>The panel's own fade may be shorter or longer than the title's move (0.25 s).</summary>
    [Theory]
    [InlineData(0.15f)]
    [InlineData(0.5f)]
    public void AnUntitledPromptInBetweenDoesNotLeaveTheNextTitleLowered(float panelFade)
    {
        Start(touch: false);
        view.InteractableDisplay.TransitionTime = panelFade;
        var seller = Seller();
        hud.ShowInteractPrompt(seller);
        f.StepSeconds(0.4f);
        Assert.Equal(ExpectedY(false), TitleY, 3);

        view.SetDisplayInfo(TestSeller.Literal(""), TestSeller.Literal("Open"), null);
        view.ShowPrompt();
        f.StepSeconds(0.8f);
        Assert.False(view.InteractableDisplay.IsShown, "an empty name shows no title panel");

        hud.ShowInteractPrompt(seller);
        f.StepSeconds(0.4f);
        Assert.Equal(ExpectedY(false), TitleY, 3);
    }

    [Fact]
    public void SwitchingToTouchAndBackMovesTheTitleDownAndUpAgainAfterAHide()
    {
        Start(touch: false);
        var seller = Seller();
        hud.ShowInteractPrompt(seller);
        f.StepSeconds(0.4f);
        Assert.Equal(ExpectedY(false), TitleY, 3);

        f.Device = TouchInput.Controller;
        f.StepSeconds(0.4f);
        Assert.Equal(ExpectedY(true), TitleY, 3);

        hud.HideInteractPrompt();
        f.StepSeconds(0.4f);
        f.Device = f.Input.Keyboard;
        hud.ShowInteractPrompt(seller);
        f.StepSeconds(0.4f);
        Assert.Equal(ExpectedY(false), TitleY, 3);
    }
}
